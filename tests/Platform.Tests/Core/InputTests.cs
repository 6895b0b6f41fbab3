/*
 * Drives a headless pointer through press, hold, drag and release, and reads it back through the
 * static ScreenInput as touch 0 and button 0. Input set on the host is read after the next
 * RunFrame, so each step is followed by one frame.
 */
using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Backend;
using CarPark.Platform.Input;

namespace CarPark.Platform.Tests.Core;

public sealed class InputTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void APressDragAndReleaseReadLikeOneFinger()
    {
        var phases = new List<TouchPhase>();
        void Frame()
        {
            _host.RunFrame();
            // Frames without a touch add nothing, so the six frames run here leave four phases:
            // the first and the last are idle.
            if (ScreenInput.TouchCount > 0) phases.Add(ScreenInput.GetTouch(0).Phase);
        }

        Frame();
        Assert.Equal(0, ScreenInput.TouchCount);
        _host.Input.Press(new Vector2(100, 200));
        Frame();
        Assert.True(ScreenInput.GetButtonDown(0));
        Frame();
        _host.Input.MoveTo(new Vector2(160, 200));
        Frame();
        // The delta is the move since the previous frame: 160 - 100 = 60 across, 0 down.
        Assert.Equal(new Vector2(60, 0), ScreenInput.GetTouch(0).DeltaPosition);
        _host.Input.Release();
        Frame();
        Assert.True(ScreenInput.GetButtonUp(0));
        Frame();

        Assert.Equal([TouchPhase.Began, TouchPhase.Stationary, TouchPhase.Moved, TouchPhase.Ended], phases);
        Assert.Equal(new Vector2(160, 200), ScreenInput.Position);
    }
}
