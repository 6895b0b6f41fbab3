/*
 * Builds the ads layer's dialogs and leaves them hidden. Attach makes one canvas, runs a builder
 * per dialog and hands the facade the open-ad backdrop, the rating dialog and the no-internet
 * dialog; the consent panel is not handed over, and ShowConsentPanel finds it by name. Each dialog
 * is a stretched scrim from Root holding two cards from Card, one per orientation, and a component
 * on the scrim keeps both. In the no-internet and consent dialogs the buttons of both cards call
 * that one component, while each rating card carries a manager of its own.
 */
using CarPark.Game.Ads;
using CarPark.Game.Screens;
using CarPark.Platform.Rendering;
using CarPark.Platform.UI;

namespace CarPark.Game.Content;

/// <summary>
/// The ads layer's dialogs over every scene: the rating dialog, the no-internet dialog and the tracking-consent panel,
/// each with a portrait and a landscape layout. They live on one canvas kept across scene loads, above the game's
/// screens and below the ads.
/// </summary>
public static class AdsDialogsBuilder
{
    public const string CanvasName = "AdsDialogs";
    public const int SortOrder = 800;
    /// <summary>
    /// ConsentName is also a lookup key: BuildConsent names the panel with it and ShowConsentPanel
    /// searches for it, so both must keep using this constant.
    /// </summary>
    public const string RateUsName = "RateUsDialog", NoInternetName = "NoInternetDialog", ConsentName = "ATTDialog";
    public const int Stars = 5;

    /// <summary>
    /// Sizes in the card's own units, before LandscapeScale. The landscape card ends up 1500 × 1.3
    /// = 1950 wide and 760 × 1.3 = 988 high, yet its children are still laid out against 1500 by
    /// 760.
    /// </summary>
    private static readonly Vector2 PortraitCard = new(900f, 860f);
    private static readonly Vector2 LandscapeCard = new(1500f, 760f);
    private const float LandscapeScale = 1.3f;

    /// <summary>Gives the facade its dialogs, once: a facade that has them keeps them.</summary>
    public static void Attach(Quorvent facade)
    {
        // The no-internet dialog answers for the whole set. A null or destroyed one fails this
        // pattern, and then a new canvas is built and the facade's three references are replaced.
        if (facade.NoInternetDialog is { IsDestroyed: false }) return;
        var canvas = UiFactory.Canvas(CanvasName, SortOrder);
        // The dialogs cover the whole window, not only the board's portrait area.
        canvas.FitsCameraViewport = false;
        canvas.SceneObject.KeepOnLoad();
        facade.OpenAdBG = BuildOpenAdBackdrop(canvas.Transform);
        facade.RateUsDialog = BuildRateUs(canvas.Transform);
        facade.NoInternetDialog = BuildNoInternet(canvas.Transform);
        BuildConsent(canvas.Transform);
    }

    /// <summary>Opens the tracking-consent panel of the running facade.</summary>
    public static bool ShowConsentPanel()
    {
        // The search must include inactive objects because BuildConsent leaves the panel switched
        // off. False means no such panel was found, as before Attach has run.
        if (Engine.Current.FindObjectIncludingInactive(ConsentName) is not { } panel) return false;
        // This turns on the scrim alone; the two cards under it were built inactive and are not
        // touched here.
        panel.SetActive(true);
        return true;
    }

    public const string OpenAdBackdropName = "OpenAdBG";

    // What shows behind an open ad while it is up: the splash's night, so the game under it does not flash through.
    private static SceneObject BuildOpenAdBackdrop(Transform parent)
    {
        // Made directly rather than through Root, so it gets no BlockingPanel, and one layout
        // serves both orientations: the image stretches and the title stays centred.
        var back = UiFactory.Image(OpenAdBackdropName, parent, UiTheme.Shade);
        back.Rect.Stretch();
        var title = UiFactory.Text("Title", back.Transform, "CarPark", 160f, Color.White.WithAlpha(0.85f));
        title.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000f, 240f));
        back.SceneObject.SetActive(false);
        return back.SceneObject;
    }

    /// <summary>
    /// The scrim comes back still active. Each caller adds its components and cards first and
    /// deactivates it as the last step.
    /// </summary>
    private static SceneObject Root(Transform parent, string name)
    {
        var scrim = UiFactory.Image(name, parent, UiTheme.Scrim);
        scrim.Rect.Stretch();
        scrim.SceneObject.AddComponent<BlockingPanel>();
        return scrim.SceneObject;
    }

    private static Image Card(Transform root, string name, bool landscape)
    {
        var card = UiFactory.Image(name, root, Color.White, Sprite.Rounded(UiTheme.CardCorner));
        card.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, landscape ? LandscapeCard : PortraitCard);
        // A landscape screen shows the portrait reference smaller: its card is drawn larger to read as well.
        if (landscape) card.Transform.LocalScale = new Vector3(LandscapeScale, LandscapeScale, 1f);
        // Both layouts start hidden, so a dialog needs its root and one of its cards active before
        // a card can be seen.
        card.SceneObject.SetActive(false);
        return card;
    }

    // A line of text whose box starts at y below the card's top edge; long texts wrap downwards within its height.
    private static Text Label(Transform card, string name, string value, float size, Color color, float y, float width, UiFont? font = null, float height = 0f)
    {
        // A height of zero means a single line, centred in a box 1.6 times the font size (66 gives
        // 105.6). A given height aligns the text to the top instead, so a short message does not
        // drift down its box.
        var t = UiFactory.Text(name, card, value, size, color, height > 0f ? Alignment.UpperCenter : Alignment.MiddleCenter, font ?? UiFont.Regular);
        // Anchor and pivot are both top centre, which makes y the box's top edge; it must be
        // negative to fall inside the card.
        t.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(width, height > 0f ? height : size * 1.6f), new Vector2(0.5f, 1f));
        t.RaycastTarget = false;
        return t;
    }

    private static Button Action(Transform card, string name, string label, Color color, Vector2 at, Vector2 size, out Text text)
    {
        var b = UiFactory.Button(name, card, label, color, Sprite.Rounded(UiTheme.ButtonCorner), out text, 60f);
        // Anchor and pivot are both bottom centre, so a positive at.Y is the gap between the
        // card's bottom edge and the button.
        b.Rect.Place(new Vector2(0.5f, 0f), at, size, new Vector2(0.5f, 0f));
        return b;
    }

    private static SceneObject BuildRateUs(Transform parent)
    {
        var root = Root(parent, RateUsName);
        var orientation = root.AddComponent<RateUsOrientationManager>();
        orientation.PortraitDialog = RateUsLayout(root, "PortraitDialog", landscape: false);
        orientation.LandscapeDialog = RateUsLayout(root, "LandscapeDialog", landscape: true);
        root.SetActive(false);
        return root;
    }

    private static SceneObject RateUsLayout(SceneObject root, string name, bool landscape)
    {
        var card = Card(root.Transform, name, landscape);
        // The unscaled width, since children inherit the card's scale. Taking 280 off leaves 140
        // free on each side of the title, and the close button needs 130 of that: 100 wide, set in
        // by 30.
        float width = (landscape ? LandscapeCard : PortraitCard).X;
        // The title keeps clear of the close button in the card's corner.
        var title = Label(card.Transform, "Title", "Enjoying CarPark?", 66f, UiTheme.Ink, -60f, width - 280f, UiFont.Bold);
        title.Wrap = false;
        Label(card.Transform, "Question", "Tap a star to rate the game", 50f, UiTheme.Muted, landscape ? -190f : -200f, width - 120f);

        // Each orientation has its own manager with its own stars and buttons; both point at the
        // same root through parentObj.
        var manager = card.SceneObject.AddComponent<RateUSManager>();
        manager.parentObj = root;
        manager.filledStars = new SceneObject[Stars];
        float step = landscape ? 190f : 150f, starSize = landscape ? 170f : 140f;
        float starY = landscape ? -340f : -360f;
        for (int i = 0; i < Stars; i++)
        {
            // The button itself is fully transparent and has no label: what shows are the two
            // glyphs below, which ignore raycasts so that presses reach the button.
            var star = UiFactory.Button("RateStar" + (i + 1), card.Transform, "", Color.White.WithAlpha(0f), null, out _, 40f);
            // Offsets run evenly around the centre. In portrait they are -300, -150, 0, 150 and
            // 300, so stars 140 wide leave gaps of 10 and end at 370, inside the card's half width
            // of 450.
            star.Rect.Place(new Vector2(0.5f, 1f), new Vector2((i - (Stars - 1) / 2f) * step, starY), new Vector2(starSize, starSize), new Vector2(0.5f, 1f));
            var empty = UiFactory.Text("EmptyStar", star.Transform, "☆", starSize * 0.9f, UiTheme.Muted.WithAlpha(0.7f));
            empty.Rect.Stretch();
            empty.RaycastTarget = false;
            var full = UiFactory.Text("FilledStar", star.Transform, "★", starSize * 0.9f, UiTheme.Gold);
            full.Rect.Stretch();
            full.RaycastTarget = false;
            full.SceneObject.SetActive(false);
            manager.filledStars[i] = full.SceneObject;
            var model = star.SceneObject.AddComponent<EmptyStarModel>();
            model.manager = manager;
            // Counts from 1 while filledStars counts from 0: the star with currentIndex 3 has its
            // filled glyph at filledStars[2].
            model.currentIndex = i + 1;
        }

        var main = Action(card.Transform, "RateUsMainButton", RateUSManager.NotNowLabel, UiTheme.Green,
            new Vector2(0f, landscape ? 70f : 80f), new Vector2(landscape ? 560f : 600f, 150f), out var mainText);
        manager.NotNowBtn = main;
        manager.NotNowButtonTxt = mainText;
        var close = UiFactory.Button("RateUsCloseButton", card.Transform, "✕", UiTheme.Red, Sprite.Circle, out _, 56f);
        close.Rect.Place(new Vector2(1f, 1f), new Vector2(-30f, -30f), new Vector2(100f, 100f), new Vector2(1f, 1f));
        manager.CloseBtn = close;
        return card.SceneObject;
    }

    private static SceneObject BuildNoInternet(Transform parent)
    {
        var root = Root(parent, NoInternetName);
        // Added before the layouts because their buttons bind to its methods; both orientations'
        // buttons therefore reach the same component.
        var dialog = root.AddComponent<NoInternetDialog>();
        dialog.portrait = NoInternetLayout(root, dialog, "Portrait", landscape: false);
        dialog.landscape = NoInternetLayout(root, dialog, "Landscape", landscape: true);
        root.SetActive(false);
        return root;
    }

    // A notice card: a round badge with its mark, a title and a message that wraps, buttons below.
    private static Image NoticeCard(SceneObject root, string name, bool landscape, Color badgeColor, string mark, float markSize,
        string title, string message, float messageSize)
    {
        var card = Card(root.Transform, name, landscape);
        float width = (landscape ? LandscapeCard : PortraitCard).X;
        var badge = UiFactory.Image("Badge", card.Transform, badgeColor, Sprite.Circle);
        badge.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(150f, 150f), new Vector2(0.5f, 1f));
        var markText = UiFactory.Text("Mark", badge.Transform, mark, markSize, Color.White);
        markText.Rect.Stretch();
        Label(card.Transform, "Title", title, 76f, UiTheme.Ink, -215f, width - 120f, UiFont.Bold).Wrap = false;
        // Heights are fitted between title and buttons. The message starts at 345, so it ends at
        // 615 in portrait and 525 in landscape; the buttons' tops lie 220 above the bottom edge,
        // at 640 and 540. A longer text or larger font has to fit in that space.
        Label(card.Transform, "Message", message, messageSize, UiTheme.Muted, -345f, width - 160f, height: landscape ? 180f : 270f);
        return card;
    }

    private static SceneObject NoInternetLayout(SceneObject root, NoInternetDialog dialog, string name, bool landscape)
    {
        var card = NoticeCard(root, name, landscape, UiTheme.Orange, "!", 110f, "No Internet",
            "Check your connection and try again. The game is slowed down until you are back online.", 46f);
        Vector2 size = new(landscape ? 480f : 360f, 150f);
        // Distance of each button's centre from the middle. Portrait leaves 200 - 180 = 20 on each
        // side, a gap of 40; landscape leaves 280 - 240 = 40, a gap of 80.
        float apart = landscape ? 280f : 200f;
        var retry = Action(card.Transform, "RetryButton", "Retry", UiTheme.Green, new Vector2(apart, 70f), size, out _);
        retry.OnClick.AddListener(dialog.retry);
        var quit = Action(card.Transform, "QuitButton", "Quit", UiTheme.Red, new Vector2(-apart, 70f), size, out _);
        quit.OnClick.AddListener(dialog.quite);
        return card.SceneObject;
    }

    private static void BuildConsent(Transform parent)
    {
        var root = Root(parent, ConsentName);
        var panel = root.AddComponent<ATTDialog>();
        var custom = root.AddComponent<CustomATT>();
        // Both components share the same two cards, so each layout is built once and assigned
        // twice. The Continue button calls the ATTDialog, not the CustomATT.
        panel.portrait = custom.portait = ConsentLayout(root, panel, "Portrait", landscape: false);
        panel.landscape = custom.landscape = ConsentLayout(root, panel, "Landscape", landscape: true);
        root.SetActive(false);
    }

    private static SceneObject ConsentLayout(SceneObject root, ATTDialog panel, string name, bool landscape)
    {
        var card = NoticeCard(root, name, landscape, UiTheme.Blue, "✓", 90f, "Your privacy",
            "Next you will be asked whether CarPark may use your device's advertising id. It lets ads fit you better and keeps the game free.", 44f);
        var ok = Action(card.Transform, "ConsentContinueButton", "Continue", UiTheme.Green, new Vector2(0f, 70f), new Vector2(560f, 150f), out _);
        ok.OnClick.AddListener(panel.OKClicked);
        return card.SceneObject;
    }
}
