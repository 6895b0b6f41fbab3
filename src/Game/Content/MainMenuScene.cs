using CarPark.Game.Ads;
using CarPark.Game.Gameplay;
using CarPark.Game.Rewards;
using CarPark.Game.Screens;
using CarPark.Platform.Rendering;
using CarPark.Platform.UI;

namespace CarPark.Game.Content;

/// <summary>The main menu's scene: balances along the top, the level path in the middle, Play and the boss and
/// challenge entry below, and the panels those open.</summary>
public static partial class MainMenuScene
{
    public const string SceneName = "MainMenu";
    public const int BuildIndex = 2;

    private static readonly Color Sky = Color.FromHex("#2E86DE");
    private static readonly Color Asphalt = Color.FromHex("#2F3542");
    private static readonly Color Lane = Color.FromHex("#F1F2F6");
    private static readonly Color Shadow = new(0.05f, 0.08f, 0.2f, 0.35f);

    public static void Register(Engine engine) => engine.Scenes.Register(SceneName, BuildIndex, Build);

    private static void Build(Engine engine)
    {
        AdsDialogsBuilder.Attach(Quorvent.CreateFacade());
        Task_Organizer.Ensure();
        var canvas = UiFactory.Canvas("MainMenuCanvas");
        SplashScene.BuildSky(canvas.Transform);
        BuildRoad(canvas.Transform);

        var safe = UiFactory.Element("SafeArea", canvas.Transform);
        safe.SceneObject.AddComponent<SafeAreaFitter>();
        var menu = canvas.SceneObject.AddComponent<MainMenu>();
        menu.MainMenuCanvas = canvas.SceneObject;

        BuildTopBar(safe.Transform, menu);
        var settings = BuildSettingsButton(safe.Transform);
        BuildPath(safe.Transform);

        var pill = UiFactory.Image("LevelBadge", safe.Transform, UiTheme.Gold, Sprite.Rounded(50f));
        pill.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0, 720), new Vector2(420, 110));
        var level = UiFactory.Text("LevelText", pill.Transform, "", 64, UiTheme.Ink);
        level.Rect.Stretch(8f);
        level.Wrap = false;
        menu.levelText = level;
        var play = UiFactory.Button("PlayButton", safe.Transform, "Play", UiTheme.Green, Sprite.Rounded(70f), out _, 120f);
        play.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0, 470), new Vector2(640, 210));
        play.OnClick.AddListener(() => menu.OnClickPlayButton((int)Modes.Classic));
        var boss = UiFactory.Button("BossButton", safe.Transform, "Boss & Challenge", UiTheme.Red, Sprite.Rounded(UiTheme.ButtonCorner), out _, 56f);
        boss.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0, 290), new Vector2(640, 120));
        boss.OnClick.AddListener(menu.OpenChallengeLevelPanel);

        BuildRace(safe.Transform, canvas.Transform, menu);
        BuildModeSelection(safe.Transform, menu);
        BuildFeeNotes(canvas.Transform, menu);
        BuildChallengePanel(canvas.Transform, menu);
        BuildFreeCoinPanel(canvas.Transform, menu);
        BuildFreeTicketDialog(canvas.Transform, menu);
        BuildSettings(canvas.Transform, menu, settings);
        BuildWeekly(safe.Transform, canvas.Transform, menu);
        menu.quitDialog = BuildQuitDialog(canvas.Transform, menu);
        ChestPanelBuilder.Build(canvas.Transform, safe.Transform);
        canvas.SceneObject.AddComponent<DailyNotification>();
        // Before the flight layer: the menu's coin flight stays the scene's last one.
        DailyRewardPanelBuilder.Build(menu, keepOpen: true);
        BuildFlightLayer(canvas.Transform, menu);
        BuildTasksEntry(safe.Transform);
        // The side buttons share the safe area with the mode selection: it goes last so its backdrop lies over them.
        menu.ModeSelectionPanel!.Transform.SetAsLastSibling();
    }

    // The Tasks entry under Settings opens the task panel over the menu.
    private static void BuildTasksEntry(Transform parent)
    {
        var panel = TaskPanelBuilder.Build(sortOrder: 40);
        var open = UiFactory.Button("MenuTasksButton", parent, "Tasks", UiTheme.Pill, Sprite.Rounded(40f), out _, 44f);
        open.Rect.Place(new Vector2(1f, 1f), new Vector2(-40f, -170f), new Vector2(220f, 110f), new Vector2(1f, 1f));
        open.OnClick.AddListener(() =>
        {
            GameAudioController.PlayButtonAudio();
            panel.Open();
        });
    }

    private static void BuildTopBar(Transform parent, MainMenu menu)
    {
        menu.coinsText = Counter(parent, "Coin", new Vector2(40, -40), UiTheme.Gold, out menu.topCoinIcon, out var addCoins);
        addCoins.OnClick.AddListener(menu.ShowFreeCoinPane);
        menu.ticketText = Counter(parent, "Ticket", new Vector2(440, -40), UiTheme.Orange, out menu.topTicketIcon, out var addTicket);
        addTicket.OnClick.AddListener(menu.FreeTicketButton);
        var title = UiFactory.Text("Title", parent, "CarPark", 130, Color.White);
        title.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0, -250), new Vector2(1000, 160));
        title.Effect = TextEffect.Shadow;
        title.EffectColor = Shadow;
        title.EffectDistance = new Vector2(0, -8);
    }

    // A dark pill with an icon, the balance and a "+" that offers more for a video.
    private static Text Counter(Transform parent, string name, Vector2 at, Color iconColor, out RectTransform icon, out Button add)
    {
        var pill = UiFactory.Image(name + "Counter", parent, UiTheme.Pill, Sprite.Rounded(50f));
        pill.Rect.Place(new Vector2(0f, 1f), at, new Vector2(360, 110), new Vector2(0f, 1f));
        var iconImage = UiFactory.Image(name + "Icon", pill.Transform, iconColor, Sprite.Circle);
        iconImage.Rect.Place(new Vector2(0f, 0.5f), new Vector2(14, 0), new Vector2(86, 86));
        icon = iconImage.Rect;
        // Between the icon and the "+": a long balance shrinks rather than run under either.
        var text = UiFactory.Text(name + "Text", pill.Transform, "0", 46, Color.White);
        text.Rect.Place(new Vector2(0f, 0.5f), new Vector2(106, 0), new Vector2(156, 90));
        text.Wrap = false;
        text.Alignment = Alignment.MiddleLeft;
        text.FitBetween(30f, 46f);
        add = UiFactory.Button(name + "AddButton", pill.Transform, "+", UiTheme.Green, Sprite.Circle, out _, 64f);
        add.Rect.Place(new Vector2(1f, 0.5f), new Vector2(-12, 0), new Vector2(84, 84));
        return text;
    }

    private static void BuildPath(Transform parent)
    {
        const int slots = 6;
        const float step = 104f, badgeSize = 100f;
        // The badges' column, the strip's small scroll and a margin of at least that scroll at either end: every
        // badge stays whole wherever the strip rests, between the title and the level pill.
        const float scroll = 16f, below = 9f, above = 21f;
        const float track = below + (slots - 1) * step + badgeSize + above;
        var view = UiFactory.ScrollView("LevelPath", parent, Color.Clear, out var list, 0f);
        view.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 225), new Vector2(700, track + 32 - scroll));
        view.Horizontal = false;
        // The list lays its children out in a column; the badges zigzag on one track inside it.
        var content = UiFactory.Element("PathTrack", list.Transform);
        content.SizeDelta = new Vector2(700, track);
        var path = view.SceneObject.AddComponent<Level_Selection>();
        path.scrollRect = view;
        path.levels = new levelImage[slots];
        for (int i = 0; i < slots; i++)
        {
            float y = below + step * i;
            float x = i % 2 == 0 ? -80f : 80f;
            // Beside each badge, towards the next one's side; drawn first, so the badges lie over it.
            SceneObject? road = null;
            if (i < slots - 1)
            {
                var link = UiFactory.Image("PathLink" + i, content.Transform, Color.White.WithAlpha(0.5f), Sprite.Rounded(10f));
                link.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0, y + 56f), new Vector2(170, 16));
                link.RaycastTarget = false;
                road = link.SceneObject;
            }
            var badge = UiFactory.Image("PathBadge" + i, content.Transform, Color.White, Sprite.Circle);
            badge.Rect.Place(new Vector2(0.5f, 0f), new Vector2(x, y), new Vector2(badgeSize, badgeSize));
            badge.RaycastTarget = false;
            var number = UiFactory.Text("LevelNumber" + i, badge.Transform, "", 54, Color.White);
            number.Rect.Stretch(8f);
            // Three digits shrink to stay inside the badge.
            OneLineDownTo(number, 30f);
            number.Effect = TextEffect.Shadow;
            number.EffectColor = Shadow;
            var boss = Tag("BossMark" + i, badge.Transform, "BOSS", UiTheme.Red, x < 0 ? 1 : -1);
            var bonus = Tag("BonusMark" + i, badge.Transform, "BONUS", UiTheme.Purple, x < 0 ? 1 : -1);
            var coin = UiFactory.Image("CoinBadge" + i, badge.Transform, UiTheme.Gold, Sprite.Rounded(26f));
            coin.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(x < 0 ? -170 : 170, 0), new Vector2(130, 52));
            var coinText = UiFactory.Text("CoinBadgeText" + i, coin.Transform, "+50", 38, UiTheme.Ink);
            coinText.Rect.Stretch(2f);
            coinText.Wrap = false;
            boss.SetActive(false);
            bonus.SetActive(false);
            coin.SceneObject.SetActive(false);
            path.levels[i] = new levelImage { Level_Image = badge, Level_Text = number, BossImage = boss, BonusImage = bonus, BossLevel_coin = coin.SceneObject, BossLevelcoin_txt = coinText, Road = road };
        }
        // It was enabled before its slots existed.
        path.Checked_Level_Status();
    }

    /// <summary>One line that shrinks from its size down to <paramref name="min"/> rather than run out of its box.</summary>
    internal static void OneLineDownTo(Text text, float min)
    {
        text.Wrap = false;
        text.FitBetween(min, text.FontSize);
    }

    private static SceneObject Tag(string name, Transform badge, string label, Color color, int side)
    {
        var tag = UiFactory.Image(name, badge, color, Sprite.Rounded(24f));
        tag.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(side * 175, 0), new Vector2(180, 60));
        var text = UiFactory.Text(name + "Text", tag.Transform, label, 42, Color.White);
        text.Rect.Stretch(2f);
        text.Wrap = false;
        return tag.SceneObject;
    }

    // A strip of road with lane marks across the lower screen, so the menu reads as the car park's.
    private static void BuildRoad(Transform parent)
    {
        var road = UiFactory.Image("Road", parent, Asphalt);
        // Edge to edge however wide the window is.
        road.Rect.AnchorMin = Vector2.Zero;
        road.Rect.AnchorMax = new Vector2(1f, 0f);
        road.Rect.SizeDelta = new Vector2(0f, 200f);
        road.Rect.AnchoredPosition = new Vector2(0f, 120f);
        road.RaycastTarget = false;
        for (int i = 0; i < 7; i++)
        {
            var mark = UiFactory.Image("Lane" + i, road.Transform, Lane, Sprite.Rounded(8f));
            mark.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(-600 + i * 200, 0), new Vector2(110, 22));
            mark.RaycastTarget = false;
        }
    }

    private static void BuildFlightLayer(Transform parent, MainMenu menu)
    {
        var layer = UiFactory.Element("FlightLayer", parent);
        layer.Stretch();
        layer.SceneObject.AddComponent<CoinAnimation>();
        menu.flightLayer = layer;
        menu.CoinPefab = Template("CoinIconTemplate", layer.Transform, UiTheme.Gold, Sprite.Circle, 70f);
        menu.ticketTemplate = Template("TicketIconTemplate", layer.Transform, UiTheme.Orange, Sprite.Rounded(16f), 90f);
    }

    internal static Image Template(string name, Transform parent, Color color, Sprite sprite, float size)
    {
        var icon = UiFactory.Image(name, parent, color, sprite);
        icon.Rect.Place(Vector2.Zero, Vector2.Zero, new Vector2(size, size * (sprite == Sprite.Circle ? 1f : 0.7f)));
        icon.RaycastTarget = false;
        icon.SceneObject.SetActive(false);
        return icon;
    }
}
