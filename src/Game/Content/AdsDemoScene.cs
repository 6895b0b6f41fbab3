/*
 * Builds two demo scenes in code: one with a button for each ad action, the other with sample
 * widgets. Register ties each scene name and index to a builder that runs when the scene engine
 * calls it. Both builders start with Screen, which creates the ads facade, canvas, sky and safe
 * area, then attach a QV_SampleScript whose methods the buttons call. Small helpers make the
 * grids, buttons, captions and composite widgets. Several of them keep an object inactive while
 * its component is added and filled in, then activate it; keep that order when adding fields.
 */
using CarPark.Game.Ads;
using CarPark.Platform.Rendering;
using CarPark.Platform.UI;
using Tarnwick;

namespace CarPark.Game.Content;

/// <summary>The ads layer's demo scene (a button per ad kind and a placement list) and its second scene, which shows
/// the framework's widgets and leads back.</summary>
public static class AdsDemoScene
{
    public const int BuildIndex = 20;
    public const int SecondBuildIndex = 21;

    /// <summary>
    /// The dropdown lists these in this order. QV_SampleScript.onDropDownValueChanged reacts to the
    /// choice, so check that method before reordering or renaming entries.
    /// </summary>
    public static readonly string[] PlacementOptions = ["Default", "Menu", "Selection", "LevelComplete", "LevelFailed", "GamePlay", "AdBreak", "Revive"];

    public static void Register(Engine engine)
    {
        // Only the callbacks are stored here; nothing is built until a scene is asked for. The
        // names come from QV_SampleScript, so they are defined in one place.
        engine.Scenes.Register(QV_SampleScript.SceneName, BuildIndex, _ => Build());
        engine.Scenes.Register(QV_SampleScript.SecondSceneName, SecondBuildIndex, _ => BuildWidgets());
    }

    private static (Canvas canvas, RectTransform safe) Screen(string name, string title)
    {
        // Comes before any script or button is made, since their actions rely on the ads facade.
        Quorvent.CreateFacade();
        var canvas = UiFactory.Canvas(name);
        // The sky hangs on the canvas itself, so it also fills the area outside the safe zone. It
        // is added before SafeArea, which keeps it behind the content.
        SplashScene.BuildSky(canvas.Transform);
        var safe = UiFactory.Element("SafeArea", canvas.Transform);
        safe.SceneObject.AddComponent<SafeAreaFitter>();
        var heading = UiFactory.Text(name + "Title", safe.Transform, title, 96f, Color.White);
        // Below the top banner's strip, which the demo shows at the top.
        heading.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -200f), new Vector2(1000f, 130f), new Vector2(0.5f, 1f));
        heading.Wrap = false;
        return (canvas, safe);
    }

    /// <summary>
    /// Lays the page out from the top edge downwards: title from -200 to -330, placement row from
    /// -400 to -510, buttons from -560.
    /// </summary>
    private static void Build()
    {
        var (canvas, safe) = Screen("AdsDemoCanvas", "Ads demo");
        var script = canvas.SceneObject.AddComponent<QV_SampleScript>();

        var label = UiFactory.Text("PlacementLabel", safe.Transform, "Placement", 52f, Color.White, Alignment.MiddleRight, UiFont.Regular);
        // The label spans x from -420 to -80 and the list beside it from -70 to 450, which leaves
        // a gap of 10 between them. Moving or widening one means adjusting the other.
        label.Rect.Place(new Vector2(0.5f, 1f), new Vector2(-250f, -400f), new Vector2(340f, 110f), new Vector2(0.5f, 1f));
        var list = UiFactory.Dropdown("PlacementDropdown", safe.Transform, PlacementOptions, Color.White, UiTheme.Ink);
        list.Rect.Place(new Vector2(0.5f, 1f), new Vector2(190f, -400f), new Vector2(520f, 110f), new Vector2(0.5f, 1f));
        list.OnValueChanged.AddListener(script.onDropDownValueChanged);
        script.placeholders_DropDown = list;

        // Ten buttons in two columns make five rows: 5 x 190 plus 4 gaps of 36 is 1094, which fits
        // the height of 1160. A sixth row would need 1320.
        var grid = Grid(safe.Transform, -560f, 1160f);
        // Creation order decides the place in the grid. Filled row by row, each Show button sits
        // beside its Hide button, so insert new buttons in pairs to keep that.
        Button(grid.Transform, "InitAdsButton", "Init Ads", UiTheme.Green, script.initAds);
        Button(grid.Transform, "InterButton", "Interstitial", UiTheme.Blue, script.showInter);
        Button(grid.Transform, "RewardedButton", "Rewarded video", UiTheme.Blue, script.showRewardedAd);
        Button(grid.Transform, "RewardedInterButton", "Rewarded inter", UiTheme.Blue, script.showRewardedInterestitial);
        Button(grid.Transform, "ShowBannerButton", "Show banner", UiTheme.Purple, script.showBanner);
        Button(grid.Transform, "HideBannerButton", "Hide banner", UiTheme.Ink, script.hideBanner);
        Button(grid.Transform, "ShowMRecButton", "Show MRec", UiTheme.Purple, script.showBigBanner);
        Button(grid.Transform, "HideMRecButton", "Hide MRec", UiTheme.Ink, script.hideBigBanner);
        Button(grid.Transform, "RateUsButton", "Rate us", UiTheme.Gold, script.showRateUS);
        Button(grid.Transform, "NextSceneButton", "Widgets", UiTheme.Orange, script.changeScene);

        var log = UiFactory.Text("LogText", safe.Transform, "Every line goes to carpark.log", 40f, Color.White.WithAlpha(0.85f), Alignment.MiddleCenter, UiFont.Regular);
        log.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 170f), new Vector2(1000f, 70f), new Vector2(0.5f, 0f));
        // Hands the line to the script, which can then replace the opening text.
        script.logText = log;
    }

    /// <summary>
    /// The top argument is an offset from the parent's upper edge, negative for downwards. The
    /// height is fixed by the caller and does not grow with the number of buttons.
    /// </summary>
    private static RectTransform Grid(Transform parent, float top, float height)
    {
        var grid = UiFactory.Element("DemoButtons", parent);
        grid.Place(new Vector2(0.5f, 1f), new Vector2(0f, top), new Vector2(940f, height), new Vector2(0.5f, 1f));
        var layout = grid.SceneObject.AddComponent<GridLayoutGroup>();
        // Two cells of 450 and one gap of 40 add up to the grid's width of 940, so change these
        // numbers together.
        layout.CellSize = new Vector2(450f, 190f);
        layout.Spacing = new Vector2(40f, 36f);
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = 2;
        return grid;
    }

    // A framework button: it squeezes on the press and acts on the release.
    private static UXButton Button(Transform parent, string name, string label, Color color, Action onClick)
    {
        var image = UiFactory.Image(name, parent, color, Sprite.Rounded(UiTheme.ButtonCorner));
        // Kept inactive until the listener, graphic and colour are set, so whatever UXButton does
        // on being enabled finds them in place.
        image.SceneObject.SetActive(false);
        var button = image.SceneObject.AddComponent<UXButton>();
        button.onClick.AddListener(onClick);
        button.graphic = image;
        // Matches the colour the image was created with, so the button's resting look and its
        // background agree.
        button.normalColor = color;
        var text = UiFactory.Text(name + "Label", image.Transform, label, 56f, Color.White);
        text.Rect.Stretch(16f);
        text.Wrap = false;
        // With wrapping off, a long label such as "Rewarded video" shrinks from 56 towards 30
        // instead of breaking onto a second line.
        text.FitBetween(30f, 56f);
        image.SceneObject.SetActive(true);
        return button;
    }

    /// <summary>
    /// Stacks the page from the top: switch from -400 to -530, its caption at -535, the flip
    /// picture from -610 to -770, its caption at -775, then the buttons from -880. Resizing one
    /// piece means shifting those below it.
    /// </summary>
    private static void BuildWidgets()
    {
        var (canvas, safe) = Screen("WidgetsCanvas", "Widgets");
        var script = canvas.SceneObject.AddComponent<QV_SampleScript>();
        // Parented to the canvas and not to the safe area, so the safe area's fitting does not
        // move it.
        var fps = UiFactory.Text("FpsText", canvas.Transform, "00", 36f, Color.White, Alignment.MiddleRight);
        fps.SceneObject.AddComponent<FPSCounter>().label = fps;

        BuildSwitch(safe.Transform);
        var spriteToggle = UiFactory.Image("SpriteToggle", safe.Transform, Color.White, Sprite.Circle);
        spriteToggle.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -610f), new Vector2(160f, 160f), new Vector2(0.5f, 1f));
        spriteToggle.SceneObject.SetActive(false);
        var flip = spriteToggle.SceneObject.AddComponent<TarnwickToggle>();
        flip.trueSprite = Sprite.FromAsset("store/icons/ped_penguins.png");
        flip.falseSprite = Sprite.FromAsset("store/icons/cars_toy.png");
        // Replaces the plain circle, so the first picture shown is the one for the true state.
        spriteToggle.Sprite = flip.trueSprite;
        Caption(safe.Transform, "SwitchCaption", "Sliding switch", -535f);
        Caption(safe.Transform, "SpriteToggleCaption", "Tap to flip", -775f);
        spriteToggle.SceneObject.SetActive(true);

        var grid = Grid(safe.Transform, -880f, 420f);
        // Hung on the canvas, outside the safe area, so its window is centred on the whole screen.
        var toast = BuildToast(canvas.Transform);
        Button(grid.Transform, "ShowMessageButton", "Show message", UiTheme.Blue, () => FloatingMessage.ShowMessage("Hello from the framework"));
        Button(grid.Transform, "BackButton", "Back to ads", UiTheme.Green, script.backtoMainScene);
        BuildSettingsColumn(safe.Transform);
        // Later siblings draw over earlier ones, so the message appears above the sky, the widgets
        // and the frame counter.
        toast.Transform.SetAsLastSibling();
    }

    /// <summary>
    /// The y value is the caption's top edge, measured from the top of the parent; the text box
    /// below it is 60 high.
    /// </summary>
    private static void Caption(Transform parent, string name, string value, float y)
    {
        var t = UiFactory.Text(name, parent, value, 42f, Color.White.WithAlpha(0.9f), Alignment.MiddleCenter, UiFont.Regular);
        t.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(600f, 60f), new Vector2(0.5f, 1f));
    }

    private static void BuildSwitch(Transform parent)
    {
        var track = UiFactory.Image("SmartToggle", parent, UiTheme.Pill, Sprite.Rounded(60f));
        track.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -400f), new Vector2(360f, 130f), new Vector2(0.5f, 1f));
        // Inactive until the knob, labels, colours and default state are assigned, so SmartToggle
        // is not enabled half configured.
        track.SceneObject.SetActive(false);
        var on = UiFactory.Text("SwitchOn", track.Transform, "ON", 46f, Color.White);
        // Each label sits where the knob rests for the other state, so the knob covers the one not in force.
        on.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(-125f, 0f), new Vector2(110f, 100f));
        // The track is 360 wide, so its half is 180. A label 110 wide centred at 125 runs from 70
        // to 180 and ends exactly at the track's edge.
        var off = UiFactory.Text("SwitchOff", track.Transform, "OFF", 46f, Color.White);
        off.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(125f, 0f), new Vector2(110f, 100f));
        var knob = UiFactory.Image("SwitchKnob", track.Transform, Color.White, Sprite.Circle);
        // Starts in the middle; the side it rests on is left to SmartToggle, which receives this
        // rect as its movable element.
        knob.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(110f, 110f));
        // Lets a tap on the knob reach the track beneath, which carries the toggle.
        knob.RaycastTarget = false;
        var toggle = track.SceneObject.AddComponent<SmartToggle>();
        toggle.movableElement = knob.Rect;
        toggle.movableElementGraphic = knob;
        toggle.enableText = on;
        toggle.disableText = off;
        toggle.activeOnTextColor = UiTheme.Green;
        toggle.activeOffTextColor = UiTheme.Red;
        toggle.defaultState = true;
        track.SceneObject.SetActive(true);
    }

    private static FloatingMessage BuildToast(Transform parent)
    {
        // FloatingMessage sits on this holder and not on the window, so the component stays active
        // while the window is hidden.
        var holder = UiFactory.Element("FloatingMessage", parent);
        holder.Stretch();
        var window = UiFactory.Element("MessageWindow", holder.Transform);
        window.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -200f), new Vector2(900f, 200f));
        // Covers the panel and the text as one, so both can fade together.
        var group = window.SceneObject.AddComponent<CanvasGroup>();
        var panel = UiFactory.Image("MessagePanel", window.Transform, UiTheme.Shade.WithAlpha(0.85f), Sprite.Rounded(40f));
        // Keeps the panel from catching taps meant for the widgets under it.
        panel.RaycastTarget = false;
        var text = UiFactory.Text("MessageText", window.Transform, "", 52f, Color.White);
        text.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800f, 90f));
        text.Wrap = false;
        // Hidden from the start, so no empty panel shows before the first message.
        window.SceneObject.SetActive(false);
        var toast = holder.SceneObject.AddComponent<FloatingMessage>();
        toast.windowRectTransform = window;
        toast.windowCanvasGroup = group;
        toast.floatingText = text;
        toast.panelImage = panel;
        // Called last because the window, group, text and panel must already be assigned.
        toast.Init();
        return toast;
    }

    // The gear at the top right unfolds sound, vibration and the privacy link below it.
    private static void BuildSettingsColumn(Transform parent)
    {
        var root = UiFactory.Element("SettingsColumn", parent);
        root.Place(new Vector2(1f, 1f), new Vector2(-40f, -360f), new Vector2(200f, 200f), new Vector2(1f, 1f));
        // The whole column stays off until the panel knows its entries and its animation. Objects
        // made below it, the gear included, become active in the scene only when the root does.
        root.SceneObject.SetActive(false);
        // Builds the round picture and label that the entries have in common; the add callback
        // then attaches the component that makes each entry different and returns it for the
        // panel's list.
        SettingsButtonBase Entry(string name, string label, Color color, Func<SceneObject, SettingsButtonBase> add)
        {
            var image = UiFactory.Image(name, root.Transform, color, Sprite.Circle);
            // The entries all start stacked at the root's centre; spreading them out is left to
            // SettingsPanel.
            image.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(150f, 150f));
            var text = UiFactory.Text(name + "Label", image.Transform, label, 34f, Color.White);
            text.Rect.Stretch(10f);
            text.Wrap = false;
            return add(image.SceneObject);
        }
        var sound = Entry("SoundEntry", "Sound", UiTheme.Blue, o => o.AddComponent<SettingsSoundToggleButton>());
        var vibration = Entry("VibrationEntry", "Vibe", UiTheme.Purple, o => o.AddComponent<SettingsVibrationToggleButton>());
        var link = Entry("PrivacyEntry", "Privacy", UiTheme.Muted, o =>
        {
            var b = o.AddComponent<SettingsLinkButton>();
            // Set while the root is still inactive, so the link has its target before it is first
            // enabled.
            b.url = "https://carpark.example/privacy";
            return b;
        });
        var animation = root.SceneObject.AddComponent<SettingsScaleAnimation>();
        var panel = root.SceneObject.AddComponent<SettingsPanel>();
        panel.settingsAnimation = animation;
        panel.xPanelPosition = 0f;
        // Read as distances between centres, 180 leaves 25 between the gear (radius 80) and the
        // first entry (radius 75), and the spacing of 175 leaves the same 25 between entries.
        panel.yPanelPosition = -180f;
        panel.elementSpace = 175f;
        panel.settingsButtonsInfo = [new() { settingsButton = sound }, new() { settingsButton = vibration }, new() { settingsButton = link }];
        // Created after the entries, so it draws over them, and at 160 across it hides the stacked
        // 150-wide circles while the column is folded.
        var gear = UiFactory.Image("GearButton", root.Transform, UiTheme.Ink, Sprite.Circle);
        gear.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(160f, 160f));
        gear.SceneObject.SetActive(false);
        var gearButton = gear.SceneObject.AddComponent<UXButton>();
        gearButton.onClick.AddListener(panel.SettingsButton);
        var gearText = UiFactory.Text("GearLabel", gear.Transform, "Settings", 34f, Color.White);
        gearText.Rect.Stretch(10f);
        gearText.Wrap = false;
        gear.SceneObject.SetActive(true);
        // Comes last, once the animation, the entry list and the gear are all connected.
        root.SceneObject.SetActive(true);
    }
}
