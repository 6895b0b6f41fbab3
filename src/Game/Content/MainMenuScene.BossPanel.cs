/*
 * Builds the menu's boss and challenge dialog and the popup that announces a new boss level.
 * BuildChallengePanel makes the card, lets LevelListsBuilder fill it, copies the returned parts
 * into the menu's fields and then builds the popup beside it. Both dialogs end up hidden; the menu
 * shows them later and fills in the empty texts.
 */
using CarPark.Game.Gameplay;
using CarPark.Game.Screens;
using CarPark.Platform.UI;

namespace CarPark.Game.Content;

/// <summary>The boss and challenge panel: the balances, a tab per list, the scrolling rows and the lock notice.</summary>
public static partial class MainMenuScene
{
    private static void BuildChallengePanel(Transform parent, MainMenu menu)
    {
        // The height of 1560 is tied to LevelListsBuilder, which measures its tabs from the bottom
        // and its lists from the top. Change it there as well.
        var (scrim, card) = Dialog(parent, "ChallengeLevelsCanvas", new Vector2(940f, 1560f), "Boss & Challenge");
        menu.challengeLevelsCanvas = scrim.SceneObject;
        // Both fields hold the same object, so hiding the panel through either one hides it for
        // both lists.
        menu.BossLevelCanvas = scrim.SceneObject;
        WithEntrance(scrim, card);
        var lists = LevelListsBuilder.Build(card.Transform, menu.onClickBossTab, menu.onClickChallengeTab);
        menu.challengeLevelCoinsText = lists.Coins;
        menu.challengeLevelTicketText = lists.Tickets;
        menu.selectedButtonBoss = lists.BossMark;
        menu.selectedButtonChallenge = lists.ChallengeMark;
        menu.bossLevelUi = lists.BossTemplate;
        menu.challengeLevelUi = lists.ChallengeTemplate;
        menu.bossLevelScroll = lists.BossList;
        menu.contentParentBoss = lists.BossContent;
        // The scroll views are kept twice: as a ScrollView for scrolling and as an object for
        // switching the list on and off.
        menu.bossLevelObject = lists.BossList.SceneObject;
        menu.challengeLevelScroll = lists.ChallengeList;
        menu.contentParentChallenge = lists.ChallengeContent;
        menu.challengeLevelObject = lists.ChallengeList.SceneObject;
        menu.bossLevelDatabase = LevelDatabases.Boss;
        menu.challengeLevelDatabase = LevelDatabases.Challenge;
        menu.challengeText = lists.LockText;
        menu.challengePanelNote = lists.Note;
        // Close covers 50 to 170 above the card's bottom, and the lists end at 200.
        DialogButton(card.Transform, "ChallengeCloseButton", "Close", UiTheme.Ink, new Vector2(0f, 50f), new Vector2(360f, 120f), menu.CloseChallengeLevelPanel, 52f);
        scrim.SceneObject.SetActive(false);
        BuildNewBossLevelPopup(parent, menu);
    }

    // Told once, over the menu, when a boss level has just become available: what it pays and what it costs.
    private static void BuildNewBossLevelPopup(Transform parent, MainMenu menu)
    {
        var (scrim, card) = Dialog(parent, "MenuNewBossLevelPanel", new Vector2(820f, 820f), "New boss level!");
        WithEntrance(scrim, card);
        Line(card.Transform, "MenuNewBossLine", "Beat it to win", -190f, 50f);
        var coin = UiFactory.Image("MenuNewBossRewardCoin", card.Transform, UiTheme.Gold, Sprite.Circle);
        // Hung by its top centre, the coin spans x -162 to -78. The reward text beside it hangs by
        // its top left corner at -60, so a longer number grows to the right, away from the coin.
        coin.Rect.Place(new Vector2(0.5f, 1f), new Vector2(-120f, -300f), new Vector2(84f, 84f), new Vector2(0.5f, 1f));
        coin.RaycastTarget = false;
        menu.newBossLevelRewardText = UiFactory.Text("MenuNewBossLevelRewardText", card.Transform, "", 84f, UiTheme.GoldDark, Alignment.MiddleLeft);
        menu.newBossLevelRewardText.Rect.Place(new Vector2(0.5f, 1f), new Vector2(-60f, -290f), new Vector2(320f, 110f), new Vector2(0f, 1f));
        menu.newBossLevelRewardText.Wrap = false;
        var price = Line(card.Transform, "MenuNewBossPriceLabel", "Play for", -430f, 46f);
        // Line gives a centred box 760 wide, which would cover the whole row, so it is narrowed
        // and moved. The row then reads: label from -325 to -25, coin from -2 to 46, price from 56
        // to 356.
        price.Rect.SizeDelta = new Vector2(300f, 80f);
        price.Rect.AnchoredPosition = new Vector2(-175f, -430f);
        // Label and price are aligned towards the coin between them, so the three stay together
        // whatever the price's length.
        price.Alignment = Alignment.MiddleRight;
        var priceCoin = UiFactory.Image("MenuNewBossPriceCoin", card.Transform, UiTheme.Gold, Sprite.Circle);
        priceCoin.Rect.Place(new Vector2(0.5f, 1f), new Vector2(22f, -446f), new Vector2(48f, 48f), new Vector2(0.5f, 1f));
        priceCoin.RaycastTarget = false;
        menu.newBossLevelPriceText = Line(card.Transform, "MenuNewBossLevelPriceText", "", -430f, 52f, UiTheme.Ink);
        menu.newBossLevelPriceText.Rect.SizeDelta = new Vector2(300f, 80f);
        menu.newBossLevelPriceText.Rect.AnchoredPosition = new Vector2(206f, -430f);
        menu.newBossLevelPriceText.Alignment = Alignment.MiddleLeft;
        DialogButton(card.Transform, "MenuPlayNewBossLevelButton", "Play", UiTheme.Green, new Vector2(-180f, 70f), new Vector2(320f, 150f), menu.PlayNewBossLevel);
        DialogButton(card.Transform, "MenuNoThanksNewBossLevelButton", "No thanks", UiTheme.Ink, new Vector2(180f, 70f), new Vector2(320f, 150f), menu.NoThanksNewBossLevel, 52f);
        menu.newBossLevelPanel = scrim.SceneObject;
        // Switched off last, once the menu's fields point at its parts.
        scrim.SceneObject.SetActive(false);
    }
}
