namespace CarPark.Platform.Input;

/// <summary>The few keys the game reads; Escape doubles as a phone's back key.</summary>
[Flags]
public enum Keys
{
    None = 0,
    Escape = 1,
}
