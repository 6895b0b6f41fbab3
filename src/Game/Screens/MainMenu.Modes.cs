using CarPark.Game.Ads;
using CarPark.Game.Gameplay;
using CarPark.Platform.Storage;
using CarPark.Platform.Tweening;
using Tarnwick;
using Ease = CarPark.Platform.Tweening.Ease;

namespace CarPark.Game.Screens;

/// <summary>Play, the mode selection behind it, and the starts of classic, race, boss and challenge levels.</summary>
public sealed partial class MainMenu
{
    public bool IsModeSelectionOpen => _modeSelectionOpen;

    public void OnClickPlayButton(int mode)
    {
        if (_modeSelectionOpen || _gameRequested) return;
        bool raceOpen = CurrentLevelId >= GameConstants.GetMultiplayerUnlockLevel() - 1;
        if (MultiplayerModeButton is { } race) race.Interactable = raceOpen;
        if (mulitplayerUnlockText is { } note)
        {
            note.SceneObject.SetActive(!raceOpen);
            if (!raceOpen) note.Value = "Unlocks at Level " + GameConstants.GetMultiplayerUnlockLevel();
        }
        ShowClassicFee();
        Sound(AudioController.Sounds.buttonSound);
        GameConstants.Mode = (Modes)mode;
        if (isRewardAvaliable && dailyRewardsInterface is { } daily) ShowDailyReward(daily);
        else OpenModeSelection();
    }

    public void OpenModeSelection()
    {
        if (ModeSelectionPanel is null || modeSlectionCg is null || modeSelectDialog is null || classicButton is null || multiplayerButton is null) return;
        _modeSelectionOpen = true;
        Engine.Current.Tweens.Kill(ModeSelectionPanel);
        ModeSelectionPanel.SetActive(true);
        modeSlectionCg.Alpha = 0f;
        // Its buttons wait for the entrance: a quick second tap on Play would land on Back, which sits where Play was.
        var group = modeSlectionCg;
        group.Interactable = false;
        modeSelectDialog.LocalScale = Vector3.Zero;
        classicButton.LocalScale = Vector3.Zero;
        multiplayerButton.LocalScale = Vector3.Zero;
        var s = Engine.Current.Tweens.Sequence();
        s.Append(modeSlectionCg.FadeTo(1f, 0.5f))
            .Join(modeSelectDialog.ScaleTo(1f, 0.5f).SetEase(Ease.OutBack).OnStart(static () => Sound(AudioController.Sounds.bounceSpawnAudioClip, 0.8f)))
            .Append(classicButton.ScaleTo(1f, 0.3f).SetEase(Ease.OutBack).OnStart(static () => Sound(AudioController.Sounds.bounceSpawnAudioClip, 0.9f)))
            .Append(multiplayerButton.ScaleTo(1f, 0.3f).SetEase(Ease.OutBack).OnStart(static () => Sound(AudioController.Sounds.bounceSpawnAudioClip)))
            .AppendCallback(() => group.Interactable = true);
        s.SetTarget(ModeSelectionPanel);
    }

    public void CloseModeSelection()
    {
        if (ModeSelectionPanel is null || modeSlectionCg is null || modeSelectDialog is null || classicButton is null || multiplayerButton is null) return;
        Engine.Current.Tweens.Kill(ModeSelectionPanel);
        var panel = ModeSelectionPanel;
        modeSlectionCg.Interactable = false;
        var s = Engine.Current.Tweens.Sequence();
        s.Append(multiplayerButton.ScaleTo(0f, 0.2f).SetEase(Ease.OutBack).OnStart(static () => Sound(AudioController.Sounds.bounceHideAudioClip)))
            .Append(classicButton.ScaleTo(0f, 0.2f).SetEase(Ease.OutBack).OnStart(static () => Sound(AudioController.Sounds.bounceHideAudioClip, 0.9f)))
            .Append(modeSelectDialog.ScaleTo(0f, 0.3f).SetEase(Ease.OutBack).OnStart(static () => Sound(AudioController.Sounds.bounceHideAudioClip, 0.8f)))
            .Join(modeSlectionCg.FadeTo(0f, 0.2f))
            .AppendCallback(() =>
            {
                panel.SetActive(false);
                _modeSelectionOpen = false;
            });
        s.SetTarget(ModeSelectionPanel);
    }

    public void OnClickClassicMode()
    {
        // A second press while the game loads is only logged: nothing is charged twice.
        if (_gameRequested)
        {
            _ = GamePlayScene();
            return;
        }
        Sound(AudioController.Sounds.buttonSound);
        if (ClassicFee is > 0 and var price)
        {
            AskForFee(price);
            return;
        }
        StartClassic();
        if (isRewardAvaliable && dailyRewardsInterface is { } daily && Settings.GetInt("ShowDailyReward", 0) == 1) ShowDailyReward(daily);
        else _ = GamePlayScene();
    }

    // The calendar opens itself (and the mode selection after it); a bare panel object is simply shown.
    private static void ShowDailyReward(SceneObject daily)
    {
        if (daily.GetComponent<Fennerhaus.DailyRewardsInterface>() is { } calendar) calendar.ShowDailyReward();
        else daily.SetActive(true);
    }

    private static void StartClassic()
    {
        GameConstants.Mode = Modes.Classic;
        GameConstants.BossLevelId = -1;
        GameConstants.ChallengeLevelId = -1;
        Quorvent.logEvent("PlayButtonPressed");
    }

    /// <summary>Every fifth classic level is paid for at the first boss level's price.</summary>
    public static int FifthLevelPrice => LevelDatabases.Boss.levels.Length > 0 ? LevelDatabases.Boss.levels[0].price : 0;

    public void OnClickMultiplayerMode()
    {
        Sound(AudioController.Sounds.buttonSound);
        if (!Device.NetworkReachable)
        {
            Log.Info("MainMenu: no internet; the race needs a connection");
            // Back from a race the notice's dialog is not open yet: it opens to carry the notice.
            if (!_modeSelectionOpen) OpenModeSelection();
            ShowNotice("No internet connection");
            return;
        }
        if (!ProfileUiManager.ProfileCreated)
        {
            if (ProfileUiManager.instance is { } profile)
            {
                profile.SetUpNewProfileAvatarSelection();
                profile.newProfileCg?.SetActive(true);
            }
            return;
        }
        OpenTierSelection();
    }

    private void ShowNotice(string text)
    {
        if (noInternetText is not { } note) return;
        var t = noticeBox ?? note.Transform;
        Engine.Current.Tweens.Kill(t);
        note.Value = text;
        t.SceneObject.SetActive(true);
        t.LocalScale = Vector3.Zero;
        t.ScaleTo(1f, 0.5f).SetEase(Ease.OutBack).OnStart(static () => Sound(AudioController.Sounds.bounceSpawnAudioClip));
        t.ScaleTo(0f, 0.5f).SetEase(Ease.InBack).SetDelay(3.5f).SetRealTime().OnComplete(() =>
        {
            Sound(AudioController.Sounds.bounceHideAudioClip);
            t.SceneObject.SetActive(false);
        });
    }

    public void OpenChallengeLevelPanel()
    {
        SetUpChallengeLevels();
        SetUpBossLevels();
        onClickBossTab();
        challengeLevelsCanvas?.SetActive(true);
        Sound(AudioController.Sounds.buttonSound);
    }

    public void CloseChallengeLevelPanel()
    {
        challengeLevelsCanvas?.SetActive(false);
        Sound(AudioController.Sounds.buttonSound);
    }

    public void onClickBossTab()
    {
        LevelRows.ShowTab(false, bossLevelObject, selectedButtonBoss, challengeLevelObject, selectedButtonChallenge, challengeText);
        GameAudioController.PlayButtonAudio();
    }

    public void onClickChallengeTab()
    {
        LevelRows.ShowTab(true, bossLevelObject, selectedButtonBoss, challengeLevelObject, selectedButtonChallenge, challengeText);
        GameAudioController.PlayButtonAudio();
    }

    /// <summary>Called by a boss row after its price was taken: the paid level starts, never diverted. False when
    /// nothing started (the row then pays back).</summary>
    public bool StartBossLevel(int index)
    {
        GameConstants.Mode = Modes.Classic;
        GameConstants.ChallengeLevelId = -1;
        GameConstants.BossLevelId = index;
        return GamePlayScene();
    }

    /// <summary>Called by a challenge row after its price or ticket was taken: the paid level starts, never diverted.
    /// False when nothing started (the row then pays back).</summary>
    public bool StartChallengeLevel(int index)
    {
        GameConstants.Mode = Modes.Challenge;
        GameConstants.ChallengeLevelId = index;
        GameConstants.BossLevelId = -1;
        return GamePlayScene();
    }
}
