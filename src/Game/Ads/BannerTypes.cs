namespace CarPark.Game.Ads;

/// <summary>Banner positions of the first ad network.</summary>
public enum AdmobAdPosition { Top = 0, Bottom = 1, TopLeft = 2, TopRight = 3, BottomLeft = 4, BottomRight = 5, Center = 6 }

/// <summary>Banner and medium-rectangle positions of the mediation network.</summary>
public enum MaxBannerPosition { TopLeft = 0, TopCenter = 1, TopRight = 2, Centered = 3, CenterLeft = 4, CenterRight = 5, BottomLeft = 6, BottomCenter = 7, BottomRight = 8 }

/// <summary>Banner sizes of the first ad network: the standard strip, the medium rectangle, and the anchored adaptive
/// strip as wide as the screen in its current orientation.</summary>
public enum AdmobAdSize { Banner, MediumRectangle, AnchoredAdaptive }
