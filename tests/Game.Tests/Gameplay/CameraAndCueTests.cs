/*
 * Covers two separate things: where the camera stands for a board, and when sound cues are let
 * through. The view tests set the shared static hfov first, since the position is worked out from
 * it, and the swing test plays a real board to see two swings overlap. The cue tests listen to
 * GameAudioController.Played and step the host frame by frame, because the limits and delays run
 * on game time.
 */
using CarPark.Platform.Core;
using CarPark.Game.Content;
using CarPark.Platform.Audio;
using Tarnwick;

namespace CarPark.Game.Tests.Gameplay;

public class CameraAndCueTests
{
    [Fact]
    public void MenuViewFramesTheWorkedExample()
    {
        using var host = GameTestHost.Create();
        // Half of 60 degrees has a tangent of 0.577; times 9/16 that is 0.325, the tangent of
        // 17.99 degrees, so the full horizontal angle is 35.98.
        CameraController.hfov = CameraController.HorizontalFov(60f, 9f / 16f);
        Assert.Equal(35.98f, CameraController.hfov * MathUtil.Rad2Deg, 1);
        var forward = CameraController.ViewDirection(new Vector3(60f, 0f, 0f));
        // Half the width over that tangent is 5.5 / 0.325 = 16.93 units back along the view. At a
        // pitch of 60 this gives y = 16.93 * 0.866 = 14.67 and z = 4 - 16.93 * 0.5 = -4.47.
        var p = CameraController.GetCameraPosition(new Vector3(3f, 0f, 4f), 11f, forward, false);
        Assert.Equal(3f, p.X, 2);
        Assert.Equal(14.67f, p.Y, 1);
        Assert.Equal(-4.47f, p.Z, 1);
    }

    [Theory]
    [InlineData(25, 25, 60f, -15f, false, true)]
    [InlineData(26, 24, 68f, -7f, true, true)]
    [InlineData(30, 20, 68f, -7f, false, true)]
    [InlineData(6, 8, 60f, -15f, false, false)]
    public void GameViewTurnsSteeperOnLargeBoardsAndRisesOnWideOnes(int x, int y, float pitch, float yaw, bool closer, bool raised)
    {
        using var host = GameTestHost.Create();
        CameraController.hfov = CameraController.HorizontalFov(60f, 9f / 16f);
        var size = new GridPoint(x, y);
        var (angles, position) = CameraController.GameView(size, 0f);
        Assert.Equal(new Vector3(pitch, yaw, 0f), angles);
        // The expected view is the plain framing of the board's middle, with 3 units added to the
        // height where the row says raised. X is compared too, so the lift may not shift the view
        // sideways.
        var plain = CameraController.GetCameraPosition(new Vector3(x / 2f, 0f, y / 2f), CameraController.DiagonalWidth(size), CameraController.ViewDirection(angles), closer);
        Assert.Equal(plain.Y + (raised ? 3f : 0f), position.Y, 3);
        Assert.Equal(plain.X, position.X, 3);
    }

    [Fact]
    public void ASwingStartedDuringAnotherEndsAtTheSecondSwingsView()
    {
        using var h = new BoardHarness(0);
        var rig = CameraController.instance!;
        var level = h.Level;
        rig.ChangeAngleToMenuPosition(level);
        // Ten frames leave the first swing under way, so the second has to take over from a
        // half-turned camera.
        h.Host.RunFrames(10);
        rig.ChangeAngleToGamePosition(level);
        h.Host.RunSeconds(0.7f);
        var (angles, position) = CameraController.GameView(level.size, 0f);
        // The camera's yaw may read as 345 where the view says -15, so it is folded below 180
        // before comparing.
        Assert.Equal(angles.Y, rig.Euler.Y > 180f ? rig.Euler.Y - 360f : rig.Euler.Y, 2);
        Assert.True(Vector3.Distance(position, rig.Position) < 1e-3f, $"{rig.Position} vs {position}");
    }

    [Fact]
    public void BurstCuesPlayOncePerSeventiethOfASecondAndVibrationIgnoresTheVolume()
    {
        using var host = GameTestHost.Create();
        Initialiser.Create(GameInitSettings.Create(host.Engine));
        host.RunFrames(20);
        var played = new List<(AudioClip? Clip, float Pitch)>();
        GameAudioController.Played += (clip, _, pitch) => played.Add((clip, pitch));

        // All ten calls fall in one frame, so only the first gets through.
        for (int i = 0; i < 10; i++) GameAudioController.PlayBounceSpawn(1f + i);
        Assert.Single(played);
        GameAudioController.PlayBounceHide(0.8f);   // its own clock
        Assert.Equal(2, played.Count);
        host.RunFrames(6);
        GameAudioController.PlayBounceSpawn(2f);
        Assert.Equal(2, played.Count);   // 0.06 s later: dropped
        // The dropped cue must not restart the clock: this one comes 8 frames after the last heard
        // cue but only 2 after the dropped one, and it has to play.
        host.RunFrames(2);
        GameAudioController.PlayBounceSpawn(3f);
        Assert.Equal(3f, played[^1].Pitch);

        PrefsSettings.SetFloat(PrefsSettings.Key.Volume, 0f);
        played.Clear();
        // Waiting out the bounce limit first makes sure that the volume, and not the limit,
        // silences the next cue.
        host.RunFrames(10);
        GameAudioController.PlayBounceSpawn(1f);
        GameAudioController.PlayObstacleHitAudio();
        GameAudioController.PlayHornShortAudio();
        GameAudioController.VibrateShort();
        Assert.Single(played);
        // A vibration is reported through the same event with a null clip, which is how it is told
        // from a sound.
        Assert.Null(played[0].Clip);
    }

    [Fact]
    public void HornSoundsATenthOfASecondAfterTheHitAtATenthOfTheVolume()
    {
        using var host = GameTestHost.Create();
        Initialiser.Create(GameInitSettings.Create(host.Engine));
        host.RunFrames(2);
        var played = new List<(AudioClip? Clip, float Volume)>();
        GameAudioController.Played += (clip, volume, _) => played.Add((clip, volume));
        GameAudioController.PlayHornShortAudio();
        Assert.Equal(AudioController.Sounds.obstacleHitAudioClip, Assert.Single(played).Clip);
        // The horn call reports the hit sound at once and the horn only later; 0.12 s is just past
        // its delay.
        host.RunSeconds(0.12f);
        Assert.Equal(2, played.Count);
        Assert.Equal((AudioController.Sounds.hornShort, 0.1f), played[1]);
    }
}
