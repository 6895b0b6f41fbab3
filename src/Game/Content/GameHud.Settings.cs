/*
 * Builds the round settings button in the top bar and the panel with volume, vibration and close
 * controls. BuildSettings creates the controls first, then adds a SettingsHandler to the systems
 * object and hands them over; no click listener is added here. CardLine places captions from the
 * card's top edge, and CardButton places buttons from its bottom edge.
 */
using CarPark.Game.Screens;
using CarPark.Platform.Rendering;
using CarPark.Platform.UI;

namespace CarPark.Game.Content;

// The settings button in the top bar, between the level and the coins, and the panel it opens over the board.
public static partial class GameHud
{
    /// <summary>
    /// The button and the panel have different parents: the button moves and hides with the bar,
    /// while the panel spreads over the whole area of its own parent.
    /// </summary>
    private static void BuildSettings(SceneObject systems, Transform bar, Transform parent)
    {
        // Centred in the gap the narrowed level and coin pills leave, with room on both sides.
        var open = UiFactory.Image("SettingsButton", bar, UiTheme.Pill, Sprite.Circle);
        open.Rect.Place(new Vector2(0f, 0.5f), new Vector2(532f, 0f), new Vector2(96f, 96f));
        // The button has a drawing in place of a caption, so it is put together by hand instead of
        // through UiFactory.Button. Its Target must then be set to the disc explicitly.
        var button = open.SceneObject.AddComponent<Button>();
        button.Target = open;
        // Three slider marks: the sound and vibration settings behind it.
        for (int i = 0; i < 3; i++)
        {
            var line = UiFactory.Image("SettingsLine" + i, open.Transform, Color.White, Sprite.Rounded(5f));
            // The lines lie at 20, 0 and -20 from the centre. The middle knob sits 12 to the right
            // and the outer two 12 to the left, so the marks look like sliders at different
            // settings.
            line.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 20f - 20f * i), new Vector2(52f, 10f));
            line.RaycastTarget = false;
            var knob = UiFactory.Image("SettingsKnob" + i, line.Transform, Color.White, Sprite.Circle);
            knob.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(i == 1 ? 12f : -12f, 0f), new Vector2(20f, 20f));
            knob.RaycastTarget = false;
        }

        var panel = UiFactory.Image("SettingsPanel", parent, UiTheme.Scrim);
        panel.Rect.Stretch();
        panel.SceneObject.AddComponent<BlockingPanel>();
        var group = panel.SceneObject.AddComponent<CanvasGroup>();
        var card = UiFactory.Image("SettingsCard", panel.Transform, UiTheme.Card, Sprite.Rounded(UiTheme.CardCorner));
        card.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(820f, 760f));
        var heading = UiFactory.Text("SettingsHeading", card.Transform, "Settings", 76f, UiTheme.Ink);
        heading.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(740f, 110f), new Vector2(0.5f, 1f));
        heading.Wrap = false;
        CardLine(card.Transform, "SoundLabel", "Sound", -190f);
        var slider = UiFactory.Slider("VolumeSlider", card.Transform, UiTheme.Muted.WithAlpha(0.4f), UiTheme.Green, Color.White);
        slider.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -320f), new Vector2(620f, 60f));
        CardLine(card.Transform, "VibrationLabel", "Vibration", -370f);
        // The captions run opposite to the names: VibrationOn reads "Off" and VibrationOff reads
        // "On". Both buttons have the same place and size, so one has to be hidden while the other
        // shows. Keep each name with its caption when changing them.
        var on = CardButton(card.Transform, "VibrationOn", "Off", UiTheme.Muted, 190f, 320f, 56f);
        var off = CardButton(card.Transform, "VibrationOff", "On", UiTheme.Green, 190f, 320f, 56f);
        var close = CardButton(card.Transform, "SettingsCloseButton", "Close", UiTheme.Ink, 40f, 360f, 52f);
        panel.SceneObject.SetActive(false);

        // The handler sits on the systems object, not on the panel, so hiding the panel does not
        // switch it off.
        var handler = systems.AddComponent<SettingsHandler>();
        // The handler gets the panel as its CanvasGroup, not as a SceneObject.
        handler.settingsPanel = group;
        handler.VolumeSlider = slider;
        handler.VibrationOn = on;
        handler.VibrationOff = off;
        handler.SettingsButton = button;
        handler.CloseButton = close;
    }

    /// <summary>
    /// Takes y from the card's top edge to the top of the line, so it is negative: -190 puts a line
    /// of 90 between 190 and 280 below the edge.
    /// </summary>
    private static void CardLine(Transform card, string name, string value, float y)
    {
        var t = UiFactory.Text(name, card, value, 56f, UiTheme.Ink, Alignment.MiddleCenter, UiFont.Regular);
        t.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(760f, 90f), new Vector2(0.5f, 1f));
    }

    /// <summary>
    /// Takes y from the card's bottom edge to the bottom of the button. With a height of 120, the
    /// close button at 40 ends at 160 and the vibration button at 190 starts 30 above it.
    /// </summary>
    private static Button CardButton(Transform card, string name, string label, Color color, float y, float width, float font)
    {
        var b = UiFactory.Button(name, card, label, color, Sprite.Rounded(UiTheme.ButtonCorner), out _, font);
        b.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, y), new Vector2(width, 120f), new Vector2(0.5f, 0f));
        return b;
    }
}
