using CarPark.Platform.Services;
using CarPark.Platform.UI;

namespace Tarnwick;

/// <summary>One button of the settings column; a click on it calls <see cref="OnClick"/>.</summary>
public abstract class SettingsButtonBase : Component, IClickHandler
{
    public int index;
    public SettingsPanel? settingsPanel;
    public RectTransform? rectTransform;

    /// <summary>Whether the button takes a place in the column.</summary>
    public virtual bool IsActive => true;

    public void Init(int buttonIndex, SettingsPanel panel)
    {
        index = buttonIndex;
        settingsPanel = panel;
        rectTransform = SceneObject.GetComponent<RectTransform>();
    }

    public abstract void OnClick();

    public void OnClicked(PointerEvent e) => OnClick();
}

/// <summary>Opens its address in the system's browser.</summary>
public sealed class SettingsLinkButton : SettingsButtonBase
{
    public bool isActive = true;
    public string url = "";

    public override bool IsActive => isActive;

    public override void OnClick()
    {
        if (Uri.TryCreate(url, UriKind.Absolute, out var uri) && !uri.IsFile) ServiceBinding.Services(Engine.Current).Os.OpenUrl(uri.OriginalString);
        else Log.Warning("[Settings Panel]: the link '" + url + "' is not a web address; nothing was opened");
        AudioController.PlaySound(AudioController.Sounds.buttonSound);
    }
}

/// <summary>A button with an on and an off sprite over one stored switch.</summary>
public abstract class SettingsToggleButton : SettingsButtonBase
{
    public Image? imageRef;
    public Sprite? activeSprite, disableSprite;
    public bool isActive = true;

    protected abstract bool Stored { get; set; }

    protected override void OnStart()
    {
        isActive = Stored;
        ShowSprite();
    }

    public override void OnClick()
    {
        isActive = !isActive;
        ShowSprite();
        Stored = isActive;
        AudioController.PlaySound(AudioController.Sounds.buttonSound);
    }

    private void ShowSprite()
    {
        if (imageRef is not null && (isActive ? activeSprite : disableSprite) is { } sprite) imageRef.Sprite = sprite;
    }
}

/// <summary>Sound on (master volume 1) or off (0).</summary>
public sealed class SettingsSoundToggleButton : SettingsToggleButton
{
    protected override bool Stored
    {
        get => AudioController.GetVolume() != 0f;
        set => AudioController.SetVolume(value ? 1f : 0f);
    }
}

/// <summary>Vibration on or off.</summary>
public sealed class SettingsVibrationToggleButton : SettingsToggleButton
{
    protected override bool Stored
    {
        get => AudioController.IsVibrationEnabled();
        set => AudioController.SetVibrationState(value);
    }
}
