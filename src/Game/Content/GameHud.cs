using CarPark.Platform.Rendering;
using CarPark.Platform.UI;

namespace CarPark.Game.Content;

/// <summary>Builds the game screen over the board: the top bar (level, coins, moves or countdown, combo), the skip and
/// replay tabs, the three loss panels and the black fade, and wires them to the screen's controllers.</summary>
public static partial class GameHud
{

    public static void Build(SceneObject systems)
    {
        var ui = systems.GetComponent<GameUIController>() ?? systems.AddComponent<GameUIController>();
        var screen = systems.GetComponent<UIController>() ?? systems.AddComponent<UIController>();
        screen.gameUI = ui;

        var canvas = UiFactory.Canvas("GameHudCanvas", 10);
        ui.mainCanvas = canvas;
        ui.mainCanvasScaler = canvas.GetComponent<CanvasScaler>();
        // The screen moves this panel's top down by the notch itself.
        var safe = UiFactory.Element("SafeArea", canvas.Transform);
        safe.Stretch();
        ui.safeAreaPanel = safe;
        var free = UiFactory.Element("BannerFreeArea", safe.Transform);
        free.Stretch();
        free.SceneObject.AddComponent<BannerInset>();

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
        BuildWalkingPeoplePopUp(ui, main.Transform);

        ui.levelFailPanel = BuildLossPanel(ui, free.Transform, "LevelFailPanel", "OUT OF MOVES!", UiTheme.Red,
            "Five more moves and the lot is yours", "+5 MOVES", "GetMovesButton", ExtraPrice(GameUIController.ExtraMovesPrice),
            UiTheme.Green, ui.GetMovesButtonClicked, out ui.EmojisLevelFail, out ui.getMovesButton, out var failRetry);
        ui.retryButton = failRetry;
        ui.timeOutPanel = BuildLossPanel(ui, free.Transform, "TimeOutPanel", "TIME'S UP!", UiTheme.Orange,
            "Sixty more seconds to clear the lot", "+60 SECONDS", "GetTimeButton", "WATCH AD",
            UiTheme.Purple, ui.GetTimeButtonClicked, out ui.EmojisTimeOut, out ui.getTimeButton, out _);
        ui.revivePanel = BuildLossPanel(ui, free.Transform, "RevivePanel", "WATCH OUT!", UiTheme.Blue,
            "A car ran into a pedestrian", "REVIVE", "ReviveButton", ExtraPrice(GameUIController.RevivePrice),
            UiTheme.Green, ui.ReviveButtonClicked, out var reviveFaces, out ui.reviveButton, out _);
        reviveFaces[1].SetActive(true);

        BuildMovableReward(ui, free.Transform);
        BuildHomeDialog(ui, free.Transform);
        BuildGemFlight(ui, canvas);

        var loading = UiFactory.Image("LoadingPanel", canvas.Transform, UiTheme.Shade.WithAlpha(0.85f));
        loading.Rect.Stretch();
        var loadingText = UiFactory.Text("LoadingText", loading.Transform, "LOADING...", 64f, Color.White);
        loadingText.Rect.Stretch();
        loading.SceneObject.SetActive(false);
        ui.loadingPanel = loading.SceneObject;

        var fadeCanvas = UiFactory.Canvas("BlackFadeCanvas", 50);
        var fade = UiFactory.Image("BlackFadePanel", fadeCanvas.Transform, Color.Black);
        fade.Rect.Stretch();
        fade.RaycastTarget = false;
        screen.blackFadeCanvas = fadeCanvas;
        screen.blackFadePanel = fade;
        UIController.levelText = ui.levelText;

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
        var text = UiFactory.Text(name, parent, value, size, color, alignment);
        text.Rect.Stretch();
        text.Rect.OffsetMin = min;
        text.Rect.OffsetMax = max;
        return text;
    }

    private static string ExtraPrice(int price) => GameUIController.N0(price) + " COINS";

    private static void BuildTopBar(GameUIController ui, Transform parent)
    {
        var bar = UiFactory.Element("LevelAndCoinBar", parent);
        bar.AnchorMin = new Vector2(0f, 1f);
        bar.AnchorMax = new Vector2(1f, 1f);
        bar.Pivot = new Vector2(0.5f, 1f);
        bar.SizeDelta = new Vector2(0f, 170f);
        bar.AnchoredPosition = new Vector2(0f, -36f);
        ui.levelAndCoinBar = bar.SceneObject;

        BuildHomeButton(ui, bar.Transform);
        var level = PillOf("LevelPill", bar.Transform, new Vector2(0f, 0.5f), new Vector2(180f, 0f), new Vector2(340f, 120f));
        var levelText = UiFactory.Text("LevelText", level.Transform, "LEVEL 1", 60f, Color.White);
        levelText.Rect.Stretch(12f);
        levelText.Wrap = false;
        levelText.BestFit = true;
        levelText.MinSize = 30f;
        levelText.MaxSize = 60f;
        ui.levelText = levelText;

        var coins = PillOf("CoinsPill", bar.Transform, new Vector2(1f, 0.5f), new Vector2(-40f, 0f), new Vector2(400f, 120f));
        var coin = UiFactory.Image("CoinIcon", coins.Transform, UiTheme.GoldDark, Sprite.Circle);
        coin.Rect.Place(new Vector2(0f, 0.5f), new Vector2(18f, 0f), new Vector2(84f, 84f));
        coin.RaycastTarget = false;
        var inner = UiFactory.Image("Face", coin.Transform, UiTheme.Gold, Sprite.Circle);
        inner.Rect.Stretch(9f);
        inner.RaycastTarget = false;
        ui.gamePlayCoinIcon = coin.Rect;
        var coinsText = InsetText("CoinsText", coins.Transform, "0", 58f, Color.White, Alignment.MiddleRight, new Vector2(112f, 8f), new Vector2(-112f, -8f));
        coinsText.Wrap = false;
        coinsText.BestFit = true;
        coinsText.MinSize = 28f;
        coinsText.MaxSize = 58f;
        ui.coinsAmountText = coinsText;
        BuildFreeCoinsButton(ui, coins.Transform);

        // Moves and the countdown share the spot under the bar: a level shows one or the other.
        var moves = CounterPill("MovesObject", parent, "MOVES", "0", UiTheme.Blue, out var movesText);
        ui.movesObject = moves.SceneObject;
        ui.movesText = movesText;
        ui.movesIcon = moves.Transform.Find("Label");
        var time = CounterPill("TimeObject", parent, "TIME", "00:00", UiTheme.Orange, out var timeText);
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
        fill.SceneObject.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(260f, 24f));
        ui.ComboParticle = VipPanelBuilder.Sparkles(combo.Transform, "ComboParticle", new Vector2(0f, 20f), 190f, 10);
        ui.ComboParticle.once = true;
        ui.ComboParticle.period = 0.5f;
        combo.SceneObject.SetActive(false);
        ui.comboObject = combo.SceneObject;
        ui.comboText = comboText;
        ui.SliderCombo = fill;
    }

    private static Image PillOf(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var pill = UiFactory.Image(name, parent, UiTheme.Pill, Sprite.Rounded(size.Y / 2f));
        pill.Rect.Place(anchor, position, size);
        pill.RaycastTarget = false;
        return pill;
    }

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
        valueText.Rect.OffsetMax = new Vector2(-10f, -30f);
        valueText.Wrap = false;
        return root.Rect;
    }

    private static void BuildTabs(GameUIController ui, Transform parent)
    {
        var skip = Tab("SkipButton", parent, "SKIP", UiTheme.Orange, new Vector2(0f, 0f), new Vector2(0f, 0.5f));
        skip.Rect.AnchoredPosition = new Vector2(-200f, 470f);
        skip.OnClick.AddListener(ui.SkipButton);
        ui.skipButton = skip.Rect;
        var replay = Tab("ReplayButton", parent, "REPLAY", UiTheme.Blue, new Vector2(1f, 0f), new Vector2(1f, 0.5f));
        replay.Rect.AnchoredPosition = new Vector2(200f, 470f);
        replay.OnClick.AddListener(ui.ReplayButton);
        ui.replayButton = replay.Rect;
    }

    private static Button Tab(string name, Transform parent, string label, Color color, Vector2 anchor, Vector2 pivot)
    {
        var b = UiFactory.Button(name, parent, label, color, Sprite.Rounded(34f), out var text, 46f);
        b.Rect.Place(anchor, Vector2.Zero, new Vector2(200f, 120f), pivot);
        text.Rect.OffsetMin = new Vector2(anchor.X == 0f ? 22f : 12f, 12f);
        text.Rect.OffsetMax = new Vector2(anchor.X == 0f ? -12f : -22f, -12f);
        return b;
    }

    private static SceneObject BuildLossPanel(GameUIController ui, Transform parent, string name, string title, Color titleColor,
        string message, string offer, string offerName, string price, Color offerColor, Action onOffer,
        out SceneObject[] emojis, out Button offerButton, out Button retry)
    {
        var panel = UiFactory.Image(name, parent, UiTheme.Scrim);
        panel.Rect.Stretch();
        panel.SceneObject.AddComponent<CanvasGroup>();

        var card = UiFactory.Image("Card", panel.Transform, UiTheme.Card, Sprite.Rounded(UiTheme.CardCorner));
        card.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -20f), new Vector2(900f, 1140f));
        var ribbon = UiFactory.Image("Title", card.Transform, titleColor, Sprite.Rounded(48f));
        ribbon.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, 60f), new Vector2(760f, 150f));
        var titleText = UiFactory.Text("TitleText", ribbon.Transform, title, 74f, Color.White);
        titleText.Rect.Stretch(14f);
        titleText.Wrap = false;
        titleText.BestFit = true;
        titleText.MinSize = 40f;
        titleText.MaxSize = 74f;
        titleText.Effect = TextEffect.Shadow;
        titleText.EffectColor = new Color(0f, 0f, 0f, 0.25f);
        titleText.EffectDistance = new Vector2(0f, -5f);

        emojis = new SceneObject[3];
        for (int i = 0; i < emojis.Length; i++) emojis[i] = Emoji(card.Transform, i);

        var note = UiFactory.Text("Message", card.Transform, message, 46f, UiTheme.Muted, Alignment.MiddleCenter, UiFont.Regular);
        note.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 50f), new Vector2(780f, 90f));

        offerButton = UiFactory.Button(offerName, card.Transform, offer, offerColor, Sprite.Rounded(UiTheme.ButtonCorner), out var offerLabel, 66f);
        offerButton.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -170f), new Vector2(680f, 190f));
        offerLabel.Rect.OffsetMin = new Vector2(20f, 66f);
        offerLabel.Rect.OffsetMax = new Vector2(-20f, -14f);
        var priceTag = UiFactory.Text("Price", offerButton.Transform, price, 38f, Color.White.WithAlpha(0.92f));
        priceTag.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 18f), new Vector2(600f, 56f), new Vector2(0.5f, 0f));
        offerButton.OnClick.AddListener(onOffer);

        retry = UiFactory.Button(name + "Retry", card.Transform, "RETRY", UiTheme.Ink, Sprite.Rounded(36f), out _, 54f);
        retry.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 80f), new Vector2(520f, 130f), new Vector2(0.5f, 0f));
        retry.OnClick.AddListener(ui.ReplayButtonOutofTime);

        var broke = UiFactory.Text("NotEnoughCoins", card.Transform, "Not enough coins", 40f, UiTheme.Red);
        broke.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -300f), new Vector2(700f, 60f));
        broke.SceneObject.SetActive(false);
        ui.NotEnoughCoins ??= broke.SceneObject;

        panel.SceneObject.SetActive(false);
        return panel.SceneObject;
    }

    private static void BuildMovableReward(GameUIController ui, Transform parent)
    {
        var panel = UiFactory.Image("MovableRewardPanel", parent, UiTheme.Scrim);
        panel.Rect.Stretch();
        ui.movableRewardCG = panel.SceneObject.AddComponent<CanvasGroup>();
        var card = UiFactory.Image("Card", panel.Transform, UiTheme.Card, Sprite.Rounded(UiTheme.CardCorner));
        card.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -20f), new Vector2(860f, 1000f));
        var ribbon = UiFactory.Image("Title", card.Transform, UiTheme.Gold, Sprite.Rounded(48f));
        ribbon.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, 60f), new Vector2(720f, 150f));
        var title = UiFactory.Text("TitleText", ribbon.Transform, "BONUS CAR!", 72f, UiTheme.Ink);
        title.Rect.Stretch(14f);
        var coin = UiFactory.Image("CoinsSprite", card.Transform, UiTheme.GoldDark, Sprite.Circle);
        coin.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -140f), new Vector2(200f, 200f));
        coin.RaycastTarget = false;
        var face = UiFactory.Image("Face", coin.Transform, UiTheme.Gold, Sprite.Circle);
        face.Rect.Stretch(20f);
        face.RaycastTarget = false;
        var moves = UiFactory.Image("MovesSprite", card.Transform, UiTheme.Blue, Sprite.Rounded(48f));
        moves.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -140f), new Vector2(200f, 200f));
        moves.RaycastTarget = false;
        var plus = UiFactory.Text("Plus", moves.Transform, "+5", 90f, Color.White);
        plus.Rect.Stretch();
        moves.SceneObject.SetActive(false);
        ui.movableRewardSprites = [coin.SceneObject, moves.SceneObject];
        var amount = UiFactory.Text("AmountText", card.Transform, "100", 96f, UiTheme.Ink);
        amount.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 90f), new Vector2(600f, 120f));
        ui.movableRewardAmountText = amount;
        var twice = UiFactory.Button("DoubleMovableRewardButton", card.Transform, "x2 COINS", UiTheme.Purple, Sprite.Rounded(UiTheme.ButtonCorner), out var twiceLabel, 62f);
        twice.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -120f), new Vector2(640f, 170f));
        twiceLabel.Rect.OffsetMin = new Vector2(20f, 56f);
        twiceLabel.Rect.OffsetMax = new Vector2(-20f, -12f);
        var tag = UiFactory.Text("Price", twice.Transform, "WATCH AD", 36f, Color.White.WithAlpha(0.92f));
        tag.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(560f, 50f), new Vector2(0.5f, 0f));
        twice.OnClick.AddListener(ui.DoubleMovableReward);
        ui.movableReward2xButton = twice;
        var claim = UiFactory.Button("CollectMovableRewardButton", card.Transform, "COLLECT", UiTheme.Green, Sprite.Rounded(36f), out _, 56f);
        claim.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(520f, 130f), new Vector2(0.5f, 0f));
        claim.OnClick.AddListener(ui.CollectMovableReward);
        ui.movableRewardClaimButton = claim;
        panel.SceneObject.SetActive(false);
        ui.movableRewardPanel = panel.SceneObject;
        // The burst plays at the barrier, before the panel comes, so it stands beside the panel, not in it.
        var burst = VipPanelBuilder.Sparkles(parent, "MovableRewardParticle", new Vector2(0f, 240f), 420f, 16);
        burst.once = true;
        burst.period = 0.8f;
        burst.sparkSize = 44f;
        ui.movableRewardParticle = burst;
    }

    /// <summary>A round face: 0 sad, 1 shocked, 2 dizzy.</summary>
    private static SceneObject Emoji(Transform parent, int kind)
    {
        var face = UiFactory.Image("Emoji" + kind, parent, UiTheme.Gold, Sprite.Circle);
        face.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(250f, 250f));
        face.RaycastTarget = false;
        var rim = UiFactory.Image("Cheek", face.Transform, new Color(1f, 0.86f, 0.35f), Sprite.Circle);
        rim.Rect.Stretch(18f);
        rim.RaycastTarget = false;
        float eye = kind == 1 ? 40f : 32f;
        var eyeShape = kind == 2 ? Sprite.Rounded(6f) : Sprite.Circle;
        var eyeSize = new Vector2(eye, kind == 2 ? 12f : eye * 1.2f);
        Dot(face.Transform, "EyeL", new Vector2(-50f, 28f), eyeSize, UiTheme.Ink, eyeShape);
        Dot(face.Transform, "EyeR", new Vector2(50f, 28f), eyeSize, UiTheme.Ink, eyeShape);
        switch (kind)
        {
            case 0:
                Dot(face.Transform, "Mouth", new Vector2(0f, -60f), new Vector2(100f, 22f), UiTheme.Ink, Sprite.Rounded(11f));
                Dot(face.Transform, "Tear", new Vector2(70f, -10f), new Vector2(26f, 40f), UiTheme.Blue, Sprite.Rounded(13f));
                break;
            case 1:
                Dot(face.Transform, "Mouth", new Vector2(0f, -62f), new Vector2(54f, 64f), UiTheme.Ink, Sprite.Rounded(27f));
                break;
            default:
                Dot(face.Transform, "Mouth", new Vector2(0f, -58f), new Vector2(80f, 18f), UiTheme.Ink, Sprite.Rounded(9f));
                Dot(face.Transform, "Sweat", new Vector2(-92f, 70f), new Vector2(24f, 36f), UiTheme.Blue, Sprite.Rounded(12f));
                break;
        }
        face.SceneObject.SetActive(false);
        return face.SceneObject;
    }

    private static void Dot(Transform parent, string name, Vector2 at, Vector2 size, Color color, Sprite sprite)
    {
        var d = UiFactory.Image(name, parent, color, sprite);
        d.Rect.Place(new Vector2(0.5f, 0.5f), at, size);
        d.RaycastTarget = false;
    }

    private static SceneObject BuildObjectiveCard(Transform parent, out Text line)
    {
        var card = UiFactory.Image("ChallengeObjective", parent, UiTheme.Card, Sprite.Rounded(44f));
        card.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 200f), new Vector2(860f, 170f));
        card.RaycastTarget = false;
        line = UiFactory.Text("ObjectiveText", card.Transform, "", 54f, UiTheme.Ink);
        line.Rect.Stretch(20f);
        line.BestFit = true;
        line.MinSize = 30f;
        line.MaxSize = 54f;
        card.SceneObject.SetActive(false);
        return card.SceneObject;
    }
}
