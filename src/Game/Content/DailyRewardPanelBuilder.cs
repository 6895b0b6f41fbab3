/*
 * Builds a complete daily-reward calendar on its own canvas and returns the canvas's root object.
 * Build puts three cooperating components on that root: the timing core with its list of days, the
 * interface that owns the visible parts, and the glue that ties the prizes to the game. It then
 * creates the window, the day cards, the pop-up and the layer for flying coins, storing each part
 * in the field of the component that uses it. Days and Card must agree on seven days in the same
 * order. The window starts hidden while the root stays active.
 */
using CarPark.Game.Rewards;
using CarPark.Game.Screens;
using CarPark.Platform.Rendering;
using CarPark.Platform.UI;
using Fennerhaus;

namespace CarPark.Game.Content;

/// <summary>The daily-reward calendar of a scene: seven day cards, the status line, claim and close, and the prize
/// pop-up with its balances, bonus, equip and close buttons. Each scene builds its own, so a calendar never reaches
/// into another scene's objects.</summary>
public static class DailyRewardPanelBuilder
{
    public const int SortOrder = 30;
    /// <summary>
    /// Sizes shared by the grid of day cards: three cards and two gaps make 3 * 270 + 2 * 30 = 870,
    /// which leaves 55 on either side of the 980 wide body.
    /// </summary>
    private const float CardW = 270f, CardH = 330f, Gap = 30f;

    /// <summary>
    /// Used for both skin days, whose actual skin is not known until it is drawn.
    /// </summary>
    private static readonly Color SkinTint = UiTheme.Purple;

    /// <summary>The calendar's days: coins, tickets and two skins drawn when it opens (their amounts are paid as
    /// coins when no skin is left to draw).</summary>
    public static List<Reward> Days() =>
    [
        new() { type = DailyRewardType.Coins, reward = 50, sprite = Sprite.Circle, tint = UiTheme.Gold },
        new() { type = DailyRewardType.Coins, reward = 100, sprite = Sprite.Circle, tint = UiTheme.Gold },
        new() { type = DailyRewardType.Tickets, reward = 5, unit = "Tickets", sprite = Sprite.Rounded(24f), tint = UiTheme.Orange },
        new() { type = DailyRewardType.EnvironmentSkin, reward = 150, unit = IntegrationDailyRewards.NewEnvironment, sprite = Sprite.Rounded(30f), tint = SkinTint },
        new() { type = DailyRewardType.Coins, reward = 200, sprite = Sprite.Circle, tint = UiTheme.Gold },
        new() { type = DailyRewardType.TrailSkin, reward = 250, unit = IntegrationDailyRewards.NewTrail, sprite = Sprite.Rounded(30f), tint = SkinTint },
        new() { type = DailyRewardType.Coins, reward = 500, sprite = Sprite.Circle, tint = UiTheme.Gold },
    ];

    /// <summary>Builds the calendar; <paramref name="menu"/> is the menu it hands the screen back to (none in the game),
    /// <paramref name="keepOpen"/> whether it opens when nothing is due.</summary>
    public static SceneObject Build(MainMenu? menu, bool keepOpen)
    {
        var canvas = UiFactory.Canvas("DailyRewardsCanvas", SortOrder);
        var root = canvas.SceneObject;
        // The timing core first: the panel and the glue subscribe to it as they are added.
        var core = root.AddComponent<DailyRewards>();
        // Several scenes may each hold a calendar, so this core must not act as the single shared
        // one.
        core.isSingleton = false;
        core.keepOpen = keepOpen;
        // Days returns a new list with new rewards on each call, so whatever is changed in this
        // calendar's list does not reach another's.
        core.rewards = Days();
        var panel = root.AddComponent<DailyRewardsInterface>();
        panel.dailyRewards = core;
        var glue = root.AddComponent<IntegrationDailyRewards>();
        // Null when the scene has no menu, so the glue has to cope without one.
        glue.menu = menu;
        // Closes the circle: the interface already points at the core, and now the core can reach
        // the interface.
        core.interfaceUi = panel;

        var scrim = UiFactory.Image("DailyRewardsPanel", canvas.Transform, UiTheme.Scrim);
        scrim.Rect.Stretch();
        // The interface's canvas field gets the scrim, not the real canvas. Hiding it takes away
        // the window and the pop-up, while the root and the three components on it stay active.
        panel.canvas = scrim.SceneObject;
        // The scrim covers the full screen, but the window and the pop-up sit in this inner area,
        // so the dimming reaches the screen edges while the controls keep clear of them.
        var safe = UiFactory.Element("SafeArea", scrim.Transform);
        safe.SceneObject.AddComponent<SafeAreaFitter>();

        var body = UiFactory.Image("RewardsBody", safe.Transform, UiTheme.Card, Sprite.Rounded(UiTheme.CardCorner));
        body.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(980f, 1480f));
        panel.rewardsItemsPanel = body.Transform;
        var band = UiFactory.Image("Title", body.Transform, UiTheme.Purple, Sprite.Rounded(44f));
        band.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(640f, 120f), new Vector2(0.5f, 1f));
        band.RaycastTarget = false;
        var title = UiFactory.Text("TitleText", band.Transform, "DAILY REWARDS", 64f, Color.White);
        title.Rect.Stretch(10f);
        title.Wrap = false;
        title.FitBetween(40f, 64f);
        var closeX = UiFactory.Button("DailyRewardCloseWindowButton", body.Transform, "✕", UiTheme.Muted.WithAlpha(0.85f), Sprite.Circle, out var x, 54f);
        closeX.Rect.Place(new Vector2(1f, 1f), new Vector2(-28f, -28f), new Vector2(96f, 96f));
        x.Rect.Stretch(0f);
        // No listener is added here, nor to the claim and close buttons below; the interface
        // receives the buttons through its fields.
        panel.buttonCloseWindow = closeX;

        // Cards are added in day order, so position i in this list belongs to entry i of Days.
        // Adding a day means changing this count and the layout in Card as well as the list.
        for (int i = 0; i < 7; i++) panel.dailyRewardsUI.Add(Card(body.Transform, i));

        // Its lower edge is 220 above the body's, and the buttons below reach up to 200, so the
        // line keeps 20 clear of them.
        var status = UiFactory.Text("TimeDueText", body.Transform, "", 42f, UiTheme.Muted, Alignment.MiddleCenter, UiFont.Regular);
        status.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 220f), new Vector2(900f, 70f), new Vector2(0.5f, 0f));
        status.Wrap = false;
        status.FitBetween(28f, 42f);
        panel.textTimeDue = status;
        var claim = UiFactory.Button("DailyRewardClaimButton", body.Transform, "CLAIM", UiTheme.Green, Sprite.Rounded(UiTheme.ButtonCorner), out _, 70f);
        claim.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(560f, 150f), new Vector2(0.5f, 0f));
        panel.buttonClaim = claim;
        // Takes the same rectangle as the claim button and is added after it, so the two must not
        // be shown together: the interface has to pick one according to whether a reward is due.
        var close = UiFactory.Button("DailyRewardCloseButton", body.Transform, "CLOSE", UiTheme.Blue, Sprite.Rounded(UiTheme.ButtonCorner), out _, 64f);
        close.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(560f, 150f), new Vector2(0.5f, 0f));
        panel.buttonClose = close;

        // Added after the body in the same parent, so the pop-up covers the calendar.
        BuildPopUp(safe.Transform, panel, glue);
        // Placed under the canvas and not under the scrim, so hiding the window does not cut off
        // coins still in flight.
        BuildFlightLayer(canvas.Transform, panel);
        scrim.SceneObject.SetActive(false);
        // Gives the menu the whole root, the same object that is returned, so it can reach the
        // calendar. Without a menu the caller's return value is the link.
        if (menu is not null) menu.dailyRewardsInterface = root;
        return root;
    }

    /// <summary>
    /// Builds one day's card and its DailyRewardUI from a zero-based index; the label shows the
    /// index plus one. Reward picture and text are left as placeholders, to be filled from the
    /// day's reward.
    /// </summary>
    private static DailyRewardUI Card(Transform parent, int index)
    {
        // The seventh day does not fit the grid of three columns by two rows, so it gets a lower
        // row to itself, as wide as all three columns and 230 tall.
        bool wide = index == 6;
        int row = index / 3, col = index % 3;
        var size = wide ? new Vector2(3f * CardW + 2f * Gap, 230f) : new Vector2(CardW, CardH);
        // Offsets run from the top centre of the body. Index 4 gives row 1 and column 1, so it
        // lands at (0, -550); index 6 lands at (0, -910) and ends at -1140, above the status line.
        var at = wide ? new Vector2(0f, -190f - 2f * (CardH + Gap)) : new Vector2((col - 1) * (CardW + Gap), -190f - row * (CardH + Gap));
        var cardRoot = UiFactory.Element("DayCard" + (index + 1), parent);
        cardRoot.Place(new Vector2(0.5f, 1f), at, size, new Vector2(0.5f, 1f));
        var ui = cardRoot.SceneObject.AddComponent<DailyRewardUI>();
        ui.showRewardName = true;
        // Added first and stretched by a negative margin, so it sticks out 10 beyond the face on
        // each side and shows as a gold rim.
        var glow = UiFactory.Image("Highlight", cardRoot.Transform, UiTheme.Gold, Sprite.Rounded(40f));
        glow.Rect.Stretch(-10f);
        glow.RaycastTarget = false;
        ui.imageRewardBackground = glow;
        var face = UiFactory.Image("Face", cardRoot.Transform, new Color(0.93f, 0.94f, 0.98f), Sprite.Rounded(34f));
        face.Rect.Stretch();
        face.RaycastTarget = false;
        var day = UiFactory.Text("DayText", cardRoot.Transform, "DAY " + (index + 1), 38f, UiTheme.Ink);
        day.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(size.X - 20f, 56f), new Vector2(0.5f, 1f));
        day.Wrap = false;
        ui.textDay = day;
        // A normal card stacks day, picture and text from top to bottom. The wide one is too low
        // for that, so its picture moves left of the centre and its text to the right.
        float pic = wide ? 120f : 130f;
        var image = UiFactory.Image("RewardImage", cardRoot.Transform, Color.White, Sprite.Circle);
        image.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(wide ? -150f : 0f, wide ? -14f : 0f), new Vector2(pic, pic));
        image.RaycastTarget = false;
        ui.imageReward = image;
        var text = UiFactory.Text("RewardText", cardRoot.Transform, "", 40f, UiTheme.Ink);
        if (wide) text.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(120f, -14f), new Vector2(360f, 80f));
        else text.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(size.X - 16f, 60f), new Vector2(0.5f, 0f));
        text.Wrap = false;
        text.FitBetween(24f, 40f);
        ui.textReward = text;
        // The translucent grey veil comes after the picture and text so that it dims them. It
        // starts active, so a card looks not yet available until its state is set.
        var later = UiFactory.Image("NotYet", cardRoot.Transform, new Color(0.55f, 0.58f, 0.66f, 0.45f), Sprite.Rounded(34f));
        later.Rect.Stretch();
        later.RaycastTarget = false;
        ui.layerUnclaimed = later.SceneObject;
        // The last layer, above the grey veil, with the tick as its child so both appear together.
        // It starts hidden, since no day counts as claimed until the state says so.
        var claimed = UiFactory.Image("Claimed", cardRoot.Transform, UiTheme.Green.WithAlpha(0.82f), Sprite.Rounded(34f));
        claimed.Rect.Stretch();
        claimed.RaycastTarget = false;
        var tick = UiFactory.Text("Tick", claimed.Transform, "✓", 110f, Color.White);
        tick.Rect.Stretch();
        ui.layerClaim = claimed.SceneObject;
        claimed.SceneObject.SetActive(false);
        return ui;
    }

    /// <summary>
    /// Builds the prize pop-up and shares its parts between two owners: the interface gets the
    /// balances, the prize and the close button, and the glue gets the bonus and equip buttons.
    /// </summary>
    private static void BuildPopUp(Transform parent, DailyRewardsInterface panel, IntegrationDailyRewards glue)
    {
        var dim = UiFactory.Image("DailyRewardPopUp", parent, UiTheme.Scrim);
        dim.Rect.Stretch();
        var card = UiFactory.Image("Card", dim.Transform, UiTheme.Card, Sprite.Rounded(UiTheme.CardCorner));
        card.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(880f, 1060f));
        // Balance writes the icon straight into the interface's field through its out parameter
        // and returns the number's text. Both icons are needed again at the end of this method.
        var coin = Balance(card.Transform, "PopUpCoin", new Vector2(-210f, -40f), UiTheme.Gold, Sprite.Circle, out panel.panelRewardCoinIcon);
        panel.panelRewardCoinText = coin;
        panel.panelRewardTicketText = Balance(card.Transform, "PopUpTicket", new Vector2(210f, -40f), UiTheme.Orange, Sprite.Rounded(14f), out panel.panelRewardTicketIcon);
        var image = UiFactory.Image("PrizeImage", card.Transform, Color.White, Sprite.Circle);
        image.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -200f), new Vector2(260f, 260f), new Vector2(0.5f, 1f));
        image.RaycastTarget = false;
        panel.imageReward = image;
        var text = UiFactory.Text("PrizeText", card.Transform, "", 60f, UiTheme.Ink);
        text.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -490f), new Vector2(800f, 100f), new Vector2(0.5f, 1f));
        text.Wrap = false;
        text.FitBetween(36f, 60f);
        panel.textReward = text;
        // The interface and the glue hold the same text object, so whichever writes last decides
        // what the player reads.
        glue.rewardText = text;

        // The kind's one action sits above the close button, hidden until a claim shows it.
        glue.Reward2xButton = PopUpButton(card.Transform, "Reward2xButton", "▶ x2 BONUS", UiTheme.Purple, 230f, glue.Reward2xButtonClick);
        // Both bonus buttons call the same glue method and differ just in name and label. All
        // three actions share one place, 230 up, so no more than one should be visible at once.
        glue.Reward2xButtonTickets = PopUpButton(card.Transform, "Reward2xButtonTickets", "▶ +100 TICKETS", UiTheme.Purple, 230f, glue.Reward2xButtonClick);
        glue.EquipButton = PopUpButton(card.Transform, "EquipButton", "EQUIP", UiTheme.Green, 230f, glue.EquipButtonClicked);
        var close = UiFactory.Button("DailyRewardPopUpCloseButton", card.Transform, "CLOSE", UiTheme.Blue, Sprite.Rounded(UiTheme.ButtonCorner), out _, 52f);
        close.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(460f, 130f), new Vector2(0.5f, 0f));
        panel.buttonCloseReward = close;
        // The interface has the button itself, whereas the glue gets its scene object, which is
        // enough to show or hide it.
        glue.CloseButton = close.SceneObject;
        // Hidden one by one as well as through the pop-up, so that opening it shows no action
        // until one is switched on for the prize.
        foreach (var o in (ReadOnlySpan<SceneObject?>)[glue.Reward2xButton, glue.Reward2xButtonTickets, glue.EquipButton]) o?.SetActive(false);
        dim.SceneObject.SetActive(false);
        panel.panelReward = dim.SceneObject;
        // Each path has a single point, the icon of the matching balance. These lines must come
        // after the Balance calls, which set the icons; earlier they would capture unset fields.
        panel.coinPath = [panel.panelRewardCoinIcon];
        panel.ticketPath = [panel.panelRewardTicketIcon];
    }

    /// <summary>
    /// Returns the scene object and not the button, because the glue's fields are there to switch
    /// the action on and off; the press is already wired here.
    /// </summary>
    private static SceneObject PopUpButton(Transform card, string name, string label, Color color, float y, Action press)
    {
        var b = UiFactory.Button(name, card, label, color, Sprite.Rounded(UiTheme.ButtonCorner), out _, 54f);
        b.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, y), new Vector2(620f, 140f), new Vector2(0.5f, 0f));
        b.OnClick.AddListener(press);
        return b.SceneObject;
    }

    // A pill with an icon and a balance at the top of the pop-up.
    private static Text Balance(Transform parent, string name, Vector2 at, Color color, Sprite sprite, out RectTransform icon)
    {
        var pill = UiFactory.Image(name + "Balance", parent, UiTheme.Pill, Sprite.Rounded(44f));
        pill.Rect.Place(new Vector2(0.5f, 1f), at, new Vector2(360f, 100f), new Vector2(0.5f, 1f));
        pill.RaycastTarget = false;
        var iconImage = UiFactory.Image(name + "Icon", pill.Transform, color, sprite);
        // A round icon is 76 by 76, while any other shape is flattened to 76 by 56, which gives
        // the ticket its oblong look.
        iconImage.Rect.Place(new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(76f, sprite == Sprite.Circle ? 76f : 56f));
        iconImage.RaycastTarget = false;
        icon = iconImage.Rect;
        var text = UiFactory.Text(name + "Text", pill.Transform, "0", 46f, Color.White);
        text.Rect.Place(new Vector2(0f, 0.5f), new Vector2(104f, 0f), new Vector2(236f, 84f));
        text.Alignment = Alignment.MiddleLeft;
        text.Wrap = false;
        // Large balances shrink from 46 down to 28 instead of wrapping or running out of the pill.
        text.FitBetween(28f, 46f);
        return text;
    }

    /// <summary>
    /// Adds the full-screen layer that reward coins and tickets fly across. As the canvas's last
    /// child it lies over the window and the pop-up.
    /// </summary>
    private static void BuildFlightLayer(Transform parent, DailyRewardsInterface panel)
    {
        var layer = UiFactory.Element("DailyRewardFlightLayer", parent);
        layer.Stretch();
        panel.flightLayer = layer;
        panel.coinFlight = layer.SceneObject.AddComponent<CoinAnimation>();
        // The templates repeat the colours and shapes of the pop-up's balance icons, a gold circle
        // and an orange rounded plate, so a flying piece matches the icon it heads for. Change
        // them together.
        panel.coinTemplate = MainMenuScene.Template("DailyCoinTemplate", layer.Transform, UiTheme.Gold, Sprite.Circle, 70f);
        panel.ticketTemplate = MainMenuScene.Template("DailyTicketTemplate", layer.Transform, UiTheme.Orange, Sprite.Rounded(14f), 90f);
    }
}
