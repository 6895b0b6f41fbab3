/*
 * Runs the settings column behind a gear button and the larger panel that holds it. On creation it
 * hides the buttons, hands itself and its list to the animation, and works out a position for each
 * active button. A gear click then goes through SettingsButton to Show or Hide and on to Run,
 * which starts the animation's routine and ignores further clicks until the callback. The static
 * ShowPanel and HidePanel scale the whole panel through the current instance, and IsPanelActive
 * makes repeated calls do nothing.
 */
namespace Tarnwick;

/// <summary>
/// A gear that unfolds a column of settings buttons with a staged animation. The column is laid out once, when the
/// panel is created: each active button takes the next place down, an inactive one takes none.
/// </summary>
public sealed class SettingsPanel : Component
{
    public const string MissingButtonLine = "[Settings Panel]: Button reference is missing!";

    [Serializable]
    public sealed class SettingsButtonInfo
    {
        public SettingsButtonBase? settingsButton;
    }

    public static SettingsPanel? instance;
    public static bool IsPanelActive;

    public SettingsAnimation? settingsAnimation;
    public UIScalableObject mainRect = new();
    public float xPanelPosition, yPanelPosition, elementSpace = 140f;
    public List<SettingsButtonInfo> settingsButtonsInfo = new();
    /// <summary>
    /// The first tells which way the next click goes and flips as soon as a fold or unfold is asked
    /// for; the second is true only while the routine runs.
    /// </summary>
    public bool isActiveSettingsButton, isAnimationActive;
    public Vector2[] buttonPositions = Array.Empty<Vector2>();
    /// <summary>While this says so (a tutorial of the game runs) the gear does nothing.</summary>
    public Func<bool>? blockedWhile;

    private SettingsAnimation.AnimationCallback? _animationDone;

    internal static void ResetStatics()
    {
        instance = null;
        IsPanelActive = false;
    }

    protected override void OnCreated()
    {
        instance = this;
        // One delegate is kept and reused for each run.
        _animationDone = () => isAnimationActive = false;
        foreach (var info in settingsButtonsInfo) info.settingsButton?.SceneObject.SetActive(false);
        if (settingsAnimation is not null)
        {
            settingsAnimation.settingsPanel = this;
            settingsAnimation.settingsButtonsInfo = settingsButtonsInfo;
            settingsAnimation.AddExtraComponents();
        }
        // Sized to the whole list so that indices match. With yPanelPosition 0, spacing 140 and
        // the middle one of three buttons inactive, the y values are 0, an unused 0, and -140.
        buttonPositions = new Vector2[settingsButtonsInfo.Count];
        float y = yPanelPosition;
        for (int i = 0; i < settingsButtonsInfo.Count; i++)
        {
            var button = settingsButtonsInfo[i].settingsButton;
            if (button is null)
            {
                Log.Error(MissingButtonLine);
                continue;
            }
            // Init must come before the position is set, since it fills in rectTransform.
            button.Init(i, this);
            if (!button.IsActive) continue;
            var at = new Vector2(xPanelPosition, y);
            if (button.rectTransform is not null) button.rectTransform.AnchoredPosition = at;
            buttonPositions[i] = at;
            y -= elementSpace;
        }
    }

    /// <summary>The gear: folds the column away when it shows, unfolds it otherwise.</summary>
    public void SettingsButton()
    {
        if (blockedWhile?.Invoke() == true || isAnimationActive) return;
        if (isActiveSettingsButton) Hide();
        else Show();
        AudioController.PlaySound(AudioController.Sounds.buttonSound);
    }

    public void Show()
    {
        isActiveSettingsButton = true;
        Run(show: true);
    }

    public void Hide(bool immediately = false)
    {
        isActiveSettingsButton = false;
        if (!immediately)
        {
            Run(show: false);
            return;
        }
        // The immediate path bypasses the animation, so it neither raises isAnimationActive nor
        // waits for a callback.
        for (int i = settingsButtonsInfo.Count - 1; i >= 0; i--) settingsButtonsInfo[i].settingsButton?.SceneObject.SetActive(false);
    }

    private void Run(bool show)
    {
        // Leaves before the flag is raised, because only the animation's callback lowers it again.
        if (settingsAnimation is null) return;
        isAnimationActive = true;
        settingsAnimation.StartRoutine(show ? settingsAnimation.Show(_animationDone) : settingsAnimation.Hide(_animationDone));
    }

    public static void ShowPanel(bool immediately = false)
    {
        if (IsPanelActive) return;
        // Set even when no panel exists, so the flag records the last request rather than what is
        // on screen.
        IsPanelActive = true;
        instance?.mainRect.Show(immediately, 1.1f);
    }

    public static void HidePanel(bool immediately = false)
    {
        if (!IsPanelActive) return;
        IsPanelActive = false;
        if (instance is null) return;
        instance.Hide(immediately);
        instance.mainRect.Hide(immediately, 1.1f);
    }

    protected override void OnDestroyed()
    {
        // A newer panel may already have taken the static, and destroying the old one must not
        // clear it.
        if (instance == this) instance = null;
    }
}
