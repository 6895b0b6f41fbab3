using CarPark.Platform.Core;

namespace CarPark.Desktop;

/// <summary>What the window's thread does while it waits for the start-up worker, one step at a time, in the order a
/// first frame meets it.</summary>
public enum WarmStep
{
    /// <summary>A quad with the plain white texture of the UI's boxes.</summary>
    PlainQuad,
    /// <summary>A quad with a text atlas's texture kind.</summary>
    TextQuad,
    /// <summary>A quad with the rounded-box disc's texture kind.</summary>
    DiscQuad,
    /// <summary>The 3D pass's shaders compiled.</summary>
    Shaders,
    /// <summary>The shadow pass: the depth shader into a depth target of the shadow map's format.</summary>
    ShadowDepth,
    /// <summary>The batched opaque parts: the lean shader into the back buffer with such a map bound.</summary>
    Lean,
    /// <summary>The buffers a first frame merges its moving parts into, made at their full size.</summary>
    Buffers,
}

/// <summary>Which warm-up step comes next (no GL: a test can follow the order).</summary>
public static class WarmUpOrder
{
    /// <summary>The step after <paramref name="done"/> steps, or null when none is left. The UI's steps come first,
    /// as every first frame draws UI; the 3D pass's only when the first scene has a 3D view (a menu's first frame
    /// draws none, so they could only keep it waiting).</summary>
    public static WarmStep? Next(int done, bool firstSceneIs3D)
    {
        if (done < 0 || done > (int)WarmStep.Buffers) return null;
        var step = (WarmStep)done;
        return step < WarmStep.Shaders || firstSceneIs3D ? step : null;
    }
}

/// <summary>
/// The 3D pass's warm-up steps done again on a waiting menu's frames, one a frame, where the start-up did not reach
/// them (the menu's first frame draws no 3D): the board's first frame after Play then meets no first use of the GL.
/// They begin once the first load's watch has seen the menu settle, and any load ends them for good (the board meets
/// whatever is left, as it would have anyway). No GL: a test can follow when the steps run.
/// </summary>
public sealed class SettledWarmUp(bool warmedAtStart)
{
    private WarmStep _next = WarmStep.Shaders;

    /// <summary>True once no step is left to do this process.</summary>
    public bool Over { get; private set; } = warmedAtStart;

    /// <summary>The step this frame does after its own, or null. <paramref name="stage"/> is the first load's watch.</summary>
    public WarmStep? Next(FirstLoadProfile.Stage stage, bool loadPending)
    {
        if (Over || stage == FirstLoadProfile.Stage.Waiting) return null;
        // Off: nothing watches a settled menu; Done: the watched scene is up already.
        if (stage != FirstLoadProfile.Stage.Recording || loadPending || _next > WarmStep.Buffers)
        {
            Over = true;
            return null;
        }
        return _next++;
    }

    /// <summary>Ends the steps for good (one of them failed).</summary>
    public void Stop() => Over = true;
}
