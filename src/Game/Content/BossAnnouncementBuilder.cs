/*
 * Builds the canvas that holds both the boss levels panel and the popup announcing a new boss
 * level, and returns the controller that runs them. Build adds the controller first, lets
 * BossLevelsPanelBuilder fill in its share of the fields, then makes the popup and assigns the
 * rest. The popup is left hidden and its two amounts empty, for the controller to fill.
 */
using CarPark.Game.Screens;
using CarPark.Platform.Rendering;
using CarPark.Platform.UI;

namespace CarPark.Game.Content;

/// <summary>The game screen's "new boss level unlocked" popup: what the level pays and costs, Play and No thanks.</summary>
public static class BossAnnouncementBuilder
{
    public static BossLevelsUIController Build()
    {
        var canvas = UiFactory.Canvas("BossLevelsCanvas", 12);
        var controller = canvas.SceneObject.AddComponent<BossLevelsUIController>();
        // This also adds the buttons that open the panel to the HUD and the level-complete panel,
        // and silently skips either one that does not exist yet, so Build belongs after both.
        BossLevelsPanelBuilder.Build(controller, canvas.Transform);
        var dim = UiFactory.Image("NewBossLevelPanel", canvas.Transform, UiTheme.Scrim);
        dim.Rect.Stretch();
        dim.SceneObject.AddComponent<BlockingPanel>();
        dim.SceneObject.AddComponent<BannerInset>();
        var card = UiFactory.Image("Card", dim.Transform, UiTheme.Card, Sprite.Rounded(UiTheme.CardCorner));
        card.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(860f, 900f), new Vector2(0.5f, 0.5f));
        var band = UiFactory.Image("Band", card.Transform, UiTheme.Red, Sprite.Rounded(UiTheme.CardCorner));
        band.Rect.Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(860f, 190f));
        var title = UiFactory.Text("NewBossTitle", band.Transform, "New boss level unlocked", 62f, Color.White);
        title.Rect.Stretch(24f);
        title.Wrap = false;
        title.FitBetween(40f, 62f);
        var line = UiFactory.Text("NewBossLine", card.Transform, "Beat it to win", 48f, UiTheme.Muted, Alignment.MiddleCenter, UiFont.Regular);
        line.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -240f), new Vector2(760f, 70f));
        controller.newBossLevelRewardText = Amount(card.Transform, "NewBossLevelRewardText", new Vector2(0f, -330f), 84f, UiTheme.GoldDark);
        var price = UiFactory.Text("NewBossPriceLabel", card.Transform, "Play for", 44f, UiTheme.Muted, Alignment.MiddleRight, UiFont.Regular);
        // The pivot is the top right corner, so the label ends 20 left of the centre, and the
        // price's coin begins about 47 right of it.
        price.Rect.Place(new Vector2(0.5f, 1f), new Vector2(-20f, -470f), new Vector2(300f, 70f), new Vector2(1f, 1f));
        controller.newBossLevelPriceText = Amount(card.Transform, "NewBossLevelPriceText", new Vector2(130f, -470f), 52f, UiTheme.Ink);
        var note = UiFactory.Text("NotEnoughCoins", card.Transform, "Not enough coins", 44f, UiTheme.Red);
        note.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 330f), new Vector2(760f, 60f));
        note.SceneObject.SetActive(false);
        controller.notEnoughCoins = note.SceneObject;
        Button(card.Transform, "PlayNewBossLevelButton", "Play", UiTheme.Green, new Vector2(-190f, 90f), controller.PlayNewBossLevel);
        Button(card.Transform, "NoThanksNewBossLevelButton", "No thanks", UiTheme.Ink, new Vector2(190f, 90f), controller.NoThanksNewBossLevel);
        dim.SceneObject.SetActive(false);
        // The controller gets the scrim, not the card, so one switch shows or hides both.
        controller.NewBossLevelPanel = dim.SceneObject;
        return controller;
    }

    // A coin and its amount side by side, centred on the point given.
    private static Text Amount(Transform card, string name, Vector2 at, float size, Color color)
    {
        var coin = UiFactory.Image(name + "Coin", card, UiTheme.Gold, Sprite.Circle);
        // The coin's right edge is 0.6 of the size left of the point and the text starts at 0.5, a
        // gap of a tenth: 8.4 at size 84. Both are centred 0.7 of the size below at.Y. Longer
        // amounts grow to the right and the coin stays put.
        coin.Rect.Place(new Vector2(0.5f, 1f), new Vector2(at.X - size * 1.1f, at.Y - size * 0.2f), new Vector2(size, size), new Vector2(0.5f, 1f));
        coin.RaycastTarget = false;
        var text = UiFactory.Text(name, card, "", size, color, Alignment.MiddleLeft);
        text.Rect.Place(new Vector2(0.5f, 1f), new Vector2(at.X - size * 0.5f, at.Y), new Vector2(360f, size * 1.4f), new Vector2(0f, 1f));
        text.Wrap = false;
        return text;
    }

    private static void Button(Transform card, string name, string label, Color color, Vector2 at, Action onClick)
    {
        var b = UiFactory.Button(name, card, label, color, Sprite.Rounded(UiTheme.ButtonCorner), out _, 56f);
        // Placed from the card's bottom centre. At 190 either side and 340 wide, the two buttons
        // leave 40 between them and end at 360, inside the card's half width of 430.
        b.Rect.Place(new Vector2(0.5f, 0f), at, new Vector2(340f, 150f), new Vector2(0.5f, 0f));
        b.OnClick.AddListener(onClick);
    }
}
