/*
 * Builds the overlays that cover the board when a level is lost or the bonus car pays out.
 * GameHud.Build calls BuildLossPanel three times, with different texts, colours and click
 * handlers, and BuildMovableReward once. Each method builds its tree from the full-screen scrim
 * inwards, wires the buttons to GameUIController, and leaves the root inactive so that nothing
 * shows until it is switched on. The faces from Emoji lie on one another at one spot and start
 * hidden too, so a loss panel shows no face until one of them is activated.
 */
using CarPark.Game.Screens;
using CarPark.Platform.Rendering;
using CarPark.Platform.UI;

namespace CarPark.Game.Content;

/// <summary>The game screen's panels over the board: the three loss panels with their faces, and the bonus car's reward.</summary>
public static partial class GameHud
{
    /// <summary>
    /// Returns the hidden root and hands back the parts that differ per loss through the out
    /// parameters, so the caller decides which controller fields they land in. The retry button's
    /// object name is built from the panel's name, for example "TimeOutPanelRetry", which keeps the
    /// three buttons apart in the tree.
    /// </summary>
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
        titleText.FitBetween(40f, 74f);
        titleText.Effect = TextEffect.Shadow;
        titleText.EffectColor = new Color(0f, 0f, 0f, 0.25f);
        titleText.EffectDistance = new Vector2(0f, -5f);

        // The index is the kind passed to Emoji, so entry 1 is the shocked face; Build relies on
        // this when it picks the face for the revive panel. Reordering the array would change
        // which face appears.
        emojis = new SceneObject[3];
        for (int i = 0; i < emojis.Length; i++) emojis[i] = Emoji(card.Transform, i);

        var note = UiFactory.Text("Message", card.Transform, message, 46f, UiTheme.Muted, Alignment.MiddleCenter, UiFont.Regular);
        note.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 50f), new Vector2(780f, 90f));

        offerButton = UiFactory.Button(offerName, card.Transform, offer, offerColor, Sprite.Rounded(UiTheme.ButtonCorner), out var offerLabel, 66f);
        offerButton.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -170f), new Vector2(680f, 190f));
        // The label fills the button except for 66 at the bottom and 14 at the top. The raised
        // lower edge pushes the offer's words up and leaves the foot of the button to the price
        // line, which starts 18 above the bottom edge.
        offerLabel.Rect.OffsetMin = new Vector2(20f, 66f);
        offerLabel.Rect.OffsetMax = new Vector2(-20f, -14f);
        var priceTag = UiFactory.Text("Price", offerButton.Transform, price, 38f, Color.White.WithAlpha(0.92f));
        priceTag.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 18f), new Vector2(600f, 56f), new Vector2(0.5f, 0f));
        // This handler is the one press that differs between the losses: more moves, more time or
        // a revive.
        offerButton.OnClick.AddListener(onOffer);

        retry = UiFactory.Button(name + "Retry", card.Transform, GameUIController.RetryLabel, UiTheme.Ink, Sprite.Rounded(36f), out var retryLabel, 54f);
        retryLabel.Wrap = false;
        retryLabel.FitBetween(34f, 54f);
        // Each call copies the controller's array and adds one label, so three calls add three
        // labels and the controller can reword them together. The field must hold an array, even
        // an empty one, before the first call, because spreading null throws.
        ui.retryLabels = [.. ui.retryLabels, retryLabel];
        retry.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 80f), new Vector2(520f, 130f), new Vector2(0.5f, 0f));
        // Whichever way the level was lost, retry runs the same handler, despite the name that
        // mentions time.
        retry.OnClick.AddListener(ui.ReplayButtonOutofTime);

        var broke = UiFactory.Text("NotEnoughCoins", card.Transform, "Not enough coins", 40f, UiTheme.Red);
        broke.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -300f), new Vector2(700f, 60f));
        broke.SceneObject.SetActive(false);
        ui.NotEnoughCoins ??= broke.SceneObject;

        // Hiding the root hides the whole card at once. The children keep their own active flags,
        // so a face or note that is off stays off when the panel is shown.
        panel.SceneObject.SetActive(false);
        return panel.SceneObject;
    }

    /// <summary>
    /// Builds the bonus car's panel and stores its parts in the movableReward fields of the
    /// controller. Nothing is returned, so a part that the controller must reach later has to be
    /// assigned here.
    /// </summary>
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
        var coin = CoinOf("CoinsSprite", card.Transform, 20f);
        coin.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -140f), new Vector2(200f, 200f));
        var moves = UiFactory.Image("MovesSprite", card.Transform, UiTheme.Blue, Sprite.Rounded(48f));
        // Same anchor, offset and size as the coin, because the two pictures take each other's
        // place. The coin starts active and this one is switched off below, so a freshly built
        // panel shows the coin.
        moves.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -140f), new Vector2(200f, 200f));
        moves.RaycastTarget = false;
        var plus = UiFactory.Text("Plus", moves.Transform, "+5", 90f, Color.White);
        plus.Rect.Stretch();
        moves.SceneObject.SetActive(false);
        // The order is a contract with code that picks a picture by index: 0 is the coin, 1 is the
        // extra moves.
        ui.movableRewardSprites = [coin.SceneObject, moves.SceneObject];
        var amount = UiFactory.Text("AmountText", card.Transform, "100", 96f, UiTheme.Ink);
        amount.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 90f), new Vector2(600f, 120f));
        // The "100" is what the panel reads until the controller writes the real amount through
        // this field.
        ui.movableRewardAmountText = amount;
        var twice = UiFactory.Button("DoubleMovableRewardButton", card.Transform, "x2 COINS", UiTheme.Purple, Sprite.Rounded(UiTheme.ButtonCorner), out var twiceLabel, 62f);
        twice.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -120f), new Vector2(640f, 170f));
        // As on the loss panels, the label is lifted off the bottom, here by 56, to leave the foot
        // of the button to the "WATCH AD" line, whose box begins 14 up.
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
        // The burst is a child of the parent, so hiding the panel does not hide it, and it needs
        // its own start from the controller field set below.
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
        // Kind 1 gets wider eyes. The height is 1.2 times the width for round eyes, but a fixed 12
        // for kind 2, which gives 32 x 38.4 for sad, 40 x 48 for shocked and flat 32 x 12 bars for
        // dizzy.
        float eye = kind == 1 ? 40f : 32f;
        var eyeShape = kind == 2 ? Sprite.Rounded(6f) : Sprite.Circle;
        var eyeSize = new Vector2(eye, kind == 2 ? 12f : eye * 1.2f);
        // The two eyes mirror each other about the face's centre line, 50 to each side and 28
        // above the middle.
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
            // Any kind other than 0 or 1 lands here, while the flat eyes above are drawn for
            // exactly 2. A fourth face therefore needs its own case as well as a longer array in
            // BuildLossPanel.
            default:
                Dot(face.Transform, "Mouth", new Vector2(0f, -58f), new Vector2(80f, 18f), UiTheme.Ink, Sprite.Rounded(9f));
                Dot(face.Transform, "Sweat", new Vector2(-92f, 70f), new Vector2(24f, 36f), UiTheme.Blue, Sprite.Rounded(12f));
                break;
        }
        // The faces share one position, so they start off; two active at once would be drawn over
        // each other.
        face.SceneObject.SetActive(false);
        return face.SceneObject;
    }
}
