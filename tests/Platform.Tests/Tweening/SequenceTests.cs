/*
 * Checks how sequences place, time, loop and end the tweens and callbacks put into them. Each test
 * builds a sequence from the engine's tween service, then runs frames, forces one long frame, or
 * completes or kills the sequence directly. Journal records the name and game time of callbacks,
 * so order and timing can be compared with sums worked out by hand. Sequences are filled before
 * their first frame, since a started one refuses additions.
 */
using System.Numerics;
using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Backend;
using CarPark.Platform.Core;
using CarPark.Platform.Tweening;

namespace CarPark.Platform.Tests.Tweening;

public class SequenceTests
{
    /// <summary>Names and the game time (seconds since the sequence began) at which each fired.</summary>
    private sealed class Journal(HeadlessHost host)
    {
        public readonly List<(string Name, float At)> Events = new();
        /// <summary>
        /// The clock is read when the returned action fires, not when Mark is called, and one frame
        /// length is taken off it.
        /// </summary>
        public Action Mark(string name) => () => Events.Add((name, host.Engine.Time.Time - HeadlessHost.FrameSeconds));
        public string Order => string.Join(",", Events.Select(e => e.Name));
        /// <summary>
        /// Single throws if the name is missing or was recorded twice, so looking up a time also
        /// proves that the callback fired exactly once.
        /// </summary>
        public float At(string name) => Events.Single(e => e.Name == name).At;
    }

    [Fact]
    public void CallbacksFireInOrderAtTheirTimes()
    {
        using var host = HeadlessHost.Create();
        var tweens = host.Engine.Tweens;
        var j = new Journal(host);
        var box = new SceneObject("Box");
        // Prepend comes last and moves everything already placed by 0.1 s: the callback inserted
        // at 0.4 fires at 0.5, and the joined scale ends at 0.4 instead of 0.3.
        var seq = tweens.Sequence()
            .AppendCallback(j.Mark("begin"))
            .Append(box.Transform.MoveXTo(1f, 0.5f).OnStart(j.Mark("move-start")).OnComplete(j.Mark("move-end")))
            .Join(box.Transform.ScaleTo(2f, 0.3f).OnComplete(j.Mark("scale-end")))
            .AppendInterval(0.2f)
            .AppendCallback(j.Mark("after-gap"))
            .Append(box.Transform.MoveYTo(1f, 0.25f).SetDelay(0.1f).OnStart(j.Mark("y-start")).OnComplete(j.Mark("y-end")))
            .InsertCallback(0.4f, j.Mark("inserted"))
            .Prepend(tweens.Wait(0.1f).OnComplete(j.Mark("lead-in")))
            .OnComplete(j.Mark("done"));

        // Lead-in, move, gap, delay and second move add up to 1.15 s. The joined scale runs beside
        // the longer move and the inserted callback takes no time, so neither counts.
        Assert.Equal(0.1f + 0.5f + 0.2f + 0.1f + 0.25f, seq.Handle.TotalDuration, 4);
        // 1.3 s of frames, past the end at 1.15 s.
        host.RunFrames(130);

        Assert.Equal("lead-in,begin,move-start,scale-end,inserted,move-end,after-gap,y-start,y-end,done", j.Order);
        var expected = new Dictionary<string, float>
        {
            ["lead-in"] = 0.1f, ["begin"] = 0.1f, ["move-start"] = 0.1f, ["inserted"] = 0.5f, ["scale-end"] = 0.4f,
            ["move-end"] = 0.6f, ["after-gap"] = 0.8f, ["y-start"] = 0.9f, ["y-end"] = 1.15f, ["done"] = 1.15f,
        };
        // Callbacks fire within a frame, so a time may be off by one frame of 0.01 s, plus a
        // little for rounding.
        foreach (var (name, at) in expected)
            Assert.True(MathF.Abs(j.At(name) - at) <= 0.0101f, $"{name} fired at {j.At(name)}, expected {at}");
        Assert.Equal(new Vector3(1, 1, 0), box.Transform.Position);
        Assert.Equal(new Vector3(2), box.Transform.LocalScale);
    }

    [Fact]
    public void EventsInsideOneLongFrameStillFireInTimeOrder()
    {
        using var host = HeadlessHost.Create();
        var tweens = host.Engine.Tweens;
        var j = new Journal(host);
        tweens.Sequence()
            .Append(tweens.Wait(0.3f).OnComplete(j.Mark("a")))
            .InsertCallback(0.1f, j.Mark("b"))
            .InsertCallback(0.2f, j.Mark("c"))
            .Insert(0.05f, tweens.Wait(0.2f).OnComplete(j.Mark("d")));
        // All four events fall due in this single frame, at 0.1 (b), 0.2 (c), 0.05 + 0.2 = 0.25
        // (d) and 0.3 (a). They must follow those times and not the order in which they were
        // added.
        host.Engine.Frame(0.32f); // one hitch frame longer than the whole sequence
        Assert.Equal("b,c,d,a", j.Order);
    }

    [Fact]
    public void CompletingASequenceRunsEveryCallbackOnTheWayInOrder()
    {
        using var host = HeadlessHost.Create();
        var tweens = host.Engine.Tweens;
        var order = new List<int>();
        var box = new SceneObject("Box");
        var seq = tweens.Sequence()
            .Append(box.Transform.MoveXTo(5f, 1f).OnComplete(() => order.Add(1)))
            .AppendCallback(() => order.Add(2))
            .Append(box.Transform.ScaleTo(0f, 1f).OnComplete(() => order.Add(3)));
        // No frame has run yet, so Complete alone has to bring both tweens to their end values and
        // fire the callbacks.
        seq.Complete();
        Assert.Equal(new[] { 1, 2, 3 }, order);
        Assert.Equal(5f, box.Transform.Position.X);
        Assert.Equal(Vector3.Zero, box.Transform.LocalScale);
        Assert.False(seq.Handle.IsActive);
    }

    [Theory]
    [InlineData(LoopType.Yoyo, 2, 0f, 1)]     // callbacks fire on forward passes only
    [InlineData(LoopType.Yoyo, 3, 0.9f, 2)]
    [InlineData(LoopType.Restart, 3, 0.9f, 3)]
    public void NestedLoopingSequencesEndWhereTheyShould(LoopType type, int loops, float expectedY, int midwayCalls)
    {
        // A squash: y down while x up, then back, looping inside an outer sequence.
        using var host = HeadlessHost.Create();
        var tweens = host.Engine.Tweens;
        var box = new SceneObject("Box");
        int calls = 0;
        // One pass lasts 0.2 s and the callback sits at its middle, so it counts the passes that
        // fire it.
        var squash = tweens.Sequence()
            .Append(box.Transform.ScaleYTo(0.9f, 0.2f))
            .Join(box.Transform.ScaleXTo(1.1f, 0.2f))
            .InsertCallback(0.1f, () => calls++)
            .SetLoops(loops, type);
        bool after = false;
        var outer = tweens.Sequence().Append(box.Transform.ScaleTo(1f, 0.1f)).Append(squash).AppendCallback(() => after = true);
        // The outer length includes every loop of the inner sequence: two loops give 0.1 + 0.4 =
        // 0.5 s.
        Assert.Equal(0.1f + 0.2f * loops, outer.Handle.TotalDuration, 4);
        // Ten frames for the opening scale, twenty for each loop and five to spare.
        host.RunFrames(10 + 20 * loops + 5);
        Assert.True(after);
        // An expectedY of 0 in the data means "back at 1": two yoyo passes go down to 0.9 and
        // return, while three end on the way down at 0.9.
        Assert.Equal(expectedY == 0 ? 1f : expectedY, box.Transform.LocalScale.Y, 3);
        // With three yoyo passes the first and third run forward, giving 2 calls. Three restarts
        // are all forward, giving 3.
        Assert.Equal(midwayCalls, calls);
    }

    [Fact]
    public void RealTimeSequencesRunWhileTheGameIsPausedAndScaledOnesWait()
    {
        using var host = HeadlessHost.Create();
        host.Engine.Time.TimeScale = 0;
        var tweens = host.Engine.Tweens;
        bool real = false, scaled = false;
        tweens.Sequence().AppendInterval(0.3f).AppendCallback(() => real = true).SetRealTime();
        tweens.Sequence().AppendInterval(0.3f).AppendCallback(() => scaled = true);
        // 0.4 s of unscaled time, past the 0.3 s interval, while game time stands still.
        host.RunFrames(40);
        Assert.True(real);
        Assert.False(scaled);
    }

    [Fact]
    public void KillingASequenceEndsItsChildrenAndAKilledChildIsSkipped()
    {
        using var host = HeadlessHost.Create();
        var tweens = host.Engine.Tweens;
        var a = new SceneObject("A");
        var b = new SceneObject("B");
        var moveA = a.Transform.MoveXTo(1f, 0.2f);
        var moveB = b.Transform.MoveXTo(1f, 0.2f);
        bool tail = false;
        tweens.Sequence().Append(moveA).Append(moveB).AppendCallback(() => tail = true);
        // Killed before the first frame, so A never moves, but the rest of the sequence must still
        // play to its tail.
        moveA.Kill();
        host.RunFrames(50);
        Assert.Equal(0f, a.Transform.Position.X);
        Assert.Equal(1f, b.Transform.Position.X);
        Assert.True(tail);

        var c = new SceneObject("C");
        var moveC = c.Transform.MoveXTo(1f, 0.5f);
        var seq = tweens.Sequence().Append(moveC);
        // Only 0.05 s of the 0.5 s move, so the sequence is killed while its child is under way.
        host.RunFrames(5);
        seq.Kill();
        Assert.False(moveC.IsActive);
        host.RunFrames(60);
        // The 60 further frames would have taken C to 1 if the child had outlived its sequence.
        Assert.True(c.Transform.Position.X < 0.5f);
    }

    [Fact]
    public void ADestroyedChildEndsQuietlyAndTheSequenceGoesOn()
    {
        using var host = HeadlessHost.Create();
        var tweens = host.Engine.Tweens;
        var coin = new SceneObject("Coin");
        bool done = false, childCallback = false;
        tweens.Sequence()
            .Append(coin.Transform.MoveXTo(3f, 0.5f).OnComplete(() => childCallback = true))
            .AppendCallback(() => done = true);
        host.RunFrames(10);
        // The coin goes 0.1 s into its 0.5 s move. Its own completion callback must stay silent,
        // while the sequence still reaches the next step.
        SceneObject.Destroy(coin);
        host.RunFrames(60);
        Assert.True(done);
        Assert.False(childCallback);
    }

    [Fact]
    public void AddingToAStartedSequenceOrNestingAPlayingTweenIsRefusedWithAWarning()
    {
        using var host = HeadlessHost.Create();
        using var log = new LogCapture();
        var tweens = host.Engine.Tweens;
        var box = new SceneObject("Box");
        var running = box.Transform.MoveXTo(1f, 1f);
        var seq = tweens.Sequence().AppendInterval(1f);
        // Starts both the lone tween and the sequence, which is what makes the two calls below
        // inadmissible.
        host.RunFrames(2);
        seq.AppendCallback(() => { });
        tweens.Sequence().Append(running);
        // One warning for each refused call, and neither of them throws.
        Assert.Equal(2, log.Count(l => l.StartsWith("tween sequence:")));
        // With the two frames before, this passes the 1 s the move needs.
        host.RunFrames(100);
        Assert.Equal(1f, box.Transform.Position.X); // the refused tween kept running on its own
    }
}
