namespace CarPark.Platform.Tweening;

/// <summary>What a typed-text tween shows in place of the characters not revealed yet.</summary>
public enum ScrambleMode : byte
{
    None,
    /// <summary>Random digits, one per character still hidden.</summary>
    Numerals,
    /// <summary>Random capital letters.</summary>
    Letters,
}
