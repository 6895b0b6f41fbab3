/*
 * Builds four separate pieces of the panel, each under the parent its caller passes. Bar,
 * CrossPromotion and UnlockDialog return their piece switched off, so whoever holds the result
 * decides when it appears, while Counter's card is left active. References reach the caller
 * through return values and out parameters or, for the bar, through fields on its RewardBar. Place
 * takes the size first and the position second here, the reverse of Rect.Place.
 */
using CarPark.Game.Ads;
using CarPark.Game.Rewards;
using CarPark.Game.Screens;
using CarPark.Platform.Rendering;
using CarPark.Platform.UI;

namespace CarPark.Game.Content;

/// <summary>The lower band's parts: the counter cards, the multiplier bar, the cross-promotion card, and the unlock dialog over the whole panel.</summary>
public static partial class LevelCompleteBuilder
{
    /// <summary>A counter card: caption over an icon and the counting number; the card is what pops.</summary>
    private static Text Counter(string name, Transform parent, string label, string glyph, Color tint, out Transform card)
    {
        var box = UiFactory.Image(name, parent, UiTheme.Glass, Sprite.Rounded(36f));
        // The card stays at position zero until the caller moves it. The caller gets the whole box
        // as card, so scaling that takes the caption, icon and number along.
        Place(box, new Vector2(440f, 130f), Vector2.Zero);
        var caption = UiFactory.Text("Caption", box.Transform, label, 36f, new Color(1f, 1f, 1f, 0.85f));
        Place(caption, new Vector2(420f, 46f), new Vector2(0f, 34f));
        var icon = UiFactory.Image("Icon", box.Transform, tint, Sprite.Circle);
        Place(icon, new Vector2(54f, 54f), new Vector2(-80f, -22f));
        var mark = UiFactory.Text("Glyph", icon.Transform, glyph, 36f, new Color(0.1f, 0.1f, 0.15f));
        mark.Rect.Stretch();
        var value = UiFactory.Text("Value", box.Transform, "", 58f, Color.White, Alignment.MiddleLeft);
        // A long number shrinks from 58 towards 30 to stay in its 230-wide box, which starts at
        // -40, just past the icon's right edge at -53.
        value.FitBetween(30f, 58f);
        Place(value, new Vector2(230f, 70f), new Vector2(75f, -22f));
        value.SceneObject.AddComponent<CounterText>().DelayTime = 0.05f;
        card = box.Transform;
        return value;
    }

    /// <summary>The multiplier bar: seven slots, the one under the needle outlined, over the button that takes it.</summary>
    private static RewardBar Bar(Transform parent)
    {
        var root = UiFactory.Element("RewardBar", parent);
        root.SizeDelta = new Vector2(960f, 230f);
        root.AnchoredPosition = new Vector2(0f, 64f);
        var bar = root.SceneObject.AddComponent<RewardBar>();
        // The slot count is read as soon as the component is added, so rewardXValues has to be
        // filled by then. Index i means the same slot in all three arrays.
        int n = bar.rewardXValues.Length;
        bar.DullShapes = new Image[n];
        bar.SelectionOutline = new Image[n];
        const float pitch = 130f;
        for (int i = 0; i < n; i++)
        {
            int m = bar.rewardXValues[i];
            var slot = UiFactory.Element("Slot" + i, root.Transform);
            slot.SizeDelta = new Vector2(120f, 80f);
            // Centres the row for any count: seven values run from (0 - 3) * 130 = -390 to 390,
            // and 2f keeps the half steps an even count needs. The end outlines reach 390 + 63 =
            // 453, inside the bar's half width of 480; with eight slots they would reach 518.
            slot.AnchoredPosition = new Vector2((i - (n - 1) / 2f) * pitch, 54f);
            var outline = UiFactory.Image("SelectionOutline", slot.Transform, UiTheme.Gold, Sprite.Rounded(22f));
            Place(outline, new Vector2(126f, 88f), Vector2.Zero);
            var dull = UiFactory.Image("DullShape", slot.Transform, SlotColor(m), Sprite.Rounded(20f));
            Place(dull, new Vector2(114f, 76f), Vector2.Zero);
            var label = UiFactory.Text("Label", slot.Transform, "x" + m, 44f, Color.White);
            label.Effect = TextEffect.Shadow;
            label.Rect.Stretch();
            outline.SceneObject.SetActive(false);
            bar.DullShapes[i] = dull;
            bar.SelectionOutline[i] = outline;
        }
        var button = UiFactory.Button("RewardXButton", root.Transform, "", UiTheme.Green, Sprite.Rounded(48f), out var label0, 56f);
        Place(button.GetComponent<Image>()!, new Vector2(520f, 100f), new Vector2(0f, -54f));
        // The button's own label is hidden because a play mark, a coin and an amount take its
        // place. The bar is given the amount text, so that is the one to change.
        label0.SceneObject.SetActive(false);
        var play = UiFactory.Text("Play", button.Transform, "\u25B6", 48f, Color.White);
        Place(play, new Vector2(60f, 80f), new Vector2(-190f, 0f));
        var coin = Coin("Coin", button.Transform, 54f, new Vector2(-120f, 0f));
        coin.RaycastTarget = false;
        var text = UiFactory.Text("Amount", button.Transform, "0", 56f, Color.White, Alignment.MiddleLeft);
        text.Effect = TextEffect.Shadow;
        Place(text, new Vector2(300f, 90f), new Vector2(70f, 0f));
        bar.RewardXButton = button;
        bar.buttonText = text;
        root.SceneObject.SetActive(false);
        return bar;
    }

    /// <summary>
    /// Any multiplier other than 2, 3 or 4 gets the red of the last arm, so a new value needs no
    /// entry here, but 5 and 6 would look alike.
    /// </summary>
    private static Color SlotColor(int multiplier) => multiplier switch
    {
        2 => new Color(0.2f, 0.42f, 0.6f),
        3 => new Color(0.22f, 0.5f, 0.42f),
        4 => new Color(0.52f, 0.36f, 0.68f),
        _ => new Color(0.78f, 0.3f, 0.3f),
    };

    /// <summary>A stand-in card for another game, shown where the banner would be.</summary>
    private static SceneObject CrossPromotion(Transform parent)
    {
        var card = UiFactory.Image("CPImage", parent, new Color(0.12f, 0.2f, 0.38f, 0.95f), Sprite.Rounded(30f));
        card.SceneObject.AddComponent<CPImage>();
        // The parts share the 980 width without touching: icon from -470 to -390, texts from -340
        // to 220, play label from 295 to 465.
        Place(card, new Vector2(980f, 104f), new Vector2(0f, -244f));
        var icon = UiFactory.Image("Icon", card.Transform, new Color(0.95f, 0.35f, 0.3f), Sprite.Rounded(20f));
        Place(icon, new Vector2(80f, 80f), new Vector2(-430f, 0f));
        var car = UiFactory.Text("Car", icon.Transform, "\u25B6", 46f, Color.White);
        car.Rect.Stretch();
        var name = UiFactory.Text("Name", card.Transform, "PARKING RUSH", 42f, Color.White, Alignment.MiddleLeft);
        Place(name, new Vector2(560f, 48f), new Vector2(-60f, 18f));
        var line = UiFactory.Text("Line", card.Transform, "Our new puzzle game", 32f, new Color(1f, 1f, 1f, 0.75f), Alignment.MiddleLeft, UiFont.Regular);
        Place(line, new Vector2(560f, 38f), new Vector2(-60f, -22f));
        var play = UiFactory.Image("Play", card.Transform, UiTheme.Green, Sprite.Rounded(24f));
        Place(play, new Vector2(170f, 64f), new Vector2(380f, 0f));
        var playText = UiFactory.Text("Label", play.Transform, "PLAY", 38f, Color.White);
        playText.Rect.Stretch();
        card.SceneObject.SetActive(false);
        return card.SceneObject;
    }

    /// <summary>The full bar's offer: the skin for a rewarded video, or pass it up.</summary>
    private static SceneObject UnlockDialog(Transform parent, out Image preview, out Button watch, out Button close)
    {
        // The card is a child of the dim layer, so switching this one object shows or hides the
        // entire dialog. No listeners are added here: the caller has to connect watch and close,
        // and give the preview its picture.
        var dim = UiFactory.Image("UnlockProgressItemPanel", parent, new Color(0f, 0f, 0f, 0.72f));
        dim.Rect.Stretch();
        var card = UiFactory.Image("Card", dim.Transform, new Color(0.1f, 0.14f, 0.24f, 0.98f), Sprite.Rounded(48f));
        Place(card, new Vector2(860f, 1040f), new Vector2(0f, 40f));
        var title = UiFactory.Text("Title", card.Transform, "NEW SKIN!", 86f, UiTheme.Gold);
        title.Effect = TextEffect.Shadow;
        Place(title, new Vector2(800f, 110f), new Vector2(0f, 420f));
        var line = UiFactory.Text("Line", card.Transform, "The bar is full: watch a video to unlock it", 38f, new Color(1f, 1f, 1f, 0.85f), Alignment.MiddleCenter, UiFont.Regular);
        line.Wrap = true;
        Place(line, new Vector2(760f, 100f), new Vector2(0f, 315f));
        preview = UiFactory.Image("Preview", card.Transform, Color.White, Sprite.Rounded(24f));
        // The column is tight: the preview fills 250 down to -210, between the text line ending at
        // 265 and the unlock button starting at -255. A taller preview needs the others moved.
        Place(preview, new Vector2(460f, 460f), new Vector2(0f, 20f));
        watch = UiFactory.Button("UnlockWithVideoButton", card.Transform, "\u25B6  UNLOCK", UiTheme.Green, Sprite.Rounded(56f), out _, 62f);
        Place(watch.GetComponent<Image>()!, new Vector2(560f, 130f), new Vector2(0f, -320f));
        // The background is fully transparent, so only the label shows, yet its Image is still
        // what gives the button its 400 by 80 size.
        close = UiFactory.Button("CloseUnlockButton", card.Transform, "NO, THANKS", new Color(0f, 0f, 0f, 0f), Sprite.Rounded(30f), out var closeLabel, 40f, new Color(1f, 1f, 1f, 0.7f));
        Place(close.GetComponent<Image>()!, new Vector2(400f, 80f), new Vector2(0f, -445f));
        closeLabel.Font = UiFont.Regular;
        dim.SceneObject.SetActive(false);
        return dim.SceneObject;
    }
}
