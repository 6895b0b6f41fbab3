/*
 * Builds the menu's chest feature as a tree of scene objects and hands the live parts to the
 * components that run it. Build makes the handler on an inactive owner, then the entry button, the
 * dialog with one row per entry in the chest table and the reveal, and activates the owner last,
 * when the handler's fields are filled. BuildBox gives each row its own ChestBox, while
 * BuildReveal and BuildCard fill the handler's arrays of chest animations and reward cards.
 * Picture draws the chest for the entry button, the rows and the reveal alike, so a change there
 * shows in all three.
 */
using CarPark.Game.Rewards;
using CarPark.Game.Screens;
using CarPark.Platform.Rendering;
using CarPark.Platform.UI;

namespace CarPark.Game.Content;

/// <summary>The menu's chests: the entry button, the panel of three timed chests (each with its clock, time left,
/// a video skip and the open button) and the reveal over everything, with its chest and three reward cards.</summary>
public static class ChestPanelBuilder
{
    /// <summary>Chest id, name, wait in minutes and colour, in the panel's order.</summary>
    private static readonly (int Id, string Name, int Minutes, Color Wood)[] Chests =
    [
        (0, "Wooden Chest", 5, new Color(0.72f, 0.45f, 0.22f)),
        (1, "Silver Chest", 60, new Color(0.55f, 0.6f, 0.7f)),
        (2, "Golden Chest", 240, new Color(0.95f, 0.68f, 0.16f)),
    ];

    /// <summary>
    /// Shared by the strap on the body and the one on the lid, which span the same 0.44 to 0.56 of
    /// the width and so read as one strap while the lid is shut.
    /// </summary>
    private static readonly Color Band = new(0.35f, 0.2f, 0.1f);

    /// <summary>
    /// The entry button goes under the safe area, while the dialog and the reveal go under the
    /// whole canvas. The returned handler is already active, with its panels built and hidden.
    /// </summary>
    public static ChestBoxHandler Build(Transform canvas, Transform safeArea)
    {
        var owner = new SceneObject("ChestBoxHandler", canvas);
        owner.AddComponent<RectTransform>();
        // Switched off before the handler is added and on again at the end of Build, so the
        // handler does not become active while its panel, reveal and card references are still
        // unset.
        owner.SetActive(false);
        var handler = owner.AddComponent<ChestBoxHandler>();

        var entry = UiFactory.Button("ChestsButton", safeArea, "", UiTheme.Amber, Sprite.Rounded(40f), out var entryLabel, 40f);
        // Under Weekly in the menu's left column, clear of the level path's labels.
        entry.Rect.Place(new Vector2(0f, 1f), new Vector2(40f, -300f), new Vector2(220f, 230f), new Vector2(0f, 1f));
        entryLabel.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 34f), new Vector2(200f, 56f));
        entryLabel.Value = "Chests";
        // Borrows the colour of the third table entry, so reordering the table recolours this
        // icon. The lid is discarded because nothing turns it here.
        var icon = Picture(entry.Transform, "ChestsIcon", Chests[2].Wood, 130f, out _);
        icon.Place(new Vector2(0.5f, 1f), new Vector2(0f, -82f), new Vector2(130f, 110f), new Vector2(0.5f, 0.5f));

        var (scrim, card) = MainMenuScene.Dialog(canvas, "ChestPanel", new Vector2(900f, 1400f), "Chests");
        // The handler is given the scrim, not the card, so switching this one object shows or
        // hides the dimming and the dialog together.
        handler.chestPanel = scrim.SceneObject;
        entry.OnClick.AddListener(handler.OpenChests);
        // Rows hang from the card's top edge at -250, -610 and -970. Each is 330 tall, which
        // leaves 30 between rows, and the last ends at -1300 of the card's 1400. A fourth row at
        // this step would run off the card.
        for (int i = 0; i < Chests.Length; i++) BuildBox(card.Transform, Chests[i], -250f - i * 360f, handler);
        var close = UiFactory.Button("ChestCloseButton", card.Transform, "\u2715", UiTheme.Red, Sprite.Circle, out _, 60f);
        close.Rect.Place(new Vector2(1f, 1f), new Vector2(-20f, -20f), new Vector2(110f, 110f), new Vector2(1f, 1f));
        close.OnClick.AddListener(handler.CloseChests);
        // Hidden once its rows are in place; the entry button's OpenChests is the way in from
        // here.
        scrim.SceneObject.SetActive(false);

        BuildReveal(canvas, handler);
        owner.SetActive(true);
        return handler;
    }

    // One chest's row: picture with its glow, name and clock with the time left, then the skip or the open button.
    private static void BuildBox(Transform card, (int Id, string Name, int Minutes, Color Wood) chest, float y, ChestBoxHandler handler)
    {
        // The row is the parent of everything below and also carries the ChestBox. The steps that
        // follow fill that component's fields one by one, so a part that is renamed or removed
        // here needs its assignment changed too.
        var row = UiFactory.Image("Chest" + chest.Id, card, new Color(0.92f, 0.94f, 0.99f), Sprite.Rounded(36f));
        row.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(820f, 330f), new Vector2(0.5f, 1f));
        var box = row.SceneObject.AddComponent<ChestBox>();
        // Despite the field's name, the value stored is the table's wait in minutes, unconverted:
        // 5, 60 or 240. Code reading unlocklHours has to treat it as minutes.
        box.chestData = new ChestData { chestId = chest.Id, unlocklHours = chest.Minutes };

        // Added before the picture so that it lies behind it. Both are centred on the same point,
        // and at 280 across against the chest's 220 by 190 the glow shows as a rim all round.
        var sunburst = UiFactory.Image("Sunburst", row.Transform, new Color(1f, 0.85f, 0.3f, 0.55f), Sprite.Circle);
        sunburst.Rect.Place(new Vector2(0f, 0.5f), new Vector2(150f, 0f), new Vector2(280f, 280f), new Vector2(0.5f, 0.5f));
        sunburst.SceneObject.SetActive(false);
        box.sunburstParticle = sunburst.SceneObject;
        var picture = Picture(row.Transform, "ChestImage", chest.Wood, 220f, out _);
        picture.Place(new Vector2(0f, 0.5f), new Vector2(150f, 0f), new Vector2(220f, 190f), new Vector2(0.5f, 0.5f));
        box.chestBoxImg = picture.SceneObject.GetComponent<Image>();
        // An empty holder centred on the chest, so the four dots are switched on and off as one
        // object.
        var sparkle = UiFactory.Element("Sparkles", row.Transform);
        sparkle.Place(new Vector2(0f, 0.5f), new Vector2(150f, 0f), new Vector2(260f, 260f), new Vector2(0.5f, 0.5f));
        // Each entry is a dot's offset from the holder's centre and its diameter. The middle name
        // is yy because y is already the row's own offset in this method.
        foreach (var (x, yy, s) in new[] { (-100f, 90f, 30f), (105f, 70f, 22f), (90f, -95f, 26f), (-95f, -80f, 18f) })
        {
            var dot = UiFactory.Image("Sparkle", sparkle.Transform, Color.White, Sprite.Circle);
            dot.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(x, yy), new Vector2(s, s));
            dot.RaycastTarget = false;
        }
        sparkle.SceneObject.SetActive(false);
        box.sparkleParticle = sparkle.SceneObject;

        var name = UiFactory.Text("ChestName", row.Transform, chest.Name, 50f, UiTheme.Ink, Alignment.MiddleLeft);
        name.Rect.Place(new Vector2(0f, 1f), new Vector2(310f, -60f), new Vector2(480f, 70f), new Vector2(0f, 0.5f));
        name.Wrap = false;
        var clock = UiFactory.Image("Clock", row.Transform, UiTheme.Blue, Sprite.Circle);
        clock.Rect.Place(new Vector2(0f, 1f), new Vector2(345f, -140f), new Vector2(70f, 70f), new Vector2(0.5f, 0.5f));
        clock.RaycastTarget = false;
        var face = UiFactory.Image("Face", clock.Transform, Color.White, Sprite.Circle);
        face.Rect.Stretch(8f);
        face.RaycastTarget = false;
        // Pivoted at its bottom end, which sits on the dial's centre, so rotating the needle
        // sweeps it round like a clock hand. At 26 long it stays inside the dial's radius of 35.
        var needle = UiFactory.Image("Needle", clock.Transform, UiTheme.Ink, Sprite.Rounded(3f));
        needle.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(6f, 26f), new Vector2(0.5f, 0f));
        needle.RaycastTarget = false;
        box.clock = clock.Transform;
        box.needle = needle.Transform;
        // Starts blank; the row's ChestBox receives the text object and with it the job of filling
        // in the time.
        var time = UiFactory.Text("RemainingTime", row.Transform, "", 54f, UiTheme.Ink, Alignment.MiddleLeft);
        time.Rect.Place(new Vector2(0f, 1f), new Vector2(395f, -140f), new Vector2(380f, 80f), new Vector2(0f, 0.5f));
        time.Wrap = false;
        box.remainingTimeText = time;

        // The skip and open buttons take exactly the same rectangle, so just one of them may be
        // active at a time. The row starts with skip showing and open hidden, and ChestBox holds
        // both in order to swap them.
        var skip = UiFactory.Button("ChestSkipButton" + chest.Id, row.Transform, "\u25B6 SKIP 1 H", UiTheme.Purple, Sprite.Rounded(UiTheme.ButtonCorner), out _, 44f);
        skip.Rect.Place(new Vector2(0f, 0f), new Vector2(310f, 36f), new Vector2(440f, 100f), new Vector2(0f, 0f));
        // Bound to this row's own box, so a press acts on this chest without passing an id.
        skip.OnClick.AddListener(box.WatchVideoToSkip);
        box.unlockButton = skip;
        var open = UiFactory.Button("ChestClaimButton" + chest.Id, row.Transform, "OPEN", UiTheme.Green, Sprite.Rounded(UiTheme.ButtonCorner), out _, 52f);
        open.Rect.Place(new Vector2(0f, 0f), new Vector2(310f, 36f), new Vector2(440f, 100f), new Vector2(0f, 0f));
        open.OnClick.AddListener(box.ClaimChestReward);
        open.SceneObject.SetActive(false);
        box.claimButton = open;
    }

    /// <summary>A chest drawn from shapes: the body with its band and lock, and the lid (returned) on top, turning
    /// about its back corner.</summary>
    private static RectTransform Picture(Transform parent, string name, Color wood, float width, out RectTransform lid)
    {
        // The width given here scales the rounded corners and the lock, not the chest itself. The
        // caller must still call Place on the returned rectangle, with a matching width, or the
        // details will look out of proportion.
        var body = UiFactory.Image(name, parent, wood, Sprite.Rounded(width * 0.08f));
        body.RaycastTarget = false;
        var rect = body.Rect;
        // The front panel is the wood at 70 percent brightness: a red of 0.72 becomes 0.504.
        var dark = new Color(wood.R * 0.7f, wood.G * 0.7f, wood.B * 0.7f);
        Part(body.Transform, "Front", dark, Sprite.Rounded(width * 0.06f), new Vector2(0.06f, 0.06f), new Vector2(0.94f, 0.6f));
        Part(body.Transform, "Band", Band, null, new Vector2(0.44f, 0f), new Vector2(0.56f, 0.62f));
        // The lid covers the part above 0.62 of the height, exactly where the body's strap stops,
        // so no gap shows between them when it is shut.
        var lidImage = Part(body.Transform, "Lid", wood, Sprite.Rounded(width * 0.1f), new Vector2(0f, 0.62f), Vector2.One);
        lid = lidImage.Rect;
        // Zero is the lid's lower left corner, which becomes the hinge: a rotation lifts the right
        // side and leaves that corner in place.
        lid.Pivot = Vector2.Zero;
        Part(lidImage.Transform, "LidBand", Band, null, new Vector2(0.44f, 0f), new Vector2(0.56f, 1f));
        // Parented to the lid, like the lid's strap, so both swing with it when it opens. At a
        // width of 600 the plate is 96 by 108.
        var lockPlate = UiFactory.Image("Lock", lidImage.Transform, UiTheme.Gold, Sprite.Rounded(width * 0.03f));
        lockPlate.Rect.Place(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(width * 0.16f, width * 0.18f));
        lockPlate.RaycastTarget = false;
        return rect;
    }

    // A piece of the picture spanning its anchors.
    private static Image Part(Transform parent, string name, Color color, Sprite? sprite, Vector2 min, Vector2 max)
    {
        // Anchors are fractions of the parent and the size delta is zero, so a piece fills just
        // that span and follows any size the chest is given. On a chest 600 wide, a left anchor of
        // 0.06 is an inset of 36.
        var image = UiFactory.Image(name, parent, color, sprite);
        image.Rect.AnchorMin = min;
        image.Rect.AnchorMax = max;
        image.Rect.SizeDelta = Vector2.Zero;
        image.RaycastTarget = false;
        return image;
    }

    // The reveal: a dark veil, the chest of each id (one shows at a time), three cards and the collect button.
    private static void BuildReveal(Transform canvas, ChestBoxHandler handler)
    {
        var panel = UiFactory.Element("ChestUnlockPanel", canvas);
        panel.Stretch();
        panel.SceneObject.AddComponent<BlockingPanel>();
        var bg = UiFactory.Image("ChestUnlockPanelBg", panel.Transform, new Color(0f, 0f, 0f, 0.7f));
        bg.Rect.Stretch();
        // Switching this root object shows or hides the veil, chests, cards and collect button in
        // one step.
        handler.chestBoxUnlockPanel = panel.SceneObject;
        handler.chestBoxUnlockPanelBg = bg;
        // These two are bare markers whose position is what counts. The start matches the spot
        // where the chests are placed below, and the end lies 420 lower.
        var start = UiFactory.Element("ChestStartPos", panel.Transform);
        start.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 60f), Vector2.One);
        var end = UiFactory.Element("ChestEndPos", panel.Transform);
        end.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -360f), Vector2.One);
        handler.chestBoxStartPos = start;
        handler.chestBoxEndPos = end;

        // Filled by chest id, not by loop position, so the ids in the table must be distinct and
        // run from 0 to one less than its length. A larger id would throw here.
        var anims = new ChestBoxAnim?[Chests.Length];
        foreach (var chest in Chests)
        {
            var picture = Picture(panel.Transform, "ChestBoxAnim" + chest.Id, chest.Wood, 600f, out var lid);
            picture.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 60f), new Vector2(600f, 520f));
            var anim = picture.SceneObject.AddComponent<ChestBoxAnim>();
            anim.lid = lid.Transform;
            // Card starting points are children of the chest, so they move with it. Their x
            // offsets are -120, 0 and 120 and their tilts 12, 0 and -12 degrees. The k - 1 centres
            // a row of three; with a fourth card the row would lean to the right.
            var points = new RectTransform[ChestRewards.CardsPerChest];
            for (int k = 0; k < points.Length; k++)
            {
                var p = UiFactory.Element("CardStart" + k, picture.Transform);
                p.Place(new Vector2(0.5f, 0.5f), new Vector2((k - 1) * 120f, 120f), new Vector2(10f, 10f));
                p.Transform.LocalScale = new Vector3(0.4f, 0.4f, 1f);
                p.Transform.LocalEulerAngles = new Vector3(0f, 0f, (1 - k) * 12f);
                points[k] = p;
            }
            anim.cardsStartPos = points;
            // The chests are stacked on the same spot, so each one starts hidden and the one for
            // the opened id has to be switched on.
            picture.SceneObject.SetActive(false);
            anims[chest.Id] = anim;
        }
        handler.chestBoxAnim = anims;

        // Built after the chests so that the cards come later among the panel's children and lie
        // in front of them.
        var cards = new RewardCard?[ChestRewards.CardsPerChest];
        for (int k = 0; k < cards.Length; k++) cards[k] = BuildCard(panel.Transform, k);
        handler.rewardCards = cards;

        var collect = UiFactory.Button("CollectChestButton", panel.Transform, "COLLECT", UiTheme.Green, Sprite.Rounded(UiTheme.ButtonCorner), out _, 64f);
        collect.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 180f), new Vector2(520f, 150f), new Vector2(0.5f, 0f));
        collect.OnClick.AddListener(handler.CloseReveal);
        // Hidden on its own as well as through the panel, so showing the panel does not bring up
        // the button; it has to be switched on separately.
        collect.SceneObject.SetActive(false);
        handler.closeButton = collect;
        panel.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Makes one hidden reward card and its resting place. The back image is the card's root and
    /// the front, with icon, amount and name, is its child, so moving, turning or scaling the back
    /// carries everything.
    /// </summary>
    private static RewardCard BuildCard(Transform panel, int k)
    {
        // A child of the panel, not of the card, so the target stays put while the card travels.
        // The targets lie at x -320, 0 and 320, which leaves 40 between cards 280 wide.
        var endPos = UiFactory.Element("CardEnd" + k, panel);
        endPos.Place(new Vector2(0.5f, 0.5f), new Vector2((k - 1) * 320f, 560f), new Vector2(10f, 10f));
        var back = UiFactory.Image("RewardCard" + k, panel, UiTheme.Blue, Sprite.Rounded(30f));
        back.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(280f, 360f));
        back.RaycastTarget = false;
        var card = back.SceneObject.AddComponent<RewardCard>();
        card.id = k;
        card.card = back.Rect;
        card.endPos = endPos;
        card.backImg = back;
        var front = UiFactory.Image("Front", back.Transform, UiTheme.Card, Sprite.Rounded(24f));
        front.Rect.Stretch(10f);
        front.RaycastTarget = false;
        card.frontImg = front;
        var icon = UiFactory.Image("Icon", front.Transform, UiTheme.Gold, Sprite.Circle);
        icon.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -36f), new Vector2(110f, 110f));
        icon.RaycastTarget = false;
        card.iconImg = icon;
        var amount = UiFactory.Text("Amount", front.Transform, "", 64f, UiTheme.Ink);
        amount.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(250f, 80f));
        card.amountText = amount;
        var name = UiFactory.Text("Name", front.Transform, "", 34f, UiTheme.Muted);
        name.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(250f, 50f));
        // Reward names differ in length, so the text may shrink from 34 down to 22 to stay inside
        // its box.
        name.BestFit = true;
        name.MinSize = 22f;
        name.MaxSize = 34f;
        card.nameText = name;
        back.SceneObject.SetActive(false);
        return card;
    }
}
