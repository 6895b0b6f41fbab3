using CarPark.Platform.UI;

namespace CarPark.Game.Content;

/// <summary>Texts that shrink to their box rather than run out of it.</summary>
internal static class TextFit
{
    /// <summary>The text takes the largest size between <paramref name="min"/> and <paramref name="max"/> that fits its box.</summary>
    public static void FitBetween(this Text text, float min, float max)
    {
        text.BestFit = true;
        text.MinSize = min;
        text.MaxSize = max;
    }
}
