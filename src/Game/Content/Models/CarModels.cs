using CarPark.Platform.Rendering;

namespace CarPark.Game.Content.Models;

/// <summary>
/// The cars of every store car set, built in code: one mesh with vertex colours per car (body, glass, roof, bumpers,
/// lamps, 8-slice wheels), forward +z, wheels on y = 0, centred on the footprint and a little inside it so that
/// neighbours on the board never touch. Element indices are those of the level catalogue (Hatchback 0 .. FireTruck 8);
/// set indices follow the store's car sets in catalogue order. Emergency vehicles keep their liveries in every set.
/// </summary>
public static partial class CarModels
{
    public const int ElementCount = 9;
    public const int Hatchback = 0, Sedan = 1, Coupe = 2, Van = 3, Truck = 4, Bus = 5, Police = 6, Ambulance = 7, FireTruck = 8;

    /// <summary>Gap left on each side between a car and the edge of its cells.</summary>
    public const float Margin = 0.05f;

    private static readonly string[] ElementNames = ["Hatchback", "Sedan", "Coupe", "Van", "Truck", "Bus", "Police", "Ambulance", "FireTruck"];
    private static readonly int[] Lengths = [2, 2, 2, 3, 3, 3, 2, 3, 3];
    private static readonly ModelCache Cache = new();

    /// <summary>Forgets every built mesh (tests that watch the build's own log lines).</summary>
    internal static void ClearCache() => Cache.Clear();

    /// <summary>Meshes built so far (tests: what was built ahead).</summary>
    internal static int CachedCount => Cache.Count;

    private static readonly CarStyle[] Styles =
    [
        // City classics: everyday paints, silver trim, grey hubs.
        new("City Classics", 1,
            [new(0.86f, 0.20f, 0.18f), new(0.20f, 0.45f, 0.86f), new(0.56f, 0.30f, 0.80f), new(0.24f, 0.64f, 0.62f),
             new(0.95f, 0.52f, 0.14f), new(0.98f, 0.76f, 0.16f)],
            Roof: null, Glass: new(0.17f, 0.23f, 0.31f), Trim: new(0.72f, 0.73f, 0.75f), Tyre: Parts.Tyre, Hub: new(0.70f, 0.72f, 0.75f),
            WhiteWall: null, Accent: new(0.95f, 0.95f, 0.93f), Police: new(0.12f, 0.12f, 0.15f), Fire: new(0.85f, 0.10f, 0.08f),
            Round: 0.08f, Height: 1f, WheelScale: 1f, Spoiler: false, SideStripe: false, Glow: null),
        // Retro cruisers: pastel paints, cream roofs, chrome and whitewall tyres, softer corners.
        new("Retro Cruisers", 2,
            [new(0.52f, 0.84f, 0.70f), new(0.95f, 0.56f, 0.50f), new(0.56f, 0.74f, 0.95f), new(0.98f, 0.74f, 0.42f),
             new(0.30f, 0.64f, 0.66f), new(0.93f, 0.58f, 0.30f)],
            Roof: new(0.97f, 0.93f, 0.82f), Glass: new(0.22f, 0.30f, 0.36f), Trim: new(0.88f, 0.89f, 0.92f), Tyre: Parts.Tyre,
            Hub: new(0.90f, 0.91f, 0.94f), WhiteWall: new(0.95f, 0.94f, 0.90f), Accent: new(0.97f, 0.93f, 0.82f),
            Police: new(0.10f, 0.12f, 0.22f), Fire: new(0.80f, 0.14f, 0.12f),
            Round: 0.13f, Height: 1.02f, WheelScale: 1f, Spoiler: false, SideStripe: true, Glow: null, Retro: true),
        // Neon racers: vivid paints, low bodies, spoilers, glowing side stripes and underglow.
        new("Neon Racers", 3,
            [new(0.42f, 0.16f, 0.70f), new(0.92f, 0.14f, 0.56f), new(0.50f, 0.90f, 0.18f), new(0.08f, 0.76f, 0.88f),
             new(1f, 0.84f, 0.10f), new(0.96f, 0.36f, 0.10f)],
            Roof: null, Glass: new(0.06f, 0.07f, 0.10f), Trim: new(0.10f, 0.10f, 0.12f), Tyre: new(0.07f, 0.07f, 0.08f),
            Hub: new(0.20f, 1f, 0.90f), WhiteWall: null, Accent: new(0.20f, 1f, 0.90f),
            Police: new(0.08f, 0.10f, 0.30f), Fire: new(0.95f, 0.12f, 0.16f),
            Round: 0.06f, Height: 0.86f, WheelScale: 1f, Spoiler: true, SideStripe: true, Glow: new(0.25f, 1f, 0.95f), Decor: RoofDecor.Stripes),
        // Toy box: primary colours, chunky rounded bodies on big wheels.
        new("Toy Box", 4,
            [new(0.96f, 0.20f, 0.20f), new(0.16f, 0.46f, 0.96f), new(1f, 0.80f, 0.10f), new(0.22f, 0.78f, 0.32f),
             new(1f, 0.55f, 0.10f), new(0.98f, 0.50f, 0.72f)],
            Roof: null, Glass: new(0.30f, 0.62f, 0.85f), Trim: new(0.98f, 0.98f, 0.98f), Tyre: new(0.16f, 0.16f, 0.20f),
            Hub: new(1f, 0.86f, 0.16f), WhiteWall: null, Accent: new(0.98f, 0.98f, 0.98f),
            Police: new(0.14f, 0.30f, 0.86f), Fire: new(1f, 0.20f, 0.14f),
            Round: 0.16f, Height: 1.06f, WheelScale: 1.3f, Spoiler: false, SideStripe: false, Glow: null, Decor: RoofDecor.Roundel),
    ];

    public static int SetCount => Styles.Length;

    /// <summary>The store product id of the set at this index (1 for the default set).</summary>
    public static int SetId(int setIndex) => (uint)setIndex < (uint)Styles.Length ? Styles[setIndex].ProductId : -1;

    public static string SetName(int setIndex) => (uint)setIndex < (uint)Styles.Length ? Styles[setIndex].Name : "";

    /// <summary>Index of the set with this store product id, or -1.</summary>
    public static int SetIndexOf(int productId)
    {
        for (int i = 0; i < Styles.Length; i++)
            if (Styles[i].ProductId == productId) return i;
        return -1;
    }

    public static string ElementName(int element) => (uint)element < ElementCount ? ElementNames[element] : "";

    /// <summary>Cells covered (across, along the car's forward axis).</summary>
    public static (int Width, int Length) Footprint(int element) => (1, (uint)element < ElementCount ? Lengths[element] : 2);

    /// <summary>The paint a set gives an element's body and its tyres' colour (tests check the built car wears them).</summary>
    internal static Color PaintOf(int setIndex, int element) => Bodies[element].Paint(Styles[setIndex]);

    internal static Color TyreOf(int setIndex) => Styles[setIndex].Tyre;

    /// <summary>The car of a set (index into the store's car sets) for a catalogue element. Bad indices give the
    /// default set's hatchback with one log line.</summary>
    public static Mesh Get(int setIndex, int element)
    {
        if ((uint)setIndex >= (uint)Styles.Length || (uint)element >= ElementCount)
            return Cache.TryGet((0, setIndex, element, 1), out var known) ? known : BadCar(setIndex, element);
        return Cache.Get((0, setIndex, element, 0), static k => Build(Styles[k.Item2], k.Item3));
    }

    /// <summary>The same car in low detail (plain wheels, no hub or wall discs), for boards whose cells are small on
    /// screen; the same footprint and colours. Bad indices fall back as <see cref="Get"/> does.</summary>
    public static Mesh GetLowDetail(int setIndex, int element)
    {
        _ = Get(setIndex, element); // reports a bad index once
        if ((uint)setIndex >= (uint)Styles.Length || (uint)element >= ElementCount) setIndex = element = -1;
        return Cache.Get((3, setIndex, element, 0), static k =>
        {
            var s = k.Item2 < 0 ? Styles[0] : Styles[k.Item2];
            Parts.LowDetail = true;
            try { return Prune(Build(s, k.Item2 < 0 ? Hatchback : k.Item3), SmallestPart); }
            finally { Parts.LowDetail = false; }
        });
    }

    /// <summary>Parts smaller than this (largest side, in cells) vanish from the low-detail car.</summary>
    public const float SmallestPart = 0.1f;

    /// <summary>The mesh without faces turned to the ground (no camera or sun sees them) and without separate parts
    /// whose largest side is under <paramref name="minSize"/>; unused vertices go too.</summary>
    internal static Mesh Prune(Mesh mesh, float minSize)
    {
        var pos = mesh.Positions;
        var idx = mesh.Indices;
        // Parts are the sets of vertices joined by triangles.
        var parent = new int[pos.Length];
        for (int i = 0; i < parent.Length; i++) parent[i] = i;
        int Root(int v)
        {
            while (parent[v] != v) v = parent[v] = parent[parent[v]];
            return v;
        }
        for (int t = 0; t + 2 < idx.Length; t += 3)
        {
            int a = Root(idx[t]), b = Root(idx[t + 1]), c = Root(idx[t + 2]);
            parent[b] = a;
            parent[Root(c)] = a;
        }
        var min = new Vector3[pos.Length];
        var max = new Vector3[pos.Length];
        Array.Fill(min, new Vector3(float.MaxValue));
        Array.Fill(max, new Vector3(float.MinValue));
        for (int v = 0; v < pos.Length; v++)
        {
            int r = Root(v);
            min[r] = Vector3.Min(min[r], pos[v]);
            max[r] = Vector3.Max(max[r], pos[v]);
        }
        var b2 = new MeshBuilder();
        var map = new int[pos.Length];
        Array.Fill(map, -1);
        var normals = mesh.Normals;
        var colors = mesh.Colors;
        for (int t = 0; t + 2 < idx.Length; t += 3)
        {
            int i0 = idx[t], i1 = idx[t + 1], i2 = idx[t + 2];
            if (normals[i0].Y < -0.7f && normals[i1].Y < -0.7f && normals[i2].Y < -0.7f) continue;
            int r = Root(i0);
            var size = max[r] - min[r];
            if (MathF.Max(size.X, MathF.Max(size.Y, size.Z)) < minSize) continue;
            b2.AddTriangle(Keep(i0), Keep(i1), Keep(i2));
        }
        return b2.Build(mesh.Name);

        int Keep(int v)
        {
            if (map[v] >= 0) return map[v];
            if (colors is not null) b2.Color = colors[v];
            return map[v] = b2.AddVertex(pos[v], normals[v], mesh.Uvs[v]);
        }
    }

    /// <summary>The same car turned a quarter turn (its front along -x), for mounting on a tilting body part that rests
    /// at a local yaw of 90 degrees: under that part the car faces +z again. Bad indices fall back as <see cref="Get"/> does.</summary>
    public static Mesh GetForTurnedPart(int setIndex, int element, bool lowDetail = false)
    {
        _ = Get(setIndex, element); // reports a bad index once
        if ((uint)setIndex >= (uint)Styles.Length || (uint)element >= ElementCount) setIndex = element = -1;
        if (lowDetail) return Cache.Get((4, setIndex, element, 0), static k => Turned(GetLowDetail(k.Item2 < 0 ? 0 : k.Item2, k.Item2 < 0 ? Hatchback : k.Item3)));
        return Cache.Get((2, setIndex, element, 0), static k => Turned(k.Item2 < 0 ? Get(0, Hatchback) : Get(k.Item2, k.Item3)));
    }

    private static Mesh Turned(Mesh upright)
    {
        {
            var b = new MeshBuilder();
            b.Append(upright, Matrix4x4.CreateFromQuaternion(MathUtil.FromEuler(0, -90, 0)));
            return b.Build(upright.Name + " turned");
        }
    }

    /// <summary>The car of the set with this store product id.</summary>
    public static Mesh ForSetId(int productId, int element)
    {
        int set = SetIndexOf(productId);
        if (set < 0)
            return Cache.TryGet((1, productId, element, 1), out var known) ? known : BadSetId(productId, element);
        return Get(set, element);
    }

    // Kept apart so the lambdas' captures cost nothing on the hot path.
    private static Mesh BadCar(int setIndex, int element) => Cache.Fallback((0, setIndex, element, 1),
        $"No car model for set {setIndex}, element {element}; using the default hatchback", () => Get(0, Hatchback));

    private static Mesh BadSetId(int productId, int element) => Cache.Fallback((1, productId, element, 1),
        $"No car set with id {productId}; using the default set", () => Get(0, element));
}

internal sealed record CarStyle(
    string Name, int ProductId, Color[] Paints, Color? Roof, Color Glass, Color Trim, Color Tyre, Color Hub, Color? WhiteWall,
    Color Accent, Color Police, Color Fire, float Round, float Height, float WheelScale, bool Spoiler, bool SideStripe, Color? Glow, RoofDecor Decor = RoofDecor.None, bool Retro = false);

internal enum RoofDecor { None, Stripes, Roundel }
