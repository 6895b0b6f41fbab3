/*
 * Assembles the contents of a boss and challenge card and returns the pieces a controller has to
 * drive. Build lays out the balances, tabs, templates, lists and notices on the given card, using
 * Balance, Row, List and Underline for the repeated shapes, and collects the results in Parts. It
 * fills in no levels: the controller is expected to make rows from the templates and put them
 * under the two content transforms. Balances and lists are measured from the card's top but the
 * tabs from its bottom, so the layout only lines up for a card of the right height.
 */
using CarPark.Game.Screens;
using CarPark.Platform.Rendering;
using CarPark.Platform.UI;

namespace CarPark.Game.Content;

/// <summary>The boss and challenge lists as both scenes show them, inside a card of the caller's: the balances, a tab
/// per list, the row templates, the two scrolling lists, the lock notice and the short note of a refused press.</summary>
public static class LevelListsBuilder
{
    /// <summary>
    /// Height of one row; the column that holds the rows adds its own spacing of 14 between them.
    /// </summary>
    private const float RowHeight = 170f;
    /// <summary>
    /// Pale backgrounds that tell the two kinds of row apart, red for boss and purple for
    /// challenge, to match their tabs and badges.
    /// </summary>
    private static readonly Color BossTint = new(1f, 0.93f, 0.93f);
    private static readonly Color ChallengeTint = new(0.95f, 0.92f, 1f);

    /// <summary>What the lists are made of, for the scene's controller to hold.</summary>
    public sealed record Parts(Text Coins, Text Tickets, SceneObject BossMark, SceneObject ChallengeMark,
        BossLevelUI BossTemplate, ChallengeLevelUI ChallengeTemplate, ScrollView BossList, Transform BossContent,
        ScrollView ChallengeList, Transform ChallengeContent, Text LockText, Text Note);

    /// <summary>
    /// The callbacks run only when a tab is pressed, so the caller may pass its own methods before
    /// it has stored the returned Parts. Nothing here picks a first tab: both lists and both
    /// underlines are left as created, and the controller has to choose which pair shows.
    /// </summary>
    public static Parts Build(Transform card, Action onBossTab, Action onChallengeTab)
    {
        var coins = Balance(card, "PanelCoins", new Vector2(-205f, -185f), UiTheme.Gold, Sprite.Circle);
        var tickets = Balance(card, "PanelTicket", new Vector2(205f, -185f), UiTheme.Orange, Sprite.Rounded(10f));
        // The tabs sit 1150 above the card's bottom and the lists start 440 below its top. On a
        // 1560 high card the tabs cover 1150 to 1260 and the list begins at 1120, a gap of 30. A
        // card of another height needs one of these numbers changed.
        var bossTab = MainMenuScene.DialogButton(card, "BossTab", "Boss", UiTheme.Red, new Vector2(-205f, 1150f), new Vector2(380f, 110f), onBossTab, 54f);
        var challengeTab = MainMenuScene.DialogButton(card, "ChallengeTab", "Challenge", UiTheme.Purple, new Vector2(205f, 1150f), new Vector2(380f, 110f), onChallengeTab, 54f);

        var holder = UiFactory.Element("RowTemplates", card);
        // Hiding the holder hides both templates while each template's own active flag stays
        // untouched.
        holder.SceneObject.SetActive(false);
        var bossRow = Row<BossLevelUI>(holder.Transform, "BossRowTemplate", "Boss level", UiTheme.Red, BossTint);
        var challengeRow = Row<ChallengeLevelUI>(holder.Transform, "ChallengeRowTemplate", "Challenge", UiTheme.Purple, ChallengeTint);
        // Both lists get the same rectangle, so showing one means hiding the other.
        var bossList = List(card, "BossLevelList", out var bossContent);
        var challengeList = List(card, "ChallengeLevelList", out var challengeContent);

        // Placed 700 below the card's top, which is inside the list area, and empty until the
        // controller has a reason to write.
        var locked = MainMenuScene.Line(card, "ChallengeLockText", "", -700f, 60f, UiTheme.Ink);
        // Over the foot of the list, clear of Close: what a row could not be paid with.
        var toast = UiFactory.Image("ChallengePanelToast", card, UiTheme.Ink.WithAlpha(0.92f), Sprite.Rounded(45f));
        toast.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 250f), new Vector2(760f, 96f));
        toast.RaycastTarget = false;
        var note = UiFactory.Text("ChallengePanelNote", toast.Transform, "", 44f, Color.White);
        note.Rect.Stretch(10f);
        MainMenuScene.OneLineDownTo(note, 30f);
        // Only the text goes into Parts, so the pill has to be reached as the note's parent.
        // Writing the text alone shows nothing while the pill is off.
        toast.SceneObject.SetActive(false);
        // Coins and Tickets, the two marks, and LockText and Note are neighbours of the same type.
        // Swapping a pair still compiles, so keep this order equal to the record's.
        return new Parts(coins, tickets, Underline(bossTab.Transform), Underline(challengeTab.Transform), bossRow, challengeRow,
            bossList, bossContent, challengeList, challengeContent, locked, note);
    }

    /// <summary>
    /// The gold bar that marks the chosen tab. It is a child of the tab and is returned active.
    /// </summary>
    private static SceneObject Underline(Transform tab)
    {
        var mark = UiFactory.Image("Selected", tab, UiTheme.Gold, Sprite.Rounded(6f));
        mark.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, -14f), new Vector2(260f, 14f));
        return mark.SceneObject;
    }

    // An icon and its balance on a soft pill, under the heading.
    private static Text Balance(Transform card, string name, Vector2 at, Color iconColor, Sprite iconSprite)
    {
        // The name is a prefix: "PanelCoins" gives PanelCoinsPill, PanelCoinsIcon and
        // PanelCoinsText.
        var pill = UiFactory.Image(name + "Pill", card, new Color(0.92f, 0.93f, 0.97f), Sprite.Rounded(40f));
        pill.Rect.Place(new Vector2(0.5f, 1f), at, new Vector2(340f, 90f));
        pill.RaycastTarget = false;
        var icon = UiFactory.Image(name + "Icon", pill.Transform, iconColor, iconSprite);
        // A circle stays square at 62 by 62, while any other sprite becomes a flat 62 by 44
        // ticket. The test compares with Sprite.Circle, so a round icon has to be passed as
        // exactly that.
        icon.Rect.Place(new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(62f, iconSprite == Sprite.Circle ? 62f : 44f));
        icon.RaycastTarget = false;
        var text = UiFactory.Text(name + "Text", pill.Transform, "0", 50f, UiTheme.Ink, Alignment.MiddleLeft);
        text.Rect.Place(new Vector2(0f, 0.5f), new Vector2(125f, 0f), new Vector2(190f, 80f));
        MainMenuScene.OneLineDownTo(text, 30f);
        return text;
    }

    /// <summary>
    /// Returns the scrolling view, to show or hide the list, and through content the column its
    /// rows belong under.
    /// </summary>
    private static ScrollView List(Transform card, string name, out Transform content)
    {
        var view = UiFactory.ScrollView(name, card, new Color(0.9f, 0.91f, 0.95f), out var column, 14f);
        var rect = view.SceneObject.GetComponent<Image>()!.Rect;
        // Hung by its top edge from 440 to 1360 below the card's top. On a 1560 high card that
        // leaves 200 at the foot for a Close button.
        rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -440f), new Vector2(860f, 920f), new Vector2(0.5f, 1f));
        content = column.Transform;
        return view;
    }

    // A row: the level's number, what it pays, and on the right either where it unlocks or the way to play it.
    private static T Row<T>(Transform holder, string name, string title, Color accent, Color tint) where T : LevelRowUI, new()
    {
        var bg = UiFactory.Image(name, holder, tint, Sprite.Rounded(28f));
        // Only the height is decided here; the width is left at zero for the column to settle.
        bg.Rect.SizeDelta = new Vector2(0f, RowHeight);
        bg.RaycastTarget = false;
        // T is the row's own script. The fields filled below are reached through the LevelRowUI
        // constraint, so one method serves boss and challenge rows alike.
        var row = bg.SceneObject.AddComponent<T>();
        var badge = UiFactory.Image("NumberBadge", bg.Transform, accent, Sprite.Circle);
        badge.Rect.Place(new Vector2(0f, 0.5f), new Vector2(28f, 0f), new Vector2(118f, 118f));
        badge.RaycastTarget = false;
        row.levelNoText = UiFactory.Text("LevelNoText", badge.Transform, "1", 60f, Color.White);
        row.levelNoText.Rect.Stretch(6f);
        MainMenuScene.OneLineDownTo(row.levelNoText, 34f);
        var heading = UiFactory.Text("RowTitle", bg.Transform, title, 44f, UiTheme.Ink, Alignment.MiddleLeft);
        heading.Rect.Place(new Vector2(0f, 0.5f), new Vector2(170f, 32f), new Vector2(300f, 60f), new Vector2(0f, 0.5f));
        MainMenuScene.OneLineDownTo(heading, 30f);
        var win = UiFactory.Text("WinLabel", bg.Transform, "Win", 38f, UiTheme.Muted, Alignment.MiddleLeft, UiFont.Regular);
        // The second line reads left to right as the word from 170 to 250, the coin at 248 and the
        // amount from 302. A longer word than "Win" would run into the coin.
        win.Rect.Place(new Vector2(0f, 0.5f), new Vector2(170f, -32f), new Vector2(80f, 56f), new Vector2(0f, 0.5f));
        win.Wrap = false;
        var coin = UiFactory.Image("RewardCoin", bg.Transform, UiTheme.Gold, Sprite.Circle);
        coin.Rect.Place(new Vector2(0f, 0.5f), new Vector2(248f, -32f), new Vector2(44f, 44f));
        coin.RaycastTarget = false;
        row.rewardText = UiFactory.Text("RewardText", bg.Transform, "0", 42f, UiTheme.GoldDark, Alignment.MiddleLeft);
        row.rewardText.Rect.Place(new Vector2(0f, 0.5f), new Vector2(302f, -32f), new Vector2(150f, 56f), new Vector2(0f, 0.5f));
        MainMenuScene.OneLineDownTo(row.rewardText, 28f);

        var locked = UiFactory.Image("Locked", bg.Transform, new Color(0.8f, 0.82f, 0.88f), Sprite.Rounded(UiTheme.ButtonCorner));
        // The lock plate and the play button have identical rectangles. A row shows one or the
        // other through lockedObject and unlockedObject.
        locked.Rect.Place(new Vector2(1f, 0.5f), new Vector2(-22f, 0f), new Vector2(330f, 120f));
        locked.RaycastTarget = false;
        row.lockedObject = locked.SceneObject;
        row.unlockAfterText = UiFactory.Text("UnlockAfterText", locked.Transform, "", 40f, UiTheme.Muted);
        row.unlockAfterText.Rect.Stretch(12f);
        MainMenuScene.OneLineDownTo(row.unlockAfterText, 26f);

        var play = UiFactory.Button("PlayButton", bg.Transform, "", UiTheme.Green, Sprite.Rounded(UiTheme.ButtonCorner), out var label, 52f);
        play.Rect.Place(new Vector2(1f, 0.5f), new Vector2(-22f, 0f), new Vector2(330f, 120f));
        // The button's own label is switched off because the row has two PLAY texts of its own to
        // choose between.
        label.SceneObject.SetActive(false);
        row.playButton = play;
        row.unlockedObject = play.SceneObject;
        // Centred PLAY suits a button with nothing beside it; the left one leaves the right side
        // free for a price and an icon. Both exist in the template, so the row has to hide one.
        var center = UiFactory.Text("PlayTextCenter", play.Transform, "PLAY", 54f, Color.White);
        center.Rect.Stretch(8f);
        row.PlayTextCenter = center.SceneObject;
        var left = UiFactory.Text("PlayTextLeft", play.Transform, "PLAY", 48f, Color.White, Alignment.MiddleLeft);
        left.Rect.Place(new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(140f, 90f), new Vector2(0f, 0.5f));
        left.Wrap = false;
        row.PlayTextLeft = left.SceneObject;
        row.priceText = UiFactory.Text("PriceText", play.Transform, "", 44f, Color.White, Alignment.MiddleRight);
        row.priceText.Rect.Place(new Vector2(1f, 0.5f), new Vector2(-82f, -4f), new Vector2(120f, 80f), new Vector2(1f, 0.5f));
        MainMenuScene.OneLineDownTo(row.priceText, 28f);
        var priceCoin = UiFactory.Image("CoinIcon", play.Transform, UiTheme.Gold, Sprite.Circle);
        // Coin and ticket both sit at the button's right end, so a row should show at most one of
        // them.
        priceCoin.Rect.Place(new Vector2(1f, 0.5f), new Vector2(-22f, 0f), new Vector2(48f, 48f));
        priceCoin.RaycastTarget = false;
        row.coinIcon = priceCoin.SceneObject;
        var ticket = UiFactory.Image("TicketIcon", play.Transform, UiTheme.Orange, Sprite.Rounded(8f));
        ticket.Rect.Place(new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(54f, 38f));
        ticket.RaycastTarget = false;
        row.ticketIcon = ticket.SceneObject;
        // A failed challenge: a tag over the button says the press is a retry.
        var retry = UiFactory.Image("TicketButton", bg.Transform, UiTheme.Orange, Sprite.Rounded(20f));
        retry.Rect.Place(new Vector2(1f, 1f), new Vector2(-36f, -6f), new Vector2(150f, 42f));
        // In spite of its name this tag is no button. It takes no presses, so a tap on it reaches
        // the play button it overlaps.
        retry.RaycastTarget = false;
        var retryText = UiFactory.Text("RetryText", retry.Transform, "RETRY", 30f, Color.White);
        retryText.Rect.Stretch(2f);
        retryText.Wrap = false;
        row.ticketButton = retry.SceneObject;
        return row;
    }
}
