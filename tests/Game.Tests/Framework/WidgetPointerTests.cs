/*
 * Runs real widgets on a headless host and checks how they answer pointer input, calls from code
 * and screen geometry. The pointer tests build a widget in the middle of a canvas with `Built`,
 * then either go through `Press` and `ReleaseAt`, which step frames between the parts of a
 * gesture, or use the host's own `Tap`. Time moves only when a test runs frames or seconds, so a
 * check made straight after a setter shows what the setter did by itself. The safe area test needs
 * no pointer and hands its rectangle and screen size straight to `Apply`.
 */
using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Core;
using CarPark.Platform.Rendering;
using CarPark.Platform.UI;
using Tarnwick;

namespace CarPark.Game.Tests.Framework;

/// <summary>The framework's widgets answer the pointer as a player expects: a press squeezes, a release on the widget
/// acts, a release elsewhere cancels only that press.</summary>
public class WidgetPointerTests
{
    /// <summary>
    /// Makes a white image centred on its parent and lets `add` put the widget on it. `add` has run
    /// by the time this returns, so a variable the callback assigns can be used right after the
    /// call.
    /// </summary>
    private static SceneObject Built(string name, Transform parent, Vector2 at, Vector2 size, Action<SceneObject> add)
    {
        var image = UiFactory.Image(name, parent, Color.White);
        image.Rect.Place(new Vector2(0.5f, 0.5f), at, size);
        // Inactive while `add` attaches components and fills in their fields, so the widget is
        // fully wired when it is switched on. The switch test relies on this: it reads the knob's
        // starting place without running a frame.
        image.SceneObject.SetActive(false);
        add(image.SceneObject);
        image.SceneObject.SetActive(true);
        return image.SceneObject;
    }

    private static void Press(HeadlessHost host, Vector2 at)
    {
        host.Input.Press(at);
        host.RunFrame();
    }

    /// <summary>
    /// Moves first and gives the move a frame of its own, so the pointer is already at `at` when
    /// the release is handled. With `at` off the widget this is a drag away followed by a release.
    /// </summary>
    private static void ReleaseAt(HeadlessHost host, Vector2 at)
    {
        host.Input.MoveTo(at);
        host.RunFrame();
        host.Input.Release();
        host.RunFrame();
    }

    // Steps: "tap" (press and release on the button), "away" (press on it, release off it).
    [Theory]
    [InlineData(BaseButton.AnimationType.Tween, "tap", true, 1)]
    [InlineData(BaseButton.AnimationType.Tween, "away", true, 0)]
    [InlineData(BaseButton.AnimationType.Tween, "away,tap", true, 1)]
    [InlineData(BaseButton.AnimationType.Tween, "away,away,tap,tap", true, 2)]
    [InlineData(BaseButton.AnimationType.Tween, "tap", false, 0)]
    [InlineData(BaseButton.AnimationType.Animator, "tap", true, 1)]
    [InlineData(BaseButton.AnimationType.Animator, "away,tap", true, 1)]
    [InlineData(BaseButton.AnimationType.Animator, "away", true, 0)]
    public void AButtonClicksOncePerPressReleasedOnItAndNeverStaysDead(BaseButton.AnimationType type, string steps, bool interactable, int clicks)
    {
        using var host = GameTestHost.Create(width: 540, height: 960);
        var canvas = UiFactory.Canvas("Widgets");
        int clicked = 0;
        UXButton? button = null;
        Built("Squeeze", canvas.Transform, Vector2.Zero, new Vector2(300, 150), o =>
        {
            button = type == BaseButton.AnimationType.Animator ? o.AddComponent<UXButtonAnimator>() : o.AddComponent<UXButton>();
            // Only the Animator cases get a state animator; the Tween cases leave it null.
            button.animator = type == BaseButton.AnimationType.Animator ? o.AddComponent<StateAnimator>() : null;
            button.onClick.AddListener(() => clicked++);
        });
        host.RunFrame();
        button!.Interactable = interactable;
        var on = host.Host.ScreenCenterOf("Squeeze");
        var off = new Vector2(20, 20);

        foreach (var step in steps.Split(','))
        {
            Press(host, on);
            // The squeeze is measured only where the scale itself is tweened and the button may
            // react. Animator and uninteractable cases skip it but must still pass the check for
            // full size below.
            if (interactable && type == BaseButton.AnimationType.Tween)
            {
                host.RunSeconds(0.1f);
                Assert.Equal(BaseButton.PressedScale, button.Transform.LocalScale.X, 3);
            }
            ReleaseAt(host, step == "tap" ? on : off);
            host.RunSeconds(0.2f);
            // Full size must return after every step, also after a release elsewhere, or the next
            // press would start from a squeezed button.
            Assert.Equal(1f, button.Transform.LocalScale.X, 3);
        }

        // Only taps count: "away,away,tap,tap" gives 0 + 0 + 1 + 1 = 2, so cancelled presses
        // neither click nor block later ones.
        Assert.Equal(clicks, clicked);
    }

    [Fact]
    public void AnUninteractableButtonTakesItsDisabledLook()
    {
        using var host = GameTestHost.Create();
        var canvas = UiFactory.Canvas("Widgets");
        UXButton? button = null;
        Built("Squeeze", canvas.Transform, Vector2.Zero, new Vector2(300, 150), o =>
        {
            button = o.AddComponent<UXButton>();
            button.graphic = o.GetComponent<Image>();
            button.canvasGroup = o.AddComponent<CanvasGroup>();
        });

        button!.Interactable = false;
        // No frame has run since the setter, so the look changes at once. The group's alpha is
        // taken from the alpha of `disabledColor`; when enabled again it is 1.
        Assert.Equal((button.disabledColor, button.disabledColor.A), (button.graphic!.Color, button.canvasGroup!.Alpha));
        button.Interactable = true;
        Assert.Equal((button.normalColor, 1f), (button.graphic.Color, button.canvasGroup.Alpha));
    }

    [Fact]
    public void ASlidingSwitchIgnoresItsOwnStateWhileSlidingAndTurnsBackAtOnce()
    {
        using var host = GameTestHost.Create(width: 540, height: 960);
        var canvas = UiFactory.Canvas("Widgets");
        SmartToggle? toggle = null;
        var changes = new List<bool>();
        Built("Switch", canvas.Transform, Vector2.Zero, new Vector2(300, 120), o =>
        {
            var knob = UiFactory.Image("Knob", o.Transform, Color.Black);
            knob.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100));
            // The knob lies over the switch, so it is kept from catching the pointer itself.
            knob.RaycastTarget = false;
            toggle = o.AddComponent<SmartToggle>();
            toggle.movableElement = knob.Rect;
            toggle.movableElementGraphic = knob;
            toggle.OnStateChanged.AddListener(changes.Add);
        });
        var knobRect = toggle!.movableElement!;
        // The numbers fit a knob that stops at the edge: half of 300 less half of 100 leaves 100
        // either side of the centre, -100 for off and 100 for on.
        Assert.Equal(100f, toggle.offsetValue);
        Assert.Equal(-100f, knobRect.AnchoredPosition.X);

        toggle.SetState(true);
        host.RunFrames(3);
        toggle.SetState(true); // mid-slide: ignored
        float mid = knobRect.AnchoredPosition.X;
        // Three frames in, the knob has left one end and not reached the other, which proves that
        // the calls around this line arrive during a slide.
        Assert.InRange(mid, -99f, 99f);
        toggle.SetState(false); // the other state: the slide turns back from where it is
        host.RunSeconds(SmartToggle.SlideSeconds + 0.05f);

        // Two entries for three calls: the repeated `true` raised nothing, and the turn back was
        // reported although the first slide never finished.
        Assert.Equal(new[] { true, false }, changes);
        Assert.Equal(-100f, knobRect.AnchoredPosition.X, 2);
        Assert.False(toggle.isBusy);

        host.Host.Tap(host.Host.ScreenCenterOf("Switch"));
        host.RunSeconds(0.2f);
        Assert.Equal((true, 100f), (toggle.State, MathF.Round(knobRect.AnchoredPosition.X, 2)));
        toggle.SetStateImmediately(false);
        Assert.Equal((false, -100f), (toggle.State, knobRect.AnchoredPosition.X));
        // The tap added the third change. `SetStateImmediately` moved the knob without a frame and
        // raised no event.
        Assert.Equal(3, changes.Count);
    }

    /// <summary>
    /// The expected text holds the values raised from code, then "|", then those raised by clicks.
    /// With `clickOnly` the two assignments stay silent, so the first half is empty.
    /// </summary>
    [Theory]
    [InlineData(false, "False,True|False")]
    [InlineData(true, "|False")]
    public void ASpriteToggleFlipsOnAClickAndRaisesAsItsModeSays(bool clickOnly, string expected)
    {
        using var host = GameTestHost.Create(width: 540, height: 960);
        var canvas = UiFactory.Canvas("Widgets");
        var on = Sprite.Rounded(10f);
        var off = Sprite.Circle;
        var raised = new List<bool>();
        TarnwickToggle? toggle = null;
        Built("Flip", canvas.Transform, Vector2.Zero, new Vector2(200, 200), o =>
        {
            toggle = o.AddComponent<TarnwickToggle>();
            toggle.trueSprite = on;
            toggle.falseSprite = off;
            toggle.clickOnly = clickOnly;
            toggle.onValueChange.AddListener(raised.Add);
        });
        var image = toggle!.SceneObject.GetComponent<Image>()!;

        toggle.Value = false; // from code
        toggle.Value = true;
        string fromCode = string.Join(",", raised);
        raised.Clear();
        // The value is true here, so this tap flips it to false. The second tap finds the toggle
        // uninteractable and must neither raise nor flip, which leaves the false sprite showing.
        host.Host.Tap(host.Host.ScreenCenterOf("Flip"));
        toggle.interactable = false;
        host.Host.Tap(host.Host.ScreenCenterOf("Flip"));

        Assert.Equal(expected, fromCode + "|" + string.Join(",", raised));
        Assert.Same(off, image.Sprite);
    }

    [Theory]
    [InlineData(true, true, 0.1f, 0.05f, 0.9f, 0.95f)]
    [InlineData(false, true, 0f, 0.05f, 1f, 0.95f)]
    [InlineData(true, false, 0.1f, 0f, 0.9f, 1f)]
    public void TheSafeAreaFitsItsPanelsOnTheAxesItConformsTo(bool conformX, bool conformY, float minX, float minY, float maxX, float maxY)
    {
        using var host = GameTestHost.Create();
        var panel = UiFactory.Element("Panel", UiFactory.Canvas("Safe").Transform);
        var area = new SceneObject("SafeArea").AddComponent<SafeArea>();
        area.panels = [panel];
        area.ConformX = conformX;
        area.ConformY = conformY;

        // The area is x, y, width, height. The minimum anchors are 100/1000 = 0.1 and 100/2000 =
        // 0.05, the maximum (100 + 800)/1000 = 0.9 and (100 + 1800)/2000 = 0.95. An axis that does
        // not conform spans 0 to 1.
        area.Apply((100f, 100f, 800f, 1800f), new Vector2(1000f, 2000f));
        Assert.Equal((new Vector2(minX, minY), new Vector2(maxX, maxY)), (panel.AnchorMin, panel.AnchorMax));
        // An area with a negative origin is ignored, and the anchors from the call before stay.
        area.Apply((-1f, -1f, 10f, 10f), new Vector2(1000f, 2000f));
        Assert.Equal(new Vector2(minX, minY), panel.AnchorMin);
    }
}
