/*
 * Runs a race from the matchmaking panel to the opponent's arrival, as a chain of tween sequences
 * in which each stage starts the next from a callback. OpenMatchMaking slides the two profiles in,
 * Search invents the opponent and shows the stakes, and SetUpRace loads a level or calls the race
 * off. StartCountdown is a separate entry that relies on the levelTime left by SetUpRace, and it
 * leads to StartRace, where the opponent's timed run begins. The stages share the tier, the
 * opponent's data and the single outcome that Decide settles. Their tweens are targeted at the
 * handler, so destroying it cancels whatever stage is pending.
 */
using System.Globalization;
using CarPark.Game.Ads;
using CarPark.Game.Gameplay;
using CarPark.Game.Gameplay.Board;
using CarPark.Game.Rewards;
using CarPark.Game.Screens;
using CarPark.Platform.Tweening;
using CarPark.Platform.UI;
using Tarnwick;
using Ease = CarPark.Platform.Tweening.Ease;

namespace CarPark.Game.Race;

/// <summary>Matchmaking, the race's set-up, the start countdown and the opponent's run.</summary>
public sealed partial class MultiplayerHandler
{
    /// <summary>
    /// Grouped digits whatever the device's language: 12500 gives "12,500".
    /// </summary>
    private static string N0(int value) => value.ToString("N0", CultureInfo.InvariantCulture);

    internal void OpenMatchMaking()
    {
        // Counted as a loss at once: a win turns it into a win; leaving early keeps it a loss.
        ProfileData.TotalMatches += 1;
        ProfileData.Loses += 1;
        GameUIController.EnablelevelAndCoin(false);
        GameUIController.EnableMoves(false);
        HideGameHud();
        var m = matchMakingUi;
        m.playerImg.Show(ProfileData.playerAvatar);
        m.playerNameText.Value = ProfileData.PlayerName;
        var pictures = ProfileData.Database.opponentAvatars;
        foreach (var reel in m.opponentScrollImages)
            if (pictures.Length > 0) reel.Show(pictures[Rng.Range(0, pictures.Length)]);
        m.opponentNameText.Value = "Searching...";
        // The opponent's picture is settled before the search is seen: it is the one on the last
        // reel, and StartRace and the statistics popup show it again.
        if (m.opponentScrollImages.Length > 0) OpponentAvatar = m.opponentScrollImages[^1].shown;
        UITouchHandler.Enabled = false;
        // Lights only the title at the tier's index; an index outside the array leaves them all
        // hidden.
        for (int i = 0; i < m.matchTitles.Length; i++) m.matchTitles[i].SetActive(i == Tier.index);
        m.matchMakingPanelCg.SceneObject.SetActive(true);
        m.matchMakingPanelCg.Alpha = 1f;
        m.playerProfile.AnchoredPosition = m.playerFromPos;
        m.opponentProfile.AnchoredPosition = m.opponentFromPos;
        m.opponentScrollRect.VerticalNormalizedPosition = 1f;
        m.playerCoinText.Value = "0";
        m.opponentCoinText.Value = "0";
        m.rewardCoinText.Value = "0";
        Sound(AudioController.Sounds.fastSwish);
        var s = Engine.Current.Tweens.Sequence();
        s.Append(m.playerProfile.AnchorMoveTo(m.playerToPos, 0.5f).SetEase(Ease.OutBack))
            .Join(m.opponentProfile.AnchorMoveTo(m.opponentToPos, 0.5f).SetEase(Ease.OutBack))
            .AppendCallback(Search);
        s.SetTarget(this);
    }

    /// <summary>
    /// Plays the search as one sequence: 5 s of scrolling, 1.5 s counting both stakes, 0.7 s pause,
    /// 3.5 s for the coins, 1.5 s counting the reward and 0.5 s pause. That makes 12.7 s, and
    /// SetUpRace follows after a further 1.5 s of real time.
    /// </summary>
    private void Search()
    {
        var m = matchMakingUi;
        var reel = m.opponentScrollRect;
        var s = Engine.Current.Tweens.Sequence();
        s.AppendCallback(() => _scrollSound = AudioController.PlaySmartSound(AudioController.Sounds.imageScrolling, 0.35f))
            .Append(Engine.Current.Tweens.To(() => reel.VerticalNormalizedPosition, v => reel.VerticalNormalizedPosition = v, 0f, 5f).SetEase(Ease.Linear))
            .AppendCallback(() =>
            {
                // The opponent must exist before the next line reads OpponentName; until the reel
                // stops, the panel says "Searching...".
                GenerateOpponent();
                m.opponentNameText.Value = OpponentName;
                _scrollSound?.Stop();
                _scrollSound = AudioController.PlaySmartSound(AudioController.Sounds.dataScroll, 0.35f);
            })
            .Append(m.playerCoinText.CountTo(0, Tier.amount, 1.5f, N0))
            .Join(m.opponentCoinText.CountTo(0, Tier.amount, 1.5f, N0))
            .AppendCallback(() => _scrollSound?.Stop())
            .AppendInterval(0.7f)
            .AppendCallback(() =>
            {
                Fly(m.playerCoinPath, m.playerCoinIcon, m.coinParent, m.coinTemplate);
                Fly(m.opponentCoinPath, m.opponentCoinIcon, m.coinParent, m.coinTemplate);
            })
            .AppendInterval(3.5f)
            .AppendCallback(() => _scrollSound = AudioController.PlaySmartSound(AudioController.Sounds.dataScroll, 0.35f))
            .Append(m.rewardCoinText.CountTo(0, Tier.reward, 1.5f, N0))
            .AppendCallback(() => _scrollSound?.Stop())
            .AppendInterval(0.5f)
            .AppendCallback(() => Engine.Current.Tweens.DelayedCall(1.5f, SetUpRace, realTime: true, target: this));
        s.SetTarget(this);
    }

    // The race has its own HUD: the game screen's skip, tasks and power-up row stay away.
    private static void HideGameHud() => GameUIController.instance?.tapHud?.SetActive(false);

    /// <summary>
    /// Decoration only: with no CoinAnimation or an empty path nothing flies, and the caller's
    /// sequence runs on regardless, since it waits a fixed interval and not for this routine.
    /// </summary>
    internal static void Fly(RectTransform[] path, RectTransform from, RectTransform parent, Image template)
    {
        if (CoinAnimation.instance is not { } flights || path.Length == 0) return;
        flights.StartRoutine(flights.CollectionAnimation(path, 10, from, parent, template, 1f, 0.2f, true, null));
    }

    private void GenerateOpponent()
    {
        var db = ProfileData.Database;
        OpponentName = db.names.Length > 0 ? db.names[Rng.Range(0, db.names.Length)] : "Rival";
        // TotalMatches already includes the present match, because OpenMatchMaking counted it. The
        // random offsets vary the opponent around the player's own record.
        var stats = RaceMath.OpponentStats(ProfileData.PlayerRank, ProfileData.TotalMatches, ProfileData.Wins,
            Rng.Range(-50, 50), Rng.Range(0, 20), Rng.Range(0, 20));
        (OpponentRank, OpponentTotal, OpponentWin, OpponentLose) = stats;
    }

    private void SetUpRace()
    {
        if (Quorvent.Instance is { } ads)
        {
            ads.hideBigBanner();
            ads.ShowBanner(Quorvent.Placeholders.GamePlay, AdmobAdSize.Banner, AdmobAdPosition.Bottom, MaxBannerPosition.BottomCenter);
        }
        int id = GameController.RandomMultiplayerLevel();
        var level = GameController.MultiplayerLevelDatabase.GetLevel(id);
        // A level without cars could not be won, as PlayerProgress returns at once while
        // totalMovableCount is zero. The check comes before the level starts, so calling off
        // leaves nothing to undo on the board.
        if (level.MovableCount == 0)
        {
            CallOff("the race level " + id + " has no cars");
            return;
        }
        GameController.instance?.StartLevelWithTransition(id, LevelType.SimpleLevel);
        HideGameHud();
        // Both counts start equal; each car that leaves lowers only the remaining one, and
        // reaching zero is the player's win.
        totalMovableCount = remainingMovableCount = level.MovableCount;
        levelTime = level.MultiplayerTimeSeconds;
        // The opponent's time is computed from levelTime, so a zero or negative value is replaced
        // before StartRace uses it.
        if (levelTime <= 0f)
        {
            Log.Warning("Race: the race level " + id + " has no race time; it is raced against " + RaceMath.DefaultLevelTime + " s");
            levelTime = RaceMath.DefaultLevelTime;
        }
        matchMakingUi.matchMakingPanelCg.SceneObject.SetActive(false);
        gameplayUi.StartOpponentProgress();
    }

    // A race that cannot be run: the fee comes back, the match is not counted and the player is back in the menu.
    private void CallOff(string why)
    {
        Log.Warning("Race: " + why + "; the fee of " + Tier.amount + " coins is paid back and the race is called off");
        GameController.CollectCoins(Tier.amount);
        // Takes back the match and the loss that OpenMatchMaking added; the floor of zero keeps
        // the stored counts from going negative.
        ProfileData.TotalMatches = Math.Max(0, ProfileData.TotalMatches - 1);
        ProfileData.Loses = Math.Max(0, ProfileData.Loses - 1);
        // Set directly, not through Decide, as no opponent is running yet. A decided outcome makes
        // StartRace return early and refuses a later win while the menu loads.
        _outcome = false;
        _resultOpened = true;
        Engine.Current.Scenes.Load(MainMenuScene);
    }

    /// <summary>
    /// Lasts 6.2 s: 1 s of waiting, 0.2 s of fading in, 1 s each for "3", "2", "1" and "GO", then 1
    /// s of hold. The "3" is set beforehand and its tween plays the countdown sound, so the other
    /// steps add none.
    /// </summary>
    internal void StartCountdown()
    {
        UITouchHandler.Enabled = false;
        var ui = gameplayUi;
        var panel = ui.countDownPanelCg;
        var text = ui.countDownText;
        panel.Alpha = 0f;
        panel.SceneObject.SetActive(true);
        text.Transform.LocalScale = Vector3.Zero;
        text.Value = "3";
        var s = Engine.Current.Tweens.Sequence();
        s.AppendInterval(1f)
            .Append(panel.FadeTo(1f, 0.2f))
            .Append(text.Transform.ScaleTo(1f, 1f).SetEase(Ease.OutBack).OnStart(static () => Sound(AudioController.Sounds.countDown, 0.5f)));
        Step(s, text, "2");
        Step(s, text, "1");
        Step(s, text, "GO");
        s.AppendInterval(1f)
            .AppendCallback(() =>
            {
                panel.SceneObject.SetActive(false);
                Quorvent.logEvent("MP_Mode_Started");
                StartRace();
            });
        s.SetTarget(this);
    }

    /// <summary>
    /// The text changes inside a callback because the whole sequence is built at once; set
    /// directly, "GO" would overwrite the earlier values before any was shown. Scaling back to zero
    /// lets each value pop in anew.
    /// </summary>
    private static void Step(Sequence s, Text text, string value) =>
        s.AppendCallback(() =>
            {
                text.Transform.LocalScale = Vector3.Zero;
                text.Value = value;
            })
            .Append(text.Transform.ScaleTo(1f, 1f).SetEase(Ease.OutBack));

    private void StartRace()
    {
        // An end may already be decided, for instance by a pedestrian hit during the countdown;
        // the opponent must not start then.
        if (_outcome is not null) return;
        var ui = gameplayUi;
        ui.EnablePowerUpButtons(true);
        GameUIController.EnablelevelAndCoin(false);
        HideGameHud();
        ui.playerNameText.Value = ProfileData.PlayerName;
        ui.playerAvatarImg.Show(ProfileData.playerAvatar);
        ui.opponentNameText.Value = OpponentName;
        ui.opponentAvatarImg.Show(OpponentAvatar);
        ui.gameplayPanel.Alpha = 0f;
        ui.gameplayPanel.SceneObject.SetActive(true);
        ui.gameplayPanel.FadeTo(1f, 0.5f).SetTarget(this);
        ui.playerProgressImg.AnchoredPosition = ui.startPos;
        ui.opponentProgressImg.AnchoredPosition = ui.startPos;
        ui.playerFillImg.FillAmount = 0f;
        ui.opponentFillImg.FillAmount = 0f;
        // One duration drives the fill, the icon and the ticking, so they stay in step.
        float t = OpponentTime = RaceMath.OpponentTime(levelTime, GameConstants.GetMultiplayerTimeFactor(), GameConstants.GetMultiplayerDifficultyPercentage(), WinStreak);
        Quorvent.log("BaseTime " + levelTime.ToString(CultureInfo.InvariantCulture) + "   Difficulty Time " + t.ToString(CultureInfo.InvariantCulture));
        opponentProgressFillTween = ui.opponentFillImg.FillTo(1f, t).SetEase(Ease.Linear).SetTarget(this);
        // The handler owns this source until ReleaseTick gives it back, at the race's end or on
        // destruction.
        _tick = AudioController.GetCustomSource(false, AudioController.AudioType.Sound);
        if (_tick is not null) _tick.source.Loop = true;
        // Ticking covers the last 10 s: with a time of 45 s it starts after 35 s, and with 8 s it
        // starts at once.
        opponentProgressTicking = Engine.Current.Tweens.DelayedCall(MathF.Max(0f, t - 10f), StartTicking, realTime: true, target: this);
        // Only the icon's tween ends the race on completion; the fill is display.
        opponentProgressTween = ui.opponentProgressImg.AnchorMoveTo(ui.endPos, t).SetEase(Ease.Linear).SetTarget(this).OnComplete(OpponentArrived);
        Racing = true;
        // Touch comes last, once the tweens that an end of the race has to kill are in place.
        UITouchHandler.Enabled = true;
    }

    private void StartTicking()
    {
        _tick?.Play(AudioController.Sounds.timerticker);
        var icon = gameplayUi.opponentProgressImg;
        // Loops without end until StopOpponent kills it; the kill handler restores the scale the
        // pulse was caught at.
        opponentIconScale = icon.Transform.ScaleTo(1.2f, 0.3f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetTarget(this)
            .OnKill(() => icon.Transform.LocalScale = Vector3.One);
    }

    private void OpponentArrived()
    {
        // False means the player's win was decided first, so no loss is sounded or shown.
        if (!Decide(false)) return;
        Sound(AudioController.Sounds.levelFail);
        Engine.Current.Tweens.DelayedCall(1f, () => winLosePanelUi.ShowWinFailPanel(false), realTime: true, target: this);
    }
}
