using CarPark.Platform.Core;

namespace CarPark.Platform.UI;

/// <summary>A TTF face shipped in <c>assets/fonts</c>. The backend loads it at the pixel sizes in use; layout reads its
/// advances through <see cref="TextMetrics"/>.</summary>
public sealed class UiFont
{
    [KeptAcrossLaunches("ids only need to be unique within the process")]
    private static int _nextId;

    public UiFont(string name, string assetPath)
    {
        Name = name;
        AssetPath = assetPath;
        Id = Interlocked.Increment(ref _nextId);
    }

    public string Name { get; }

    /// <summary>Relative to the assets folder, e.g. "fonts/DejaVuSans-Bold.ttf".</summary>
    public string AssetPath { get; }

    public int Id { get; }

    /// <summary>The game's face for titles, buttons and counters.</summary>
    public static readonly UiFont Bold = new("DejaVu Sans Bold", "fonts/DejaVuSans-Bold.ttf");

    /// <summary>The face for body text.</summary>
    public static readonly UiFont Regular = new("DejaVu Sans", "fonts/DejaVuSans.ttf");

    public override string ToString() => Name;
}
