using CarPark.Game.Content.Models;
using Tarnwick;

namespace CarPark.Game.Content;

/// <summary>
/// What the board's first load builds first, built while the menu waits for Play: the equipped car set's and
/// obstacle models on a worker (their caches are made for builds on several threads, as the load's own build ahead
/// does), and the equipped environment's template on the main thread. Only caches fill: nothing is placed, shown or
/// stored, and a guess that misses (a skin equipped on the way to Play) only leaves that model to the load.
/// </summary>
public static class BoardWarmUp
{
    /// <summary>The last build ahead on its worker (tests wait for it; the load never does: a model not built yet is
    /// built by the load as before).</summary>
    [field: KeptAcrossLaunches("the last build ahead, which only fills the model caches")]
    internal static Task Building { get; private set; } = Task.CompletedTask;

    /// <summary>Begins it (the main thread, once the menu has settled).</summary>
    public static void Start()
    {
        int set = EquippedCarSet(), environment = EquippedEnvironment();
        Log.Debug($"Building the board's models ahead: car set {set}, environment {environment}");
        // Read here, on the main thread; the worker only builds meshes into the model caches.
        Building = Task.Run(() => BoardTemplates.BuildModelsAhead(set, environment));
        EnvironmentTemplates.Prepare(environment);
    }

    // As the game controller reads them at the board's start: the stored selection, else the defaults.
    private static int EquippedCarSet()
    {
        int set = CarModels.SetIndexOf(StoreController.GetSelectedProductSkinID(StoreProductType.CarsSetSkin));
        return set >= 0 ? set : Math.Max(0, CarModels.SetIndexOf(CarModels.SetId(0)));
    }

    private static int EquippedEnvironment()
    {
        int index = EnvironmentModels.IndexOf(StoreController.GetSelectedProductSkinID(StoreProductType.EnvironmentSkin));
        return index >= 0 ? index : Math.Max(0, EnvironmentModels.IndexOf(StoreController.GetDefaultProductId(StoreProductType.EnvironmentSkin)));
    }
}
