using CarPark.Game.Content.Models;
using CarPark.Game.Gameplay.Board;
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

    [KeptAcrossLaunches("detached templates keyed by environment; every board instantiates a copy")]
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
        return SceneObject.Instantiate(Prepare(model));
    }

    /// <summary>The environment's template, built on first use (a board built later only copies it).</summary>
    public static SceneObject Prepare(int model)
    {
        if (!_cache.TryGetValue(model, out var t))
        {
            t = Build(model);
            _cache[model] = t;
        }
        return t;
    }

    private static SceneObject Build(int model)
    {
        var look = EnvironmentModels.Look(model);
        var root = SceneObject.CreateTemplate("Environment");
        var env = root.AddComponent<EnvironmentController>();
        env.groundColor = look.Lot;
        env.patternColor = look.Lines;
        env.skin = model;
        // The whole lot, road ring, kerbs, barrier post and props are one mesh per board size; the bays are a
        // second, white one whose tint fades them.
        env.ground = Surface("Ground", root.Transform, false);
        env.bays = Surface("Bays", root.Transform, false);
        env.parkingPattern = [env.bays];

        // Scenery blocks; the borders are their children, so the layout moves both.
        var top = Node("TopEnvironment", root.Transform, Vector3.Zero);
        var right = Node("RightEnvironment", root.Transform, Vector3.Zero, 180f);
        var bottom = Node("BottomEnvironment", root.Transform, Vector3.Zero, 270f);
        var left = Node("LeftEnvironment", root.Transform, Vector3.Zero);
        env.topEnvironment = top.Transform;
        env.rightEnvironment = right.Transform;
        env.bottomEnvironment = bottom.Transform;
        env.leftEnvironment = left.Transform;
        env.topBorder = Node("TopBorder", top.Transform, new Vector3(0f, 0f, -4.45f)).Transform;
        env.rightBorder = Node("RightBorder", right.Transform, new Vector3(4.45f, 0f, 0f), 90f).Transform;
        env.bottomBorder = Node("BottomBorder", bottom.Transform, new Vector3(4.45f, 0f, 0f), 90f).Transform;
        env.leftBorder = Node("LeftBorder", left.Transform, new Vector3(-0.55f, 0f, 0f), 90f).Transform;
        Scenery(top.Transform, model, 1);
        if (model != 1) Scenery(right.Transform, model, 2);
        Scenery(bottom.Transform, model, 3);
        PropTemplates.AddTo(top.Transform, right.Transform, model);

        // Roads: each carries its trigger; the points the exit path drives to move with them.
        env.topRoad = Road("TopRoad", root.Transform, new Vector3(Far * 0.5f - 5f, 0f, 2.25f), new Vector3(Far, 1f, RoadWidth));
        env.rightRoad = Road("RightRoad", root.Transform, new Vector3(2.25f, 0f, -Far * 0.5f + 4.75f), new Vector3(RoadWidth, 1f, Far));
        env.bottomRoad = Road("BottomRoad", root.Transform, new Vector3(-Far * 0.5f + 4.75f, 0f, -2.25f), new Vector3(Far, 1f, RoadWidth));
        env.leftRoad = Road("LeftRoad", root.Transform, new Vector3(-2.25f, 0f, Far * 0.5f - 5f), new Vector3(RoadWidth, 1f, Far));
        env.leftRoad.LocalPosition = new Vector3(-0.25f, 0f, 0f);
        env.rightRoadStartPoint = Node("RightRoadStart", env.rightRoad, new Vector3(-0.25f, 0f, 2.25f)).Transform;
        env.topRoadEndPoint = Node("TopRoadEnd", env.rightRoad, new Vector3(-0.25f, 0f, 2.25f)).Transform;
        env.bottomRoadStartPoint = Node("BottomRoadStart", env.bottomRoad, new Vector3(2.25f, 0f, 0.25f)).Transform;
        env.rightRoadEndPoint = Node("RightRoadEnd", env.bottomRoad, new Vector3(2.25f, 0f, 0.25f)).Transform;
        env.leftOutRoadStartPoint = Node("LeftRoadStart", env.leftRoad, new Vector3(0.25f - 2.5f + 2.5f, 0f, -2.5f)).Transform;
        env.bottomRoadEndPoint = Node("BottomRoadEnd", env.leftRoad, new Vector3(0.25f, 0f, -2.5f)).Transform;
        env.leftOutRoadEndPoint = Node("LeftRoadEnd", env.leftRoad, new Vector3(-2.25f, 0f, 60f)).Transform;
        env.topRoadStartPoint = Node("TopRoadStart", env.topRoad, new Vector3(0f, 0f, 2.25f)).Transform;
        env.exitBarrier = Barrier(env.leftRoad, new Vector3(-2.25f, 0f, 34f), model);

        // The lot's three strips keep their layout (the ground mesh draws the surface itself).
        env.bottomParking = Node("BottomParking", root.Transform, Vector3.Zero).Transform;
        env.middleParking = Node("MiddleParking", root.Transform, Vector3.Zero).Transform;
        env.topParking = Node("TopParking", root.Transform, Vector3.Zero).Transform;
        StartPanel(root, env);
        WinPanelTemplates.Add(root, env);
        return root;
    }

    private static MeshRenderer Surface(string name, Transform parent, bool shadows)
    {
        var o = Node(name, parent, Vector3.Zero);
        var r = o.AddComponent<MeshRenderer>();
        r.Material = MaterialOf(Color.White);
        r.CastShadows = shadows;
        return r;
    }

    private static Transform Road(string name, Transform parent, Vector3 centre, Vector3 size)
    {
        var road = Node(name, parent, Vector3.Zero);
        var trigger = road.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Center = centre + new Vector3(0f, 0.5f, 0f);
        trigger.Size = size;
        return road.Transform;
    }

    private static Transform Barrier(Transform road, Vector3 at, int model)
    {
        var gate = Node("ExitBarrier", road, at);
        gate.Tag = BoardLayers.BarrierTriggerTag;
        var zone = gate.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Size = new Vector3(RoadWidth, 1f, 0.6f);
        zone.Center = new Vector3(0f, 0.5f, 0f);
        // The post is part of the ground mesh, a quarter cell outside the lane's left kerb.
        var pivot = Node("Pivot", gate.Transform, new Vector3(-RoadWidth * 0.5f - 0.25f, 0.55f, 0f));
        var arm = Node("Arm", pivot.Transform, Vector3.Zero);
        arm.Transform.LocalScale = new Vector3((RoadWidth + 0.1f) / 1.6f, 1.6f, 1.6f);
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
        return gate.Transform;
    }

    // Beyond the props along the road: a row of buildings, laid out in the block's own frame (local +z away from
    // the board for the top block; the side blocks are turned to face the board).
    private static void Scenery(Transform block, int model, int seed)
    {
        var rng = new Random(model * 31 + seed);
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
