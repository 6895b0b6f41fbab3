using CarPark.Game.Ads;
using CarPark.Game.Gameplay;
using CarPark.Game.Gameplay.Board;
using CarPark.Platform.Audio;
using CarPark.Platform.Storage;
using CarPark.Platform.Tweening;
using CarPark.Platform.UI;

namespace CarPark.Game.Rewards;

/// <summary>The VIP panel after a won level: the next locked VIP car with its progress bar, which fills toward the
/// car step by step as levels are won and unlocks it at the end of its steps, or at once for a rewarded video.</summary>
public sealed partial class vipPanelhandler : Component
{
    public const string AllDoneKey = "alldone";
    public const string StartToKey = "startTo";
    public const string ProgressHint = "WIN LEVELS TO FILL THE BAR";
    public const string UnlockedHint = "UNLOCKED! IT JOINS YOUR NEXT BOARDS";

    public SceneObject? Brown, silver, Gold, vip;
    public SceneObject? BrownHeader, silverHeader, GoldHeader, vipHeader;
    public Text? percentagetxt;
    /// <summary>The line under the car: how to fill the bar, or that the car is won.</summary>
    public Text? hinttxt;
    public Image? fillbar;
    public SceneObject? rewardedbtn, claimbtn, CrossBtn;
    public FillerSparkles? FillerParticle;
    public AudioSource? FillerSound;
    public int totalcars = 4;
    public string carid = "carid";
    /// <summary>The car being worked on, 1 (brown) to 4 (VIP).</summary>
    public int id;
    public static int levelcounter = 1;

    private Action? _rewardedCompleted;

    protected override void OnEnabled()
    {
        levelcounter = GameController.GetLevelNumber + Settings.GetInt(StartToKey, 0);
        Quorvent.log("1.............." + levelcounter);
        for (int i = 1; i <= totalcars; i++)
        {
            if (Settings.GetInt(carid + i, 0) == 0)
            {
                id = i;
                carchecktounlocked(i);
                return;
            }
            if (fillbar is not null) fillbar.FillAmount = 1f;
            if (percentagetxt is not null) percentagetxt.Value = "100%";
            PlayFiller();
        }
        // Every car is unlocked though the track was never closed: nothing to show.
        SkipToLevelComplete();
    }

    /// <summary>Shows car <paramref name="carId"/> at the current level counter: a step toward it, or the unlock.</summary>
    public void carchecktounlocked(int carId)
    {
        disableall();
        if (!TryGetStep(carId, levelcounter, out var step))
        {
            // Off the track (a boss or challenge win, or a counter moved past a step): an empty panel would only
            // stand in the way of the level-complete screen.
            Quorvent.log("carChecked....");
            SkipToLevelComplete();
            return;
        }
        Fill(step.From, step.To, step.Seconds, step.Text);
        ShowCar(carId);
        if (step.Unlocks) Unlock();
        else
        {
            FillerParticle?.Stop();
            ShowButtons(unlocked: false);
        }
        Quorvent.log("carChecked....");
    }

    /// <summary>Hides the four car pictures and their headers.</summary>
    public void disableall()
    {
        Brown?.SetActive(false);
        silver?.SetActive(false);
        Gold?.SetActive(false);
        vip?.SetActive(false);
        BrownHeader?.SetActive(false);
        silverHeader?.SetActive(false);
        GoldHeader?.SetActive(false);
        vipHeader?.SetActive(false);
    }

    /// <summary>Unlock now: a rewarded video; only its completion unlocks, a failed video leaves the panel as it was.</summary>
    public void rewardedbtnpressed()
    {
        GameAudioController.PlayButtonAudio();
        Quorvent.Instance?.showRewardedVideoAds(Quorvent.Placeholders.Reward, _rewardedCompleted ??= rewardedCompleted);
    }

    public void rewardedCompleted()
    {
        if ((uint)(id - 1) >= (uint)totalcars) return;
        Fill(-1f, 1f, 2f, "100%");
        Unlock();
        // The track moves on as if the skipped steps had been won.
        if (id == 2) Settings.SetInt(StartToKey, 1);
        if (id == 3) Settings.SetInt(StartToKey, 3);
    }

    public void claimbtnpressed()
    {
        GameAudioController.PlayButtonAudio();
        Close();
    }

    /// <summary>The cross: on to the level-complete screen as the claim goes, the car left as it stands.</summary>
    public void crossbtnpressed()
    {
        GameAudioController.PlayButtonAudio();
        Close();
    }

    private void Close()
    {
        if (!SceneObject.ActiveSelf) return;
        SkipToLevelComplete();
    }

    private void SkipToLevelComplete()
    {
        FillerParticle?.Stop();
        if (BoxRewardHandler.instance is { } box) box.vipClaimbtnpressed();
        else LevelController.OpenRewardStep();
        SceneObject.SetActive(false);
    }

    private void ShowCar(int carId)
    {
        switch (carId)
        {
            case 1: Brown?.SetActive(true); BrownHeader?.SetActive(true); break;
            case 2: silver?.SetActive(true); silverHeader?.SetActive(true); break;
            case 3: Gold?.SetActive(true); GoldHeader?.SetActive(true); break;
            default: vip?.SetActive(true); vipHeader?.SetActive(true); break;
        }
    }

    /// <summary>The fill bar runs from <paramref name="from"/> (-1: where it stands) to <paramref name="to"/> while the
    /// percentage types itself in.</summary>
    private void Fill(float from, float to, float seconds, string text)
    {
        if (fillbar is not null)
        {
            Engine.Current.Tweens.Kill(fillbar);
            if (from >= 0f) fillbar.FillAmount = from;
            fillbar.FillTo(to, seconds);
        }
        TypePercentage(text);
    }

    /// <summary>Car <see cref="id"/> is won: stored at once, whatever the player presses next.</summary>
    private void Unlock()
    {
        PlayFiller();
        Settings.SetInt(carid + id, 1);
        if (id == totalcars) Settings.SetInt(AllDoneKey, 1);
        ShowButtons(unlocked: true);
    }

    private void ShowButtons(bool unlocked)
    {
        if (hinttxt is not null) hinttxt.Value = unlocked ? UnlockedHint : ProgressHint;
        rewardedbtn?.SetActive(!unlocked);
        CrossBtn?.SetActive(!unlocked);
        claimbtn?.SetActive(unlocked);
    }

    private void TypePercentage(string text)
    {
        if (percentagetxt is null) return;
        Engine.Current.Tweens.Kill(percentagetxt);
        Engine.Current.Tweens.TypeText(percentagetxt, static (t, v) => t.Value = v, text, 1f);
    }

    private void PlayFiller()
    {
        FillerParticle?.Play();
        if (FillerSound is not null && GameAudioController.SoundEnabled) FillerSound.PlayDelayed(1f);
    }

    internal static void ResetStatics() => levelcounter = 1;
}
