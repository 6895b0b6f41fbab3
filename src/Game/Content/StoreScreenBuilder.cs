/*
 * Builds the store in code and returns its StoreUIController with the references filled in. Build
 * creates the controller on a separate, switched-off object, lets the helpers add the top bar,
 * tabs, list, paged view, templates and dialogs, and switches the controller on at the very end.
 * The helpers pass results through the controller's fields, so order counts: BuildOverlay reads
 * the coin text and icon that BuildTop stored, and needs the button from BuildCoinPack. Templates
 * live under a switched-off holder, from which the controller gets them for its tiles, sections,
 * pages and dots. Sibling order decides what covers what.
 */
using CarPark.Game.Rewards;
using CarPark.Game.Screens;
using CarPark.Game.Store;
using CarPark.Platform.Rendering;
using CarPark.Platform.UI;
using Tarnwick;

namespace CarPark.Game.Content;

/// <summary>The store screen: a dark overlay with the coin label, the title and the close button on top, the tabs,
/// the preview of the equipped product, and the scrolling list of sections and tiles.</summary>
public static class StoreScreenBuilder
{
    private static readonly Color Panel = new(0.1f, 0.12f, 0.22f);
    private static readonly Color TileBlue = new(0.2f, 0.3f, 0.55f);
    private static readonly Color TileOrange = new(0.95f, 0.6f, 0.2f);
    private static readonly Color LockShade = new(0.02f, 0.03f, 0.08f, 0.45f);

    /// <summary>The tabs shown, in order.</summary>
    public static readonly StoreProductType[] Tabs =
        [StoreProductType.CarsSetSkin, StoreProductType.EnvironmentSkin, StoreProductType.CarTrailSkin, StoreProductType.CharacterSkin, StoreProductType.MobileObstacle, StoreProductType.Spin];

    // Short enough that all six read at one size in a sixth of the row.
    private static readonly string[] TabLabels = ["CARS", "WORLDS", "TRAILS", "PEOPLE", "PROPS", "GUMBALL"];
    /// <summary>
    /// One size for all the tabs: the labels are not shrunk to fit, so a longer label or a seventh
    /// tab means checking this number against the button width worked out in BuildTabs.
    /// </summary>
    private const float TabFont = 36f;

    /// <summary>
    /// Shared by the tile itself, the section grid and the page grid. Three columns with two gaps
    /// of 24 take 3 * 300 + 48 = 948 units, so a wider tile has to be checked against the list,
    /// which is inset by 30 on either side.
    /// </summary>
    public const float TileWidth = 300f, TileHeight = 340f;

    /// <summary>
    /// The controller's object is not a child of the canvas, so hiding the store does not switch
    /// the controller off. On return the canvas is still hidden and the controller is live. The
    /// overlay gets sortOrder + 5, 45 by default, to lie over the store at 40; a canvas given an
    /// order between the two would come between them.
    /// </summary>
    public static StoreUIController Build(int sortOrder = 40)
    {
        var canvas = UiFactory.Canvas("StoreCanvas", sortOrder);
        canvas.SceneObject.SetActive(false);
        // Off until the references are in: the controller's set-up (pool, sections) runs when it goes live.
        var owner = new SceneObject("StoreUI");
        owner.SetActive(false);
        var ui = owner.AddComponent<StoreUIController>();
        ui.storeCanvas = canvas.SceneObject;

        var circle = UiFactory.Image("StoreBackground", canvas.Transform, Panel, Sprite.Circle);
        // A disc reaching 2100 units from the middle in each direction, so that it fills the
        // screen well past the corners. The controller gets its rect and can scale it.
        Place(circle.Rect, new Vector2(0.5f, 0.5f), new Vector2(4200f, 4200f), Vector2.Zero);
        ui.storeBackground = circle.Rect;

        var panelObj = new SceneObject("StorePanel", canvas.Transform);
        panelObj.AddComponent<RectTransform>().Stretch();
        panelObj.AddComponent<BannerInset>();
        ui.storePanelCanvasGroup = panelObj.AddComponent<CanvasGroup>();
        BuildTop(ui, panelObj.Transform);
        BuildTabs(ui, panelObj.Transform);

        var preview = UiFactory.Image("PreviewImage", panelObj.Transform, Color.White, Sprite.Rounded(30f));
        // The preview spans 330 to 730 below the top. The tab row above ends at 285 and the list
        // below starts at 760, so moving one of the three means moving the others.
        Place(preview.Rect, new Vector2(0.5f, 1f), new Vector2(560f, 400f), new Vector2(0f, -530f));
        preview.RaycastTarget = false;
        ui.previewImage = preview;
        var mask = UiFactory.Element("PreviewMask", preview.Transform);
        mask.Stretch();
        mask.SceneObject.AddComponent<RectMask>();
        var shine = UiFactory.Image("Shine", mask.Transform, new Color(1f, 1f, 1f, 0.35f));
        // The streak waits out of sight to the left. Tilted by 20 degrees it reaches about 153 to
        // either side, so its right edge is near -547, while the preview's left edge is at -280.
        // The mask cuts it off until it is moved across.
        Place(shine.Rect, new Vector2(0.5f, 0.5f), new Vector2(70f, 700f), new Vector2(-700f, 0f));
        shine.Transform.LocalEulerAngles = new Vector3(0f, 0f, -20f);
        shine.RaycastTarget = false;
        ui.shineTransform = shine.Rect;

        var scroll = UiFactory.ScrollView("StoreScroll", panelObj.Transform, new Color(0f, 0f, 0f, 0.25f), out var content, 24f);
        var scrollRect = scroll.SceneObject.GetComponent<Image>()!.Rect;
        scrollRect.AnchorMin = new Vector2(0f, 0f);
        scrollRect.AnchorMax = new Vector2(1f, 1f);
        scrollRect.OffsetMin = new Vector2(30f, 30f);
        // Leaves the top 760 units to the bar, the tabs and the preview. BuildPagedView repeats
        // these offsets so that the paged form fills the same space; change both together.
        scrollRect.OffsetMax = new Vector2(-30f, -760f);
        ui.scroll = scroll;
        ui.content = content.Transform;
        ui.GumballPreview = GumballMachineBuilder.Build(panelObj.Transform);
        ui.pagesHolder = scrollRect;

        var poolHolder = new SceneObject("TilePool", canvas.Transform);
        poolHolder.AddComponent<RectTransform>();
        // The holder is off while the templates in it are left on. They are neither drawn nor
        // started here, and a copy needs no switching on once it is under a live parent.
        poolHolder.SetActive(false);
        ui.tilePoolHolder = poolHolder.Transform;
        ui.storeItemTemplate = BuildTile(poolHolder.Transform);
        ui.catagoryTemplate = BuildSection(poolHolder.Transform);
        BuildPagedView(ui, panelObj.Transform, poolHolder.Transform);
        // Before the popup, so the popup's dimming covers it.
        var pack = BuildCoinPack(panelObj.Transform);
        // Built after the list, the paged view and the coin pack, so that it is drawn over them.
        ui.notEnoughCoinsPopup = BuildPopup(ui, panelObj.Transform);
        // Has to follow BuildTop, whose coin text and icon it passes on to the Shop.
        BuildOverlay(ui, pack, sortOrder + 5);
        owner.SetActive(true);
        return ui;
    }

    // The paged form of the list, in the list's place: the random unlock on top, the pages side by side under it
    // (dragged sideways) and a dot per page at the foot. Off unless something asks for the paged form.
    private static void BuildPagedView(StoreUIController ui, Transform parent, Transform templates)
    {
        var view = UiFactory.Image("PagedView", parent, new Color(0f, 0f, 0f, 0.25f), Sprite.Rounded(24f));
        view.Rect.AnchorMin = Vector2.Zero;
        view.Rect.AnchorMax = Vector2.One;
        view.Rect.OffsetMin = new Vector2(30f, 30f);
        view.Rect.OffsetMax = new Vector2(-30f, -760f);
        // Clips the pages lying to the left and right of the one in view, which would otherwise
        // stick out past the panel.
        view.SceneObject.AddComponent<RectMask>();
        view.SceneObject.AddComponent<StoreDragPanel>();
        ui.pagedView = view.SceneObject;

        var random = UiFactory.Button("RandomUnlockButton", view.Transform, "RANDOM UNLOCK", UiTheme.Green, Sprite.Rounded(36f), out var label, 46f);
        Place(random.GetComponent<Image>()!.Rect, new Vector2(0.5f, 1f), new Vector2(560f, 170f), new Vector2(0f, -140f));
        label.Rect.Stretch();
        // Keeps the label in the upper part of the 170-high button: 80 off the foot and 14 off the
        // top leave a strip of 76. The price line below is centred at 48 and its coin reaches up
        // to 73, so the two do not touch.
        label.Rect.OffsetMin = new Vector2(10f, 80f);
        label.Rect.OffsetMax = new Vector2(-10f, -14f);
        var coin = UiFactory.Image("PriceCoin", random.Transform, UiTheme.Gold, Sprite.Circle);
        Place(coin.Rect, new Vector2(0.5f, 0f), new Vector2(50f, 50f), new Vector2(-85f, 48f));
        coin.RaycastTarget = false;
        var price = UiFactory.Text("RandomUnlockPrice", random.Transform, "0", 46f, Color.White, Alignment.MiddleLeft);
        // The text box runs from -50 to 170 across the middle, and the coin at -85 ends at -60,
        // which leaves 10 between them.
        Place(price.Rect, new Vector2(0.5f, 0f), new Vector2(220f, 60f), new Vector2(60f, 48f));
        ui.randomUnlockButton = random;
        ui.randomUnlockPriceText = price;

        var holder = UiFactory.Element("PageHolder", view.Transform);
        // A zero-sized point at the top middle. Its height comes from the controller's constant,
        // so that the builder and the code that moves the pages agree on it.
        Place(holder, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, StoreUIController.PagesHolderY));
        ui.pageHolder = holder.Transform;

        var page = UiFactory.Element("StorePage", templates);
        page.AnchorMin = page.AnchorMax = new Vector2(0.5f, 1f);
        // With the pivot at the top middle, a page is placed by its upper edge and hangs down from
        // there.
        page.Pivot = new Vector2(0.5f, 1f);
        // Exactly three columns by two rows: 948 by 2 * 340 + 24 = 704. The grid fixes only the
        // column count, so a seventh tile would start a third row below the page.
        page.SizeDelta = new Vector2(3 * TileWidth + 2 * 24f, 2 * TileHeight + 24f);
        var grid = page.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(TileWidth, TileHeight);
        grid.Spacing = new Vector2(24f, 24f);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        // The page is its own tile holder, because the grid sits directly on it.
        page.SceneObject.AddComponent<StorePage>().tilesHolder = page.Transform;
        ui.storePageTemplate = page.SceneObject;

        var dots = UiFactory.Element("PageDots", view.Transform);
        Place(dots, new Vector2(0.5f, 0f), new Vector2(200f, 36f), new Vector2(0f, 46f));
        var row = dots.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 24f;
        row.ChildAlignment = Alignment.MiddleCenter;
        ui.dotHolder = dots.Transform;
        // Goes into the template holder and not into the row, so that the row starts empty and the
        // layout does not count the template as a dot.
        var dot = UiFactory.Image("PageDot", templates, Color.White, Sprite.Circle);
        dot.Rect.SizeDelta = new Vector2(36f, 36f);
        dot.RaycastTarget = false;
        ui.pageDotTemplate = dot.SceneObject;
        // The scrolling list is the default; both forms fill the same area, so only one should be
        // on at a time.
        view.SceneObject.SetActive(false);
    }

    // Over the store and the game screen alike: the free-coins countdown (the game screen's button opens it too), the
    // coin pack's dimming and the layer the coins fly on.
    private static void BuildOverlay(StoreUIController ui, Button pack, int sortOrder)
    {
        var canvas = UiFactory.Canvas("StoreOverlayCanvas", sortOrder);
        var panel = new SceneObject("OverlayPanel", canvas.Transform);
        panel.AddComponent<RectTransform>().Stretch();
        panel.AddComponent<BannerInset>();
        BuildFreeCoins(ui, panel.Transform);

        var fade = UiFactory.Image("ShopFade", panel.Transform, Color.Black);
        fade.Rect.Stretch();
        fade.SceneObject.SetActive(false);

        var layer = UiFactory.Element("CoinFlightLayer", panel.Transform);
        layer.Stretch();
        var flight = layer.SceneObject.AddComponent<CoinAnimation>();
        var template = UiFactory.Image("FlyingCoin", layer.Transform, UiTheme.GoldDark, Sprite.Circle);
        template.Rect.SizeDelta = new Vector2(64f, 64f);
        template.RaycastTarget = false;
        var face = UiFactory.Image("Face", template.Transform, UiTheme.Gold, Sprite.Circle);
        face.Rect.Stretch(7f);
        face.RaycastTarget = false;
        // This template lies on a live layer and not in the switched-off holder, so it has to be
        // switched off itself.
        template.SceneObject.SetActive(false);
        var start = UiFactory.Element("FreeCoinsStart", layer.Transform);
        Place(start, new Vector2(0.5f, 0.5f), new Vector2(10f, 10f), new Vector2(0f, 60f));
        ui.coinFlightLayer = layer;
        ui.coinFlight = flight;
        ui.coinSpriteTemplate = template;
        ui.freeCoinsStart = start;

        var shop = panel.AddComponent<Shop>();
        shop.coinText = ui.coinsAmountText;
        shop.coinSpriteTemplate = template;
        shop.startPos = pack.GetComponent<Image>()!.Rect;
        // The coins go from the pack to the coin icon in the top bar. Without an icon the path is
        // an empty array, not null.
        shop.coinsPath = ui.coinsIcon is { } icon ? [shop.startPos, icon] : [];
        shop.fadeimg = fade;
        shop.panel = layer;
        shop.coinFlight = flight;
        // Wired here and not in BuildCoinPack, because the Shop that answers the tap does not
        // exist until now.
        pack.OnClick.AddListener(shop.RewardAdPack);
    }

    // Beside the preview: fifty coins for a video.
    private static Button BuildCoinPack(Transform parent)
    {
        var card = UiFactory.Image("CoinPack", parent, TileBlue, Sprite.Rounded(30f));
        // The card spans 305 to 505 from the middle. The preview ends at 280, so 25 units stay
        // free between them, and both share the same middle height.
        Place(card.Rect, new Vector2(0.5f, 1f), new Vector2(200f, 300f), new Vector2(405f, -530f));
        for (int i = 0; i < 3; i++)
        {
            var coin = UiFactory.Image("PackCoin" + i, card.Transform, UiTheme.GoldDark, Sprite.Circle);
            // Three overlapping coins, the middle one lower: x is -22, 0 and 22, and y is -70, -84
            // and -70, as i % 2 is 1 only for the second.
            Place(coin.Rect, new Vector2(0.5f, 1f), new Vector2(84f, 84f), new Vector2(-22f + 22f * i, -70f - 14f * (i % 2)));
            coin.RaycastTarget = false;
            var face = UiFactory.Image("Face", coin.Transform, UiTheme.Gold, Sprite.Circle);
            face.Rect.Stretch(9f);
            face.RaycastTarget = false;
        }
        // The text takes the amount from the Shop's constant, so the label changes with it.
        var amount = UiFactory.Text("PackAmount", card.Transform, "+" + Shop.PackCoins, 52f, UiTheme.Gold);
        Place(amount.Rect, new Vector2(0.5f, 0.5f), new Vector2(180f, 64f), new Vector2(0f, -10f));
        amount.Effect = TextEffect.Outline;
        var button = UiFactory.Button("CoinPackButton", card.Transform, "\u25B6 FREE", UiTheme.Purple, Sprite.Rounded(24f), out var label, 36f);
        Place(button.GetComponent<Image>()!.Rect, new Vector2(0.5f, 0f), new Vector2(170f, 76f), new Vector2(0f, 50f));
        label.Wrap = false;
        return button;
    }

    /// <summary>
    /// Fills the controller's coin panel, amount, icon, title and close button fields. The initial
    /// texts only hold the place; the listeners can be attached now because they merely refer to
    /// the controller's methods.
    /// </summary>
    private static void BuildTop(StoreUIController ui, Transform parent)
    {
        var coins = UiFactory.Image("CoinsPanel", parent, UiTheme.Pill, Sprite.Rounded(40f));
        Place(coins.Rect, new Vector2(0f, 1f), new Vector2(300f, 90f), new Vector2(190f, -80f));
        var icon = UiFactory.Image("CoinsIcon", coins.Transform, UiTheme.Gold, Sprite.Circle);
        Place(icon.Rect, new Vector2(0f, 0.5f), new Vector2(66f, 66f), new Vector2(48f, 0f));
        var amount = UiFactory.Text("CoinsAmount", coins.Transform, "0", 50f, Color.White, Alignment.MiddleLeft);
        // Between the icon and the + button: a long balance shrinks rather than run under the button.
        Place(amount.Rect, new Vector2(0f, 0.5f), new Vector2(124f, 80f), new Vector2(152f, 0f));
        // The amount runs from 90 to 214 within the 300-wide pill; the icon ends at 81 and the
        // button starts at 221. With wrapping off, a long number shrinks on one line down to size
        // 18.
        amount.BestFit = true;
        amount.MinSize = 18f;
        amount.Wrap = false;
        amount.MaxSize = 50f;
        var plus = UiFactory.Button("StoreFreeCoinsButton", coins.Transform, "+", UiTheme.Green, Sprite.Circle, out _, 56f);
        Place(plus.GetComponent<Image>()!.Rect, new Vector2(1f, 0.5f), new Vector2(70f, 70f), new Vector2(-44f, 0f));
        plus.OnClick.AddListener(ui.FreeCoinsButton);
        ui.coinsPanelTransform = coins.Transform;
        ui.coinsAmountText = amount;
        ui.coinsIcon = icon.Rect;

        var title = UiFactory.Text("PagesText", parent, "ENVIRONMENTS", 64f, Color.White);
        // Centred between the coin pill (to 340) and the close button: a long page name shrinks rather than run
        // under either.
        Place(title.Rect, new Vector2(0.5f, 1f), new Vector2(380f, 100f), new Vector2(0f, -80f));
        title.FitBetween(28f, 64f);
        title.Effect = TextEffect.Outline;
        ui.pagesText = title;

        var close = UiFactory.Button("CloseStoreButton", parent, "\u2715", UiTheme.Red, Sprite.Circle, out _, 60f);
        Place(close.GetComponent<Image>()!.Rect, new Vector2(1f, 1f), new Vector2(110f, 110f), new Vector2(-80f, -80f));
        close.OnClick.AddListener(ui.CloseStoreButtonWithSound);
        ui.closeButton = close;
    }

    /// <summary>
    /// Makes one button for each entry of Tabs and adds it to tabsList in the same order. TabLabels
    /// is read with the same index, so a tab added to Tabs needs its label at the same place, or
    /// the loop runs past the end of the labels.
    /// </summary>
    private static void BuildTabs(StoreUIController ui, Transform parent)
    {
        var row = UiFactory.Element("TabsRow", parent);
        Place(row, new Vector2(0.5f, 1f), new Vector2(1020f, 120f), new Vector2(0f, -225f));
        // The row is shared out evenly: six tabs get 170 each. Buttons are 12 narrower, 158, and
        // their middles lie at 85, 255 and so on up to 935.
        float width = 1020f / Tabs.Length;
        for (int i = 0; i < Tabs.Length; i++)
        {
            var button = UiFactory.Button("Tab" + Tabs[i], row.Transform, TabLabels[i], UiTheme.Blue, Sprite.Rounded(26f), out var label, TabFont);
            var rect = button.GetComponent<Image>()!.Rect;
            Place(rect, new Vector2(0f, 0.5f), new Vector2(width - 12f, 104f), new Vector2(width * (i + 0.5f), 0f));
            label.Rect.Stretch(6f);
            var mark = UiFactory.Image("Selected", button.Transform, Color.White, Sprite.Rounded(4f));
            Place(mark.Rect, new Vector2(0.5f, 0f), new Vector2(width - 60f, 8f), new Vector2(0f, 10f));
            mark.RaycastTarget = false;
            var tab = button.SceneObject.AddComponent<StoreTab>();
            tab.type = Tabs[i];
            tab.frontPanelText = label;
            tab.backPanelImage = button.GetComponent<Image>();
            tab.SelectedImage = mark.SceneObject;
            // The listener is the tab's own method, so the tab component must be added before it
            // is attached.
            button.OnClick.AddListener(tab.OnClick);
            ui.tabsList.Add(tab);
        }
    }

    /// <summary>
    /// Builds the one template for the tiles, from back to front: outline, colour, product, lock
    /// shade, name, lock frame, foot and count. All of its parts are left switched on, and
    /// StoreItemUI holds each one that depends on the product's state.
    /// </summary>
    private static SceneObject BuildTile(Transform holder)
    {
        var outline = UiFactory.Image("StoreItem", holder, Color.White, Sprite.Rounded(34f));
        outline.Rect.SizeDelta = new Vector2(TileWidth, TileHeight);
        var obj = outline.SceneObject;
        var tile = obj.AddComponent<StoreItemUI>();
        var tap = obj.AddComponent<Button>();
        // The whole tile is tapped through its outline. The images above it let taps through,
        // except the two foot buttons, which take their own.
        tap.Target = outline;
        tile.tapButton = tap;
        tile.outlineImage = outline;

        var blue = UiFactory.Image("BlueBG", obj.Transform, TileBlue, Sprite.Rounded(28f));
        // The inset of 7 leaves a white rim of the outline showing round the colour. The orange
        // and shade layers use the same inset and corner, so they line up; orange lies above blue
        // and hides it when both are on.
        blue.Rect.Stretch(7f);
        blue.RaycastTarget = false;
        var orange = UiFactory.Image("OrangeBG", obj.Transform, TileOrange, Sprite.Rounded(28f));
        orange.Rect.Stretch(7f);
        orange.RaycastTarget = false;
        tile.blueBG = blue.SceneObject;
        tile.orangeBG = orange.SceneObject;

        var icon = UiFactory.Image("ProductImage", obj.Transform, Color.White);
        Place(icon.Rect, new Vector2(0.5f, 1f), new Vector2(200f, 200f), new Vector2(0f, -120f));
        icon.RaycastTarget = false;
        tile.productImage = icon;
        var shade = UiFactory.Image("LockBackground", obj.Transform, LockShade, Sprite.Rounded(28f));
        shade.Rect.Stretch(7f);
        shade.RaycastTarget = false;
        tile.lockBackground = shade.SceneObject;

        var name = UiFactory.Text("Name", obj.Transform, "", 32f, Color.White);
        Place(name.Rect, new Vector2(0.5f, 0f), new Vector2(TileWidth - 24f, 44f), new Vector2(0f, 104f));
        name.BestFit = true;
        name.MinSize = 20f;
        name.MaxSize = 32f;
        name.Effect = TextEffect.Outline;
        tile.nameText = name;

        // The locked icon carries its own padlock; this mark only frames it.
        var lockMark = UiFactory.Image("LockImage", obj.Transform, new Color(0f, 0f, 0f, 0.22f), Sprite.Rounded(24f));
        // Centred on the product image and 14 larger each way, so that it stands out by 7 on each
        // side.
        Place(lockMark.Rect, new Vector2(0.5f, 1f), new Vector2(214f, 214f), new Vector2(0f, -120f));
        lockMark.RaycastTarget = false;
        tile.lockImage = lockMark.SceneObject;

        var selected = UiFactory.Image("SelectedImage", obj.Transform, UiTheme.Green, Sprite.Rounded(22f));
        // The equipped mark, the price button, the video button and the lock note all sit at this
        // one spot at the foot, 48 up. They would cover each other, so a tile should show no more
        // than one at a time.
        Place(selected.Rect, new Vector2(0.5f, 0f), new Vector2(220f, 70f), new Vector2(0f, 48f));
        selected.RaycastTarget = false;
        var equipped = UiFactory.Text("Label", selected.Transform, "EQUIPPED", 34f, Color.White);
        equipped.Rect.Stretch(6f);
        tile.selectedImage = selected.SceneObject;

        var buy = UiFactory.Button("UnlockButton", obj.Transform, "0", UiTheme.Green, Sprite.Rounded(24f), out var price, 40f);
        Place(buy.GetComponent<Image>()!.Rect, new Vector2(0.5f, 0f), new Vector2(240f, 76f), new Vector2(0f, 48f));
        tile.unlockButton = buy;
        tile.priceText = price;

        var video = UiFactory.Button("RewardedAdButton", obj.Transform, "\u25B6 FREE", UiTheme.Purple, Sprite.Rounded(24f), out _, 40f);
        Place(video.GetComponent<Image>()!.Rect, new Vector2(0.5f, 0f), new Vector2(240f, 76f), new Vector2(0f, 48f));
        tile.rewardedAdButton = video;

        var note = UiFactory.Image("LockNote", obj.Transform, UiTheme.Pill, Sprite.Rounded(22f));
        Place(note.Rect, new Vector2(0.5f, 0f), new Vector2(240f, 70f), new Vector2(0f, 48f));
        note.RaycastTarget = false;
        var noteText = UiFactory.Text("Label", note.Transform, "", 34f, UiTheme.Gold);
        noteText.Rect.Stretch(6f);
        tile.lockNote = note.SceneObject;
        tile.lockNoteText = noteText;

        var count = UiFactory.Image("CountObj", obj.Transform, UiTheme.Red, Sprite.Circle);
        // The badge is 70 across and its middle is 42 in from both edges, so it stays 7 inside the
        // tile's upper left corner, level with the inset of the colour.
        Place(count.Rect, new Vector2(0f, 1f), new Vector2(70f, 70f), new Vector2(42f, -42f));
        count.RaycastTarget = false;
        var countText = UiFactory.Text("Count", count.Transform, "0", 32f, Color.White);
        countText.Rect.Stretch(4f);
        tile.countObj = count.SceneObject;
        tile.countText = countText;
        return obj;
    }

    /// <summary>
    /// A title over a three-column grid, stacked by a vertical layout. Title, tile holder and grid
    /// are handed to the Catagory component, which is what the rest of the store works with.
    /// </summary>
    private static SceneObject BuildSection(Transform holder)
    {
        var section = UiFactory.Element("Catagory", holder);
        var column = section.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 12f;
        column.ControlChildWidth = true;
        // The column sets its children's widths but not their heights, so the title needs its 64
        // and the grid's own rect must match its rows. Seven tiles, for example, make three rows:
        // 3 * 340 + 2 * 24 = 1068.
        column.ControlChildHeight = false;
        column.ChildForceExpandWidth = true;
        var title = UiFactory.Text("Title", section.Transform, "", 44f, UiTheme.Gold, Alignment.MiddleLeft);
        title.Rect.SizeDelta = new Vector2(0f, 64f);
        var grid = UiFactory.Element("Tiles", section.Transform);
        var layout = grid.SceneObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(TileWidth, TileHeight);
        layout.Spacing = new Vector2(24f, 24f);
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = 3;
        var c = section.SceneObject.AddComponent<Catagory>();
        c.catagoryTitle = title;
        c.tilesHolder = grid.Transform;
        c.tilesGrid = layout;
        return section.SceneObject;
    }

    /// <summary>
    /// Returns the dimmed root and not the card, so that switching it takes the dimming, the card
    /// and the button together. It is switched off last and stays so until the controller shows it.
    /// </summary>
    private static SceneObject BuildPopup(StoreUIController ui, Transform parent)
    {
        var dim = Dialog("NotEnoughCoinsPopup", parent, 460f, "NOT ENOUGH COINS", 58f, out var card);
        var body = UiFactory.Text("PopupBody", card.Transform, "Win levels to earn more coins.", 40f, UiTheme.Muted);
        Place(body.Rect, new Vector2(0.5f, 0.5f), new Vector2(680f, 80f), new Vector2(0f, 10f));
        var ok = UiFactory.Button("PopupOkButton", card.Transform, "OK", UiTheme.Amber, Sprite.Rounded(40f), out _, 56f);
        Place(ok.GetComponent<Image>()!.Rect, new Vector2(0.5f, 0f), new Vector2(340f, 110f), new Vector2(0f, 90f));
        ok.OnClick.AddListener(ui.CloseNotEnoughCoinsPopUp);
        dim.SceneObject.SetActive(false);
        return dim.SceneObject;
    }

    private static void BuildFreeCoins(StoreUIController ui, Transform parent)
    {
        var dim = Dialog("FreeCoinsPanel", parent, 620f, "FREE COINS", 62f, out var card);
        var amount = UiFactory.Text("FreeCoinsAmount", card.Transform, "+" + StoreUIController.FreeCoinsAmount, 80f, UiTheme.GoldDark);
        Place(amount.Rect, new Vector2(0.5f, 1f), new Vector2(400f, 110f), new Vector2(0f, -190f));
        var hint = UiFactory.Text("FreeCoinsHint", card.Transform, "A video starts in", 40f, UiTheme.Muted);
        Place(hint.Rect, new Vector2(0.5f, 0.5f), new Vector2(680f, 60f), new Vector2(0f, -10f));
        var count = UiFactory.Text("FreeCoinsCountDown", card.Transform, "4", 90f, UiTheme.Ink);
        // Measured from the top of the 620-high card, the hint takes 290 to 350, the digit 350 to
        // 460 and the button 490 to 590. The hint and the digit touch, so a taller digit box has
        // to move down.
        Place(count.Rect, new Vector2(0.5f, 0.5f), new Vector2(200f, 110f), new Vector2(0f, -95f));
        var no = UiFactory.Button("FreeCoinsNoThanksButton", card.Transform, "NO THANKS", UiTheme.Muted, Sprite.Rounded(40f), out _, 48f);
        Place(no.GetComponent<Image>()!.Rect, new Vector2(0.5f, 0f), new Vector2(360f, 100f), new Vector2(0f, 80f));
        no.OnClick.AddListener(ui.NoThanksFreeCoins);
        // The controller gets the root for showing and hiding, and the digit's text for counting
        // down.
        ui.freeCoinsPanel = dim.SceneObject;
        ui.freeCoinsCountDownText = count;
        dim.SceneObject.SetActive(false);
    }

    // A dimmed screen with a white card and its title; the caller fills the card.
    private static Image Dialog(string name, Transform parent, float height, string titleText, float titleSize, out Image card)
    {
        // The dimming covers the whole parent and is the parent of the card. It is returned
        // switched on; both callers switch it off once the card is filled.
        var dim = UiFactory.Image(name, parent, UiTheme.Scrim);
        dim.Rect.Stretch();
        card = UiFactory.Image(name + "Card", dim.Transform, UiTheme.Card, Sprite.Rounded(48f));
        Place(card.Rect, new Vector2(0.5f, 0.5f), new Vector2(760f, height), Vector2.Zero);
        var title = UiFactory.Text(name + "Title", card.Transform, titleText, titleSize, UiTheme.Ink);
        // The title's place counts from the card's top edge, so it stays put whatever height the
        // caller asks for.
        Place(title.Rect, new Vector2(0.5f, 1f), new Vector2(700f, 90f), new Vector2(0f, -80f));
        return dim;
    }

    /// <summary>The store button's mark, on its upper right corner: an environment passed up at the level prize waits
    /// in the store for a video. Hidden until the store's check shows it.</summary>
    public static SceneObject EntryMark(Transform button)
    {
        var mark = UiFactory.Image("ShopNotification", button, UiTheme.Gold, Sprite.Circle);
        // The middle lies 2 units inside the button's corner, so the 60-wide disc sticks out by 28
        // above and to the right. It lets taps through, so the button still works under it.
        Place(mark.Rect, new Vector2(1f, 1f), new Vector2(60f, 60f), new Vector2(-2f, -2f));
        mark.RaycastTarget = false;
        var bang = UiFactory.Text("Bang", mark.Transform, "!", 44f, UiTheme.Ink);
        bang.Rect.Stretch();
        mark.SceneObject.SetActive(false);
        return mark.SceneObject;
    }

    /// <summary>
    /// Pins a rect to a single anchor point, which makes SizeDelta its real size. The pivot is left
    /// as it is, so with a centred pivot the position is that of the middle. Size comes before
    /// position here, the reverse of RectTransform.Place as used in the race and splash builders;
    /// both are Vector2, so the compiler will not notice a swap.
    /// </summary>
    private static void Place(RectTransform rect, Vector2 anchor, Vector2 size, Vector2 position)
    {
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
    }
}
