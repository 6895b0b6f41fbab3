/*
 * Drives the ad facade on a headless host against two scripted networks and checks what appears on
 * screen, what is logged and how often callbacks run. A typical test builds a harness, scripts a
 * unit's outcome or edits a placement's settings, asks for a show, then runs frames so that loads,
 * shows and closes can happen. Placement settings and network flags sit on
 * PlaceholderReader.Instance and are changed in place, so a change has to come before the load or
 * show that depends on it. In those settings network 2 is the one called "first network" here, and
 * network 1 is the mediation.
 */
using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Backend;
using CarPark.Platform.Timing;
using CarPark.Platform.UI;
using CarPark.Platform.Services;
using CarPark.Platform.Services.Local;

namespace CarPark.Game.Tests.Ads;

/// <summary>Interstitials, rewarded ads and banners over the two scripted networks.</summary>
public class AdFormatsTests
{
    /// <summary>
    /// The null-forgiving mark makes a settings entry for the placement a precondition. Without
    /// one, callers fail with a null reference as soon as they touch Inter or RV.
    /// </summary>
    private static Placeholder Entry(Quorvent.Placeholders p) => PlaceholderReader.Instance.getPlceHolderObj(p)!;

    // Moves a placement's interstitials (or videos) to the first network and waits for its ad.
    private static void OnFirstNetwork(AdsHarness h, Quorvent.Placeholders p, bool rewarded = false)
    {
        // The placement's number and the reader's flag for the format are both set before the
        // manager is told to load, so that the load goes to the intended unit.
        var reader = PlaceholderReader.Instance;
        if (rewarded)
        {
            Entry(p).RV.Network = 2;
            reader.areRewardedAdmob = true;
            RVManager.Instance!.loadRewardedVideoAds();
        }
        else
        {
            Entry(p).Inter.Network = 2;
            reader.areInterAdmob = true;
            InterestitialsManager.Instance!.loadInterestitials();
        }
        // Interstitials and videos have separate units, so the wait must watch the one that was
        // just asked to load. Readiness is read from the network itself, and two more frames run
        // before the caller goes on.
        var unit = rewarded ? h.Facade.AdmobRVideoID : h.Facade.AdmobInterID;
        h.Host.RunUntil(() => Quorvent.Admob.IsReady(unit), 200);
        h.Host.RunFrames(2);
    }

    /// <summary>
    /// The extra frames let a callback that arrives after the close run before the caller counts
    /// it. Counting straight after CloseAd could read the old number.
    /// </summary>
    private static void CloseShownAd(AdsHarness h)
    {
        h.CloseAd();
        h.Host.RunFrames(3);
    }

    /// <summary>
    /// The flag is the expected answer to the show request, and also says whether an ad is on
    /// screen and whether the callback runs. The two timed rows mark the edge of a 30 second
    /// interval: exactly 30.0 s is still refused and 30.1 s is accepted, so the elapsed time must
    /// exceed the interval.
    /// </summary>
    public static TheoryData<string, bool> InterstitialCases => new()
    {
        { "mediation ad loaded", true },
        { "first-network ad loaded", true },
        { "ads removed", false },
        { "no entry", false },
        { "disabled", false },
        { "launch number below the start", false },
        { "30.0 s after the last ad", false },
        { "30.1 s after the last ad", true },
        { "first network, nothing loaded", false },
    };

    /// <summary>
    /// A case changes at most one condition, and the result is checked three ways: the returned
    /// value, the visible ad and the callback count. The condition is then lifted and a second show
    /// made without a callback, which must leave the count as it was: 1 stays 1 after a shown ad, 0
    /// stays 0 after a refusal.
    /// </summary>
    [Theory]
    [MemberData(nameof(InterstitialCases))]
    public void InterstitialDecisionShowsOrRefusesAndTheCallbackRunsOnceOnlyForItsOwnShow(string why, bool shown)
    {
        using var h = new AdsHarness();
        var q = h.Facade;
        var entry = Entry(Quorvent.Placeholders.GamePlay);
        // Taken before the switch because one case sets the reader's root to null, and its undo
        // has to put the same object back.
        var root = PlaceholderReader.Instance._root;
        // Stays a no-op for cases whose change doesn't block the second show.
        Action undo = () => { };
        switch (why)
        {
            case "first-network ad loaded": OnFirstNetwork(h, Quorvent.Placeholders.GamePlay); break;
            case "ads removed": q._areAdsRemoved = true; undo = () => q._areAdsRemoved = false; break;
            case "no entry": PlaceholderReader.Instance._root = null; undo = () => PlaceholderReader.Instance._root = root; break;
            case "disabled": entry.Inter.Enabled = false; undo = () => entry.Inter.Enabled = true; break;
            case "launch number below the start":
                // One above the current launch number is the nearest value that must refuse: on
                // launch 3 the start would be 4. The undo's 0 lets the launch through again.
                entry.Inter.StartFromSession = q.SDKsessionNumber + 1;
                undo = () => entry.Inter.StartFromSession = 0;
                break;
            case "30.0 s after the last ad":
                q.adTimerInter = 30;
                // The interval is set together with the last ad's time, as neither alone gives the
                // edge being tested: 30 s required, 30.0 s elapsed, refused.
                q.lastAdShownTime = Device.UtcNow.AddSeconds(-30.0);
                undo = () => q.adTimerInter = 0;
                break;
            case "30.1 s after the last ad":
                q.adTimerInter = 30;
                q.lastAdShownTime = Device.UtcNow.AddSeconds(-30.1);
                break;
            case "first network, nothing loaded":
                // Only the number changes, without the load and wait that OnFirstNetwork adds, so
                // the chosen unit has no ad and the request is refused.
                entry.Inter.Network = 2;
                undo = () => entry.Inter.Network = 1;
                break;
        }
        int calls = 0;

        Assert.Equal(shown, q.ShowInterestitial(Quorvent.Placeholders.GamePlay, () => calls++));
        h.Host.RunFrames(2);
        Assert.Equal(shown, h.Network.IsShowing);
        if (shown) CloseShownAd(h);
        Assert.Equal(shown ? 1 : 0, calls);

        // A later show without a callback of its own never pays the earlier one.
        undo();
        // The 30.1 s case has no undo and leaves the interval at 30. Clearing it here keeps the
        // time of the ad just shown out of the second request.
        q.adTimerInter = 0;
        // Where an ad was shown it has been used up, so the second request must wait for another
        // one to load.
        h.Host.RunUntil(() => InterestitialsManager.Instance!.isInterestitialReadyToShow(Quorvent.Placeholders.GamePlay), 300);
        Assert.True(q.ShowInterestitial(Quorvent.Placeholders.GamePlay));
        CloseShownAd(h);
        Assert.Equal(shown ? 1 : 0, calls);
    }

    /// <summary>
    /// The request is accepted and returns true although nothing reaches the screen, so a caller
    /// can't take true to mean that an ad was seen. The callback still runs once, which lets the
    /// game continue.
    /// </summary>
    [Fact]
    public void AFailedDisplayCallsBackOnceAsNotShownAndTheNextShowAsksTheFirstNetworkAgain()
    {
        using var h = new AdsHarness();
        var q = h.Facade;
        OnFirstNetwork(h, Quorvent.Placeholders.GamePlay);
        h.Network.Scripted(Quorvent.AdmobNetworkName).Script(q.AdmobInterID).Show = ShowOutcome.FailToDisplay;
        int calls = 0;

        Assert.True(q.ShowInterestitial(Quorvent.Placeholders.GamePlay, () => calls++));
        h.Host.RunFrames(5);
        Assert.Equal(1, calls);
        Assert.False(h.Network.IsShowing);

        // Counted before the refused request, so that the difference shows what this request did:
        // one more load for the unit, no more and no fewer. Its callback must be dropped too,
        // since the later successful show would otherwise raise calls from 1 to 2.
        int loads = h.Network.Calls.Count(c => c.Action == "admob.load" && c.Unit == q.AdmobInterID);
        Assert.False(q.ShowInterestitial(Quorvent.Placeholders.GamePlay, () => calls++));
        Assert.Equal(loads + 1, h.Network.Calls.Count(c => c.Action == "admob.load" && c.Unit == q.AdmobInterID));
        h.Network.Scripted(Quorvent.AdmobNetworkName).Script(q.AdmobInterID).Show = ShowOutcome.Complete;
        h.Host.RunUntil(() => InterestitialsManager.Instance!.isInterestitialReadyToShow(Quorvent.Placeholders.GamePlay), 200);
        Assert.True(q.ShowInterestitial(Quorvent.Placeholders.GamePlay));
        CloseShownAd(h);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void AnExpiredFirstNetworkAdIsAskedForAgainRatherThanLockingTheUnit()
    {
        using var h = new AdsHarness();
        var q = h.Facade;
        // The lifetime is set before the load, so the ad about to arrive gets it. Running 1.2 s
        // then takes that ad past its 1 s.
        h.Network.Scripted(Quorvent.AdmobNetworkName).Script(q.AdmobInterID).TimeToLiveSeconds = 1;
        OnFirstNetwork(h, Quorvent.Placeholders.GamePlay);
        h.Host.RunSeconds(1.2f);

        // The refused show has to start the new load itself: the test asks for none, and the wait
        // below depends on one arriving.
        Assert.False(q.ShowInterestitial(Quorvent.Placeholders.GamePlay));
        h.Host.RunUntil(() => Quorvent.Admob.IsReady(q.AdmobInterID), 200);
        h.Host.RunFrames(2);
        Assert.True(q.ShowInterestitial(Quorvent.Placeholders.GamePlay));
    }

    [Fact]
    public void MediationLoadFailuresBackOffTwoFourUpToSixtyFourSeconds()
    {
        // The wait doubles with the attempt number and stops growing at the sixth: attempt 3 gives
        // 8, attempt 6 gives 64, and attempts 7 and 8 stay at 64.
        Assert.Equal(new double[] { 2, 4, 8, 16, 32, 64, 64, 64 }, Enumerable.Range(1, 8).Select(InterestitialsManager.BackOffSeconds));
        using var h = new AdsHarness();
        var q = h.Facade;
        // The error applies to later loads only. The ad already loaded can still be shown, and
        // showing it uses it up, so the manager's next loads meet the error.
        h.Network.Scripted(Quorvent.MaxNetworkName).Script(q.ApplovoinInterestitialUnitID).LoadError = "No fill";
        var manager = InterestitialsManager.Instance!;
        Assert.True(q.ShowInterestitial(Quorvent.Placeholders.GamePlay));
        CloseShownAd(h);
        var delays = new List<double>();
        for (int i = 0; i < 3; i++)
        {
            // Waiting for the counter to pass its value at the start of the round catches one
            // failure per round. The third round has to sit through the 4 s delay set by the
            // second, hence the generous limit. Had a failure been missed before the loop, the
            // list would start at 4 instead of 2.
            int attempt = manager.retryAttempt;
            h.Host.RunUntil(() => manager.retryAttempt > attempt, 6000);
            delays.Add(manager.retryDelay);
        }
        Assert.Equal(new double[] { 2, 4, 8 }, delays);
    }

    /// <summary>
    /// Network number, scripted ending, and whether the reward is due. Both networks must follow
    /// the same rule: a full view pays and an early close doesn't.
    /// </summary>
    public static TheoryData<int, ShowOutcome, bool> Payments => new()
    {
        { 1, ShowOutcome.Complete, true },
        { 1, ShowOutcome.CloseEarly, false },
        { 2, ShowOutcome.Complete, true },
        { 2, ShowOutcome.CloseEarly, false },
    };

    [Theory]
    [MemberData(nameof(Payments))]
    public void RewardedVideoPaysOnceOnlyWhenEarnedAndOnlyAfterTheClose(int network, ShowOutcome outcome, bool paid)
    {
        using var h = new AdsHarness();
        var q = h.Facade;
        if (network == 2) OnFirstNetwork(h, Quorvent.Placeholders.Reward, rewarded: true);
        var net = network == 2 ? h.Network.Scripted(Quorvent.AdmobNetworkName) : h.Network.Scripted(Quorvent.MaxNetworkName);
        // Scripted after the ad has loaded, yet it still governs this show: the ending belongs to
        // the unit's script when the ad plays and isn't fixed by the load.
        net.Script(network == 2 ? q.AdmobRVideoID : q.ApplovoinRewardedVideoUnitID).Show = outcome;
        int pays = 0;

        q.showRewardedVideoAds(Quorvent.Placeholders.Reward, () => pays++);
        h.Host.RunUntil(() => h.Network.IsShowing, 10);
        h.Host.RunUntil(() => h.Network.CountdownLeft == 0f, 400);
        if (outcome == ShowOutcome.CloseEarly)
        {
            h.Host.RunFrames(1);
            h.Host.Click(LocalAdNetwork.CloseButtonName);
        }
        else
        {
            // The countdown is over but the ad is still open. Five frames without a payment prove
            // that the reward waits for the close, so the game doesn't hand it out behind the ad.
            h.Host.RunFrames(5);
            Assert.Equal(0, pays);
            h.Host.Click(LocalAdNetwork.CloseButtonName);
        }
        h.Host.RunFrames(5);
        Assert.Equal(paid ? 1 : 0, pays);

        // The next video's close, earned or not, never pays the earlier callback again.
        net.Script(network == 2 ? q.AdmobRVideoID : q.ApplovoinRewardedVideoUnitID).Show = ShowOutcome.CloseEarly;
        h.Host.RunUntil(() => q.isRewardedVideoAvailable(Quorvent.Placeholders.Reward), 300);
        // This show brings no callback of its own, so any rise in pays could only come from the
        // earlier one being kept.
        q.showRewardedVideoAds(Quorvent.Placeholders.Reward, null);
        h.Host.RunFrames(2);
        h.Host.Click(LocalAdNetwork.CloseButtonName);
        h.Host.RunFrames(5);
        Assert.Equal(paid ? 1 : 0, pays);
    }

    /// <summary>
    /// A switched-off video runs neither callback and leaves only a log line, so a caller can't
    /// rely on the failed callback to learn of it. Removing ads stops interstitials and banners,
    /// while a rewarded video must still show and pay.
    /// </summary>
    [Fact]
    public void DisabledVideoIsRefusedWithoutTheFailedCallbackAndVideosStayOnWithAdsRemoved()
    {
        using var h = new AdsHarness();
        var q = h.Facade;
        Entry(Quorvent.Placeholders.Shop).RV.Enabled = false;
        int failed = 0;
        q.showRewardedVideoAds(Quorvent.Placeholders.Shop, null, () => failed++);
        h.Host.RunFrames(3);
        Assert.Equal(0, failed);
        Assert.True(h.Log.Any("RV are Disabled from Json for Placeholder: Shop"));

        q._areAdsRemoved = true;
        int pays = 0;
        q.showRewardedVideoAds(Quorvent.Placeholders.Reward, () => pays++);
        h.CloseAd();
        h.Host.RunFrames(3);
        Assert.Equal(1, pays);
    }

    /// <summary>
    /// Follows one unit through a double load request, an ad that loads but won't open, and a
    /// reload that opens but is closed early. Neither ending pays, and both run the failed
    /// callback, so failed goes from 0 to 1 to 2.
    /// </summary>
    [Fact]
    public void RewardedInterstitialAsksOnceWhileLoadingAndPaysOnlyTheShowThatEarnedIt()
    {
        using var h = new AdsHarness();
        var q = h.Facade;
        var rvInter = AdmobRVInter.Instance!;
        h.Network.Scripted(Quorvent.AdmobNetworkName).Script(q.AdmobRVInterID).Show = ShowOutcome.FailToOpen;
        rvInter.loadAdmobRVInter();
        rvInter.loadAdmobRVInter();
        // The second load call came while the first was pending and must not reach the network, so
        // one request is recorded, not two.
        Assert.Equal(1, h.Network.Calls.Count(c => c.Action == "admob.load" && c.Unit == q.AdmobRVInterID));
        // Waits on the network's own record of the load, because this ad is scripted not to open
        // and the next step needs it loaded, not showable.
        h.Host.RunUntil(() => h.Network.Calls.Any(c => c.Action == "admob.loaded" && c.Unit == q.AdmobRVInterID), 200);
        h.Host.RunFrames(2);

        // Loaded but not showable: the guard is lifted, so the back-off's reload really asks again.
        int failed = 0, paid = 0;
        Assert.False(rvInter.showAdmobRVInter(Quorvent.Placeholders.Reward, () => paid++, () => failed++));
        Assert.False(rvInter.CurrentlyTheAdIsBeingLoaded);
        h.Host.RunFrames(2);
        Assert.Equal(1, failed);
        h.Network.Scripted(Quorvent.AdmobNetworkName).Script(q.AdmobRVInterID).Show = ShowOutcome.CloseEarly;
        h.Host.RunUntil(() => rvInter.isRewardedIntertitialAvailable(), 400);

        rvInter.adRewarded = true; // a reward left over from before must not pay this show
        Assert.True(rvInter.showAdmobRVInter(Quorvent.Placeholders.Reward, () => paid++, () => failed++));
        h.Host.RunFrames(2);
        h.Host.Click(LocalAdNetwork.CloseButtonName);
        h.Host.RunFrames(5);
        Assert.Equal(0, paid);
        Assert.Equal(2, failed);
    }

    /// <summary>
    /// Switch, network number, and the unit expected on screen. When switched on with network 1,
    /// the mediation's rewarded video takes the place of the rewarded interstitial.
    /// </summary>
    public static TheoryData<bool, int, string?> RewardedInterstitialSettings => new()
    {
        // Switched off, on either network: nothing shows in its place.
        { false, 2, null },
        { false, 1, null },
        { true, 1, "max-rewarded" },
        { true, 2, "admob-rewarded-interstitial" },
    };

    [Theory]
    [MemberData(nameof(RewardedInterstitialSettings))]
    public void TheRewardedInterstitialShowsOnlyWhenSwitchedOnAndEachRequestEndsOnce(bool enabled, int network, string? shown)
    {
        using var h = new AdsHarness();
        var q = h.Facade;
        var settings = PlaceholderReader.Instance.getPlceHolderObj(PlaceholderReader.Instance.RVInterPlaceholder)!.RVInter;
        settings.Enabled = enabled;
        settings.Network = network;
        var rvInter = AdmobRVInter.Instance!;
        // Loaded in the switched-off cases as well, so their refusal comes from the settings and
        // not from a missing ad.
        rvInter.loadAdmobRVInter();
        h.Host.RunUntil(() => rvInter.isRewardedIntertitialAvailable(), 200);
        // ShowingUnit tells only what is on screen at that moment. Comparing the number of show
        // calls also catches an ad that opened and went away within the frames run.
        int shows = h.Network.Calls.Count(c => c.Action.EndsWith(".show", StringComparison.Ordinal));

        int earned = 0, unearned = 0;
        q.showRVInter(Quorvent.Placeholders.Reward, () => earned++, () => unearned++);
        h.Host.RunFrames(3);

        Assert.Equal(shown, h.Network.ShowingUnit);
        if (shown is null)
        {
            Assert.Equal(shows, h.Network.Calls.Count(c => c.Action.EndsWith(".show", StringComparison.Ordinal)));
            Assert.True(h.Log.Any("Quorvent: Rewarded Inters are Nor Admob or They are Not Enabled."));
        }
        else h.CloseAd();
        h.Host.RunFrames(5);
        // The pair proves that one callback ran once and the other not at all: (0, 1) for a
        // refusal, (1, 0) for a watched ad.
        Assert.Equal(shown is null ? (0, 1) : (1, 0), (earned, unearned));
    }

    /// <summary>
    /// A corner counts as its top or bottom edge, so TopRight gives "top". Center lies on neither
    /// edge and must send no side, which the lookup returns as null.
    /// </summary>
    public static TheoryData<AdmobAdPosition, string?> Collapsible => new()
    {
        { AdmobAdPosition.Top, "top" },
        { AdmobAdPosition.TopRight, "top" },
        { AdmobAdPosition.Bottom, "bottom" },
        { AdmobAdPosition.BottomLeft, "bottom" },
        { AdmobAdPosition.Center, null },
    };

    [Theory]
    [MemberData(nameof(Collapsible))]
    public void CollapsibleFirstNetworkBannerCarriesItsSide(AdmobAdPosition position, string? side)
    {
        using var h = new AdsHarness();
        var banners = AdmobBanners.Instance!;
        banners.ShowBanner(AdmobAdSize.Banner, position, CanBannerBeCollapseAble: true, CanBannerBeAdaptive: false);
        Assert.Equal(side, banners.LastBannerExtras.GetValueOrDefault("collapsible"));
        Assert.Equal(AdmobAdSize.Banner, banners.CurrentSimpleBannerSize);

        // The same instance is asked again to show that nothing carries over: the extra from the
        // first request must be gone. Adaptive also overrides the size passed in, so
        // MediumRectangle becomes AnchoredAdaptive.
        banners.ShowBanner(AdmobAdSize.MediumRectangle, position, CanBannerBeCollapseAble: false, CanBannerBeAdaptive: true);
        Assert.Equal(AdmobAdSize.AnchoredAdaptive, banners.CurrentSimpleBannerSize);
        Assert.False(banners.LastBannerExtras.ContainsKey("collapsible"));
        Assert.Contains(h.Network.Calls, c => c.Action == "admob.banner_create");
    }

    [Fact]
    public void BannersAreRefusedWithAdsRemovedHiddenWhileLoadingAndTwoRequestsLeaveOneView()
    {
        using var h = new AdsHarness();
        var q = h.Facade;
        q._areAdsRemoved = true;
        AdmobBanners.Instance!.ShowBanner(AdmobAdSize.Banner, AdmobAdPosition.Bottom, false, false);
        MaxBanners.Instance!.ShowBanner(MaxBannerPosition.BottomCenter, false);
        MaxBanners.Instance!.showBigBanner(MaxBannerPosition.Centered);
        // Matching the end of the action covers both networks' prefixes, so one check holds for
        // all three refused requests.
        Assert.DoesNotContain(h.Network.Calls, c => c.Action.EndsWith(".banner_create", StringComparison.Ordinal));
        q._areAdsRemoved = false;

        MaxBanners.Instance!.ShowBanner(MaxBannerPosition.TopCenter, false);
        // Hidden straight after the request, before the banner has loaded. The 120 frames give the
        // load time to finish, and its arrival must not bring the banner back.
        q.hideBanner();
        h.Host.RunFrames(120);
        Assert.False(h.Network.BannerVisible);
        Assert.False(q.bannerBeingShown);

        // The hidden banner above may already have added a load to the record, so the two requests
        // below are measured against this baseline.
        int loadedBefore = h.Network.Calls.Count(c => c.Action == "max.loaded" && c.Unit == q.ApplovinBannerUnitID);
        MaxBanners.Instance!.ShowBanner(MaxBannerPosition.TopCenter, false);
        MaxBanners.Instance!.ShowBanner(MaxBannerPosition.BottomCenter, true);
        h.Host.RunUntil(() => q.bannerBeingShown, 200);
        h.Host.RunFrames(120);
        // The first view was replaced before it loaded: one ad, at the second request's anchor.
        Assert.Equal(loadedBefore + 1, h.Network.Calls.Count(c => c.Action == "max.loaded" && c.Unit == q.ApplovinBannerUnitID));
        Assert.True(h.Network.BannerVisible);
        Assert.False(h.Network.BannerAtTop);
    }

    [Fact]
    public void AUnitThatNeverAnswersAndAShowOverAnotherAdAreRefusedWithALineAndTheGameGoesOn()
    {
        using var h = new AdsHarness();
        var q = h.Facade;
        h.Network.Scripted(Quorvent.AdmobNetworkName).Script(q.AdmobRVideoID).NeverAnswers = true;
        // The waiting helper would look for an ad that this unit is scripted not to deliver.
        OnFirstNetworkWithoutWaiting(Quorvent.Placeholders.Shop);
        h.Host.RunSeconds(3f);
        int failed = 0;
        // Unlike a switched-off video, an enabled one with no ad to show does run the failed
        // callback, once.
        q.showRewardedVideoAds(Quorvent.Placeholders.Shop, () => Assert.Fail("never earned"), () => failed++);
        h.Host.RunFrames(3);
        Assert.Equal(1, failed);

        int closed = 0;
        Assert.True(q.ShowInterestitial(Quorvent.Placeholders.GamePlay, () => closed++));
        h.Host.RunFrames(2);
        // Adding 10 makes a wrong callback recognisable: if the refused request's callback also
        // ran, closed would be 11 instead of 1.
        Assert.False(q.ShowInterestitial(Quorvent.Placeholders.Menu, () => closed += 10));
        Assert.Equal(1, h.Log.Count(t => t.Contains("An ad is already on screen.")));
        CloseShownAd(h);
        Assert.Equal(1, closed);
    }

    /// <summary>
    /// Does the same switch to the first network as OnFirstNetwork, for videos only, and returns
    /// while the load is still pending.
    /// </summary>
    private static void OnFirstNetworkWithoutWaiting(Quorvent.Placeholders p)
    {
        Entry(p).RV.Network = 2;
        PlaceholderReader.Instance.areRewardedAdmob = true;
        RVManager.Instance!.loadRewardedVideoAds();
    }

    [Fact]
    public void ABadOutcomeValueLogsOneLineAndThatValueAnswersAsByDefault()
    {
        // The outcomes file is written by the harness's callback, so that it's in place before the
        // local ad network is first used below.
        using var h = new StartUpHarness(dir => File.WriteAllText(Path.Combine(dir, AdOutcomes.FileName), "{\"max\": {\"*\": {\"show\": \"sometimes\"}}}"));
        // Touched before the log is counted, so that whatever the first access reads and reports
        // is already there.
        _ = GameTestHost.LocalAds;
        Assert.Equal(1, h.Log.Count(t => t.Contains("ad_outcomes.json: \"max.*\".\"show\" is \"sometimes\"")));
        Assert.Equal(ShowOutcome.Complete, GameTestHost.LocalAds.Scripted(Quorvent.MaxNetworkName).Default.Show);
    }
}
