using System.Collections;
using System.Globalization;
using CarPark.Game.Ads;
using CarPark.Game.Gameplay;
using CarPark.Game.Gameplay.Board;
using CarPark.Platform.Audio;
using CarPark.Platform.Storage;
using CarPark.Platform.Tweening;
using Tarnwick;
using Tween = CarPark.Platform.Tweening.Tween;

namespace CarPark.Game.Race;

/// <summary>The race of the game scene: matchmaking against a generated opponent, the start countdown, the
/// opponent's progress over its time against the player's cars, and the one end of the race (the player's last car
/// out, the opponent's arrival or a pedestrian hit, whichever comes first). Losing the network freezes the race until
/// the player retries with a connection or goes home.</summary>
public sealed partial class MultiplayerHandler : Component
{
    public static MultiplayerHandler? instance;

    public const string WinStreakKey = "MultiplayWinStreak";
    public const string MainMenuScene = "MainMenu";

    public MatchMakingPanel matchMakingUi = new();
    public MultiplayerGamePlayUi gameplayUi = new();
    public WinLosePanel winLosePanelUi = new();

    public int remainingMovableCount, totalMovableCount;
    public float levelTime;
    public Avatar OpponentAvatar;
    public string OpponentName = "";
    public int OpponentRank, OpponentTotal, OpponentWin, OpponentLose;
    public Tween opponentProgressTween, opponentProgressFillTween, opponentProgressTicking, opponentIconScale;
    public SceneObject? NoInterNetDialog;

    /// <summary>The opponent's time of this race, in seconds (set when the race starts).</summary>
    public float OpponentTime { get; private set; }

    /// <summary>True from the race's start (after the countdown) until its end.</summary>
    public bool Racing { get; private set; }

    private Tier? _tier;
    private AudioCaseCustom? _tick;
    private AudioCase? _scrollSound;
    // The race's one outcome once an end is decided: true for the player's win.
    private bool? _outcome;
    private bool _resultOpened;
    private bool _touchBeforeDialog;

    public static int WinStreak { get => Settings.GetInt(WinStreakKey); set => Settings.SetInt(WinStreakKey, value); }

    public Tier Tier => _tier ??= TierDatabase.Current;

    /// <summary>The decided outcome: null while the race runs.</summary>
    public bool? Outcome => _outcome;

    public bool ResultOpened => _resultOpened;

    internal void MarkResultOpened() => _resultOpened = true;

    protected override void OnCreated()
    {
        instance = this;
        matchMakingUi.handler = this;
        gameplayUi.handler = this;
        winLosePanelUi.handler = this;
    }

    protected override void OnStart()
    {
        // Outside the race the handler only waits: no tier, no watchdog.
        if (GameConstants.Mode != Modes.Multiplayer) return;
        StartRoutine(Watchdog());
        _tier = TierDatabase.Current;
        gameplayUi.ticketText.Value = Plain(GameController.TicketCount);
    }

    protected override void OnDestroyed()
    {
        Engine.Current.Tweens.Kill(this);
        ReleaseTick();
        _scrollSound?.Stop();
        if (instance == this) instance = null;
    }

    /// <summary>A power-up took a ticket: the badge shows the new balance with a pop.</summary>
    public void TicketSpent()
    {
        var badge = gameplayUi.ticketBg;
        gameplayUi.ticketText.Value = Plain(GameController.TicketCount);
        Engine.Current.Tweens.Kill(badge.Transform);
        badge.Transform.ScaleTo(1.18f, 0.2f).OnComplete(() => badge.Transform.ScaleTo(1f, 0.2f));
    }

    /// <summary>A car left the board in the race (it reached the road, or the helicopter took it).</summary>
    public static void UpdatePlayerProgress() => instance?.PlayerProgress();

    /// <summary>A car of the player hit a pedestrian: the race is lost unless it has ended already. The result
    /// opens later, after the hit's cues.</summary>
    public static void PedestrianHit()
    {
        if (instance is { } race && !race.Decide(false)) Log.Info("Race: a pedestrian was hit after the race had ended; it changes nothing");
    }

    /// <summary>Settles the race's outcome once: the first end decided holds and stops the opponent; false when an
    /// end with the other outcome came first.</summary>
    internal bool Decide(bool won)
    {
        if (_outcome is { } decided) return decided == won;
        _outcome = won;
        Racing = false;
        StopOpponent();
        return true;
    }

    /// <summary>Every car left at once (the window's --win look at the result).</summary>
    public void WinNow()
    {
        remainingMovableCount = 1;
        PlayerProgress();
    }

    private void PlayerProgress()
    {
        if (totalMovableCount <= 0) return;
        remainingMovableCount = Math.Max(0, remainingMovableCount - 1);
        float p = RaceMath.ProgressFraction(remainingMovableCount, totalMovableCount);
        var ui = gameplayUi;
        ui.playerFillImg.FillTo(p, 0.2f).SetTarget(this);
        ui.playerProgressImg.AnchorMoveTo(Vector2.Lerp(ui.startPos, ui.endPos, p), 0.2f).SetTarget(this);
        if (p >= 1f) StopOpponent();
        if (remainingMovableCount > 0 || _outcome is not null) return;
        LevelController.instance?.FinishLevel();
        winLosePanelUi.ShowWinFailPanel(true);
    }

    private void StopOpponent()
    {
        opponentProgressTween.Kill();
        opponentProgressFillTween.Kill();
        opponentProgressTicking.Kill();
        opponentIconScale.Kill();
        if (gameplayUi.opponentProgressImg is { } icon) icon.Transform.LocalScale = Vector3.One;
        ReleaseTick();
    }

    private void ReleaseTick()
    {
        if (_tick is not { } tick) return;
        _tick = null;
        tick.Stop();
        tick.ReleaseCustomSource();
    }

    // The race's statistics popup, for the player or the opponent.
    public void OpenProfileStatPanel(bool isPlayer)
    {
        var ui = gameplayUi;
        var panel = ui.profilePanel.Transform;
        panel.LocalScale = Vector3.Zero;
        int rank = isPlayer ? ProfileData.PlayerRank : OpponentRank;
        int total = isPlayer ? ProfileData.TotalMatches : OpponentTotal;
        int wins = isPlayer ? ProfileData.Wins : OpponentWin;
        int loses = isPlayer ? ProfileData.Loses : OpponentLose;
        ui.profileImg.Show(isPlayer ? ProfileData.playerAvatar : OpponentAvatar);
        ui.nameText.Value = isPlayer ? ProfileData.PlayerName : OpponentName;
        ui.rankText.Value = Plain(rank);
        ui.totalMatchesText.Value = Plain(total);
        ui.winsText.Value = Plain(wins);
        ui.losesText.Value = Plain(loses);
        ui.winPercentageText.Value = RaceMath.PercentText(isPlayer ? ProfileData.WinPercentage : RaceMath.WinPercentage(OpponentWin, OpponentTotal));
        ui.profilePanel.SetActive(true);
        panel.ScaleTo(1f, 0.5f).SetTarget(this);
        Sound(AudioController.Sounds.bounceSpawnAudioClip);
    }

    public void CloseProfilePanel()
    {
        var panel = gameplayUi.profilePanel;
        if (!panel.ActiveSelf) return;
        panel.Transform.ScaleTo(0f, 0.5f).SetTarget(this).OnComplete(() => panel.SetActive(false));
        Sound(AudioController.Sounds.bounceSpawnAudioClip);
    }

    // Every 5 s of real time: without a network the game stands still behind the dialog.
    private IEnumerator Watchdog()
    {
        while (true)
        {
            yield return new WaitRealSeconds(5f);
            if (Device.NetworkReachable || NoInterNetDialog is not { } dialog || dialog.ActiveSelf) continue;
            Log.Info("Race: the network is gone; the race waits behind the connection dialog");
            _touchBeforeDialog = UITouchHandler.Enabled;
            Time.TimeScale = 0f;
            UITouchHandler.Enabled = false;
            dialog.SetActive(true);
        }
    }

    public void RetryButton()
    {
        Sound(AudioController.Sounds.buttonSound);
        if (!Device.NetworkReachable)
        {
            Log.Info("Race: still no network; the race keeps waiting");
            return;
        }
        UITouchHandler.Enabled = _touchBeforeDialog;
        Time.TimeScale = 1f;
        NoInterNetDialog?.SetActive(false);
    }

    public static void HomeButton()
    {
        Time.TimeScale = 1f;
        Sound(AudioController.Sounds.buttonSound);
        Engine.Current.Scenes.Load(MainMenuScene);
    }

    public static void Rematch()
    {
        Quorvent.Instance?.ShowInterestitial(Quorvent.Placeholders.GamePlay1);
        Quorvent.logEvent("MP_Level_PlayAgain");
        AudioController.ReleaseMusic();
        AudioController.PlayMusic(AudioController.Music.gameMusic, 1f);
        Sound(AudioController.Sounds.buttonSound);
        Engine.Current.Tweens.KillAll();
        Tarnwick.Tween.RemoveAll();
        GameConstants.OpenMatchSelect = true;
        Time.TimeScale = 1f;
        Engine.Current.Scenes.Load(MainMenuScene);
    }

    public void Local() => winLosePanelUi.ShowBoard(local: true);

    public void Global() => winLosePanelUi.ShowBoard(local: false);

    internal static string Plain(int value) => value.ToString(CultureInfo.InvariantCulture);

    internal static void Sound(AudioClip? clip, float volume = 1f) => AudioController.PlaySound(clip, volume, 1f);

    internal static void ResetStatics() => instance = null;
}
