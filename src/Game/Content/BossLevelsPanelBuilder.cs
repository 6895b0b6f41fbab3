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
        // The note stands over the board as well (a boss level too dear closes the panel and says why), above the
        // skip and replay tabs.
        var toast = lists.Note.Transform.Parent!;
        toast.SetParent(canvas, false);
        toast.SceneObject.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 640f), new Vector2(760f, 96f));
        toast.SceneObject.AddComponent<BannerInset>();
        controller.panelNote = lists.Note;
        scrim.SceneObject.SetActive(false);
        BuildOpenButton(controller);
        BuildLevelCompleteEntry(controller);
    }

    // After a win the HUD is hidden: the level-complete panel's top band carries its own way in, across from DAILY.
    private static void BuildLevelCompleteEntry(BossLevelsUIController controller)
    {
        if (LevelCompletePanel.instance?.DailyNotificationObj?.Transform.Parent is not { } band) return;
        var open = UiFactory.Button("LevelCompleteBossButton", band, "BOSS", UiTheme.Red, Sprite.Rounded(30f), out var label, 32f);
        open.Rect.SizeDelta = new Vector2(170f, 60f);
        open.Rect.AnchoredPosition = new Vector2(-385f, 8f);
        label.Rect.Stretch(6f);
        label.Rect.OffsetMin = new Vector2(50f, 6f);
        Crown(open.Transform, new Vector2(0f, 0.5f), new Vector2(38f, 2f), 0.55f);
        open.OnClick.AddListener(controller.OpenBossLevelPanel);
    }

    // Under the store and task buttons: a crown in red.
    private static void BuildOpenButton(BossLevelsUIController controller)
    {
        if (GameUIController.instance?.tapHud is not { } hud) return;
        var open = GameHud.SideIconButton("BossLevelsButton", hud.Transform, -540f, "BOSS", UiTheme.Red);
        open.OnClick.AddListener(controller.OpenBossLevelPanel);
        Crown(open.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -70f), 1f);
        controller.exclamation = GameHud.CornerBadge("BossLevelsNotification", open.Transform);
    }

    // A crown: three points over a band, the middle one higher, each tipped with a ball; its band's top centre at
    // <paramref name="at"/> from <paramref name="anchor"/>.
    private static void Crown(Transform parent, Vector2 anchor, Vector2 at, float scale)
    {
        for (int i = -1; i <= 1; i++)
        {
            float lift = i == 0 ? 8f : 0f;
            var point = UiFactory.Image("Point", parent, Color.White, Sprite.Rounded(2f));
            point.Rect.Place(anchor, at + new Vector2(i * 27f, 8f + lift) * scale, new Vector2(22f, 22f) * scale);
            point.Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);
            point.RaycastTarget = false;
            var ball = UiFactory.Image("Ball", parent, Color.White, Sprite.Circle);
            ball.Rect.Place(anchor, at + new Vector2(i * 27f, 26f + lift) * scale, new Vector2(14f, 14f) * scale);
            ball.RaycastTarget = false;
        }
        var band = UiFactory.Image("Crown", parent, Color.White, Sprite.Rounded(6f * scale));
        band.Rect.Place(anchor, at, new Vector2(80f, 24f) * scale, new Vector2(0.5f, 1f));
        band.RaycastTarget = false;
    }
}
