using CarPark.Game.Content.Models;
using CarPark.Game.Gameplay;
using CarPark.Game.Gameplay.Board;

namespace CarPark.Game.Content;

/// <summary>Points the catalogue elements at the models of the equipped car set and environment (the default set
/// and the downtown lot when nothing is equipped).</summary>
public static class BoardTemplates
{
    public static void Install()
    {
        MovableObject.TemplateSource = CarFor;
        Obstacle.TemplateSource = ObstacleFor;
        LevelPoolHandler.BeforePools = BuildModelsAhead;
    }

    /// <summary>Builds the car and obstacle models the pools' templates take, across the cores, before the pools are
    /// made one template at a time on the main thread.</summary>
    public static void BuildModelsAhead() => BuildModelsAhead(CarSet, EnvironmentIndex);

    /// <summary>As above, for a car set and environment read on the main thread (a worker reads no game state).</summary>
    public static void BuildModelsAhead(int set, int environment)
    {
        try
        {
            Parallel.For(0, CarModels.ElementCount + ObstacleModels.ObstacleCount, i =>
            {
                if (i >= CarModels.ElementCount)
                {
                    ObstacleModels.Get(environment, i - CarModels.ElementCount);
                    return;
                }
                CarModels.GetForTurnedPart(set, i);
                CarModels.GetForTurnedPart(set, i, lowDetail: true);
            });
        }
        catch (AggregateException e)
        {
            Log.Warning($"Models could not be built ahead ({e.InnerException?.Message}); each is built when first used");
        }
    }

    public static int CarSet => Math.Max(0, CarModels.SetIndexOf(GameController.CarSetSkinProduct?.id ?? CarModels.SetId(0)));

    public static int EnvironmentIndex => Math.Max(0, EnvironmentModels.IndexOf(GameController.EnvironmentSkinProduct?.id ?? -1));

    private static SceneObject? CarFor(int shopIndex) =>
        (uint)shopIndex < CarModels.ElementCount ? CarTemplates.Get(shopIndex, CarSet) : null;

    private static SceneObject? ObstacleFor(int shopIndex) =>
        (uint)shopIndex < ObstacleModels.ObstacleCount ? ObstacleTemplates.Get(shopIndex, EnvironmentIndex) : null;

    public static SceneObject Environment() => EnvironmentTemplates.Create(EnvironmentIndex);
}
