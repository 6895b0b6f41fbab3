using CarPark.Platform.Rendering;
using CarPark.Platform.Tweening;
using CarPark.Platform.UI;

namespace CarPark.Game.Content;

/// <summary>The level-complete overlay of the game screen: the title, the coin total and the unlock-progress bar at
/// the top, the counters, the larger-reward offer, the continue button and the cross-promotion card at the bottom,
/// and the middle left clear so the board's win panel and its coin shower show through.</summary>
public static partial class LevelCompleteBuilder
{
    public const float TopHeight = 600f, BottomHeight = 600f;


    public static LevelCompletePanel Build()
    {
        var canvas = UiFactory.Canvas("LevelCompleteCanvas", 5);
        var panelObj = new SceneObject("LevelCompletePanel", canvas.Transform);
        var panelRect = panelObj.AddComponent<RectTransform>();
        panelRect.Stretch();
        var group = panelObj.AddComponent<CanvasGroup>();

        // Top: title, cheer, the balance, and the unlock-progress bar (or the gems once all is unlocked).
        var top = Band("TopBand", panelObj.Transform, top: true, TopHeight, 0.9f);
        var title = UiFactory.Text("Title", top.Transform, "LEVEL COMPLETE", 96f, UiTheme.Gold);
        title.Effect = TextEffect.Shadow;
        Place(title, new Vector2(1040f, 120f), new Vector2(0f, 215f));
        var encourage = UiFactory.Text("Encourage", top.Transform, "AMAZING!", 64f, Color.White);
        Place(encourage, new Vector2(460f, 90f), new Vector2(40f, 112f));
        var emojis = new[] { Emoji("EmojiStars", top.Transform, 0), Emoji("EmojiHearts", top.Transform, 1), Emoji("EmojiCool", top.Transform, 2) };
        // One pill: the coins of this win counted beside their icon, and the balance they will make.
        var pill = UiFactory.Image("WinCoins", top.Transform, new Color(0f, 0f, 0f, 0.45f), Sprite.Rounded(46f));
        Place(pill, new Vector2(520f, 92f), new Vector2(-10f, 8f));
        var icon = Coin("CoinIcon", pill.Transform, 66f, new Vector2(-215f, 0f));
        var counted = UiFactory.Text("LevelCompleteCoinsText", pill.Transform, " 0", 58f, UiTheme.Gold, Alignment.MiddleLeft);
        counted.Effect = TextEffect.Shadow;
        counted.Wrap = false;
        Place(counted, new Vector2(150f, 86f), new Vector2(-68f, 0f));
        var divider = UiFactory.Image("Divider", pill.Transform, new Color(1f, 1f, 1f, 0.25f), Sprite.Rounded(2f));
        Place(divider, new Vector2(4f, 60f), new Vector2(8f, 0f));
        var totalCaption = UiFactory.Text("TotalCaption", pill.Transform, "TOTAL", 26f, new Color(1f, 1f, 1f, 0.7f));
        Place(totalCaption, new Vector2(220f, 30f), new Vector2(134f, 22f));
        var total = UiFactory.Text("TotalCoinsText", pill.Transform, "0", 40f, Color.White);
        total.Wrap = false;
        total.BestFit = true;
        total.MinSize = 24f;
        total.MaxSize = 40f;
        Place(total, new Vector2(220f, 48f), new Vector2(134f, -14f));
        var daily = DailyBadge(top.Transform);
        var sparkles = Sparkles(top.Transform);

        var upper = UiFactory.Image("UpperGroup", top.Transform, UiTheme.Glass, Sprite.Rounded(36f));
        Place(upper, new Vector2(960f, 196f), new Vector2(0f, -178f));
        var upperGroup = upper.SceneObject.AddComponent<CanvasGroup>();
        var preview = UiFactory.Image("UnlockPreview", upper.Transform, Color.White, Sprite.Rounded(24f));
        Place(preview, new Vector2(168f, 168f), new Vector2(-380f, 0f));
        var caption = UiFactory.Text("Caption", upper.Transform, "NEW SKIN", 42f, new Color(1f, 1f, 1f, 0.9f), Alignment.MiddleLeft);
        Place(caption, new Vector2(640f, 56f), new Vector2(90f, 46f));
        var track = UiFactory.ProgressBar("UnlockProgressBar", upper.Transform, new Color(0f, 0f, 0f, 0.55f), UiTheme.Gold, 28f);
        var trackBack = track.Transform.Parent!;
        Place(trackBack.SceneObject.GetComponent<Image>()!, new Vector2(520f, 62f), new Vector2(40f, -30f));
        // The number and its sign stand right of the track, clear of the fill.
        var percent = UiFactory.Text("PercentageText", upper.Transform, "0", 46f, Color.White, Alignment.MiddleRight);
        percent.Effect = TextEffect.Shadow;
        Place(percent, new Vector2(110f, 62f), new Vector2(365f, -30f));
        var sign = UiFactory.Text("PercentSign", upper.Transform, "%", 46f, Color.White, Alignment.MiddleLeft);
        sign.Effect = TextEffect.Shadow;
        Place(sign, new Vector2(50f, 62f), new Vector2(447f, -30f));

        var gems = GemsCard(top.Transform);

        // Bottom: counters, the offer, continue, and the cross-promotion card.
        var lower = Band("LowerGroup", panelObj.Transform, top: false, BottomHeight, 0.8f);
        // Over a banner the band rises only as far as CONTINUE needs, so it stays clear of the board's win panel.
        lower.SceneObject.AddComponent<BannerInset>().emptyEdge = 100f;
        var row = UiFactory.Element("LevelCompleteCombo", lower.Transform);
        row.SizeDelta = new Vector2(1000f, 130f);
        row.AnchoredPosition = new Vector2(0f, 226f);
        var combo = Counter("BestCombo", row.Transform, "BEST COMBO", "\u2605", UiTheme.Gold, out var comboCard);
        var moves = Counter("MovesLeft", row.Transform, "MOVES LEFT", "\u2192", new Color(0.35f, 0.75f, 1f), out var movesCard);
        var time = Counter("TimeSaved", row.Transform, "SECONDS SAVED", "\u27F3", new Color(0.5f, 0.9f, 0.5f), out var timeCard);
        timeCard.SceneObject.SetActive(false);

        var x3 = UiFactory.Button("Reward3xButton", lower.Transform, "\u25B6  GET X5", UiTheme.Green, Sprite.Rounded(50f), out _, 60f);
        Place(x3.GetComponent<Image>()!, new Vector2(560f, 120f), new Vector2(0f, 64f));
        var bar = Bar(lower.Transform);
        var next = UiFactory.Button("NextButton", lower.Transform, "CONTINUE", UiTheme.Amber, Sprite.Rounded(50f), out _, 60f);
        Place(next.GetComponent<Image>()!, new Vector2(520f, 108f), new Vector2(0f, -118f));
        var cp = CrossPromotion(lower.Transform);

        var dialog = UnlockDialog(panelObj.Transform, out var dialogPreview, out var watch, out var close);

        var loading = UiFactory.Image("LoadingPanel", canvas.Transform, UiTheme.Shade);
        loading.Rect.Stretch();
        UiFactory.Text("Loading", loading.Transform, "LOADING...", 64f, Color.White).Rect.Stretch();
        loading.SceneObject.SetActive(false);

        canvas.SceneObject.AddComponent<DoTweenUtility>();
        var panel = canvas.SceneObject.AddComponent<LevelCompletePanel>();
        panel.levelCompletePanel = panelObj;
        panel.levelCompleteCanvasGroup = group;
        panel.levelCompleteEncourageText = encourage;
        panel.Emojis = emojis;
        panel.levelCompleteCoinsText = counted;
        panel.levelCompleteTotalCoinsText = total;
        panel.nextButton = next;
        panel.upperGroup = upperGroup;
        panel.lowerGroup = lower;
        panel.Reward3xButton = x3;
        panel.RewardBar = bar;
        panel.coinIcon = icon.SceneObject;
        panel.LevelCompleteCombo = row.SceneObject;
        panel.LevelCompleteComboText = combo;
        panel.LevelCompleteRemainingMovesText = moves;
        panel.LevelCompleteRemainingTimeText = time;
        panel.ComboIcon = comboCard;
        panel.MovesIcon = movesCard;
        panel.timeIcon = timeCard;
        panel.unlockProgressPreview = preview;
        panel.unlockProgressFiller = track;
        panel.percentageText = percent;
        panel.unlockProgressItemPanel = dialog;
        panel.progressItemPreviewOnUnlockPanel = dialogPreview;
        panel.unlockWithVideoButton = watch;
        panel.closeUnlockButton = close;
        panel.GemsImage = gems;
        panel.GemsAnimation = sparkles;
        panel.DailyNotificationObj = daily;
        panel.CPImage = cp;
        panel.loadingPanel = loading.SceneObject;
        upper.SceneObject.SetActive(false);
        lower.SceneObject.SetActive(false);
        panelObj.SetActive(false);
        return panel;
    }

    private static CanvasGroup Band(string name, Transform parent, bool top, float height, float alpha)
    {
        var shade = UiFactory.Image(name, parent, UiTheme.Shade.WithAlpha(alpha));
        // Only the buttons take presses; a tap elsewhere reaches the board.
        shade.RaycastTarget = false;
        shade.Rect.AnchorMin = new Vector2(0f, top ? 1f : 0f);
        shade.Rect.AnchorMax = new Vector2(1f, top ? 1f : 0f);
        shade.Rect.SizeDelta = new Vector2(0f, height);
        shade.Rect.AnchoredPosition = new Vector2(0f, top ? -height / 2f : height / 2f);
        return shade.SceneObject.AddComponent<CanvasGroup>();
    }

    private static void Place(Graphic g, Vector2 size, Vector2 at)
    {
        g.RaycastTarget = g.RaycastTarget && g.SceneObject.GetComponent<Button>() is not null;
        g.Rect.SizeDelta = size;
        g.Rect.AnchoredPosition = at;
    }
}
