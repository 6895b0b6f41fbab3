/*
 * Turns a store product into a description of its picture: which meshes stand where, which of them
 * the camera frames, and what is painted over the render. For picks a builder by the product's
 * type, and the builder fills a new scene through Add, making trail, ice and crate meshes on the
 * spot. Nothing is drawn here: Painter.Build later reads the items and camera settings, and
 * Painter.Compose runs the overlay. A camera at yaw 0 stands on the negative Z side, so a smaller
 * Z is nearer to it.
 */
using CarPark.Game;
using Tarnwick;
using CarPark.Game.Content;
using CarPark.Platform.Rendering;

namespace CarPark.IconPainter;

/// <summary>What one product's picture holds: models placed on a small stage, how it is lit, and the flat marks
/// painted over the render (badges, symbols).</summary>
public sealed class IconScene
{
    /// <summary>
    /// Subject decides framing, not visibility: Painter.Build measures only subject items for the
    /// camera distance and the pedestal, while the others are drawn and may run out of the frame.
    /// Yaw is in degrees about the vertical axis.
    /// </summary>
    public readonly record struct Item(Mesh Mesh, Vector3 Position, float Yaw, Color Tint, bool Subject, bool Unlit = false, float Scale = 1f, float Frost = 0f);

    public List<Item> Items { get; } = new();
    /// <summary>
    /// Index handed to EnvironmentModels.Look for the sun and ambient light; scenes that leave it
    /// at 0 share one lighting.
    /// </summary>
    public int Environment { get; set; }

    /// <summary>Adds a pedestal disc under the subject in a shade of the backdrop.</summary>
    public bool Pedestal { get; set; } = true;

    /// <summary>Degrees round the subject the camera stands (0 = in front of a car facing the camera).</summary>
    public float CameraYaw { get; set; }
    /// <summary>
    /// Degrees above the horizontal: at 30 the camera is raised by sin 30 = 0.5 of its distance
    /// from the target.
    /// </summary>
    public float CameraPitch { get; set; } = 30f;

    /// <summary>How much of the frame the subject fills (1 = touching the edges).</summary>
    public float Fill { get; set; } = 0.78f;

    /// <summary>Shifts the framed centre, in world units, after framing (leaves room for a badge).</summary>
    public Vector3 AimOffset { get; set; }

    /// <summary>
    /// Runs in Painter.Compose after the render is laid on the tile and before the locked copy is
    /// taken, so both pictures carry the marks. Null means no marks.
    /// </summary>
    public Action<Canvas>? Overlay { get; set; }

    /// <summary>
    /// A null tint becomes white. Items count as subject unless told otherwise, so pass subject:
    /// false for scenery that should not push the camera back.
    /// </summary>
    public IconScene Add(Mesh mesh, Vector3 position, float yaw, bool subject = true, Color? tint = null, bool unlit = false, float scale = 1f, float frost = 0f)
    {
        Items.Add(new Item(mesh, position, yaw, tint ?? Color.White, subject, unlit, scale, frost));
        return this;
    }

    /// <summary>The picture for a product of the catalogue; a product of a kind not known gets the crate.</summary>
    public static IconScene For(StoreProduct product)
    {
        switch (product)
        {
            // A negative set index, as for an id without a set, is raised to 0, so the first set
            // is shown instead of failing.
            case CarSkinProduct: return CarSet(Math.Max(0, CarModels.SetIndexOf(product.id)));
            case EnvironmentSkinProduct e: return Environment_(e.environmentModel);
            case CarTrailProduct t: return Trail(t.skinModel);
            case CharacterSkinProduct c: return Characters(c.skinModel);
            case MobileObstacleProduct m: return Mobile(m.skinModel);
            case PowerUpProduct p: return PowerUp(p.powerUpType);
            default: return ComingSoon();
        }
    }

    private static IconScene CarSet(int set)
    {
        // The coupe has the smallest Z and stands in front, between the other two; yaws of 200 and
        // 160 turn the van and sedan 20 degrees to either side of facing the camera.
        var s = new IconScene { CameraYaw = 0f, CameraPitch = 32f, Fill = 1.0f };
        s.Add(CarModels.Get(set, CarModels.Van), new Vector3(-1.25f, 0, 0.9f), 200);
        s.Add(CarModels.Get(set, CarModels.Sedan), new Vector3(1.3f, 0, 0.7f), 160);
        s.Add(CarModels.Get(set, CarModels.Coupe), new Vector3(0.05f, 0, -0.55f), 195);
        return s;
    }

    private static IconScene Environment_(int env)
    {
        // The ground takes the place of the pedestal. Ground and hatchback are not subjects, so
        // the signs, planter and cone alone set the framing.
        var s = new IconScene { Environment = env, Pedestal = false, CameraYaw = -20f, CameraPitch = 34f, Fill = 0.95f };
        s.Add(EnvironmentModels.Ground(env, 3, 2), new Vector3(-1.5f, 0, -1f), 0, subject: false);
        s.Add(PropModels.BuildingSign(env), new Vector3(0.1f, 0, 1.7f), 180);
        s.Add(ObstacleModels.Get(env, ObstacleModels.Planter), new Vector3(-1.4f, 0, 0.2f), 90);
        s.Add(ObstacleModels.Get(env, ObstacleModels.Cone), new Vector3(1.5f, 0, -0.4f), 0);
        s.Add(PropModels.ArrowSign(env), new Vector3(1.6f, 0, 0.9f), 180);
        s.Add(CarModels.Get(0, CarModels.Hatchback), new Vector3(-0.1f, 0, -0.6f), 235, subject: false);
        return s;
    }

    private static IconScene Trail(int trail)
    {
        var s = new IconScene { CameraYaw = 0f, CameraPitch = 28f, Fill = 1.0f };
        // The car drives towards the lower left; the trail streams out behind it to the upper right.
        s.Add(CarModels.Get(0, trail % 2 == 0 ? CarModels.Hatchback : CarModels.Coupe), new Vector3(-0.9f, 0, -0.5f), 235);
        // Opposite of the car's heading: 235 - 180 = 55 degrees, as a unit vector on the ground.
        // Change this angle together with the car's yaw, or the trail leaves sideways.
        var back = new Vector3(MathF.Sin(55f * MathF.PI / 180f), 0, MathF.Cos(55f * MathF.PI / 180f));
        // Starts 0.95 behind the car's centre, at about (-0.12, 0, 0.05). The mesh is already
        // built along the back direction, hence its yaw of 0.
        var start = new Vector3(-0.9f, 0, -0.5f) + back * 0.95f;
        s.Add(TrailMesh(trail, back), start, 0);
        return s;
    }

    private static Mesh TrailMesh(int trail, Vector3 back)
    {
        var b = new MeshBuilder();
        // Horizontal and at right angles to the trail, with the same unit length, so the sine
        // offsets below are plain distances to either side.
        var side = new Vector3(back.Z, 0, -back.X);
        switch (trail)
        {
            case 0: // smoke: puffs growing and paling as they drift
                for (int i = 0; i < 6; i++)
                {
                    // Runs from 0 at the car to 1 at the last puff: the radius grows from 0.14 to
                    // 0.40 and the centre climbs from about 0.29 to 0.75.
                    float t = i / 5f;
                    b.Color = Mix(new Color(0.55f, 0.56f, 0.6f), new Color(0.93f, 0.93f, 0.95f), t);
                    float r = 0.14f + t * 0.26f;
                    b.AddSphere(back * (0.1f + i * 0.42f) + side * (MathF.Sin(i * 1.9f) * 0.12f) + new Vector3(0, 0.18f + r * 0.8f + t * 0.25f, 0), r, 14, 10);
                }
                break;
            case 1: // rainbow: six ribbons side by side, a gentle wave along them
            {
                Color[] bands = [new(0.93f, 0.2f, 0.22f), new(0.98f, 0.55f, 0.14f), new(0.99f, 0.86f, 0.18f), new(0.3f, 0.78f, 0.32f), new(0.22f, 0.52f, 0.95f), new(0.58f, 0.32f, 0.86f)];
                for (int k = 0; k < bands.Length; k++)
                {
                    b.Color = bands[k];
                    for (int i = 0; i < 16; i++)
                    {
                        float u = i * 0.17f;
                        // Each band sits 0.085 below the one before, the same as the box height,
                        // so the bands stack without gaps from red down to violet. The wave
                        // depends on u alone and lifts all six together.
                        float h = 0.62f - k * 0.085f + MathF.Sin(u * 2.2f) * 0.12f;
                        // Turns the box's long Z side along the trail. At 0.19 long and 0.17
                        // apart, neighbouring boxes overlap by 0.02 and read as one ribbon.
                        b.Place(back * (u + 0.05f) + new Vector3(0, h, 0), new Vector3(0, MathF.Atan2(back.X, back.Z) * 180f / MathF.PI, 0));
                        b.AddBox(Vector3.Zero, new Vector3(0.05f, 0.085f, 0.19f));
                    }
                    b.ResetPlacement();
                }
                break;
            }
            case 2: // sparkle: gold and white stars scattered along the path
                for (int i = 0; i < 11; i++)
                {
                    float u = 0.05f + i * 0.23f;
                    // Sizes cycle through 0.07, 0.105 and 0.14; the middle size is the white one.
                    float r = 0.07f + (i % 3) * 0.035f;
                    b.Color = i % 3 == 1 ? new Color(1f, 1f, 0.92f) : new Color(1f, 0.8f, 0.15f);
                    var p = back * u + side * (MathF.Sin(i * 2.4f) * 0.28f) + new Vector3(0, 0.3f + MathF.Abs(MathF.Cos(i * 1.3f)) * 0.5f, 0);
                    b.Place(p, new Vector3(0, 0, 45));
                    // One star is three boxes about the same point: a cube tipped on its corner,
                    // then a thin upright spike and a thin level one, each 2.6 times the cube's
                    // side.
                    b.AddBox(Vector3.Zero, new Vector3(r, r, r));
                    b.Place(p, new Vector3(0, 45, 0));
                    b.AddBox(Vector3.Zero, new Vector3(r * 0.45f, r * 2.6f, r * 0.45f));
                    b.Place(p, new Vector3(0, 0, 90));
                    b.AddBox(Vector3.Zero, new Vector3(r * 0.45f, r * 2.6f, r * 0.45f));
                    b.ResetPlacement();
                }
                break;
            default: // bubbles: pale blue spheres with a white glint
                for (int i = 0; i < 8; i++)
                {
                    float u = 0.1f + i * 0.33f;
                    // The remainder runs 0, 3, 2, 1 and repeats, giving radii 0.09, 0.24, 0.19 and
                    // 0.14, so neighbours differ without random numbers and each run paints the
                    // same picture.
                    float r = 0.09f + ((i * 7) % 4) * 0.05f;
                    var p = back * u + side * (MathF.Sin(i * 2.1f) * 0.25f) + new Vector3(0, 0.25f + r + (i % 3) * 0.18f, 0);
                    b.Color = new Color(0.55f, 0.82f, 1f);
                    b.AddSphere(p, r, 14, 10);
                    b.Color = Color.White;
                    // Up, left and towards the camera. The glint's centre lies about 0.78 r out
                    // and its own radius is 0.28 r, so it just breaks the bubble's surface and
                    // stays visible.
                    b.AddSphere(p + new Vector3(-r * 0.45f, r * 0.45f, -r * 0.45f), r * 0.28f, 8, 6);
                }
                break;
        }
        return b.Build($"Trail {trail}");
    }

    private static IconScene Characters(int set)
    {
        var s = new IconScene { CameraYaw = 0f, CameraPitch = 18f, Fill = 0.85f };
        s.Add(CharacterModels.Get(set, 0), new Vector3(-0.22f, 0, 0.05f), 200);
        s.Add(CharacterModels.Get(set, 1), new Vector3(0.24f, 0, -0.1f), 160);
        return s;
    }

    private static IconScene Mobile(int index)
    {
        var s = new IconScene { CameraYaw = 0f, CameraPitch = 28f, Fill = 0.8f };
        // The tyre turned further so its tread shows, not only its face.
        s.Add(ObstacleModels.Mobile(index), Vector3.Zero, index == 1 ? 205 : 215);
        return s;
    }

    private static IconScene PowerUp(int type)
    {
        // Types other than 1 and 2 get the freeze picture.
        switch (type)
        {
            case 2: // car destroy: the tow truck and a car marked for removal
            {
                var s = new IconScene { CameraYaw = 0f, CameraPitch = 30f, Fill = 0.92f };
                s.Add(PropModels.TowTruck(), new Vector3(-0.6f, 0, 0.3f), 215);
                s.Add(CarModels.Get(0, CarModels.Hatchback), new Vector3(0.9f, 0, -0.2f), 170);
                s.Overlay = c => Badges.Cross(c, 0.73f, 0.27f);
                return s;
            }
            case 1: // obstacle hide: cone and barrel, crossed-out eye
            {
                // Aiming to the right of and above the subject moves it down and left in the
                // frame, which leaves the upper right corner for the badge.
                var s = new IconScene { CameraYaw = 0f, CameraPitch = 26f, Fill = 0.7f, AimOffset = new Vector3(0.25f, 0.25f, 0) };
                s.Add(ObstacleModels.Get(0, ObstacleModels.Cone), new Vector3(-0.25f, 0, -0.1f), 0, scale: 1.3f);
                s.Add(ObstacleModels.Get(0, ObstacleModels.Barrel), new Vector3(0.35f, 0, 0.35f), 30);
                s.Overlay = c => Badges.EyeSlash(c, 0.72f, 0.28f);
                return s;
            }
            default: // character freeze: an icy figure under a snowflake
            {
                var s = new IconScene { CameraYaw = 0f, CameraPitch = 16f, Fill = 0.72f, AimOffset = new Vector3(0, 0.18f, 0) };
                s.Add(CharacterModels.Get(0, 0), new Vector3(0, 0, 0), 200, tint: new Color(0.62f, 0.8f, 0.95f), frost: 0.3f);
                // The ring is centred on the figure's own position and counts as a subject, so the
                // framing includes it.
                s.Add(IceShards(), new Vector3(0, 0, 0), 0);
                s.Overlay = c => Badges.Snowflake(c, 0.72f, 0.27f);
                return s;
            }
        }
    }

    private static Mesh IceShards()
    {
        var b = new MeshBuilder();
        for (int i = 0; i < 7; i++)
        {
            // Seven shards about 51 degrees apart. As seven is odd, the first and last are
            // neighbours with the same colour and the same 0.22 distance from the centre.
            float a = i * MathF.Tau / 7f + 0.3f;
            float r = 0.22f + (i % 2) * 0.06f;
            b.Color = i % 2 == 0 ? new Color(0.72f, 0.9f, 1f) : new Color(0.88f, 0.97f, 1f);
            // The tilt changes with the place on the ring and stays within 18 degrees on either
            // axis; heights cycle through 0.28, 0.38 and 0.48.
            b.Place(new Vector3(MathF.Cos(a) * r, 0, MathF.Sin(a) * r), new Vector3(MathF.Sin(a) * 18f, i * 40f, MathF.Cos(a) * 18f));
            b.AddCone(Vector3.Zero, 0.07f, 0.28f + (i % 3) * 0.1f, 5);
            b.ResetPlacement();
        }
        return b.Build("Ice shards");
    }

    private static IconScene ComingSoon()
    {
        var s = new IconScene { CameraYaw = 0f, CameraPitch = 26f, Fill = 0.62f };
        s.Add(Crate(), Vector3.Zero, 215);
        s.Overlay = Badges.QuestionMark;
        return s;
    }

    private static Mesh Crate()
    {
        var b = new MeshBuilder();
        var wood = new Color(0.78f, 0.55f, 0.32f);
        var dark = new Color(0.55f, 0.36f, 0.2f);
        b.Color = wood;
        // Slightly under one unit, so its sides at 0.48 lie behind the outer faces of the boards
        // at 0.51 and the two never share a plane.
        b.AddBox(new Vector3(0, 0.5f, 0), new Vector3(0.96f, 0.96f, 0.96f));
        b.Color = dark;
        // Frame boards along every edge.
        const float t = 0.1f, h = 0.5f;
        // Four sign pairs with three boards each cover the cube's twelve edges. The signs are
        // reused per direction: sx stands for up or down in the second board, and sz does in the
        // third.
        for (int sx = -1; sx <= 1; sx += 2)
        for (int sz = -1; sz <= 1; sz += 2)
        {
            b.AddBox(new Vector3(sx * (h - t / 2 + 0.01f), 0.5f, sz * (h - t / 2 + 0.01f)), new Vector3(t, 1.0f, t));
            b.AddBox(new Vector3(0, 0.5f + sx * (h - t / 2 + 0.01f), sz * (h - t / 2 + 0.01f)), new Vector3(1.0f, t, t));
            b.AddBox(new Vector3(sx * (h - t / 2 + 0.01f), 0.5f + sz * (h - t / 2 + 0.01f), 0), new Vector3(t, t, 1.0f));
        }
        return b.Build("Crate");
    }

    /// <summary>
    /// Straight blend without clamping, so t has to stay within 0 to 1; the smoke trail passes
    /// exactly that range.
    /// </summary>
    private static Color Mix(Color a, Color b, float t) => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t);
}
