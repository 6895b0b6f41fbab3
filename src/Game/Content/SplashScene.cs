using CarPark.Game.Ads;
using CarPark.Game.Screens;
using CarPark.Platform.Rendering;
using CarPark.Platform.UI;

namespace CarPark.Game.Content;

/// <summary>The scene the game opens on: the title and a loading bar while the ads layer starts and holds the main menu.</summary>
public static class SplashScene
{
    public const string SceneName = "Splash";
    public const int BuildIndex = 0;

    /// <summary>Seconds the loading bar takes to fill: about as long as the launch takes without a launch ad.</summary>
    public const float LoadingSeconds = 7.5f;

    private static readonly Color Sky = Color.FromHex("#2E86DE");
    private static readonly Color SkyLow = Color.FromHex("#54A0FF");
    private static readonly Color Shadow = new(0.05f, 0.08f, 0.2f, 0.35f);

    public static void Register(Engine engine) => engine.Scenes.Register(SceneName, BuildIndex, Build);

    /// <summary>The two-tone sky the splash and the menu share, so the one leads into the other without a jump.</summary>
    internal static void BuildSky(Transform canvas)
    {
        var bg = UiFactory.Image("Background", canvas, Sky);
        bg.Rect.Stretch();
        var low = UiFactory.Image("SkyLow", canvas, SkyLow);
        low.Rect.AnchorMin = Vector2.Zero;
        low.Rect.AnchorMax = new Vector2(1f, 0.45f);
        low.Rect.SizeDelta = Vector2.Zero;
        low.RaycastTarget = false;
    }

    private static void Build(Engine engine)
    {
        var canvas = UiFactory.Canvas("SplashCanvas");
        BuildSky(canvas.Transform);

        var safe = UiFactory.Element("SafeArea", canvas.Transform);
        safe.SceneObject.AddComponent<SafeAreaFitter>();
        var title = UiFactory.Text("Title", safe.Transform, "CarPark", 210, Color.White);
        title.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 260), new Vector2(1000, 260));
        title.Effect = TextEffect.Shadow;
        title.EffectColor = Shadow;
        title.EffectDistance = new Vector2(0, -10);
        var tagline = UiFactory.Text("Tagline", safe.Transform, "Clear the lot, one car at a time", 52, Color.White.WithAlpha(0.9f), Alignment.MiddleCenter, UiFont.Regular);
        tagline.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 90), new Vector2(1000, 80));

        var track = UiFactory.Image("LoadingTrack", safe.Transform, UiTheme.Shade.WithAlpha(0.45f), Sprite.Rounded(30f));
        track.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0, 330), new Vector2(760, 60));
        var fill = UiFactory.Image("LoadingFill", track.Transform, UiTheme.Gold, Sprite.Rounded(24f));
        fill.Rect.Stretch(8f);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        var loading = UiFactory.Text("LoadingText", safe.Transform, "Loading", 56, Color.White, Alignment.MiddleCenter, UiFont.Regular);
        loading.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0, 440), new Vector2(700, 90));
        loading.Wrap = false;
        canvas.SceneObject.AddComponent<LoadingAnim>().Bind(loading, fill, LoadingSeconds);

        // The ads layer sleeps until the bootstrap wakes it, then stays for the whole launch.
        var ads = new SceneObject("Quorvent");
        ads.SetActive(false);
        AdsDialogsBuilder.Attach(ads.AddComponent<Quorvent>());
        ads.AddComponent<SetFirebaseDefaults>();
        ads.KeepOnLoad();
        new SceneObject("GameStarter").AddComponent<GameStarter>().QuorventObj = ads;
    }
}
