/*
 * Registers the opening scene and builds it: sky, title, tagline, loading bar with its car, and
 * the sleeping ads object. Build lays out the static parts, then hands the half-filled LoadingAnim
 * to BuildLoadingCar and the title and tagline to BuildLogo, which add the moving parts. The ads
 * object is made switched off, kept across scene loads and passed to a GameStarter. Several
 * behaviours act as soon as their object goes live, so the order of switching off, filling in and
 * switching on matters throughout. BuildSky stands apart so that another scene can draw the same
 * background.
 */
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

    /// <summary>
    /// Hands Build over as a callback under this name and index; this method creates no objects
    /// itself.
    /// </summary>
    public static void Register(Engine engine) => engine.Scenes.Register(SceneName, BuildIndex, Build);

    /// <summary>The two-tone sky the splash and the menu share, so the one leads into the other without a jump.</summary>
    internal static void BuildSky(Transform canvas)
    {
        var bg = UiFactory.Image("Background", canvas, Sky);
        bg.Rect.Stretch();
        var low = UiFactory.Image("SkyLow", canvas, SkyLow);
        low.Rect.AnchorMin = Vector2.Zero;
        // The anchors span the full width and the lowest 45 percent of the height, and the zero
        // SizeDelta adds nothing to that. On a canvas 2000 high the lighter band is 900 high. It
        // has to be created after the full background, or it would be hidden behind it.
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
        // The text gets a holder of its own because BuildLogo switches and fades the holder, with
        // the text as its child. The holder draws nothing itself.
        var taglineHolder = UiFactory.Element("TaglineHolder", safe.Transform);
        taglineHolder.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 90), new Vector2(1000, 80));
        var tagline = UiFactory.Text("Tagline", taglineHolder.Transform, "Clear the lot, one car at a time", 52, Color.White.WithAlpha(0.9f), Alignment.MiddleCenter, UiFont.Regular);
        tagline.Rect.Stretch();

        var track = UiFactory.Image("LoadingTrack", safe.Transform, UiTheme.Shade.WithAlpha(0.45f), Sprite.Rounded(30f));
        track.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0, 330), new Vector2(760, 60));
        var fill = UiFactory.Image("LoadingFill", track.Transform, UiTheme.Gold, Sprite.Rounded(24f));
        // Inset by 8 so that the track shows as a rim round the fill. The amount starts at 0, so
        // the bar is empty until LoadingAnim moves it.
        fill.Rect.Stretch(8f);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        var loading = UiFactory.Text("LoadingText", safe.Transform, "Loading", 56, Color.White, Alignment.MiddleCenter, UiFont.Regular);
        loading.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0, 240), new Vector2(700, 90));
        loading.Wrap = false;
        // Only the text, the filler and the time are set here. BuildLoadingCar supplies the rest:
        // fader, pos1, pos2 and carImage.
        var bar = canvas.SceneObject.AddComponent<LoadingAnim>();
        bar.text = loading;
        bar.loadingFiller = fill;
        bar.loadingTime = LoadingSeconds;
        BuildLoadingCar(safe.Transform, bar);
        BuildLogo(safe.Transform, title, taglineHolder);

        // The ads layer sleeps until the bootstrap wakes it, then stays for the whole launch.
        var ads = new SceneObject("Quorvent");
        // Switched off before any component is added, so that adding them does not start them.
        ads.SetActive(false);
        AdsDialogsBuilder.Attach(ads.AddComponent<Quorvent>());
        ads.AddComponent<SetFirebaseDefaults>();
        ads.KeepOnLoad();
        new SceneObject("GameStarter").AddComponent<GameStarter>().QuorventObj = ads;
    }

    // A car drives over the bar from its left end to its right end as it fills; the road behind it is laid a little slower.
    private static void BuildLoadingCar(Transform parent, LoadingAnim bar)
    {
        var road = UiFactory.Image("LoadingRoad", parent, UiTheme.Shade.WithAlpha(0.7f), Sprite.Rounded(8f));
        // The pivot is the lower left corner, so scaling x up from 0 lays the road from left to
        // right. It runs from -380 to 380, the same span as the 760-wide track.
        road.Rect.Place(new Vector2(0.5f, 0f), new Vector2(-380, 396), new Vector2(760, 18), new Vector2(0f, 0f));
        road.RaycastTarget = false;
        road.Transform.LocalScale = new Vector3(0f, 1f, 1f);
        bar.fader = road;
        // The markers stop 50 short of the track's ends. The car is 150 wide, so at -330 it spans
        // -405 to -255 and at 330 it spans 255 to 405: it overhangs the track by 25 at both ends.
        bar.pos1 = Marker(parent, "LoadingCarStart", -330f);
        bar.pos2 = Marker(parent, "LoadingCarEnd", 330f);
        var body = UiFactory.Image("LoadingCar", parent, UiTheme.Red, Sprite.Rounded(22f));
        // Same anchor, pivot and position as the start marker, so the car does not jump when the
        // animation takes it over.
        body.Rect.Place(new Vector2(0.5f, 0f), new Vector2(-330, 418), new Vector2(150, 56), new Vector2(0.5f, 0f));
        body.RaycastTarget = false;
        var cabin = UiFactory.Image("LoadingCarCabin", body.Transform, new Color(0.75f, 0.18f, 0.2f), Sprite.Rounded(16f));
        // Stands on the body's top edge by its own lower edge, sunk 6 units so no gap shows, and 8
        // units towards the tail.
        cabin.Rect.Place(new Vector2(0.5f, 1f), new Vector2(-8, -6), new Vector2(84, 40), new Vector2(0.5f, 0f));
        cabin.RaycastTarget = false;
        var window = UiFactory.Image("LoadingCarWindow", cabin.Transform, new Color(0.75f, 0.9f, 1f), Sprite.Rounded(10f));
        window.Rect.Stretch(7f);
        window.RaycastTarget = false;
        for (int i = 0; i < 2; i++)
        {
            var wheel = UiFactory.Image("LoadingCarWheel" + i, body.Transform, UiTheme.Ink, Sprite.Circle);
            // The wheels sit at 0.22 and 0.78 of the body's 150, that is 33 and 117 from its left
            // end, so they are the same distance from either end.
            wheel.Rect.Place(new Vector2(i == 0 ? 0.22f : 0.78f, 0f), new Vector2(0, -14), new Vector2(38, 38));
            wheel.RaycastTarget = false;
        }
        var light = UiFactory.Image("LoadingCarLight", body.Transform, UiTheme.CoinFace, Sprite.Circle);
        // On the right end, which is the front, as the car drives from left to right.
        light.Rect.Place(new Vector2(1f, 0.5f), new Vector2(-10, 4), new Vector2(18, 18));
        light.RaycastTarget = false;
        light.SceneObject.AddComponent<ImageBlink>().blinkImage = light;
        bar.carImage = body.Rect;
    }

    /// <summary>
    /// An empty, zero-sized point with the car's anchor, pivot and height of 418, so the car can
    /// take over a marker's position without any offset. Only x differs between the two.
    /// </summary>
    private static RectTransform Marker(Transform parent, string name, float x)
    {
        var marker = UiFactory.Element(name, parent);
        marker.Place(new Vector2(0.5f, 0f), new Vector2(x, 418), Vector2.Zero, new Vector2(0.5f, 0f));
        return marker;
    }

    // The title grows in and the tagline fades in after it, while a small car laps the title.
    private static void BuildLogo(Transform parent, Text title, RectTransform tagline)
    {
        // Each behaviour acts as its object is enabled: it is set up while its object is off.
        title.SceneObject.SetActive(false);
        var grow = title.SceneObject.AddComponent<Ostrel.TweenManager>();
        grow.isScale = true;
        // The tween begins at a scale of 1.6, and OutBack carries it a little past its end value
        // before it settles.
        grow.startScale = 1.6f;
        grow.duration = 0.8f;
        grow.ease = CarPark.Platform.Tweening.Ease.OutBack;
        title.SceneObject.SetActive(true);
        // Unlike the title, the tagline is not switched back on in this method: the timer below
        // does that, and its fade starts then.
        tagline.SceneObject.SetActive(false);
        var fade = tagline.SceneObject.AddComponent<Ostrel.TweenManager>();
        fade.isFade = true;
        fade.isChild = true;
        fade.startFadeVal = 0f;
        fade.endFadeVal = 1f;
        fade.duration = 0.8f;
        var timer = new SceneObject("TaglineTimer");
        timer.SetActive(false);
        var later = timer.AddComponent<EnableObjectAfterDelay>();
        // The two arrays go together by index, so they need the same length. The tagline comes on
        // at 0.6, while the title's 0.8 tween still has 0.2 to run, and its own 0.8 fade ends at
        // about 1.4.
        later.EnableObjects = [tagline.SceneObject];
        later.EnableTime = [0.6f];
        timer.SetActive(true);

        var lap = UiFactory.Element("MiniCarLap", parent);
        // A zero-sized point in the middle of the safe area, so the path below uses the same
        // centre-based numbers as the title at 260 and the tagline at 90.
        lap.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var car = UiFactory.Image("MiniCar", lap.Transform, UiTheme.Gold, Sprite.Rounded(12f));
        car.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(64, 34));
        car.RaycastTarget = false;
        var roof = UiFactory.Image("MiniCarRoof", car.Transform, UiTheme.GoldDark, Sprite.Rounded(8f));
        roof.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(-4, 0), new Vector2(30, 24));
        roof.RaycastTarget = false;
        var tail = UiFactory.Image("MiniCarTail", car.Transform, UiTheme.Red, Sprite.Circle);
        tail.Rect.Place(new Vector2(0f, 0.5f), new Vector2(4, 0), new Vector2(12, 12));
        tail.RaycastTarget = false;
        // The blinker sits on the car and not on the tail it switches, because a behaviour on an
        // object that is off could not switch it on again.
        car.SceneObject.AddComponent<OnOffAnim>().onoffObj = tail.SceneObject;
        lap.SceneObject.SetActive(false);
        var anim = lap.SceneObject.AddComponent<MiniCarAnim>();
        anim.miniCar = car.Rect;
        anim.duration = 6f;
        anim.Loop = true;
        anim.lookAhead = 0.2f;
        // A rounded box round the title, clear of its letters above and of the tagline below.
        anim.positions =
        [
            new(-470f, 430f, 0f), new(0f, 450f, 0f), new(470f, 430f, 0f), new(490f, 300f, 0f),
            new(470f, 170f, 0f), new(0f, 150f, 0f), new(-470f, 170f, 0f), new(-490f, 300f, 0f),
        ];
        lap.SceneObject.SetActive(true);
        var lowMemory = lap.SceneObject.AddComponent<MemoryCheckDisable>();
        // Lists the car and not the lap object, so this behaviour does not switch off the object
        // it sits on.
        lowMemory.objs = [car.SceneObject];
        var logo = parent.SceneObject.AddComponent<LogoHandler>();
        logo.Logo = title.SceneObject;
        logo.tweens = [grow, fade];
        logo.miniCarAnims = [anim];
    }
}
