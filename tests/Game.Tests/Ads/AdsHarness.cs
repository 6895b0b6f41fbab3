using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Timing;
using CarPark.Platform.UI;
using CarPark.Platform.Backend;
using CarPark.Platform.Services;
using CarPark.Platform.Services.Local;

namespace CarPark.Game.Tests.Ads;

/// <summary>A fresh engine with the facade created (initialised unless asked not to) and both full-screen ads loaded.</summary>
internal sealed class AdsHarness : IDisposable
{
    private readonly GameTestHost _test;
    public readonly Quorvent Facade;
    public readonly LocalAdNetwork Network;

    /// <param name="interInterval">Serves the shipped document with this interstitial interval in place of its own.</param>
    public AdsHarness(bool initialise = true, int? interInterval = null, int width = 1080, int height = 1920)
    {
        _test = new GameTestHost(width: width, height: height);
        if (interInterval is { } seconds) AdsDocument.ServeWithInterInterval(_test.Host, seconds);
        Facade = Quorvent.CreateFacade();
        if (initialise) Facade.initQuorvent(AdmobAdPosition.Bottom, MaxBannerPosition.BottomCenter, true);
        Network = GameTestHost.LocalAds;
        if (initialise) Host.RunUntil(() => Network.IsReady(AdFormat.Rewarded) && Network.IsReady(AdFormat.Interstitial));
    }

    /// <summary>Waits out the countdown and presses the overlay's close button by name.</summary>
    public void CloseAd()
    {
        Host.WatchAdToTheEnd();
    }

    public HeadlessHost Host => _test.Host;
    public LogCapture Log => _test.Log;

    public int FrameOf(string action) => Network.Calls.Last(c => c.Action.EndsWith("." + action, StringComparison.Ordinal)).Frame;

    public void Dispose()
    {
        Time.TimeScale = 1f;
        _test.Dispose();
    }
}
