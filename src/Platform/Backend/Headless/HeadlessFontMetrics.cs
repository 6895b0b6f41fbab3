using CarPark.Platform.UI;

namespace CarPark.Platform.Backend.Headless;

/// <summary>A fixed advance per character (0.55 of the size, a little less for a space) and a line of 1.2 sizes:
/// close to the shipped faces, and exactly predictable in tests.</summary>
public sealed class HeadlessFontMetrics : IFontMetrics
{
    public static readonly HeadlessFontMetrics Instance = new();

    public const float CharAdvance = 0.55f;
    public const float SpaceAdvance = 0.35f;
    public const float Line = 1.2f;

    public float Advance(UiFont font, int codepoint) => codepoint == ' ' ? SpaceAdvance : CharAdvance;

    public float LineHeight(UiFont font) => Line;
}
