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
            if (Pointer.TouchCount > 0) phases.Add(Pointer.GetTouch(0).Phase);
        }

        Frame();
        Assert.Equal(0, Pointer.TouchCount);
        _host.Pointer.Press(new Vector2(100, 200));
        Frame();
        Assert.True(Pointer.GetButtonDown(0));
        Frame();
        _host.Pointer.MoveTo(new Vector2(160, 200));
        Frame();
        Assert.Equal(new Vector2(60, 0), Pointer.GetTouch(0).DeltaPosition);
        _host.Pointer.Release();
        Frame();
        Assert.True(Pointer.GetButtonUp(0));
        Frame();

        Assert.Equal([TouchPhase.Began, TouchPhase.Stationary, TouchPhase.Moved, TouchPhase.Ended], phases);
        Assert.Equal(new Vector2(160, 200), Pointer.Position);
    }
}
