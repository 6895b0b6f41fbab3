namespace CarPark.Game.Content;

/// <summary>Points the catalogue elements at the code-built models of the equipped car set and environment.
/// An index the equipped product has no model for (the emergency vehicles, the pedestrian) uses the built-in model
/// of that shop index, so every element of the shipped catalogue can be placed.</summary>
public static class BoardTemplates
{
    public static void Install()
    {
        MovableObject.TemplateSource = CarFor;
        Obstacle.TemplateSource = ObstacleFor;
    }

    private static SceneObject? CarFor(int shopIndex)
    {
        if (shopIndex < 0) return null;
        int model = GameController.CarSetSkinProduct?.GetMovableObject(shopIndex) ?? shopIndex;
        return CarTemplates.Get(shopIndex, model < 0 ? shopIndex : model);
    }

    private static SceneObject? ObstacleFor(int shopIndex)
    {
        if (shopIndex < 0) return null;
        int model = GameController.EnvironmentSkinProduct?.GetObstacleObject(shopIndex) ?? shopIndex;
        return ObstacleTemplates.Get(shopIndex, model < 0 ? shopIndex : model);
    }

    public static SceneObject Environment() => EnvironmentTemplates.Create(GameController.EnvironmentSkinProduct?.Environment ?? 0);
}
