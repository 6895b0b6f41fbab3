namespace CarPark.Platform.Input;

/// <summary>A source of pointer samples: the mouse in the window, or a test script.</summary>
public interface IInputSource
{
    void Poll(ref PointerSample sample);
}
