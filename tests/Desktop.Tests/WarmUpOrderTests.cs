using CarPark.Platform.Core;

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

/// <summary>When the 3D pass's warm-up runs on a waiting menu's frames.</summary>
public sealed class SettledWarmUpTests
{
    private const FirstLoadProfile.Stage Off = FirstLoadProfile.Stage.Off, Waiting = FirstLoadProfile.Stage.Waiting,
        Recording = FirstLoadProfile.Stage.Recording, Done = FirstLoadProfile.Stage.Done;

    private static readonly WarmStep[] ThreeD = [WarmStep.Shaders, WarmStep.ShadowDepth, WarmStep.Lean, WarmStep.Buffers];

    // Each frame's watch stage and whether a load is under way; then the steps those frames did, in order.
    public static TheoryData<string, bool, (FirstLoadProfile.Stage, bool)[], WarmStep[]> Runs => new()
    {
        // The menu settles: one step a frame, each once, and none after the last, however long the menu waits.
        { "settled menu", false, [(Waiting, false), (Waiting, false), (Recording, false), (Recording, false), (Recording, false), (Recording, false), (Recording, false), (Recording, false)], ThreeD },
        // Play pressed after two steps: the load ends them for good, also once it is over and the menu is back.
        { "load midway", false, [(Recording, false), (Recording, false), (Recording, true), (Recording, false), (Done, false), (Recording, false)], [WarmStep.Shaders, WarmStep.ShadowDepth] },
        // Opened on the board straight: the watch is done at once and the start-up warmed the 3D pass already.
        { "board straight", true, [(Done, false), (Recording, false), (Recording, false)], [] },
        { "board straight, not warmed", false, [(Done, false), (Recording, false), (Recording, false)], [] },
        // Nothing watches a settled menu (a headless engine, a scene without a menu): never.
        { "no watch", false, [(Off, false), (Recording, false)], [] },
        // A load that begins before the menu settles.
        { "load before settling", false, [(Waiting, true), (Waiting, false), (Recording, false), (Recording, false), (Recording, false), (Recording, false)], ThreeD },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void StepsRunOneAFrameOnceTheMenuSettledAtMostOnceAndNeverDuringOrAfterALoad(string name, bool warmedAtStart, (FirstLoadProfile.Stage, bool)[] frames, WarmStep[] expected)
    {
        var warmUp = new SettledWarmUp(warmedAtStart);
        var steps = new List<WarmStep>();
        foreach (var (stage, loading) in frames)
            if (warmUp.Next(stage, loading) is { } step) steps.Add(step);

        Assert.True(expected.SequenceEqual(steps), $"{name}: {string.Join(", ", steps)}");
        // At most once a process: a menu that settles again later gets none.
        Assert.Null(warmUp.Next(Recording, false));
        Assert.True(warmUp.Over, name);
    }

    [Fact]
    public void AFailedStepEndsTheRest()
    {
        var warmUp = new SettledWarmUp(false);
        Assert.Equal(WarmStep.Shaders, warmUp.Next(FirstLoadProfile.Stage.Recording, false));
        warmUp.Stop();
        Assert.True(warmUp.Over);
        Assert.Null(warmUp.Next(FirstLoadProfile.Stage.Recording, false));
    }
}
