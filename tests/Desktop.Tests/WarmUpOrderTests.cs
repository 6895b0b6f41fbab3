namespace CarPark.Desktop.Tests;

/// <summary>What the window's thread does while it waits for the start-up worker, step by step.</summary>
public sealed class WarmUpOrderTests
{
    public static TheoryData<bool, WarmStep[]> Orders => new()
    {
        // A menu's first frame draws UI only: the 3D pass's steps could only keep it waiting.
        { false, [WarmStep.PlainQuad, WarmStep.TextQuad, WarmStep.DiscQuad] },
        // A board's first frame meets the shadow pass, then the lean pass, merging its parts into fresh buffers.
        { true, [WarmStep.PlainQuad, WarmStep.TextQuad, WarmStep.DiscQuad, WarmStep.Shaders, WarmStep.ShadowDepth, WarmStep.Lean, WarmStep.Buffers] },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void EachStepRunsOnceInTheOrderTheFirstFrameMeetsItAndABoardAloneGoesOnToThe3DPass(bool firstSceneIs3D, WarmStep[] expected)
    {
        var steps = new List<WarmStep>();
        for (int done = 0; done < 20 && WarmUpOrder.Next(done, firstSceneIs3D) is { } step; done++) steps.Add(step);

        Assert.Equal(expected, steps);
        Assert.Null(WarmUpOrder.Next(steps.Count + 1, firstSceneIs3D));
        Assert.Null(WarmUpOrder.Next(-1, firstSceneIs3D));
    }
}
