namespace CarPark.Game.Content;

/// <summary>Points the catalogue elements at the models of the equipped car set and environment (the default set
/// and the downtown lot when nothing is equipped).</summary>
public static class BoardTemplates
{
    public static void Install()
    {
        MovableObject.TemplateSource = CarFor;
        Obstacle.TemplateSource = ObstacleFor;
    }

    public static int CarSet => Math.Max(0, CarModels.SetIndexOf(GameController.CarSetSkinProduct?.id ?? CarModels.SetId(0)));

    public static int EnvironmentIndex => Math.Max(0, EnvironmentModels.IndexOf(GameController.EnvironmentSkinProduct?.id ?? -1));

    private static SceneObject? CarFor(int shopIndex) =>
        (uint)shopIndex < CarModels.ElementCount ? CarTemplates.Get(shopIndex, CarSet) : null;

    private static SceneObject? ObstacleFor(int shopIndex) =>
        (uint)shopIndex < ObstacleModels.ObstacleCount ? ObstacleTemplates.Get(shopIndex, EnvironmentIndex) : null;

    public static SceneObject Environment() => EnvironmentTemplates.Create(EnvironmentIndex);
}
