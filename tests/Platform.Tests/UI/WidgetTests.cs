/*
 * Drives the scroll view, toggle, slider, input field and dropdown through a headless host, the
 * way a player's presses would. Each test builds its widgets, runs a frame so that they have their
 * places, sends input by object name or screen point, then checks the widget's state and the
 * events it raised. The two scroll tests share BuildList, whose round sizes make the expected
 * positions easy to work out.
 */
using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Backend;
using CarPark.Platform.Core;
using CarPark.Platform.Rendering;
using CarPark.Platform.UI;

namespace CarPark.Platform.Tests.UI;

public class WidgetTests
{
    /// <summary>
    /// Needs a live host, and a frame must run afterwards before sizes and positions can be read.
    /// The 616 x 1016 view leaves a viewport of 600 x 1000 inside its border.
    /// </summary>
    private static (ScrollView View, RectTransform Content) BuildList(int items)
    {
        var canvas = UiFactory.Canvas("Canvas");
        var view = UiFactory.ScrollView("List", canvas.Transform, Color.White, out var content, spacing: 0);
        view.Rect.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(616, 1016));
        // With no padding here and no spacing above, the content is exactly 200 units per item:
        // ten items make 2000, which leaves 1000 to scroll.
        content.GetComponent<VerticalLayoutGroup>()!.Padding = default;
        for (int i = 0; i < items; i++)
        {
            var b = UiFactory.Button("Item" + i, content.Transform, "Item " + i, Color.Gray, null, out _);
            b.Rect.SizeDelta = new Vector2(0, 200);
        }
        return (view, content);
    }

    // items (200 units each in a 1000-unit viewport), set normalised y, expected normalised y, expected scroll offset
    [Theory]
    [InlineData(10, 0f, 0f, 1000f)]
    [InlineData(10, 0.5f, 0.5f, 500f)]
    [InlineData(10, 1.7f, 1f, 0f)]
    [InlineData(10, -3f, 0f, 1000f)]
    [InlineData(3, 0f, 1f, 0f)]          // content shorter than the viewport cannot move
    public void ScrollViewClampsAndReportsItsNormalisedPosition(int items, float set, float expected, float offset)
    {
        using var host = HeadlessHost.Create();
        var (view, content) = BuildList(items);
        host.RunFrames(1);

        view.VerticalNormalizedPosition = set;
        host.RunFrames(1);

        // Position 1 is the top of the list and 0 the bottom. Values outside that range are
        // clamped, and a list too short to scroll reports 1 whatever was set.
        Assert.Equal(expected, view.VerticalNormalizedPosition, 3);
        // How far the content's top has been pushed above the viewport's top: (1 - position) x
        // 1000 for ten items, so 0.5 gives 500.
        Assert.Equal(offset, content.Rect.YMax - view.Viewport!.Rect.YMax, 2);
        Assert.Equal(new Vector2(600, items * 200), view.ContentSize);
    }

    [Fact]
    public void DraggingAndWheelScrollTheListWithoutClickingItsButtons()
    {
        using var host = HeadlessHost.Create();
        var (view, _) = BuildList(10);
        // With no glide after release, the position depends on the drag distance alone.
        view.Deceleration = 0;
        int clicks = 0;
        // Listens on the very item that is dragged, so a drag wrongly taken for a click would be
        // counted.
        SceneObject.Find("Item1")!.GetComponent<Button>()!.OnClick.AddListener(() => clicks++);
        host.RunFrames(1);

        host.Drag("Item1", new Vector2(0, 300));
        Assert.Equal(0, clicks);
        // Dragging up by 300 of the 1000 units of travel takes the position from 1 to 0.7.
        Assert.Equal(1f - 300f / 1000f, view.VerticalNormalizedPosition, 2);

        host.Drag("Item1", new Vector2(0, 5000));
        Assert.Equal(0f, view.VerticalNormalizedPosition, 3);

        host.Scroll("List", 2);
        // Two wheel steps bring the list back 240 units from the bottom, from offset 1000 to 760,
        // which is position 0.24.
        Assert.Equal(1f - (1000f - 240f) / 1000f, view.VerticalNormalizedPosition, 2);

        // At offset 760 the viewport shows units 760 to 1760, so Item5, at 1000 to 1200, is in
        // view. The count stays 0 because only Item1 has the listener.
        host.Click("Item5");
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void ToggleSliderInputAndDropdownRespondToPresses()
    {
        using var host = HeadlessHost.Create();
        var canvas = UiFactory.Canvas("Canvas");
        var toggle = UiFactory.Toggle("Sound", canvas.Transform, Color.White, Color.Green);
        toggle.Rect.Place(new Vector2(0.5f, 0.8f), Vector2.Zero, new Vector2(100, 100));
        var slider = UiFactory.Slider("Volume", canvas.Transform, Color.Gray, Color.Green, Color.White);
        slider.Rect.Place(new Vector2(0.5f, 0.6f), Vector2.Zero, new Vector2(800, 60));
        slider.MaxValue = 10;
        slider.WholeNumbers = true;
        var field = UiFactory.InputField("Name", canvas.Transform, "Your name", Color.White, Color.Black);
        field.Rect.Place(new Vector2(0.5f, 0.4f), Vector2.Zero, new Vector2(800, 120));
        field.CharacterLimit = 5;
        var dd = UiFactory.Dropdown("Quality", canvas.Transform, ["Low", "Medium", "High"], Color.White, Color.Black);
        dd.Rect.Place(new Vector2(0.5f, 0.3f), Vector2.Zero, new Vector2(600, 100));
        // One list for all four widgets checks the order of the events as well, and that no action
        // raises an extra one.
        var seen = new List<string>();
        toggle.OnValueChanged.AddListener(v => seen.Add("toggle " + v));
        slider.OnValueChanged.AddListener(v => seen.Add("slider " + v));
        field.OnEndEdit.AddListener(v => seen.Add("name " + v));
        dd.OnValueChanged.AddListener(v => seen.Add("quality " + v));
        host.RunFrames(1);

        host.Click("Sound");
        var bar = slider.Rect.ScreenRect;
        // Three quarters along a slider that ends at 10 is about 7.5, which whole numbers turn
        // into 8.
        host.Tap(new Vector2(bar.X + bar.Width * 0.75f, bar.Center.Y));
        host.Click("Name");
        // The limit of 5 cuts the name to "Alexa" and Backspace leaves "Alex"; the end-edit event
        // comes with Submit.
        host.Engine.Ui.TypeText("Alexander");
        host.Engine.Ui.Backspace();
        host.Engine.Ui.Submit();
        host.Click("Quality");
        Assert.True(dd.IsOpen);
        // The option list opened by the click gets a frame to be laid out before one of its rows
        // is pressed.
        host.RunFrames(1);
        host.Click("Option_2");

        Assert.Equal(["toggle False", "slider 8", "name Alex", "quality 2"], seen);
        Assert.False(toggle.Checkmark!.Enabled);
        Assert.Equal("High", dd.CaptionText!.Value);
        host.RunFrames(1);
        Assert.False(dd.IsOpen);
    }
}
