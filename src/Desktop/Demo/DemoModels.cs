using CarPark.Platform.Rendering;

namespace CarPark.Desktop.Demo;

/// <summary>Vehicles and props built in code from a few parts each, merged into one mesh with vertex colours
/// (one draw per model). Vehicles face +z; wheels touch y = 0. Cached per colour.</summary>
public static class DemoModels
{
    private static readonly Dictionary<(string, Color), Mesh> Cache = new();

    public static readonly Color Glass = new(0.16f, 0.22f, 0.30f);
    public static readonly Color Tyre = new(0.12f, 0.12f, 0.13f);
    public static readonly Color HeadLight = new(1f, 0.96f, 0.78f);
    public static readonly Color TailLight = new(0.85f, 0.10f, 0.10f);

    /// <summary>A small car: body, cabin with glass all round, roof, lights and four 8-slice wheels (about 560 vertices).</summary>
    public static Mesh Car(Color paint) => Cached("Car", paint, b =>
    {
        b.Color = paint;
        b.AddRoundedBox(new Vector3(0, 0.36f, 0), new Vector3(0.86f, 0.38f, 1.8f), 0.1f);
        b.Color = Glass;
        b.AddRoundedBox(new Vector3(0, 0.68f, -0.1f), new Vector3(0.76f, 0.3f, 0.98f), 0.08f);
        b.Color = paint;
        b.AddBox(new Vector3(0, 0.85f, -0.12f), new Vector3(0.78f, 0.06f, 0.84f));
        Lights(b, 0.9f, 0.4f, 0.28f);
        Wheels(b, 0.42f, 0.55f, 0.17f);
    });

    /// <summary>A truck: a tall cab in front and a cargo box behind, six wheels.</summary>
    public static Mesh Truck(Color paint) => Cached("Truck", paint, b =>
    {
        b.Color = paint;
        b.AddRoundedBox(new Vector3(0, 0.6f, 0.95f), new Vector3(0.9f, 0.85f, 0.8f), 0.1f);
        b.Color = Glass;
        b.AddBox(new Vector3(0, 0.78f, 1.3f), new Vector3(0.8f, 0.3f, 0.12f));
        b.Color = new Color(0.93f, 0.93f, 0.90f);
        b.AddRoundedBox(new Vector3(0, 0.72f, -0.42f), new Vector3(0.94f, 1.04f, 1.85f), 0.06f);
        b.Color = new Color(0.25f, 0.25f, 0.27f);
        b.AddBox(new Vector3(0, 0.22f, 0), new Vector3(0.8f, 0.14f, 2.7f));
        Lights(b, 1.35f, 0.38f, 0.4f);
        Wheels(b, 0.44f, 0.95f, 0.19f);
        Wheels(b, 0.44f, -0.85f, 0.19f);
        Wheels(b, 0.44f, -0.3f, 0.19f, frontOnly: true);
    });

    /// <summary>An emergency car: white with a coloured stripe; its light bar is a separate model so it can flash.</summary>
    public static Mesh EmergencyCar(Color stripe) => Cached("Emergency", stripe, b =>
    {
        var white = new Color(0.96f, 0.96f, 0.96f);
        b.Color = white;
        b.AddRoundedBox(new Vector3(0, 0.38f, 0), new Vector3(0.9f, 0.42f, 2.0f), 0.1f);
        b.Color = stripe;
        b.AddBox(new Vector3(0, 0.36f, 0), new Vector3(0.92f, 0.1f, 1.9f));
        b.Color = Glass;
        b.AddRoundedBox(new Vector3(0, 0.72f, -0.15f), new Vector3(0.8f, 0.32f, 1.2f), 0.08f);
        b.Color = white;
        b.AddBox(new Vector3(0, 0.9f, -0.15f), new Vector3(0.82f, 0.06f, 1.05f));
        Lights(b, 1.0f, 0.42f, 0.3f);
        Wheels(b, 0.44f, 0.62f, 0.18f);
    });

    /// <summary>Two lamps side by side on a bar, left red and right blue: sits on an emergency car's roof.</summary>
    public static Mesh LightBar() => Cached("LightBar", Color.White, b =>
    {
        b.Color = new Color(0.2f, 0.2f, 0.22f);
        b.AddBox(new Vector3(0, 0.95f, -0.1f), new Vector3(0.6f, 0.04f, 0.2f));
        b.Color = new Color(1f, 0.15f, 0.15f);
        b.AddRoundedBox(new Vector3(-0.16f, 1.02f, -0.1f), new Vector3(0.26f, 0.1f, 0.18f), 0.03f);
        b.Color = new Color(0.2f, 0.4f, 1f);
        b.AddRoundedBox(new Vector3(0.16f, 1.02f, -0.1f), new Vector3(0.26f, 0.1f, 0.18f), 0.03f);
    });

    /// <summary>A gold coin on its edge (8 slices), diameter 0.5.</summary>
    public static Mesh Coin() => Cached("Coin", Color.White, b =>
    {
        b.Color = new Color(1f, 0.78f, 0.15f);
        b.Place(Vector3.Zero, new Vector3(0, 0, 90));
        b.AddCylinder(Vector3.Zero, 0.25f, 0.07f, 8);
    });

    /// <summary>A yellow bollard with a dark band.</summary>
    public static Mesh Bollard() => Cached("Bollard", Color.White, b =>
    {
        b.Color = new Color(0.98f, 0.80f, 0.10f);
        b.AddCylinder(new Vector3(0, 0.35f, 0), 0.14f, 0.7f, 8);
        b.Color = new Color(0.15f, 0.15f, 0.15f);
        b.AddCylinder(new Vector3(0, 0.52f, 0), 0.145f, 0.1f, 8, caps: false);
    });

    /// <summary>An orange traffic cone on a square foot.</summary>
    public static Mesh TrafficCone() => Cached("Cone", Color.White, b =>
    {
        b.Color = new Color(1f, 0.45f, 0.08f);
        b.AddBox(new Vector3(0, 0.02f, 0), new Vector3(0.44f, 0.04f, 0.44f));
        b.AddCone(new Vector3(0, 0.04f, 0), 0.18f, 0.6f, 8);
    });

    /// <summary>A pedestrian: capsule body, round head.</summary>
    public static Mesh Person(Color shirt) => Cached("Person", shirt, b =>
    {
        b.Color = new Color(0.2f, 0.22f, 0.35f);
        b.AddCapsule(new Vector3(0, 0.3f, 0), 0.12f, 0.6f, 8, 4);
        b.Color = shirt;
        b.AddCapsule(new Vector3(0, 0.62f, 0), 0.17f, 0.5f, 8, 4);
        b.Color = new Color(0.96f, 0.78f, 0.62f);
        b.AddSphere(new Vector3(0, 1.0f, 0), 0.13f, 8, 6);
    });

    private static void Lights(MeshBuilder b, float halfLength, float height, float spread)
    {
        b.Color = HeadLight;
        b.AddBox(new Vector3(-spread, height, halfLength), new Vector3(0.16f, 0.08f, 0.04f));
        b.AddBox(new Vector3(spread, height, halfLength), new Vector3(0.16f, 0.08f, 0.04f));
        b.Color = TailLight;
        b.AddBox(new Vector3(-spread, height, -halfLength), new Vector3(0.16f, 0.08f, 0.04f));
        b.AddBox(new Vector3(spread, height, -halfLength), new Vector3(0.16f, 0.08f, 0.04f));
    }

    private static void Wheels(MeshBuilder b, float halfTrack, float axle, float radius, bool frontOnly = false)
    {
        b.Color = Tyre;
        for (int side = -1; side <= 1; side += 2)
        {
            b.Place(new Vector3(side * halfTrack, radius, axle), new Vector3(0, 0, 90));
            b.AddCylinder(Vector3.Zero, radius, 0.14f, 8);
            if (!frontOnly)
            {
                b.Place(new Vector3(side * halfTrack, radius, -axle), new Vector3(0, 0, 90));
                b.AddCylinder(Vector3.Zero, radius, 0.14f, 8);
            }
        }
        b.ResetPlacement();
    }

    private static Mesh Cached(string kind, Color color, Action<MeshBuilder> build)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue((kind, color), out var mesh)) return mesh;
            var b = new MeshBuilder();
            build(b);
            mesh = b.Build(kind);
            Cache[(kind, color)] = mesh;
            return mesh;
        }
    }

    /// <summary>A round face for an emoji sprite, drawn in code: yellow disc, dark eyes and a mouth, clear outside.</summary>
    public static Texture EmojiTexture(bool happy)
    {
        const int n = 64;
        var px = new byte[n * n * 4];
        for (int y = 0; y < n; y++)
        {
            for (int x = 0; x < n; x++)
            {
                float fx = (x + 0.5f) / n * 2 - 1, fy = (y + 0.5f) / n * 2 - 1; // fy grows downwards
                float r = MathF.Sqrt(fx * fx + fy * fy);
                Color c = Color.Clear;
                if (r < 0.96f) c = happy ? new Color(1f, 0.82f, 0.2f) : new Color(1f, 0.45f, 0.25f);
                if (r >= 0.88f && r < 0.96f) c = new Color(0.55f, 0.3f, 0.05f);
                bool eye = Sq(fx + 0.33f) + Sq(fy + 0.25f) < 0.018f || Sq(fx - 0.33f) + Sq(fy + 0.25f) < 0.018f;
                float mouthY = happy ? 0.28f + 0.35f * (1 - fx * fx) * 0.5f : 0.5f - 0.2f * (1 - fx * fx);
                bool mouth = MathF.Abs(fx) < 0.5f && MathF.Abs(fy - mouthY) < 0.07f;
                bool brow = !happy && MathF.Abs(fy + 0.5f - MathF.Abs(fx) * 0.35f) < 0.05f && MathF.Abs(fx) > 0.15f && MathF.Abs(fx) < 0.6f;
                if (r < 0.88f && (eye || mouth || brow)) c = new Color(0.25f, 0.12f, 0.05f);
                int i = (y * n + x) * 4;
                px[i] = (byte)(c.R * 255);
                px[i + 1] = (byte)(c.G * 255);
                px[i + 2] = (byte)(c.B * 255);
                px[i + 3] = (byte)(c.A * 255);
            }
        }
        return Texture.FromPixels(happy ? "EmojiHappy" : "EmojiAngry", n, n, px);
    }

    private static float Sq(float v) => v * v;
}
