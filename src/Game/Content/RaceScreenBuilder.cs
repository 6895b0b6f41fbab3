/*
 * Assembles the race canvas in code and returns the MultiplayerHandler that sits on it. Build
 * makes the canvas, the safe area and the banner-free area first, adds the handler, then passes it
 * to the steps that build the HUD, matchmaking, result and connection dialog. The flight layer
 * comes last, because its coins and lifted row must be drawn over those screens and because it
 * writes into matchMakingUi and winLosePanelUi, which have to exist by then. The small helpers
 * share the Centre pivot, so a position given to them is that of a part's middle.
 */
using CarPark.Game.Race;
using CarPark.Game.Rewards;
using CarPark.Game.Screens;
using CarPark.Platform.Rendering;
using CarPark.Platform.UI;

namespace CarPark.Game.Content;

/// <summary>The race's screens in the game scene: matchmaking, the race HUD (both progress bars, ticket badge,
/// settings, power-ups, the statistics popup and the start countdown), the result with its leaderboards and the
/// connection dialog.</summary>
public static partial class RaceScreenBuilder
{
    public const int WorldRows = 10, LocalRows = 5;
    // Placed by their centre whatever edge they hang from.
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    /// <summary>
    /// Row draws its background 8 units shorter than this, 96 high, so rows stacked at this pitch
    /// show an 8-unit gap.
    /// </summary>
    private const float RowHeight = 104f;
    private static readonly Color Night = Color.FromHex("#1B2A4A");
    private static readonly Color PlayerSide = UiTheme.Green, OpponentSide = UiTheme.Red;

    public static MultiplayerHandler Build()
    {
        var canvas = UiFactory.Canvas("RaceCanvas", 12);
        var safe = UiFactory.Element("SafeArea", canvas.Transform);
        safe.SceneObject.AddComponent<SafeAreaFitter>();
        var free = UiFactory.Element("BannerFreeArea", safe.Transform);
        free.Stretch();
        free.SceneObject.AddComponent<BannerInset>();
        var handler = canvas.SceneObject.AddComponent<MultiplayerHandler>();

        // Of these four, the HUD alone goes into the banner-free area. The others hang straight
        // from the canvas and come after it, so they cover the HUD and are not held in by the safe
        // area.
        BuildRaceHud(handler, free.Transform);
        BuildMatchMaking(handler, canvas.Transform);
        BuildResult(handler, canvas.Transform);
        BuildConnectionDialog(handler, canvas.Transform);
        var layer = UiFactory.Element("RaceFlightLayer", canvas.Transform);
        layer.Stretch();
        layer.SceneObject.AddComponent<CoinAnimation>();
        var template = Coin("RaceCoinTemplate", layer.Transform, 70f);
        // Anchored to the layer's lower left corner, so an anchored position given to a coin is
        // simply a point counted from that corner.
        template.Rect.Place(Vector2.Zero, Vector2.Zero, new Vector2(70f, 70f), Centre);
        template.SceneObject.SetActive(false);
        // Both screens get the same layer and the same template, so a change to either object
        // shows in both flights.
        handler.matchMakingUi.coinParent = layer;
        handler.matchMakingUi.coinTemplate = template;
        handler.winLosePanelUi.coinParent = layer;
        handler.winLosePanelUi.coinTemplate = template;
        // The lifted leaderboard row flies over everything else.
        handler.winLosePanelUi.liftedRow = Row("LiftedRow", layer.Transform, 900f);
        var lifted = handler.winLosePanelUi.liftedRow.SceneObject.GetComponent<RectTransform>()!;
        // Row leaves the anchors alone, so they are set here to the same lower left corner as the
        // coins. Positions for coins and row then share one coordinate space.
        lifted.AnchorMin = lifted.AnchorMax = Vector2.Zero;
        lifted.Pivot = new Vector2(0.5f, 0.5f);
        lifted.SceneObject.SetActive(false);
        return handler;
    }

    // ---- small parts ----

    private static Text Label(string name, Transform parent, string value, float size, Color color, Vector2 anchor, Vector2 at, Vector2 box, UiFont? font = null)
    {
        var t = UiFactory.Text(name, parent, value, size, color, Alignment.MiddleCenter, font);
        t.Rect.Place(anchor, at, box, Centre);
        t.Wrap = false;
        // The lower bound follows a small size down so that it never exceeds the upper one: size
        // 76 gives 26 to 76, size 20 gives 20 to 20.
        t.FitBetween(MathF.Min(size, 26f), size);
        return t;
    }

    private static Image Panel(string name, Transform parent, Color color, Vector2 anchor, Vector2 at, Vector2 size, float corner = 40f)
    {
        var p = UiFactory.Image(name, parent, color, Sprite.Rounded(corner));
        p.Rect.Place(anchor, at, size, Centre);
        // Lets taps through to whatever lies behind, since the panel is only a backdrop.
        p.RaycastTarget = false;
        return p;
    }

    private static Image Coin(string name, Transform parent, float size)
    {
        var coin = GameHud.CoinOf(name, parent, size * 0.1f);
        // The size is set here; the call above only gets a tenth of it, 7 for a coin of 70.
        coin.Rect.SizeDelta = new Vector2(size, size);
        return coin;
    }

    /// <summary>A coin at the left of <paramref name="box"/>, <paramref name="x"/> in, and its count beside it.</summary>
    private static Text CoinCount(Transform box, string name, float coin, float x, float size, float textX, out RectTransform icon)
    {
        var c = Coin(name + "Coin", box, coin);
        c.Rect.Place(new Vector2(0f, 0.5f), new Vector2(x, 0f), new Vector2(coin, coin), Centre);
        icon = c.Rect;
        // textX counts from the middle of the box, while x for the coin counts from its left edge.
        // Both must be recalculated when the box changes width.
        return Label(name + "Text", box, "0", size, Color.White, new Vector2(0.5f, 0.5f), new Vector2(textX, 0f), new Vector2(320f, 110f));
    }

    private static Button ButtonOf(string name, Transform parent, string label, Color color, Vector2 anchor, Vector2 at, Vector2 size, Action onClick, float font = 56f)
    {
        var b = UiFactory.Button(name, parent, label, color, Sprite.Rounded(UiTheme.ButtonCorner), out var text, font);
        b.Rect.Place(anchor, at, size, Centre);
        text.Wrap = false;
        // The lower bound is a fixed 28 here, so font has to be at least 28 for the range to be in
        // order.
        text.FitBetween(28f, font);
        b.OnClick.AddListener(onClick);
        return b;
    }

    /// <summary>A leaderboard row: rank, picture, name and the arrow of a rank that moves.</summary>
    private static LeaderBoardItem Row(string name, Transform parent, float width)
    {
        var bg = UiFactory.Image(name, parent, UiTheme.Card, Sprite.Rounded(26f));
        bg.Rect.SizeDelta = new Vector2(width, RowHeight - 8f);
        bg.RaycastTarget = false;
        var item = bg.SceneObject.AddComponent<LeaderBoardItem>();
        item.bgImg = bg;
        item.rankText = UiFactory.Text("Rank", bg.Transform, "", 44f, UiTheme.Ink);
        item.rankText.Rect.Place(new Vector2(0f, 0.5f), new Vector2(100f, 0f), new Vector2(170f, 80f), Centre);
        item.rankText.Wrap = false;
        item.rankText.FitBetween(26f, 44f);
        item.avatarImg = AvatarView.Create("Avatar", bg.Transform, 78f, new Vector2(0f, 0.5f), new Vector2(235f, 0f));
        item.nameText = UiFactory.Text("Name", bg.Transform, "", 44f, UiTheme.Ink, Alignment.MiddleLeft);
        // The name takes what the fixed parts leave. At width 900 its box is 480 wide with its
        // middle at 540, so it runs from 300 to 780, and the arrow starts at 820. The width must
        // stay well above 420 or nothing is left for the name.
        item.nameText.Rect.Place(new Vector2(0f, 0.5f), new Vector2(300f + (width - 420f) / 2f, 0f), new Vector2(width - 420f, 80f), Centre);
        item.nameText.Wrap = false;
        item.nameText.FitBetween(26f, 44f);
        var arrow = UiFactory.Image("Arrow", bg.Transform, UiTheme.Green, Sprite.Rounded(10f));
        arrow.Rect.Place(new Vector2(1f, 0.5f), new Vector2(-60f, 0f), new Vector2(40f, 56f), Centre);
        arrow.RaycastTarget = false;
        var head = UiFactory.Image("Head", arrow.Transform, Color.White, Sprite.Circle);
        head.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(22f, 22f), Centre);
        head.RaycastTarget = false;
        // Starts hidden, as a row shows the arrow just while its rank moves.
        arrow.SceneObject.SetActive(false);
        item.arrowImg = arrow;
        return item;
    }

    // A named stat line of a card: "Wins" on the left, the value on the right.
    internal static Text StatLine(Transform card, string name, string label, float y)
    {
        var l = UiFactory.Text(name + "Label", card, label, 46f, UiTheme.Muted, Alignment.MiddleLeft, UiFont.Regular);
        // The label runs from -150 - 180 = -330 to 30 and the value below from 30 to 310, both
        // measured from the card's middle. They meet at 30 without overlapping, so widening one
        // means narrowing the other. y counts from the card's top edge, so lines further down take
        // more negative values.
        l.Rect.Place(new Vector2(0.5f, 1f), new Vector2(-150f, y), new Vector2(360f, 70f), Centre);
        var v = UiFactory.Text(name, card, "0", 50f, UiTheme.Ink, Alignment.MiddleRight);
        v.Rect.Place(new Vector2(0.5f, 1f), new Vector2(170f, y), new Vector2(280f, 70f), Centre);
        v.Wrap = false;
        v.FitBetween(28f, 50f);
        return v;
    }

    private static void BuildConnectionDialog(MultiplayerHandler handler, Transform parent)
    {
        var scrim = UiFactory.Image("RaceNoInternetDialog", parent, UiTheme.Scrim);
        scrim.Rect.Stretch();
        scrim.SceneObject.AddComponent<BlockingPanel>();
        var card = UiFactory.Image("Card", scrim.Transform, UiTheme.Card, Sprite.Rounded(UiTheme.CardCorner));
        card.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(860f, 660f), Centre);
        Label("Heading", card.Transform, "No connection", 76f, UiTheme.Ink, new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(780f, 110f));
        var line = UiFactory.Text("Line", card.Transform, "The race waits until you are back online.", 48f, UiTheme.Muted, Alignment.MiddleCenter, UiFont.Regular);
        line.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -250f), new Vector2(760f, 150f), Centre);
        // Each button is 320 wide and sits 185 off the middle, which leaves a gap of 50 between
        // them.
        ButtonOf("RaceRetryButton", card.Transform, "Retry", UiTheme.Green, new Vector2(0.5f, 0f), new Vector2(-185f, 130f), new Vector2(320f, 140f), handler.RetryButton);
        ButtonOf("RaceNoInternetHomeButton", card.Transform, "Home", UiTheme.Ink, new Vector2(0.5f, 0f), new Vector2(185f, 130f), new Vector2(320f, 140f), MultiplayerHandler.HomeButton);
        // Hidden only after the card is complete. The handler keeps the scrim, the root of the
        // dialog, so switching that one object shows or hides the card and both buttons together.
        scrim.SceneObject.SetActive(false);
        handler.NoInterNetDialog = scrim.SceneObject;
    }
}
