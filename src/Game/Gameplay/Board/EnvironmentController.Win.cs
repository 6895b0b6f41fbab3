using System.Collections;
using CarPark.Game.Ads;
using CarPark.Game.Screens;
using CarPark.Platform.Physics;
using Tarnwick;

namespace CarPark.Game.Gameplay.Board;

/// <summary>The win coins: the wallet receives the amount when the level is won, and each multiplier's extra when it
/// is granted, so leaving on any screen keeps them; the panel's shower and counters only show what was paid, and at
/// the end of the count show exactly that.</summary>
public sealed partial class EnvironmentController
{
    public const float IconDelay = 1.2f, CountDelay = 1.5f;

    public int winAmountOfCoins;
    public int collectedAmount;
    public bool additionalCoinsAnimation;
    public BoxCollider? coinsGatherTrigger;
    /// <summary>The solid that catches the shower: the whole board and its margins, under the lot.</summary>
    public BoxCollider? coinsFloor;
    public EnvironmentWinPanel? EnvironmentWinPanel;
    public CoinsRain? coinsRain;
    public CarPark.Platform.Rendering.ParticleEmitter[] confetti = [];

    /// <summary>Coins counted on the panel since the game started; tests and the bench read it.</summary>
    internal static int CountedTotal;
    /// <summary>Coins credited to the wallet by the panel since the game started.</summary>
    internal static int CreditedTotal;

    // Counts still on their way when the player moves on belong to the closed panel and are dropped.
    private int _winSession;
    // The part of this win's amount already in the wallet.
    private int _credited;

    private static readonly WaitSeconds IconWait = new(IconDelay);
    private static readonly WaitSeconds CountWait = new(CountDelay - IconDelay);

    /// <summary>Opens the panel for the level and rains <paramref name="amountOfCoins"/> coins onto the board.</summary>
    public void ShowWinPanel(Level level, int amountOfCoins)
    {
        UITouchHandler.Enabled = false;
        _winSession++;
        _countsOnTheWay = 0;
        additionalCoinsAnimation = false;
        collectedAmount = 0;
        winAmountOfCoins = Math.Max(0, amountOfCoins);
        // Normally paid at the win already; a panel opened for another amount pays the difference.
        PayEarned();
        FitFloor(level.size);
        EnvironmentWinPanel?.Show(level);
        if (coinsGatherTrigger is not null && EnvironmentWinPanel is not null) coinsGatherTrigger.Transform.Position = EnvironmentWinPanel.CoinGatherPoint;
        coinsRain ??= GetComponent<CoinsRain>();
        coinsRain?.RainCoins(winAmountOfCoins, false);
        // Nothing to count: the buttons come at once rather than waiting for coins that never fall.
        if (winAmountOfCoins == 0) EnvironmentWinPanel?.ShowButtons();
    }

    /// <summary>A burst of confetti over the cleared board.</summary>
    public void PlayConfetti(Level level)
    {
        var centre = new Vector3(level.size.x / 2f, 0.5f, level.size.y / 2f);
        for (int i = 0; i < confetti.Length; i++)
        {
            confetti[i].Transform.Position = centre;
            confetti[i].Burst(80);
        }
    }

    /// <summary>The floor spans the board and the widest margin a coin can start over, a little beyond.</summary>
    public static (Vector3 Centre, Vector3 Size) FloorBounds(GridPoint size)
    {
        const float margin = CoinsRain.Margin + 2f;
        return (new Vector3(size.x / 2f, -0.5f, size.y / 2f), new Vector3(size.x + 2f * margin, 1f, size.y + 2f * margin));
    }

    private void FitFloor(GridPoint board)
    {
        if (coinsFloor is null) return;
        var (centre, size) = FloorBounds(board);
        coinsFloor.Transform.Position = centre;
        coinsFloor.Size = size;
    }

    public Vector3 CoinGatherPoint => EnvironmentWinPanel?.CoinGatherPoint ?? Transform.Position;

    /// <summary>A coin has arrived at the gather point.</summary>
    public void CollectCoin()
    {
        _countsOnTheWay++;
        RunRoutine(CoinCount.Take(this, _winSession));
    }

    // Arrived coins of the open panel not counted yet.
    private int _countsOnTheWay;

    /// <summary>A newly equipped environment carries the open win on: what is already in the wallet stays paid, the
    /// count goes on from where it stood, the coins still being counted by the old one are counted here, and its
    /// floor and gather point catch the coins still falling and any shower still to come. Run once the panel has
    /// been copied, as the gather point is its coin image.</summary>
    private void TakeWin(EnvironmentController other)
    {
        FitFloor(other.Size);
        if (coinsGatherTrigger is not null && EnvironmentWinPanel is not null) coinsGatherTrigger.Transform.Position = EnvironmentWinPanel.CoinGatherPoint;
        winAmountOfCoins = other.winAmountOfCoins;
        _credited = other._credited;
        collectedAmount = other.collectedAmount;
        additionalCoinsAnimation = other.additionalCoinsAnimation;
        int onTheWay = other._countsOnTheWay;
        // The old one's counts stand down: they are counted here.
        other._winSession++;
        other._countsOnTheWay = 0;
        for (int i = 0; i < onTheWay; i++) CollectCoin();
    }

    /// <summary>Moving on: the panel fades, coins still in the air go back to the pool, late counts are dropped.</summary>
    public void CloseWinPanel()
    {
        CollectCoins();
        _winSession++;
        _countsOnTheWay = 0;
        EnvironmentWinPanel?.HideWinCanvas();
        coinsRain ??= GetComponent<CoinsRain>();
        coinsRain?.coinsPool?.ReturnToPoolEverything();
    }

    /// <summary>A counted coin: the chime climbs with the count, the counters bounce and show it, touch comes back, and
    /// the last coin of the reward offers the buttons.</summary>
    private void CountArrived()
    {
        collectedAmount += 1;
        CountedTotal += 1;
        float pitch = winAmountOfCoins > 0 ? 0.75f + 0.5f * collectedAmount / winAmountOfCoins : 1.25f;
        GameAudioController.PlayFinalCoinCollect(pitch);
        var panel = EnvironmentWinPanel;
        panel?.BounceCoin();
        panel?.SetCoinsAmount(collectedAmount, winAmountOfCoins);
        UITouchHandler.Enabled = true;
        if (collectedAmount == winAmountOfCoins && !additionalCoinsAnimation) panel?.ShowButtons();
    }

    // Made again in the created hook: a clone of a live environment must not count on the original's runs.
    private Stack<CoinCount> _spareCounts = new();

    /// <summary>The count of one arrived coin as a routine body: the coin icon after the first wait, the count after
    /// the second, each dropped when the panel was closed meanwhile. Ended counts serve the next coins, so a shower
    /// is counted without an iterator per coin.</summary>
    private sealed class CoinCount(EnvironmentController env) : IEnumerator
    {
        private int _session, _step;

        public object? Current { get; private set; }

        public static CoinCount Take(EnvironmentController env, int session)
        {
            var count = env._spareCounts.Count > 0 ? env._spareCounts.Pop() : new CoinCount(env);
            count._session = session;
            count._step = 0;
            count.Current = null;
            return count;
        }

        public bool MoveNext()
        {
            switch (_step++)
            {
                case 0:
                    Current = IconWait;
                    return true;
                case 1:
                    if (_session != env._winSession) return End();
                    LevelCompletePanel.instance?.coinIcon?.SetActive(true);
                    Current = CountWait;
                    return true;
                default:
                    if (_session == env._winSession) env.CountArrived();
                    return End();
            }
        }

        private bool End()
        {
            if (_session == env._winSession) env._countsOnTheWay--;
            Current = null;
            env._spareCounts.Push(this);
            return false;
        }

        public void Reset() => throw new NotSupportedException();
    }

    /// <summary>The panel's video button: a rewarded video for the larger reward.</summary>
    public void GetX3Click()
    {
        if (EnvironmentWinPanel?.getX3Button is { } button) button.Interactable = false;
        if (Quorvent.Instance is { } ads) ads.showRewardedVideoAds(Quorvent.Placeholders.Reward, RewardedComplete2x, _x5Failed ??= X5VideoFailed);
        else X5VideoFailed();
    }

    private Action? _x5Failed;

    // Not earned: both buttons come back, unless a video has taken the offer meanwhile.
    private void X5VideoFailed()
    {
        Quorvent.log("Rewarded video for the larger win failed; nothing granted");
        if (additionalCoinsAnimation || IsDestroyed) return;
        if (EnvironmentWinPanel?.getX3Button is { } button) button.Interactable = true;
        if (LevelCompletePanel.instance?.Reward3xButton is { } screenButton) screenButton.Interactable = true;
    }

    /// <summary>The video was watched: the win becomes five times the amount, the difference is paid now and falls
    /// as more coins, so the count ends on what was paid.</summary>
    public void RewardedComplete2x()
    {
        // Either button's video takes the offer: the game screen's button must not start a second one.
        if (LevelCompletePanel.instance?.Reward3xButton is { } screenButton) screenButton.Interactable = false;
        GameController.TurnsAfterRewardVideo = 0;
        Multiply(VideoMultiplier);
        UITouchHandler.Enabled = false;
        additionalCoinsAnimation = true;
        EnvironmentWinPanel?.HideButtons();
        GameUIController.SetCoinsAmount(GameController.CoinsCount);
    }

    /// <summary>The multiplier bar's video: the win becomes m times the amount; the difference is paid and falls.</summary>
    public void RewardBarAdComplete(int multiplier)
    {
        GameController.TurnsAfterRewardVideo = 0;
        Multiply(multiplier);
        UITouchHandler.Enabled = false;
        additionalCoinsAnimation = true;
    }

    /// <summary>The rewarded video on the win panel pays five times the win.</summary>
    public const int VideoMultiplier = 5;

    private void Multiply(int multiplier)
    {
        int before = winAmountOfCoins;
        winAmountOfCoins = before * Math.Max(1, multiplier);
        PayEarned();
        coinsRain ??= GetComponent<CoinsRain>();
        coinsRain?.RainCoins(winAmountOfCoins - before, true);
    }

    /// <summary>The multiplier bar reads the amount; from here on it owns the panel's close.</summary>
    public int RewardBarAdComplete()
    {
        UITouchHandler.Enabled = false;
        additionalCoinsAnimation = true;
        return winAmountOfCoins;
    }

    /// <summary>Declining the video: credit, count the turn and move on.</summary>
    public void RewardedClosed2x()
    {
        CollectCoins();
        GameController.TurnsAfterRewardVideo += 1;
        GameController.instance?.NextLevel(true);
    }

    /// <summary>The level is won: its amount goes to the wallet now, before any panel, so that quitting on the
    /// VIP or level-complete screen keeps it.</summary>
    public void CreditWin(int amount)
    {
        _credited = 0;
        winAmountOfCoins = Math.Max(0, amount);
        PayEarned();
    }

    /// <summary>Moving on: whatever of the win is not in the wallet yet goes there (normally nothing), and the win
    /// is closed, so a second press pays nothing.</summary>
    public void CollectCoins()
    {
        PayEarned();
        winAmountOfCoins = 0;
        _credited = 0;
    }

    private void PayEarned()
    {
        int owed = winAmountOfCoins - _credited;
        if (owed <= 0) return;
        _credited += owed;
        CreditedTotal += owed;
        GameController.CollectCoins(owed);
    }

    /// <summary>The balance as the player should see it: the coins of this win not yet counted on the panel are left
    /// out, so the total climbs with the count and ends on the balance.</summary>
    public int ShownBalance => GameController.CoinsCount - Math.Max(0, _credited - collectedAmount);

    internal static void ResetWinStatics()
    {
        CountedTotal = 0;
        CreditedTotal = 0;
    }
}
