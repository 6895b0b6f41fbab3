using CarPark.Platform.Physics;
using CarPark.Platform.Rendering;
using CarPark.Platform.UI;
using static CarPark.Game.Content.ModelKit;

namespace CarPark.Game.Content;

/// <summary>
/// The car park's surroundings: asphalt lot with painted bays, kerbs, the road around the lot with its triggers,
/// start and end points and the exit barrier, grass with trees and buildings beyond, and the start panel's title.
/// </summary>
public static class EnvironmentTemplates
{
    private const float RoadWidth = 5f;
    private const float Far = 70f;

    private static readonly Dictionary<int, SceneObject> _cache = new();

    /// <summary>The surroundings of an environment, with the sky and sun of its look.</summary>
    public static SceneObject Create(int model)
    {
        var look = EnvironmentModels.Look(model);
        if (Camera.Main is { } camera) camera.ClearColor = look.Sky;
        if (SceneObject.FindComponent<DirectionalLight>() is { } sun)
        {
            sun.Color = look.Sun;
            sun.Intensity = look.SunIntensity;
            sun.Ambient = look.Ambient;
        }
        if (!_cache.TryGetValue(model, out var t))
        {
            t = Build(model);
            _cache[model] = t;
        }
        return SceneObject.Instantiate(t);
    }

    private static SceneObject Build(int model)
    {
        var look = EnvironmentModels.Look(model);
        var root = SceneObject.CreateTemplate("Environment");
        var env = root.AddComponent<EnvironmentController>();
        env.groundColor = look.Lot;
        env.patternColor = look.Lines;
        Flat("Ground", root.Transform, new Vector3(10f, -0.03f, 20f), new Vector2(160f, 200f), look.Ground);

        // Scenery blocks; the borders are their children, so the layout moves both.
        var top = Node("TopEnvironment", root.Transform, Vector3.Zero);
        var right = Node("RightEnvironment", root.Transform, Vector3.Zero, 180f);
        var bottom = Node("BottomEnvironment", root.Transform, Vector3.Zero, 270f);
        var left = Node("LeftEnvironment", root.Transform, Vector3.Zero);
        env.topEnvironment = top.Transform;
        env.rightEnvironment = right.Transform;
        env.bottomEnvironment = bottom.Transform;
        env.leftEnvironment = left.Transform;
        env.topBorder = Border("TopBorder", top.Transform, new Vector3(0f, 0f, -4.45f), 0f, look.Kerb);
        env.rightBorder = Border("RightBorder", right.Transform, new Vector3(4.45f, 0f, 0f), 90f, look.Kerb);
        env.bottomBorder = Border("BottomBorder", bottom.Transform, new Vector3(4.45f, 0f, 0f), 90f, look.Kerb);
        env.leftBorder = Border("LeftBorder", left.Transform, new Vector3(-0.55f, 0f, 0f), 90f, look.Kerb);
        Scenery(top.Transform, look, model, 1);
        Scenery(right.Transform, look, model, 2);
        Scenery(bottom.Transform, look, model, 3);

        // Roads: each carries its trigger; the points the exit path drives to move with them.
        env.topRoad = Road("TopRoad", root.Transform, new Vector3(Far * 0.5f - 5f, 0f, 2.25f), new Vector3(Far, 1f, RoadWidth), look.Road);
        env.rightRoad = Road("RightRoad", root.Transform, new Vector3(2.25f, 0f, -Far * 0.5f + 4.75f), new Vector3(RoadWidth, 1f, Far), look.Road);
        env.bottomRoad = Road("BottomRoad", root.Transform, new Vector3(-Far * 0.5f + 4.75f, 0f, -2.25f), new Vector3(Far, 1f, RoadWidth), look.Road);
        env.leftRoad = Road("LeftRoad", root.Transform, new Vector3(-2.25f, 0f, Far * 0.5f - 5f), new Vector3(RoadWidth, 1f, Far), look.Road);
        env.leftRoad.LocalPosition = new Vector3(-0.25f, 0f, 0f);
        env.rightRoadStartPoint = Node("RightRoadStart", env.rightRoad, new Vector3(-0.25f, 0f, 2.25f)).Transform;
        env.topRoadEndPoint = Node("TopRoadEnd", env.rightRoad, new Vector3(-0.25f, 0f, 2.25f)).Transform;
        env.bottomRoadStartPoint = Node("BottomRoadStart", env.bottomRoad, new Vector3(2.25f, 0f, 0.25f)).Transform;
        env.rightRoadEndPoint = Node("RightRoadEnd", env.bottomRoad, new Vector3(2.25f, 0f, 0.25f)).Transform;
        env.leftOutRoadStartPoint = Node("LeftRoadStart", env.leftRoad, new Vector3(0.25f - 2.5f + 2.5f, 0f, -2.5f)).Transform;
        env.bottomRoadEndPoint = Node("BottomRoadEnd", env.leftRoad, new Vector3(0.25f, 0f, -2.5f)).Transform;
        env.leftOutRoadEndPoint = Node("LeftRoadEnd", env.leftRoad, new Vector3(-2.25f, 0f, 60f)).Transform;
        env.topRoadStartPoint = Node("TopRoadStart", env.topRoad, new Vector3(0f, 0f, 2.25f)).Transform;
        Barrier(env.leftRoad, new Vector3(-2.25f, 0f, 34f), model);

        // The lot: three strips whose corners the layout places, and the painted bays over them.
        env.bottomParking = Strip("BottomParking", root.Transform, new Vector3(-0.5f, 0f, -0.5f), look.Lot);
        env.middleParking = Strip("MiddleParking", root.Transform, new Vector3(0.5f, 0f, 0.5f), look.Lot);
        env.topParking = Strip("TopParking", root.Transform, new Vector3(0.5f, 0f, 0.5f), look.Lot);
        var pattern = root.AddComponent<ParkingPattern>();
        pattern.color = look.Lines;
        StartPanel(root, env);
        return root;
    }

    private static Transform Border(string name, Transform block, Vector3 local, float yaw, Color kerb)
    {
        var b = Node(name, block, local, yaw);
        Box("Kerb", b.Transform, new Vector3(0f, 0.06f, 0f), new Vector3(1f, 0.12f, 0.16f), kerb);
        return b.Transform;
    }

    private static Transform Road(string name, Transform parent, Vector3 centre, Vector3 size, Color tar)
    {
        var road = Node(name, parent, Vector3.Zero);
        var trigger = road.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Center = centre + new Vector3(0f, 0.5f, 0f);
        trigger.Size = size;
        Flat("Tar", road.Transform, centre + new Vector3(0f, -0.01f, 0f), new Vector2(size.X, size.Z), tar);
        return road.Transform;
    }

    private static Transform Strip(string name, Transform parent, Vector3 corner, Color lot)
    {
        var strip = Node(name, parent, Vector3.Zero);
        Flat("Surface", strip.Transform, corner + new Vector3(0f, -0.015f, 0f), Vector2.One, lot);
        return strip.Transform;
    }

    private static void Barrier(Transform road, Vector3 at, int model)
    {
        var gate = Node("ExitBarrier", road, at);
        gate.Tag = BoardLayers.BarrierTriggerTag;
        var zone = gate.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Size = new Vector3(RoadWidth, 1f, 0.6f);
        zone.Center = new Vector3(0f, 0.5f, 0f);
        Box("Post", gate.Transform, new Vector3(-2.6f, 0.5f, 0f), new Vector3(0.3f, 1f, 0.3f), new Color(0.3f, 0.3f, 0.32f));
        var pivot = Node("Pivot", gate.Transform, new Vector3(-2.6f, 0.9f, 0f));
        var arm = Node("Arm", pivot.Transform, Vector3.Zero);
        arm.Transform.LocalScale = new Vector3(RoadWidth / 1.55f, 1.6f, 1.6f);
        var armRenderer = arm.AddComponent<MeshRenderer>();
        armRenderer.Mesh = EnvironmentModels.BarrierArm(model);
        armRenderer.Material = MaterialOf(Color.White);
        var open = Node("Open", gate.Transform, Vector3.Zero);
        open.Transform.LocalEulerAngles = new Vector3(0f, 0f, 80f);
        var closed = Node("Closed", gate.Transform, Vector3.Zero);
        var barrier = gate.AddComponent<BarrierTrigger>();
        barrier.barrierPivot = pivot.Transform;
        barrier.openDirection = open.Transform;
        barrier.closeDirection = closed.Transform;
    }

    // Beyond the road: a grass verge with trees, lamp posts and a few buildings, laid out in the block's own frame
    // (local +z away from the board for the top block; the side blocks are turned to face the board).
    private static void Scenery(Transform block, EnvironmentLook look, int model, int seed)
    {
        var rng = new Random(model * 31 + seed);
        var leaf = look.Leaves;
        for (int i = 0; i < 14; i++)
        {
            float along = -6f + i * 3.3f + (float)rng.NextDouble();
            float out_ = 1.5f + (float)rng.NextDouble() * 3f;
            Vector3 p = seed == 1 ? new Vector3(along, 0f, out_) : new Vector3(-out_, 0f, along - 2f);
            if (seed == 3) p = new Vector3(-out_, 0f, along - 8f);
            var tree = Node("Tree", block, p);
            Box("Trunk", tree.Transform, new Vector3(0f, 0.5f, 0f), new Vector3(0.22f, 1f, 0.22f), look.Trunk);
            Ball("Crown", tree.Transform, new Vector3(0f, 1.4f, 0f), new Vector3(1.3f, 1.4f, 1.3f), Lighter(leaf, (float)rng.NextDouble() * 0.25f));
        }
        Color[] walls = [new(0.92f, 0.86f, 0.74f), new(0.75f, 0.82f, 0.9f), new(0.95f, 0.7f, 0.55f), new(0.8f, 0.8f, 0.82f)];
        for (int i = 0; i < 6; i++)
        {
            float along = -4f + i * 8f;
            float h = 2.5f + (float)rng.NextDouble() * 4f;
            Vector3 p = seed == 1 ? new Vector3(along, h / 2f, 9f) : new Vector3(-9f, h / 2f, along);
            Box("Building", block, p, new Vector3(5f, h, 5f), walls[(i + seed) % walls.Length]);
            Box("Roof", block, p + new Vector3(0f, h / 2f + 0.1f, 0f), new Vector3(5.2f, 0.2f, 5.2f), new Color(0.4f, 0.36f, 0.34f));
        }
    }

    private static void StartPanel(SceneObject root, EnvironmentController env)
    {
        var canvas = UiFactory.WorldCanvas("StartCanvas", new Vector2(600f, 600f), 100f, root.Transform);
        canvas.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        var group = canvas.SceneObject.AddComponent<CanvasGroup>();
        var title = UiFactory.Image("Title", canvas.Transform, new Color(0.1f, 0.12f, 0.2f, 0.82f));
        title.Rect.AnchoredPosition = new Vector2(0f, 40f);
        var titleText = UiFactory.Text("TitleText", title.Transform, "CAR PARK", 140f, new Color(1f, 0.85f, 0.2f));
        titleText.Rect.Stretch();
        var tap = UiFactory.Text("TapToPlay", canvas.Transform, "TAP TO PLAY", 60f, Color.White);
        tap.Rect.AnchoredPosition = new Vector2(0f, -160f);
        var panel = root.AddComponent<EnvironmentStartPanel>();
        panel.startCanvas = canvas;
        panel.startCanvasGroup = group;
        panel.startCanvasRect = canvas.Rect;
        panel.titleImage = title;
        panel.tapToPlayText = tap;
        panel.titleText = titleText;
        env.EnvironmentStartPanel = panel;
        canvas.SceneObject.SetActive(false);
    }
}
