/*
 * Builds the controls around the board and connects them to GameUIController. Each build method
 * creates its widgets, adds the controller's methods as press listeners, and stores in the
 * controller's fields the parts that must change later. Popups, badges and panels are left
 * inactive, so they appear only when other code activates them through those references.
 * SideIconButton and CornerBadge are the shared pieces for the square side buttons. BuildGemFlight
 * also reads a field of the controller, so the coin icon has to be set before it is called.
 */
using CarPark.Game.Screens;
using CarPark.Platform.Rendering;
using CarPark.Platform.UI;
using Tarnwick;

namespace CarPark.Game.Content;

/// <summary>The game screen's side controls: home with its confirmation, store and tasks (with the task badge), the
/// free-coins video, the no-ads offer with its countdown, and the developer panel (hidden in the shipped game).</summary>
public static partial class GameHud
{
    /// <summary>
    /// Side length of the square side buttons. The label strip in SideIconButton, the glyph insets
    /// in BuildSkipTop and the vertical steps between buttons are plain numbers chosen for 140, so
    /// they need adjusting if this changes.
    /// </summary>
    private const float SideButton = 140f;

    private static void BuildHomeButton(GameUIController ui, Transform bar)
    {
        var home = UiFactory.Image("HomeButton", bar, UiTheme.Pill, Sprite.Rounded(60f));
        home.Rect.Place(new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(120f, 120f));
        home.SceneObject.AddComponent<Button>().Target = home;
        // Reads back the button added on the line above, so it cannot be null when the listener is
        // attached.
        ui.homeButton = home.SceneObject.GetComponent<Button>();
        ui.homeButton!.OnClick.AddListener(ui.HomeButton);
        // A house: a square turned half a right angle for the roof over a body, and a door.
        var roof = UiFactory.Image("Roof", home.Transform, Color.White, Sprite.Rounded(6f));
        roof.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 8f), new Vector2(50f, 50f));
        // Turned by 45 degrees, the 50 unit square is about 71 across its diagonal, so from its
        // centre at 8 it spans roughly -27 to 43. The lower tip disappears into the white body,
        // which reaches down to -36, and only the upper part reads as a roof.
        roof.Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);
        roof.RaycastTarget = false;
        var body = UiFactory.Image("Body", home.Transform, Color.White, Sprite.Rounded(6f));
        body.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -16f), new Vector2(54f, 40f));
        body.RaycastTarget = false;
        var door = UiFactory.Image("Door", body.Transform, UiTheme.Ink, Sprite.Rounded(4f));
        // Anchored to the middle of the body's bottom edge, so the door stands on the floor of the
        // house whatever the body's height.
        door.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 0f), new Vector2(16f, 24f), new Vector2(0.5f, 0f));
        door.RaycastTarget = false;
    }

    private static void BuildFreeCoinsButton(GameUIController ui, Transform coinsPill)
    {
        var plus = UiFactory.Button("GameFreeCoinsButton", coinsPill, "+", UiTheme.Green, Sprite.Circle, out var label, 60f);
        plus.Rect.Place(new Vector2(1f, 0.5f), new Vector2(-14f, 0f), new Vector2(84f, 84f), new Vector2(1f, 0.5f));
        label.Rect.Stretch(0f);
        // Raises the bottom of the label area by 4, which moves its middle up by 2 so the plus
        // sign looks centred. It has to follow Stretch, which lays the label over the whole
        // button.
        label.Rect.OffsetMin = new Vector2(0f, 4f);
        // The store's free coins: a countdown, then a video; the coins fly to this counter.
        plus.OnClick.AddListener(StoreUIController.GameFreeCoinsButton);
    }

    private static void BuildSideButtons(GameUIController ui, Transform parent)
    {
        // The right-hand column steps down by 160, a 140 button and a gap of 20: the shop is at
        // -220 and tasks at -380.
        var shop = SideIconButton("ShopButton", parent, -220f, "SHOP", UiTheme.Purple);
        shop.OnClick.AddListener(ui.ShopButton);
        // A bag: the body and its handle.
        var handle = UiFactory.Image("Handle", shop.Transform, Color.White, Sprite.Circle);
        handle.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -18f), new Vector2(44f, 44f), new Vector2(0.5f, 1f));
        handle.RaycastTarget = false;
        // Painted in the button's own purple and inset by 8, this turns the white disc into a ring
        // 8 thick. Change the shop button's colour and this one must change with it.
        var hole = UiFactory.Image("Hole", handle.Transform, UiTheme.Purple, Sprite.Circle);
        hole.Rect.Stretch(8f);
        hole.RaycastTarget = false;
        var bag = UiFactory.Image("Bag", shop.Transform, Color.White, Sprite.Rounded(10f));
        // Starts at -40 while the ring runs from -18 to -62, so the bag, created later and drawn
        // over it, hides the ring's lower half and leaves an arch. It ends at -92, above the label
        // strip that starts at -100.
        bag.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(66f, 52f), new Vector2(0.5f, 1f));
        bag.RaycastTarget = false;
        // The mark is kept on StoreBadge rather than on the controller, so building the buttons
        // again replaces the reference it holds.
        StoreBadge.Mark = StoreScreenBuilder.EntryMark(shop.Transform);

        BuildSkipTop(ui, parent);
        var tasks = SideIconButton("DailyTaskButton", parent, -380f, "TASKS", UiTheme.Green);
        tasks.OnClick.AddListener(ui.DailyTaskButton);
        // A clipboard with a tick.
        var board = UiFactory.Image("Clipboard", tasks.Transform, Color.White, Sprite.Rounded(10f));
        board.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -18f), new Vector2(60f, 74f), new Vector2(0.5f, 1f));
        board.RaycastTarget = false;
        var tick = UiFactory.Text("Tick", board.Transform, "✓", 50f, UiTheme.Green);
        tick.Rect.Stretch();
        ui.taskSystemButtonNotification = CornerBadge("TaskNotification", tasks.Transform);
    }

    /// <summary>A red "!" on a side button's corner, hidden until something waits behind the button.</summary>
    internal static SceneObject CornerBadge(string name, Transform button)
    {
        // A white disc of 62 with a red one inset by 5 gives a red centre of 52 inside a white
        // rim, which keeps the badge readable on a button of any colour.
        var badge = UiFactory.Image(name, button, Color.White, Sprite.Circle);
        // The positive offset pushes the badge 16 beyond the button's top right corner.
        badge.Rect.Place(new Vector2(1f, 1f), new Vector2(16f, 16f), new Vector2(62f, 62f));
        badge.RaycastTarget = false;
        var dot = UiFactory.Image("Dot", badge.Transform, UiTheme.Red, Sprite.Circle);
        dot.Rect.Stretch(5f);
        dot.RaycastTarget = false;
        var mark = UiFactory.Text("Mark", badge.Transform, "!", 40f, Color.White);
        mark.Rect.Stretch();
        badge.SceneObject.SetActive(false);
        // The caller keeps the returned object and switches it on and off; the badge does not
        // watch anything itself.
        return badge.SceneObject;
    }

    private static void BuildSkipTop(GameUIController ui, Transform parent)
    {
        // Under the no-ads offer on the left: the right-hand column would reach over the board's corner.
        var skip = SideIconButton("SkipButtonTop", parent, -560f, "SKIP", UiTheme.Orange);
        // Overrides the right-hand position SideIconButton gave it. The no-ads card starts at -220
        // and is 310 high, so it ends at -530 and this button begins 30 below it.
        skip.Rect.Place(new Vector2(0f, 1f), new Vector2(40f, -560f), new Vector2(SideButton, SideButton));
        skip.OnClick.AddListener(ui.SkipButton);
        var glyph = UiFactory.Text("Glyph", skip.Transform, "\u00BB", 84f, Color.White);
        glyph.Rect.Stretch();
        // Lifts the glyph clear of the label: with 34 cut from the bottom and 4 from the top, the
        // area's middle is at 85 instead of 70 on the 140 button.
        glyph.Rect.OffsetMin = new Vector2(0f, 34f);
        glyph.Rect.OffsetMax = new Vector2(0f, -4f);
        skip.SceneObject.SetActive(false);
        ui.skipButtonTop = skip.SceneObject;
    }

    /// <summary>The hint on the level where pedestrians first walk the lot; it lets every touch through to the board.
    /// It stands above the power-up row (FREEZE is the answer to it) and between the skip and replay tabs.</summary>
    private static void BuildWalkingPeoplePopUp(GameUIController ui, Transform parent)
    {
        var card = UiFactory.Image("WalkingPeoplePopUp", parent, UiTheme.Card, Sprite.Rounded(44f));
        card.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 320f), new Vector2(640f, 180f), new Vector2(0.5f, 0f));
        card.RaycastTarget = false;
        card.SceneObject.AddComponent<AbovePowerUpRow>();
        var badge = UiFactory.Image("Badge", card.Transform, UiTheme.Orange, Sprite.Circle);
        badge.Rect.Place(new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(180f, 180f));
        badge.RaycastTarget = false;
        // The figure is laid out in a 180 square and shrunk as a whole to 140, so the child
        // positions below stay in the 180 scale. On the 180 high card that leaves 20 above and
        // below.
        badge.Transform.LocalScale = new Vector3(140f / 180f, 140f / 180f, 1f);
        // A walking figure: head, body and a stride.
        Dot(badge.Transform, "Head", new Vector2(0f, 48f), new Vector2(40f, 40f), Color.White, Sprite.Circle);
        Dot(badge.Transform, "Body", new Vector2(0f, 2f), new Vector2(34f, 58f), Color.White, Sprite.Rounded(14f));
        var legL = UiFactory.Image("LegL", badge.Transform, Color.White, Sprite.Rounded(8f));
        legL.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(-14f, -44f), new Vector2(16f, 50f));
        // The legs mirror each other: tilting this one by -22 degrees swings its foot out to the
        // left and its top in under the body, and the other leg does the reverse. Their tops reach
        // into the body, so no gap shows.
        legL.Transform.LocalEulerAngles = new Vector3(0f, 0f, -22f);
        legL.RaycastTarget = false;
        var legR = UiFactory.Image("LegR", badge.Transform, Color.White, Sprite.Rounded(8f));
        legR.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(14f, -44f), new Vector2(16f, 50f));
        legR.Transform.LocalEulerAngles = new Vector3(0f, 0f, 22f);
        legR.RaycastTarget = false;
        var mark = UiFactory.Image("Mark", badge.Transform, UiTheme.Red, Sprite.Circle);
        mark.Rect.Place(new Vector2(1f, 1f), new Vector2(-14f, -14f), new Vector2(62f, 62f));
        mark.RaycastTarget = false;
        var bang = UiFactory.Text("Bang", mark.Transform, "!", 46f, Color.White);
        bang.Rect.Stretch();
        // The left inset of 180 clears the badge, which takes 20 plus 140 and so ends at 160.
        var title = InsetText("Title", card.Transform, "WATCH OUT!", 50f, UiTheme.Orange, Alignment.UpperLeft, new Vector2(180f, 16f), new Vector2(-24f, -18f));
        title.Wrap = false;
        var line = InsetText("Line", card.Transform, "People walk across this lot. Don't drive into them!", 34f, UiTheme.Ink, Alignment.UpperLeft, new Vector2(180f, 14f), new Vector2(-24f, -80f));
        line.Font = UiFont.Regular;
        // The sentence may wrap here, unlike the title, and shrinks from 34 to no less than 24 to
        // stay within the space under the title.
        line.FitBetween(24f, 34f);
        card.SceneObject.SetActive(false);
        ui.walkingPeoplePopUp = card.SceneObject;
    }

    /// <summary>The coins a VIP car pays, flying from where it left the lot to the coin counter.</summary>
    private static void BuildGemFlight(GameUIController ui, Canvas canvas)
    {
        var root = UiFactory.Element("GamePlayGemAnimation", canvas.Transform);
        root.Stretch();
        var flight = root.SceneObject.AddComponent<GemFlight>();
        flight.canvas = canvas;
        // Copies the coin icon's reference at this moment, so the icon must already be assigned to
        // the controller; setting it later does not reach the flight.
        flight.target = ui.gamePlayCoinIcon;
        // Six coins are created once, up front, and kept with the flight. The loop takes its count
        // from the array, so this length is the only number to change.
        flight.coins = new Image[6];
        for (int i = 0; i < flight.coins.Length; i++)
        {
            var coin = CoinOf("Coin" + i, root.Transform, 8f);
            // Anchored to the canvas's bottom left corner but with a centred pivot, so a position
            // measured from that corner places the middle of the coin. The amount text below uses
            // the same arrangement.
            coin.Rect.Place(Vector2.Zero, Vector2.Zero, new Vector2(70f, 70f), new Vector2(0.5f, 0.5f));
            flight.coins[i] = coin;
        }
        var amount = UiFactory.Text("Amount", root.Transform, "+0", 72f, UiTheme.Gold);
        amount.Rect.Place(Vector2.Zero, Vector2.Zero, new Vector2(300f, 100f), new Vector2(0.5f, 0.5f));
        amount.Effect = TextEffect.Outline;
        amount.EffectColor = UiTheme.Ink.WithAlpha(0.85f);
        amount.Wrap = false;
        flight.amountText = amount;
        // The flight component sits on this same object, so hiding the root hides the coins and
        // the amount together with it.
        root.SceneObject.SetActive(false);
        ui.gamePlayGemAnimation = root.SceneObject;
    }

    /// <summary>
    /// Makes a square button at the right edge with its label in a strip at the bottom; the caller
    /// draws the picture. The parameter y is measured from the top of the parent, so lower buttons
    /// take more negative values.
    /// </summary>
    internal static Button SideIconButton(string name, Transform parent, float y, string label, Color color)
    {
        var b = UiFactory.Button(name, parent, label, color, Sprite.Rounded(36f), out var text, 30f);
        b.Rect.Place(new Vector2(1f, 1f), new Vector2(-40f, y), new Vector2(SideButton, SideButton));
        text.Rect.Stretch();
        text.Rect.OffsetMin = new Vector2(6f, 8f);
        // Cutting 100 from the top and 8 from the bottom leaves a strip 32 high for the label, and
        // the upper 100 units stay free for the icon.
        text.Rect.OffsetMax = new Vector2(-6f, -100f);
        return b;
    }

    private static void BuildNoAdsOffer(GameUIController ui, Transform parent)
    {
        // The countdown while the timer runs: a tick and the time left.
        var pill = UiFactory.Image("NoAdsTimerPill", parent, UiTheme.Pill, Sprite.Rounded(40f));
        // The pill and the offer card below share the same corner and offset, so they are meant to
        // be shown one at a time; with both active the card would cover the pill.
        pill.Rect.Place(new Vector2(0f, 1f), new Vector2(40f, -220f), new Vector2(320f, 96f));
        pill.RaycastTarget = false;
        var tick = UiFactory.Image("NoAdsTick", pill.Transform, UiTheme.Green, Sprite.Circle);
        tick.Rect.Place(new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(68f, 68f));
        tick.RaycastTarget = false;
        var tickMark = UiFactory.Text("Mark", tick.Transform, "✓", 44f, Color.White);
        tickMark.Rect.Stretch();
        InsetText("Caption", pill.Transform, "NO ADS", 30f, Color.White.WithAlpha(0.85f), Alignment.UpperLeft, new Vector2(98f, 8f), new Vector2(-12f, -8f));
        var time = InsetText("NoAdsRemainingTimer", pill.Transform, "03:00", 50f, Color.White, Alignment.LowerLeft, new Vector2(98f, 4f), new Vector2(-12f, -34f));
        time.Wrap = false;
        ui.noAdsRemainingTimer = time;
        // Despite the field's name this is the whole pill, so switching it also shows or hides the
        // caption and the remaining time.
        ui.noAdsTickIcon = pill.SceneObject;
        pill.SceneObject.SetActive(false);

        // The offer: a small card that trades a video for minutes without interstitials.
        var card = UiFactory.Image("NoAdsTimerPanel", parent, UiTheme.Card, Sprite.Rounded(36f));
        card.Rect.Place(new Vector2(0f, 1f), new Vector2(40f, -220f), new Vector2(310f, 310f));
        var band = UiFactory.Image("Title", card.Transform, UiTheme.Purple, Sprite.Rounded(30f));
        // Kept to the left to leave room for the close button: the band ends at 14 + 206 = 220,
        // and the button starts at 310 - 16 - 62 = 232.
        band.Rect.Place(new Vector2(0f, 1f), new Vector2(14f, -14f), new Vector2(206f, 64f));
        band.RaycastTarget = false;
        var title = UiFactory.Text("TitleText", band.Transform, "NO ADS", 38f, Color.White);
        title.Rect.Stretch();
        var text = UiFactory.Text("NoAdsTimerText", card.Transform, "", 32f, UiTheme.Ink, Alignment.MiddleCenter, UiFont.Regular);
        // Fills the space between band and button: it runs from 84 to 188 below the card's top,
        // and the watch button begins at 310 - 16 - 96 = 198. The text starts empty and is set
        // through the controller's field.
        text.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -84f), new Vector2(282f, 104f), new Vector2(0.5f, 1f));
        text.FitBetween(22f, 32f);
        ui.noAdsTimerText = text;
        var watch = UiFactory.Button("NoAdsTimerWatchVideoButton", card.Transform, "▶ WATCH", UiTheme.Green, Sprite.Rounded(30f), out _, 40f);
        watch.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 16f), new Vector2(278f, 96f), new Vector2(0.5f, 0f));
        watch.OnClick.AddListener(ui.NoAdsTimerWatchVideoButton);
        var close = UiFactory.Button("NoAdsCloseButton", card.Transform, "✕", UiTheme.Muted.WithAlpha(0.8f), Sprite.Circle, out var x, 34f);
        close.Rect.Place(new Vector2(1f, 1f), new Vector2(-16f, -16f), new Vector2(62f, 62f));
        x.Rect.Stretch(0f);
        close.OnClick.AddListener(ui.CloseNoAdsOffer);
        card.SceneObject.SetActive(false);
        ui.noAdsTimerPanel = card.SceneObject;
    }

    private static void BuildHomeDialog(GameUIController ui, Transform parent)
    {
        var dialog = UiFactory.Image("VerificationDialog", parent, UiTheme.Scrim);
        // Covers the whole parent. Unlike the decorative images, the scrim keeps its raycast
        // setting, so that presses beside the card do not fall through to what lies behind.
        dialog.Rect.Stretch();
        var card = UiFactory.Image("Card", dialog.Transform, UiTheme.Card, Sprite.Rounded(UiTheme.CardCorner));
        card.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(860f, 600f));
        var title = UiFactory.Text("Question", card.Transform, "Go to main menu?", 70f, UiTheme.Ink);
        title.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(780f, 110f), new Vector2(0.5f, 1f));
        title.Wrap = false;
        title.FitBetween(40f, 70f);
        var note = UiFactory.Text("Note", card.Transform, "This level starts over when you come back", 40f, UiTheme.Muted, Alignment.MiddleCenter, UiFont.Regular);
        note.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -200f), new Vector2(760f, 110f), new Vector2(0.5f, 1f));
        var yes = UiFactory.Button("HomeYesButton", card.Transform, "YES", UiTheme.Orange, Sprite.Rounded(UiTheme.ButtonCorner), out _, 60f);
        // The two buttons sit 200 either side of the middle and are 340 wide, which leaves 60
        // between them and 60 to each edge of the 860 card.
        yes.Rect.Place(new Vector2(0.5f, 0f), new Vector2(-200f, 70f), new Vector2(340f, 150f), new Vector2(0.5f, 0f));
        // Pressing only calls the controller; nothing here closes the dialog, so HomeConfirmed and
        // HomeDeclined have to take care of that.
        yes.OnClick.AddListener(ui.HomeConfirmed);
        var no = UiFactory.Button("HomeNoButton", card.Transform, "NO", UiTheme.Green, Sprite.Rounded(UiTheme.ButtonCorner), out _, 60f);
        no.Rect.Place(new Vector2(0.5f, 0f), new Vector2(200f, 70f), new Vector2(340f, 150f), new Vector2(0.5f, 0f));
        no.OnClick.AddListener(ui.HomeDeclined);
        dialog.SceneObject.SetActive(false);
        ui.VerificationDialog = dialog.SceneObject;
    }

    private static void BuildDevPanel(GameUIController ui, Transform parent)
    {
        var panel = UiFactory.Image("DevPanel", parent, UiTheme.Pill, Sprite.Rounded(30f));
        // Low on the screen, under the board and clear of the skip and replay tabs.
        panel.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 250f), new Vector2(900f, 110f), new Vector2(0.5f, 0f));
        (string Name, string Label, Action Press)[] buttons =
        [
            ("FirstLevelButton", "FIRST", ui.FirstLevelButton),
            ("PreviousLevelButton", "PREV", ui.PreviousLevel),
            ("NextLevelButton", "NEXT", ui.NextLevelButton),
            ("HideDevPanelButton", "HIDE", ui.HideButton),
        ];
        for (int i = 0; i < buttons.Length; i++)
        {
            // The last entry, HIDE, gets the muted colour by its index, so a button added or moved
            // in the table also needs this 3 checked.
            var b = UiFactory.Button(buttons[i].Name, panel.Transform, buttons[i].Label, i == 3 ? UiTheme.Muted : UiTheme.Blue, Sprite.Rounded(24f), out _, 36f);
            // Four buttons of 200 with three gaps of 20 and a margin of 20 at each end fill the
            // 900 panel exactly; a fifth would need a wider panel or narrower buttons.
            b.Rect.Place(new Vector2(0f, 0.5f), new Vector2(20f + i * 220f, 0f), new Vector2(200f, 80f));
            // The handler is read from the table right here, not inside a lambda, so each button
            // keeps its own action and does not depend on the loop variable.
            b.OnClick.AddListener(buttons[i].Press);
        }
        panel.SceneObject.SetActive(false);
        ui.devPanel = panel.SceneObject;
    }
}
