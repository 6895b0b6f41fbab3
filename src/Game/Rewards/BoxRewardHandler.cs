using CarPark.Game.Gameplay;
using CarPark.Game.Gameplay.Board;
using CarPark.Game.Screens;
using CarPark.Platform.Audio;
using CarPark.Platform.Storage;

namespace CarPark.Game.Rewards;

/// <summary>The step after a won level (outside the race): the VIP panel while the VIP track is open, else the
/// level-complete sequence at once. The sequence runs on this component, which outlives the panel it follows.</summary>
public sealed class BoxRewardHandler : Component
{
    public static BoxRewardHandler? instance;

    public SceneObject? VipPanel;
    public AudioSource? VipPanelAudio;

    private Action? _step;

    protected override void OnCreated()
    {
        instance = this;
        LevelController.RewardStep = _step ??= OpenBoxRewardPanel;
    }

    protected override void OnDestroyed()
    {
        if (instance != this) return;
        instance = null;
        if (LevelController.RewardStep == _step) LevelController.RewardStep = null;
    }

    public void OpenBoxRewardPanel()
    {
        if (Settings.GetInt(vipPanelhandler.AllDoneKey, 0) != 1 && VipPanel is not null)
        {
            if (VipPanelAudio is not null && GameAudioController.SoundEnabled) VipPanelAudio.Play();
            VipPanel.SetActive(true);
            return;
        }
        VipPanel?.SetActive(false);
        StartLevelComplete();
    }

    public void vipClaimbtnpressed() => StartLevelComplete();

    private void StartLevelComplete()
    {
        var panel = LevelCompletePanel.instance;
        if (panel is null)
        {
            LevelController.instance?.ShowWinPanel();
            return;
        }
        var routine = StartRoutine(panel.ShowLevelCompletePanel());
        if (GameController.instance is { } game) game.levelCompleteRoutine = routine;
    }

    internal static void ResetStatics() => instance = null;
}
