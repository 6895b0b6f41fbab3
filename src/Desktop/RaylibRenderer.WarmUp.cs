using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;

namespace CarPark.Desktop;

/// <summary>
/// A board's first draws, rehearsed while the window waits for the start-up worker: software GL builds the drawing
/// code of each shader the first time it meets it in a given state (the target's formats, blending, depth writes, the
/// formats of the textures it samples), several ms each, which the first frame would otherwise pay. Each step draws
/// one triangle with one 3D shader, in the state the real pass draws in: the shadow depth into a depth target of the
/// shadow map's format, the lean shader into the back buffer with such a map bound where the shadow map goes.
/// Everything is clipped to one pixel of the back buffer, which the first frame clears whole before it draws, or
/// drawn into the warm-up's own target, freed at the end; every state set is put back.
/// </summary>
public sealed unsafe partial class RaylibRenderer
{
    private RenderTexture2D _warmTarget, _warmScene;
    private RlMesh _warmDepthMesh, _warmLeanMesh;

    /// <summary>Side of the warm-up's depth target: not a power of two, as a board's shadow map mostly is not (the
    /// GL may build texture reads apart for the two).</summary>
    private const int WarmSide = 320;

    /// <summary>Side of the warm-up's colour target, of the scene target's formats (its size is no part of the state).</summary>
    private const int WarmSceneSide = 8;

    /// <summary>Does one of the 3D pass's warm-up steps; every state it sets is put back, also when it fails.
    /// <paramref name="shown"/>: the back buffer holds the picture on screen, kept between frames (a menu's), so no
    /// pixel of it is drawn: the lean shader meets it clipped to an empty box, and the scene target's formats in a
    /// small target of the warm-up's own, as a board's first frames draw into either.</summary>
    internal void WarmUp(WarmStep step, bool shown = false)
    {
        EnsureShaders();
        switch (step)
        {
            case WarmStep.ShadowDepth:
                WarmShadowPass();
                break;
            case WarmStep.Lean:
                WarmLeanPass(shown ? 0 : 1);
                if (shown) WarmLeanOffscreen();
                break;
            case WarmStep.Buffers:
                // The first frame merges every part as moving (none has been still yet): one buffer for each pass.
                MakeFirstBuffer(_movingDepth, depthOnly: true);
                MakeFirstBuffer(_movingColor, depthOnly: false);
                break;
        }
    }

    private static void MakeFirstBuffer(BatchSet set, bool depthOnly)
    {
        if (set.Batches.Count > 0) return;
        var batch = new Batch();
        CreateBatchMesh(batch, depthOnly);
        set.Batches.Add(batch);
    }

    private void WarmShadowPass()
    {
        if (_warmTarget.Id == 0) _warmTarget = LoadDepthTarget(WarmSide);
        if (_warmDepthMesh.VaoId == 0) _warmDepthMesh = WarmBatchMesh(depthOnly: true);
        double near = Rlgl.GetCullDistanceNear(), far = Rlgl.GetCullDistanceFar();
        Raylib.BeginTextureMode(_warmTarget);
        Rlgl.SetClipPlanes(0.5, 100);
        Raylib.BeginMode3D(WarmCamera(CameraProjection.Orthographic));
        try
        {
            DrawClipped(_warmDepthMesh, _depthMaterial, 1);
        }
        finally
        {
            Raylib.EndMode3D();
            Raylib.EndTextureMode();
            Rlgl.SetClipPlanes(near, far);
        }
    }

    /// <summary>The lean shader as a board's first frame uses it: into the back buffer, depth tested and written, the
    /// warm-up's depth texture bound where the shadow map goes.</summary>
    private void WarmLeanPass(int clipSide)
    {
        if (_warmTarget.Id == 0) return;
        if (_warmLeanMesh.VaoId == 0) _warmLeanMesh = WarmBatchMesh(depthOnly: false);
        double near = Rlgl.GetCullDistanceNear(), far = Rlgl.GetCullDistanceFar();
        Rlgl.SetClipPlanes(0.1, 100);
        Raylib.BeginMode3D(WarmCamera(CameraProjection.Perspective));
        try
        {
            _leanLight.Set(-Vector3.UnitY, Vector3.One, Vector3.One, true, Matrix4x4.Identity, 0.5f, 1f / WarmSide);
            Rlgl.ActiveTextureSlot(ShadowSlot);
            Rlgl.EnableTexture(_warmTarget.Depth.Id);
            Rlgl.ActiveTextureSlot(0);
            DrawClipped(_warmLeanMesh, _leanMaterial, clipSide);
        }
        finally
        {
            // Unbound again: a frame with shadows binds the real map there.
            Rlgl.ActiveTextureSlot(ShadowSlot);
            Rlgl.DisableTexture();
            Rlgl.ActiveTextureSlot(0);
            Raylib.EndMode3D();
            Rlgl.SetClipPlanes(near, far);
        }
    }

    /// <summary>The lean pass into a target made as the scene target is (colour texture and depth buffer).</summary>
    private void WarmLeanOffscreen()
    {
        if (_warmScene.Id == 0) _warmScene = Raylib.LoadRenderTexture(WarmSceneSide, WarmSceneSide);
        Raylib.BeginTextureMode(_warmScene);
        try
        {
            WarmLeanPass(1);
        }
        finally
        {
            Raylib.EndTextureMode();
        }
    }

    private static Camera3D WarmCamera(CameraProjection projection) => new()
    {
        Position = new Vector3(0, 10, 0.01f),
        Target = Vector3.Zero,
        Up = Vector3.UnitY,
        FovY = projection == CameraProjection.Orthographic ? 20f : 45f,
        Projection = projection,
    };

    /// <summary>Draws one mesh clipped to a square of <paramref name="side"/> pixels (0: none) at the corner of the back
    /// buffer or of the warm-up's target, flushed before and after so nothing else is clipped with it.</summary>
    private static void DrawClipped(RlMesh mesh, Raylib_cs.Material material, int side)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(0, 0, side, side);
        try
        {
            Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
            Rlgl.DrawRenderBatchActive();
        }
        finally
        {
            Rlgl.DisableScissorTest();
        }
    }

    /// <summary>One triangle laid out as a batch's buffers are (<see cref="CreateBatchMesh"/>).</summary>
    private static RlMesh WarmBatchMesh(bool depthOnly)
    {
        var positions = stackalloc Vector3[] { new(-1, 0, -1), new(1, 0, -1), new(0, 0, 1) };
        var normals = stackalloc Vector3[] { Vector3.UnitY, Vector3.UnitY, Vector3.UnitY };
        var colors = stackalloc RlColor[] { new(255, 255, 255, 255), new(255, 255, 255, 255), new(255, 255, 255, 255) };
        var indices = stackalloc ushort[] { 0, 1, 2 };
        var mesh = new RlMesh(3, 1);
        mesh.VboId = (uint*)Raylib.MemAlloc(MeshBuffers * sizeof(uint));
        new Span<uint>(mesh.VboId, MeshBuffers).Clear();
        mesh.VaoId = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(mesh.VaoId);
        mesh.VboId[PositionAttribute] = Rlgl.LoadVertexBuffer(positions, 3 * sizeof(Vector3), true);
        SetAttribute(PositionAttribute);
        if (!depthOnly)
        {
            mesh.VboId[NormalAttribute] = Rlgl.LoadVertexBuffer(normals, 3 * sizeof(Vector3), true);
            SetAttribute(NormalAttribute);
            mesh.VboId[ColorAttribute] = Rlgl.LoadVertexBuffer(colors, 3 * sizeof(RlColor), true);
            SetAttribute(ColorAttribute);
        }
        mesh.VboId[IndexBuffer] = Rlgl.LoadVertexBufferElement(indices, 3 * sizeof(ushort), true);
        Rlgl.DisableVertexArray();
        // As a batch's: Raylib draws by indices only while the mesh holds some on the CPU side.
        mesh.Indices = (ushort*)Raylib.MemAlloc(sizeof(ushort));
        return mesh;
    }

    /// <summary>Frees what the warm-up made for itself (the first frame's buffers stay: that frame uses them).</summary>
    internal void EndWarmUp()
    {
        if (!Raylib.IsWindowReady()) return;
        if (_warmTarget.Id != 0)
        {
            Rlgl.UnloadFramebuffer(_warmTarget.Id);
            Rlgl.UnloadTexture(_warmTarget.Depth.Id);
        }
        if (_warmScene.Id != 0) Raylib.UnloadRenderTexture(_warmScene);
        if (_warmDepthMesh.VaoId != 0) Raylib.UnloadMesh(_warmDepthMesh);
        if (_warmLeanMesh.VaoId != 0) Raylib.UnloadMesh(_warmLeanMesh);
        _warmTarget = _warmScene = default;
        _warmDepthMesh = _warmLeanMesh = default;
    }
}
