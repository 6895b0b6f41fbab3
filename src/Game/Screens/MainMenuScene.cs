/*
 * Builds the plain menu from code and runs it. Register hands Build to the engine's scene list,
 * and Build then creates the banner call, one canvas, its pictures, texts and buttons, and the
 * hidden quit dialog. A MainMenuScreen on the canvas object holds the behaviour; Bind passes it
 * the widgets as the last step of Build, so its other methods tolerate missing ones. After that,
 * Play loads "Game", while Escape and the dialog's two buttons show, hide or confirm the quit
 * question.
 */
using CarPark.Game.Content;
using CarPark.Platform.Input;
using CarPark.Platform.Rendering;
using CarPark.Platform.UI;
using Tarnwick;

namespace CarPark.Game.Screens;

/// <summary>The plain main menu used until the full menu exists: the title, the level to play and a Play button into "Game".</summary>
public static class MainMenuScene
{
    public const string SceneName = "MainMenu";
    public const int BuildIndex = 2;

    private static readonly Color Sky = Color.FromHex("#2E86DE");
    private static readonly Color SkyLow = Color.FromHex("#54A0FF");
    private static readonly Color Asphalt = Color.FromHex("#2F3542");
    private static readonly Color Lane = Color.FromHex("#F1F2F6");
    private static readonly Color Shadow = new(0.05f, 0.08f, 0.2f, 0.35f);

    public static void Register(Engine engine) => engine.Scenes.Register(SceneName, BuildIndex, Build);

    private static void Build(Engine engine)
    {
        var facade = Quorvent.CreateFacade();
        // A facade that is already initialised is only asked for the menu banner, so coming back
        // to the menu does not initialise the SDK a second time.
        if (!facade.AdsSDKInitialized) facade.initQuorvent(AdmobAdPosition.Bottom, MaxBannerPosition.BottomCenter, true);
        else facade.ShowBanner(Quorvent.Placeholders.Menu, AdmobAdSize.Banner, AdmobAdPosition.Bottom, MaxBannerPosition.BottomCenter);

        var canvas = UiFactory.Canvas("MainMenuCanvas");
        // The component is added before its widgets exist because the quit buttons need it as
        // their listener; an OnEnabled that runs now finds no level text and skips it.
        var screen = canvas.SceneObject.AddComponent<MainMenuScreen>();
        var bg = UiFactory.Image("Background", canvas.Transform, Sky);
        bg.Rect.Stretch();
        var low = UiFactory.Image("SkyLow", canvas.Transform, SkyLow);
        low.Rect.AnchorMin = Vector2.Zero;
        // Anchors from 0 to 0.55 with no extra size make the band cover the lower 55% at any
        // canvas height: 1100 units of 2000.
        low.Rect.AnchorMax = new Vector2(1f, 0.55f);
        low.Rect.SizeDelta = Vector2.Zero;
        low.RaycastTarget = false;
        BuildRoad(canvas.Transform);

        // Title, badge and Play hang under the fitted element; background, road and quit dialog
        // hang on the canvas itself and so keep its full size.
        var safe = UiFactory.Element("SafeArea", canvas.Transform);
        safe.SceneObject.AddComponent<SafeAreaFitter>();

        var title = UiFactory.Text("Title", safe.Transform, "CarPark", 190, Color.White);
        title.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0, -380), new Vector2(1000, 240));
        title.Effect = TextEffect.Shadow;
        title.EffectColor = Shadow;
        title.EffectDistance = new Vector2(0, -10);
        var tagline = UiFactory.Text("Tagline", safe.Transform, "Clear the lot, one car at a time", 52, Color.White.WithAlpha(0.9f), Alignment.MiddleCenter, UiFont.Regular);
        tagline.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0, -640), new Vector2(1000, 80));

        var pill = UiFactory.Image("LevelBadge", safe.Transform, UiTheme.Gold, Sprite.Rounded(60f));
        pill.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 140), new Vector2(520, 150));
        // Left empty here; Bind fills it through RefreshLevel.
        var level = UiFactory.Text("LevelText", pill.Transform, "", 84, UiTheme.Ink);
        level.Rect.Stretch(10f);
        level.Wrap = false;

        var playShadow = UiFactory.Image("PlayShadow", safe.Transform, Shadow, Sprite.Rounded(70f));
        // Same size as the button but 12 units lower (-132 against -120), so only a rim shows
        // beneath it. It is created first to lie behind the button.
        playShadow.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -132), new Vector2(700, 230));
        playShadow.RaycastTarget = false;
        var play = UiFactory.Button("PlayButton", safe.Transform, "Play", UiTheme.Green, Sprite.Rounded(70f), out _, 120f);
        play.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -120), new Vector2(700, 230));

        // The dialog is built while the arguments are evaluated, which makes it the canvas's last
        // child, over the rest of the menu.
        screen.Bind(level, play, BuildQuitDialog(canvas.Transform, screen));
    }

    // Escape's question: a white card with the title's blue and the Play button's green.
    private static SceneObject BuildQuitDialog(Transform parent, MainMenuScreen screen)
    {
        var dialog = UiFactory.Image("QuitDialog", parent, UiTheme.Scrim);
        dialog.Rect.Stretch();
        var card = UiFactory.Image("Card", dialog.Transform, Color.White, Sprite.Rounded(UiTheme.CardCorner));
        card.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(820f, 480f));
        var question = UiFactory.Text("Question", card.Transform, "Quit CarPark?", 84f, UiTheme.Ink);
        question.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -80f), new Vector2(740f, 130f), new Vector2(0.5f, 1f));
        question.Wrap = false;
        var yes = UiFactory.Button("QuitYesButton", card.Transform, "Yes", Sky, Sprite.Rounded(UiTheme.ButtonCorner), out _, 64f);
        // Centres at -190 and 190 with a width of 320 put Yes at -350 to -30 and No at 30 to 350:
        // a gap of 60, well inside the 820 wide card.
        yes.Rect.Place(new Vector2(0.5f, 0f), new Vector2(-190f, 70f), new Vector2(320f, 150f), new Vector2(0.5f, 0f));
        yes.OnClick.AddListener(screen.QuitConfirmed);
        var no = UiFactory.Button("QuitNoButton", card.Transform, "No", UiTheme.Green, Sprite.Rounded(UiTheme.ButtonCorner), out _, 64f);
        no.Rect.Place(new Vector2(0.5f, 0f), new Vector2(190f, 70f), new Vector2(320f, 150f), new Vector2(0.5f, 0f));
        no.OnClick.AddListener(screen.QuitDeclined);
        // Hidden until Escape; the component reads this active flag as the only record of whether
        // the question is open.
        dialog.SceneObject.SetActive(false);
        return dialog.SceneObject;
    }

    // A strip of road with lane marks across the lower screen, so the menu reads as the car park's.
    private static void BuildRoad(Transform parent)
    {
        var road = UiFactory.Image("Road", parent, Asphalt);
        road.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0, 330), new Vector2(1400, 300));
        road.RaycastTarget = false;
        for (int i = 0; i < 7; i++)
        {
            var mark = UiFactory.Image("Lane" + i, road.Transform, Lane, Sprite.Rounded(8f));
            // Seven marks centred from -600 to 600 in steps of 200; at 110 wide they leave gaps of
            // 90 and end at 655, inside the road's half width of 700.
            mark.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(-600 + i * 200, 0), new Vector2(110, 22));
            mark.RaycastTarget = false;
        }
    }
}

/// <summary>The menu's behaviour: shows the stored level and loads "Game" on Play.</summary>
public sealed class MainMenuScreen : Component
{
    /// <summary>
    /// This field and the two below stay null until Bind.
    /// </summary>
    private Text? _levelText;
    private Button? _playButton;
    private SceneObject? _quitDialog;

    public bool IsQuitDialogOpen => _quitDialog is { ActiveSelf: true };

    /// <summary>
    /// Meant to run once per button, since each call adds another OnPlay listener. It refreshes the
    /// level itself because an earlier OnEnabled had no text to write to.
    /// </summary>
    internal void Bind(Text levelText, Button playButton, SceneObject quitDialog)
    {
        _levelText = levelText;
        _playButton = playButton;
        _quitDialog = quitDialog;
        playButton.OnClick.AddListener(OnPlay);
        RefreshLevel();
    }

    protected override void OnEnabled()
    {
        // Runs on every enable, not just the first, so it relies on SeedCounts leaving stored
        // counts alone.
        PowerUpHandler.SeedCounts();
        RefreshLevel();
    }

    private void RefreshLevel()
    {
        // The stored id counts from 0 and the player's levels from 1: a stored 4 reads "Level 5".
        if (_levelText is not null) _levelText.Value = "Level " + (PrefsSettings.GetInt(PrefsSettings.Key.CurrentLevelID) + 1);
    }

    // Escape asks whether to quit; a second Escape is the dialog's no.
    protected override void OnUpdate()
    {
        if (!ScreenInput.KeyPressed(Keys.Escape) || _quitDialog is null) return;
        // Flipping the dialog's own flag keeps Escape in step with the No button, which clears the
        // same flag.
        _quitDialog.SetActive(!_quitDialog.ActiveSelf);
    }

    internal void QuitConfirmed()
    {
        Log.Info("MainMenu: quitting on the player's word");
        Engine.Current.RequestQuit();
    }

    internal void QuitDeclined() => _quitDialog?.SetActive(false);

    private void OnPlay()
    {
        var scenes = Engine.Current.Scenes;
        // Checked before anything changes, so without a registered game scene the menu stays up
        // and usable.
        if (!scenes.Has("Game"))
        {
            Log.Warning("MainMenu: the scene \"Game\" is not registered yet; staying in the menu");
            return;
        }
        scenes.Load("Game");
    }
}
