/*
 * Builds the two interface blocks of an ad break and hands them to AdBreakHandler. BuildAdBreak
 * first fills the handler's prize list and flight targets, then creates the announcement card and
 * the arrival layer, storing each reference in the handler's fields as it goes. PrizePictures runs
 * once for each block, so both hold the same set of named pictures. Both blocks are left inactive,
 * and nothing here draws a prize or starts a flight.
 */
using CarPark.Game.Rewards;
using CarPark.Game.Screens;
using CarPark.Platform.Rendering;
using CarPark.Platform.UI;

namespace CarPark.Game.Content;

/// <summary>The ad break's announcement (its prize, "+N" and the seconds to the ad) and the panel the prize arrives
/// on, with the prizes it draws from.</summary>
public static partial class GameHud
{
    private static void BuildAdBreak(Transform parent)
    {
        // Without a handler there is nowhere to keep the references, so nothing is built. The
        // handler must exist before this runs.
        if (AdBreakHandler.instance is not { } breaker) return;
        var power = PowerUpHandler.instance;
        // Coins or one use of a power-up, drawn evenly.
        breaker.adBreakRewards =
        [
            new(AdBreakRewardType.Coins, 30), new(AdBreakRewardType.Coins, 50), new(AdBreakRewardType.ObstacleHide, 1),
            new(AdBreakRewardType.CarDestroy, 1), new(AdBreakRewardType.characterFreeze, 1),
        ];
        // Slots 1 to 3 are the power-up buttons in the order hide, destroy, freeze; slot 0 has no
        // button, as coins go elsewhere. If the power-up handler or a button is missing, its slot
        // is null but the array still has four entries, so the indexes do not shift.
        breaker.endPos = [null, power?.obstacleHideButton?.Rect, power?.carDestroyButton?.Rect, power?.characterFreezeButton?.Rect];

        // The announcement sits over the board without stopping play: it takes no presses.
        var card = UiFactory.Image("AdBreakPanel", parent, UiTheme.Card, Sprite.Rounded(UiTheme.CardCorner));
        card.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 120f), new Vector2(760f, 560f));
        card.RaycastTarget = false;
        var band = UiFactory.Image("Title", card.Transform, UiTheme.Purple, Sprite.Rounded(40f));
        band.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -36f), new Vector2(520f, 100f), new Vector2(0.5f, 1f));
        band.RaycastTarget = false;
        var title = UiFactory.Text("TitleText", band.Transform, "AD BREAK", 60f, Color.White);
        title.Rect.Stretch();
        title.Wrap = false;
        var note = UiFactory.Text("Note", card.Transform, "A short ad, then your gift", 40f, UiTheme.Muted, Alignment.MiddleCenter, UiFont.Regular);
        note.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(680f, 60f), new Vector2(0.5f, 1f));
        note.Wrap = false;
        // The note may not wrap, so its size can drop from 40 to 28 to fit the 680 wide box.
        note.FitBetween(28f, 40f);
        var picture = UiFactory.Element("AdBreakRewardImage", card.Transform);
        picture.Place(new Vector2(0.5f, 0f), new Vector2(-110f, 130f), new Vector2(170f, 170f), new Vector2(0.5f, 0f));
        PrizePictures(picture.Transform, 170f);
        breaker.adBreakRewardImage = picture;
        var value = UiFactory.Text("AdBreakValue", card.Transform, "+0", 90f, UiTheme.Ink);
        value.Rect.Place(new Vector2(0.5f, 0f), new Vector2(110f, 130f), new Vector2(240f, 170f), new Vector2(0.5f, 0f));
        value.Wrap = false;
        value.FitBetween(50f, 90f);
        breaker.adBreakValue = value;
        var countdown = UiFactory.Text("AdBreakCountdown", card.Transform, "Ad in 3", 44f, UiTheme.Muted, Alignment.MiddleCenter, UiFont.Regular);
        countdown.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(400f, 70f), new Vector2(0.5f, 0f));
        countdown.Wrap = false;
        breaker.adBreakCountdown = countdown;
        card.SceneObject.SetActive(false);
        breaker.adBreakPanel = card.SceneObject;

        // The prize arriving: a power-up's picture flies to its button, coins fly to the coin counter.
        var arrive = UiFactory.Element("AdBreakRewardPanel", parent);
        // Covers the whole parent, so offsets from its centre mean the same as the card's offsets
        // above.
        arrive.Stretch();
        var start = UiFactory.Element("StartPos", arrive.Transform);
        // Same anchor and offset as the announcement card, so the prize sets off from where the
        // card's centre was. Move the two together.
        start.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 120f), new Vector2(10f, 10f));
        breaker.startPos = start;
        var flying = UiFactory.Element("AdBreakRewardPanelImage", arrive.Transform);
        flying.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 120f), new Vector2(220f, 220f));
        PrizePictures(flying.Transform, 220f);
        breaker.adBreakRewardPanelImage = flying;
        var layer = UiFactory.Element("AdBreakCoinLayer", arrive.Transform);
        layer.Stretch();
        breaker.coinFlight = layer.SceneObject.AddComponent<CoinAnimation>();
        var coin = CoinOf("AdBreakCoinTemplate", layer.Transform, 8f);
        coin.Rect.Place(Vector2.Zero, Vector2.Zero, new Vector2(70f, 70f));
        coin.SceneObject.SetActive(false);
        breaker.coinTemplate = coin;
        arrive.SceneObject.SetActive(false);
        breaker.adBreakRewardPanel = arrive.SceneObject;
    }

    // One picture per prize, named after it: a coin, or a power-up's disc with its white picture.
    private static void PrizePictures(Transform holder, float size)
    {
        // The coin stays active while the discs below are switched off, so a new holder shows the
        // coin until another picture is chosen.
        var coin = CoinOf("Coins", holder, size * 0.08f);
        coin.Rect.Stretch();
        for (int k = 1; k <= 3; k++)
        {
            // The enum member's own name becomes the object's name, so renaming a PowerUps member
            // also renames its picture.
            var disc = UiFactory.Image(((PowerUps)k).ToString(), holder, PowerUpColors[k], Sprite.Circle);
            disc.Rect.Stretch();
            disc.RaycastTarget = false;
            PowerUpIcon(disc.Transform, (PowerUps)k, size / PowerUpButton * 0.9f);
            disc.SceneObject.SetActive(false);
        }
    }
}
