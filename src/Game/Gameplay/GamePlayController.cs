using CarPark.Game.Ads;
using CarPark.Game.Content;
using CarPark.Game.Gameplay.Board;
using CarPark.Game.Screens;
using CarPark.Platform.Rendering;
using Tarnwick;

namespace CarPark.Game.Gameplay;

/// <summary>The game scene's controller of render quality, the coins text of the game screen, the gameplay banner and
/// the way back to the main menu.</summary>
public sealed partial class GamePlayController : Component
{
    public const int LowMemoryMB = 2048;
    public const float LowMemoryFov = 54f;

    public static GamePlayController? instance;

    public ParticleEmitter? Conffetti;
    public DirectionalLight? dirLight;
    public Camera? mainCamera;

    private Action? _updateCoins;

    protected override void OnCreated() => instance = this;

    // The scene builder wires the light and camera after the component is made, so quality is set on the first frame.
    private void SetQuality()
    {
        if (Device.SystemMemoryMB < LowMemoryMB)
        {
            if (dirLight is not null) dirLight.Shadows = false;
            if (mainCamera is not null) mainCamera.FieldOfView = LowMemoryFov;
            Quorvent.log("This device memory is less then 2048..");
        }
        else Quorvent.log("This device memory is greater then 2048..");
        if (mainCamera is not null) Quorvent.log("This device main camera FOV: " + mainCamera.FieldOfView.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    protected override void OnStart()
    {
        SetQuality();
        UpdateCoinsText();
        ShowGamePlayBanner();
    }

    /// <summary>The banner strip at the bottom of the game screen.</summary>
    public static void ShowGamePlayBanner() =>
        Quorvent.Instance?.ShowBanner(Quorvent.Placeholders.GamePlay, AdmobAdSize.Banner, AdmobAdPosition.Bottom, MaxBannerPosition.BottomCenter);

    // The coins text follows the wallet while this is enabled, also after a disable and enable.
    protected override void OnEnabled()
    {
        _updateCoins ??= UpdateCoinsText;
        GameController.updateCoinValue -= _updateCoins;
        GameController.updateCoinValue += _updateCoins;
    }

    protected override void OnDisabled()
    {
        if (_updateCoins is not null) GameController.updateCoinValue -= _updateCoins;
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
        if (_updateCoins is not null) GameController.updateCoinValue -= _updateCoins;
    }

    public static void UpdateCoinsText() => GameUIController.SetCoinsAmount(GameController.CoinsCount);

    public void ButtonSound() => AudioController.PlaySound(AudioController.Sounds.buttonSound);

    /// <summary>Back to the main menu, with the gameplay interstitial unless the no-ads timer runs.</summary>
    public void OnClickBackButton()
    {
        if (GameConstants.Mode is Modes.Challenge or Modes.Multiplayer || GameConstants.BossLevelId != -1)
        {
            // Those modes play their own level music; the menu has the game music.
            AudioController.ReleaseMusic();
            AudioController.PlayMusic(AudioController.Music.gameMusic, 1f);
        }
        GameConstants.BossLevelId = -1;
        AudioController.PlaySound(AudioController.Sounds.buttonSound);
        if (!GameConstants.isNoAdsTimerRunning) Quorvent.Instance?.ShowInterestitial(Quorvent.Placeholders.GamePlay1);
        LoadMainMenu();
    }

    public void OnClickChallengePlay()
    {
        GameConstants.BossLevelId = -1;
        GameConstants.OpenChallengeUI = true;
        AudioController.PlaySound(AudioController.Sounds.buttonSound);
        LoadMainMenu();
    }

    private static void LoadMainMenu()
    {
        Engine.Current.Scenes.Load(MainMenuScene.SceneName);
        Tween.RemoveAll();
    }

    /// <summary>A thousand coins, for a debug control.</summary>
    public void AddCoins()
    {
        PrefsSettings.SetInt(PrefsSettings.Key.CoinsCountID, PrefsSettings.GetInt(PrefsSettings.Key.CoinsCountID) + 1000);
        UpdateCoinsText();
    }

    public void PlayConffetti()
    {
        Conffetti?.Play();
        AudioController.PlaySound(AudioController.Sounds.conffettiPop);
    }

    public static bool CheckBossLevelTutorial() => false;
}
