using CarPark.Platform.Physics;
using CarPark.Platform.Rendering;
using Tarnwick;
using static CarPark.Game.Content.ModelKit;

namespace CarPark.Game.Content;

/// <summary>Obstacle models by shop index: a traffic cone, a barrel, a planter, a sliding barrier and a pedestrian.
/// The environment's model index tints them.</summary>
public static class ObstacleTemplates
{
    private static readonly Dictionary<(int, int), SceneObject> _cache = new();

    public static SceneObject Get(int shopIndex, int model)
    {
        if (!_cache.TryGetValue((shopIndex, model), out var t))
        {
            t = shopIndex switch
            {
                1 => Barrel(model),
                2 => Planter(model),
                3 => SlidingBarrier(model),
                4 => Pedestrian(model),
                _ => Cone(model),
            };
            _cache[(shopIndex, model)] = t;
        }
        return t;
    }

    private static (SceneObject Root, ObstacleController Controller, Transform Model) Root(string name, GridPoint size, bool solid)
    {
        var root = SceneObject.CreateTemplate(name);
        root.Layer = BoardLayers.Obstacles;
        if (solid)
        {
            var box = root.AddComponent<BoxCollider>();
            box.Size = new Vector3(size.x - 0.12f, 1f, size.y - 0.12f);
            box.Center = new Vector3(0f, 0.5f, 0f);
        }
        var model = Node("Model", root.Transform, Vector3.Zero);
        var controller = root.AddComponent<ObstacleController>();
        controller.collidablePart = model.Transform;
        return (root, controller, model.Transform);
    }

    private static SceneObject Cone(int model)
    {
        var (root, _, m) = Root("Cone", new GridPoint(1, 1), true);
        var orange = model % 2 == 0 ? new Color(1f, 0.45f, 0.1f) : new Color(0.95f, 0.8f, 0.15f);
        Box("Base", m, new Vector3(0f, 0.04f, 0f), new Vector3(0.7f, 0.08f, 0.7f), Darker(orange, 0.2f));
        Box("Low", m, new Vector3(0f, 0.25f, 0f), new Vector3(0.44f, 0.34f, 0.44f), orange);
        Box("Band", m, new Vector3(0f, 0.48f, 0f), new Vector3(0.34f, 0.12f, 0.34f), new Color(0.97f, 0.97f, 0.97f));
        Box("Top", m, new Vector3(0f, 0.66f, 0f), new Vector3(0.22f, 0.24f, 0.22f), orange);
        return root;
    }

    private static SceneObject Barrel(int model)
    {
        var (root, _, m) = Root("Barrel", new GridPoint(1, 1), true);
        var blue = model % 2 == 0 ? new Color(0.2f, 0.42f, 0.75f) : new Color(0.75f, 0.25f, 0.2f);
        Ball("Drum", m, new Vector3(0f, 0.42f, 0f), new Vector3(0.66f, 0.84f, 0.66f), blue);
        Box("Hoop", m, new Vector3(0f, 0.42f, 0f), new Vector3(0.64f, 0.08f, 0.64f), Darker(blue, 0.4f));
        return root;
    }

    private static SceneObject Planter(int model)
    {
        var (root, _, m) = Root("Planter", new GridPoint(1, 2), true);
        Box("Tub", m, new Vector3(0f, 0.22f, 0f), new Vector3(0.82f, 0.44f, 1.8f), new Color(0.62f, 0.58f, 0.52f));
        Box("Soil", m, new Vector3(0f, 0.45f, 0f), new Vector3(0.7f, 0.04f, 1.68f), new Color(0.35f, 0.24f, 0.15f));
        var leaf = model % 2 == 0 ? new Color(0.25f, 0.6f, 0.25f) : new Color(0.5f, 0.65f, 0.2f);
        Ball("BushA", m, new Vector3(0f, 0.68f, -0.5f), new Vector3(0.7f, 0.6f, 0.7f), leaf);
        Ball("BushB", m, new Vector3(0f, 0.72f, 0.45f), new Vector3(0.74f, 0.66f, 0.74f), Lighter(leaf, 0.1f));
        return root;
    }

    private static SceneObject SlidingBarrier(int model)
    {
        var (root, controller, m) = Root("SlidingBarrier", new GridPoint(1, 2), false);
        Box("Rail", m, new Vector3(0f, 0.03f, 0f), new Vector3(0.3f, 0.06f, 1.9f), new Color(0.45f, 0.45f, 0.48f));
        var arm = Node("Arm", m, new Vector3(0f, 0f, 0.5f));
        arm.Layer = BoardLayers.Obstacles;
        var block = arm.AddComponent<BoxCollider>();
        block.Size = new Vector3(0.88f, 1f, 0.88f);
        block.Center = new Vector3(0f, 0.5f, 0f);
        var stripe = model % 2 == 0 ? new Color(0.95f, 0.8f, 0.1f) : new Color(0.9f, 0.2f, 0.2f);
        Box("Block", arm.Transform, new Vector3(0f, 0.35f, 0f), new Vector3(0.8f, 0.7f, 0.8f), new Color(0.15f, 0.15f, 0.17f));
        Box("Stripe", arm.Transform, new Vector3(0f, 0.5f, 0f), new Vector3(0.82f, 0.16f, 0.82f), stripe);
        controller.isMoving = true;
        controller.movablePart = arm.Transform;
        controller.blockingCollider = block;
        controller.movementData =
        [
            new ObstacleController.MovementData { easeFunction = Ease.Type.SineInOut, duration = 1.2f, position = new Vector3(0f, 0f, -0.5f), isInteractable = true },
            new ObstacleController.MovementData { easeFunction = Ease.Type.SineInOut, duration = 1.2f, position = new Vector3(0f, 0f, 0.5f), isInteractable = true },
        ];
        return root;
    }

    private static SceneObject Pedestrian(int model)
    {
        var (root, controller, m) = Root("Pedestrian", new GridPoint(1, 3), false);
        Box("Crossing", m, new Vector3(0f, 0.005f, 0f), new Vector3(0.9f, 0.01f, 2.9f), new Color(0.9f, 0.9f, 0.88f), false);
        var walker = Node("Walker", m, Vector3.Zero);
        walker.Layer = BoardLayers.Obstacles;
        walker.Tag = BoardLayers.WalkingPeopleTag;
        var body = walker.AddComponent<BoxCollider>();
        body.Size = new Vector3(0.5f, 1.6f, 0.5f);
        body.Center = new Vector3(0f, 0.8f, 0f);
        var shirt = (model % 3) switch { 0 => new Color(0.2f, 0.5f, 0.9f), 1 => new Color(0.9f, 0.3f, 0.4f), _ => new Color(0.3f, 0.7f, 0.4f) };
        var person = Node("Character", walker.Transform, Vector3.Zero);
        Box("Legs", person.Transform, new Vector3(0f, 0.3f, 0f), new Vector3(0.3f, 0.6f, 0.2f), new Color(0.2f, 0.22f, 0.3f));
        Box("Torso", person.Transform, new Vector3(0f, 0.82f, 0f), new Vector3(0.42f, 0.48f, 0.26f), shirt);
        Ball("Head", person.Transform, new Vector3(0f, 1.24f, 0f), new Vector3(0.3f), new Color(0.96f, 0.78f, 0.62f));
        var detectorObj = Node("Detector", walker.Transform, Vector3.Zero);
        detectorObj.Tag = BoardLayers.WalkingPeopleTag;
        detectorObj.Layer = BoardLayers.Obstacles;
        var zone = detectorObj.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Size = new Vector3(1.3f, 1f, 1.3f);
        zone.Center = new Vector3(0f, 0.5f, 0f);
        var detector = detectorObj.AddComponent<WalkingPeopleDetector>();
        detector.characters = [person];
        detector.obstacleController = controller;
        controller.isWalkingPeople = true;
        controller.movablePart = walker.Transform;
        controller.walkingPeople = detector;
        controller.Speeds = [0.5f, 0.7f];
        controller.movementData =
        [
            new ObstacleController.MovementData { duration = 0f, position = new Vector3(0f, 0f, -1f), isWalk = true, isInteractable = true },
            new ObstacleController.MovementData { duration = 1f, position = new Vector3(0f, 0f, -1f), isWalk = false, isInteractable = true },
            new ObstacleController.MovementData { duration = 0f, position = new Vector3(0f, 0f, 1f), isWalk = true, isInteractable = true },
            new ObstacleController.MovementData { duration = 1f, position = new Vector3(0f, 0f, 1f), isWalk = false, isInteractable = true },
        ];
        return root;
    }
}
