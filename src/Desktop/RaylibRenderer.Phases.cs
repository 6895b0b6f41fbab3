using Raylib_cs;

namespace CarPark.Desktop;

/// <summary>A step of the renderer's frame, told to <see cref="RaylibRenderer.PhaseDone"/> once the GL finished it.</summary>
public enum RenderPhase
{
    /// <summary>Draw list built, compared with the last frame and the frame planned (no GL yet).</summary>
    Planned,
    /// <summary>The shadow map drawn, whole or in part (or kept).</summary>
    Shadows,
    /// <summary>The changed boxes cleared and the depth between them set to the near value.</summary>
    Mask,
    /// <summary>The opaque parts drawn: still buffers, parts merged this frame and those drawn one by one.</summary>
    Opaque,
    /// <summary>Blended draws and particles.</summary>
    Blended,
    /// <summary>The 3D pass closed (world canvases included).</summary>
    Scene,
    /// <summary>The UI refreshed over the kept image and the frame put on screen.</summary>
    Present,
}

public sealed unsafe partial class RaylibRenderer
{
    /// <summary>Called at the end of each phase of a frame with the GL finished, so a bench can time phase by phase;
    /// null (the default) costs nothing and waits for nothing.</summary>
    public Action<RenderPhase>? PhaseDone { get; set; }

    /// <summary>Triangles sent to the GL by the last frame's main pass (still buffers, merged parts, single draws):
    /// the software GL transforms their corners on the frame's own thread.</summary>
    public int TrianglesSent { get; private set; }

    /// <summary>Triangles sent to the GL by the last frame's shadow pass.</summary>
    public int ShadowTrianglesSent { get; private set; }

    private static delegate* unmanaged<void> _glFinish;

    private void Phase(RenderPhase phase)
    {
        if (PhaseDone is not { } done) return;
        FinishGl();
        done(phase);
    }

    /// <summary>Sends what is batched and waits until the GL has drawn everything asked of it.</summary>
    private static void FinishGl()
    {
        Rlgl.DrawRenderBatchActive();
        if (_glFinish == null) _glFinish = (delegate* unmanaged<void>)DepthMask.GlFunction("glad_glFinish");
        if (_glFinish != null) _glFinish();
    }

    private static int _finishAfterShadowMap = -1;

    /// <summary>True when the GL is finished after each shadow map drawn (<see cref="CarPark.Desktop.Diff.ShadowWait"/>); asked of the GL
    /// once, with one log line when it is.</summary>
    private static bool FinishAfterShadowMap
    {
        get
        {
            if (_finishAfterShadowMap < 0)
            {
                const uint Renderer = 0x1F01;
                var getString = (delegate* unmanaged<uint, byte*>)DepthMask.GlFunction("glad_glGetString");
                string? name = getString == null ? null : System.Runtime.InteropServices.Marshal.PtrToStringUTF8((nint)getString(Renderer));
                bool finish = CarPark.Desktop.Diff.ShadowWait.FinishAfterShadowMap(name);
                _finishAfterShadowMap = finish ? 1 : 0;
                if (finish) CarPark.Platform.Core.Log.Info($"The GL rasterises on threads ({name}): it is finished after each shadow map, so the main pass waits for it without a round of its own");
            }
            return _finishAfterShadowMap == 1;
        }
    }
}
