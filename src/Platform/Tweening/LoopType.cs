namespace CarPark.Platform.Tweening;

/// <summary>How a looping tween starts each new loop.</summary>
public enum LoopType : byte
{
    /// <summary>Each loop plays from the start value again.</summary>
    Restart,
    /// <summary>Loops alternate forwards and backwards; an even count ends back at the start.</summary>
    Yoyo,
    /// <summary>Each loop goes on from where the last one ended by the same change (a sequence treats this as Restart).</summary>
    Incremental,
}
