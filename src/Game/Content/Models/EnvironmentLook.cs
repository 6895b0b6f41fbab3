using CarPark.Platform.Rendering;

namespace CarPark.Game.Content.Models;

/// <summary>Colours and lighting of one environment skin.</summary>
public sealed record EnvironmentLook(
    string Name, int ProductId, Color Ground, Color Road, Color Lot, Color Lines, Color Kerb, Color KerbAlt, Color RoadLines,
    Color Sky, Color Sun, float SunIntensity, Color Ambient, Color Accent, Color Leaves, Color Trunk, Color Lamp, bool Night);
