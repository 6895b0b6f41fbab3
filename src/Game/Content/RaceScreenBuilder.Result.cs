/*
 * Builds the race result panel and loads handler.winLosePanelUi with its elements, colours and
 * movement positions. BuildResult creates both titles, a ResultCard per racer, the pot and the
 * coin box, then calls BuildBoards for the leaderboards and adds the two buttons. Creation order
 * is also drawing order, so the boards cover the pot. Titles and boards are switched off
 * separately inside a panel that is itself off, so showing the panel alone reveals neither.
 */
using CarPark.Game.Race;
using CarPark.Platform.Rendering;
using CarPark.Platform.UI;

namespace CarPark.Game.Content;

/// <summary>The race result: the outcome's title, both racers' cards with their badges, the pot and the player's
/// coin box, then the world and local leaderboards with Rematch and Home.</summary>
public static partial class RaceScreenBuilder
{
    private static void BuildResult(MultiplayerHandler handler, Transform parent)
    {
        var r = handler.winLosePanelUi;
        var (group, column) = Screen("RaceResultPanel", parent);
        r.panelCg = group;
        // Both titles share one spot and start switched off, so the outcome decides which of them
        // to turn on.
        r.winTitleImg = Title(column, "RaceWinTitle", "YOU WIN!", UiTheme.Gold);
        r.loseTitleImg = Title(column, "RaceLoseTitle", "YOU LOSE", UiTheme.Red);
        r.winColor = UiTheme.Gold;
        r.loseColor = UiTheme.Muted;
        r.winBadgeColor = UiTheme.Green;
        r.loseBadgeColor = UiTheme.Red;

        // Each card has three positions: outside the middle, side by side at height 200, then
        // raised to 530. A card is 420 high, so the raised one has its lower edge at 320, which is
        // 20 above the top of the leaderboard background at 300.
        r.playerFrom = new Vector2(-2200f, 200f);
        r.playerTo = new Vector2(-245f, 200f);
        r.playerTo2 = new Vector2(-245f, 530f);
        r.oppFrom = new Vector2(2200f, 200f);
        r.oppTo = new Vector2(245f, 200f);
        r.oppTo2 = new Vector2(245f, 530f);
        ResultCard(column, "PlayerResultCard", out r.playerObj, out r.playerAvatar, out r.playerNameText, out r.playerWinloseImg, out r.playerOutline,
            out r.playerCoinText, out r.playerCoinIcon, out r.playerSunburstParticle);
        ResultCard(column, "OpponentResultCard", out r.oppObj, out r.opponentAvatar, out r.opponentNameText, out r.opponentWinLoseImg, out r.oppOutline,
            out r.oppCoinText, out r.oppCoinIcon, out r.oppSunburstParticle);

        var pot = Panel("ResultPot", column, UiTheme.Pill, new Vector2(0.5f, 0.5f), new Vector2(0f, -260f), new Vector2(520f, 150f), 50f);
        r.rewardText = CoinCount(pot.Transform, "ResultPot", 90f, 90f, 80f, 50f, out r.rewardCoinIcon);
        // Coins run opposite to matchmaking, where both paths ended at the pot: here each path
        // ends at the coin on that racer's own card. The icons come from the ResultCard calls
        // above, so those must run first.
        r.playerPath = [r.playerCoinIcon];
        r.oppPath = [r.oppCoinIcon];

        var box = Panel("ResultCoinBox", column, UiTheme.Pill, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(460f, 130f), 60f);
        // The box moves from below the pot to above the raised cards. At 0.85 scale its height of
        // 130 becomes 110.5, so at 805 its lower edge is near 750, just over the cards' top at
        // 740.
        r.profileDialog = box.Rect;
        r.profileDialogFrom = new Vector2(0f, -470f);
        r.profileDialogTo = new Vector2(0f, 805f);
        r.profileDialogToScale = 0.85f;
        r.totalCoinText = CoinCount(box.Transform, "ResultTotalCoin", 90f, 70f, 66f, 45f, out r.totalCoinIcon);
        // Both second paths end at the coin in this one box, whichever racer the coins come from.
        r.playerPath2 = [r.totalCoinIcon];
        r.oppPath2 = [r.totalCoinIcon];

        // Comes after the cards and pot so that the boards draw over them, and before the buttons,
        // which sit clear below: the background ends at -540 and the buttons start at -650.
        BuildBoards(handler, column);
        r.RematchButton = ButtonOf("RaceRematchButton", column, "Rematch", UiTheme.Green, new Vector2(0.5f, 0.5f), new Vector2(-220f, -720f), new Vector2(400f, 140f), MultiplayerHandler.Rematch, 60f);
        r.HomeButton = ButtonOf("RaceHomeButton", column, "Home", UiTheme.Blue, new Vector2(0.5f, 0.5f), new Vector2(220f, -720f), new Vector2(400f, 140f), MultiplayerHandler.HomeButton, 60f);
        group.SceneObject.SetActive(false);
    }

    private static SceneObject Title(Transform parent, string name, string text, Color color)
    {
        var t = Label(name, parent, text, 130f, color, new Vector2(0.5f, 0.5f), new Vector2(0f, 760f), new Vector2(1000f, 180f));
        t.Effect = TextEffect.Shadow;
        t.EffectColor = UiTheme.Shade;
        t.EffectDistance = new Vector2(0f, -8f);
        t.SceneObject.SetActive(false);
        return t.SceneObject;
    }

    /// <summary>
    /// The rim is the root of the card and goes out twice, as the rect to move and as the outline
    /// to colour. The face covers all but its outer 10 units, so recolouring the outline changes
    /// just the border.
    /// </summary>
    private static void ResultCard(Transform parent, string name, out RectTransform card, out AvatarView avatar, out Text nameText, out Text badge, out Image outline,
        out Text coinText, out RectTransform coinIcon, out SceneObject sunburst)
    {
        var rim = UiFactory.Image(name, parent, UiTheme.Gold, Sprite.Rounded(UiTheme.CardCorner + 8f));
        rim.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(440f, 420f), Centre);
        rim.RaycastTarget = false;
        outline = rim;
        card = rim.Rect;
        // Made before the face, so the face draws over it and the glow can show only outside the
        // face's edges.
        var glow = UiFactory.Image("Sunburst", rim.Transform, UiTheme.Gold.WithAlpha(0.35f), Sprite.Circle);
        glow.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -130f), new Vector2(300f, 300f), Centre);
        glow.RaycastTarget = false;
        sunburst = glow.SceneObject;
        var face = UiFactory.Image("Face", rim.Transform, UiTheme.Card, Sprite.Rounded(UiTheme.CardCorner));
        face.Rect.Stretch(10f);
        face.RaycastTarget = false;
        avatar = AvatarView.Create("Avatar", face.Transform, 170f, new Vector2(0.5f, 1f), new Vector2(0f, -115f));
        nameText = Label("Name", face.Transform, "", 50f, UiTheme.Ink, new Vector2(0.5f, 1f), new Vector2(0f, -245f), new Vector2(390f, 70f));
        // Centred on the card's top edge, so half of its 70 stands above the card. The badge
        // handed out is the text inside, not this tag; WIN and green are starting values.
        var tag = Panel("Badge", rim.Transform, UiTheme.Green, new Vector2(0.5f, 1f), new Vector2(0f, 0f), new Vector2(200f, 70f), 35f);
        badge = Label("BadgeText", tag.Transform, "WIN", 46f, Color.White, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(190f, 64f));
        var coins = Panel("Coins", face.Transform, UiTheme.Pill, new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(320f, 96f), 48f);
        var coin = Coin("Coin", coins.Transform, 70f);
        coin.Rect.Place(new Vector2(0f, 0.5f), new Vector2(52f, 0f), new Vector2(70f, 70f), Centre);
        coinIcon = coin.Rect;
        coinText = Label("CoinText", coins.Transform, "0", 54f, Color.White, new Vector2(0f, 0.5f), new Vector2(200f, 0f), new Vector2(200f, 80f));
    }

    private static void BuildBoards(MultiplayerHandler handler, Transform parent)
    {
        var r = handler.winLosePanelUi;
        var bg = Panel("LeaderBoardBg", parent, UiTheme.Card, new Vector2(0.5f, 0.5f), new Vector2(0f, -120f), new Vector2(980f, 840f), UiTheme.CardCorner);
        r.leaderBoardBg = bg.Rect;
        // These match the colours the tabs are built with below, so World starts out looking
        // selected and Local unselected.
        r.selectedButton = UiTheme.Blue;
        r.unselectedButton = UiTheme.Muted;
        r.worldButton = ButtonOf("WorldTab", bg.Transform, "World", UiTheme.Blue, new Vector2(0.5f, 1f), new Vector2(-200f, -70f), new Vector2(360f, 100f), handler.Global, 50f);
        // 70 - 140 gives -70, the same height as the World tab.
        r.localButton = ButtonOf("LocalTab", bg.Transform, "Local", UiTheme.Muted, new Vector2(0.5f, 1f), new Vector2(200f, 70f - 140f), new Vector2(360f, 100f), handler.Local, 50f);
        r.otherLeaderBoardBg = new Color(0.92f, 0.93f, 0.97f);
        r.playerLeaderBoardWinBg = Color.FromHex("#C8F2D3");
        r.playerLeaderBoardLoseBg = Color.FromHex("#F9D2D2");
        r.greenArrow = UiTheme.Green;
        r.redArrow = UiTheme.Red;
        // Both boards take the same place under the tabs, and each keeps its own scroll view and
        // row array so that one can be shown without rebuilding the other.
        r.worldLeaderBoardScroll = Board(bg.Transform, "WorldBoard", WorldRows, out r.worldLeaderBoardItems);
        r.localLeaderBoardScroll = Board(bg.Transform, "LocalBoard", LocalRows, out r.localLeaderBoardItems);
        bg.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Makes a fixed number of rows up front and returns them in display order, to be filled later.
    /// The view covers 30 to 710 above the background's bottom, which stays 10 below the tabs,
    /// whose lower edge is at 720.
    /// </summary>
    private static ScrollView Board(Transform parent, string name, int rows, out LeaderBoardItem[] items)
    {
        var view = UiFactory.ScrollView(name, parent, new Color(0.97f, 0.97f, 1f), out var content, 8f);
        view.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 370f), new Vector2(920f, 680f), Centre);
        view.Horizontal = false;
        items = new LeaderBoardItem[rows];
        for (int i = 0; i < rows; i++) items[i] = Row(name + "Row" + i, content.Transform, 900f);
        return view;
    }
}
