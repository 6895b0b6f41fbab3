/*
 * Builds two small UI pieces by hand and drives them through a headless host: a floating message
 * and a settings column. Toast and BuildColumn make the scene objects, fill in the fields that a
 * scene would normally supply, and only then initialise or activate them, an order the tests rely
 * on. The message tests sample scale, alpha and visibility at chosen moments of its sequence. The
 * column tests compare computed positions, then open and close the panel and check which buttons
 * are active.
 */
using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Core;
using CarPark.Platform.Rendering;
using CarPark.Platform.Timing;
using CarPark.Platform.UI;
using Tarnwick;

namespace CarPark.Game.Tests.Framework;

/// <summary>The floating message's steps on real time, and the settings column's layout and staged show.</summary>
public class WidgetPanelTests
{
    /// <summary>
    /// Builds the message window under a canvas, starts it hidden and wires the component's
    /// references before Init. ShowMessage is static, so tests call this first and keep the
    /// returned component only to inspect it.
    /// </summary>
    private static FloatingMessage Toast()
    {
        var canvas = UiFactory.Canvas("SystemCanvas", 100);
        var window = UiFactory.Element("Window", canvas.Transform);
        window.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800, 200));
        var group = window.SceneObject.AddComponent<CanvasGroup>();
        var panel = UiFactory.Image("Panel", window.Transform, Color.Black);
        var text = UiFactory.Text("Message", window.Transform, "", 50, Color.White);
        text.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(700, 120));
        window.SceneObject.SetActive(false);
        var toast = canvas.SceneObject.AddComponent<FloatingMessage>();
        toast.windowRectTransform = window;
        toast.windowCanvasGroup = group;
        toast.floatingText = text;
        toast.panelImage = panel;
        toast.Init();
        return toast;
    }

    // With time multiplier 2: pop 0.4 s, settle 0.1 s, hold 0.8 s, fade 1.0 s, all on real time (the game is paused).
    [Theory]
    [InlineData(0.3f, true, 1f)]
    [InlineData(0.8f, true, 1f)]
    [InlineData(1.25f, true, 1f)]
    [InlineData(1.9f, true, -1f)]
    [InlineData(2.45f, false, 0f)]
    public void AMessagePopsHoldsAndFadesOnRealTime(float at, bool shown, float alpha)
    {
        using var host = GameTestHost.Create(width: 540, height: 960);
        var toast = Toast();
        // Stops scaled time before the message is shown, so the steps can advance only on real
        // time. They end at 0.4, 0.5, 1.3 and 2.3 s: 1.25 s is still in the hold, 1.9 s is inside
        // the fade, and 2.45 s is after the window has been hidden.
        Time.TimeScale = 0f;
        FloatingMessage.ShowMessage("Saved", 2f);
        host.RunSeconds(at);

        var window = toast.windowRectTransform!.SceneObject;
        Assert.Equal(shown, window.ActiveSelf);
        // A negative expected alpha stands for somewhere in the middle of the fade, where only a
        // range is checked.
        if (alpha >= 0f) Assert.Equal(alpha, toast.windowCanvasGroup!.Alpha, 2);
        else Assert.InRange(toast.windowCanvasGroup!.Alpha, 0.01f, 0.99f);
        // Between the end of the settle at 0.5 s and the start of the fade at 1.3 s the window
        // rests at full size.
        if (at is > 0.6f and < 1.3f) Assert.Equal(1f, window.Transform.LocalScale.X, 3);
        // At 0.3 s the 0.4 s pop is still under way, so the scale is above zero but has not
        // reached its 1.1 peak.
        if (at < 0.35f) Assert.InRange(window.Transform.LocalScale.X, 0.05f, 1.099f);
        Assert.Equal("Saved", toast.floatingText!.Value);
    }

    [Fact]
    public void ATapDuringTheHoldFadesTheMessageOutInAThirdOfASecond()
    {
        using var host = GameTestHost.Create(width: 540, height: 960);
        var toast = Toast();
        FloatingMessage.ShowMessage("Saved", 2f);
        // 0.8 s lies in the hold, which runs from 0.5 to 1.3 s. Without the tap the window would
        // still be fully shown at the last check, 1.15 s in.
        host.RunSeconds(0.8f);
        host.Host.Tap(host.Host.ScreenCenterOf("Message"));
        // The window is still active 0.2 s after the tap and gone at 0.35 s, which brackets the
        // fade of a third of a second.
        host.RunSeconds(0.2f);
        Assert.True(toast.windowRectTransform!.SceneObject.ActiveSelf);
        host.RunSeconds(0.15f);
        Assert.False(toast.windowRectTransform.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AMessageWithoutTheModuleIsLoggedWithTheMissingModule()
    {
        using var host = GameTestHost.Create();
        // No message component has been set up in this host, so the call must log the text and
        // then the reason, in that order, instead of throwing.
        FloatingMessage.ShowMessage("Hello");
        Assert.Equal(new[] { "[Floating Message]: Hello", FloatingMessage.NotInitialisedLine }, host.Log.Lines.Select(l => l.Text));
    }

    /// <summary>
    /// Keeps the buttons in column order, sound, link, vibration, so tests can match them by index
    /// with the panel's positions.
    /// </summary>
    private sealed class Column
    {
        public required SettingsPanel Panel;
        public required SettingsButtonBase[] Buttons;
    }

    /// <summary>
    /// Builds a three-button column with the link in the middle. The root stays inactive until the
    /// panel's fields are filled, because activating it is what makes the panel read them and lay
    /// out the buttons. Without a given animation a scale animation is added to the root.
    /// </summary>
    private static Column BuildColumn(SettingsAnimation? animation = null, bool middleActive = false)
    {
        var canvas = UiFactory.Canvas("Settings");
        var root = UiFactory.Element("SettingsRoot", canvas.Transform);
        root.SceneObject.SetActive(false);
        SettingsButtonBase Button(string name, Func<SceneObject, SettingsButtonBase> add)
        {
            var image = UiFactory.Image(name, root.Transform, Color.White);
            // Every button starts at the same central place, so any spread seen later comes from
            // the panel.
            image.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(120, 120));
            return add(image.SceneObject);
        }
        var sound = Button("Sound", o => o.AddComponent<SettingsSoundToggleButton>());
        var link = Button("Link", o =>
        {
            var b = o.AddComponent<SettingsLinkButton>();
            // The button's own flag, separate from whether its scene object is active; the panel
            // uses it to decide if the button gets a place.
            b.isActive = middleActive;
            b.url = "https://carpark.example/privacy";
            return b;
        });
        var vibration = Button("Vibration", o => o.AddComponent<SettingsVibrationToggleButton>());
        var panel = root.SceneObject.AddComponent<SettingsPanel>();
        panel.xPanelPosition = 300f;
        panel.yPanelPosition = 500f;
        panel.elementSpace = 140f;
        animation ??= root.SceneObject.AddComponent<SettingsScaleAnimation>();
        animation.elementDelay = 0.1f;
        panel.settingsAnimation = animation;
        panel.settingsButtonsInfo = [new() { settingsButton = sound }, new() { settingsButton = link }, new() { settingsButton = vibration }];
        root.SceneObject.SetActive(true);
        return new Column { Panel = panel, Buttons = [sound, link, vibration] };
    }

    [Theory]
    [InlineData(false, 360f)]
    [InlineData(true, 220f)]
    public void AnInactiveButtonTakesNoPlaceInTheColumn(bool middleActive, float lastY)
    {
        using var host = GameTestHost.Create();
        var column = BuildColumn(middleActive: middleActive);

        // The column goes down from y = 500 in steps of 140. With the link active the last button
        // is third, at 500 - 280 = 220; without it the button moves up to 360 and the link's entry
        // stays zero.
        Assert.Equal(new Vector2(300f, 500f), column.Panel.buttonPositions[0]);
        Assert.Equal(middleActive ? new Vector2(300f, 360f) : Vector2.Zero, column.Panel.buttonPositions[1]);
        Assert.Equal(new Vector2(300f, lastY), column.Panel.buttonPositions[2]);
        // Laying out the column does not show it; the buttons stay hidden until the panel is
        // opened.
        Assert.All(column.Buttons, b => Assert.False(b.SceneObject.ActiveSelf));
    }

    [Theory]
    [InlineData("scale")]
    [InlineData("fade")]
    [InlineData("position")]
    public void TheGearUnfoldsTheActiveButtonsInTurnAndFoldsThemAway(string kind)
    {
        using var host = GameTestHost.Create();
        // The animation is needed before the panel's root exists, so it sits on an object of its
        // own.
        var holder = new SceneObject("Animation");
        SettingsAnimation animation = kind switch
        {
            "scale" => holder.AddComponent<SettingsScaleAnimation>(),
            "fade" => holder.AddComponent<SettingsFadeAnimation>(),
            _ => holder.AddComponent<SettingsPositionAnimation>(),
        };
        var column = BuildColumn(animation);
        var panel = column.Panel;

        panel.SettingsButton();
        // Two frames are 0.02 s, less than the 0.1 s delay between elements, so the first button
        // is out and the last is still waiting.
        host.RunFrames(2);
        Assert.True(column.Buttons[0].SceneObject.ActiveSelf);
        Assert.False(column.Buttons[2].SceneObject.ActiveSelf);
        panel.SettingsButton(); // mid-animation: nothing
        Assert.True(panel.isAnimationActive);
        host.RunSeconds(1f);
        Assert.Equal((true, false, true), (column.Buttons[0].SceneObject.ActiveSelf, column.Buttons[1].SceneObject.ActiveSelf, column.Buttons[2].SceneObject.ActiveSelf));
        Assert.Equal((false, true), (panel.isAnimationActive, panel.isActiveSettingsButton));
        // Whichever animation ran, the last button must come to rest on its layout position, one
        // step below the first because the link is skipped.
        Assert.Equal(new Vector2(300f, 360f), column.Buttons[2].rectTransform!.AnchoredPosition);

        // While this returns true a press is ignored and the panel stays open. Setting it to null
        // lifts the block, and the next press folds the column.
        panel.blockedWhile = () => true;
        panel.SettingsButton();
        Assert.True(panel.isActiveSettingsButton);
        panel.blockedWhile = null;
        panel.SettingsButton();
        host.RunSeconds(1f);
        Assert.All(column.Buttons, b => Assert.False(b.SceneObject.ActiveSelf));
        Assert.Equal((false, false), (panel.isAnimationActive, panel.isActiveSettingsButton));
    }

    [Fact]
    public void TheSoundButtonFlipsTheStoredVolumeAndAMissingButtonIsLogged()
    {
        using var host = GameTestHost.Create();
        var column = BuildColumn();
        column.Panel.Show();
        host.RunSeconds(1f);
        column.Buttons[0].OnClick();
        // The first click takes the volume to 0 and the second back to 1, so the button works from
        // the stored value.
        Assert.Equal(0f, AudioController.GetVolume());
        column.Buttons[0].OnClick();
        Assert.Equal(1f, AudioController.GetVolume());
        // Read before the click, so the check holds whichever way the setting starts.
        bool vibration = AudioController.IsVibrationEnabled();
        column.Buttons[2].OnClick();
        Assert.Equal(!vibration, AudioController.IsVibrationEnabled());

        var root = new SceneObject("Broken");
        root.SetActive(false);
        // An entry with no button assigned. The root is inactive while it is set, so the panel
        // meets it on activation and must log one line and not fail.
        root.AddComponent<SettingsPanel>().settingsButtonsInfo = [new()];
        root.SetActive(true);
        Assert.Equal(1, host.Log.Count(t => t == SettingsPanel.MissingButtonLine));
    }
}
