/*
 * Builds what the power-ups need on the game screen, and the tutorial canvas that teaches them.
 * Each Build method first looks for its controller, PowerUpHandler or TutorialController, and
 * leaves its whole part out when there is none, so those controllers must exist before
 * GameHud.Build runs. The created objects are stored in the controller's fields, and presses go
 * straight to its methods. Colours, labels and pictures are chosen by the numeric value of
 * PowerUps, which ties the row, the free offer and the tutorial copies to the same tables.
 */
using CarPark.Game.Screens;
using CarPark.Platform.Rendering;
using CarPark.Platform.UI;

namespace CarPark.Game.Content;

/// <summary>The power-up row at the foot of the game screen (three round buttons with their counts and draining
/// overlays), the car-destroy hint, the race's no-ticket note and the free "+3" offer.</summary>
public static partial class GameHud
{
    /// <summary>
    /// Side of a round button in canvas units. The row's layout, the glow and the button copies
    /// follow it, but the coordinates inside PowerUpIcon are fixed numbers drawn for a box of 170,
    /// so a new value here does not resize the pictures.
    /// </summary>
    private const float PowerUpButton = 170f;
    /// <summary>
    /// Indexed by the numeric value of PowerUps, like PowerUpLabels below. Index 0 fills the place
    /// before the three kinds that have buttons. A new kind needs an entry in both arrays, or
    /// building its button throws an index error.
    /// </summary>
    private static readonly Color[] PowerUpColors = [UiTheme.Muted, UiTheme.Orange, UiTheme.Red, UiTheme.Blue];
    private static readonly string[] PowerUpLabels = ["", "HIDE", "REMOVE", "FREEZE"];

    /// <summary>
    /// Fills the handler's button, count and overlay fields in one pass, using out parameters that
    /// point at those fields.
    /// </summary>
    private static void BuildPowerUps(Transform parent)
    {
        if (PowerUpHandler.instance is not { } power) return;
        var row = UiFactory.Element("PowerUpButtons", parent);
        // Three buttons and two gaps of 60 make 3 x 170 + 2 x 60 = 630 wide. The height is 170 +
        // 50 = 220, where the extra 50 under the discs holds their names.
        row.Place(new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(3f * PowerUpButton + 2f * 60f, PowerUpButton + 50f), new Vector2(0.5f, 0f));
        power.buttonHolder = row.SceneObject;
        power.obstacleHideButton = PowerUpButtonOf(row.Transform, PowerUps.ObstacleHide, 0, power.ObstacleHidePressed, out power.obstacleHideText, out power.obstacleHideSelect);
        power.carDestroyButton = PowerUpButtonOf(row.Transform, PowerUps.CarDestroy, 1, power.CarDestroyPressed, out power.carDestroyText, out power.carDestroySelect);
        power.characterFreezeButton = PowerUpButtonOf(row.Transform, PowerUps.CharacterFreeze, 2, power.CharacterFreezePressed, out power.characterFreezeText, out power.characterFreezeSelect);

        // The row begins 60 up and is 220 high, so it ends at 280; a note at 300 clears it by 20.
        // Both notes use this height and would overlap if shown together.
        power.popUpMessage = NoteCard("CarDestroyPopUp", parent, "Tap a car to lift it away", UiTheme.Ink, 300f, new Vector2(640f, 110f));
        // The handler holds this note as a Transform and the other as a SceneObject, hence the
        // conversion.
        power.NoTicketsPopUp = NoteCard("NoTicketsPopUp", parent, "No tickets left!", UiTheme.Red, 300f, new Vector2(560f, 110f)).Transform;
    }

    /// <summary>A hidden card of one line above the foot of the screen, <paramref name="y"/> up; it takes no presses.</summary>
    private static SceneObject NoteCard(string name, Transform parent, string line, Color color, float y, Vector2 size)
    {
        var card = UiFactory.Image(name, parent, UiTheme.Card, Sprite.Rounded(40f));
        card.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, y), size, new Vector2(0.5f, 0f));
        card.RaycastTarget = false;
        var text = UiFactory.Text("Text", card.Transform, line, 46f, color);
        text.Rect.Stretch(16f);
        text.FitBetween(28f, 46f);
        text.RaycastTarget = false;
        // Hidden last, once the text is in place; whoever holds the returned object decides when
        // it shows.
        card.SceneObject.SetActive(false);
        return card.SceneObject;
    }

    /// <summary>
    /// Puts a face from PowerUpFace into the row and adds the count badge. The out types are
    /// nullable to match the handler's fields, although both are set on every call.
    /// </summary>
    private static Button PowerUpButtonOf(Transform row, PowerUps kind, int slot, Action press, out Text? count, out Image? overlay)
    {
        var b = PowerUpFace(kind + "Button", row, kind, press, out var drain);
        // Slots are 170 + 60 = 230 apart, measured from the row's left edge: 0, 230 and 460. The
        // last button ends at 630, exactly the row's width. Hanging from the top leaves the lower
        // 50 of the row to the name.
        b.Rect.Place(new Vector2(0f, 1f), new Vector2(slot * (PowerUpButton + 60f), 0f), new Vector2(PowerUpButton, PowerUpButton), new Vector2(0f, 1f));
        overlay = drain;
        var badge = UiFactory.Image("CountBadge", b.Transform, UiTheme.Card, Sprite.Circle);
        // The badge is pinned by its own upper right corner, 14 beyond the button's corner on both
        // axes, so it overhangs the disc and covers less of the picture.
        badge.Rect.Place(new Vector2(1f, 1f), new Vector2(14f, 14f), new Vector2(72f, 72f), new Vector2(1f, 1f));
        badge.RaycastTarget = false;
        // Shows "0" until the handler writes the real count.
        count = UiFactory.Text("Count", badge.Transform, "0", 40f, UiTheme.Ink);
        count.Rect.Stretch(6f);
        count.Wrap = false;
        count.FitBetween(20f, 40f);
        count.RaycastTarget = false;
        return b;
    }

    /// <summary>A round power-up button of the kind's colour: its picture, the draining overlay and its name under it.
    /// The caller places it and adds its corner badge.</summary>
    internal static Button PowerUpFace(string name, Transform parent, PowerUps kind, Action press, out Image overlay)
    {
        // The factory makes a caption with every button. Here a picture and a separate word
        // replace it, so it gets an empty text and is switched off.
        var b = UiFactory.Button(name, parent, "", PowerUpColors[(int)kind], Sprite.Circle, out var label, 10f);
        label.SceneObject.SetActive(false);
        b.OnClick.AddListener(press);
        // Later children are drawn over earlier ones, so this order matters: the overlay goes over
        // the picture to darken it, and the word after the overlay so that it stays readable.
        PowerUpIcon(b.Transform, kind, 0.9f);
        overlay = DrainOverlay(b.Transform);
        var word = UiFactory.Text("Label", b.Transform, PowerUpLabels[(int)kind], 34f, Color.White);
        // Hangs below the disc, from 46 to 2 under its bottom edge, inside the 50 that the row
        // reserves. It is 220 wide, 25 more than the button on each side, which still leaves 10
        // between neighbouring names.
        word.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, -46f), new Vector2(PowerUpButton + 50f, 44f), new Vector2(0.5f, 0f));
        word.Effect = TextEffect.Outline;
        word.EffectColor = UiTheme.Ink.WithAlpha(0.8f);
        word.RaycastTarget = false;
        return b;
    }

    /// <summary>The hidden radial overlay over a round power-up button that drains while its effect runs.</summary>
    internal static Image DrainOverlay(Transform button)
    {
        var fill = UiFactory.Image("Select", button, UiTheme.Shade.WithAlpha(0.6f), Sprite.Circle);
        fill.Rect.Stretch();
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        // An amount of 0 draws nothing, so showing the overlay takes two steps: activate it and
        // set the fill.
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        fill.SceneObject.SetActive(false);
        return fill;
    }

    /// <summary>A power-up's white picture, drawn in <paramref name="parent"/> at <paramref name="scale"/> of a button:
    /// a road block for obstacle hide, a helicopter for car destroy, a snow star for character freeze.</summary>
    private static void PowerUpIcon(Transform parent, PowerUps kind, float scale)
    {
        var icon = UiFactory.Element("Icon", parent);
        icon.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(PowerUpButton, PowerUpButton));
        // The scale applies to the whole picture, so the parts below keep one set of coordinates.
        // At 0.9 the box of 170 becomes 153 inside a button; at 1.2 it becomes 204 inside the
        // offer's disc of 220.
        icon.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var c = Color.White;
        switch (kind)
        {
            case PowerUps.ObstacleHide:
                Dot(icon.Transform, "Bar", new Vector2(0f, 6f), new Vector2(96f, 34f), c, Sprite.Rounded(8f));
                // The stripes use the hide button's own orange, so they read as gaps in the white
                // bar. The helicopter's window does the same with red. Changing a button's colour
                // means changing these too.
                Dot(icon.Transform, "Stripe1", new Vector2(-24f, 6f), new Vector2(14f, 34f), UiTheme.Orange, Sprite.White);
                Dot(icon.Transform, "Stripe2", new Vector2(12f, 6f), new Vector2(14f, 34f), UiTheme.Orange, Sprite.White);
                Dot(icon.Transform, "LegL", new Vector2(-34f, -30f), new Vector2(12f, 44f), c, Sprite.Rounded(5f));
                Dot(icon.Transform, "LegR", new Vector2(34f, -30f), new Vector2(12f, 44f), c, Sprite.Rounded(5f));
                break;
            case PowerUps.CarDestroy:
                Dot(icon.Transform, "Rotor", new Vector2(0f, 40f), new Vector2(110f, 10f), c, Sprite.Rounded(5f));
                Dot(icon.Transform, "Mast", new Vector2(0f, 30f), new Vector2(10f, 18f), c, Sprite.White);
                Dot(icon.Transform, "Cabin", new Vector2(-8f, 2f), new Vector2(66f, 46f), c, Sprite.Rounded(22f));
                Dot(icon.Transform, "Tail", new Vector2(38f, 8f), new Vector2(48f, 10f), c, Sprite.Rounded(5f));
                Dot(icon.Transform, "Skid", new Vector2(-8f, -30f), new Vector2(70f, 8f), c, Sprite.Rounded(4f));
                Dot(icon.Transform, "Window", new Vector2(-22f, 6f), new Vector2(22f, 18f), UiTheme.Red, Sprite.Rounded(6f));
                break;
            case PowerUps.CharacterFreeze:
                // Each arm runs through the centre, so three arms turned by 0, 60 and 120 degrees
                // give a star with six points.
                for (int i = 0; i < 3; i++)
                {
                    var arm = UiFactory.Image("Arm" + i, icon.Transform, c, Sprite.Rounded(6f));
                    arm.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(12f, 100f));
                    arm.Transform.LocalEulerAngles = new Vector3(0f, 0f, 60f * i);
                    arm.RaycastTarget = false;
                }
                // Drawn after the arms to cover the place where they cross.
                Dot(icon.Transform, "Core", Vector2.Zero, new Vector2(30f, 30f), c, Sprite.Circle);
                break;
        }
    }

    /// <summary>The free-uses offer: the kind's picture, "Get Free +3 ... Power Ups", the countdown to the video and a
    /// way to decline.</summary>
    private static void BuildFreePowerUpOffer(Transform parent)
    {
        // Without the handler there is no offer panel, and the power-up fields it would fill do
        // not exist either.
        if (PowerUpHandler.instance is not { } power) return;
        var dim = UiFactory.Image("FreePowerUpPanel", parent, UiTheme.Scrim);
        dim.Rect.Stretch();
        var card = UiFactory.Image("Card", dim.Transform, UiTheme.Card, Sprite.Rounded(UiTheme.CardCorner));
        card.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(860f, 820f));
        var band = UiFactory.Image("Title", card.Transform, UiTheme.Purple, Sprite.Rounded(40f));
        band.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(560f, 100f), new Vector2(0.5f, 1f));
        band.RaycastTarget = false;
        UiFactory.Text("TitleText", band.Transform, "FREE +3", 60f, Color.White).Rect.Stretch();
        // Sized 4 so that a PowerUps value can be used directly as the index. Entry 0 stays null,
        // and a reader that loops over the array must allow for that.
        var icons = new SceneObject?[4];
        for (int k = 1; k <= 3; k++)
        {
            var disc = UiFactory.Image("Picture" + k, card.Transform, PowerUpColors[k], Sprite.Circle);
            // The three pictures share one place and start hidden, so the handler has to show the
            // one that matches the offered kind and hide the others.
            disc.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -170f), new Vector2(220f, 220f), new Vector2(0.5f, 1f));
            disc.RaycastTarget = false;
            PowerUpIcon(disc.Transform, (PowerUps)k, 1.2f);
            disc.SceneObject.SetActive(false);
            icons[k] = disc.SceneObject;
        }
        power.powerUpSprites = icons;
        // Left empty because the sentence depends on the kind offered; the handler fills it
        // through powerUpText.
        var line = UiFactory.Text("Text", card.Transform, "", 50f, UiTheme.Ink);
        line.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -410f), new Vector2(780f, 140f), new Vector2(0.5f, 1f));
        line.FitBetween(30f, 50f);
        power.powerUpText = line;
        var note = UiFactory.Text("VideoIn", card.Transform, "Video starts in", 36f, UiTheme.Muted, Alignment.MiddleCenter, UiFont.Regular);
        note.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -550f), new Vector2(600f, 50f), new Vector2(0.5f, 1f));
        var ring = UiFactory.Image("CountDown", card.Transform, UiTheme.Green, Sprite.Circle);
        // Ring and button share the foot of the card. The ring spans -225 to -75 from the middle
        // and the button -60 to 300, which leaves 15 between them; widening either one needs a
        // shift.
        ring.Rect.Place(new Vector2(0.5f, 0f), new Vector2(-150f, 40f), new Vector2(150f, 150f), new Vector2(0.5f, 0f));
        ring.RaycastTarget = false;
        // The "5" is a starting text; the handler counts down through freePUCountDownText.
        var seconds = UiFactory.Text("CountDownText", ring.Transform, "5", 80f, Color.White);
        seconds.Rect.Stretch();
        power.freePUCountDownText = seconds;
        var no = UiFactory.Button("FreePowerUpNoThanksButton", card.Transform, "NO THANKS", UiTheme.Muted, Sprite.Rounded(UiTheme.ButtonCorner), out _, 44f);
        no.Rect.Place(new Vector2(0.5f, 0f), new Vector2(120f, 50f), new Vector2(360f, 130f), new Vector2(0.5f, 0f));
        no.OnClick.AddListener(power.NoThanksFreePU);
        dim.SceneObject.SetActive(false);
        power.freePUPanel = dim.SceneObject;
    }

    /// <summary>The tutorial canvas over the HUD: the dimming, copies of the taught button and its glow drawn above it,
    /// the message and the hand. None of it takes presses, so the real button under it still does.</summary>
    private static void BuildTutorialOverlay()
    {
        // No tutorial controller means no tutorial canvas at all.
        if (TutorialController.instance is not { } tutorial) return;
        // The order 30 lies between the HUD canvas at 10 and the black fade at 50, so the tutorial
        // covers the HUD and the fade still covers the tutorial.
        var canvas = UiFactory.Canvas("TutorialCanvas", 30);
        tutorial.tutorialCanvas = canvas.SceneObject;
        var root = UiFactory.Element("Root", canvas.Transform);
        root.Stretch();
        tutorial.tutorialCanvasRect = root;
        // Starts both transparent and inactive, so dimming the board takes activating it and
        // raising its alpha.
        var fade = UiFactory.Image("BlackFade", root.Transform, Color.Black.WithAlpha(0f));
        fade.Rect.Stretch();
        fade.RaycastTarget = false;
        fade.SceneObject.SetActive(false);
        tutorial.blackFadeImg = fade;
        // Glows are made before the copies, so that a copy is drawn on top of its glow and the
        // glow shows as a rim around it. There are parts for hide and remove, and none for freeze.
        tutorial.tutorialGlow = Glow(root.Transform, "TutorialGlow", UiTheme.Orange);
        tutorial.tutorialGlowHeli = Glow(root.Transform, "TutorialGlowHeli", UiTheme.Red);
        tutorial.DuplicateObstacleImage = ButtonCopy(root.Transform, PowerUps.ObstacleHide);
        tutorial.DuplicateHeliImage = ButtonCopy(root.Transform, PowerUps.CarDestroy);
        // Over the taught row it would hide the button and the count it points at: it stands above the row, narrow
        // enough (pulse included) to stay between the skip and replay tabs.
        tutorial.msgText = NoteCard("Message", root.Transform, "A free power-up! Tap it to use it", UiTheme.Ink, 420f, new Vector2(600f, 130f));
        tutorial.msgText.AddComponent<AbovePowerUpRow>().gap = 30f;
        tutorial.pointerImage = Hand(root.Transform);
        // The canvas is hidden as a whole, and the glows, copies and message are also hidden one
        // by one. Activating the canvas therefore reveals none of these until each is switched on.
        canvas.SceneObject.SetActive(false);
    }

    /// <summary>
    /// At 170 + 70 = 240 across, the glow reaches 35 beyond the button on each side. It is anchored
    /// to the lower left corner with a centred pivot, so its position is its centre measured from
    /// that corner; it starts at zero and must be moved onto the button.
    /// </summary>
    private static SceneObject Glow(Transform parent, string name, Color color)
    {
        var glow = UiFactory.Image(name, parent, color.WithAlpha(0.55f), Sprite.Circle);
        glow.Rect.Place(Vector2.Zero, Vector2.Zero, new Vector2(PowerUpButton + 70f, PowerUpButton + 70f), new Vector2(0.5f, 0.5f));
        glow.RaycastTarget = false;
        glow.SceneObject.SetActive(false);
        return glow.SceneObject;
    }

    /// <summary>
    /// Repeats the disc's colour and size and the 0.9 picture scale from PowerUpFace, so that it
    /// can lie exactly over the real button. A change to the look there has to be made here too. It
    /// has no listener, badge or name.
    /// </summary>
    private static SceneObject ButtonCopy(Transform parent, PowerUps kind)
    {
        var copy = UiFactory.Image(kind + "Copy", parent, PowerUpColors[(int)kind], Sprite.Circle);
        copy.Rect.Place(Vector2.Zero, Vector2.Zero, new Vector2(PowerUpButton, PowerUpButton), new Vector2(0.5f, 0.5f));
        copy.RaycastTarget = false;
        PowerUpIcon(copy.Transform, kind, 0.9f);
        copy.SceneObject.SetActive(false);
        return copy.SceneObject;
    }

    /// <summary>The pointing hand: a palm with a raised finger, its tip at the rect's pivot.</summary>
    private static Image Hand(Transform parent)
    {
        var hand = UiFactory.Image("Hand", parent, Color.White.WithAlpha(0f), Sprite.Rounded(6f));
        // The pivot is 0.35 x 150 = 52.5 across and 0.95 x 210 = 199.5 up. The finger is centred
        // at 52 and its white part ends at 205, so placing the hand puts the fingertip on the
        // target.
        hand.Rect.Place(Vector2.Zero, Vector2.Zero, new Vector2(150f, 210f), new Vector2(0.35f, 0.95f));
        hand.RaycastTarget = false;
        // The group's alpha covers the finger and palm, which have opaque colours of their own, so
        // fading the hand in means raising this value.
        hand.SceneObject.AddComponent<CanvasGroup>().Alpha = 0f;
        var edge = UiTheme.Ink;
        // Draws one part as a dark shape with a white one inside. The outline is 12 larger each
        // way and the fill is inset by 6 per side, so the fill gets the asked size: a 40 x 110
        // finger lies in a 52 x 122 edge. The corner grows by the same 6 to keep the rim even.
        void Part(string name, Vector2 at, Vector2 size, float corner)
        {
            var outline = UiFactory.Image(name + "Edge", hand.Transform, edge, Sprite.Rounded(corner + 6f));
            outline.Rect.Place(new Vector2(0f, 0f), at, size + new Vector2(12f, 12f), new Vector2(0.5f, 0.5f));
            outline.RaycastTarget = false;
            var fill = UiFactory.Image(name, outline.Transform, Color.White, Sprite.Rounded(corner));
            fill.Rect.Stretch(6f);
            fill.RaycastTarget = false;
        }
        Part("Finger", new Vector2(52f, 150f), new Vector2(40f, 110f), 20f);
        // Drawn after the finger because they overlap: the finger's white starts at 95 and the
        // palm's ends at 117. The palm covers the finger's lower end and its edge marks the
        // knuckle.
        Part("Palm", new Vector2(80f, 62f), new Vector2(120f, 110f), 36f);
        return hand;
    }
}
