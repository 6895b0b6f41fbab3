/*
 * Scripted calls edit one held sample and Poll copies it out, so button, position and keys persist
 * across polls until changed.
 */
using CarPark.Platform.Input;

namespace CarPark.Platform.Backend.Headless;

/// <summary>A scripted pointer for tests: press, move and release at screen points.</summary>
public sealed class HeadlessInput : IInputSource
{
    private PointerSample _state;

    public void Press(Vector2 at)
    {
        _state.Down = true;
        _state.Position = at;
    }

    public void MoveTo(Vector2 to) => _state.Position = to;

    public void Release() => _state.Down = false;

    /// <summary>
    /// Adds up until the next poll: 1 then 2 reports 3.
    /// </summary>
    public void Scroll(float amount) => _state.Wheel += amount;

    public void HoldKey(Keys key) => _state.Keys |= key;

    /// <summary>
    /// Clears this key's bits only, so others stay held.
    /// </summary>
    public void ReleaseKey(Keys key) => _state.Keys &= ~key;

    public void Poll(ref PointerSample sample)
    {
        sample.Down = _state.Down;
        sample.Position = _state.Position;
        sample.Wheel = _state.Wheel;
        sample.Keys = _state.Keys;
        // Without this reset, one scroll would be reported again at every later poll.
        _state.Wheel = 0;
    }
}
