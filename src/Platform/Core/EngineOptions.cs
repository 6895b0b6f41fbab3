using CarPark.Platform.Backend;
using CarPark.Platform.Storage;

namespace CarPark.Platform.Core;

/// <summary>What an engine is built with; the host fills it in one place.</summary>
public sealed class EngineOptions
{
    public required IClock Clock { get; init; }
    public DataFolder? DataFolder { get; init; }
    public int ScreenWidth { get; init; } = 1080;
    public int ScreenHeight { get; init; } = 1920;

    /// <summary>Folder of authored data (levels, catalogue, sounds, font); found beside the program or up the tree by default.</summary>
    public string? AssetsPath { get; init; }

    /// <summary>The sound device; the host sets it. Null means silent.</summary>
    public IAudioDevice? AudioDevice { get; set; }
}
