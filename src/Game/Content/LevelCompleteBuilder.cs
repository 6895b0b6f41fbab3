using CarPark.Game.Screens;
using CarPark.Platform.Rendering;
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
        // Filled band by band, and added to the canvas once every part it points at exists.
        var panel = new LevelCompletePanel();
        var panelObj = new SceneObject("LevelCompletePanel", canvas.Transform);
        panelObj.AddComponent<RectTransform>().Stretch();
        panel.levelCompletePanel = panelObj;
        panel.levelCompleteCanvasGroup = panelObj.AddComponent<CanvasGroup>();

        BuildTop(panel, panelObj.Transform);
        BuildBottom(panel, panelObj.Transform);
        panel.unlockProgressItemPanel = UnlockDialog(panelObj.Transform, out var dialogPreview, out var watch, out var close);
        panel.progressItemPreviewOnUnlockPanel = dialogPreview;
        panel.unlockWithVideoButton = watch;
        panel.closeUnlockButton = close;
        panel.loadingPanel = LoadingPanel(canvas.Transform);

        canvas.SceneObject.AddComponent<DoTweenUtility>();
        canvas.SceneObject.AddComponent(panel);
        panel.upperGroup!.SceneObject.SetActive(false);
        panel.lowerGroup!.SceneObject.SetActive(false);
        panelObj.SetActive(false);
        return panel;
    }

    // Top: title, cheer, the balance, and the unlock-progress bar (or the gems once all is unlocked).
    private static void BuildTop(LevelCompletePanel panel, Transform parent)
    {
        var top = Band("TopBand", parent, top: true, TopHeight, 0.9f);
        var title = UiFactory.Text("Title", top.Transform, "LEVEL COMPLETE", 96f, UiTheme.Gold);
        title.Effect = TextEffect.Shadow;
        Place(title, new Vector2(1040f, 120f), new Vector2(0f, 215f));
        var encourage = UiFactory.Text("Encourage", top.Transform, "AMAZING!", 64f, Color.White);
        Place(encourage, new Vector2(460f, 90f), new Vector2(40f, 112f));
        panel.levelCompleteEncourageText = encourage;
        panel.Emojis = [Emoji("EmojiStars", top.Transform, 0), Emoji("EmojiHearts", top.Transform, 1), Emoji("EmojiCool", top.Transform, 2)];
        CoinPill(panel, top.Transform);
        panel.DailyNotificationObj = DailyBadge(top.Transform);
        panel.GemsAnimation = Sparkles(top.Transform);
        UnlockProgress(panel, top.Transform);
        panel.GemsImage = GemsCard(top.Transform);
    }

    // Bottom: counters, the offer, continue, and the cross-promotion card.
    private static void BuildBottom(LevelCompletePanel panel, Transform parent)
    {
        var lower = Band("LowerGroup", parent, top: false, BottomHeight, 0.8f);
        // Over a banner the band rises only as far as CONTINUE needs, so it stays clear of the board's win panel.
        lower.SceneObject.AddComponent<BannerInset>().emptyEdge = 100f;
        panel.lowerGroup = lower;
        var row = UiFactory.Element("LevelCompleteCombo", lower.Transform);
        row.SizeDelta = new Vector2(1000f, 130f);
        row.AnchoredPosition = new Vector2(0f, 226f);
        panel.LevelCompleteCombo = row.SceneObject;
        panel.LevelCompleteComboText = Counter("BestCombo", row.Transform, "BEST COMBO", "\u2605", UiTheme.Gold, out var comboCard);
        panel.LevelCompleteRemainingMovesText = Counter("MovesLeft", row.Transform, "MOVES LEFT", "\u2192", new Color(0.35f, 0.75f, 1f), out var movesCard);
        panel.LevelCompleteRemainingTimeText = Counter("TimeSaved", row.Transform, "SECONDS SAVED", "\u27F3", new Color(0.5f, 0.9f, 0.5f), out var timeCard);
        timeCard.SceneObject.SetActive(false);
        panel.ComboIcon = comboCard;
        panel.MovesIcon = movesCard;
        panel.timeIcon = timeCard;

        var x3 = UiFactory.Button("Reward3xButton", lower.Transform, "\u25B6  GET X5", UiTheme.Green, Sprite.Rounded(50f), out _, 60f);
        Place(x3.GetComponent<Image>()!, new Vector2(560f, 120f), new Vector2(0f, 64f));
        panel.Reward3xButton = x3;
        panel.RewardBar = Bar(lower.Transform);
        var next = UiFactory.Button("NextButton", lower.Transform, "CONTINUE", UiTheme.Amber, Sprite.Rounded(50f), out _, 60f);
        Place(next.GetComponent<Image>()!, new Vector2(520f, 108f), new Vector2(0f, -118f));
        panel.nextButton = next;
        panel.CPImage = CrossPromotion(lower.Transform);
    }

    private static SceneObject LoadingPanel(Transform parent)
    {
        var loading = UiFactory.Image("LoadingPanel", parent, UiTheme.Shade);
        loading.Rect.Stretch();
        UiFactory.Text("Loading", loading.Transform, "LOADING...", 64f, Color.White).Rect.Stretch();
        loading.SceneObject.SetActive(false);
        return loading.SceneObject;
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
