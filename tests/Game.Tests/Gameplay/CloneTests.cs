/*
 * Copies a car in mid-game and checks that each of the two cars shows and hides its own faces. The
 * faces close by themselves after a while, so each step shows one, runs the host until it is gone
 * and then looks at the other car's face.
 */
using CarPark.Platform.Core;

namespace CarPark.Game.Tests.Gameplay;

public class CloneTests
{
    [Fact]
    public void ACarCopiedFromALiveOneClosesOnlyItsOwnEmojis()
    {
        using var h = new BoardHarness(BoardHarness.MakeLevel(new GridPoint(4, 8), [(0, 1, 3, 0)], []));
        var live = h.Car(0);
        var liveFace = live.angryEmojis[0]!;
        // The live car shows and closes a face first, so anything it keeps for that exists before the copy.
        live.ShowAngryEmoji();
        h.Host.RunUntil(() => !liveFace.ActiveSelf, 300);

        // The copy is set 50 units aside, well clear of the 4 by 8 board.
        var copy = SceneObject.Instantiate(live.SceneObject, live.Position + new Vector3(50f, 0f, 0f), live.Transform.Rotation,
            live.Transform.Parent).GetComponent<MovableController>()!;
        var copyFace = copy.angryEmojis[0]!;
        Assert.NotSame(liveFace, copyFace);
        h.Host.RunFrame();

        copy.ShowAngryEmoji();
        h.Host.RunUntil(() => !copyFace.ActiveSelf, 300);
        Assert.False(liveFace.ActiveSelf);

        // The other direction: while the live car's face is open, the copy's must stay shut.
        live.ShowAngryEmoji();
        h.Host.RunFrames(10);
        Assert.True(liveFace.ActiveSelf);
        Assert.False(copyFace.ActiveSelf);
        h.Host.RunUntil(() => !liveFace.ActiveSelf, 300);

        copy.ShowHappyEmoji();
        var happy = copy.happyEmojis[0]!;
        h.Host.RunUntil(() => !happy.ActiveSelf, 400);
        Assert.False(live.happyEmojis[0]!.ActiveSelf);
    }
}
