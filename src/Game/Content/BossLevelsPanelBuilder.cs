using CarPark.Game.Screens;
using CarPark.Platform.Rendering;
using CarPark.Platform.UI;

namespace CarPark.Game.Content;

/// <summary>The game screen's Boss &amp; Challenge panel, the same lists as the menu's in the same card, and its button
/// on the HUD's side column with the badge of levels waiting to be played.</summary>
public static class BossLevelsPanelBuilder
{
    public static void Build(BossLevelsUIController controller, Transform canvas)
    {
        var (scrim, card) = MainMenuScene.Dialog(canvas, "BossLevelsPanel", new Vector2(940f, 1560f), "Boss & Challenge");
        scrim.SceneObject.AddComponent<BannerInset>();
        MainMenuScene.WithEntrance(scrim, card);
        controller.BossLevelsCanvas = scrim.SceneObject;
        var lists = LevelListsBuilder.Build(card.Transform, controller.onClickBossTab, controller.onClickChallengeTab);
        controller.coinsText = lists.Coins;
        controller.coinTextObject = lists.Coins.SceneObject;
        controller.ticketText = lists.Tickets;
        controller.ticktTextObject = lists.Tickets.SceneObject;
        controller.selectedButtonBoss = lists.BossMark;
        controller.selectedButtonChallenge = lists.ChallengeMark;
        controller.bossLevelUI = lists.BossTemplate;
        controller.challengeLevelUI = lists.ChallengeTemplate;
        controller.levelsScroll = lists.BossList;
        controller.levelsParent = lists.BossContent;
        controller.bossLevelObject = lists.BossList.SceneObject;
        controller.challengeLevelsScroll = lists.ChallengeList;
        controller.challengeLevelsParent = lists.ChallengeContent;
        controller.challengeLevelObject = lists.ChallengeList.SceneObject;
        controller.challengeText = lists.LockText;
        var close = MainMenuScene.DialogButton(card.Transform, "ChallengeCloseButton", "Close", UiTheme.Ink, new Vector2(0f, 50f), new Vector2(360f, 120f), controller.CloseBossLevelPanel, 52f);
        controller.closeButtonObject = close.SceneObject;
        // The note stands over the board as well: a boss level too dear closes the panel and says why.
        var toast = lists.Note.Transform.Parent!;
        toast.SetParent(canvas, false);
        toast.SceneObject.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 430f), new Vector2(760f, 96f));
        toast.SceneObject.AddComponent<BannerInset>();
        controller.panelNote = lists.Note;
        scrim.SceneObject.SetActive(false);
        BuildOpenButton(controller);
    }

    // Under the store and task buttons: a crown in red.
    private static void BuildOpenButton(BossLevelsUIController controller)
    {
        if (GameUIController.instance?.tapHud is not { } hud) return;
        var open = GameHud.SideIconButton("BossLevelsButton", hud.Transform, -540f, "BOSS", UiTheme.Red);
        open.OnClick.AddListener(controller.OpenBossLevelPanel);
        var crown = UiFactory.Image("Crown", open.Transform, Color.White, Sprite.Rounded(6f));
        crown.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -62f), new Vector2(70f, 30f), new Vector2(0.5f, 1f));
        crown.RaycastTarget = false;
        for (int i = -1; i <= 1; i++)
        {
            var point = UiFactory.Image("Point", open.Transform, Color.White, Sprite.Circle);
            point.Rect.Place(new Vector2(0.5f, 1f), new Vector2(i * 30f, i == 0 ? -18f : -26f), new Vector2(22f, 22f), new Vector2(0.5f, 1f));
            point.RaycastTarget = false;
            var spike = UiFactory.Image("Spike", open.Transform, Color.White, Sprite.Rounded(4f));
            spike.Rect.Place(new Vector2(0.5f, 1f), new Vector2(i * 24f, i == 0 ? -32f : -40f), new Vector2(20f, 32f), new Vector2(0.5f, 1f));
            spike.Transform.LocalEulerAngles = new Vector3(0f, 0f, i * -18f);
            spike.RaycastTarget = false;
        }
        controller.exclamation = GameHud.CornerBadge("BossLevelsNotification", open.Transform);
    }
}
