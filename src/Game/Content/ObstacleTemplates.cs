using CarPark.Game.Content.Models;
using CarPark.Game.Gameplay;
using CarPark.Game.Gameplay.Board;
using CarPark.Platform.Physics;
using CarPark.Platform.Rendering;
using Tarnwick;
using static CarPark.Game.Content.ModelKit;

namespace CarPark.Game.Content;

/// <summary>Obstacle templates by shop index (cone, barrel, planter, sliding barrier, pedestrian) with the
/// environment's models: colliders, the sliding part and its steps, the walking figure and its detector.</summary>
public static class ObstacleTemplates
{
    [KeptAcrossLaunches("detached templates keyed by obstacle and environment; every board instantiates copies")]
    private static readonly Dictionary<(int, int), SceneObject> _cache = new();

    public static SceneObject Get(int shopIndex, int model)
    {
        if (!_cache.TryGetValue((shopIndex, model), out var t))
        {
            t = shopIndex switch
            {
                ObstacleModels.Barrel => Solid("Barrel", shopIndex, model, new GridPoint(1, 1)),
                ObstacleModels.Planter => Solid("Planter", shopIndex, model, new GridPoint(1, 2)),
                ObstacleModels.SlidingBarrier => SlidingBarrier(model),
                ObstacleModels.Pedestrian => Pedestrian(model),
                _ => Solid("Cone", ObstacleModels.Cone, model, new GridPoint(1, 1)),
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

    private static SceneObject Solid(string name, int shopIndex, int environment, GridPoint size)
    {
        var (root, controller, m) = Root(name, size, true);
        // The mesh sits one node below the tilting part, so the hit wobble adds to the tilt instead of fighting it.
        var body = Node("Body", m, Vector3.Zero);
        Model(body.Transform, ObstacleModels.Get(environment, shopIndex));
        React(root, controller, body);
        return root;
    }

    /// <summary>The hit reaction of an obstacle that a car can strike: the rock away from the car, the dust and a
    /// squash of the body.</summary>
    private static void React(SceneObject root, ObstacleController controller, SceneObject body)
    {
        var reaction = root.AddComponent<ObstacleCollisionAnimation>();
        reaction.animator = EffectTemplates.Wobble(root, body.Transform);
        controller.collisionAnimation = reaction;
        controller.collisionParticle = Dust(root.Transform);
        controller.animate = EffectTemplates.Squash(body);
    }

    private static ObstacleCollisionParticle Dust(Transform root)
    {
        var emitter = EffectTemplates.ObstacleDust(root);
        var dust = emitter.SceneObject.AddComponent<ObstacleCollisionParticle>();
        dust.particle = emitter;
        return dust;
    }

    private static void Model(Transform parent, Mesh mesh)
    {
        var r = parent.SceneObject.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = MaterialOf(Color.White);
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
        // The mesh rides one node below the arm, so the hit reaction leaves the sliding collider alone.
        var body = Node("Body", arm.Transform, Vector3.Zero);
        Model(body.Transform, ObstacleModels.Get(model, ObstacleModels.SlidingBarrier));
        controller.isMoving = true;
        React(root, controller, body);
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
        // One figure per character set; the detector shows the equipped one.
        var people = new SceneObject?[CharacterModels.SetCount];
        for (int c = 0; c < people.Length; c++)
        {
            var person = Node("Character" + c, walker.Transform, Vector3.Zero);
            CharacterRig.Build(person, c, model % 3);
            people[c] = person;
        }
        var detectorObj = Node("Detector", walker.Transform, Vector3.Zero);
        detectorObj.Tag = BoardLayers.WalkingPeopleTag;
        detectorObj.Layer = BoardLayers.Obstacles;
        // Round, so it reaches as far while the figure turns round: a car entering the figure's cell stops the walk,
        // while a car parked in the next cell (its side 0.56 from the centre) never holds the figure still for good.
        var zone = detectorObj.AddComponent<SphereCollider>();
        zone.IsTrigger = true;
        zone.Radius = 0.5f;
        zone.Center = new Vector3(0f, 0.5f, 0f);
        var detector = detectorObj.AddComponent<WalkingPeopleDetector>();
        detector.characters = people;
        detector.obstacleController = controller;
        detector.ExclamationMarkWalkingPeople = PropTemplates.ExclamationMark(walker.Transform);
        controller.isWalkingPeople = true;
        controller.movablePart = walker.Transform;
        controller.walkingPeople = detector;
        controller.Speeds = [0.5f, 0.7f];
        // At each end of the crossing the figure waits, then turns round to face the way back.
        var faceForward = Node("LookForward", m, Vector3.Zero).Transform;
        var faceBack = Node("LookBack", m, Vector3.Zero, 180f).Transform;
        controller.movementData =
        [
            new ObstacleController.MovementData { duration = 0f, position = new Vector3(0f, 0f, -1f), isWalk = true, isInteractable = true },
            new ObstacleController.MovementData { duration = 1f, position = new Vector3(0f, 0f, -1f), isWalk = false, isInteractable = true, isLook = true, lookPosition = faceForward },
            new ObstacleController.MovementData { duration = 0f, position = new Vector3(0f, 0f, 1f), isWalk = true, isInteractable = true },
            new ObstacleController.MovementData { duration = 1f, position = new Vector3(0f, 0f, 1f), isWalk = false, isInteractable = true, isLook = true, lookPosition = faceBack },
        ];
        return root;
    }
}
