using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Backend;
using CarPark.Platform.Core;
using CarPark.Platform.Rendering;

namespace CarPark.Platform.Tests.Rendering;

public sealed class DrawListTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create(width: 540, height: 960);

    public void Dispose() => _host.Dispose();

    private static Camera MakeCamera(Vector3 position, Vector3 target)
    {
        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.Transform.Position = position;
        camera.Transform.LookAt(target);
        return camera;
    }

    private static MeshRenderer Renderer(string name, Mesh? mesh, Vector3 position, Material? material = null)
    {
        var r = new SceneObject(name).AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Transform.Position = position;
        if (material is not null) r.Material = material;
        return r;
    }

    [Fact]
    public void SmallSceneGivesOneDrawPerShownRendererOpaqueFirstThenTransparentFarToNear()
    {
        MakeCamera(new Vector3(0, 10, -10), Vector3.Zero);
        var paint = new Material("Paint", new Color(1f, 0.5f, 0.25f));
        var car = Renderer("Car", Meshes.Box, new Vector3(1, 0, 2), paint);
        car.Transform.EulerAngles = new Vector3(0, 90, 0);
        car.Tint = new Color(0.5f, 1f, 1f);
        car.FlashColor = new Color(0.4f, 0.4f, 0.4f);
        car.GrayscaleIntensity = 1.5f;
        Renderer("Bollard", Meshes.Cylinder, new Vector3(-2, 0, 0), paint).CastShadows = false;
        Renderer("Hidden", Meshes.Box, Vector3.Zero).Visible = false;
        Renderer("NoMesh", null, Vector3.Zero);
        Renderer("Inactive", Meshes.Box, Vector3.Zero).SceneObject.SetActive(false);
        Renderer("Behind", Meshes.Box, new Vector3(0, 10, -30)).CastShadows = false;
        var glass = new Material("Glass", Color.White.WithAlpha(0.5f)) { Transparent = true };
        Renderer("NearGlass", Meshes.Box, new Vector3(0, 0, -4), glass);
        Renderer("FarGlass", Meshes.Box, new Vector3(0, 0, 6), glass);
        var sprite = new SceneObject("Emoji").AddComponent<SpriteBillboard>();
        sprite.Transform.Position = new Vector3(0, 2, 0);
        _host.RunFrame();

        Assert.True(_host.Engine.Rendering.BuildDrawList());
        var draws = _host.Engine.Rendering.Draws;
        var names = new List<string>();
        foreach (var d in draws.Items) names.Add(d.Source.Name);
        Assert.Equal(2, draws.OpaqueCount);
        Assert.Equal(["Bollard", "Car"], names.Take(2).Order());
        Assert.Equal(["FarGlass", "Emoji", "NearGlass"], names.Skip(2));
        Assert.Equal(1, draws.ShadowCasterCount); // the car: the bollard casts none, glass is not drawn into shadows

        var item = draws.Items.ToArray().Single(d => d.Source == car);
        Assert.Same(Meshes.Box, item.Mesh);
        Assert.Equal(car.Transform.LocalToWorld, item.World);
        Assert.Equal(new Color(0.5f, 0.5f, 0.25f), item.Color);
        Assert.Equal(new Color(0.4f, 0.4f, 0.4f), item.FlashColor);
        Assert.Equal(1f, item.Grayscale);
        Assert.Equal(DrawOptions.CastShadows | DrawOptions.ReceiveShadows | DrawOptions.InView, item.Flags);
        var spriteItem = draws.Items.ToArray().Single(d => d.Source == sprite);
        Assert.Equal(DrawOptions.Unlit | DrawOptions.Transparent | DrawOptions.InView, spriteItem.Flags);

        // A model swap and a hide show in the next frame's list.
        car.Mesh = Meshes.Sphere;
        sprite.Visible = false;
        _host.Engine.Rendering.BuildDrawList();
        Assert.Same(Meshes.Sphere, draws.Items.ToArray().Single(d => d.Source == car).Mesh);
        Assert.DoesNotContain(draws.Items.ToArray(), d => d.Source == sprite);
    }

    [Fact]
    public void SpriteFacesTheCameraAndParticlesFillTheBatch()
    {
        var camera = MakeCamera(new Vector3(3, 8, -6), new Vector3(0, 0, 2));
        var sprite = new SceneObject("Emoji").AddComponent<SpriteBillboard>();
        sprite.Size = new Vector2(2, 1);
        var emitter = new SceneObject("Sparks").AddComponent<ParticleEmitter>();
        emitter.Burst(7);
        _host.RunFrame();
        _host.Engine.Rendering.BuildDrawList();
        var draws = _host.Engine.Rendering.Draws;

        var world = draws.Items[0].World;
        var normal = Vector3.Normalize(Vector3.TransformNormal(-Vector3.UnitZ, world));
        Assert.True(Vector3.Dot(normal, -camera.Transform.Forward) > 0.9999f, "the quad's front faces the camera");
        Assert.Equal(2f, Vector3.TransformNormal(Vector3.UnitX, world).Length(), 4);
        Assert.Equal(7, draws.Particles.QuadCount);
    }

    [Fact]
    public void RebuildingEachFrameAllocatesNothing()
    {
        MakeCamera(new Vector3(0, 12, -8), new Vector3(0, 0, 4));
        for (int i = 0; i < 200; i++) Renderer("Car_" + i, i % 2 == 0 ? Meshes.Box : Meshes.Cylinder, new Vector3(i % 10, 0, i / 10));
        new SceneObject("Emoji").AddComponent<SpriteBillboard>();
        var emitter = new SceneObject("Sparks").AddComponent<ParticleEmitter>();
        emitter.Rate = 50;
        emitter.Loop = true;
        // Its own seed and its whole store up front: the count of live sparks varies, and the store growing inside the
        // measured frames is the emitter's one-time cost, not the draw list's.
        emitter.Seed(7);
        emitter.ReserveAll();
        emitter.Play();
        var world = _host.Engine.Rendering;
        _host.RunFrames(400);
        world.BuildDrawList();

        // The least of several runs: an allocation of the draw list shows in every run, where the runtime's own
        // occasional jump of the thread's count (tiering, about 8 KB) lands in one at most.
        long least = long.MaxValue;
        for (int run = 0; run < 5; run++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 20; i++)
            {
                _host.Engine.Rendering.Emitters[0].Step(0.01f);
                world.BuildDrawList();
            }
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, least);
        Assert.Equal(201, world.Draws.Count); // 200 renderers and the sprite; particles go in their own batch
    }

    /// <summary>The game's frame is left-handed: a car at yaw 90 points its nose to screen right. The desktop renderer
    /// mirrors z in the model and the camera and uses right-handed matrices; it must show the nose at the same pixel.</summary>
    [Theory]
    [InlineData(90f, 1)]
    [InlineData(270f, -1)]
    [InlineData(0f, 0)]
    public void YawNinetyPointsToScreenRightInBothFrames(float yaw, int side)
    {
        var camera = MakeCamera(new Vector3(0, 10, -8), Vector3.Zero);
        var car = new SceneObject("Car").Transform;
        car.EulerAngles = new Vector3(0, yaw, 0);
        var nose = car.TransformPoint(new Vector3(0, 0, 2));

        var screen = camera.WorldToScreenPoint(nose);
        float centre = 540 / 2f;
        Assert.Equal(side, Math.Abs(screen.X - centre) < 1e-2f ? 0 : Math.Sign(screen.X - centre));

        // The right-handed path: mirrored model and camera, right-handed look-at and projection (as Raylib builds them).
        var t = camera.Transform;
        var view = Matrix4x4.CreateLookAt(Handedness.ToRightHanded(t.Position), Handedness.ToRightHanded(t.Position + t.Forward), Handedness.ToRightHanded(t.Up));
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(camera.FieldOfView * MathUtil.Deg2Rad, camera.Aspect, camera.NearClip, camera.FarClip);
        var model = Handedness.ToRightHanded(car.LocalToWorld);
        var meshVertex = Handedness.ToRightHanded(new Vector3(0, 0, 2)); // meshes are uploaded mirrored too
        var clip = Vector4.Transform(new Vector4(meshVertex, 1), model * view * projection);
        float x = (clip.X / clip.W + 1f) * 0.5f * 540;
        Assert.Equal(screen.X, x, 2);
    }

    [Fact]
    public void MirroringWithSwappedCornersKeepsFrontFacesFront()
    {
        // A top face, clockwise seen from above in the game's frame; after the z mirror and the corner swap it must be
        // counter-clockwise seen from above in the right-handed frame (OpenGL's front face).
        Vector3 a = new(-1, 0, -1), b = new(-1, 0, 1), c = new(1, 0, 1);
        Assert.True(Vector3.Cross(b - a, c - a).Y > 0);
        Vector3 ra = Handedness.ToRightHanded(a), rb = Handedness.ToRightHanded(c), rc = Handedness.ToRightHanded(b);
        Assert.True(Vector3.Cross(rb - ra, rc - ra).Y > 0, "right-handed counter-clockwise normal points up");
    }

    [Fact]
    public void ShaderNamedValuesReachTheRendererAndUnknownNamesAreLoggedOnce()
    {
        var r = Renderer("Car", Meshes.Box, Vector3.Zero);
        using var log = new LogCapture();
        r.SetColor("_Albedo", new Color(0.4f, 0.4f, 0.4f, 0.4f));
        r.SetFloat("_GrayscaleIntensity", 0.25f);
        r.SetColor("_Tint", Color.Red);
        r.SetFloat("_NoSuchValue", 1f);
        r.SetFloat("_NoSuchValue", 2f);

        Assert.Equal(new Color(0.4f, 0.4f, 0.4f, 0.4f), r.FlashColor);
        Assert.Equal(0.25f, r.GetFloat("_GrayscaleIntensity"));
        Assert.Equal(Color.Red, r.Tint);
        Assert.Equal(1, log.Count(t => t.Contains("_NoSuchValue")));
    }
}
