using CarPark.Platform.Rendering;

namespace CarPark.Game.Content.Models;

/// <summary>Built meshes by key, so every board object of one kind shares one mesh (and one upload). A bad key is
/// logged on its first use only and then answers the fallback from the cache, so a caller asking every frame
/// neither spams the log nor rebuilds.</summary>
internal sealed class ModelCache
{
    private readonly Dictionary<(int, int, int, int), Mesh> _meshes = new();
    private readonly object _gate = new();

    public int Count
    {
        get { lock (_gate) return _meshes.Count; }
    }

    public bool TryGet((int, int, int, int) key, out Mesh mesh)
    {
        lock (_gate) return _meshes.TryGetValue(key, out mesh!);
    }

    /// <summary>The mesh under the key, built on first use. Builds run outside the lock, so models build on several
    /// threads at once; two threads racing for one key both build it and the first one stored is kept.</summary>
    public Mesh Get((int, int, int, int) key, Func<(int, int, int, int), Mesh> build)
    {
        lock (_gate)
        {
            if (_meshes.TryGetValue(key, out var known)) return known;
        }
        var mesh = build(key);
        lock (_gate)
        {
            if (_meshes.TryGetValue(key, out var first)) return first;
            _meshes[key] = mesh;
            return mesh;
        }
    }

    /// <summary>For a rejected key: logs once, then returns the fallback under that key from then on.</summary>
    public Mesh Fallback((int, int, int, int) badKey, string message, Func<Mesh> fallback)
    {
        lock (_gate)
        {
            if (_meshes.TryGetValue(badKey, out var mesh)) return mesh;
            Log.Warning(message);
            mesh = fallback();
            _meshes[badKey] = mesh;
            return mesh;
        }
    }

    public void Clear()
    {
        lock (_gate) _meshes.Clear();
    }
}

/// <summary>Parts shared by the model builders: wheels, lamps, tinting.</summary>
internal static class Parts
{
    public static readonly Color Tyre = new(0.11f, 0.11f, 0.12f);
    public static readonly Color HeadLight = new(1f, 0.96f, 0.80f);
    public static readonly Color TailLight = new(0.90f, 0.12f, 0.10f);
    public static readonly Color Siren1 = new(1f, 0.12f, 0.12f);
    public static readonly Color Siren2 = new(0.15f, 0.40f, 1f);
    public static readonly Color White = new(0.96f, 0.96f, 0.95f);
    public static readonly Color Dark = new(0.16f, 0.16f, 0.18f);

    public static Color Shade(Color c, float k) => new(Math.Clamp(c.R * k, 0f, 1f), Math.Clamp(c.G * k, 0f, 1f), Math.Clamp(c.B * k, 0f, 1f), c.A);

    /// <summary>Builds in low detail while set (models for boards whose cells are small on screen): wheels are
    /// six-sided tyres without hub or wall discs. Set only around a build on the thread doing it.</summary>
    [ThreadStatic] public static bool LowDetail;

    /// <summary>A wheel on the x axis at (x, r, z): tyre plus a hub disc standing out on the outer side.</summary>
    public static void Wheel(MeshBuilder b, float x, float z, float radius, float width, Color tyre, Color hub, Color? wall = null)
    {
        var saved = b.Transform;
        b.Color = tyre;
        b.Transform = Matrix4x4.CreateRotationZ(-MathF.PI / 2) * Matrix4x4.CreateTranslation(x, radius, z) * saved;
        b.AddCylinder(Vector3.Zero, radius, width, LowDetail ? 6 : 8);
        if (LowDetail)
        {
            b.Transform = saved;
            return;
        }
        float side = MathF.Sign(x) == 0 ? 1 : MathF.Sign(x);
        if (wall is { } w)
        {
            b.Color = w;
            b.AddCylinder(new Vector3(0, side * (width * 0.5f + 0.004f), 0), radius * 0.78f, 0.01f, 8, caps: true);
        }
        b.Color = hub;
        b.AddCylinder(new Vector3(0, side * (width * 0.5f + 0.012f), 0), radius * 0.48f, 0.02f, 8, caps: true);
        b.Transform = saved;
    }

    /// <summary>Four wheels (or six with a middle axle) under a vehicle.</summary>
    public static void Wheels(MeshBuilder b, float halfTrack, float frontZ, float backZ, float radius, float width, Color tyre, Color hub,
        Color? wall = null, float? middleZ = null)
    {
        for (int s = -1; s <= 1; s += 2)
        {
            Wheel(b, s * halfTrack, frontZ, radius, width, tyre, hub, wall);
            Wheel(b, s * halfTrack, backZ, radius, width, tyre, hub, wall);
            if (middleZ is { } m) Wheel(b, s * halfTrack, m, radius, width, tyre, hub, wall);
        }
    }

    /// <summary>Head lamps on the front face (+z) and tail lamps on the back face, a pair each.</summary>
    public static void Lamps(MeshBuilder b, float frontZ, float backZ, float y, float spread, float w = 0.16f, float h = 0.08f)
    {
        b.Color = HeadLight;
        b.AddBox(new Vector3(-spread, y, frontZ), new Vector3(w, h, 0.03f));
        b.AddBox(new Vector3(spread, y, frontZ), new Vector3(w, h, 0.03f));
        b.Color = TailLight;
        b.AddBox(new Vector3(-spread, y, backZ), new Vector3(w, h, 0.03f));
        b.AddBox(new Vector3(spread, y, backZ), new Vector3(w, h, 0.03f));
    }

    /// <summary>A roof light bar: red on the left, blue on the right, on a dark base.</summary>
    public static void LightBar(MeshBuilder b, float y, float z, float width)
    {
        b.Color = Dark;
        b.AddBox(new Vector3(0, y + 0.015f, z), new Vector3(width, 0.03f, 0.16f));
        b.Color = Siren1;
        b.AddRoundedBox(new Vector3(-width * 0.26f, y + 0.065f, z), new Vector3(width * 0.46f, 0.08f, 0.14f), 0.025f);
        b.Color = Siren2;
        b.AddRoundedBox(new Vector3(width * 0.26f, y + 0.065f, z), new Vector3(width * 0.46f, 0.08f, 0.14f), 0.025f);
    }
}
