using CarPark.Platform.Rendering;
using CarPark.Platform.Tweening;
using CarPark.Platform.UI;

namespace CarPark.Game.Content;

/// <summary>The level-complete overlay of the game screen: the title, the coin total and the unlock-progress bar at
/// the top, the counters, the larger-reward offer, the continue button and the cross-promotion card at the bottom,
/// and the middle left clear so the board's win panel and its coin shower show through.</summary>
public static class LevelCompleteBuilder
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

    /// <summary>A counter card: caption over an icon and the counting number; the card is what pops.</summary>
    private static Text Counter(string name, Transform parent, string label, string glyph, Color tint, out Transform card)
    {
        var box = UiFactory.Image(name, parent, UiTheme.Glass, Sprite.Rounded(36f));
        Place(box, new Vector2(440f, 130f), Vector2.Zero);
        var caption = UiFactory.Text("Caption", box.Transform, label, 36f, new Color(1f, 1f, 1f, 0.85f));
        Place(caption, new Vector2(420f, 46f), new Vector2(0f, 34f));
        var icon = UiFactory.Image("Icon", box.Transform, tint, Sprite.Circle);
        Place(icon, new Vector2(54f, 54f), new Vector2(-80f, -22f));
        var mark = UiFactory.Text("Glyph", icon.Transform, glyph, 36f, new Color(0.1f, 0.1f, 0.15f));
        mark.Rect.Stretch();
        var value = UiFactory.Text("Value", box.Transform, "", 58f, Color.White, Alignment.MiddleLeft);
        value.BestFit = true;
        value.MinSize = 30f;
        value.MaxSize = 58f;
        Place(value, new Vector2(230f, 70f), new Vector2(75f, -22f));
        value.SceneObject.AddComponent<CounterText>().DelayTime = 0.05f;
        card = box.Transform;
        return value;
    }

    private static Image Coin(string name, Transform parent, float size, Vector2 at)
    {
        var coin = UiFactory.Image(name, parent, UiTheme.Gold, Sprite.Circle);
        Place(coin, new Vector2(size, size), at);
        var face = UiFactory.Image("Face", coin.Transform, UiTheme.CoinFace, Sprite.Circle);
        face.Rect.AnchorMin = new Vector2(0.2f, 0.2f);
        face.Rect.AnchorMax = new Vector2(0.8f, 0.8f);
        face.Rect.SizeDelta = Vector2.Zero;
        face.RaycastTarget = false;
        return coin;
    }

    /// <summary>One of the faces beside the cheer: star eyes, heart eyes, or sunglasses.</summary>
    private static SceneObject Emoji(string name, Transform parent, int kind)
    {
        var face = UiFactory.Image(name, parent, new Color(1f, 0.83f, 0.25f), Sprite.Circle);
        Place(face, new Vector2(92f, 92f), new Vector2(-235f, 112f));
        var dark = new Color(0.25f, 0.15f, 0.05f);
        if (kind == 2)
        {
            var glasses = UiFactory.Image("Glasses", face.Transform, new Color(0.08f, 0.08f, 0.1f), Sprite.Rounded(10f));
            Place(glasses, new Vector2(70f, 22f), new Vector2(0f, 10f));
            var smile = UiFactory.Image("Smile", face.Transform, dark, Sprite.Rounded(6f));
            Place(smile, new Vector2(36f, 10f), new Vector2(4f, -22f));
        }
        else
        {
            string eye = kind == 0 ? "\u2605" : "\u2665";
            var eyeColor = kind == 0 ? new Color(0.95f, 0.45f, 0.05f) : new Color(0.9f, 0.15f, 0.2f);
            foreach (float x in (ReadOnlySpan<float>)[-18f, 18f])
            {
                var e = UiFactory.Text("Eye", face.Transform, eye, 34f, eyeColor);
                Place(e, new Vector2(36f, 36f), new Vector2(x, 10f));
            }
            var mouth = UiFactory.Image("Mouth", face.Transform, dark, Sprite.Circle);
            Place(mouth, new Vector2(26f, 22f), new Vector2(0f, -22f));
        }
        face.SceneObject.SetActive(false);
        return face.SceneObject;
    }

    private static SceneObject DailyBadge(Transform parent)
    {
        var badge = UiFactory.Image("DailyNotification", parent, UiTheme.Red, Sprite.Rounded(30f));
        Place(badge, new Vector2(190f, 60f), new Vector2(370f, 8f));
        var label = UiFactory.Text("Label", badge.Transform, "\u2605 DAILY", 32f, Color.White);
        label.Rect.Stretch(6f);
        var dot = UiFactory.Image("Dot", badge.Transform, Color.White, Sprite.Circle);
        Place(dot, new Vector2(22f, 22f), new Vector2(88f, 26f));
        badge.SceneObject.SetActive(false);
        return badge.SceneObject;
    }

    /// <summary>Stars twinkling round the balance once the sequence has played.</summary>
    private static SceneObject Sparkles(Transform parent)
    {
        var root = UiFactory.Element("GemsAnimation", parent);
        root.AnchoredPosition = new Vector2(0f, 8f);
        foreach (var (at, size) in (ReadOnlySpan<(Vector2, float)>)[(new Vector2(-286f, 30f), 40f), (new Vector2(250f, 52f), 30f), (new Vector2(-252f, -46f), 26f)])
        {
            var s = UiFactory.Text("Sparkle", root.Transform, "\u2605", size, new Color(1f, 0.95f, 0.6f));
            Place(s, new Vector2(size + 10f, size + 10f), at);
        }
        root.SceneObject.AddComponent<Twinkle>();
        root.SceneObject.SetActive(false);
        return root.SceneObject;
    }

    private static SceneObject GemsCard(Transform parent)
    {
        var card = UiFactory.Image("GemsImage", parent, UiTheme.Glass, Sprite.Rounded(36f));
        Place(card, new Vector2(960f, 196f), new Vector2(0f, -178f));
        var gems = UiFactory.Text("Gems", card.Transform, "\u2605 \u2605 \u2605", 64f, new Color(0.45f, 0.9f, 1f));
        Place(gems, new Vector2(900f, 80f), new Vector2(0f, 38f));
        var line = UiFactory.Text("Line", card.Transform, "ALL SKINS UNLOCKED!", 48f, Color.White);
        Place(line, new Vector2(900f, 70f), new Vector2(0f, -42f));
        card.SceneObject.SetActive(false);
        return card.SceneObject;
    }

    /// <summary>The multiplier bar: seven slots, the one under the needle outlined, over the button that takes it.</summary>
    private static RewardBar Bar(Transform parent)
    {
        var root = UiFactory.Element("RewardBar", parent);
        root.SizeDelta = new Vector2(960f, 230f);
        root.AnchoredPosition = new Vector2(0f, 64f);
        var bar = root.SceneObject.AddComponent<RewardBar>();
        int n = bar.rewardXValues.Length;
        bar.DullShapes = new Image[n];
        bar.SelectionOutline = new Image[n];
        const float pitch = 130f;
        for (int i = 0; i < n; i++)
        {
            int m = bar.rewardXValues[i];
            var slot = UiFactory.Element("Slot" + i, root.Transform);
            slot.SizeDelta = new Vector2(120f, 80f);
            slot.AnchoredPosition = new Vector2((i - (n - 1) / 2f) * pitch, 54f);
            var outline = UiFactory.Image("SelectionOutline", slot.Transform, UiTheme.Gold, Sprite.Rounded(22f));
            Place(outline, new Vector2(126f, 88f), Vector2.Zero);
            var dull = UiFactory.Image("DullShape", slot.Transform, SlotColor(m), Sprite.Rounded(20f));
            Place(dull, new Vector2(114f, 76f), Vector2.Zero);
            var label = UiFactory.Text("Label", slot.Transform, "x" + m, 44f, Color.White);
            label.Effect = TextEffect.Shadow;
            label.Rect.Stretch();
            outline.SceneObject.SetActive(false);
            bar.DullShapes[i] = dull;
            bar.SelectionOutline[i] = outline;
        }
        var button = UiFactory.Button("RewardXButton", root.Transform, "", UiTheme.Green, Sprite.Rounded(48f), out var label0, 56f);
        Place(button.GetComponent<Image>()!, new Vector2(520f, 100f), new Vector2(0f, -54f));
        label0.SceneObject.SetActive(false);
        var play = UiFactory.Text("Play", button.Transform, "\u25B6", 48f, Color.White);
        Place(play, new Vector2(60f, 80f), new Vector2(-190f, 0f));
        var coin = Coin("Coin", button.Transform, 54f, new Vector2(-120f, 0f));
        coin.RaycastTarget = false;
        var text = UiFactory.Text("Amount", button.Transform, "0", 56f, Color.White, Alignment.MiddleLeft);
        text.Effect = TextEffect.Shadow;
        Place(text, new Vector2(300f, 90f), new Vector2(70f, 0f));
        bar.RewardXButton = button;
        bar.buttonText = text;
        root.SceneObject.SetActive(false);
        return bar;
    }

    private static Color SlotColor(int multiplier) => multiplier switch
    {
        2 => new Color(0.2f, 0.42f, 0.6f),
        3 => new Color(0.22f, 0.5f, 0.42f),
        4 => new Color(0.52f, 0.36f, 0.68f),
        _ => new Color(0.78f, 0.3f, 0.3f),
    };

    /// <summary>A stand-in card for another game, shown where the banner would be.</summary>
    private static SceneObject CrossPromotion(Transform parent)
    {
        var card = UiFactory.Image("CPImage", parent, new Color(0.12f, 0.2f, 0.38f, 0.95f), Sprite.Rounded(30f));
        card.RaycastTarget = false;
        Place(card, new Vector2(980f, 104f), new Vector2(0f, -244f));
        var icon = UiFactory.Image("Icon", card.Transform, new Color(0.95f, 0.35f, 0.3f), Sprite.Rounded(20f));
        Place(icon, new Vector2(80f, 80f), new Vector2(-430f, 0f));
        var car = UiFactory.Text("Car", icon.Transform, "\u25B6", 46f, Color.White);
        car.Rect.Stretch();
        var name = UiFactory.Text("Name", card.Transform, "PARKING RUSH", 42f, Color.White, Alignment.MiddleLeft);
        Place(name, new Vector2(560f, 48f), new Vector2(-60f, 18f));
        var line = UiFactory.Text("Line", card.Transform, "Our new puzzle game", 32f, new Color(1f, 1f, 1f, 0.75f), Alignment.MiddleLeft, UiFont.Regular);
        Place(line, new Vector2(560f, 38f), new Vector2(-60f, -22f));
        var play = UiFactory.Image("Play", card.Transform, UiTheme.Green, Sprite.Rounded(24f));
        Place(play, new Vector2(170f, 64f), new Vector2(380f, 0f));
        var playText = UiFactory.Text("Label", play.Transform, "PLAY", 38f, Color.White);
        playText.Rect.Stretch();
        card.SceneObject.SetActive(false);
        return card.SceneObject;
    }

    /// <summary>The full bar's offer: the skin for a rewarded video, or pass it up.</summary>
    private static SceneObject UnlockDialog(Transform parent, out Image preview, out Button watch, out Button close)
    {
        var dim = UiFactory.Image("UnlockProgressItemPanel", parent, new Color(0f, 0f, 0f, 0.72f));
        dim.Rect.Stretch();
        var card = UiFactory.Image("Card", dim.Transform, new Color(0.1f, 0.14f, 0.24f, 0.98f), Sprite.Rounded(48f));
        Place(card, new Vector2(860f, 1040f), new Vector2(0f, 40f));
        var title = UiFactory.Text("Title", card.Transform, "NEW SKIN!", 86f, UiTheme.Gold);
        title.Effect = TextEffect.Shadow;
        Place(title, new Vector2(800f, 110f), new Vector2(0f, 420f));
        var line = UiFactory.Text("Line", card.Transform, "The bar is full: watch a video to unlock it", 38f, new Color(1f, 1f, 1f, 0.85f), Alignment.MiddleCenter, UiFont.Regular);
        line.Wrap = true;
        Place(line, new Vector2(760f, 100f), new Vector2(0f, 315f));
        preview = UiFactory.Image("Preview", card.Transform, Color.White, Sprite.Rounded(24f));
        Place(preview, new Vector2(460f, 460f), new Vector2(0f, 20f));
        watch = UiFactory.Button("UnlockWithVideoButton", card.Transform, "\u25B6  UNLOCK", UiTheme.Green, Sprite.Rounded(56f), out _, 62f);
        Place(watch.GetComponent<Image>()!, new Vector2(560f, 130f), new Vector2(0f, -320f));
        close = UiFactory.Button("CloseUnlockButton", card.Transform, "NO, THANKS", new Color(0f, 0f, 0f, 0f), Sprite.Rounded(30f), out var closeLabel, 40f, new Color(1f, 1f, 1f, 0.7f));
        Place(close.GetComponent<Image>()!, new Vector2(400f, 80f), new Vector2(0f, -445f));
        closeLabel.Font = UiFont.Regular;
        dim.SceneObject.SetActive(false);
        return dim.SceneObject;
    }

    private static void Place(Graphic g, Vector2 size, Vector2 at)
    {
        g.RaycastTarget = g.RaycastTarget && g.SceneObject.GetComponent<Button>() is not null;
        g.Rect.SizeDelta = size;
        g.Rect.AnchoredPosition = at;
    }
}

/// <summary>Each child pulses in turn for as long as the object shows.</summary>
public sealed class Twinkle : Component
{
    protected override void OnEnabled()
    {
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            child.KillTweens();
            child.LocalScale = new Vector3(0.3f);
            child.ScaleTo(1.1f, 0.55f).SetDelay(i * 0.22f).SetLoops(-1, LoopType.Yoyo).SetEase(CarPark.Platform.Tweening.Ease.InOutSine);
        }
    }

    protected override void OnDisabled()
    {
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++) t.GetChild(i).KillTweens();
    }
}
