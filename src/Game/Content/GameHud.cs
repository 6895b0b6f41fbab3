/*
 * Assembles the whole game screen and hands its parts to the controllers that run it. Build is the
 * entry point: it finds or adds the controllers on the systems object, creates the main canvas,
 * fills it from back to front with the Build methods of this class, and then adds the tutorial and
 * fade canvases. The order of calls matters twice over, since later children are drawn over
 * earlier ones and some steps read fields that earlier steps set. The small helpers at the end,
 * such as Dot and CoinOf, also serve the panels and power-ups.
 */
using CarPark.Game.Screens;
using CarPark.Platform.Rendering;
using CarPark.Platform.UI;

namespace CarPark.Game.Content;

/// <summary>Builds the game screen over the board: the top bar (level, coins, moves or countdown, combo), the skip and
/// replay tabs, the three loss panels and the black fade, and wires them to the screen's controllers.</summary>
public static partial class GameHud
{

    /// <summary>
    /// Handlers reached through a static instance, such as TimerHandler and MovesHandler, must be
    /// in place before this runs. Where one is missing, its part is left out or left unconnected
    /// without an error.
    /// </summary>
    public static void Build(SceneObject systems)
    {
        // Reuses a controller that is already on the object, so values set on it beforehand are
        // kept and no second one is added.
        var ui = systems.GetComponent<GameUIController>() ?? systems.AddComponent<GameUIController>();
        var screen = systems.GetComponent<UIController>() ?? systems.AddComponent<UIController>();
        screen.gameUI = ui;

        // The canvases are ordered 10 for the HUD, 30 for the tutorial and 50 for the black fade,
        // from back to front.
        var canvas = UiFactory.Canvas("GameHudCanvas", 10);
        ui.mainCanvas = canvas;
        ui.mainCanvasScaler = canvas.GetComponent<CanvasScaler>();
        // The screen moves this panel's top down by the notch itself.
        var safe = UiFactory.Element("SafeArea", canvas.Transform);
        safe.Stretch();
        ui.safeAreaPanel = safe;
        // A separate element inside the notch panel, so the banner's inset and the notch's inset
        // act on different rects and add up instead of overwriting each other.
        var free = UiFactory.Element("BannerFreeArea", safe.Transform);
        free.Stretch();
        free.SceneObject.AddComponent<BannerInset>();

        // Holds the parts used during play. The loss, reward and settings panels are its siblings,
        // not its children, so they can show while this is hidden, and they are drawn over it
        // because they come later.
        var main = UiFactory.Element("HudMainPanel", free.Transform);
        main.Stretch();
        ui.mainPanel = main.SceneObject;
        var onTap = UiFactory.Element("TapHud", main.Transform);
        onTap.Stretch();
        ui.tapHud = onTap.SceneObject;
        BuildTopBar(ui, onTap.Transform);
        BuildTabs(ui, onTap.Transform);
        BuildSideButtons(ui, onTap.Transform);
        BuildNoAdsOffer(ui, onTap.Transform);
        BuildDevPanel(ui, onTap.Transform);
        BuildPowerUps(onTap.Transform);
        // Its parent is the main panel and not the tap HUD, so hiding the tap HUD leaves this
        // pop-up alone.
        BuildWalkingPeoplePopUp(ui, main.Transform);

        ui.levelFailPanel = BuildLossPanel(ui, free.Transform, "LevelFailPanel", "OUT OF MOVES!", UiTheme.Red,
            "Five more moves and the lot is yours", "+5 MOVES", "GetMovesButton", ExtraPrice(GameUIController.ExtraMovesPrice),
            UiTheme.Green, ui.GetMovesButtonClicked, out ui.EmojisLevelFail, out ui.getMovesButton, out var failRetry);
        // This retry button is the one the controller keeps; the other two are discarded below but
        // still work, since their listeners were added inside BuildLossPanel.
        ui.retryButton = failRetry;
        // This offer is paid for by watching an ad, so its price is a fixed text where the other
        // two panels show an amount of coins.
        ui.timeOutPanel = BuildLossPanel(ui, free.Transform, "TimeOutPanel", "TIME'S UP!", UiTheme.Orange,
            "Sixty more seconds to clear the lot", "+60 SECONDS", "GetTimeButton", "WATCH AD",
            UiTheme.Purple, ui.GetTimeButtonClicked, out ui.EmojisTimeOut, out ui.getTimeButton, out _);
        ui.revivePanel = BuildLossPanel(ui, free.Transform, "RevivePanel", "WATCH OUT!", UiTheme.Blue,
            "A car ran into a pedestrian", "REVIVE", "ReviveButton", ExtraPrice(GameUIController.RevivePrice),
            UiTheme.Green, ui.ReviveButtonClicked, out var reviveFaces, out ui.reviveButton, out _);
        // The revive panel has one fixed face, so its array is not kept. Activating the shocked
        // face now means it appears whenever the panel does; the other two panels give their faces
        // to the controller, all still hidden.
        reviveFaces[1].SetActive(true);

        BuildMovableReward(ui, free.Transform);
        BuildFreePowerUpOffer(free.Transform);
        BuildHomeDialog(ui, free.Transform);
        BuildAdBreak(free.Transform);
        // Needs the bar that BuildTopBar stored in levelAndCoinBar. Moving this call before that
        // one would hit a null reference, which the "!" hides from the compiler.
        BuildSettings(systems, ui.levelAndCoinBar!.Transform, free.Transform);
        BuildGemFlight(ui, canvas);

        // A child of the canvas itself, not of the inset areas, so it also covers the notch and
        // the banner strip. Being added after the panels, it is drawn over them.
        var loading = UiFactory.Image("LoadingPanel", canvas.Transform, UiTheme.Shade.WithAlpha(0.85f));
        loading.Rect.Stretch();
        var loadingText = UiFactory.Text("LoadingText", loading.Transform, "LOADING...", 64f, Color.White);
        loadingText.Rect.Stretch();
        loading.SceneObject.SetActive(false);
        ui.loadingPanel = loading.SceneObject;

        BuildTutorialOverlay();
        var fadeCanvas = UiFactory.Canvas("BlackFadeCanvas", 50);
        var fade = UiFactory.Image("BlackFadePanel", fadeCanvas.Transform, Color.Black);
        fade.Rect.Stretch();
        // Even when fully black the fade lets presses through, so it cannot be relied on to block
        // input. It is created opaque and is not hidden here, so the screen stays black until the
        // fade is changed.
        fade.RaycastTarget = false;
        screen.blackFadeCanvas = fadeCanvas;
        screen.blackFadePanel = fade;
        // The level text is also published in a static field, so a second Build would point that
        // field at the new text.
        UIController.levelText = ui.levelText;

        // The card is made after the loading panel on the same canvas, so it would be drawn over
        // it. Without a MovesHandler no card exists.
        if (MovesHandler.instance is { } moves)
        {
            var card = BuildObjectiveCard(canvas.Transform, out var line);
            moves.challengeObjective = card;
            moves.challengeObjText = line;
        }
    }

    /// <summary>A text filling its parent inside insets: <paramref name="min"/> from the lower left, <paramref name="max"/> from the upper right.</summary>
    private static Text InsetText(string name, Transform parent, string value, float size, Color color, Alignment alignment, Vector2 min, Vector2 max)
    {
        // Stretch comes before the offsets because it sets the same edges. The upper right offset
        // is measured outwards, so an inset on that side needs negative numbers.
        var text = UiFactory.Text(name, parent, value, size, color, alignment);
        text.Rect.Stretch();
        text.Rect.OffsetMin = min;
        text.Rect.OffsetMax = max;
        return text;
    }

    /// <summary>
    /// Builds the price from the controller's constant, so the amount on the button follows it.
    /// </summary>
    private static string ExtraPrice(int price) => GameUIController.N0(price) + " COINS";

    /// <summary>
    /// Creates the bar and, under it, the counters and the combo meter. These hang from the parent,
    /// not from the bar, so they do not move or hide with it.
    /// </summary>
    private static void BuildTopBar(GameUIController ui, Transform parent)
    {
        var bar = UiFactory.Element("LevelAndCoinBar", parent);
        bar.AnchorMin = new Vector2(0f, 1f);
        bar.AnchorMax = new Vector2(1f, 1f);
        bar.Pivot = new Vector2(0.5f, 1f);
        // With the anchors at the parent's left and right edges, a width of 0 means exactly as
        // wide as the parent. The bar is 170 high and its top lies 36 below the parent's top.
        bar.SizeDelta = new Vector2(0f, 170f);
        bar.AnchoredPosition = new Vector2(0f, -36f);
        ui.levelAndCoinBar = bar.SceneObject;

        BuildHomeButton(ui, bar.Transform);
        var level = PillOf("LevelPill", bar.Transform, new Vector2(0f, 0.5f), new Vector2(180f, 0f), new Vector2(300f, 120f));
        var levelText = UiFactory.Text("LevelText", level.Transform, "LEVEL 1", 60f, Color.White);
        levelText.Rect.Stretch(12f);
        levelText.Wrap = false;
        levelText.FitBetween(30f, 60f);
        ui.levelText = levelText;

        var coins = PillOf("CoinsPill", bar.Transform, new Vector2(1f, 0.5f), new Vector2(-40f, 0f), new Vector2(360f, 120f));
        var coin = CoinOf("CoinIcon", coins.Transform, 9f);
        coin.Rect.Place(new Vector2(0f, 0.5f), new Vector2(18f, 0f), new Vector2(84f, 84f));
        ui.gamePlayCoinIcon = coin.Rect;
        // In a pill of 360 x 120 these insets leave 136 x 104 for the number. The left 112 clears
        // the coin, and the right 112 keeps the same width free on the other side.
        var coinsText = InsetText("CoinsText", coins.Transform, "0", 58f, Color.White, Alignment.MiddleRight, new Vector2(112f, 8f), new Vector2(-112f, -8f));
        coinsText.Wrap = false;
        coinsText.FitBetween(28f, 58f);
        ui.coinsAmountText = coinsText;
        BuildFreeCoinsButton(ui, coins.Transform);

        // Moves and the countdown share the spot under the bar: a level shows one or the other.
        var moves = CounterPill("MovesObject", parent, "MOVES", "0", UiTheme.Blue, out var movesText);
        ui.movesObject = moves.SceneObject;
        ui.movesText = movesText;
        // Looks the band up by the object name that CounterPill gives it, so renaming "Label"
        // there would make this null.
        ui.movesIcon = moves.Transform.Find("Label");
        var time = CounterPill("TimeObject", parent, "TIME", "00:00", UiTheme.Orange, out var timeText);
        // Hidden before the timer check, so the countdown stays out of sight over the moves
        // counter even when there is no TimerHandler.
        time.SceneObject.SetActive(false);
        if (TimerHandler.instance is { } timer)
        {
            timer.timeObject = time.SceneObject;
            timer.timeText = timeText;
        }

        var combo = UiFactory.Element("ComboObject", parent);
        combo.Place(new Vector2(0.5f, 1f), new Vector2(0f, -420f), new Vector2(320f, 90f));
        var comboText = UiFactory.Text("ComboText", combo.Transform, " ", 52f, UiTheme.Gold);
        comboText.Rect.Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(320f, 60f));
        comboText.Effect = TextEffect.Outline;
        comboText.EffectColor = UiTheme.Ink.WithAlpha(0.8f);
        var fill = UiFactory.ProgressBar("ComboBar", combo.Transform, UiTheme.Pill, UiTheme.Gold, 10f);
        // ProgressBar returns the moving fill, and its parent is the track. The track is what has
        // to be placed, so the code steps up one level; this relies on the fill being the track's
        // direct child.
        fill.SceneObject.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(260f, 24f));
        ui.ComboParticle = VipPanelBuilder.Sparkles(combo.Transform, "ComboParticle", new Vector2(0f, 20f), 190f, 10);
        ui.ComboParticle.once = true;
        ui.ComboParticle.period = 0.5f;
        // Hides text, bar and sparkles together, since all three are children of this element.
        combo.SceneObject.SetActive(false);
        ui.comboObject = combo.SceneObject;
        ui.comboText = comboText;
        ui.SliderCombo = fill;
    }

    private static Image PillOf(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        // A corner of half the height gives fully round ends: 60 for a pill 120 high.
        var pill = UiFactory.Image(name, parent, UiTheme.Pill, Sprite.Rounded(size.Y / 2f));
        pill.Rect.Place(anchor, position, size);
        pill.RaycastTarget = false;
        return pill;
    }

    /// <summary>A coin: a gold face inside a darker rim <paramref name="rim"/> wide; it takes no presses.</summary>
    internal static Image CoinOf(string name, Transform parent, float rim)
    {
        var coin = UiFactory.Image(name, parent, UiTheme.GoldDark, Sprite.Circle);
        coin.RaycastTarget = false;
        var face = UiFactory.Image("Face", coin.Transform, UiTheme.Gold, Sprite.Circle);
        // The face is inset by the rim on every side, so a coin of 84 with a rim of 9 has a face
        // 66 wide. The caller sizes the coin afterwards and the face follows.
        face.Rect.Stretch(rim);
        face.RaycastTarget = false;
        return coin;
    }

    /// <summary>
    /// Every counter lands on the same spot, 230 below the parent's top, so no more than one should
    /// be active at a time.
    /// </summary>
    private static RectTransform CounterPill(string name, Transform parent, string label, string value, Color accent, out Text valueText)
    {
        var root = UiFactory.Image(name, parent, UiTheme.Card, Sprite.Rounded(44f));
        root.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -230f), new Vector2(330f, 170f));
        root.RaycastTarget = false;
        var band = UiFactory.Image("Label", root.Transform, accent, Sprite.Rounded(26f));
        band.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, 26f), new Vector2(220f, 60f));
        band.RaycastTarget = false;
        var labelText = UiFactory.Text("LabelText", band.Transform, label, 36f, Color.White);
        labelText.Rect.Stretch();
        valueText = UiFactory.Text("Value", root.Transform, value, 84f, UiTheme.Ink);
        valueText.Rect.Stretch();
        valueText.Rect.OffsetMin = new Vector2(10f, 6f);
        // The top inset of 30 against 6 at the bottom moves the number down, out of the way of the
        // coloured band on the upper edge.
        valueText.Rect.OffsetMax = new Vector2(-10f, -30f);
        valueText.Wrap = false;
        return root.Rect;
    }

    private static void BuildTabs(GameUIController ui, Transform parent)
    {
        var skip = Tab("SkipButton", parent, "SKIP", UiTheme.Orange, new Vector2(0f, 0f), new Vector2(0f, 0.5f));
        // The tab is 200 wide and pinned by its left edge, so -200 puts it just outside the left
        // side of its parent. Replay mirrors this with +200 on the right. Both begin out of view,
        // and the controller needs their rects to slide them in.
        skip.Rect.AnchoredPosition = new Vector2(-200f, 470f);
        skip.OnClick.AddListener(ui.SkipButton);
        ui.skipButton = skip.Rect;
        var replay = Tab("ReplayButton", parent, GameUIController.ReplayLabel, UiTheme.Blue, new Vector2(1f, 0f), new Vector2(1f, 0.5f));
        ui.replayLabel = replay.SceneObject.GetComponentInChildren<Text>();
        // The label is searched for in the button's children and may be null, so the fit is
        // skipped in that case.
        ui.replayLabel?.FitBetween(26f, 46f);
        replay.Rect.AnchoredPosition = new Vector2(200f, 470f);
        replay.OnClick.AddListener(ui.ReplayButton);
        ui.replayButton = replay.Rect;
    }

    private static Button Tab(string name, Transform parent, string label, Color color, Vector2 anchor, Vector2 pivot)
    {
        var b = UiFactory.Button(name, parent, label, color, Sprite.Rounded(34f), out var text, 46f);
        b.Rect.Place(anchor, Vector2.Zero, new Vector2(200f, 120f), pivot);
        // Text keeps 22 from the side at the screen's edge and 12 from the inner side. An anchor X
        // of exactly 0 means the left edge; any other value is treated as the right.
        text.Rect.OffsetMin = new Vector2(anchor.X == 0f ? 22f : 12f, 12f);
        text.Rect.OffsetMax = new Vector2(anchor.X == 0f ? -12f : -22f, -12f);
        return b;
    }

    /// <summary>
    /// Draws one piece of a picture, with its position measured from the parent's centre. It
    /// ignores presses, so a button underneath a picture made of dots still gets them.
    /// </summary>
    private static void Dot(Transform parent, string name, Vector2 at, Vector2 size, Color color, Sprite sprite)
    {
        var d = UiFactory.Image(name, parent, color, sprite);
        d.Rect.Place(new Vector2(0.5f, 0.5f), at, size);
        d.RaycastTarget = false;
    }

    /// <summary>
    /// Returns the hidden card and hands out its empty line separately, because MovesHandler sets
    /// the text and the visibility through two different fields.
    /// </summary>
    private static SceneObject BuildObjectiveCard(Transform parent, out Text line)
    {
        var card = UiFactory.Image("ChallengeObjective", parent, UiTheme.Card, Sprite.Rounded(44f));
        card.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 200f), new Vector2(860f, 170f));
        card.RaycastTarget = false;
        line = UiFactory.Text("ObjectiveText", card.Transform, "", 54f, UiTheme.Ink);
        line.Rect.Stretch(20f);
        line.FitBetween(30f, 54f);
        card.SceneObject.SetActive(false);
        return card.SceneObject;
    }
}
