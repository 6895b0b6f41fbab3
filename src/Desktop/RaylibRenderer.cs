using CarPark.Platform.Backend;
using CarPark.Platform.Core;
using CarPark.Platform.Rendering;
using Raylib_cs;
using GameColor = CarPark.Platform.Rendering.Color;
using GameMesh = CarPark.Platform.Rendering.Mesh;
using RlColor = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;
using RlMaterial = Raylib_cs.Material;

namespace CarPark.Desktop;

/// <summary>
/// Draws the engine's render world through Raylib. The game's left-handed frame becomes Raylib's right-handed one
/// here and nowhere else: vertices and matrices are mirrored in z and triangle winding is reversed.
/// Steady frames allocate nothing: meshes are uploaded once and found by id.
/// </summary>
public sealed unsafe class RaylibRenderer : IRenderer, IDisposable
{
    private readonly Dictionary<int, (RlMesh Mesh, int Version)> _meshes = new();
    private Shader _shader;
    private RlMaterial _material;
    private int _locLightDir, _locLightColor, _locAmbient, _locFlash, _locGray, _locUnlit;

    public int DrawCalls { get; private set; }

    public RaylibRenderer()
    {
        _shader = Raylib.LoadShaderFromMemory(Shaders.LitVertex, Shaders.LitFragment);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        _locLightDir = Raylib.GetShaderLocation(_shader, "lightDir");
        _locLightColor = Raylib.GetShaderLocation(_shader, "lightColor");
        _locAmbient = Raylib.GetShaderLocation(_shader, "ambient");
        _locFlash = Raylib.GetShaderLocation(_shader, "flash");
        _locGray = Raylib.GetShaderLocation(_shader, "gray");
        _locUnlit = Raylib.GetShaderLocation(_shader, "unlit");
    }

    public void Render(Engine engine)
    {
        var world = engine.Rendering;
        Raylib.BeginDrawing();
        var main = world.MainCamera;
        Raylib.ClearBackground(ToRl(main?.ClearColor ?? world.Background));
        DrawCalls = 0;
        if (main is not null) DrawScene(engine, main);
        AfterScene?.Invoke(engine);
        Raylib.EndDrawing();
    }

    /// <summary>Drawn after the 3D scene inside the same frame (the UI layer hooks in here).</summary>
    public Action<Engine>? AfterScene { get; set; }

    /// <summary>Drawn inside the 3D pass after the scene's meshes (world-space canvases).</summary>
    public Action<Engine>? InScene { get; set; }

    private void DrawScene(Engine engine, Camera camera)
    {
        var world = engine.Rendering;
        var t = camera.Transform;
        var rlCamera = new Camera3D
        {
            Position = Handedness.ToRightHanded(t.Position),
            Target = Handedness.ToRightHanded(t.Position + t.Forward),
            Up = Handedness.ToRightHanded(t.Up),
            FovY = camera.FieldOfView,
            Projection = CameraProjection.Perspective,
        };
        SetLight(world.MainLight);
        Raylib.BeginMode3D(rlCamera);
        var renderers = world.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.Visible || r.Mesh is null) continue;
            DrawRenderer(r);
        }
        InScene?.Invoke(engine);
        Raylib.EndMode3D();
    }

    private void SetLight(DirectionalLight? light)
    {
        var dir = light is null ? Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f)) : light.Direction;
        var rlDir = Handedness.ToRightHanded(Vector3.Normalize(dir));
        var color = light is null ? new Vector3(0.8f) : new Vector3(light.Color.R, light.Color.G, light.Color.B) * light.Intensity;
        var ambient = light is null ? new Vector3(0.45f) : new Vector3(light.Ambient.R, light.Ambient.G, light.Ambient.B);
        Raylib.SetShaderValue(_shader, _locLightDir, rlDir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _locLightColor, color, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _locAmbient, ambient, ShaderUniformDataType.Vec3);
    }

    private void DrawRenderer(MeshRenderer r)
    {
        var mesh = Upload(r.Mesh!);
        var c = r.Material.Color * r.Tint;
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRl(c);
        Raylib.SetShaderValue(_shader, _locFlash, r.Flash, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _locGray, r.GrayscaleIntensity, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _locUnlit, r.Material.Unlit ? 1f : 0f, ShaderUniformDataType.Float);
        var model = Handedness.ToRightHanded(r.Transform.LocalToWorld);
        // Raylib's matrices are column-vector; System.Numerics' are row-vector.
        Raylib.DrawMesh(mesh, _material, Matrix4x4.Transpose(model));
        DrawCalls++;
    }

    private RlMesh Upload(GameMesh source)
    {
        if (_meshes.TryGetValue(source.Id, out var cached) && cached.Version == source.Version) return cached.Mesh;
        if (_meshes.TryGetValue(source.Id, out var stale)) Raylib.UnloadMesh(stale.Mesh);

        var mesh = new RlMesh(source.VertexCount, source.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var vertices = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var uvs = mesh.TexCoordsAs<Vector2>();
        var indices = mesh.IndicesAs<ushort>();
        for (int i = 0; i < source.VertexCount; i++)
        {
            vertices[i] = Handedness.ToRightHanded(source.Positions[i]);
            normals[i] = Handedness.ToRightHanded(source.Normals[i]);
            uvs[i] = source.Uvs[i];
        }
        var src = source.Indices;
        for (int i = 0; i + 2 < src.Length; i += 3)
        {
            // The mirror reverses winding; swap two corners to keep front faces front.
            indices[i] = src[i];
            indices[i + 1] = src[i + 2];
            indices[i + 2] = src[i + 1];
        }
        Raylib.UploadMesh(ref mesh, false);
        _meshes[source.Id] = (mesh, source.Version);
        return mesh;
    }

    private static RlColor ToRl(GameColor c) => new(
        (byte)Math.Clamp(c.R * 255f + 0.5f, 0, 255), (byte)Math.Clamp(c.G * 255f + 0.5f, 0, 255),
        (byte)Math.Clamp(c.B * 255f + 0.5f, 0, 255), (byte)Math.Clamp(c.A * 255f + 0.5f, 0, 255));

    public void Dispose()
    {
        foreach (var (mesh, _) in _meshes.Values) Raylib.UnloadMesh(mesh);
        _meshes.Clear();
        Raylib.UnloadShader(_shader);
    }
}
