/*
 * Builds parts of the task panel in code and stores the references in TaskPanelView, which drives
 * them afterwards. Each method creates its objects under the given parent, positions them and
 * leaves those that appear only on demand inactive. Order matters: BuildCoinPill must run before
 * BuildGiftView, which uses the coin icon as its flight target, and view.barFill must be set
 * before BuildFlights. BuildGiftView also joins the two views, handing the gift view the panel's
 * ShowCoins and GiftClosed methods as callbacks.
 */
using CarPark.Platform.Rendering;
using CarPark.Platform.UI;

namespace CarPark.Game.Content;

/// <summary>The task panel's coin counter, its all-done view with the re-roll offer, the collect flights' icons and
/// the gift view a box opens in.</summary>
public static partial class TaskPanelBuilder
{
    private static readonly Color BoxRed = new(0.86f, 0.22f, 0.3f), LidRed = new(0.7f, 0.14f, 0.24f);

    private static void BuildAllDone(TaskPanelView view, Transform parent)
    {
        // The message and the re-roll button both start inactive and are handed to the view, which
        // needs the references to show them.
        var done = UiFactory.Text("TaskAllDoneText", parent, "All daily tasks done!\nWatch a video for new ones", 56f, Color.White);
        Place(done.Rect, new Vector2(0.5f, 1f), new Vector2(880f, 220f), new Vector2(0f, -860f));
        done.Effect = TextEffect.Outline;
        done.SceneObject.SetActive(false);
        view.allDoneText = done;
        var reroll = UiFactory.Button("TaskRerollButton", parent, "\u25B6 NEW TASKS", UiTheme.Blue, Sprite.Rounded(UiTheme.ButtonCorner), out _, 52f);
        Place(reroll.GetComponent<Image>()!.Rect, new Vector2(0.5f, 1f), new Vector2(520f, 140f), new Vector2(0f, -1080f));
        reroll.OnClick.AddListener(view.ResetAndUpdateDailyTaskAfterVideo);
        reroll.SceneObject.SetActive(false);
        view.rerollButton = reroll;
    }

    private static void BuildCoinPill(TaskPanelView view, Transform parent)
    {
        var pill = UiFactory.Image("TaskCoinBar", parent, UiTheme.Pill, Sprite.Rounded(45f));
        Place(pill.Rect, new Vector2(0.5f, 1f), new Vector2(210f, 90f), new Vector2(-362f, -75f));
        pill.RaycastTarget = false;
        // The icon must stay a direct child of the pill, because BuildGiftView reaches the pill
        // through the icon's parent.
        var coin = CoinIcon("TaskCoinIcon", pill.Transform, 70f);
        Place(coin.Rect, new Vector2(0f, 0.5f), new Vector2(70f, 70f), new Vector2(45f, 0f));
        view.coinIconTop = coin.Rect;
        var text = UiFactory.Text("TaskCoinText", pill.Transform, "0", 44f, Color.White, Alignment.MiddleRight);
        Place(text.Rect, new Vector2(1f, 0.5f), new Vector2(120f, 80f), new Vector2(-70f, 0f));
        // The text may shrink from 44 to 26, so a long balance has more room in its 120-unit box.
        text.FitBetween(26f, 44f);
        view.coinTextTop = text;
    }

    private static Image CoinIcon(string name, Transform parent, float size)
    {
        // A coin is a dark disc with a lighter one stretched inside it, which leaves a rim. The
        // size argument only sets that rim, 7 units for a size of 70, so the caller must still
        // give the outer disc the same size.
        var coin = UiFactory.Image(name, parent, UiTheme.GoldDark, Sprite.Circle);
        coin.RaycastTarget = false;
        var face = UiFactory.Image("Face", coin.Transform, UiTheme.Gold, Sprite.Circle);
        face.Rect.Stretch(size * 0.1f);
        face.RaycastTarget = false;
        return coin;
    }

    // Stars and coins fly over the card on a layer of their own, anchored at its lower left.
    private static void BuildFlights(TaskPanelView view, Transform parent)
    {
        // The icons share one layer stretched over the parent, so a single coordinate space serves
        // flights between different parts of the card.
        var layer = new SceneObject("TaskFlightLayer", parent).AddComponent<RectTransform>();
        layer.Stretch();
        view.flightLayer = layer;
        // The gift object is found as the parent of the bar's fill, so putting another object
        // between those two would change what the view gets here.
        view.giftObject = view.barFill!.Transform.Parent!.SceneObject.GetComponent<RectTransform>();
        // Stars and coins are made once and kept inactive for reuse. The loop bounds come from
        // TaskPanelView, whose arrays must hold at least that many.
        for (int i = 0; i < TaskPanelView.StarCount; i++)
        {
            var star = UiFactory.Text("TaskStar" + i, layer.Transform, "\u2605", 84f, UiTheme.Gold);
            Place(star.Rect, Vector2.Zero, new Vector2(90f, 90f), Vector2.Zero);
            star.Effect = TextEffect.Outline;
            star.RaycastTarget = false;
            star.SceneObject.SetActive(false);
            view.stars[i] = star.Rect;
        }
        for (int i = 0; i < TaskPanelView.CoinCount; i++)
        {
            var coin = CoinIcon("TaskFlightCoin" + i, layer.Transform, 70f);
            Place(coin.Rect, Vector2.Zero, new Vector2(70f, 70f), Vector2.Zero);
            coin.SceneObject.SetActive(false);
            view.flightCoins[i] = coin.Rect;
        }
    }

    private static void BuildGiftView(TaskPanelView view, Transform parent)
    {
        // The dark, nearly opaque panel is both the backdrop and the object the gift view switches
        // on and off.
        var panel = UiFactory.Image("GiftPanel", parent, new Color(0.02f, 0.03f, 0.08f, 0.88f), Sprite.Rounded(40f));
        panel.Rect.Stretch();
        var gift = panel.SceneObject.AddComponent<TaskGiftView>();
        gift.GiftPanel = panel.SceneObject;
        // Closed, the body's top edge is at -60 + 120 = 60 and the lid's lower edge at 95 - 45 =
        // 50, so the lid overlaps the body by 10 units. Change these together with the sizes given
        // below.
        gift.lidClosePosition = new Vector2(0f, 95f);
        gift.lidOpenPosition = new Vector2(170f, 330f);
        gift.boxClosePosition = new Vector2(0f, -60f);
        gift.boxOpenPosition = new Vector2(0f, -140f);
        gift.rewardPreviewPos = new Vector2(0f, 280f);
        var at = panel.Transform;

        // The box is an empty parent, so growing, shaking and squashing it carries lid and body
        // along, while each can still move by itself when the lid opens.
        var box = new SceneObject("GiftBoxObject", at).AddComponent<RectTransform>();
        Place(box, new Vector2(0.5f, 0.5f), new Vector2(360f, 360f), new Vector2(0f, 180f));
        gift.GiftBoxObject = box;
        var body = UiFactory.Image("Giftbox", box.Transform, BoxRed, Sprite.Rounded(24f));
        Place(body.Rect, new Vector2(0.5f, 0.5f), new Vector2(300f, 240f), gift.boxClosePosition);
        Ribbon(body.Transform);
        gift.Giftbox = body.Rect;
        var lid = UiFactory.Image("GiftBoxLid", box.Transform, LidRed, Sprite.Rounded(20f));
        Place(lid.Rect, new Vector2(0.5f, 0.5f), new Vector2(340f, 90f), gift.lidClosePosition);
        Ribbon(lid.Transform);
        gift.GiftBoxLid = lid.Rect;

        // The preview hangs on the panel and not on the box, so it keeps its own scale, and being
        // created after the box it is drawn in front of it.
        var preview = UiFactory.Image("RewardPreview", at, UiTheme.Gold, Sprite.Rounded(60f));
        Place(preview.Rect, new Vector2(0.5f, 0.5f), new Vector2(230f, 230f), gift.rewardPreviewPos);
        preview.RaycastTarget = false;
        gift.RewardPreview = preview.Rect;
        gift.previewImage = preview;
        var glyph = UiFactory.Text("RewardPreviewText", preview.Transform, "", 90f, Color.White);
        glyph.Rect.Stretch(12f);
        // Raising the lower edge to 60 leaves the bottom strip of the preview to the label.
        glyph.Rect.OffsetMin = new Vector2(12f, 60f);
        glyph.Effect = TextEffect.Outline;
        glyph.FitBetween(40f, 90f);
        gift.previewText = glyph;
        var label = UiFactory.Text("RewardPreviewLabel", preview.Transform, "", 34f, Color.White);
        Place(label.Rect, new Vector2(0.5f, 0f), new Vector2(210f, 50f), new Vector2(0f, 40f));
        label.Effect = TextEffect.Outline;
        label.FitBetween(18f, 34f);
        gift.previewLabel = label;
        preview.SceneObject.SetActive(false);

        var text = UiFactory.Text("GiftText", at, "", 60f, UiTheme.Gold);
        Place(text.Rect, new Vector2(0.5f, 0.5f), new Vector2(880f, 100f), new Vector2(0f, -170f));
        text.Effect = TextEffect.Outline;
        text.FitBetween(32f, 60f);
        gift.GiftText = text;
        var collect = UiFactory.Button("GiftCollectButton", at, "COLLECT", UiTheme.Green, Sprite.Rounded(UiTheme.ButtonCorner), out _, 56f);
        Place(collect.GetComponent<Image>()!.Rect, new Vector2(0.5f, 0.5f), new Vector2(420f, 140f), new Vector2(0f, -340f));
        // The click is wired here once; TaskGiftView decides by its stage and the button's
        // Interactable whether to act on it.
        collect.OnClick.AddListener(gift.CollectRewardButton);
        gift.collectRewardButton = collect;

        var uses = new SceneObject("GiftPowerUpPanel", at).AddComponent<RectTransform>();
        Place(uses, new Vector2(0.5f, 0.5f), new Vector2(880f, 110f), new Vector2(0f, -520f));
        // Names and colours must keep this order, since TaskGiftView fills slot 0 with obstacle
        // hides, 1 with car destroys and 2 with character freezes.
        string[] names = ["HIDE", "REMOVE", "FREEZE"];
        Color[] colors = [UiTheme.Orange, UiTheme.Red, UiTheme.Blue];
        for (int i = 0; i < 3; i++)
        {
            var pill = UiFactory.Image("GiftUses" + i, uses.Transform, colors[i], Sprite.Rounded(40f));
            // The centres fall at -290, 0 and 290; pills 270 wide leave gaps of 20 and span 850 of
            // the panel's 880.
            Place(pill.Rect, new Vector2(0.5f, 0.5f), new Vector2(270f, 100f), new Vector2(-290f + 290f * i, 0f));
            pill.RaycastTarget = false;
            var name = UiFactory.Text("Name", pill.Transform, names[i], 34f, Color.White, Alignment.MiddleLeft);
            Place(name.Rect, new Vector2(0f, 0.5f), new Vector2(160f, 80f), new Vector2(95f, 0f));
            name.FitBetween(22f, 34f);
            // The count must be a direct child of its pill, because PowerUpPill takes the text's
            // parent as the place the reward flies to.
            var count = UiFactory.Text("Count", pill.Transform, "0", 44f, Color.White, Alignment.MiddleRight);
            Place(count.Rect, new Vector2(1f, 0.5f), new Vector2(90f, 80f), new Vector2(-60f, 0f));
            count.FitBetween(26f, 44f);
            gift.powerUpCounts[i] = count;
        }
        uses.SceneObject.SetActive(false);
        gift.powerUpPanel = uses.SceneObject;

        // The coins share the preview's parent, centre anchor and resting position, so the
        // positions TaskGiftView computes for the preview's space fit them as well.
        for (int i = 0; i < gift.rewardCoins.Length; i++)
        {
            var coin = CoinIcon("GiftCoin" + i, at, 80f);
            Place(coin.Rect, new Vector2(0.5f, 0.5f), new Vector2(80f, 80f), gift.rewardPreviewPos);
            coin.SceneObject.SetActive(false);
            gift.rewardCoins[i] = coin;
        }
        // The counter the coins fly to stays in front of the gift view.
        gift.coinTarget = view.coinIconTop;
        // The icon's parent is the whole coin pill, so background and number come forward together
        // with it.
        view.coinIconTop!.Transform.Parent!.SetAsLastSibling();
        gift.ShowCoins = view.ShowCoins;
        gift.Closed = view.GiftClosed;
        view.gift = gift;
        // The panel is switched off last, once it is fully wired; TaskGiftView.Show switches it
        // on.
        panel.SceneObject.SetActive(false);
    }

    private static void Ribbon(Transform parent)
    {
        var ribbon = UiFactory.Image("Ribbon", parent, UiTheme.Gold);
        // Anchoring to the parent's bottom and top with no extra height makes the ribbon as tall
        // as whatever it sits on, 240 on the body and 90 on the lid, at a fixed width of 50.
        ribbon.Rect.AnchorMin = new Vector2(0.5f, 0f);
        ribbon.Rect.AnchorMax = new Vector2(0.5f, 1f);
        ribbon.Rect.SizeDelta = new Vector2(50f, 0f);
        ribbon.RaycastTarget = false;
    }
}
