/*
 * Drives taps, drags and clicks through the UI and checks who receives them: stacked canvases,
 * canvas groups, a canvas standing in the world, a popup with a catcher behind it, and the
 * listener list of a UI event. The pointer tests build their UI, run a frame so that layout can
 * place the rectangles, and then send input through the host. Input given by hand with Press,
 * MoveTo or Release is followed by a frame before its effect is read.
 */
using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Backend;
using CarPark.Platform.Core;
using CarPark.Platform.Rendering;
using CarPark.Platform.UI;

namespace CarPark.Platform.Tests.UI;

public class PointerTests
{
    /// <summary>
    /// Bundles what Build creates. The counters are fields of a shared object, so the listeners
    /// keep counting into it after Build has returned.
    /// </summary>
    private sealed class Scene
    {
        public required Button Back;
        public required Button Front;
        public required CanvasGroup Group;
        public int BackClicks, FrontClicks;
    }

    /// <summary>Two buttons on top of each other; the front one sits under a canvas group on a higher canvas.</summary>
    private static Scene Build()
    {
        var low = UiFactory.Canvas("Low");
        var back = UiFactory.Button("BackButton", low.Transform, "Back", Color.Blue, null, out _);
        back.Rect.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(400, 200));

        var high = UiFactory.Canvas("High", sortOrder: 5);
        // The group sits on this panel, above the front button only, so its flags cannot affect
        // the back button on the other canvas.
        var panel = UiFactory.Element("Panel", high.Transform);
        panel.Stretch();
        var group = panel.SceneObject.AddComponent<CanvasGroup>();
        var front = UiFactory.Button("FrontButton", panel.Transform, "Front", Color.Red, null, out _);
        // Smaller than the back button and centred on the same point, so a tap on the middle of
        // the screen lies inside both.
        front.Rect.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(300, 150));

        var scene = new Scene { Back = back, Front = front, Group = group };
        back.OnClick.AddListener(() => scene.BackClicks++);
        front.OnClick.AddListener(() => scene.FrontClicks++);
        return scene;
    }

    // group blocks, group interactable, button interactable, expected front clicks, back clicks
    [Theory]
    [InlineData(true, true, true, 1, 0)]
    [InlineData(false, true, true, 0, 1)]   // not blocking: the press falls through to the button beneath
    [InlineData(true, false, true, 0, 0)]   // not interactable: hit, but the click is eaten
    [InlineData(true, true, false, 0, 0)]
    public void CanvasGroupsDecideWhetherAClickLandsPassesOrIsEaten(bool blocks, bool groupInteractable, bool buttonInteractable, int front, int back)
    {
        using var host = HeadlessHost.Create();
        var s = Build();
        s.Group.BlocksRaycasts = blocks;
        s.Group.Interactable = groupInteractable;
        s.Front.Interactable = buttonInteractable;
        host.RunFrames(1);

        // The middle of the default 1080 x 1920 screen.
        host.Tap(new Vector2(540, 960));

        Assert.Equal(front, s.FrontClicks);
        Assert.Equal(back, s.BackClicks);
    }

    [Fact]
    public void ClickingAButtonByNameCallsItsListenersOnce()
    {
        // Half the default width and height, so the 500-unit button is 250 pixels wide and the
        // click has to allow for the canvas scale.
        using var host = HeadlessHost.Create(width: 540, height: 960);
        var canvas = UiFactory.Canvas("Canvas");
        var play = UiFactory.Button("PlayButton", canvas.Transform, "PLAY", Color.Green, null, out _);
        play.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0, 200), new Vector2(500, 160), new Vector2(0.5f, 0f));
        int first = 0, second = 0;
        play.OnClick.AddListener(() => first++);
        // Kept in a variable because RemoveListener must be given the same delegate that was
        // added. The first listener then hears both clicks and this one only the first.
        Action other = () => second++;
        play.OnClick.AddListener(other);
        host.RunFrames(1);

        host.Click("PlayButton");
        play.OnClick.RemoveListener(other);
        host.Click("PlayButton");

        Assert.Equal(2, first);
        Assert.Equal(1, second);
    }

    [Fact]
    public void PressingOnUiIsReportedAndDraggingOffCancelsTheClick()
    {
        using var host = HeadlessHost.Create();
        var canvas = UiFactory.Canvas("Canvas");
        var button = UiFactory.Button("Skip", canvas.Transform, "SKIP", Color.Green, null, out _);
        button.Rect.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(300, 150));
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        host.RunFrames(1);

        host.Input.Press(new Vector2(540, 960));
        host.RunFrame();
        Assert.True(host.Engine.Ui.IsPointerOverUi);
        Assert.True(host.Engine.Ui.PressBeganOverUi);
        Assert.True(button.IsPressed);
        // Well outside the button, which spans 390 to 690 across and 885 to 1035 up. The press is
        // still held, so this is a drag off the button.
        host.Input.MoveTo(new Vector2(100, 100));
        host.RunFrame();
        Assert.False(host.Engine.Ui.IsPointerOverUi);
        host.Input.Release();
        host.RunFrame();

        Assert.Equal(0, clicks);
        Assert.False(button.IsPressed);
        // A new press that starts on empty screen must clear the flag left by the earlier one.
        host.Tap(new Vector2(100, 100));
        Assert.False(host.Engine.Ui.PressBeganOverUi);
    }

    [Fact]
    public void AWorldCanvasIsHitByTheCameraRay()
    {
        using var host = HeadlessHost.Create(width: 540, height: 960);
        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        // Ten metres back along Z, looking at the canvas in the plane Z = 0.
        cam.Transform.Position = new Vector3(0, 0, -10);
        var canvas = UiFactory.WorldCanvas("Sign", new Vector2(400, 200));
        canvas.Transform.Position = new Vector3(0, 0, 0);
        var button = UiFactory.Button("SignButton", canvas.Transform, "GO", Color.Green, null, out _);
        button.Rect.Place(new Vector2(0.5f), new Vector2(100, 0), new Vector2(100, 100));
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        host.RunFrames(1);

        // The button's centre is one metre right of the canvas's centre, in front of the camera.
        var centre = cam.WorldToScreenPoint(new Vector3(1f, 0, 0));
        // Projecting the button's world position gives the expected pixel independently of the UI
        // code. Half a pixel of difference is allowed.
        Assert.Equal(new Vector2(centre.X, centre.Y), host.ScreenCenterOf("SignButton"), new Vector2Comparer(0.5f));
        host.Click("SignButton");
        Assert.True(host.Engine.Ui.PressBeganOverUi);

        // The canvas's backdrop is hit but is no widget: touches there still reach the board.
        var backdrop = UiFactory.Image("Backdrop", canvas.Transform, Color.White);
        backdrop.Rect.Stretch();
        // Places the backdrop behind the button, which would otherwise lie beneath the newer
        // sibling.
        backdrop.Transform.SetAsFirstSibling();
        // One metre left of the centre is on the canvas, which reaches from -2 to 2, but clear of
        // the button, which covers 0.5 to 1.5.
        var miss = cam.WorldToScreenPoint(new Vector3(-1f, 0, 0));
        host.Input.Press(new Vector2(miss.X, miss.Y));
        host.RunFrame();
        Assert.NotNull(host.Engine.Ui.Hovered);
        Assert.False(host.Engine.Ui.IsPointerOverUi);
        host.Input.Release();
        host.RunFrame();

        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Equality within a tolerance is not transitive, so no hash of the coordinates could agree
    /// with it. A constant hash keeps the rule that equal values share one.
    /// </summary>
    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector2 v) => 0;
    }
}

public class CatcherAndEventTests
{
    [Fact]
    public void APopupCatcherTakesTapsOutsideThePopupAndLetsItsButtonWork()
    {
        using var host = HeadlessHost.Create();
        var hud = UiFactory.Canvas("Hud");
        var shop = UiFactory.Button("ShopButton", hud.Transform, "SHOP", Color.Blue, null, out _);
        shop.Rect.Place(new Vector2(0.5f, 0.1f), Vector2.Zero, new Vector2(300, 120));
        var popup = UiFactory.Canvas("Popup", sortOrder: 10);
        // No rectangle is set here, yet the catcher must take a tap near the bottom of the screen,
        // so it has to cover the screen by itself. The OK button is added after it and lies on
        // top.
        var catcher = UiFactory.Element("Catcher", popup.Transform).SceneObject.AddComponent<PointerCatcher>();
        var ok = UiFactory.Button("OkButton", popup.Transform, "OK", Color.Green, null, out _);
        ok.Rect.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(300, 120));
        var log = new List<string>();
        shop.OnClick.AddListener(() => log.Add("shop"));
        ok.OnClick.AddListener(() => log.Add("ok"));
        catcher.OnClick.AddListener(() => log.Add("outside"));
        host.RunFrames(1);

        // Click aims at the place where the named button lies and does not call it directly, so
        // the catcher above gets this tap and logs "outside".
        host.Click("ShopButton");
        host.Click("OkButton");
        // Disabling the popup's canvas takes the catcher out of the way as well, and the same tap
        // now reaches the shop.
        popup.Enabled = false;
        host.Click("ShopButton");

        Assert.Equal(["outside", "ok", "shop"], log);
    }

    [Fact]
    public void AThrowingListenerIsLoggedAndTheRestStillRun()
    {
        using var log = new LogCapture();
        var e = new UiEvent<int>();
        int sum = 0;
        e.AddListener(v => sum += v);
        // Stands between the two adding listeners on purpose: 2 + 20 = 22 needs both to run,
        // whereas an event that stopped at the exception would give 2.
        e.AddListener(_ => throw new InvalidOperationException("listener broke"));
        e.AddListener(v => sum += 10 * v);

        e.Invoke(2);

        Assert.Equal(22, sum);
        Assert.True(log.Any("listener broke"));
    }
}
