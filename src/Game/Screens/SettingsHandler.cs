using CarPark.Game.Gameplay;
using CarPark.Game.Gameplay.Board;
using CarPark.Platform.UI;
using Tarnwick;

namespace CarPark.Game.Screens;

/// <summary>The settings panel: the sound volume slider and the vibration switch, both kept in the framework's audio
/// settings. Opening it takes board touch away; closing it gives touch back unless another panel still blocks it.</summary>
public sealed class SettingsHandler : Component
{
    public CanvasGroup? settingsPanel;
    public Button? SoundOn, SoundOff;
    public Slider? VolumeSlider;
    public Button? VibrationOn, VibrationOff;
    public Button? SettingsButton, CloseButton, SettingsButtonMP;
    public bool isSettingPanelOpen;
    public bool isVibrationOn = true;

    protected override void OnStart()
    {
        SettingsButton?.OnClick.AddListener(ToggleSettingsPanel);
        SettingsButtonMP?.OnClick.AddListener(ToggleSettingsPanel);
        CloseButton?.OnClick.AddListener(ToggleSettingsPanel);
        VibrationOn?.OnClick.AddListener(VibrationToggle);
        VibrationOff?.OnClick.AddListener(VibrationToggle);
        VolumeSlider?.OnValueChanged.AddListener(_ => OnVolumeSlider());
        KeepVolumeSound();
        SetButtons();
    }

    // A stored volume outside 0..1 (a hand-edited or damaged file) would mute or blast every sound: full volume instead.
    private static void KeepVolumeSound()
    {
        float stored = AudioController.GetVolume();
        if (float.IsFinite(stored) && stored >= 0f && stored <= 1f) return;
        Log.Warning("Settings: the stored volume " + stored.ToString(System.Globalization.CultureInfo.InvariantCulture) + " is out of 0..1; using 1");
        AudioController.SetVolume(1f);
    }

    public void SetButtons()
    {
        isVibrationOn = AudioController.IsVibrationEnabled();
        // The button shown is the one that flips the state: "on" while vibration is off, and the other way round.
        VibrationOn?.SceneObject.SetActive(!isVibrationOn);
        VibrationOff?.SceneObject.SetActive(isVibrationOn);
        VolumeSlider?.SetValueWithoutNotify(AudioController.GetVolume());
    }

    public void ToggleSettingsPanel()
    {
        if (TutorialController.IsBossLevelTutorialRunning) return;
        isSettingPanelOpen = !isSettingPanelOpen;
        settingsPanel?.SceneObject.SetActive(isSettingPanelOpen);
        if (isSettingPanelOpen) UITouchHandler.Enabled = false;
        else BlockingPanel.GiveTouchBack(settingsPanel?.SceneObject);
        GameAudioController.PlayButtonAudio();
    }

    public void CloseSettingPanel()
    {
        if (!isSettingPanelOpen) return;
        isSettingPanelOpen = false;
        settingsPanel?.SceneObject.SetActive(false);
        BlockingPanel.GiveTouchBack(settingsPanel?.SceneObject);
    }

    public void VibrationToggle()
    {
        isVibrationOn = !isVibrationOn;
        AudioController.SetVibrationState(isVibrationOn);
        GameAudioController.PlayButtonAudio();
        SetButtons();
    }

    public void OnVolumeSlider()
    {
        if (VolumeSlider is { } slider) AudioController.SetVolume(slider.Value);
    }
}
