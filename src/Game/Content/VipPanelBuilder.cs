/*
 * Builds the VIP reward panel as a tree of UI objects and returns the handler component that holds
 * it. Build adds children from back to front, because later siblings are drawn over earlier ones:
 * dim, card, headers and pictures, sparkles, bar, buttons. Headers and pictures are made once per
 * look from tables sharing one index, stacked in the same place and left hidden. The panel's own
 * component is added near the end, given references to these pieces and wired to the three
 * buttons, all while the panel object is inactive.
 */
using CarPark.Game.Content.Models;
using CarPark.Game.Rewards;
using CarPark.Game.Screens;
using CarPark.Platform.Audio;
using CarPark.Platform.Rendering;
using CarPark.Platform.UI;

namespace CarPark.Game.Content;

/// <summary>The VIP panel over the cleared board: a dimmed screen, a card with a gold title band, the car's name and
/// bonus, a side view of the car in its VIP look on a soft glow, the fill bar with its percentage, and the buttons.</summary>
public static class VipPanelBuilder
{
    private static readonly Color Card = new(0.13f, 0.15f, 0.27f);
    private static readonly Color CardEdge = new(0.22f, 0.25f, 0.42f);

    /// <summary>
    /// The four tables here run in parallel, indexed by look: 2 is GOLDEN CAR, its gold tint,
    /// GoldHeader and Gold. Reordering one means reordering all of them, plus the fixed indices
    /// near the end of Build. They have four entries, so a VipLookCount above 4 would overrun them,
    /// and one below 4 would make Build fail on pictures[3].
    /// </summary>
    private static readonly string[] Names = ["BROWN CAR", "SILVER CAR", "GOLDEN CAR", "VIP CAR"];
    private static readonly Color[] NameColors = [new(0.90f, 0.64f, 0.40f), new(0.86f, 0.89f, 0.95f), new(1f, 0.80f, 0.26f), new(1f, 0.84f, 0.36f)];
    private static readonly string[] HeaderNames = ["BrownHeader", "silverHeader", "GoldHeader", "vipHeader"];
    private static readonly string[] PictureNames = ["Brown", "silver", "Gold", "vip"];

    public static BoxRewardHandler Build(Engine engine)
    {
        var canvas = UiFactory.Canvas("VipCanvas", 6);
        var handler = canvas.SceneObject.AddComponent<BoxRewardHandler>();
        // The source sits on the canvas, which Build leaves active, so this sound does not depend
        // on the panel being shown.
        handler.VipPanelAudio = Sound(canvas.SceneObject, engine, "audio/fastSwish.wav", 0.8f);

        var panelObj = new SceneObject("VipPanel", canvas.Transform);
        // Off before its component is added: the panel's work runs each time it is shown, not at build.
        panelObj.SetActive(false);
        panelObj.AddComponent<RectTransform>().Stretch();
        panelObj.AddComponent<BannerInset>();
        var dim = UiFactory.Image("VipDim", panelObj.Transform, new Color(0.02f, 0.03f, 0.07f, 0.82f));
        dim.Rect.Stretch();

        var edge = UiFactory.Image("VipCardEdge", panelObj.Transform, CardEdge, Sprite.Rounded(70f));
        Place(edge, new Vector2(936f, 1256f), new Vector2(0f, 40f));
        var card = UiFactory.Image("VipCard", edge.Transform, Card, Sprite.Rounded(64f));
        card.Rect.Stretch(8f);
        var band = UiFactory.Image("VipTitleBand", card.Transform, UiTheme.Gold, Sprite.Rounded(60f));
        // Both anchors lie on the card's top edge, so the band takes the card's full width and
        // SizeDelta.Y is its real height. The offset of -85 is half of 170, which sets the top of
        // a centre-pivoted band flush with the card's; change both together.
        band.Rect.AnchorMin = new Vector2(0f, 1f);
        band.Rect.AnchorMax = new Vector2(1f, 1f);
        band.Rect.SizeDelta = new Vector2(0f, 170f);
        band.Rect.AnchoredPosition = new Vector2(0f, -85f);
        var title = UiFactory.Text("VipTitle", band.Transform, "VIP GARAGE", 84f, new Color(0.30f, 0.15f, 0.02f));
        title.Rect.Stretch();

        var headers = new SceneObject[CarModels.VipLookCount];
        var pictures = new SceneObject[CarModels.VipLookCount];
        for (int look = 0; look < CarModels.VipLookCount; look++)
        {
            headers[look] = Header(card.Transform, look);
            pictures[look] = CarPicture(card.Transform, look);
        }

        var sparkles = Sparkles(card.Transform, "VipSparkles", new Vector2(0f, 90f), 380f, 14);

        var hint = UiFactory.Text("VipHint", card.Transform, vipPanelhandler.ProgressHint, 36f, new Color(1f, 1f, 1f, 0.6f));
        Place(hint, new Vector2(800f, 50f), new Vector2(0f, -214f));
        var fill = UiFactory.ProgressBar("VipFillBar", card.Transform, UiTheme.Shade, UiTheme.Gold, 40f);
        // ProgressBar hands back the fill, and the trough behind it is its parent. Placing the
        // parent moves the whole bar; the line below relies on that parent existing and carrying
        // an Image.
        var track = fill.Transform.Parent!;
        Place(track.SceneObject.GetComponent<Image>()!, new Vector2(720f, 84f), new Vector2(0f, -290f));
        var percent = UiFactory.Text("VipPercentage", track, "0%", 50f, Color.White);
        percent.Rect.Stretch();
        percent.Effect = TextEffect.Outline;
        percent.EffectColor = new Color(0f, 0f, 0f, 0.7f);

        var rewarded = UiFactory.Button("rewardedbtn", card.Transform, "\u25B6  UNLOCK NOW", UiTheme.Green, Sprite.Rounded(56f), out _, 58f);
        Place(rewarded.GetComponent<Image>()!, new Vector2(600f, 140f), new Vector2(0f, -455f));
        // The two buttons share one spot and size, so with both active this one would cover the
        // unlock button. Both objects go to the panel's component below.
        var claim = UiFactory.Button("claimbtn", card.Transform, "CLAIM", UiTheme.Amber, Sprite.Rounded(56f), out _, 66f);
        Place(claim.GetComponent<Image>()!, new Vector2(600f, 140f), new Vector2(0f, -455f));
        // Hung on the edge image rather than the card, at its top right corner. The centre sits 30
        // units in from each side while the radius is 56, so the circle sticks out 26 units past
        // the card's edge.
        var cross = UiFactory.Button("CrossBtn", edge.Transform, "\u2715", UiTheme.Red, Sprite.Circle, out _, 60f);
        cross.GetComponent<Image>()!.Rect.AnchorMin = new Vector2(1f, 1f);
        cross.GetComponent<Image>()!.Rect.AnchorMax = new Vector2(1f, 1f);
        Place(cross.GetComponent<Image>()!, new Vector2(112f, 112f), new Vector2(-30f, -30f));

        var vip = panelObj.AddComponent<vipPanelhandler>();
        // These indices repeat the look order of the tables by hand, so reordering the tables
        // alone would put one car's picture in another's field.
        vip.Brown = pictures[0];
        vip.silver = pictures[1];
        vip.Gold = pictures[2];
        vip.vip = pictures[3];
        vip.BrownHeader = headers[0];
        vip.silverHeader = headers[1];
        vip.GoldHeader = headers[2];
        vip.vipHeader = headers[3];
        vip.percentagetxt = percent;
        vip.hinttxt = hint;
        vip.fillbar = fill;
        vip.rewardedbtn = rewarded.SceneObject;
        vip.claimbtn = claim.SceneObject;
        vip.CrossBtn = cross.SceneObject;
        vip.FillerParticle = sparkles;
        vip.FillerSound = Sound(panelObj, engine, "audio/pring.wav", 1f);
        rewarded.OnClick.AddListener(vip.rewardedbtnpressed);
        claim.OnClick.AddListener(vip.claimbtnpressed);
        cross.OnClick.AddListener(vip.crossbtnpressed);
        handler.VipPanel = panelObj;
        return handler;
    }

    /// <summary>
    /// Adds a new source on each call, so every sound keeps its own clip and volume. The clip is
    /// loaded here, at build, not when it is first played.
    /// </summary>
    private static AudioSource Sound(SceneObject on, Engine engine, string clip, float volume)
    {
        var source = on.AddComponent<AudioSource>();
        source.Clip = engine.Audio.LoadClip(clip);
        source.Volume = volume;
        return source;
    }

    /// <summary>
    /// The headers share one place on the card, so each is returned hidden. Inside the 160-unit box
    /// the name spans y -15 to 75 and the bonus -65 to -15, so the two lines meet without
    /// overlapping.
    /// </summary>
    private static SceneObject Header(Transform card, int look)
    {
        var header = UiFactory.Element(HeaderNames[look], card);
        header.SizeDelta = new Vector2(860f, 160f);
        header.AnchoredPosition = new Vector2(0f, 335f);
        var name = UiFactory.Text("Name", header.Transform, Names[look], 76f, NameColors[look]);
        Place(name, new Vector2(860f, 90f), new Vector2(0f, 30f));
        name.Effect = TextEffect.Shadow;
        name.EffectColor = new Color(0f, 0f, 0f, 0.6f);
        name.EffectDistance = new Vector2(3f, -3f);
        // The figure is read from VipCarsManager once, when the panel is built; a bonus that
        // changed later would not reach this text from here.
        var bonus = UiFactory.Text("Bonus", header.Transform, $"+{VipCarsManager.LookBonus(look)} COINS EVERY TIME IT DRIVES OUT", 34f, new Color(1f, 1f, 1f, 0.8f), font: UiFont.Regular);
        Place(bonus, new Vector2(860f, 50f), new Vector2(0f, -40f));
        header.SceneObject.SetActive(false);
        return header.SceneObject;
    }

    /// <summary>The car from the side, facing right, in the look's paint, trim and hubs, on a glow of its colour.</summary>
    private static SceneObject CarPicture(Transform card, int look)
    {
        var p = CarModels.VipLook(look);
        var root = UiFactory.Element(PictureNames[look], card);
        root.SizeDelta = new Vector2(640f, 300f);
        root.AnchoredPosition = new Vector2(0f, 80f);
        var t = root.Transform;
        // The VIP look glows in its accent, the others in a lightened body colour. Glow2 lies over
        // the middle of Glow, so the two faint layers add up to a brighter centre.
        var glowColor = look == 3 ? p.Accent : ModelKit.Lighter(p.Body, 0.2f);
        Part(t, "Glow", new Vector2(620f, 420f), new Vector2(0f, 10f), glowColor.WithAlpha(0.16f), Sprite.Circle);
        Part(t, "Glow2", new Vector2(440f, 300f), new Vector2(0f, 10f), glowColor.WithAlpha(0.14f), Sprite.Circle);
        Part(t, "Shadow", new Vector2(560f, 46f), new Vector2(0f, -112f), new Color(0f, 0f, 0f, 0.4f), Sprite.Circle);
        // Drawn before the body, which hides its foot: the cabin spans y -10 to 120 and the body
        // reaches up to 32. The windows start at 19, so their lowest 13 units are hidden as well.
        Part(t, "Cabin", new Vector2(350f, 130f), new Vector2(-25f, 55f), p.Roof, Sprite.Rounded(56f));
        Part(t, "WindowBack", new Vector2(140f, 78f), new Vector2(-115f, 58f), p.Glass, Sprite.Rounded(22f));
        Part(t, "WindowFront", new Vector2(140f, 78f), new Vector2(48f, 58f), p.Glass, Sprite.Rounded(22f));
        Part(t, "Shine", new Vector2(60f, 12f), new Vector2(30f, 82f), new Color(1f, 1f, 1f, 0.35f), Sprite.Rounded(6f));
        Part(t, "Body", new Vector2(600f, 124f), new Vector2(0f, -30f), p.Body, Sprite.Rounded(44f));
        Part(t, "BodyShine", new Vector2(520f, 14f), new Vector2(0f, 14f), ModelKit.Lighter(p.Body, 0.35f).WithAlpha(0.55f), Sprite.Rounded(7f));
        Part(t, "Stripe", new Vector2(560f, 18f), new Vector2(0f, -26f), p.Accent, Sprite.Rounded(9f));
        Part(t, "Door", new Vector2(5f, 100f), new Vector2(-30f, -28f), ModelKit.Darker(p.Body, 0.3f), Sprite.White);
        Part(t, "Handle", new Vector2(36f, 10f), new Vector2(-4f, 2f), p.Trim, Sprite.Rounded(5f));
        Part(t, "HeadLight", new Vector2(34f, 24f), new Vector2(282f, -4f), new Color(1f, 0.95f, 0.74f), Sprite.Rounded(10f));
        Part(t, "TailLight", new Vector2(24f, 26f), new Vector2(-290f, -4f), new Color(0.9f, 0.15f, 0.12f), Sprite.Rounded(8f));
        Part(t, "FrontBumper", new Vector2(44f, 34f), new Vector2(292f, -74f), p.Trim, Sprite.Rounded(14f));
        Part(t, "RearBumper", new Vector2(40f, 34f), new Vector2(-292f, -74f), p.Trim, Sprite.Rounded(14f));
        // Runs twice, for -1 and 1, giving wheels at x -175 and 175; the nose points to positive
        // x, so -1 is the rear. Tyre, hub and cap share a centre and are added largest first, so
        // each smaller disc lies on the one before.
        for (int side = -1; side <= 1; side += 2)
        {
            var at = new Vector2(side * 175f, -94f);
            Part(t, side < 0 ? "WheelBack" : "WheelFront", new Vector2(134f, 134f), at, new Color(0.09f, 0.09f, 0.1f), Sprite.Circle);
            Part(t, side < 0 ? "HubBack" : "HubFront", new Vector2(66f, 66f), at, p.Hub, Sprite.Circle);
            Part(t, side < 0 ? "CapBack" : "CapFront", new Vector2(22f, 22f), at, ModelKit.Darker(p.Hub, 0.4f), Sprite.Circle);
        }
        if (look == 3)
        {
            var badge = Part(t, "Badge", new Vector2(110f, 52f), new Vector2(-160f, -30f), p.Body, Sprite.Rounded(14f));
            var edge = Part(badge.Transform, "BadgeEdge", new Vector2(110f, 52f), Vector2.Zero, p.Accent, Sprite.Rounded(14f));
            Part(edge.Transform, "BadgeFace", new Vector2(100f, 42f), Vector2.Zero, p.Body, Sprite.Rounded(10f));
            var text = UiFactory.Text("BadgeText", edge.Transform, "VIP", 32f, p.Accent);
            text.Rect.Stretch();
        }
        root.SceneObject.SetActive(false);
        return root.SceneObject;
    }

    /// <summary>A burst of gold and white sparks around a point of <paramref name="parent"/>.</summary>
    internal static FillerSparkles Sparkles(Transform parent, string name, Vector2 at, float radius, int count)
    {
        var root = UiFactory.Element(name, parent);
        root.SizeDelta = new Vector2(10f, 10f);
        root.AnchoredPosition = at;
        var sparks = new Image[count];
        for (int i = 0; i < sparks.Length; i++)
        {
            sparks[i] = UiFactory.Image("Spark" + i, root.Transform, i % 3 == 0 ? Color.White : UiTheme.Gold, Sprite.Circle);
            sparks[i].RaycastTarget = false;
            sparks[i].Alpha = 0f;
        }
        var fx = root.SceneObject.AddComponent<FillerSparkles>();
        fx.sparks = sparks;
        fx.radius = radius;
        // Called last, once sparks and radius are set, so that it runs on the complete burst.
        fx.Aim();
        return fx;
    }

    /// <summary>
    /// Takes no raycasts, so a part never catches a tap. Call order is drawing order, which is why
    /// CarPicture goes from the glow at the back to the details in front.
    /// </summary>
    private static Image Part(Transform parent, string name, Vector2 size, Vector2 at, Color color, Sprite sprite)
    {
        var image = UiFactory.Image(name, parent, color, sprite);
        image.RaycastTarget = false;
        image.Rect.SizeDelta = size;
        image.Rect.AnchoredPosition = at;
        return image;
    }

    /// <summary>
    /// Leaves the anchors alone, so the offset is measured from whatever anchors the element
    /// already has, such as the corner ones given to the close button.
    /// </summary>
    private static void Place(Graphic g, Vector2 size, Vector2 at)
    {
        g.Rect.SizeDelta = size;
        g.Rect.AnchoredPosition = at;
    }
}
