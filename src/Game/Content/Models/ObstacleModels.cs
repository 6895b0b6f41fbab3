/*
 * Builds the low-poly meshes for fixed and moving board obstacles out of primitives and hands out
 * one shared mesh per kind. Get and Mobile check the index, then ask the one static cache. On a
 * miss the cache calls Build or BuildMobile, which start a fresh MeshBuilder and pick the shape in
 * a switch. The builder's Color is running state that applies to the shapes added after it, so the
 * order of colour and Add calls matters. Pedestrians bypass this cache and come from
 * CharacterModels.
 */
using CarPark.Platform.Rendering;

namespace CarPark.Game.Content.Models;

/// <summary>
/// The obstacles of each environment, by catalogue index: Cone 0, Barrel 1, Planter 2 (1 x 2), SlidingBarrier 3
/// (1 x 2, the part that slides), Pedestrian 4 (a figure of a character set). Centred on their cells, standing on
/// y = 0, inside their footprint; the store's moving obstacles (trolley, tyre, sweeper) come from <see cref="Mobile"/>.
/// </summary>
public static class ObstacleModels
{
    public const int ObstacleCount = 5;
    /// <summary>
    /// These values index Names and Lengths, form part of the cache key and select the case in
    /// Build, so renumbering one means changing all of those together.
    /// </summary>
    public const int Cone = 0, Barrel = 1, Planter = 2, SlidingBarrier = 3, Pedestrian = 4;
    /// <summary>
    /// BuildMobile treats each index above 1 as the sweeper, so raising this without a new case
    /// there yields more sweepers under new keys.
    /// </summary>
    public const int MobileCount = 3;

    private static readonly string[] Names = ["Cone", "Barrel", "Planter", "SlidingBarrier", "Pedestrian"];
    /// <summary>
    /// Cells along z, in the order of the constants above. It must hold ObstacleCount entries,
    /// because Footprint checks only against that count before indexing.
    /// </summary>
    private static readonly int[] Lengths = [1, 1, 2, 2, 3];
    /// <summary>
    /// Shared by both families, so the key's first number keeps them apart: 0 for Get, 1 for
    /// Mobile. The last number is 0 for a real model and 1 for a rejected index, so a fallback
    /// can't take a real model's place.
    /// </summary>
    private static readonly ModelCache Cache = new();

    /// <summary>Forgets every built mesh (tests that watch the build's own log lines).</summary>
    internal static void ClearCache() => Cache.Clear();

    /// <summary>
    /// The cast to uint turns a negative index into a huge number (-1 becomes 4294967295), so one
    /// comparison rejects both ends of the range.
    /// </summary>
    public static string ObstacleName(int obstacle) => (uint)obstacle < ObstacleCount ? Names[obstacle] : "";

    /// <summary>Cells covered (across, along).</summary>
    public static (int Width, int Length) Footprint(int obstacle) => (1, (uint)obstacle < ObstacleCount ? Lengths[obstacle] : 1);

    /// <summary>An obstacle of an environment; the pedestrian wears the given character set (variant picks the outfit).
    /// A bad index gives the downtown cone with one log line.</summary>
    public static Mesh Get(int environment, int obstacle, int characterSet = 0, int variant = 0)
    {
        // A rejected pair such as (9, 0) is stored under (0, 9, 0, 1). TryGet runs first so that
        // the message string is formatted only on a miss, not on every frame. Fallback calls
        // Get(0, Cone) while holding the cache's lock; this works because a C# lock can be
        // re-entered by the same thread, and it ends because that pair is valid.
        if ((uint)environment >= (uint)EnvironmentModels.EnvironmentCount || (uint)obstacle >= ObstacleCount)
            return Cache.TryGet((0, environment, obstacle, 1), out var known) ? known
                : Cache.Fallback((0, environment, obstacle, 1), $"No obstacle model {obstacle} for environment {environment}; using the cone", static () => Get(0, Cone));
        // Must come before the cache call: the key has no room for characterSet and variant, so
        // caching here would give every later caller the first figure built.
        if (obstacle == Pedestrian) return CharacterModels.Get(characterSet, variant);
        // The static lambda captures nothing and reads its inputs back from the key, so a call
        // allocates no closure.
        return Cache.Get((0, environment, obstacle, 0), static k => Build(k.Item2, k.Item3));
    }

    /// <summary>A moving obstacle of the store (0 trolley, 1 runaway tyre, 2 robot sweeper); the trolley for a bad index, with one log line.</summary>
    public static Mesh Mobile(int index)
    {
        // Same pattern as in Get: index 7 is kept under (1, 7, 0, 1) and shares the trolley's
        // mesh, which Mobile(0) builds if it isn't cached yet.
        if ((uint)index >= MobileCount)
            return Cache.TryGet((1, index, 0, 1), out var known) ? known : Cache.Fallback((1, index, 0, 1), $"No moving obstacle model {index}; using the trolley", static () => Mobile(0));
        return Cache.Get((1, index, 0, 0), static k => BuildMobile(k.Item2));
    }

    /// <summary>
    /// Can run on several threads at once, even for the same key, so it keeps its builder local and
    /// touches no shared mutable state.
    /// </summary>
    private static Mesh Build(int environment, int obstacle)
    {
        var look = EnvironmentModels.Look(environment);
        var b = new MeshBuilder();
        switch (obstacle)
        {
            case Cone: BuildCone(b, environment); break;
            case Barrel: BuildBarrel(b, environment, look); break;
            case Planter: BuildPlanter(b, environment, look); break;
            // Only SlidingBarrier gets here, since Get has already dealt with Pedestrian and with
            // indexes out of range.
            default: BuildBarrier(b, environment, look); break;
        }
        return b.Build($"{look.Name} {Names[obstacle]}");
    }

    private static void BuildCone(MeshBuilder b, int environment)
    {
        Color body = environment switch
        {
            1 => new Color(0.95f, 0.30f, 0.25f),
            4 => new Color(0.75f, 1f, 0.25f),
            _ => new Color(1f, 0.45f, 0.08f),
        };
        var band = environment == 4 ? new Color(0.15f, 0.15f, 0.2f) : Parts.White;
        b.Color = Parts.Shade(body, 0.75f);
        b.AddRoundedBox(new Vector3(0, 0.03f, 0), new Vector3(0.5f, 0.06f, 0.5f), 0.02f);
        b.Color = body;
        // Starts at 0.06, the top of the base plate. With radius 0.2 and height 0.62 the cone is
        // about 0.123 wide in radius at y = 0.3, so the 0.13 band there stands just proud of it.
        // Resizing the cone means resizing both bands.
        b.AddCone(new Vector3(0, 0.06f, 0), 0.2f, 0.62f, 8);
        b.Color = band;
        b.AddCylinder(new Vector3(0, 0.3f, 0), 0.13f, 0.08f, 8, caps: false);
        b.AddCylinder(new Vector3(0, 0.46f, 0), 0.085f, 0.06f, 8, caps: false);
        if (environment == 2)
        {
            b.Color = Parts.White;
            b.AddSphere(new Vector3(0, 0.66f, 0), 0.06f, 6, 4);
        }
    }

    private static void BuildBarrel(MeshBuilder b, int environment, EnvironmentLook look)
    {
        switch (environment)
        {
            case 1:
            case 3:
            {
                // Wooden barrel with dark hoops.
                var wood = environment == 1 ? new Color(0.62f, 0.42f, 0.24f) : new Color(0.55f, 0.36f, 0.20f);
                b.Color = wood;
                // The wide belly spans y 0.11 to 0.61 and overlaps the narrower foot (0 to 0.16)
                // and top (0.60 to 0.72), so no gap shows between them. Both hoops lie on the
                // belly, 0.005 outside its radius.
                b.AddCylinder(new Vector3(0, 0.36f, 0), 0.27f, 0.5f, 8);
                b.AddCylinder(new Vector3(0, 0.08f, 0), 0.23f, 0.16f, 8);
                b.AddCylinder(new Vector3(0, 0.66f, 0), 0.23f, 0.12f, 8);
                b.Color = Parts.Dark;
                b.AddCylinder(new Vector3(0, 0.2f, 0), 0.275f, 0.04f, 8, caps: false);
                b.AddCylinder(new Vector3(0, 0.52f, 0), 0.275f, 0.04f, 8, caps: false);
                break;
            }
            default:
            {
                // Steel drum with ribs and a hazard band.
                Color drum = environment switch { 2 => new Color(0.85f, 0.18f, 0.18f), 4 => new Color(0.55f, 0.25f, 0.85f), _ => new Color(0.18f, 0.42f, 0.78f) };
                b.Color = drum;
                b.AddCylinder(new Vector3(0, 0.36f, 0), 0.25f, 0.72f, 8);
                b.Color = Parts.Shade(drum, 0.7f);
                b.AddCylinder(new Vector3(0, 0.24f, 0), 0.26f, 0.04f, 8, caps: false);
                b.AddCylinder(new Vector3(0, 0.48f, 0), 0.26f, 0.04f, 8, caps: false);
                b.Color = environment == 4 ? look.Lines : new Color(1f, 0.85f, 0.15f);
                // Spans 0.31 to 0.41, clear of the ribs at 0.24 and 0.48. Its radius must stay
                // above the drum's 0.25 or the band vanishes inside.
                b.AddCylinder(new Vector3(0, 0.36f, 0), 0.255f, 0.1f, 8, caps: false);
                if (environment == 2)
                {
                    b.Color = Parts.White;
                    // Spans 0.72 to 0.78, resting exactly on the drum's top.
                    b.AddCylinder(new Vector3(0, 0.75f, 0), 0.24f, 0.06f, 8);
                }
                break;
            }
        }
    }

    private static void BuildPlanter(MeshBuilder b, int environment, EnvironmentLook look)
    {
        Color box = environment switch
        {
            1 => new Color(0.62f, 0.44f, 0.28f),
            2 => new Color(0.55f, 0.38f, 0.26f),
            3 => new Color(0.80f, 0.45f, 0.28f),
            4 => new Color(0.28f, 0.26f, 0.38f),
            _ => new Color(0.74f, 0.74f, 0.72f),
        };
        b.Color = box;
        b.AddRoundedBox(new Vector3(0, 0.2f, 0), new Vector3(0.82f, 0.4f, 1.8f), 0.05f);
        b.Color = Parts.Shade(box, 0.8f);
        // The rim is the widest part, 0.86 by 1.84, and so sets the margin inside the 1 by 2 cell
        // footprint.
        b.AddBox(new Vector3(0, 0.41f, 0), new Vector3(0.86f, 0.04f, 1.84f));
        b.Color = new Color(0.32f, 0.22f, 0.14f);
        b.AddBox(new Vector3(0, 0.42f, 0), new Vector3(0.7f, 0.02f, 1.66f));
        switch (environment)
        {
            case 2:
                for (int i = -1; i <= 1; i++)
                {
                    b.Color = look.Leaves;
                    b.AddCone(new Vector3(0, 0.42f, i * 0.55f), 0.28f, 0.6f, 8);
                    b.Color = Parts.White;
                    // The white cone ends at 1.04, just past the green tip at 1.02, so the point
                    // shows white.
                    b.AddCone(new Vector3(0, 0.74f, i * 0.55f), 0.12f, 0.3f, 8);
                }
                break;
            case 3:
                b.Color = look.Leaves;
                b.AddCapsule(new Vector3(0, 0.82f, -0.4f), 0.15f, 0.84f, 8, 4);
                b.AddCapsule(new Vector3(0.17f, 0.88f, -0.4f), 0.07f, 0.3f, 8, 4);
                // Bridges the main column and its side arm, running from x 0.03 to 0.17, the arm's
                // centre.
                b.AddBox(new Vector3(0.1f, 0.78f, -0.4f), new Vector3(0.14f, 0.08f, 0.08f));
                b.AddCapsule(new Vector3(0, 0.7f, 0.42f), 0.13f, 0.6f, 8, 4);
                b.Color = new Color(0.95f, 0.45f, 0.55f);
                // The blossoms sit on the column tops: 0.82 + 0.84 / 2 = 1.24 here and 0.7 + 0.6 /
                // 2 = 1.0 for the shorter one.
                b.AddSphere(new Vector3(0, 1.25f, -0.4f), 0.05f, 6, 4);
                b.AddSphere(new Vector3(0, 1.01f, 0.42f), 0.05f, 6, 4);
                b.Color = new Color(0.85f, 0.75f, 0.55f);
                b.AddSphere(new Vector3(0.15f, 0.48f, 0.05f), 0.12f, 6, 4);
                break;
            default:
            {
                // A hedge of leafy balls, with flowers.
                var leaves = look.Leaves;
                for (int i = 0; i < 3; i++)
                {
                    b.Color = i == 1 ? Parts.Shade(leaves, 1.12f) : leaves;
                    // Balls of radius 0.32 set 0.55 apart overlap into one hedge, and the end ones
                    // reach z = ±0.87, still within the rim. Shade clamps each channel, so the
                    // 1.12 on the middle ball can't push a colour past 1.
                    b.AddSphere(new Vector3(0, 0.62f, -0.55f + i * 0.55f), 0.32f, 8, 6);
                }
                Color flower = environment == 4 ? new Color(1f, 0.4f, 0.8f) : environment == 1 ? new Color(1f, 0.85f, 0.2f) : new Color(0.95f, 0.35f, 0.45f);
                b.Color = flower;
                for (int i = 0; i < 4; i++) b.AddSphere(new Vector3((i % 2 == 0 ? -0.2f : 0.22f), 0.82f, -0.6f + i * 0.4f), 0.06f, 6, 4);
                break;
            }
        }
    }

    /// <summary>A barrier block the length of two cells: two weighted feet and a striped board between them.</summary>
    private static void BuildBarrier(MeshBuilder b, int environment, EnvironmentLook look)
    {
        Color stripe = environment switch
        {
            1 => new Color(0.20f, 0.52f, 0.90f),
            3 or 4 => new Color(1f, 0.80f, 0.10f),
            _ => new Color(0.90f, 0.15f, 0.15f),
        };
        Color other = environment is 3 or 4 ? new Color(0.12f, 0.12f, 0.14f) : Parts.White;
        b.Color = Parts.Dark;
        b.AddRoundedBox(new Vector3(0, 0.06f, -0.72f), new Vector3(0.6f, 0.12f, 0.22f), 0.04f);
        b.AddRoundedBox(new Vector3(0, 0.06f, 0.72f), new Vector3(0.6f, 0.12f, 0.22f), 0.04f);
        b.Color = new Color(0.75f, 0.76f, 0.78f);
        b.AddBox(new Vector3(0, 0.35f, -0.72f), new Vector3(0.07f, 0.5f, 0.07f));
        b.AddBox(new Vector3(0, 0.35f, 0.72f), new Vector3(0.07f, 0.5f, 0.07f));
        // An odd count puts the stripe colour at both ends of the board.
        const int n = 7;
        const float len = 1.74f;
        for (int i = 0; i < n; i++)
        {
            b.Color = i % 2 == 0 ? stripe : other;
            // Each piece is 1.74 / 7, about 0.249 long, and is placed by its centre: i = 0 gives
            // about -0.746 and i = 6 gives +0.746, so the board is centred on z = 0.
            b.AddBox(new Vector3(0, 0.5f, -len * 0.5f + (i + 0.5f) * len / n), new Vector3(0.1f, 0.2f, len / n));
        }
        b.Color = environment == 4 ? look.Lamp : new Color(1f, 0.6f, 0.1f);
        b.AddSphere(new Vector3(0, 0.66f, -0.72f), 0.05f, 6, 4);
        b.AddSphere(new Vector3(0, 0.66f, 0.72f), 0.05f, 6, 4);
    }

    private static Mesh BuildMobile(int index)
    {
        var b = new MeshBuilder();
        switch (index)
        {
            case 0:
            {
                // Shopping trolley: wire basket (bars), handle, four castors.
                var wire = new Color(0.80f, 0.82f, 0.86f);
                b.Color = wire;
                b.AddBox(new Vector3(0, 0.3f, 0), new Vector3(0.46f, 0.03f, 0.7f));
                for (int i = 0; i < 4; i++) b.AddBox(new Vector3(0, 0.34f + i * 0.1f, 0), new Vector3(0.48f, 0.02f, 0.72f));
                for (int i = -2; i <= 2; i++) b.AddBox(new Vector3(i * 0.11f, 0.5f, 0.36f), new Vector3(0.02f, 0.36f, 0.02f));
                b.AddBox(new Vector3(-0.24f, 0.5f, 0), new Vector3(0.02f, 0.36f, 0.72f));
                b.AddBox(new Vector3(0.24f, 0.5f, 0), new Vector3(0.02f, 0.36f, 0.72f));
                b.Color = new Color(0.9f, 0.2f, 0.2f);
                // The handle is at -z, which makes +z the front of the trolley.
                b.AddBox(new Vector3(0, 0.78f, -0.42f), new Vector3(0.5f, 0.05f, 0.05f));
                b.Color = Parts.Dark;
                for (int sx = -1; sx <= 1; sx += 2)
                for (int sz = -1; sz <= 1; sz += 2)
                    Parts.Wheel(b, sx * 0.2f, sz * 0.28f, 0.06f, 0.04f, Parts.Dark, wire);
                break;
            }
            case 1:
            {
                // A tyre rolling on its tread.
                b.Place(new Vector3(0, 0.34f, 0), new Vector3(0, 0, 90));
                b.Color = Parts.Tyre;
                b.AddCylinder(Vector3.Zero, 0.34f, 0.24f, 8);
                b.Color = new Color(0.75f, 0.76f, 0.8f);
                // Each inner disc is 0.02 wider than the one around it, so it stands out 0.01 on
                // both sides instead of being buried.
                b.AddCylinder(Vector3.Zero, 0.18f, 0.26f, 8);
                b.Color = Parts.Dark;
                b.AddCylinder(Vector3.Zero, 0.06f, 0.28f, 6);
                b.ResetPlacement();
                break;
            }
            default:
            {
                // A round robot sweeper with a bumper, a dome and a blinking eye.
                b.Color = new Color(0.95f, 0.95f, 0.96f);
                b.AddCylinder(new Vector3(0, 0.12f, 0), 0.36f, 0.16f, 8);
                b.Color = new Color(0.20f, 0.70f, 0.95f);
                b.AddCylinder(new Vector3(0, 0.07f, 0), 0.37f, 0.05f, 8, caps: false);
                b.Color = new Color(0.3f, 0.32f, 0.36f);
                b.AddSphere(new Vector3(0, 0.22f, 0), 0.2f, 8, 4);
                b.Color = new Color(0.3f, 1f, 0.5f);
                b.AddBox(new Vector3(0, 0.26f, 0.19f), new Vector3(0.14f, 0.04f, 0.03f));
                b.Color = Parts.Dark;
                // The two discs reach about 0.40 from the centre, past the 0.36 body, so they show
                // at the front corners, on the same side as the eye.
                b.AddCylinder(new Vector3(0.22f, 0.02f, 0.22f), 0.09f, 0.03f, 6);
                b.AddCylinder(new Vector3(-0.22f, 0.02f, 0.22f), 0.09f, 0.03f, 6);
                break;
            }
        }
        return b.Build(index switch { 0 => "Shopping Trolley", 1 => "Runaway Tyre", _ => "Robot Sweeper" });
    }
}
