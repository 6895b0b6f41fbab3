/*
 * Creates the race HUD's elements and stores references to them in handler.gameplayUi.
 * BuildRaceHud is the entry point: it makes a stretched root, adds the settings button, the ticket
 * badge and a card with two Lane rows, then has BuildRacePowerUps add its row under that root. The
 * statistics popup and the countdown hang from the parent instead, so hiding the HUD root does not
 * hide them. HUD, popup, countdown and note card are each switched off once built. The power-up
 * row also writes into PowerUpHandler.instance, which has to be set before the build.
 */
using CarPark.Game.Race;
using CarPark.Game.Screens;
using CarPark.Platform.Rendering;
using CarPark.Platform.UI;

namespace CarPark.Game.Content;

/// <summary>The race HUD: settings and the ticket badge along the top, both racers with their bars on one card, the
/// race's own power-up buttons at the foot, the statistics popup and the start countdown.</summary>
public static partial class RaceScreenBuilder
{
    /// <summary>
    /// The length of a racer's track, shared by the bar in Lane and by ui.endPos. Keep one value
    /// for both, or the icon's end position no longer falls on the end of the bar. The track starts
    /// 150 into a lane 960 wide, so 780 ends at 930 and leaves 30 for the finish flag.
    /// </summary>
    private const float TrackWidth = 780f;

    private static void BuildRaceHud(MultiplayerHandler handler, Transform parent)
    {
        var ui = handler.gameplayUi;
        var hud = UiFactory.Element("RaceHud", parent);
        hud.Stretch();
        // The group sits on the HUD root, so it covers the badge, card and power-ups but not the
        // popup or the countdown.
        ui.gameplayPanel = hud.SceneObject.AddComponent<CanvasGroup>();

        // The press action passed here is empty; the finished button goes to RaceSettings.Attach,
        // the one place here that can give it behaviour.
        var settings = ButtonOf("RaceSettingsButton", hud.Transform, "Settings", UiTheme.Pill, new Vector2(0f, 1f), new Vector2(160f, -90f), new Vector2(240f, 110f), static () => { }, 44f);
        RaceSettings.Attach(settings);

        // Mirrors the settings button: 280 wide and centred 180 from the right edge, it keeps a
        // margin of 40, as does the 240 wide button centred 160 from the left.
        var ticket = UiFactory.Image("RaceTicketBadge", hud.Transform, UiTheme.Pill, Sprite.Rounded(50f));
        ticket.Rect.Place(new Vector2(1f, 1f), new Vector2(-180f, -90f), new Vector2(280f, 110f), Centre);
        ticket.RaycastTarget = false;
        // The orange disc the menu's ticket counter shows.
        var icon = UiFactory.Image("TicketIcon", ticket.Transform, UiTheme.Orange, Sprite.Circle);
        icon.Rect.Place(new Vector2(0f, 0.5f), new Vector2(62f, 0f), new Vector2(86f, 86f), Centre);
        icon.RaycastTarget = false;
        ui.ticketText = Label("RaceTicketText", ticket.Transform, "0", 56f, Color.White, new Vector2(0f, 0.5f), new Vector2(185f, 0f), new Vector2(150f, 90f));
        ui.ticketBg = ticket.Rect;

        // The card is 250 high and its lanes are 110 high at +58 and -58. That leaves 6 between
        // the lanes and 12 to the card's top and bottom edges.
        var card = Panel("RaceTrackCard", hud.Transform, UiTheme.Card, new Vector2(0.5f, 1f), new Vector2(0f, -330f), new Vector2(1000f, 250f));
        Lane(handler, card.Transform, true, new Vector2(0f, 58f), out ui.playerAvatarImg, out ui.playerNameText, out ui.playerProgressImg, out ui.playerFillImg);
        Lane(handler, card.Transform, false, new Vector2(0f, -58f), out ui.opponentAvatarImg, out ui.opponentNameText, out ui.opponentProgressImg, out ui.opponentFillImg);
        // Both positions are in the icon's own anchored space. Lane anchors the icon to the left
        // middle of the track, so x 0 is the start, 390 the midpoint and 780 the finish.
        ui.startPos = new Vector2(0f, 0f);
        ui.endPos = new Vector2(TrackWidth, 0f);

        BuildRacePowerUps(ui, hud.Transform);
        BuildStatsPopup(handler, parent);
        BuildCountdown(ui, parent);
        // Switched off last, with the power-up row and note card already under it; the popup and
        // countdown have switched themselves off.
        hud.SceneObject.SetActive(false);
    }

    // One racer: the picture on the left (a press on it or the name opens their statistics), the name above their
    // bar and their icon riding on it.
    private static void Lane(MultiplayerHandler handler, Transform card, bool player, Vector2 at, out AvatarView avatar, out Text name, out RectTransform iconRect, out Image fill)
    {
        string side = player ? "Player" : "Opponent";
        var lane = UiFactory.Element(side + "Lane", card);
        lane.Place(new Vector2(0.5f, 0.5f), at, new Vector2(960f, 110f), Centre);
        // An invisible button spanning the lane's left 400 units at full height. It takes in the
        // picture (10 to 110) and the name from 130 up to 400. Its own label is of no use, so that
        // is switched off.
        var press = UiFactory.Button(side + "StatsButton", lane.Transform, "", Color.Clear, Sprite.White, out var pressLabel, 10f);
        pressLabel.SceneObject.SetActive(false);
        press.Rect.Place(new Vector2(0f, 0.5f), new Vector2(200f, 0f), new Vector2(400f, 110f), Centre);
        press.OnClick.AddListener(player ? () => handler.OpenProfileStatPanel(true) : () => handler.OpenProfileStatPanel(false));
        avatar = AvatarView.Create(side + "Avatar", lane.Transform, 100f, new Vector2(0f, 0.5f), new Vector2(60f, 0f));
        name = UiFactory.Text(side + "NameText", lane.Transform, "", 36f, UiTheme.Ink, Alignment.MiddleLeft);
        // The pivot is on the left edge, so names start at 130 whatever their length. With
        // wrapping off a long name stays on one line, and the text size may drop from 36 to 24 to
        // fit.
        name.Rect.Place(new Vector2(0f, 0.5f), new Vector2(130f, 32f), new Vector2(420f, 50f), new Vector2(0f, 0.5f));
        name.Wrap = false;
        name.FitBetween(24f, 36f);
        var track = UiFactory.Element(side + "Track", lane.Transform);
        track.Place(new Vector2(0f, 0.5f), new Vector2(150f, -22f), new Vector2(TrackWidth, 38f), new Vector2(0f, 0.5f));
        fill = UiFactory.ProgressBar(side + "Bar", track.Transform, UiTheme.Muted.WithAlpha(0.25f), player ? PlayerSide : OpponentSide, 19f);
        // ProgressBar returns the fill, whose parent is the bar itself; stretching that parent
        // makes the bar fill the track. This relies on the fill being a direct child of the bar
        // and would throw if it had no parent.
        fill.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!.Stretch();
        var flag = UiFactory.Image(side + "Finish", track.Transform, UiTheme.Ink, Sprite.Rounded(6f));
        flag.Rect.Place(new Vector2(1f, 0.5f), new Vector2(8f, 0f), new Vector2(12f, 64f), Centre);
        flag.RaycastTarget = false;
        var icon = UiFactory.Image(side + "ProgressIcon", track.Transform, player ? PlayerSide : OpponentSide, Sprite.Circle);
        // Anchored like ui.startPos expects and made after the bar and flag, so it draws over
        // both. The white ring is inset by 9, which leaves a coloured rim round a white disc 46
        // across.
        icon.Rect.Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(64f, 64f), Centre);
        icon.RaycastTarget = false;
        var ring = UiFactory.Image("Ring", icon.Transform, Color.White, Sprite.Circle);
        ring.Rect.Stretch(9f);
        ring.RaycastTarget = false;
        iconRect = icon.Rect;
    }

    /// <summary>
    /// Each button takes its press action from PowerUpHandler and gives its overlay back to the
    /// same handler through the out argument, so the handler can reach the race overlays as well as
    /// the buttons' presses.
    /// </summary>
    private static void BuildRacePowerUps(MultiplayerGamePlayUi ui, Transform parent)
    {
        // With no handler the method leaves early: ui.powerUpButtons and the note card stay
        // unassigned and EnablePowerUpButtons is not called.
        if (PowerUpHandler.instance is not { } power) return;
        var row = UiFactory.Element("RacePowerUpButtons", parent);
        row.Place(new Vector2(0.5f, 0f), new Vector2(0f, 170f), new Vector2(900f, 220f), Centre);
        ui.powerUpButtons =
        [
            RacePowerUp(row.Transform, "RaceObstacleHideButton", PowerUps.ObstacleHide, -300f, power.ObstacleHidePressed, out power.obstacleHideSelectMp),
            RacePowerUp(row.Transform, "RaceCarDestroyButton", PowerUps.CarDestroy, 0f, power.CarDestroyPressed, out power.carDestroySelectMp),
            RacePowerUp(row.Transform, "RaceCharacterFreezeButton", PowerUps.CharacterFreeze, 300f, power.CharacterFreezePressed, out power.characterFreezeSelectMp),
        ];
        // Centred 420 above the bottom, the card covers 365 to 475 and clears the button row,
        // which ends at 280.
        power.popUpMessageMp = NoteCard("RaceCarDestroyPopUp", parent, "Tap a car to lift it away (1 ticket)", new Vector2(0f, 420f));
        ui.EnablePowerUpButtons(false);
    }

    // The game screen's power-up button, with its ticket price on a ticket disc where the game shows its count.
    private static Button RacePowerUp(Transform row, string name, PowerUps kind, float x, Action press, out Image? overlay)
    {
        var b = GameHud.PowerUpFace(name, row, kind, press, out var drain);
        b.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(x, 20f), new Vector2(170f, 170f), Centre);
        overlay = drain;
        // A white rim keeps the orange disc apart from the orange hide button.
        var price = UiFactory.Image("TicketPrice", b.Transform, Color.White, Sprite.Circle);
        // Pinned by its own top right corner and pushed out by 14, so the disc overhangs the
        // button's corner. It ignores raycasts, which lets a tap on the price reach the button.
        price.Rect.Place(new Vector2(1f, 1f), new Vector2(14f, 14f), new Vector2(72f, 72f), new Vector2(1f, 1f));
        price.RaycastTarget = false;
        var disc = UiFactory.Image("Ticket", price.Transform, UiTheme.Orange, Sprite.Circle);
        disc.Rect.Stretch(6f);
        disc.RaycastTarget = false;
        // The price is fixed text. The note card's line also says 1 ticket, so a change of price
        // has to be made in both.
        var cost = Label("Price", disc.Transform, "1", 40f, Color.White, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(56f, 56f));
        cost.Effect = TextEffect.Outline;
        cost.EffectColor = UiTheme.Ink.WithAlpha(0.6f);
        return b;
    }

    private static SceneObject NoteCard(string name, Transform parent, string line, Vector2 at)
    {
        var card = Panel(name, parent, UiTheme.Card, new Vector2(0.5f, 0f), at, new Vector2(800f, 110f));
        var text = Label("Text", card.Transform, line, 44f, UiTheme.Ink, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(760f, 90f));
        text.RaycastTarget = false;
        card.SceneObject.SetActive(false);
        return card.SceneObject;
    }

    /// <summary>
    /// One popup serves both racers: the lanes call OpenProfileStatPanel with true or false, and
    /// the name starts empty until it is filled for the chosen one. Stat lines step down by 80,
    /// from -410 to -730, above a close button centred 110 from the bottom.
    /// </summary>
    private static void BuildStatsPopup(MultiplayerHandler handler, Transform parent)
    {
        var ui = handler.gameplayUi;
        var card = UiFactory.Image("RaceProfilePopup", parent, UiTheme.Card, Sprite.Rounded(UiTheme.CardCorner));
        card.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 80f), new Vector2(820f, 1000f), Centre);
        card.SceneObject.AddComponent<BlockingPanel>();
        ui.profileImg = AvatarView.Create("PopupAvatar", card.Transform, 200f, new Vector2(0.5f, 1f), new Vector2(0f, -150f));
        ui.nameText = Label("PopupName", card.Transform, "", 62f, UiTheme.Ink, new Vector2(0.5f, 1f), new Vector2(0f, -310f), new Vector2(720f, 90f));
        ui.rankText = StatLine(card.Transform, "PopupRank", "Rank", -410f);
        ui.totalMatchesText = StatLine(card.Transform, "PopupMatches", "Matches", -490f);
        ui.winsText = StatLine(card.Transform, "PopupWins", "Wins", -570f);
        ui.losesText = StatLine(card.Transform, "PopupLoses", "Losses", -650f);
        ui.winPercentageText = StatLine(card.Transform, "PopupWinPercentage", "Win rate", -730f);
        ButtonOf("RaceProfileCloseButton", card.Transform, "Close", UiTheme.Ink, new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(360f, 120f), handler.CloseProfilePanel, 52f);
        card.SceneObject.SetActive(false);
        ui.profilePanel = card.SceneObject;
    }

    /// <summary>
    /// Built last under the parent, so the countdown draws over the HUD and the popup. The group is
    /// on the stretched panel and therefore covers the disc and the number together.
    /// </summary>
    private static void BuildCountdown(MultiplayerGamePlayUi ui, Transform parent)
    {
        var panel = UiFactory.Element("RaceCountdown", parent);
        panel.Stretch();
        ui.countDownPanelCg = panel.SceneObject.AddComponent<CanvasGroup>();
        var disc = UiFactory.Image("Disc", panel.Transform, UiTheme.Ink.WithAlpha(0.8f), Sprite.Circle);
        disc.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 100f), new Vector2(420f, 420f), Centre);
        disc.RaycastTarget = false;
        ui.countDownText = Label("RaceCountdownText", disc.Transform, "3", 220f, Color.White, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 300f));
        panel.SceneObject.SetActive(false);
    }
}
