using CarPark.Platform.Rendering;

namespace CarPark.Game.Content.Models;

/// <summary>Small props of the board: the coin, the floating exclamation mark, the tappable traffic light, arrow sign
/// and building sign, and the horse. Standing on y = 0 (the coin and the mark are centred on their origin).</summary>
public static class PropModels
{
    public const int TrafficLightStates = 3;
    private static readonly ModelCache Cache = new();

    internal static void ClearCache() => Cache.Clear();

    /// <summary>A gold coin standing on its edge, facing +z, diameter 0.5, 8 slices.</summary>
    public static Mesh Coin() => Cache.Get((0, 0, 0, 0), static _ =>
    {
        var b = new MeshBuilder();
        b.Place(Vector3.Zero, new Vector3(90, 0, 0));
        b.Color = new Color(1f, 0.76f, 0.14f);
        b.AddCylinder(Vector3.Zero, 0.25f, 0.07f, 8);
        b.Color = new Color(1f, 0.88f, 0.35f);
        b.AddCylinder(Vector3.Zero, 0.16f, 0.09f, 8);
        return b.Build("Coin");
    });

    /// <summary>A yellow exclamation mark, centred on its origin, 0.6 tall.</summary>
    public static Mesh ExclamationMark() => Cache.Get((1, 0, 0, 0), static _ =>
    {
        var b = new MeshBuilder { Color = new Color(1f, 0.82f, 0.1f) };
        b.AddRoundedBox(new Vector3(0, 0.08f, 0), new Vector3(0.14f, 0.38f, 0.14f), 0.05f);
        b.AddRoundedBox(new Vector3(0, -0.24f, 0), new Vector3(0.14f, 0.12f, 0.14f), 0.05f);
        return b.Build("Exclamation");
    });

    /// <summary>Height of the traffic light's lamps (top, middle, bottom) and how far in front of the pole they sit.</summary>
    public static readonly float[] TrafficLampHeights = [1.77f, 1.55f, 1.33f];
    public const float TrafficLampFront = 0.1f;

    /// <summary>A traffic light with one lamp lit: 0 red, 1 amber, 2 green (taken modulo 3).</summary>
    public static Mesh TrafficLight(int lit)
    {
        int state = ((lit % TrafficLightStates) + TrafficLightStates) % TrafficLightStates;
        return Cache.Get((2, state, 0, 0), static k =>
        {
            var b = new MeshBuilder();
            TrafficLightHousing(b);
            for (int i = 0; i < TrafficLightStates; i++)
                TrafficLamp(b, new Vector3(0, TrafficLampHeights[i], TrafficLampFront), i == k.Item2 ? LampColors[i] : (LampColors[i] * 0.3f) with { A = 1f });
            return b.Build($"Traffic light {k.Item2}");
        });
    }

    /// <summary>The traffic light's base, pole and lamp box with its visors, lamps left out, facing +z.</summary>
    public static Mesh TrafficLightHousing() => Cache.Get((2, 0, 0, 1), static _ =>
    {
        var b = new MeshBuilder();
        TrafficLightHousing(b);
        return b.Build("Traffic light housing");
    });

    /// <summary>One lamp of the traffic light (0 red, 1 amber, 2 green), lit or grey, centred on its origin and
    /// facing +z.</summary>
    public static Mesh TrafficLamp(int index, bool lit)
    {
        int i = ((index % TrafficLightStates) + TrafficLightStates) % TrafficLightStates;
        return Cache.Get((2, i, lit ? 1 : 0, 2), static k =>
        {
            var b = new MeshBuilder();
            TrafficLamp(b, Vector3.Zero, k.Item3 == 1 ? LampColors[k.Item2] : Grey);
            return b.Build($"Traffic lamp {k.Item2}{(k.Item3 == 1 ? "" : " grey")}");
        });
    }

    private static readonly Color[] LampColors = [new(1f, 0.15f, 0.1f), new(1f, 0.75f, 0.1f), new(0.2f, 1f, 0.35f)];
    private static readonly Color Grey = new(0.42f, 0.43f, 0.45f);

    private static void TrafficLightHousing(MeshBuilder b)
    {
        b.Color = Parts.Dark;
        b.AddCylinder(new Vector3(0, 0.05f, 0), 0.14f, 0.1f, 8);
        b.Color = new Color(0.3f, 0.32f, 0.35f);
        b.AddCylinder(new Vector3(0, 0.7f, 0), 0.04f, 1.3f, 6);
        b.Color = new Color(0.14f, 0.15f, 0.17f);
        b.AddRoundedBox(new Vector3(0, 1.55f, 0), new Vector3(0.26f, 0.7f, 0.2f), 0.05f);
        // A visor over each lamp so the lamps read from above.
        for (int i = 0; i < TrafficLightStates; i++) b.AddBox(new Vector3(0, TrafficLampHeights[i] + 0.09f, 0.14f), new Vector3(0.2f, 0.02f, 0.09f));
    }

    private static void TrafficLamp(MeshBuilder b, Vector3 at, Color c)
    {
        b.Color = c;
        b.Place(at, new Vector3(90, 0, 0));
        b.AddCylinder(Vector3.Zero, 0.075f, 0.03f, 8);
        b.ResetPlacement();
    }

    /// <summary>Heights of the signpost's three arrow boards: top, middle, bottom.</summary>
    public static readonly float[] ArrowHeights = [1.38f, 1.06f, 0.74f];

    /// <summary>A signpost with three arrow boards, the top and bottom pointing +x and the middle one -x.</summary>
    public static Mesh ArrowSign(int environment)
    {
        if ((uint)environment >= (uint)EnvironmentModels.EnvironmentCount)
            return Cache.TryGet((3, environment, 0, 1), out var known) ? known
                : Cache.Fallback((3, environment, 0, 1), $"No arrow sign for environment {environment}; using the downtown one", static () => ArrowSign(0));
        return Cache.Get((3, environment, 0, 0), static k =>
        {
            var b = new MeshBuilder();
            SignPost(b);
            for (int i = 0; i < ArrowHeights.Length; i++)
            {
                b.Place(new Vector3(0, ArrowHeights[i], 0), new Vector3(0, i == 1 ? 180 : 0, 0));
                ArrowBoard(b, EnvironmentModels.Look(k.Item2), i);
            }
            b.ResetPlacement();
            return b.Build($"{EnvironmentModels.Look(k.Item2).Name} arrow sign");
        });
    }

    /// <summary>The signpost alone, 1.6 tall, with a cap.</summary>
    public static Mesh SignPost() => Cache.Get((3, 0, 0, 2), static _ =>
    {
        var b = new MeshBuilder();
        SignPost(b);
        return b.Build("Sign post");
    });

    /// <summary>One arrow board (0 top, 1 middle, 2 bottom) hinged on the post at its origin, pointing +x.</summary>
    public static Mesh ArrowBoard(int environment, int board)
    {
        int e = (uint)environment < (uint)EnvironmentModels.EnvironmentCount ? environment : 0;
        int i = Math.Clamp(board, 0, ArrowHeights.Length - 1);
        return Cache.Get((3, e, i + 1, 3), static k =>
        {
            var b = new MeshBuilder();
            ArrowBoard(b, EnvironmentModels.Look(k.Item2), k.Item3 - 1);
            return b.Build($"{EnvironmentModels.Look(k.Item2).Name} arrow {k.Item3 - 1}");
        });
    }

    private static void SignPost(MeshBuilder b)
    {
        b.Color = Parts.Dark;
        b.AddCylinder(new Vector3(0, 0.04f, 0), 0.1f, 0.08f, 6);
        b.Color = new Color(0.7f, 0.72f, 0.75f);
        b.AddCylinder(new Vector3(0, 0.8f, 0), 0.035f, 1.6f, 6);
        b.AddSphere(new Vector3(0, 1.62f, 0), 0.05f, 6, 4);
    }

    private static void ArrowBoard(MeshBuilder b, EnvironmentLook look, int board)
    {
        Color[] day = [new(0.15f, 0.45f, 0.85f), new(0.2f, 0.62f, 0.3f), new(0.95f, 0.6f, 0.1f)];
        b.Color = look.Night ? (board == 1 ? look.Lines : look.Kerb) : day[board];
        b.AddRoundedBox(new Vector3(0.3f, 0, 0), new Vector3(0.54f, 0.24f, 0.05f), 0.03f);
        b.Color = look.Night && board == 1 ? Parts.Dark : Parts.White;
        // Shaft and a stepped head on both faces; no placement of its own, so a caller may place the board.
        for (int side = -1; side <= 1; side += 2)
        {
            b.AddBox(new Vector3(0.23f, 0, side * 0.03f), new Vector3(0.22f, 0.05f, 0.02f));
            for (int s = 0; s < 5; s++) b.AddBox(new Vector3(0.355f + s * 0.026f, 0, side * 0.03f), new Vector3(0.027f, 0.17f - s * 0.035f, 0.02f));
        }
    }

    /// <summary>Where the shop sign hangs on the building's front, and its size (the sign is its own mesh).</summary>
    public static readonly Vector3 ShopSignCentre = new(0, 1.05f, 0.9f);
    public static readonly Vector3 ShopSignSize = new(1.6f, 0.26f, 0.12f);

    /// <summary>A shop front with a sign board over its door, in the environment's colours; about 2 x 2.4 x 1.6.</summary>
    public static Mesh BuildingSign(int environment) => Building(environment, withSign: true);

    /// <summary>The shop front without its sign, for a sign that can fall off.</summary>
    public static Mesh Building(int environment, bool withSign)
    {
        int kind = withSign ? 0 : 2;
        if ((uint)environment >= (uint)EnvironmentModels.EnvironmentCount)
            return Cache.TryGet((4, environment, kind, 1), out var known) ? known
                : Cache.Fallback((4, environment, kind, 1), $"No building for environment {environment}; using the downtown one", () => Building(0, withSign));
        return Cache.Get((4, environment, kind, 0), static k =>
        {
            var look = EnvironmentModels.Look(k.Item2);
            Color[] walls = [new(0.85f, 0.62f, 0.48f), new(0.95f, 0.95f, 0.92f), new(0.62f, 0.36f, 0.28f), new(0.92f, 0.80f, 0.60f), new(0.30f, 0.28f, 0.42f)];
            var b = new MeshBuilder();
            b.Color = walls[k.Item2];
            b.AddBox(new Vector3(0, 1.0f, 0), new Vector3(2f, 2f, 1.6f));
            b.Color = Parts.Shade(walls[k.Item2], 0.8f);
            b.AddBox(new Vector3(0, 2.05f, 0), new Vector3(2.1f, 0.1f, 1.7f));
            if (k.Item2 == 2)
            {
                b.Color = Parts.White;
                b.AddBox(new Vector3(0, 2.14f, 0), new Vector3(2.0f, 0.08f, 1.6f));
            }
            b.Color = new Color(0.25f, 0.35f, 0.45f);
            b.AddBox(new Vector3(-0.5f, 0.6f, 0.81f), new Vector3(0.6f, 0.8f, 0.02f));
            b.AddBox(new Vector3(0.55f, 1.5f, 0.81f), new Vector3(0.5f, 0.4f, 0.02f));
            b.AddBox(new Vector3(-0.5f, 1.5f, 0.81f), new Vector3(0.5f, 0.4f, 0.02f));
            b.Color = new Color(0.45f, 0.3f, 0.2f);
            b.AddBox(new Vector3(0.55f, 0.45f, 0.81f), new Vector3(0.42f, 0.9f, 0.02f));
            // Two brackets the sign hangs from.
            b.Color = Parts.Dark;
            b.AddBox(new Vector3(-0.7f, 1.2f, 0.86f), new Vector3(0.04f, 0.04f, 0.1f));
            b.AddBox(new Vector3(0.7f, 1.2f, 0.86f), new Vector3(0.04f, 0.04f, 0.1f));
            if (k.Item3 == 0)
            {
                b.Place(ShopSignCentre, Vector3.Zero);
                ShopSign(b, look);
                b.ResetPlacement();
            }
            return b.Build($"{look.Name} building{(k.Item3 == 0 ? "" : " without sign")}");
        });
    }

    /// <summary>The shop sign alone, centred on its origin, facing +z.</summary>
    public static Mesh ShopSign(int environment)
    {
        int e = (uint)environment < (uint)EnvironmentModels.EnvironmentCount ? environment : 0;
        return Cache.Get((4, e, 1, 2), static k =>
        {
            var b = new MeshBuilder();
            ShopSign(b, EnvironmentModels.Look(k.Item2));
            return b.Build($"{EnvironmentModels.Look(k.Item2).Name} shop sign");
        });
    }

    private static void ShopSign(MeshBuilder b, EnvironmentLook look)
    {
        b.Color = look.Accent;
        b.AddRoundedBox(Vector3.Zero, ShopSignSize, 0.04f);
        b.Color = look.Night ? look.Lamp : Parts.White;
        for (int i = 0; i < 4; i++) b.AddBox(new Vector3(-0.45f + i * 0.3f, 0, 0.065f), new Vector3(0.16f, 0.12f, 0.01f));
    }

    /// <summary>A brown horse facing +z, about 1.1 tall and 1.3 long.</summary>
    public static Mesh Horse() => Cache.Get((5, 0, 0, 0), static _ =>
    {
        var coat = new Color(0.55f, 0.36f, 0.22f);
        var dark = new Color(0.22f, 0.14f, 0.10f);
        var b = new MeshBuilder { Color = coat };
        b.AddRoundedBox(new Vector3(0, 0.72f, 0), new Vector3(0.36f, 0.36f, 0.9f), 0.12f);
        for (int sx = -1; sx <= 1; sx += 2)
            for (int sz = -1; sz <= 1; sz += 2)
            {
                b.Color = coat;
                b.AddBox(new Vector3(sx * 0.12f, 0.3f, sz * 0.34f), new Vector3(0.09f, 0.56f, 0.09f));
                b.Color = dark;
                b.AddBox(new Vector3(sx * 0.12f, 0.03f, sz * 0.34f), new Vector3(0.1f, 0.06f, 0.11f));
            }
        b.Color = coat;
        b.Place(new Vector3(0, 0.98f, 0.42f), new Vector3(-35, 0, 0));
        b.AddBox(Vector3.Zero, new Vector3(0.18f, 0.42f, 0.2f));
        b.ResetPlacement();
        b.AddRoundedBox(new Vector3(0, 1.15f, 0.6f), new Vector3(0.18f, 0.18f, 0.36f), 0.06f);
        b.Color = dark;
        b.AddBox(new Vector3(0, 1.06f, 0.4f), new Vector3(0.05f, 0.3f, 0.3f));
        b.AddBox(new Vector3(-0.06f, 1.27f, 0.5f), new Vector3(0.04f, 0.08f, 0.04f));
        b.AddBox(new Vector3(0.06f, 1.27f, 0.5f), new Vector3(0.04f, 0.08f, 0.04f));
        b.Place(new Vector3(0, 0.66f, -0.5f), new Vector3(25, 0, 0));
        b.AddBox(Vector3.Zero, new Vector3(0.07f, 0.4f, 0.07f));
        b.ResetPlacement();
        b.AddBox(new Vector3(-0.092f, 1.18f, 0.66f), new Vector3(0.01f, 0.04f, 0.04f));
        b.AddBox(new Vector3(0.092f, 1.18f, 0.66f), new Vector3(0.01f, 0.04f, 0.04f));
        return b.Build("Horse");
    });

    /// <summary>The tow truck of the car-removal power-up: a yellow cab, a flat bed and a crane arm with a hook at the
    /// back, facing +z, 2.7 long, fitting a 1 x 3 footprint.</summary>
    public static Mesh TowTruck() => Cache.Get((6, 0, 0, 0), static _ =>
    {
        var yellow = new Color(1f, 0.78f, 0.12f);
        var b = new MeshBuilder();
        b.Color = Parts.Dark;
        b.AddBox(new Vector3(0, 0.28f, 0), new Vector3(0.72f, 0.14f, 2.6f));
        b.Color = yellow;
        b.AddRoundedBox(new Vector3(0, 0.64f, 0.9f), new Vector3(0.84f, 0.8f, 0.8f), 0.08f);
        b.Color = new Color(0.17f, 0.23f, 0.31f);
        b.AddBox(new Vector3(0, 0.82f, 1.302f), new Vector3(0.72f, 0.28f, 0.02f));
        b.AddBox(new Vector3(0, 0.82f, 0.98f), new Vector3(0.85f, 0.26f, 0.4f));
        b.Color = new Color(1f, 0.55f, 0.1f);
        b.AddBox(new Vector3(0, 1.07f, 0.85f), new Vector3(0.5f, 0.06f, 0.14f));
        b.Color = Parts.Shade(yellow, 0.85f);
        b.AddBox(new Vector3(0, 0.42f, -0.45f), new Vector3(0.84f, 0.12f, 1.8f));
        b.Color = Parts.Dark;
        b.AddBox(new Vector3(0, 0.5f, -0.45f), new Vector3(0.7f, 0.04f, 1.7f));
        b.Color = new Color(0.78f, 0.79f, 0.82f);
        b.Place(new Vector3(0, 0.95f, -0.75f), new Vector3(-30, 0, 0));
        b.AddBox(Vector3.Zero, new Vector3(0.12f, 0.12f, 1.3f));
        b.ResetPlacement();
        b.AddBox(new Vector3(0, 0.75f, -0.25f), new Vector3(0.14f, 0.5f, 0.14f));
        b.Color = Parts.Dark;
        b.AddBox(new Vector3(0, 0.95f, -1.3f), new Vector3(0.02f, 0.5f, 0.02f));
        b.AddBox(new Vector3(0, 0.68f, -1.3f), new Vector3(0.12f, 0.06f, 0.06f));
        Parts.Lamps(b, 1.305f, -1.305f, 0.46f, 0.28f, 0.14f, 0.08f);
        Parts.Wheels(b, 0.35f, 0.9f, -0.85f, 0.19f, 0.13f, Parts.Tyre, new Color(0.7f, 0.72f, 0.75f), middleZ: -0.4f);
        return b.Build("Tow truck");
    });

    /// <summary>A block of ice to close round a frozen pedestrian: pale blue, half see-through (draw it with a
    /// transparent material), 0.6 x 1.25 x 0.6.</summary>
    public static Mesh IceBlock() => Cache.Get((7, 0, 0, 0), static _ =>
    {
        var b = new MeshBuilder { Color = new Color(0.7f, 0.9f, 1f, 0.45f) };
        b.AddRoundedBox(new Vector3(0, 0.625f, 0), new Vector3(0.6f, 1.25f, 0.6f), 0.06f);
        b.Color = new Color(0.92f, 0.98f, 1f, 0.7f);
        b.AddBox(new Vector3(0, 1.255f, 0), new Vector3(0.5f, 0.01f, 0.5f));
        return b.Build("Ice block");
    });
}
