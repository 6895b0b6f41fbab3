namespace CarPark.Platform.Services;

/// <summary>What the game reads of the ad screen: whether a full-screen ad is up (nothing else may show then) and where
/// the banner strip stands, so panels keep clear of it.</summary>
public interface IAdScreen
{
    /// <summary>A full-screen ad is on screen.</summary>
    bool IsShowing { get; }

    /// <summary>The banner strip is on screen.</summary>
    bool BannerVisible { get; }

    /// <summary>The strip stands at the top edge; else at the bottom.</summary>
    bool BannerAtTop { get; }

    /// <summary>The strip's height in canvas units of the 1080 x 1920 reference (it spans the width).</summary>
    float BannerHeight { get; }
}
