/*
 * Starts tweens on real widgets from known values, runs the host for longer than they last and
 * compares the results by exact equality, so a tween that stops a step short fails. One test goes
 * through the `DO...` calls on the widgets, the other through `UiTweens`, where it also destroys a
 * widget whose tween is still running.
 */
using CarPark.Platform.Core;
using CarPark.Platform.UI;
using Tarnwick;
using Color = CarPark.Platform.Rendering.Color;
using UiTweens = CarPark.Platform.Tweening.UiTweens;

namespace CarPark.Game.Tests.Framework;

/// <summary>Both tween engines drive the widgets' own properties and land exactly on the end values.</summary>
public class WidgetTweenTests
{
    [Fact]
    public void FrameworkWidgetCasesEndOnTheirTargets()
    {
        using var host = GameTestHost.Create();
        var canvas = UiFactory.Canvas("HUD");
        var image = UiFactory.Image("Bar", canvas.Transform, Color.White);
        var text = UiFactory.Text("Label", canvas.Transform, "7", 40, Color.White);
        var group = image.SceneObject.AddComponent<CanvasGroup>();
        var rect = image.GetComponent<RectTransform>()!;
        // Starts empty, so reaching 0.75 can only come from the tween.
        image.FillAmount = 0f;

        image.DOFillAmount(0.75f, 0.3f);
        image.DOColor(new Color(1, 0, 0), 0.3f);
        text.DOFade(0.25f, 0.3f);
        group.DOFade(0f, 0.3f);
        rect.DOAnchoredPositionY(120f, 0.3f);
        rect.DOSize(new Vector2(300, 90), 0.3f);
        host.RunSeconds(0.5f);

        Assert.Equal(0.75f, image.FillAmount);
        Assert.Equal(new Color(1, 0, 0), image.Color);
        Assert.Equal(0.25f, text.Color.A);
        Assert.Equal(0f, group.Alpha);
        Assert.Equal(120f, rect.AnchoredPosition.Y);
        Assert.Equal(new Vector2(300, 90), rect.SizeDelta);
    }

    [Fact]
    public void LibraryWidgetTweensEndOnTheirTargetsAndDieWithTheWidget()
    {
        using var host = GameTestHost.Create();
        var canvas = UiFactory.Canvas("HUD");
        var image = UiFactory.Image("Panel", canvas.Transform, Color.White.WithAlpha(0f));
        var text = UiFactory.Text("Coins", canvas.Transform, "0", 40, Color.White);
        UiTweens.FadeTo(image, 1f, 0.2f);
        // The invariant culture fixes the comma in "1,250", whatever the machine's own settings
        // are.
        UiTweens.CountTo(text, 0, 1250, 0.2f, static v => v.ToString("N0", System.Globalization.CultureInfo.InvariantCulture));
        host.RunSeconds(0.4f);
        Assert.Equal(1f, image.Alpha);
        Assert.Equal("1,250", text.Value);

        var doomed = UiFactory.Image("Doomed", canvas.Transform, Color.White);
        UiTweens.FadeTo(doomed, 0f, 1f);
        SceneObject.Destroy(doomed.SceneObject);
        host.RunSeconds(1.2f); // ends quietly
        // The fade had a full second to go when its image was destroyed. A count of zero shows
        // that it was dropped, and that the two finished tweens above were released too.
        Assert.Equal(0, host.Engine.Tweens.ActiveCount);
    }
}
