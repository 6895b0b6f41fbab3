using CarPark.Platform.Rendering;

namespace CarPark.Game.Content.Models;

/// <summary>
/// The surroundings of the car park for each environment skin, built for a board size: the lot (x 0..width,
/// z 0..height) with its painted cell lines, the road ring around it with kerbs, an exit lane leaving the ring at the
/// top-left corner with its barrier, and a few props outside the road. The barrier arm is a separate mesh so it can
/// swing up when a car passes.
/// </summary>
public static partial class EnvironmentModels
{
    /// <summary>Width of the road ring round the lot: the exit path turns off the board on a 2.5-cell radius, so
    /// cars drive along the ring's middle.</summary>
    public const float RoadWidth = 5f;

    /// <summary>Distance from the lot's edge to the line cars drive along on the ring and up the exit lane.</summary>
    public const float LaneOffset = RoadWidth * 0.5f;

    /// <summary>How far up the exit lane is paved (cars leave the screen well before).</summary>
    public const float ExitLaneEnd = 64f;

    /// <summary>Largest board side built; larger sizes are clamped with a log line.</summary>
    public const int MaxSide = 40;

    private static readonly ModelCache Cache = new();

    /// <summary>Forgets every built mesh (tests that watch the build's own log lines).</summary>
    internal static void ClearCache() => Cache.Clear();

    private static readonly EnvironmentLook[] Looks =
    [
        new("Downtown Lot", 11, Ground: new(0.66f, 0.66f, 0.66f), Road: new(0.27f, 0.28f, 0.31f), Lot: new(0.40f, 0.42f, 0.46f),
            Lines: new(0.95f, 0.95f, 0.92f), Kerb: new(0.84f, 0.82f, 0.78f), KerbAlt: new(0.84f, 0.82f, 0.78f), RoadLines: new(0.98f, 0.85f, 0.25f),
            Sky: new(0.55f, 0.76f, 0.93f), Sun: new(1f, 0.96f, 0.9f), SunIntensity: 0.85f, Ambient: new(0.44f, 0.47f, 0.54f),
            Accent: new(0.46f, 0.70f, 0.36f), Leaves: new(0.30f, 0.62f, 0.30f), Trunk: new(0.45f, 0.32f, 0.20f), Lamp: new(0.30f, 0.32f, 0.36f), Night: false),
        new("Seaside Pier", 12, Ground: new(0.94f, 0.86f, 0.64f), Road: new(0.56f, 0.42f, 0.30f), Lot: new(0.70f, 0.56f, 0.40f),
            Lines: new(0.98f, 0.98f, 0.96f), Kerb: new(0.98f, 0.98f, 0.98f), KerbAlt: new(0.20f, 0.52f, 0.90f), RoadLines: new(0.98f, 0.98f, 0.96f),
            Sky: new(0.50f, 0.82f, 0.96f), Sun: new(1f, 0.97f, 0.88f), SunIntensity: 0.9f, Ambient: new(0.50f, 0.52f, 0.56f),
            Accent: new(0.22f, 0.62f, 0.86f), Leaves: new(0.26f, 0.70f, 0.34f), Trunk: new(0.62f, 0.46f, 0.28f), Lamp: new(0.92f, 0.92f, 0.94f), Night: false),
        new("Snowy Village", 13, Ground: new(0.93f, 0.95f, 0.98f), Road: new(0.36f, 0.38f, 0.43f), Lot: new(0.52f, 0.55f, 0.60f),
            Lines: new(0.98f, 0.98f, 1f), Kerb: new(0.90f, 0.20f, 0.20f), KerbAlt: new(0.98f, 0.98f, 0.98f), RoadLines: new(0.95f, 0.95f, 1f),
            Sky: new(0.74f, 0.84f, 0.94f), Sun: new(0.95f, 0.97f, 1f), SunIntensity: 0.75f, Ambient: new(0.55f, 0.58f, 0.66f),
            Accent: new(0.90f, 0.20f, 0.20f), Leaves: new(0.16f, 0.44f, 0.30f), Trunk: new(0.40f, 0.28f, 0.18f), Lamp: new(0.24f, 0.24f, 0.28f), Night: false),
        new("Desert Outpost", 14, Ground: new(0.90f, 0.72f, 0.46f), Road: new(0.50f, 0.40f, 0.32f), Lot: new(0.68f, 0.55f, 0.40f),
            Lines: new(0.98f, 0.94f, 0.84f), Kerb: new(0.80f, 0.52f, 0.32f), KerbAlt: new(0.80f, 0.52f, 0.32f), RoadLines: new(0.98f, 0.94f, 0.84f),
            Sky: new(0.98f, 0.82f, 0.58f), Sun: new(1f, 0.90f, 0.74f), SunIntensity: 0.95f, Ambient: new(0.52f, 0.46f, 0.42f),
            Accent: new(0.80f, 0.40f, 0.22f), Leaves: new(0.36f, 0.60f, 0.30f), Trunk: new(0.55f, 0.40f, 0.26f), Lamp: new(0.40f, 0.30f, 0.24f), Night: false),
        new("Night Market", 15, Ground: new(0.16f, 0.15f, 0.26f), Road: new(0.12f, 0.12f, 0.17f), Lot: new(0.22f, 0.22f, 0.30f),
            Lines: new(0.40f, 0.98f, 0.95f), Kerb: new(0.95f, 0.35f, 0.75f), KerbAlt: new(0.32f, 0.30f, 0.45f), RoadLines: new(1f, 0.80f, 0.30f),
            Sky: new(0.10f, 0.10f, 0.22f), Sun: new(0.70f, 0.72f, 1f), SunIntensity: 0.68f, Ambient: new(0.40f, 0.38f, 0.58f),
            Accent: new(1f, 0.45f, 0.30f), Leaves: new(0.26f, 0.62f, 0.46f), Trunk: new(0.30f, 0.24f, 0.22f), Lamp: new(1f, 0.85f, 0.45f), Night: true),
    ];

    public static int EnvironmentCount => Looks.Length;

    /// <summary>Colours and lighting of an environment; the downtown lot (with one log line) for a bad index.</summary>
    public static EnvironmentLook Look(int environment)
    {
        if ((uint)environment < (uint)Looks.Length) return Looks[environment];
        if (!Cache.TryGet((9, environment, 0, 1), out _))
            Cache.Fallback((9, environment, 0, 1), $"No environment {environment}; using the downtown lot", static () => Meshes.Box);
        return Looks[0];
    }

    /// <summary>Index of the environment with this store product id, or -1.</summary>
    public static int IndexOf(int productId)
    {
        for (int i = 0; i < Looks.Length; i++)
            if (Looks[i].ProductId == productId) return i;
        return -1;
    }

    /// <summary>Where the exit barrier stands (its post) for a board size: on the exit lane above the top-left corner.</summary>
    public static Vector3 BarrierPosition(int width, int height) => new(-RoadWidth - 0.25f, 0, Math.Clamp(height, 1, MaxSide) + RoadWidth + 1.2f);

    /// <summary>The ground of an environment for a board of width x height cells. A bad environment gives the
    /// downtown lot and a size outside 1..<see cref="MaxSide"/> is clamped, each with one log line.</summary>
    /// <param name="environment">the environment skin's index.</param>
    /// <param name="width">the board's width in cells.</param>
    /// <param name="height">the board's height in cells.</param>
    /// <param name="bays">False leaves the cell lines out, for a lot that draws them as <see cref="Bays"/> to fade them.</param>
    public static Mesh Ground(int environment, int width, int height, bool bays = true)
    {
        int kind = bays ? 0 : 2;
        if ((uint)environment >= (uint)Looks.Length)
            return Cache.TryGet((kind, environment, width, height), out var known) ? known : BadGround(environment, width, height, true, bays);
        if (width < 1 || height < 1 || width > MaxSide || height > MaxSide)
            return Cache.TryGet((kind, environment, width, height), out var known) ? known : BadGround(environment, width, height, false, bays);
        return bays
            ? Cache.Get((0, environment, width, height), static k => BuildGround(k.Item2, k.Item3, k.Item4, true))
            : Cache.Get((2, environment, width, height), static k => BuildGround(k.Item2, k.Item3, k.Item4, false));
    }

    /// <summary>The painted cell lines of a lot alone, in white, so a renderer's tint can fade them into the lot.
    /// Sizes are clamped to 1..<see cref="MaxSide"/> (the ground logs a bad size).</summary>
    public static Mesh Bays(int width, int height)
    {
        int w = Math.Clamp(width, 1, MaxSide), h = Math.Clamp(height, 1, MaxSide);
        return Cache.Get((3, 0, w, h), static k =>
        {
            var b = new MeshBuilder { Color = Parts.White };
            CellLines(b, k.Item3, k.Item4);
            return b.Build($"bays {k.Item3}x{k.Item4}");
        });
    }

    private static Mesh BadGround(int environment, int width, int height, bool badEnvironment, bool bays)
    {
        int kind = bays ? 0 : 2;
        if (badEnvironment)
            return Cache.Fallback((kind, environment, width, height), $"No environment {environment}; using the downtown lot", () => Ground(0, width, height, bays));
        int w = Math.Clamp(width, 1, MaxSide), h = Math.Clamp(height, 1, MaxSide);
        return Cache.Fallback((kind, environment, width, height), $"Board size {width} x {height} is outside 1..{MaxSide}; building {w} x {h}",
            () => Ground(environment, w, h, bays));
    }

    /// <summary>The barrier arm, hinged at its own origin and reaching along +x across the exit lane.</summary>
    public static Mesh BarrierArm(int environment)
    {
        if ((uint)environment >= (uint)Looks.Length)
            return Cache.TryGet((1, environment, 0, 1), out var known) ? known : Cache.Fallback((1, environment, 0, 1), $"No environment {environment}; using the downtown lot", static () => BarrierArm(0));
        return Cache.Get((1, environment, 0, 0), static k =>
        {
            var look = Looks[k.Item2];
            var b = new MeshBuilder();
            const float len = 1.55f;
            int n = 6;
            for (int i = 0; i < n; i++)
            {
                b.Color = i % 2 == 0 ? look.Accent : Parts.White;
                if (look.Night && i % 2 == 0) b.Color = look.Lines;
                b.AddBox(new Vector3(0.05f + (i + 0.5f) * len / n, 0, 0), new Vector3(len / n, 0.07f, 0.06f));
            }
            return b.Build($"{look.Name} barrier arm");
        });
    }

    private static Mesh BuildGround(int environment, int w, int h, bool bays)
    {
        var look = Looks[environment];
        var b = new MeshBuilder();
        float r = RoadWidth;
        float cx = w * 0.5f, cz = h * 0.5f;
        // Outer ground, road ring and exit lane, lot: stacked a hair apart so each paints over the last.
        b.Color = look.Ground;
        b.AddPlane(new Vector3(cx, -0.03f, cz), new Vector2(w + 2 * r + 60f, h + 2 * r + 60f));
        b.Color = look.Road;
        b.AddPlane(new Vector3(cx, -0.02f, cz), new Vector2(w + 2 * r, h + 2 * r));
        b.AddPlane(new Vector3(-r * 0.5f, -0.02f, (h + r + ExitLaneEnd) * 0.5f), new Vector2(r, ExitLaneEnd - h - r));
        b.Color = look.Lot;
        b.AddPlane(new Vector3(cx, -0.01f, cz), new Vector2(w, h));
        if (environment == 1) Water(b, w, h);

        if (bays)
        {
            b.Color = look.Lines;
            CellLines(b, w, h);
        }

        // The ring is one-way with cars along its middle, so it has edge lines and no centre line.
        b.Color = look.RoadLines;
        const float e = 0.35f, y = -0.012f;
        Line(b, new Vector3(-e, y, -e), new Vector3(w + e, y, -e));
        Line(b, new Vector3(-e, y, h + e), new Vector3(w + e, y, h + e));
        Line(b, new Vector3(-e, y, -e), new Vector3(-e, y, h + e));
        Line(b, new Vector3(w + e, y, -e), new Vector3(w + e, y, h + e));
        Line(b, new Vector3(-r + e, y, -r + e), new Vector3(w + r - e, y, -r + e));
        Line(b, new Vector3(-e, y, h + r - e), new Vector3(w + r - e, y, h + r - e));
        Line(b, new Vector3(w + r - e, y, -r + e), new Vector3(w + r - e, y, h + r - e));
        Line(b, new Vector3(-r + e, y, -r + e), new Vector3(-r + e, y, ExitLaneEnd));
        Line(b, new Vector3(-e, y, h + r - e), new Vector3(-e, y, ExitLaneEnd));

        Kerbs(b, look, w, h);
        Barrier(b, look, w, h);
        Props(b, environment, look, w, h);
        return b.Build($"{look.Name} {w}x{h}");
    }

    /// <summary>A painted grid, with a thicker outline round the lot.</summary>
    private static void CellLines(MeshBuilder b, int w, int h)
    {
        float cx = w * 0.5f, cz = h * 0.5f;
        for (int x = 1; x < w; x++) b.AddPlane(new Vector3(x, -0.004f, cz), new Vector2(0.04f, h - 0.1f));
        for (int z = 1; z < h; z++) b.AddPlane(new Vector3(cx, -0.004f, z), new Vector2(w - 0.1f, 0.04f));
        b.AddPlane(new Vector3(cx, -0.004f, 0.04f), new Vector2(w, 0.08f));
        b.AddPlane(new Vector3(cx, -0.004f, h - 0.04f), new Vector2(w, 0.08f));
        b.AddPlane(new Vector3(0.04f, -0.004f, cz), new Vector2(0.08f, h));
        b.AddPlane(new Vector3(w - 0.04f, -0.004f, cz), new Vector2(0.08f, h));
    }

    /// <summary>A painted line along x or z.</summary>
    private static void Line(MeshBuilder b, Vector3 from, Vector3 to)
    {
        var d = to - from;
        bool alongX = MathF.Abs(d.X) > MathF.Abs(d.Z);
        b.AddPlane((from + to) * 0.5f, alongX ? new Vector2(MathF.Abs(d.X) + 0.06f, 0.06f) : new Vector2(0.06f, MathF.Abs(d.Z) + 0.06f));
    }

    /// <summary>Kerbs on the outer edge of the road, in blocks so two-colour kerbs alternate; the exit lane leaves a gap.</summary>
    private static void Kerbs(MeshBuilder b, EnvironmentLook look, int w, int h)
    {
        float r = RoadWidth;
        float x0 = -r, x1 = w + r, z0 = -r, z1 = h + r;
        const float t = 0.22f;
        KerbRun(b, look, new Vector3(x0 - t * 0.5f, 0, z0 - t), new Vector3(x0 - t * 0.5f, 0, ExitLaneEnd), alongZ: true);
        KerbRun(b, look, new Vector3(x1 + t * 0.5f, 0, z0 - t), new Vector3(x1 + t * 0.5f, 0, z1 + t), alongZ: true);
        KerbRun(b, look, new Vector3(x0, 0, z0 - t * 0.5f), new Vector3(x1, 0, z0 - t * 0.5f), alongZ: false);
        KerbRun(b, look, new Vector3(0, 0, z1 + t * 0.5f), new Vector3(x1, 0, z1 + t * 0.5f), alongZ: false);
        KerbRun(b, look, new Vector3(0 + t * 0.5f, 0, z1 + t), new Vector3(0 + t * 0.5f, 0, ExitLaneEnd), alongZ: true);
        // A low island kerb round the lot, so the lot reads as a raised car park inside the road.
        b.Color = Parts.Shade(look.Kerb, 0.92f);
        b.AddBox(new Vector3(w * 0.5f, 0.015f, -0.04f), new Vector3(w + 0.08f, 0.05f, 0.08f));
        b.AddBox(new Vector3(w * 0.5f, 0.015f, h + 0.04f), new Vector3(w + 0.08f, 0.05f, 0.08f));
        b.AddBox(new Vector3(-0.04f, 0.015f, h * 0.5f), new Vector3(0.08f, 0.05f, h + 0.08f));
        b.AddBox(new Vector3(w + 0.04f, 0.015f, h * 0.5f), new Vector3(0.08f, 0.05f, h + 0.08f));
    }

    private static void KerbRun(MeshBuilder b, EnvironmentLook look, Vector3 from, Vector3 to, bool alongZ)
    {
        const float t = 0.22f, kh = 0.12f;
        float len = alongZ ? to.Z - from.Z : to.X - from.X;
        if (len <= 0.01f) return;
        bool twoTone = look.Kerb != look.KerbAlt;
        if (!twoTone)
        {
            b.Color = look.Kerb;
            var c = (from + to) * 0.5f + new Vector3(0, kh * 0.5f, 0);
            b.AddBox(c, alongZ ? new Vector3(t, kh, len) : new Vector3(len, kh, t));
            return;
        }
        int n = Math.Max(1, (int)MathF.Round(len / 1f));
        float step = len / n;
        for (int i = 0; i < n; i++)
        {
            b.Color = i % 2 == 0 ? look.Kerb : look.KerbAlt;
            float s = (i + 0.5f) * step;
            var c = alongZ ? new Vector3(from.X, kh * 0.5f, from.Z + s) : new Vector3(from.X + s, kh * 0.5f, from.Z);
            b.AddBox(c, alongZ ? new Vector3(t, kh, step) : new Vector3(step, kh, t));
        }
    }

    /// <summary>The exit barrier's post and booth (the arm is <see cref="BarrierArm"/>).</summary>
    private static void Barrier(MeshBuilder b, EnvironmentLook look, int w, int h)
    {
        var p = BarrierPosition(w, h);
        b.Color = Parts.Shade(look.Kerb, 0.9f);
        b.AddBox(p + new Vector3(0, 0.05f, 0), new Vector3(0.3f, 0.1f, 0.3f));
        b.Color = look.Accent;
        b.AddBox(p + new Vector3(0, 0.35f, 0), new Vector3(0.18f, 0.6f, 0.18f));
        b.Color = look.Night ? look.Lines : Parts.White;
        b.AddBox(p + new Vector3(0, 0.55f, 0), new Vector3(0.19f, 0.08f, 0.19f));
        // A small booth beside the lane.
        var booth = p + new Vector3(-0.75f, 0, 0.1f);
        b.Color = Parts.Shade(look.Kerb, 1.05f);
        b.AddBox(booth + new Vector3(0, 0.45f, 0), new Vector3(0.8f, 0.9f, 0.8f));
        b.Color = new Color(0.25f, 0.35f, 0.45f);
        b.AddBox(booth + new Vector3(0.41f, 0.6f, 0), new Vector3(0.02f, 0.35f, 0.6f));
        b.Color = look.Accent;
        b.AddBox(booth + new Vector3(0, 0.95f, 0), new Vector3(0.95f, 0.1f, 0.95f));
        // The arm is separate; draw a stop line across the lane.
        b.Color = look.Lines;
        b.AddPlane(new Vector3(-RoadWidth * 0.5f, -0.008f, p.Z + 0.2f), new Vector2(RoadWidth, 0.12f));
    }

    private static void Water(MeshBuilder b, int w, int h)
    {
        // The sea along the right side, with a band of wet sand; a pier runs into it.
        float r = RoadWidth;
        b.Color = new Color(0.86f, 0.76f, 0.55f);
        b.AddPlane(new Vector3(w + r + 2.2f, -0.028f, h * 0.5f), new Vector2(2.4f, h + 2 * r + 60f));
        b.Color = new Color(0.22f, 0.62f, 0.82f);
        b.AddPlane(new Vector3(w + r + 18.4f, -0.026f, h * 0.5f), new Vector2(30f, h + 2 * r + 60f));
        b.Color = new Color(0.60f, 0.86f, 0.95f);
        for (int i = 0; i < 4; i++) b.AddPlane(new Vector3(w + r + 4.2f + i * 1.6f, -0.024f, h * 0.5f - 3f + i * 2.3f), new Vector2(0.9f, 0.06f));
        b.Color = new Color(0.58f, 0.42f, 0.28f);
        b.AddBox(new Vector3(w + r + 5f, 0.1f, h * 0.6f), new Vector3(5f, 0.08f, 0.9f));
        for (int i = 0; i < 4; i++)
        {
            b.AddCylinder(new Vector3(w + r + 3.2f + i * 1.3f, 0.03f, h * 0.6f - 0.5f), 0.06f, 0.12f, 6);
            b.AddCylinder(new Vector3(w + r + 3.2f + i * 1.3f, 0.03f, h * 0.6f + 0.5f), 0.06f, 0.12f, 6);
        }
    }
}
