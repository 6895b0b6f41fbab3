/*
 * Starts tween cases through extension methods on transforms, components, renderers, cameras and
 * materials, then steps a headless game host and reads the target back. Each test creates its own
 * host first, since the tweens advance as that host runs frames, and disposes it at the end. A
 * frame lasts 0.01 s, so a 0.2 s case needs about 20 frames, and most runs add a frame or more of
 * slack before checking the end value. One table-driven test covers the landing values, while the
 * others look at what happens midway: overshoot, outside writes, destruction and killing.
 */
using CarPark.Platform.Core;
using CarPark.Platform.Rendering;
using Tarnwick;

namespace CarPark.Game.Tests.Framework;

public class TweenCaseTests
{
    /// <summary>
    /// Holds a plain colour with no renderer behind it, so the fade test can reach it through
    /// nothing but the getter and setter it passes in. Alpha starts at 0.5, which makes the halfway
    /// value of a fade to zero 0.25.
    /// </summary>
    private sealed class Tinted : Component
    {
        public Color Color = new(1, 0, 0, 0.5f);
    }

    // Extension, what it changes, and the value it must land on exactly.
    public static TheoryData<string, Func<Transform, TweenCase>, Func<Transform, Vector3>, Vector3> Landings => new()
    {
        { "DOScale", t => t.DOScale(new Vector3(2, 3, 4), 0.2f), t => t.LocalScale, new Vector3(2, 3, 4) },
        { "DOScale uniform", t => t.DOScale(0.5f, 0.2f), t => t.LocalScale, new Vector3(0.5f) },
        { "DOScaleY", t => t.DOScaleY(3f, 0.2f), t => t.LocalScale, new Vector3(1, 3, 1) },
        { "DOMove", t => t.DOMove(new Vector3(5, 1, -2), 0.2f), t => t.Position, new Vector3(5, 1, -2) },
        { "DOMoveZ", t => t.DOMoveZ(7f, 0.2f), t => t.Position, new Vector3(1, 2, 7) },
        { "DOMoveXZ", t => t.DOMoveXZ(4f, 6f, 0.2f), t => t.Position, new Vector3(4, 2, 6) },
        { "DOLocalMove", t => t.DOLocalMove(new Vector3(0, 0, 9), 0.2f), t => t.LocalPosition, new Vector3(0, 0, 9) },
        { "DOLocalMoveX", t => t.DOLocalMoveX(-3f, 0.2f), t => t.LocalPosition, new Vector3(-3, 2, 3) },
        { "DOLocalRotate euler", t => t.DOLocalRotate(new Vector3(0, 90, 0), 0.2f), t => t.LocalEulerAngles, new Vector3(0, 90, 0) },
        { "DORotate euler", t => t.DORotate(new Vector3(0, 45, 0), 0.2f), t => t.EulerAngles, new Vector3(0, 45, 0) },
        { "DOBezierMove", t => t.DOBezierMove(new Vector3(4, 0, 4), 2f, 1f, 0.2f), t => t.Position, new Vector3(4, 0, 4) },
        { "DoPath", t => t.DoPath(new[] { new Vector3(1, 2, 8), new Vector3(6, 2, 8) }, 0.2f), t => t.Position, new Vector3(6, 2, 8) },
        { "DOShake", t => t.DOShake(0.5f, 0.2f), t => t.Position, new Vector3(1, 2, 3) },
        { "DOLookAt", t => t.DOLookAt(new Vector3(5, 2, 3), 0.2f), t => t.EulerAngles, new Vector3(0, 90, 0) },
        { "DOLookAt2D", t => t.DOLookAt2D(new Vector3(1, 2, 0), LookAtAxis.Y, 0.2f), t => t.EulerAngles, new Vector3(0, 180, 0) },
        { "DORotate quaternion", t => t.DORotate(Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2), 0.2f), t => t.EulerAngles, new Vector3(0, 90, 0) },
        { "DOPushScale", t => t.DOPushScale(new Vector3(2), new Vector3(3), 0.1f, 0.1f, Ease.Type.BackOut, Ease.Type.QuadIn), t => t.LocalScale, new Vector3(3) },
    };

    [Theory]
    [MemberData(nameof(Landings))]
    public void ExtensionLandsExactlyOnItsResult(string name, Func<Transform, TweenCase> start, Func<Transform, Vector3> read, Vector3 expected)
    {
        using var host = GameTestHost.Create();
        var t = new SceneObject(name).Transform;
        // The expected vectors in the table build on this start: DOMoveZ to 7 must give (1, 2, 7),
        // and DOShake must come back to (1, 2, 3). The object has no parent, so local and world
        // position agree.
        t.LocalPosition = new Vector3(1, 2, 3);
        bool done = false;
        start(t).OnComplete(() => done = true);
        host.RunUntil(() => done, 30);
        var actual = read(t);
        // Compares by distance because the rotation rows go through quaternions and come back as
        // Euler degrees, where rounding can leave a tiny difference.
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"{name}: {actual} is not {expected}");
    }

    [Fact]
    public void ScaleFromZeroEndsAtExactlyOneAndADestroyedTargetDropsTheCaseSilently()
    {
        using var host = GameTestHost.Create();
        var a = new SceneObject("A");
        var b = new SceneObject("B");
        a.Transform.LocalScale = b.Transform.LocalScale = Vector3.Zero;
        int aDone = 0, bDone = 0;
        a.Transform.DOScale(1f, 0.3f).OnComplete(() => aDone++);
        b.Transform.DOScale(1f, 0.3f).OnComplete(() => bDone++);
        // Starting a case writes nothing by itself; the scale stays at zero until the host runs a
        // frame.
        Assert.Equal(Vector3.Zero, a.Transform.LocalScale);

        host.RunSeconds(0.15f);
        // Destroyed halfway through its 0.3 s. The next run brings the total to 0.45 s, so b's
        // callback would have fired by then if its case had survived.
        b.Destroy();
        host.RunSeconds(0.3f);
        // Exact equality on purpose: the last step must write the requested result, not a rounded
        // interpolation of it.
        Assert.Equal(Vector3.One, a.Transform.LocalScale);
        Assert.Equal((1, 0), (aDone, bDone));
        // Covers both ways out of the loop, a by finishing and b by losing its target.
        Assert.Equal(0, Tween.UpdateTweensCount);
    }

    [Fact]
    public void BackOutOvershootsAndComesBack()
    {
        using var host = GameTestHost.Create();
        var t = new SceneObject("Panel").Transform;
        t.LocalScale = Vector3.Zero;
        t.DOScale(1f, 0.3f).SetEasing(Ease.Type.BackOut);
        float peak = 0;
        // The overshoot is gone by the end, so the scale is sampled after each frame. 35 frames
        // make 0.35 s, enough to see the 0.3 s case finish.
        for (int i = 0; i < 35; i++)
        {
            host.RunFrames(1);
            peak = MathF.Max(peak, t.LocalScale.X);
        }
        Assert.True(peak > 1.05f);
        Assert.Equal(1f, t.LocalScale.X);
    }

    [Fact]
    public void PushScaleReachesTheFirstScaleMidwayAndEndsOnTheSecond()
    {
        using var host = GameTestHost.Create();
        var t = new SceneObject("Button").Transform;
        var push = t.DOPushScale(1.1f, 1f, 0.1f, 0.1f);
        // The returned case spans both phases, so its delay is 0.1 + 0.1 = 0.2 s.
        Assert.Equal(0.2f, push.delay, 1e-6);
        // Ten frames are 0.1 s, the end of the first phase, where the scale peaks at 1.1. The
        // eleven frames after that pass 0.2 s by one frame.
        host.RunFrames(10);
        Assert.Equal(1.1f, t.LocalScale.X, 1e-3);
        host.RunFrames(11);
        Assert.Equal(Vector3.One, t.LocalScale);
    }

    [Fact]
    public void FadeBlendsAlphaAndKeepsTheCurrentColour()
    {
        using var host = GameTestHost.Create();
        var tinted = new SceneObject("Image").AddComponent<Tinted>();
        tinted.DOFadeProperty(0f, static x => x.Color, static (x, c) => x.Color = c, 0.2f);
        host.RunFrames(10);
        // Halfway through 0.2 s the alpha has gone from 0.5 to 0.25, so the default easing is
        // linear here.
        Assert.Equal(0.25f, tinted.Color.A, 1e-3);
        Assert.Equal(1f, tinted.Color.R);
        // Green changes while the fade runs. It survives to the end only if each step reads the
        // current colour and replaces its alpha; a colour remembered from the start would put
        // green back to 0.
        tinted.Color = tinted.Color with { G = 1f };
        host.RunFrames(12);
        Assert.Equal(new Color(1, 1, 0, 0), tinted.Color);
    }

    [Fact]
    public void OneAxisCaseLeavesTheOtherAxesToOthers()
    {
        using var host = GameTestHost.Create();
        var t = new SceneObject("Page").Transform;
        t.DOLocalMoveX(10f, 0.2f);
        host.RunFrames(5);
        // Y is written by someone else after 5 of the 20 frames. The X case must merge its axis
        // into the current position, or this 4 would be overwritten by the next step.
        t.LocalPosition = t.LocalPosition with { Y = 4f };
        host.RunFrames(20);
        Assert.Equal(new Vector3(10, 4, 0), t.LocalPosition);
    }

    [Fact]
    public void RendererAndCameraCasesDriveTheirProperties()
    {
        using var host = GameTestHost.Create();
        var obj = new SceneObject("Car");
        var renderer = obj.AddComponent<MeshRenderer>();
        var camera = obj.AddComponent<Camera>();
        var material = new Material("Paint", Color.White);
        renderer.DOPropertyBlockFloat(RendererFloat.Flash, 1f, 0.1f);
        renderer.DOPropertyBlockColor(Color.Red, 0.1f);
        camera.DOFieldOfView(30f, 0.1f);
        material.DOColor(Color.Black, 0.1f);
        // 12 frames are 0.12 s, just past the 0.1 s that all four cases share. They run side by
        // side, two of them on the same renderer.
        host.RunFrames(12);
        Assert.Equal((1f, Color.Red, 30f, Color.Black), (renderer.Flash, renderer.Tint, camera.FieldOfView, material.Color));
    }

    [Fact]
    public void FollowAndConstantRotationRunUntilDoneOrKilled()
    {
        using var host = GameTestHost.Create();
        var target = new SceneObject("Target").Transform;
        target.Position = new Vector3(0, 0, 1);
        var follower = new SceneObject("Coin").Transform;
        bool arrived = false;
        follower.DoFollow(target, 10f, 0.01f).OnComplete(() => arrived = true);
        // A constant rotation has no end value, so it keeps turning the follower until it is
        // killed below. It runs together with the follow case on the same transform, one changing
        // rotation and the other position.
        var spin = follower.DORotateConstant(new Vector3(0, 90, 0));
        host.RunFrames(5);
        target.Position = new Vector3(0, 0, 2); // the target moves; the follower goes on after it
        host.RunUntil(() => arrived, 50);
        // The follower ends on the target's second position, so the follow case reads the target
        // as it goes instead of keeping the position it had at the start.
        Assert.Equal(target.Position, follower.Position);

        spin.Kill();
        // Read after the kill, so any later change of the angle would mean the case still steps.
        // The check that yaw is above 10 rules out a rotation that never turned at all.
        var yaw = follower.EulerAngles.Y;
        host.RunFrames(5);
        Assert.Equal(yaw, follower.EulerAngles.Y);
        Assert.True(yaw > 10f);
    }

    [Fact]
    public void PingPongScaleSwingsBetweenItsBoundsUntilKilled()
    {
        using var host = GameTestHost.Create();
        var t = new SceneObject("Gift").Transform;
        var swing = t.DOPingPongScale(1f, 2f, 0.1f);
        // Each swing lasts 0.1 s: frame 10 is at the upper bound 2, frame 20 is back at 1, and
        // frame 25 is halfway up again at about 1.5, where the kill must freeze it.
        host.RunFrames(10);
        Assert.Equal(2f, t.LocalScale.X, 1e-3);
        host.RunFrames(10);
        Assert.Equal(1f, t.LocalScale.X, 1e-3);
        host.RunFrames(5);
        swing.Kill();
        var held = t.LocalScale;
        host.RunFrames(5);
        Assert.Equal(held, t.LocalScale);
        Assert.InRange(held.X, 1.4f, 1.6f);
    }
}
