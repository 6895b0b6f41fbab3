using CarPark.Game.Content.Models;
using CarPark.Game.Gameplay.Board;
using CarPark.Platform.Physics;
using CarPark.Platform.Rendering;
using Tarnwick;
using static CarPark.Game.Content.ModelKit;

namespace CarPark.Game.Content;

/// <summary>
/// The props beside the board, built into an environment: the traffic light, the arrow signpost and the shop with
/// its sign (each tappable on the props layer, with an animator of its own), the horse by the exit lane, and the
/// exclamation mark that floats over a pedestrian.
/// </summary>
public static class PropTemplates
{
    // A forgiving box round each prop, so a tap near a thin pole still counts.
    private static BoxCollider TapZone(SceneObject o, Vector3 size)
    {
        o.Layer = BoardLayers.Props;
        var box = o.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = size;
        box.Center = new Vector3(0f, size.Y * 0.5f, 0f);
        return box;
    }

    private static MeshRenderer Model(string name, Transform parent, Mesh mesh, Vector3 at)
    {
        var o = Node(name, parent, at);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = MaterialOf(Color.White);
        return r;
    }

    /// <summary>Adds the props to an environment under its scenery blocks; the layout moves the blocks with the
    /// board's size, and the props with them (their spots are offsets from the block's corner, alike for every size).</summary>
    public static void AddTo(Transform top, Transform right, int model)
    {
        const int w = 0, h = 0;
        // The right block is turned half round; the props face the board (-z) whichever block holds them.
        TrafficLight(right, PropSpots.InRightBlock(PropSpots.TrafficLight(w, h), w, h), 0f);
        ArrowSign(right, model, PropSpots.InRightBlock(PropSpots.ArrowSign(w, h), w, h), 0f);
        Building(right, model, PropSpots.InRightBlock(PropSpots.Building(w, h), w, h), 0f);
        Horse(top, PropSpots.InTopBlock(PropSpots.Horse(w, h), h));
    }

    public static TrafficLight TrafficLight(Transform parent, Vector3 at, float yaw)
    {
        var root = Node("TrafficLight", parent, at, yaw);
        TapZone(root, new Vector3(0.8f, 2.1f, 0.8f));
        var head = Node("Head", root.Transform, Vector3.Zero);
        Model("Housing", head.Transform, PropModels.TrafficLightHousing(), Vector3.Zero);
        var light = root.AddComponent<TrafficLight>();
        var colored = new SceneObject[3];
        var gray = new SceneObject[3];
        for (int i = 0; i < 3; i++)
        {
            var p = new Vector3(0f, PropModels.TrafficLampHeights[i], PropModels.TrafficLampFront);
            colored[i] = Model("Lamp" + i, head.Transform, PropModels.TrafficLamp(i, true), p).SceneObject;
            gray[i] = Model("GreyLamp" + i, head.Transform, PropModels.TrafficLamp(i, false), p).SceneObject;
            gray[i].SetActive(false);
        }
        (light.topColoredLight, light.middleColoredLight, light.bottomColoredLight) = (colored[0], colored[1], colored[2]);
        (light.topGrayLight, light.middleGrayLight, light.bottomGrayLight) = (gray[0], gray[1], gray[2]);
        var animator = root.AddComponent<StateAnimator>();
        animator.Target = head.Transform;
        var outBack = Ease.GetFunction(Ease.Type.BackOut);
        animator.AddState("Idle")
            .AddState("Slight Rotation", static (t, time) =>
            {
                float k = time / 1.6f;
                t.LocalEulerAngles = new Vector3(0f, 14f * MathF.Sin(k * MathF.PI * 2f) * (1f - k), 0f);
            }, length: 1.6f, next: "Idle")
            .AddState("Tap Rotation", (t, time) =>
            {
                float k = time / 0.9f;
                t.LocalEulerAngles = new Vector3(0f, k >= 1f ? 0f : 360f * outBack(k), 0f);
                t.LocalPosition = new Vector3(0f, 0.12f * MathF.Sin(MathF.Min(k, 1f) * MathF.PI), 0f);
            }, length: 0.9f, next: "Idle")
            .OnTrigger("Idle", global::CarPark.Game.Gameplay.Board.TrafficLight.SlightRotationTrigger, "Slight Rotation")
            .OnTrigger(StateAnimator.AnyState, global::CarPark.Game.Gameplay.Board.TrafficLight.TapRotationTrigger, "Tap Rotation");
        light.animator = animator;
        return light;
    }

    public static ArrowSign ArrowSign(Transform parent, int model, Vector3 at, float yaw)
    {
        var root = Node("ArrowSign", parent, at, yaw);
        root.Transform.LocalScale = new Vector3(1.25f);
        TapZone(root, new Vector3(1.3f, 1.8f, 0.8f));
        Model("Post", root.Transform, PropModels.SignPost(), Vector3.Zero);
        string[] names = ["TopArrow", "MiddleArrow", "BottomArrow"];
        for (int i = 0; i < names.Length; i++)
        {
            var board = Model(names[i], root.Transform, PropModels.ArrowBoard(model, i), new Vector3(0f, PropModels.ArrowHeights[i], 0f));
            if (i == 1) board.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        }
        var sign = root.AddComponent<ArrowSign>();
        var animator = root.AddComponent<StateAnimator>();
        animator.AddState("Idle")
            .AddState("Bottom Arrow", static (t, time) => Wiggle(t.FindDeep("BottomArrow"), 0f, time), length: WiggleSeconds, next: "Idle")
            .AddState("Middle Arrow", static (t, time) => Wiggle(t.FindDeep("MiddleArrow"), 180f, time), length: WiggleSeconds, next: "Idle")
            .OnTrigger("Idle", global::CarPark.Game.Gameplay.Board.ArrowSign.BottomArrowTrigger, "Bottom Arrow")
            .OnTrigger("Idle", global::CarPark.Game.Gameplay.Board.ArrowSign.MiddleArrowTrigger, "Middle Arrow");
        var outBack = Ease.GetFunction(Ease.Type.BackOut);
        for (int k = 0; k < 4; k++)
        {
            float from = k * 90f;
            string state = "Top Arrow " + (k + 1);
            animator.AddState(state, (t, time) =>
            {
                if (t.FindDeep("TopArrow") is { } arrow) arrow.LocalEulerAngles = new Vector3(0f, (from + 90f * outBack(time / 0.5f)) % 360f, 0f);
            }, length: 0.5f, next: "Idle");
            animator.OnTrigger("Idle", global::CarPark.Game.Gameplay.Board.ArrowSign.TopArrowTriggers[k], state);
        }
        sign.animator = animator;
        return sign;
    }

    private const float WiggleSeconds = 1.2f;

    // A board flaps up and down on its hinge a few times and settles.
    private static void Wiggle(Transform? board, float yaw, float time)
    {
        if (board is null) return;
        float k = time / WiggleSeconds;
        board.LocalEulerAngles = new Vector3(0f, yaw, 22f * MathF.Sin(k * MathF.PI * 4f) * (1f - k));
    }

    public static BuildingSign Building(Transform parent, int model, Vector3 at, float yaw)
    {
        var root = Node("BuildingSign", parent, at, yaw);
        TapZone(root, new Vector3(2.2f, 2.3f, 1.9f));
        Model("Building", root.Transform, PropModels.Building(model, withSign: false), Vector3.Zero);
        // The sign hangs from a hinge at its right bracket; falling swings its left end down.
        var half = PropModels.ShopSignSize.X * 0.5f - 0.1f;
        var hinge = Node("SignHinge", root.Transform, PropModels.ShopSignCentre + new Vector3(half, 0.1f, 0f));
        Model("Sign", hinge.Transform, PropModels.ShopSign(model), new Vector3(-half, -0.1f, 0f));
        var sign = root.AddComponent<BuildingSign>();
        var animator = root.AddComponent<StateAnimator>();
        animator.Target = hinge.Transform;
        var bounce = Ease.GetFunction(Ease.Type.BounceOut);
        animator.AddState("Hanging")
            .AddState("Falling", (t, time) => t.LocalEulerAngles = new Vector3(0f, 0f, 72f * bounce(time / 0.8f)), length: 0.8f, next: "Fallen")
            .AddState("Fallen")
            .OnTrigger("Hanging", global::CarPark.Game.Gameplay.Board.BuildingSign.HasFallenTrigger, "Falling");
        sign.animator = animator;
        return sign;
    }

    public static horseSound Horse(Transform parent, Vector3 at)
    {
        var root = Node("Horse", parent, at, 180f);
        Model("Body", root.Transform, PropModels.Horse(), Vector3.Zero);
        // The zone reaches from the horse to the middle of the exit lane (+x in the world, -x in the turned horse).
        float reach = EnvironmentModels.RoadWidth * 0.5f - 0.25f + (-EnvironmentModels.RoadWidth - at.X);
        var zone = root.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Size = new Vector3(reach + 0.5f, 1.2f, 1.4f);
        zone.Center = new Vector3(-(reach + 0.5f) * 0.5f + 0.25f, 0.6f, 0f);
        return root.AddComponent<horseSound>();
    }

    /// <summary>The exclamation mark over a pedestrian's head, hidden until the detector shows it.</summary>
    public static SceneObject ExclamationMark(Transform walker)
    {
        var holder = Node("ExclamationMark", walker, new Vector3(0f, 1.95f, 0f));
        holder.Transform.LocalScale = new Vector3(4f);
        var mark = Model("Mark", holder.Transform, PropModels.ExclamationMark(), Vector3.Zero);
        mark.CastShadows = false;
        mark.Transform.LocalScale = new Vector3(0.22f);
        mark.SceneObject.AddComponent<excalmationMarkLookAt>();
        holder.SetActive(false);
        return holder;
    }
}
