/*
 * Drives rewarded and interstitial ads through the facade, from the request to the close button,
 * on the local ad network and its overlay. The harness closes the ad and the host runs frames,
 * after which the tests count callbacks, as these may come on a later frame than the call that
 * caused them. Refused requests are run for many more frames to show that nothing arrives late.
 * The ad break timer, which calls back on game time without showing an ad itself, has its own
 * class at the end.
 */
using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Backend;
using CarPark.Platform.Core;
using CarPark.Platform.Timing;
using CarPark.Platform.Services;
using CarPark.Platform.Services.Local;
using CarPark.Platform.UI;

namespace CarPark.Game.Tests.Ads;

public class FullScreenAdTests
{
    [Fact]
    public void RewardedVideoCompletesOnceOnALaterFrameAfterClose()
    {
        using var h = new AdsHarness();
        int rewards = 0, failures = 0, rewardFrame = -1;
        var before = h.Facade.lastAdShownTime;

        h.Facade.showRewardedVideoAds(Quorvent.Placeholders.Reward, () => { rewards++; rewardFrame = Time.FrameCount; }, () => failures++);

        // Showing the ad must not pay out; the reward waits for the close.
        Assert.Equal(0, rewards);
        Assert.True(h.Network.IsShowing);
        Assert.Equal(Quorvent.Placeholders.Reward, h.Facade.Placeholder_RV);

        // The close button is dead during the countdown, and the countdown runs on real time even with the game stopped.
        Time.TimeScale = 0f;
        h.Host.Click(LocalAdNetwork.CloseButtonName);
        Assert.True(h.Network.IsShowing);
        // The time scale is still 0 here, so this close gets through only because the countdown
        // does not use game time.
        h.CloseAd();
        // Even the close does not call back at once: the reward comes in the frames after it,
        // later than the frame recorded for "closed".
        Assert.Equal(0, rewards);
        h.Host.RunFrames(30);

        Assert.Equal(1, rewards);
        Assert.Equal(0, failures);
        Assert.True(rewardFrame > h.FrameOf("closed"));
        Assert.False(h.Network.IsShowing);
        Assert.Null(h.Host.Engine.FindObject(LocalAdNetwork.OverlayName));
        // The close of a rewarded video also restarts the interval that interstitials are measured
        // against.
        Assert.True(h.Facade.lastAdShownTime > before);
        Assert.False(h.Facade.AdShowingAtTheMoment);
    }

    /// <summary>
    /// Four reasons for having no ad, with one outcome: exactly one failure, on the next frame, and
    /// no reward.
    /// </summary>
    [Theory]
    [InlineData("network switched off")]
    [InlineData("device offline")]
    [InlineData("device offline, no-internet dialog on")]
    [InlineData("not initialised")]
    public void UnservedRewardedFailsOnTheNextFrameAndNeverRewards(string why)
    {
        using var h = new AdsHarness(initialise: why != "not initialised");
        var dialog = new SceneObject("NoInternetDialog");
        dialog.SetActive(false);
        h.Facade.NoInternetDialog = dialog;
        switch (why)
        {
            case "network switched off": h.Network.Offline = true; break;
            case "device offline": Device.NetworkReachable = false; break;
            case "device offline, no-internet dialog on":
                Device.NetworkReachable = false;
                h.Facade.EnableNoInternetCheck = true;
                break;
        }
        int rewards = 0, failures = 0;

        h.Facade.showRewardedVideoAds(Quorvent.Placeholders.Reward, () => rewards++, () => failures++);

        // The failure is not reported from inside the call, so a caller can finish its own work
        // before its callback runs.
        Assert.Equal(0, failures);
        Assert.False(h.Network.IsShowing);
        h.Host.RunFrame();
        Assert.Equal(1, failures);
        // Long enough for a late reward or a repeated failure to show itself.
        h.Host.RunFrames(600);
        Assert.Equal(0, rewards);
        Assert.Equal(1, failures);
        Assert.Null(h.Host.Engine.FindObject(LocalAdNetwork.OverlayName));
        // The switch doubles as the expected value: the dialog opens only in the row that turns
        // the check on.
        Assert.Equal(h.Facade.EnableNoInternetCheck, dialog.ActiveSelf);
    }

    [Fact]
    public void InterstitialReportsItShowedAndCallsClosedOnce()
    {
        // Back-to-back interstitials: no interval between them.
        using var h = new AdsHarness(interInterval: 0);
        int closed = 0;

        // The result tells the caller at once whether an ad is showing, while the callback waits
        // for the close.
        bool shown = h.Facade.ShowInterestitial(Quorvent.Placeholders.GamePlay, () => closed++);

        Assert.True(shown);
        Assert.Equal(Quorvent.Placeholders.GamePlay, h.Facade.Placeholder_Inter);
        Assert.Equal(0, closed);
        h.CloseAd();
        h.Host.RunFrames(30);
        Assert.Equal(1, closed);

        // The next ad is still loading: no ad, and the callback given now is not kept for a later close.
        int second = 0;
        // A false result means the callback will not come, so the caller has to go on by itself.
        Assert.False(h.Facade.ShowInterestitial(Quorvent.Placeholders.GamePlay, () => second++));
        h.Host.RunUntil(() => h.Network.IsReady(AdFormat.Interstitial));
        // Shown without a callback on purpose: if the refused one or the first one had been kept,
        // this close would raise its count.
        Assert.True(h.Facade.ShowInterestitial(Quorvent.Placeholders.GamePlay1));
        h.CloseAd();
        h.Host.RunFrames(30);
        Assert.Equal(0, second);
        Assert.Equal(1, closed);
    }

    // The shipped document: a new player's first interstitial shows at once, the next only once half a minute has
    // passed since the last full-screen ad.
    [Fact]
    public void WithTheShippedDocumentInterstitialsComeAtMostOnceInHalfAMinute()
    {
        using var h = new AdsHarness();
        // The interval comes from the configuration, so the launch has to finish applying it
        // before the first request.
        h.Host.RunUntil(() => h.Log.Any("FirebaseFetchData:Complete"), 3000);
        Assert.Equal(1, h.Facade.SDKsessionNumber);

        Assert.True(h.Facade.ShowInterestitial(Quorvent.Placeholders.GamePlay));
        h.CloseAd();
        // Waits for the next ad to load, so that the refusal below comes from the interval and not
        // from a missing ad.
        h.Host.RunUntil(() => h.Network.IsReady(AdFormat.Interstitial));
        h.Host.RunSeconds(20f);
        Assert.False(h.Facade.ShowInterestitial(Quorvent.Placeholders.GamePlay));
        Assert.False(h.Network.IsShowing);
        // 20 + 11 = 31 seconds since the last ad, not counting the loading time, which is past the
        // half minute.
        h.Host.RunSeconds(11f);
        Assert.True(h.Facade.ShowInterestitial(Quorvent.Placeholders.GamePlay));
        h.CloseAd();
    }

    /// <summary>
    /// Each reason is set up by the switch in the test, except "not initialised", which is handled
    /// when the harness is built.
    /// </summary>
    public static TheoryData<string> Refusals => new() { "ads removed", "not initialised", "offline", "interval" };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void RefusedInterstitialShowsNothingAndNeverCallsBack(string why)
    {
        using var h = new AdsHarness(initialise: why != "not initialised");
        switch (why)
        {
            case "ads removed":
                h.Facade.removeAds();
                // Removing the ads is checked only after a frame has run.
                h.Host.RunFrame();
                Assert.True(h.Facade.areAdsRemoved());
                break;
            case "offline": h.Network.Offline = true; break;
            case "interval": h.Facade.adTimerInter = 3600; break;
        }
        int closed = 0;

        bool shown = h.Facade.ShowInterestitial(Quorvent.Placeholders.GamePlay, () => closed++);
        // The caller already has its answer in the result, so a callback at any time in these
        // frames would make it go on twice.
        h.Host.RunFrames(600);

        Assert.False(shown);
        Assert.False(h.Network.IsShowing);
        Assert.Equal(0, closed);
    }

    [Fact]
    public void OverlayTakesThePressesMeantForTheScreenBelow()
    {
        using var h = new AdsHarness();
        var canvas = UiFactory.Canvas("Below");
        var button = UiFactory.Button("Below", canvas.Transform, "Below", CarPark.Platform.Rendering.Color.White, null, out _);
        // Fills the canvas, so the overlay is certain to lie over the point that is clicked.
        button.Rect.Stretch();
        int presses = 0;
        button.OnClick.AddListener(() => presses++);

        h.Facade.ShowInterestitial(Quorvent.Placeholders.GamePlay);
        h.Host.Click("Below");
        Assert.Equal(0, presses);
        h.CloseAd();
        // Lets a frame pass after the close before the button below is pressed again.
        h.Host.RunFrame();
        h.Host.Click("Below");
        Assert.Equal(1, presses);
    }

    [Fact]
    public void EveryCallIsWrittenToTheAdsLog()
    {
        using var h = new AdsHarness();
        h.Facade.showRewardedVideoAds(Quorvent.Placeholders.Shop, null);
        h.CloseAd();

        var lines = File.ReadAllLines(Path.Combine(h.Host.DataPath, LocalAdNetwork.LogFileName));
        // One line for each recorded call, with the ad still loaded or loading in a running game,
        // so lines are written as the calls are made.
        Assert.Equal(h.Network.Calls.Count, lines.Length);
        Assert.Contains(lines, l => l.Contains("\"action\":\"max.closed\"") && l.Contains("\"unit\":\"max-rewarded\""));
        foreach (var line in lines)
        {
            using var doc = System.Text.Json.JsonDocument.Parse(line);
            var e = doc.RootElement;
            // Compares names and order together, so adding, dropping or moving a property fails
            // here.
            Assert.Equal(["utc", "frame", "action", "format", "unit"], e.EnumerateObject().Select(p => p.Name));
            Assert.True(e.GetProperty("utc").TryGetDateTime(out _));
            Assert.True(e.GetProperty("frame").TryGetInt32(out _));
        }
    }
}

/// <summary>
/// Covers the repeating ad break callback and the ready check that goes with it, on a harness that
/// is already initialised.
/// </summary>
public class AdBreakTimerTests
{
    /// <summary>
    /// With a period of 1 second, 3.2 seconds holds firings at about 1, 2 and 3. The spare 0.2
    /// keeps the third one inside the run and the fourth well outside it.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 3)]
    public void AdBreakTimerFiresEveryPeriodOrOnce(bool runOnlyOnce, int expected)
    {
        using var h = new AdsHarness();
        h.Facade.EnableAdBreak = true;
        h.Facade.AdBreakTimer = 1;
        int fired = 0;

        h.Facade.setAdBreakCallBack(() => fired++, runOnlyOnce);
        h.Host.RunSeconds(3.2f);
        Assert.Equal(expected, fired);

        // Two more seconds would bring about two more firings in the repeating row. The
        // single-shot row shows that stopping a finished timer does no harm.
        h.Facade.stopAdBreakLogic();
        h.Host.RunSeconds(2f);
        Assert.Equal(expected, fired);
    }

    [Fact]
    public void ReadyCheckFollowsTheLoadedAdAndTheRemovedState()
    {
        using var h = new AdsHarness();
        var manager = InterestitialsManager.Instance!;
        Assert.True(manager.isInterestitialReadyToShow(Quorvent.Placeholders.AdBreak));

        Assert.True(h.Facade.ShowInterestitial(Quorvent.Placeholders.AdBreak));
        // The loaded ad is used up by showing it, so none is available until another has loaded.
        Assert.False(h.Facade.isInterestitialAvailable(Quorvent.Placeholders.AdBreak));
        h.CloseAd();
        // A new ad has to be ready before the ads are removed; otherwise the last check would be
        // false merely because nothing was loaded.
        h.Host.RunUntil(() => manager.isInterestitialReadyToShow(Quorvent.Placeholders.AdBreak));

        h.Facade.removeAds();
        h.Host.RunFrame();
        Assert.False(manager.isInterestitialReadyToShow(Quorvent.Placeholders.AdBreak));
    }
}
