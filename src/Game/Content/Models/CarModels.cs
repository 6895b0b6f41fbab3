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

    private static Mesh Build(CarStyle s, int element)
    {
        var b = new MeshBuilder();
        var name = $"{s.Name} {ElementNames[element]}{(Parts.LowDetail ? " low" : "")}";
        switch (element)
        {
            case Hatchback: Small(b, s, s.Paints[0], length: 1.52f, cabinBack: -0.66f, cabinFront: 0.30f, police: false); break;
            case Sedan: Small(b, s, s.Paints[1], length: 1.80f, cabinBack: -0.46f, cabinFront: 0.40f, police: false); break;
            case Coupe: BuildCoupe(b, s); break;
            case Van: BuildVan(b, s); break;
            case Truck: BuildTruck(b, s); break;
            case Bus: BuildBus(b, s); break;
            case Police: Small(b, s, s.Police, length: 1.76f, cabinBack: -0.44f, cabinFront: 0.38f, police: true); break;
            case Ambulance: BuildAmbulance(b, s); break;
            default: BuildFireTruck(b, s); break;
        }
        return b.Build(name);
    }

    private static float WheelRadius(CarStyle s, float r) => r * s.WheelScale;

    /// <summary>Transform for body parts: heights scaled by the style and lifted to sit on the style's wheels.</summary>
    private static void Body(MeshBuilder b, CarStyle s, float wheelRadius, float baseRadius) =>
        b.Transform = Matrix4x4.CreateScale(1f, s.Height, 1f) * Matrix4x4.CreateTranslation(0, (wheelRadius - baseRadius) * 0.8f, 0);

    /// <summary>Hatchback, sedan and police car: a body, a glass cabin with a roof, bumpers, lamps and four wheels.</summary>
    private static void Small(MeshBuilder b, CarStyle s, Color paint, float length, float cabinBack, float cabinFront, bool police)
    {
        const float width = 0.80f;
        float half = length * 0.5f;
        float wr = WheelRadius(s, 0.17f);
        Body(b, s, wr, 0.17f);
        b.Color = paint;
        b.AddRoundedBox(new Vector3(0, 0.35f, 0), new Vector3(width, 0.34f, length), s.Round);
        if (police)
        {
            b.Color = Parts.White;
            b.AddBox(new Vector3(0, 0.36f, (cabinBack + cabinFront) * 0.5f), new Vector3(width + 0.01f, 0.2f, cabinFront - cabinBack));
        }
        else if (s.SideStripe)
        {
            b.Color = s.Accent;
            b.AddBox(new Vector3(0, 0.38f, 0), new Vector3(width + 0.01f, 0.05f, length - 0.2f));
        }
        float cz = (cabinBack + cabinFront) * 0.5f, cl = cabinFront - cabinBack;
        b.Color = s.Glass;
        b.AddRoundedBox(new Vector3(0, 0.64f, cz), new Vector3(width - 0.08f, 0.26f, cl), s.Round * 0.7f);
        b.Color = s.Roof ?? paint;
        if (police) b.Color = Parts.White;
        b.AddRoundedBox(new Vector3(0, 0.79f, cz - 0.02f), new Vector3(width - 0.1f, 0.06f, cl - 0.14f), 0.025f);
        if (!police) Decor(b, s, 0.82f, cz - 0.02f, cl - 0.2f, length);
        // Pillars between the side windows keep the cabin from reading as one dark block.
        b.Color = s.Roof ?? paint;
        if (police) b.Color = Parts.White;
        b.AddBox(new Vector3(0, 0.64f, cz), new Vector3(width - 0.06f, 0.24f, 0.06f));
        Bumpers(b, s, half, width);
        Lamps(b, s, half, 0.42f, 0.26f, 0.16f, 0.08f);
        if (s.Retro && !police) Fins(b, s, paint, half, width, 0.52f);
        if (police)
        {
            Parts.LightBar(b, 0.82f, cz, 0.56f);
            b.Color = Parts.Dark;
            b.AddBox(new Vector3(0, 0.28f, half + 0.03f), new Vector3(0.5f, 0.16f, 0.05f));
        }
        if (s.Spoiler && !police) Spoiler(b, s, -half + 0.1f, 0.52f, paint);
        b.ResetPlacement();
        if (s.Glow is { } g) Glow(b, g, width, length);
        Parts.Wheels(b, width * 0.5f - 0.07f, half - 0.33f, -half + 0.33f, wr, 0.12f, s.Tyre, s.Hub, s.WhiteWall);
    }

    private static void BuildCoupe(MeshBuilder b, CarStyle s)
    {
        const float width = 0.80f, length = 1.76f;
        float half = length * 0.5f;
        var paint = s.Paints[2];
        float wr = WheelRadius(s, 0.17f);
        Body(b, s, wr, 0.17f);
        b.Color = paint;
        b.AddRoundedBox(new Vector3(0, 0.31f, 0), new Vector3(width, 0.28f, length), s.Round);
        // Bonnet bulge and a low glasshouse set back.
        b.AddRoundedBox(new Vector3(0, 0.47f, 0.42f), new Vector3(0.46f, 0.06f, 0.66f), 0.02f);
        if (s.SideStripe)
        {
            b.Color = s.Accent;
            b.AddBox(new Vector3(0, 0.34f, 0), new Vector3(width + 0.01f, 0.05f, length - 0.2f));
        }
        else
        {
            b.Color = s.Accent;
            b.AddBox(new Vector3(-0.09f, 0.455f, 0.1f), new Vector3(0.07f, 0.01f, length - 0.12f));
            b.AddBox(new Vector3(0.09f, 0.455f, 0.1f), new Vector3(0.07f, 0.01f, length - 0.12f));
        }
        b.Color = s.Glass;
        b.AddRoundedBox(new Vector3(0, 0.56f, -0.22f), new Vector3(width - 0.1f, 0.22f, 0.72f), s.Round * 0.6f);
        b.AddWedge(new Vector3(0, 0.56f, 0.26f), new Vector3(width - 0.12f, 0.22f, 0.26f));
        b.Color = s.Roof ?? paint;
        b.AddRoundedBox(new Vector3(0, 0.68f, -0.26f), new Vector3(width - 0.14f, 0.05f, 0.54f), 0.02f);
        Decor(b, s, 0.705f, -0.26f, 0.44f, length);
        Bumpers(b, s, half, width);
        Lamps(b, s, half, 0.37f, 0.27f, 0.18f, 0.06f);
        if (s.Retro) Fins(b, s, paint, half, width, 0.45f);
        Spoiler(b, s, -half + 0.1f, 0.48f, s.Spoiler ? s.Accent : paint);
        b.ResetPlacement();
        if (s.Glow is { } g) Glow(b, g, width, length);
        Parts.Wheels(b, width * 0.5f - 0.07f, half - 0.32f, -half + 0.34f, wr, 0.13f, s.Tyre, s.Hub, s.WhiteWall);
    }

    private static void BuildVan(MeshBuilder b, CarStyle s)
    {
        const float width = 0.84f, length = 2.50f;
        float half = length * 0.5f;
        var paint = s.Paints[3];
        float wr = WheelRadius(s, 0.19f);
        Body(b, s, wr, 0.19f);
        b.Color = paint;
        b.AddRoundedBox(new Vector3(0, 0.40f, 0), new Vector3(width, 0.44f, length), s.Round);
        b.Color = s.Roof ?? paint;
        b.AddRoundedBox(new Vector3(0, 0.88f, -0.19f), new Vector3(width - 0.02f, 0.56f, length - 0.5f), s.Round);
        b.Color = s.Glass;
        b.AddWedge(new Vector3(0, 0.86f, half - 0.35f), new Vector3(width - 0.1f, 0.5f, 0.26f));
        Decor(b, s, 1.16f, -0.22f, length - 0.7f, 0f);
        // Side windows behind the cab, then a plain cargo panel.
        b.AddBox(new Vector3(0, 0.92f, 0.55f), new Vector3(width + 0.01f, 0.28f, 0.42f));
        b.AddBox(new Vector3(0, 0.92f, 0.02f), new Vector3(width + 0.01f, 0.28f, 0.5f));
        b.AddBox(new Vector3(0, 0.92f, -half + 0.03f), new Vector3(width - 0.3f, 0.26f, 0.02f));
        b.Color = s.Accent;
        b.AddBox(new Vector3(0, 0.56f, -0.1f), new Vector3(width + 0.01f, 0.07f, length - 0.5f));
        Bumpers(b, s, half, width);
        Lamps(b, s, half, 0.48f, 0.28f, 0.16f, 0.08f);
        b.ResetPlacement();
        if (s.Glow is { } g) Glow(b, g, width, length);
        Parts.Wheels(b, width * 0.5f - 0.07f, half - 0.42f, -half + 0.45f, wr, 0.13f, s.Tyre, s.Hub, s.WhiteWall);
    }

    private static void BuildTruck(MeshBuilder b, CarStyle s)
    {
        const float width = 0.84f, length = 2.76f;
        float half = length * 0.5f;
        var paint = s.Paints[4];
        float wr = WheelRadius(s, 0.19f);
        Body(b, s, wr, 0.19f);
        b.Color = Parts.Dark;
        b.AddBox(new Vector3(0, 0.28f, -0.05f), new Vector3(width - 0.12f, 0.14f, length - 0.1f));
        // Cab in front with its windscreen and a grille.
        float cabZ = half - 0.38f;
        b.Color = paint;
        b.AddRoundedBox(new Vector3(0, 0.64f, cabZ), new Vector3(width, 0.82f, 0.76f), s.Round);
        b.Color = s.Glass;
        b.AddBox(new Vector3(0, 0.82f, half + 0.002f), new Vector3(width - 0.12f, 0.28f, 0.02f));
        b.AddBox(new Vector3(0, 0.82f, cabZ + 0.08f), new Vector3(width + 0.01f, 0.26f, 0.4f));
        b.Color = s.Trim;
        b.AddBox(new Vector3(0, 0.46f, half + 0.004f), new Vector3(0.42f, 0.16f, 0.02f));
        b.Color = s.Roof ?? paint;
        b.AddRoundedBox(new Vector3(0, 1.08f, cabZ - 0.04f), new Vector3(width - 0.16f, 0.08f, 0.5f), 0.03f);
        // Cargo box behind, in a light colour with a band of the paint.
        float boxLen = length - 0.86f;
        float boxZ = -half + boxLen * 0.5f + 0.02f;
        b.Color = s.Glow is null ? new Color(0.94f, 0.94f, 0.92f) : new Color(0.16f, 0.16f, 0.22f);
        b.AddRoundedBox(new Vector3(0, 0.80f, boxZ), new Vector3(width + 0.02f, 0.92f, boxLen), s.Round * 0.5f);
        b.Color = s.Glow ?? paint;
        b.AddBox(new Vector3(0, 0.95f, boxZ), new Vector3(width + 0.03f, 0.14f, boxLen - 0.16f));
        b.Color = Parts.Shade(s.Trim, 0.85f);
        b.AddBox(new Vector3(0, 0.80f, -half + 0.01f), new Vector3(0.04f, 0.8f, 0.02f));
        b.Color = s.Trim;
        b.AddBox(new Vector3(0, 0.26f, half + 0.02f), new Vector3(width, 0.1f, 0.05f));
        Parts.Lamps(b, half + 0.005f, -half - 0.005f, 0.46f, 0.3f, 0.14f, 0.08f);
        b.ResetPlacement();
        if (s.Glow is { } g) Glow(b, g, width, length);
        Parts.Wheels(b, width * 0.5f - 0.07f, half - 0.40f, -half + 0.36f, wr, 0.14f, s.Tyre, s.Hub, s.WhiteWall, middleZ: -half + 0.80f);
    }

    private static void BuildBus(MeshBuilder b, CarStyle s)
    {
        const float width = 0.86f, length = 2.80f;
        float half = length * 0.5f;
        var paint = s.Paints[5];
        float wr = WheelRadius(s, 0.18f);
        Body(b, s, wr, 0.18f);
        b.Color = paint;
        b.AddRoundedBox(new Vector3(0, 0.70f, 0), new Vector3(width, 1.0f, length), s.Round);
        // A band of windows down both sides, a big windscreen, a door on the right.
        b.Color = s.Glass;
        b.AddBox(new Vector3(0, 0.92f, -0.08f), new Vector3(width + 0.01f, 0.32f, length - 0.5f));
        b.AddBox(new Vector3(0, 0.86f, half + 0.002f), new Vector3(width - 0.12f, 0.44f, 0.02f));
        b.AddBox(new Vector3(width * 0.5f + 0.006f, 0.66f, half - 0.32f), new Vector3(0.02f, 0.7f, 0.26f));
        b.AddBox(new Vector3(0, 0.96f, -half - 0.002f), new Vector3(width - 0.2f, 0.26f, 0.02f));
        b.Color = s.Roof ?? Parts.Shade(paint, 1.12f);
        for (int i = 0; i < 5; i++) b.AddBox(new Vector3(0, 0.92f, -half + 0.45f + i * 0.46f), new Vector3(width + 0.02f, 0.32f, 0.05f));
        b.Color = s.Roof ?? new Color(0.95f, 0.95f, 0.94f);
        b.AddRoundedBox(new Vector3(0, 1.21f, -0.1f), new Vector3(width - 0.14f, 0.06f, length - 0.7f), 0.02f);
        Decor(b, s, 1.24f, -0.1f, length - 0.9f, 0f);
        b.Color = s.Accent;
        b.AddBox(new Vector3(0, 0.56f, 0), new Vector3(width + 0.01f, 0.07f, length - 0.06f));
        b.Color = Parts.Dark;
        b.AddBox(new Vector3(0, 1.12f, half + 0.004f), new Vector3(0.5f, 0.1f, 0.02f));
        Bumpers(b, s, half, width);
        Lamps(b, s, half, 0.40f, 0.3f, 0.16f, 0.08f);
        b.ResetPlacement();
        if (s.Glow is { } g) Glow(b, g, width, length);
        Parts.Wheels(b, width * 0.5f - 0.07f, half - 0.48f, -half + 0.52f, wr, 0.13f, s.Tyre, s.Hub, s.WhiteWall);
    }

    private static void BuildAmbulance(MeshBuilder b, CarStyle s)
    {
        const float width = 0.84f, length = 2.60f;
        float half = length * 0.5f;
        var white = Parts.White;
        var red = new Color(0.88f, 0.12f, 0.12f);
        float wr = WheelRadius(s, 0.19f);
        Body(b, s, wr, 0.19f);
        b.Color = white;
        b.AddRoundedBox(new Vector3(0, 0.40f, 0), new Vector3(width, 0.40f, length), s.Round);
        // Cab in front, tall box behind.
        float boxLen = 1.66f;
        float boxZ = -half + boxLen * 0.5f;
        b.AddRoundedBox(new Vector3(0, 0.92f, boxZ), new Vector3(width + 0.02f, 0.76f, boxLen), s.Round * 0.6f);
        float cabZ = boxZ + boxLen * 0.5f + 0.22f;
        b.AddRoundedBox(new Vector3(0, 0.74f, cabZ - 0.05f), new Vector3(width - 0.02f, 0.38f, 0.5f), s.Round);
        b.Color = s.Glass;
        b.AddWedge(new Vector3(0, 0.74f, cabZ + 0.3f), new Vector3(width - 0.1f, 0.34f, 0.22f));
        b.AddBox(new Vector3(0, 0.76f, cabZ - 0.06f), new Vector3(width + 0.01f, 0.24f, 0.34f));
        b.AddBox(new Vector3(0, 1.02f, -half + 0.005f), new Vector3(0.5f, 0.22f, 0.02f));
        // Red band round the box and the body, a cross on the roof.
        b.Color = red;
        b.AddBox(new Vector3(0, 0.80f, boxZ), new Vector3(width + 0.04f, 0.12f, boxLen + 0.02f));
        b.AddBox(new Vector3(0, 0.44f, 0), new Vector3(width + 0.01f, 0.06f, length - 0.1f));
        b.AddBox(new Vector3(0, 1.31f, boxZ), new Vector3(0.16f, 0.01f, 0.5f));
        b.AddBox(new Vector3(0, 1.31f, boxZ), new Vector3(0.5f, 0.01f, 0.16f));
        Parts.LightBar(b, 0.93f, cabZ - 0.1f, 0.58f);
        b.Color = Parts.Siren1;
        b.AddBox(new Vector3(-width * 0.5f + 0.06f, 1.33f, -half + 0.08f), new Vector3(0.1f, 0.06f, 0.1f));
        b.AddBox(new Vector3(width * 0.5f - 0.06f, 1.33f, -half + 0.08f), new Vector3(0.1f, 0.06f, 0.1f));
        Bumpers(b, s, half, width);
        Parts.Lamps(b, half + 0.005f, -half - 0.005f, 0.46f, 0.28f);
        b.ResetPlacement();
        Parts.Wheels(b, width * 0.5f - 0.07f, half - 0.40f, -half + 0.45f, wr, 0.13f, s.Tyre, s.Hub, s.WhiteWall);
    }

    private static void BuildFireTruck(MeshBuilder b, CarStyle s)
    {
        const float width = 0.84f, length = 2.80f;
        float half = length * 0.5f;
        var red = s.Fire;
        float wr = WheelRadius(s, 0.19f);
        Body(b, s, wr, 0.19f);
        b.Color = Parts.Dark;
        b.AddBox(new Vector3(0, 0.28f, 0), new Vector3(width - 0.12f, 0.14f, length - 0.1f));
        float cabZ = half - 0.38f;
        b.Color = red;
        b.AddRoundedBox(new Vector3(0, 0.64f, cabZ), new Vector3(width, 0.80f, 0.76f), s.Round);
        b.Color = s.Glass;
        b.AddBox(new Vector3(0, 0.82f, half + 0.002f), new Vector3(width - 0.12f, 0.28f, 0.02f));
        b.AddBox(new Vector3(0, 0.82f, cabZ + 0.08f), new Vector3(width + 0.01f, 0.26f, 0.4f));
        // Equipment body with silver lockers, a white band, and a ladder on top.
        float bodyLen = length - 0.80f;
        float bodyZ = -half + bodyLen * 0.5f;
        b.Color = red;
        b.AddRoundedBox(new Vector3(0, 0.66f, bodyZ), new Vector3(width + 0.01f, 0.66f, bodyLen), s.Round * 0.5f);
        b.Color = new Color(0.78f, 0.79f, 0.82f);
        for (int i = 0; i < 3; i++) b.AddBox(new Vector3(0, 0.62f, -half + 0.36f + i * 0.62f), new Vector3(width + 0.02f, 0.34f, 0.52f));
        b.Color = Parts.White;
        b.AddBox(new Vector3(0, 0.40f, -0.02f), new Vector3(width + 0.02f, 0.06f, length - 0.08f));
        b.AddBox(new Vector3(0, 0.88f, bodyZ), new Vector3(width + 0.02f, 0.05f, bodyLen));
        float top = 1.0f;
        b.Color = Parts.Dark;
        b.AddCylinder(new Vector3(0, top + 0.02f, -half + 0.34f), 0.2f, 0.05f, 8);
        b.Color = new Color(0.86f, 0.86f, 0.88f);
        float ladderBack = -half + 0.12f, ladderFront = half - 0.12f;
        float ladderLen = ladderFront - ladderBack, ladderZ = (ladderBack + ladderFront) * 0.5f;
        b.AddBox(new Vector3(-0.17f, top + 0.09f, ladderZ), new Vector3(0.04f, 0.06f, ladderLen));
        b.AddBox(new Vector3(0.17f, top + 0.09f, ladderZ), new Vector3(0.04f, 0.06f, ladderLen));
        int rungs = 7;
        for (int i = 0; i < rungs; i++)
            b.AddBox(new Vector3(0, top + 0.09f, ladderBack + 0.1f + i * (ladderLen - 0.2f) / (rungs - 1)), new Vector3(0.32f, 0.025f, 0.03f));
        b.Color = Parts.Dark;
        b.AddBox(new Vector3(0, top + 0.03f, cabZ - 0.1f), new Vector3(0.06f, 0.06f, 0.06f));
        Parts.LightBar(b, 1.04f, cabZ + 0.12f, 0.6f);
        b.Color = s.Trim;
        b.AddBox(new Vector3(0, 0.46f, half + 0.004f), new Vector3(0.42f, 0.14f, 0.02f));
        b.AddBox(new Vector3(0, 0.26f, half + 0.02f), new Vector3(width, 0.1f, 0.05f));
        Parts.Lamps(b, half + 0.005f, -half - 0.005f, 0.46f, 0.3f, 0.14f, 0.08f);
        b.ResetPlacement();
        Parts.Wheels(b, width * 0.5f - 0.07f, half - 0.40f, -half + 0.36f, wr, 0.14f, s.Tyre, s.Hub, s.WhiteWall, middleZ: -half + 0.80f);
    }

    /// <summary>The set's roof mark: racing stripes (over the bonnet too on short cars) or a toy roundel.</summary>
    private static void Decor(MeshBuilder b, CarStyle s, float y, float z, float len, float carLength)
    {
        switch (s.Decor)
        {
            case RoofDecor.Stripes:
                b.Color = s.Accent;
                b.AddBox(new Vector3(-0.08f, y, z), new Vector3(0.06f, 0.012f, len));
                b.AddBox(new Vector3(0.08f, y, z), new Vector3(0.06f, 0.012f, len));
                if (carLength > 0)
                {
                    float front = carLength * 0.5f - 0.04f, from = z + len * 0.5f + 0.3f;
                    if (front > from)
                    {
                        b.AddBox(new Vector3(-0.08f, 0.525f, (front + from) * 0.5f), new Vector3(0.06f, 0.012f, front - from));
                        b.AddBox(new Vector3(0.08f, 0.525f, (front + from) * 0.5f), new Vector3(0.06f, 0.012f, front - from));
                    }
                }
                break;
            case RoofDecor.Roundel:
                b.Color = s.Accent;
                b.AddCylinder(new Vector3(0, y, z), 0.17f, 0.02f, 8);
                b.Color = Parts.Dark;
                b.AddBox(new Vector3(0, y + 0.012f, z), new Vector3(0.05f, 0.01f, 0.18f));
                break;
        }
    }

    /// <summary>Head and tail lamps: round chrome-ringed ones for the retro set, flat blocks for the others.</summary>
    private static void Lamps(MeshBuilder b, CarStyle s, float half, float y, float spread, float w, float h)
    {
        if (!s.Retro)
        {
            Parts.Lamps(b, half + 0.005f, -half - 0.005f, y, spread, w, h);
            return;
        }
        var saved = b.Transform;
        for (int end = -1; end <= 1; end += 2)
        {
            for (int side = -1; side <= 1; side += 2)
            {
                b.Transform = Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(side * spread, y, end * (half + 0.004f)) * saved;
                b.Color = s.Trim;
                b.AddCylinder(Vector3.Zero, 0.075f, 0.02f, 8);
                b.Color = end > 0 ? Parts.HeadLight : Parts.TailLight;
                b.AddCylinder(new Vector3(0, end * 0.008f, 0), 0.055f, 0.02f, 8);
            }
        }
        b.Transform = saved;
    }

    /// <summary>Tail fins rising over the back wings.</summary>
    private static void Fins(MeshBuilder b, CarStyle s, Color paint, float half, float width, float top)
    {
        b.Color = paint;
        // A wedge is tallest at its back (-z): a fin rising towards the rear.
        for (int side = -1; side <= 1; side += 2)
            b.AddWedge(new Vector3(side * (width * 0.5f - 0.06f), top + 0.05f, -half + 0.24f), new Vector3(0.06f, 0.1f, 0.4f));
        b.Color = s.Trim;
        b.AddBox(new Vector3(0, 0.3f, -half - 0.01f), new Vector3(width - 0.3f, 0.04f, 0.02f));
    }

    private static void Bumpers(MeshBuilder b, CarStyle s, float half, float width)
    {
        b.Color = s.Trim;
        b.AddRoundedBox(new Vector3(0, 0.24f, half - 0.02f), new Vector3(width + 0.02f, 0.1f, 0.08f), 0.03f);
        b.AddRoundedBox(new Vector3(0, 0.24f, -half + 0.02f), new Vector3(width + 0.02f, 0.1f, 0.08f), 0.03f);
    }

    private static void Spoiler(MeshBuilder b, CarStyle s, float z, float y, Color wing)
    {
        b.Color = s.Trim;
        b.AddBox(new Vector3(-0.25f, y + 0.04f, z), new Vector3(0.04f, 0.1f, 0.06f));
        b.AddBox(new Vector3(0.25f, y + 0.04f, z), new Vector3(0.04f, 0.1f, 0.06f));
        b.Color = wing;
        b.AddBox(new Vector3(0, y + 0.1f, z - 0.02f), new Vector3(0.74f, 0.03f, 0.16f));
    }

    /// <summary>A thin glowing pad under the car.</summary>
    private static void Glow(MeshBuilder b, Color glow, float width, float length)
    {
        b.Color = glow;
        b.AddBox(new Vector3(0, 0.012f, 0), new Vector3(width - 0.1f, 0.02f, length - 0.3f));
    }
}

internal sealed record CarStyle(
    string Name, int ProductId, Color[] Paints, Color? Roof, Color Glass, Color Trim, Color Tyre, Color Hub, Color? WhiteWall,
    Color Accent, Color Police, Color Fire, float Round, float Height, float WheelScale, bool Spoiler, bool SideStripe, Color? Glow, RoofDecor Decor = RoofDecor.None, bool Retro = false);

internal enum RoofDecor { None, Stripes, Roundel }
