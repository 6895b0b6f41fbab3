/*
 * Replays a captured frame through plain Raylib calls. Capture must run first: it copies the
 * world's draw list into three arrays and sets the camera, converting to Raylib's right-handed
 * space on the way. Frame then draws those arrays as often as asked without touching the world
 * again, so later changes in the scene do not show until the next Capture. Upload builds each GPU
 * mesh once and keeps it for Dispose. A Raylib window must be open throughout.
 */
using System.Numerics;
using CarPark.Desktop;
using CarPark.Platform.Rendering;
using Raylib_cs;
using GameColor = CarPark.Platform.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace CarPark.Bench;

/// <summary>
/// Raylib alone drawing what our renderer drew in a frame: the draw list's meshes, matrices and colours with the same
/// lit shader, one draw each, no shadows, no batching, no UI. The yardstick our renderer is measured against.
/// </summary>
internal sealed unsafe class BareLoop : IDisposable
{
    private readonly Shader _shader;
    private Raylib_cs.Material _material;
    /// <summary>
    /// GPU meshes by source mesh Id. This dictionary owns them; the entries in _drawMeshes are
    /// struct copies pointing at the same buffers, so they must not be unloaded separately.
    /// </summary>
    private readonly Dictionary<int, Raylib_cs.Mesh> _meshes = new();
    /// <summary>
    /// This array, _matrices and _colors run in parallel: index i in each describes the same draw.
    /// </summary>
    private Raylib_cs.Mesh[] _drawMeshes = [];
    private Matrix4x4[] _matrices = [];
    private RlColor[] _colors = [];
    private Camera3D _camera;

    public BareLoop()
    {
        // The uniforms are set once here because Frame changes none of them; only the material
        // colour varies between draws.
        _shader = Raylib.LoadShaderFromMemory(Shaders.LitVertex, Shaders.LitFragment);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, "lightDir"), Vector3.Normalize(new Vector3(0.3f, -1f, -0.4f)), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, "lightColor"), new Vector3(0.8f), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, "ambient"), new Vector3(0.45f), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, "texTransform"), new Vector4(1, 1, 0, 0), ShaderUniformDataType.Vec4);
    }

    public int Count => _drawMeshes.Length;

    /// <summary>Takes the world's draw list as it stands (inactive and culled renderers are not in it).</summary>
    public void Capture(RenderWorld world)
    {
        world.BuildDrawList();
        var items = world.Draws.Items;
        _drawMeshes = new Raylib_cs.Mesh[items.Length];
        _matrices = new Matrix4x4[items.Length];
        _colors = new RlColor[items.Length];
        for (int i = 0; i < items.Length; i++)
        {
            _drawMeshes[i] = Upload(items[i].Mesh);
            // System.Numerics keeps translation in the fourth row, while Raylib expects it in the
            // fourth column, hence the transpose after the handedness change.
            _matrices[i] = Matrix4x4.Transpose(Handedness.ToRightHanded(items[i].World));
            var c = items[i].Color;
            // Alpha is fixed at 255, so each item is drawn opaque. The casts truncate: 0.5 becomes
            // 127.
            _colors[i] = new RlColor((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), (byte)255);
        }
        var camera = world.MainCamera!;
        // Raylib wants a point to look at, not a direction, so the target is the position moved
        // along Forward. Up is the world's Y, so a camera's roll is not carried over.
        _camera = new Camera3D
        {
            Position = Handedness.ToRightHanded(camera.Transform.Position),
            Target = Handedness.ToRightHanded(camera.Transform.Position + camera.Transform.Forward),
            Up = Vector3.UnitY,
            FovY = camera.FieldOfView,
            Projection = CameraProjection.Perspective,
        };
    }

    /// <summary>One frame; with an engine and the UI layer it draws the same UI as well.</summary>
    public void Frame(CarPark.Platform.Core.Engine? engine = null, CarPark.Desktop.ISceneOverlay? ui = null)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new RlColor(140, 190, 240, 255));
        Raylib.BeginMode3D(_camera);
        for (int i = 0; i < _drawMeshes.Length; i++)
        {
            // Maps is a pointer, so this write reaches the material copy passed to DrawMesh; it
            // has to come before each draw.
            _material.Maps[0].Color = _colors[i];
            Raylib.DrawMesh(_drawMeshes[i], _material, _matrices[i]);
        }
        // The in-scene part needs the 3D camera and so goes before EndMode3D, the rest after it.
        // Without an engine the ui argument is ignored.
        if (engine is not null) ui?.DrawInScene(engine);
        Raylib.EndMode3D();
        if (engine is not null) ui?.Draw(engine);
        Raylib.EndDrawing();
    }

    /// <summary>
    /// Needs the window still open, since unloading talks to the GPU. Frame must not run
    /// afterwards: _drawMeshes still refers to the freed buffers.
    /// </summary>
    public void Dispose()
    {
        foreach (var m in _meshes.Values) Raylib.UnloadMesh(m);
        _meshes.Clear();
        Raylib.UnloadShader(_shader);
    }

    private Raylib_cs.Mesh Upload(CarPark.Platform.Rendering.Mesh source)
    {
        if (_meshes.TryGetValue(source.Id, out var m)) return m;
        // The Alloc calls size their buffers from these two counts, so both must be set first.
        var mesh = new Raylib_cs.Mesh(source.VertexCount, source.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var v = mesh.VerticesAs<Vector3>();
        var n = mesh.NormalsAs<Vector3>();
        var uv = mesh.TexCoordsAs<Vector2>();
        var idx = mesh.IndicesAs<ushort>();
        for (int i = 0; i < source.VertexCount; i++)
        {
            v[i] = Handedness.ToRightHanded(source.Positions[i]);
            n[i] = Handedness.ToRightHanded(source.Normals[i]);
            uv[i] = source.Uvs[i];
        }
        // Colours are optional; when present, there may be no more of them than vertices, as the
        // buffer is sized by VertexCount.
        if (source.Colors is { } colors)
        {
            mesh.AllocColors();
            var dst = mesh.ColorsAs<RlColor>();
            for (int i = 0; i < colors.Length; i++) dst[i] = ToRl(colors[i]);
        }
        // Changing handedness mirrors the mesh and flips its winding, so the last two corners
        // swap: 0, 1, 2 becomes 0, 2, 1. Without it, back-face culling would hide the outer sides.
        for (int i = 0; i + 2 < source.Indices.Length; i += 3)
        {
            idx[i] = source.Indices[i];
            idx[i + 1] = source.Indices[i + 2];
            idx[i + 2] = source.Indices[i + 1];
        }
        // Fills in the GPU ids through the ref, so the struct goes into the cache only after this
        // call; a copy stored earlier would lack them.
        Raylib.UploadMesh(ref mesh, false);
        _meshes[source.Id] = mesh;
        return mesh;
    }

    private static RlColor ToRl(GameColor c) => new((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), (byte)(c.A * 255));
}
