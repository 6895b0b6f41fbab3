namespace CarPark.Platform.Services;

/// <summary>Where a banner or medium rectangle sits on the screen.</summary>
public enum BannerAnchor { TopLeft, Top, TopRight, CenterLeft, Center, CenterRight, BottomLeft, Bottom, BottomRight }
