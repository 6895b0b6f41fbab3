using CarPark.Platform.Rendering;
using CarPark.Platform.UI;

namespace CarPark.Game.Content;

/// <summary>The level-complete overlay of the game screen: a title group at the top, the counters and the buttons
/// at the bottom, and the middle left clear so the board's win panel and its coin shower show through.</summary>
public static class LevelCompleteBuilder
{
    private static readonly Color Gold = new(1f, 0.8f, 0.2f);
    private static readonly Color Shade = new(0.05f, 0.07f, 0.12f, 0.55f);

    public static LevelCompletePanel Build()
    {
        var canvas = UiFactory.Canvas("LevelCompleteCanvas", 5);
        var panelObj = new SceneObject("LevelCompletePanel", canvas.Transform);
        var panelRect = panelObj.AddComponent<RectTransform>();
        panelRect.Stretch();
        var group = panelObj.AddComponent<CanvasGroup>();

        var upper = Band("UpperGroup", panelObj.Transform, top: true, 560f, 0.94f);
        var title = UiFactory.Text("Title", upper.Transform, "LEVEL COMPLETE", 96f, Gold);
        Place(title, new Vector2(1000f, 130f), new Vector2(0f, 150f));
        var encourage = UiFactory.Text("Encourage", upper.Transform, "AMAZING!", 64f, Color.White);
        Place(encourage, new Vector2(1000f, 90f), new Vector2(0f, 30f));
        var pill = UiFactory.Image("TotalCoins", upper.Transform, new Color(0f, 0f, 0f, 0.45f), Sprite.Rounded(48f));
        Place(pill, new Vector2(420f, 100f), new Vector2(0f, -110f));
        var icon = UiFactory.Image("CoinIcon", pill.Transform, Gold, Sprite.Circle);
        Place(icon, new Vector2(70f, 70f), new Vector2(-150f, 0f));
        var total = UiFactory.Text("TotalCoinsText", pill.Transform, "0", 60f, Color.White);
        Place(total, new Vector2(280f, 90f), new Vector2(40f, 0f));

        var lower = Band("LowerGroup", panelObj.Transform, top: false, 560f, 0.7f);
        var combo = Counter("BestCombo", lower.Transform, "BEST COMBO", new Vector2(-250f, 170f), out var comboIcon);
        var moves = Counter("MovesLeft", lower.Transform, "MOVES LEFT", new Vector2(250f, 170f), out var movesIcon);
        var x3 = UiFactory.Button("Reward3xButton", lower.Transform, "\u25B6  GET X5", new Color(0.2f, 0.72f, 0.3f), Sprite.Rounded(50f), out _, 60f);
        Place(x3.GetComponent<Image>()!, new Vector2(560f, 120f), new Vector2(0f, 0f));
        var next = UiFactory.Button("NextButton", lower.Transform, "CONTINUE", new Color(0.98f, 0.62f, 0.12f), Sprite.Rounded(50f), out _, 64f);
        Place(next.GetComponent<Image>()!, new Vector2(520f, 120f), new Vector2(0f, -160f));

        var loading = UiFactory.Image("LoadingPanel", canvas.Transform, new Color(0.05f, 0.07f, 0.12f, 1f));
        loading.Rect.Stretch();
        UiFactory.Text("Loading", loading.Transform, "LOADING...", 64f, Color.White).Rect.Stretch();
        loading.SceneObject.SetActive(false);

        var panel = canvas.SceneObject.AddComponent<LevelCompletePanel>();
        panel.levelCompletePanel = panelObj;
        panel.levelCompleteCanvasGroup = group;
        panel.levelCompleteEncourageText = encourage;
        panel.levelCompleteTotalCoinsText = total;
        panel.nextButton = next;
        panel.upperGroup = upper;
        panel.lowerGroup = lower;
        panel.Reward3xButton = x3;
        panel.coinIcon = icon.SceneObject;
        panel.LevelCompleteComboText = combo;
        panel.LevelCompleteRemainingMovesText = moves;
        panel.ComboIcon = comboIcon;
        panel.MovesIcon = movesIcon;
        panel.loadingPanel = loading.SceneObject;
        panelObj.SetActive(false);
        return panel;
    }

    private static CanvasGroup Band(string name, Transform parent, bool top, float height, float alpha)
    {
        var shade = UiFactory.Image(name, parent, new Color(Shade.R, Shade.G, Shade.B, alpha));
        // Only the buttons take presses; a tap elsewhere reaches the board.
        shade.RaycastTarget = false;
        shade.Rect.AnchorMin = new Vector2(0f, top ? 1f : 0f);
        shade.Rect.AnchorMax = new Vector2(1f, top ? 1f : 0f);
        shade.Rect.SizeDelta = new Vector2(0f, height);
        shade.Rect.AnchoredPosition = new Vector2(0f, top ? -height / 2f : height / 2f);
        return shade.SceneObject.AddComponent<CanvasGroup>();
    }

    private static Text Counter(string name, Transform parent, string label, Vector2 at, out Transform iconTransform)
    {
        var box = UiFactory.Image(name, parent, new Color(0f, 0f, 0f, 0.35f), Sprite.Rounded(36f));
        box.RaycastTarget = false;
        Place(box, new Vector2(420f, 140f), at);
        var caption = UiFactory.Text("Caption", box.Transform, label, 40f, new Color(1f, 1f, 1f, 0.85f));
        Place(caption, new Vector2(400f, 50f), new Vector2(0f, 35f));
        var icon = UiFactory.Image("Icon", box.Transform, Gold, Sprite.Circle);
        icon.RaycastTarget = false;
        Place(icon, new Vector2(44f, 44f), new Vector2(-70f, -25f));
        var value = UiFactory.Text("Value", box.Transform, "", 60f, Color.White);
        Place(value, new Vector2(200f, 70f), new Vector2(30f, -25f));
        value.SceneObject.AddComponent<CounterText>();
        iconTransform = icon.Transform;
        return value;
    }

    private static void Place(Graphic g, Vector2 size, Vector2 at)
    {
        g.RaycastTarget = g.RaycastTarget && g.SceneObject.GetComponent<Button>() is not null;
        g.Rect.SizeDelta = size;
        g.Rect.AnchoredPosition = at;
    }
}
