/*
 * Each theory row opens one offer as a `RewardedCaller`, an object that owns a running game scene
 * and knows how to press its offer and how to read the result. The test then drives it in a fixed
 * order: `Script` sets how the next video ends, `Ask` presses the offer, and `Play` closes the ad
 * and lets the callbacks run. Results are read from outside: credits from game state such as
 * coins, tickets or the timer, failures by counting the caller's own log line. A separate fact
 * covers a board with no ads layer at all.
 */
using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Backend;
using CarPark.Platform.Services;
using CarPark.Platform.Services.Local;
using CarPark.Platform.Storage;
using CarPark.Platform.UI;
using Tarnwick;

namespace CarPark.Game.Tests.Screens;

/// <summary>Every rewarded offer of the game against every way a video can end, on either network: the offer hears
/// exactly one outcome, pays only for a watched video, and a second request plays and pays.</summary>
public class RewardedOutcomeTests
{
    /// <summary>
    /// These names are the keys of the switch in `RewardedCaller.Open`; a name added here without
    /// an arm there throws `ArgumentException`.
    /// </summary>
    public static readonly string[] Callers = ["menu coins", "menu ticket", "skip", "extra time", "power-up offer", "x5", "skin unlock"];
    /// <summary>
    /// `Script` and `Play` both match on these strings. "offline" has no arm in the `ShowOutcome`
    /// switch, since it acts through `Network.Offline` instead.
    /// </summary>
    public static readonly string[] Outcomes = ["complete", "closeEarly", "failToOpen", "failToDisplay", "offline"];

    public static readonly string[] Networks = [Quorvent.MaxNetworkName, Quorvent.AdmobNetworkName];

    /// <summary>
    /// The full cross product: 2 networks × 7 callers × 5 outcomes gives 70 rows.
    /// </summary>
    public static TheoryData<string, string, string> Cases()
    {
        var data = new TheoryData<string, string, string>();
        foreach (var network in Networks)
            foreach (var caller in Callers)
                foreach (var outcome in Outcomes) data.Add(network, caller, outcome);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void EachRequestEndsInOneOutcomeForItsCallerAndTheCallerCanAskAgain(string network, string caller, string outcome)
    {
        using var c = RewardedCaller.Open(caller);
        // Must come before `Script`, which picks the network whose video it edits by the flag this
        // sets.
        if (network == Quorvent.AdmobNetworkName) c.UseFirstNetwork();
        // Only "complete" earns. The other four outcomes must each leave 0 credits and 1 failure.
        bool earned = outcome == "complete";
        c.Script(outcome);

        c.Ask();
        c.Play(outcome);

        Assert.False(c.Network.IsShowing);
        Assert.Equal(earned ? 1 : 0, c.Credits);
        Assert.Equal(earned ? 0 : 1, c.Failures);

        // Ready again: a watched video now pays once more, and the first outcome is not heard a second time.
        if (earned && !c.OfferStaysAfterReward)
        {
            // An offer that is gone once paid cannot be pressed again, so its row ends here. Only
            // the menu offers go on to a second request after a reward.
            AssertShownOn(network, c);
            return;
        }
        // Scripting "complete" also clears `Offline`, so a row that began offline can load a video
        // again.
        c.Script("complete");
        c.Host.RunUntil(() => c.Network.IsReady(AdFormat.Rewarded), 3000);
        c.Ask();
        c.Play("complete");
        // Totals run over both requests: complete then complete gives 2 credits and 0 failures,
        // while a failed video then a complete one gives 1 and 1. A late repeat of the first
        // failure would make the second number 2.
        Assert.Equal(earned ? 2 : 1, c.Credits);
        Assert.Equal(earned ? 0 : 1, c.Failures);
        AssertShownOn(network, c);
    }

    // A board opened without the ads layer has no video to give: the press is answered at once and both buttons stay.
    [Fact]
    public void WithoutTheAdsLayerTheX5PressFailsAtOnceAndItsButtonsStayReady()
    {
        // This harness is used because it leaves `Quorvent.Instance` null, which the next line
        // checks before anything relies on it.
        using var h = new Gameplay.BoardHarness(0);
        Assert.Null(Quorvent.Instance);
        Gameplay.BoardHarness.SkipVipPanel();
        GameController.instance!.FinishLevel();
        LevelController.instance!.FinishLevel();
        var panel = LevelCompletePanel.instance!;
        h.Host.RunUntil(() => panel.Reward3xButton is { Interactable: true, SceneObject.ActiveInHierarchy: true }, 1500);
        var env = LevelController.Environment!;
        // Read once the button is ready and before the press, so the later comparison shows that
        // the failed press left the win as it was.
        int win = env.winAmountOfCoins;

        h.Host.Click("Reward3xButton");
        h.Host.RunFrames(3);

        Assert.True(panel.Reward3xButton!.Interactable);
        Assert.True(env.EnvironmentWinPanel!.getX3Button!.Interactable);
        Assert.Equal(win, env.winAmountOfCoins);
        // The exact count matters: a press answered twice would log the line twice and fail here.
        Assert.Equal(1, h.Test.Log.Count(l => l.Contains("Rewarded video for the larger win failed", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Searches the whole recorded call list, so it proves at least one rewarded show on the given
    /// network, not which request caused it.
    /// </summary>
    private static void AssertShownOn(string network, RewardedCaller c) =>
        Assert.Contains(c.Network.Calls, call => call.Action == network + ".show" && call.Format == AdFormat.Rewarded);

    /// <summary>One rewarded offer in its own scene, set up up to the press that asks for the video.</summary>
    private abstract class RewardedCaller : IDisposable
    {
        public abstract HeadlessHost Host { get; }
        protected abstract LogCapture Log { get; }
        public LocalAdNetwork Network => GameTestHost.LocalAds;

        /// <summary>Presses what asks for the video (and sits out any countdown before it).</summary>
        public abstract void Ask();

        /// <summary>Rewards credited so far.</summary>
        public abstract int Credits { get; }

        /// <summary>The caller's own line for a video that paid nothing.</summary>
        protected abstract string FailedLine { get; }

        /// <summary>
        /// Counts from the start of the log, so a failure reported twice for one request shows up
        /// as 2.
        /// </summary>
        public int Failures => Log.Count(l => l.Contains(FailedLine, StringComparison.Ordinal));

        /// <summary>The offer is still there once it has paid, so it can be asked for again.</summary>
        public virtual bool OfferStaysAfterReward => false;

        public abstract void Dispose();

        /// <summary>
        /// Selects which network's video `Script` edits. It stays false unless `UseFirstNetwork`
        /// has run.
        /// </summary>
        private bool _first;

        /// <summary>Every placement's videos from the first network, its video loaded; the served document is in force first.</summary>
        public void UseFirstNetwork()
        {
            Host.RunUntil(() => Log.Count(l => l.Contains("FirebaseFetchData:Complete", StringComparison.Ordinal)) > 0, 3000);
            var reader = PlaceholderReader.Instance;
            foreach (var entry in reader._root!.Entries()) entry.RV.Network = 2;
            reader.areRewardedAdmob = true;
            // The load is asked for after the placements are switched, and the wait below makes
            // sure the video is ready before the offer is pressed.
            RVManager.Instance!.loadRewardedVideoAds();
            Host.RunUntil(() => Network.Scripted(Quorvent.AdmobNetworkName).IsReady(Quorvent.Instance!.AdmobRVideoID), 300);
            _first = true;
        }

        public void Script(string outcome)
        {
            // Assigned on each call, so scripting any other outcome puts the network back online.
            Network.Offline = outcome == "offline";
            var q = Quorvent.Instance!;
            var script = _first ? Network.Scripted(Quorvent.AdmobNetworkName).Script(q.AdmobRVideoID) : Network.Scripted(Quorvent.MaxNetworkName).Script(q.ApplovoinRewardedVideoUnitID);
            // The default arm serves both "complete" and "offline"; for the latter only the flag
            // above makes the difference.
            script.Show = outcome switch
            {
                "closeEarly" => ShowOutcome.CloseEarly,
                "failToOpen" => ShowOutcome.FailToOpen,
                "failToDisplay" => ShowOutcome.FailToDisplay,
                _ => ShowOutcome.Complete,
            };
        }

        /// <summary>Does with the ad what the outcome says, then lets the callbacks and the animations run.</summary>
        public void Play(string outcome)
        {
            // Only these two outcomes leave an ad on screen to close. The other three go straight
            // to the wait at the end.
            if (outcome is "complete" or "closeEarly")
            {
                Host.RunUntil(() => Network.IsShowing, 100);
                // A watched video is closed only when its countdown reaches zero; an early close
                // comes two frames after the ad appears.
                if (outcome == "complete") Host.RunUntil(() => Network.CountdownLeft == 0f, 400);
                else Host.RunFrames(2);
                Host.Click(LocalAdNetwork.CloseButtonName);
            }
            Host.RunSeconds(2.5f);
        }

        public static RewardedCaller Open(string name) => name switch
        {
            "menu coins" => new MenuCaller(ticket: false),
            "menu ticket" => new MenuCaller(ticket: true),
            "skip" => new SkipCaller(),
            "extra time" => new ExtraTimeCaller(),
            "power-up offer" => new PowerUpOfferCaller(),
            "x5" => new X5Caller(),
            "skin unlock" => new SkinUnlockCaller(),
            _ => throw new ArgumentException(name),
        };
    }

    private sealed class MenuCaller : RewardedCaller
    {
        /// <summary>
        /// Starting balance, seeded before the menu opens and subtracted again in `Credits`.
        /// </summary>
        private const int Coins = 120;
        private readonly MenuHarness _h;
        private readonly bool _ticket;
        private readonly int _tickets;

        public MenuCaller(bool ticket)
        {
            _ticket = ticket;
            _h = new MenuHarness(() => GameController.CoinsCount = Coins);
            // Tickets are not seeded, so their starting number is read once the menu is up.
            _tickets = GameController.TicketCount;
        }

        public override HeadlessHost Host => _h.Host;
        protected override LogCapture Log => _h.Log;
        public override bool OfferStaysAfterReward => true;
        protected override string FailedLine => _ticket ? "free-ticket video did not play" : "free-coins video did not play";

        /// <summary>
        /// Coins are turned into a number of grants by whole-number division: 120 plus two rewards
        /// gives 2, and a gain smaller than one reward counts as 0.
        /// </summary>
        public override int Credits => _ticket ? GameController.TicketCount - _tickets : (GameController.CoinsCount - Coins) / MainMenu.FreeCoinsReward;

        public override void Ask()
        {
            // The first press opens the way to the video button and the second asks for the video,
            // so a repeated `Ask` needs both.
            Host.Click(_ticket ? "TicketAddButton" : "CoinAddButton");
            Host.Click(_ticket ? "FreeTicketRVButton" : "FreeCoinsButton");
        }

        public override void Dispose() => _h.Dispose();
    }

    private abstract class LevelCaller : RewardedCaller
    {
        protected readonly LevelLoopHarness H;

        protected LevelCaller(int classicLevel) => H = new LevelLoopHarness(classicLevel);

        public override HeadlessHost Host => H.Host;
        protected override LogCapture Log => H.Log;
        public override void Dispose() => H.Dispose();
    }

    /// <summary>
    /// `levelSkipped` is a flag, so credits stop at 1. That is enough because this offer is not
    /// asked for again after it pays.
    /// </summary>
    private sealed class SkipCaller() : LevelCaller(1)
    {
        protected override string FailedLine => "Rewarded video for level skip failed; nothing granted";
        public override int Credits => H.Ui.levelSkipped ? 1 : 0;
        public override void Ask() => Host.Click("SkipButton");
    }

    /// <summary>
    /// Gets to the offer by letting the level timer start, cutting it to 0.01 seconds and waiting
    /// for the time-out panel. Remaining time is then near zero, so rounding it over 60 gives 0
    /// before a grant; after one, 57.5 seconds left gives 0.96, which rounds to 1.
    /// </summary>
    private sealed class ExtraTimeCaller : LevelCaller
    {
        public ExtraTimeCaller() : base(4)
        {
            Host.RunUntil(() => H.Timer.timerIsRunning && H.Timer.timeRemaining > 100f, 600);
            H.Timer.timeRemaining = 0.01f;
            Host.RunFrames(5);
            Assert.True(H.Ui.IsTimeOutPanelOpen);
            Host.RunSeconds(1.6f);
        }

        protected override string FailedLine => "Rewarded video for extra time failed; nothing granted";
        // Sixty seconds a grant; the countdown has run a little since.
        public override int Credits => (int)MathF.Round(H.Timer.timeRemaining / 60f);
        public override void Ask() => Host.Click("GetTimeButton");
    }

    private sealed class PowerUpOfferCaller : LevelCaller
    {
        /// <summary>
        /// With no uses left, pressing the power-up opens the offer instead, which `Ask` asserts.
        /// </summary>
        public PowerUpOfferCaller() : base(3) => PowerUpHandler.ObstacleHideCount = 0;

        protected override string FailedLine => "video could not be shown; no uses are granted";
        /// <summary>
        /// A grant is three uses, so 3 reads as 1 credit, while a partial 1 or 2 reads as 0.
        /// </summary>
        public override int Credits => PowerUpHandler.ObstacleHideCount / 3;

        public override void Ask()
        {
            Host.Click("ObstacleHideButton");
            Assert.True(PowerUpHandler.instance!.IsOfferOpen);
            // No second press is made: the video follows the offer's countdown, which this wait
            // outlasts.
            Host.RunSeconds(5.5f);
        }
    }

    private sealed class X5Caller : LevelCaller
    {
        private readonly int _win;

        public X5Caller() : base(0)
        {
            var panel = H.WinNow();
            Host.RunUntil(() => panel.Reward3xButton is { Interactable: true, SceneObject.ActiveInHierarchy: true }, 1500);
            _win = LevelController.Environment!.winAmountOfCoins;
            // With a win of zero the multiplied amount would be zero too, and `Credits` could not
            // tell a paid video from an unpaid one.
            Assert.True(_win > 0);
        }

        protected override string FailedLine => "Rewarded video for the larger win failed; nothing granted";

        public override int Credits
        {
            get
            {
                int win = LevelController.Environment!.winAmountOfCoins;
                // Takes the amount from before the video as its base. If that was 20, then 20
                // reads as 0, `VideoMultiplier` × 20 as 1, and any other amount as 2, which no
                // expectation for this caller accepts.
                return win == _win ? 0 : win == EnvironmentController.VideoMultiplier * _win ? 1 : 2;
            }
        }

        public override void Ask() => Host.Click("Reward3xButton");
    }

    private sealed class SkinUnlockCaller : LevelCaller
    {
        private readonly int _skin;

        public SkinUnlockCaller() : base(0)
        {
            // `First` throws if the store has no skin unlocked by progress, so the setup stops
            // here instead of testing nothing.
            _skin = StoreController.Database!.GetProductListByType(StoreProductType.EnvironmentSkin)
                .First(p => p.catagory == ProductCatagory.UnlockByProgress).id;
            Settings.SetInt(LevelCompletePanel.ProductToUnlockKey, _skin);
            // Skin and progress are stored before `WinNow`, so the win screen finds them; the last
            // assertion confirms that the unlock panel did appear.
            Settings.SetFloat(LevelCompletePanel.UnlockProgressKey, 0.95f);
            var panel = H.WinNow();
            Host.RunUntil(() => panel.nextButton!.SceneObject.ActiveSelf, 800);
            Assert.True(H.Active("UnlockProgressItemPanel"));
        }

        protected override string FailedLine => "Rewarded video for the progress skin failed; nothing granted";
        public override int Credits => StoreController.IsProductUnlocked(_skin) ? 1 : 0;
        public override void Ask() => Host.Click("UnlockWithVideoButton");
    }
}
