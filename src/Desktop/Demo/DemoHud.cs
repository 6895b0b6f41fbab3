/*
 * Builds the demo's on-screen UI in code and drives its moving parts. Build makes a canvas with a
 * child fitted to the safe area, hands that child to the builders of the bar, the card and the
 * button, then places a separate world-space sign using the engine's camera. The three components
 * after the static class carry the animation: each is added to a UI object, given its targets by
 * Bind, and then advances its own timer in OnUpdate, which returns at once until Bind has run. The
 * order in which siblings are created matters, since it sets what draws on top and the sequence
 * within a layout group.
 */
using CarPark.Platform.Core;
using CarPark.Platform.Rendering;
using CarPark.Platform.Timing;
using CarPark.Platform.UI;

namespace CarPark.Desktop.Demo;

/// <summary>The engine demo's heads-up display: a top bar with a level badge, a timer ring and a coin counter; a card
/// that fades in with a filling progress bar; a button that counts taps; and a sign in the 3D scene.</summary>
public static class DemoHud
{
    private static readonly Color Ink = Color.FromHex("#1B2340");
    private static readonly Color Bar = Color.FromHex("#24305ED9");
    private static readonly Color Gold = Color.FromHex("#FFC328");
    private static readonly Color GoldDark = Color.FromHex("#D98E04");
    private static readonly Color Green = Color.FromHex("#38C172");
    private static readonly Color GreenDark = Color.FromHex("#23834B");
    private static readonly Color Card = Color.FromHex("#FFFFFF");
    private static readonly Color Shadow = new(0.05f, 0.08f, 0.2f, 0.35f);

    /// <summary>
    /// Call this once the camera exists, because the sign copies the camera's rotation a single
    /// time; DemoScene.Build creates the camera first for that reason.
    /// </summary>
    public static void Build(Engine engine)
    {
        var canvas = UiFactory.Canvas("HUD");
        var safe = UiFactory.Element("SafeArea", canvas.Transform);
        safe.SceneObject.AddComponent<SafeAreaFitter>();

        BuildTopBar(safe.Transform);
        BuildCard(safe.Transform);
        BuildTapButton(safe.Transform);
        BuildSign(engine);
    }

    private static void BuildTopBar(Transform parent)
    {
        var bar = UiFactory.Image("TopBar", parent, Bar, Sprite.Rounded(44f));
        var r = bar.Rect;
        // Anchoring to both top corners makes the width follow the parent: a SizeDelta of -56
        // leaves 28 free on each side, matching the 28 gap above.
        r.AnchorMin = new Vector2(0, 1);
        r.AnchorMax = Vector2.One;
        r.Pivot = new Vector2(0.5f, 1);
        r.AnchoredPosition = new Vector2(0, -28);
        r.SizeDelta = new Vector2(-56, 150);
        var row = bar.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Padding = new Padding(24, 24, 20, 20);
        row.Spacing = 20;
        row.ChildAlignment = Alignment.MiddleLeft;
        // Children keep the heights set in their SizeDelta, while their widths come from
        // LayoutElement once ControlChildWidth is turned on further down.
        row.ControlChildHeight = false;

        // Level badge.
        var badge = UiFactory.Image("LevelBadge", bar.Transform, Gold, Sprite.Rounded(30f));
        badge.Rect.SizeDelta = new Vector2(250, 100);
        var level = UiFactory.Text("LevelText", badge.Transform, "LEVEL 12", 46, Ink);
        level.Rect.Stretch(8);
        level.Wrap = false;

        // A timer ring: a radial fill over a faint track.
        var ringTrack = UiFactory.Image("TimerTrack", bar.Transform, new Color(1, 1, 1, 0.18f), Sprite.Circle);
        ringTrack.Rect.SizeDelta = new Vector2(96, 96);
        var ring = UiFactory.Image("TimerRing", ringTrack.Transform, Color.FromHex("#7FD3FF"), Sprite.Circle);
        ring.Rect.Stretch();
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = 2;
        // The ring is a filled disc, so this smaller disc in the bar's own RGB covers its middle.
        // An inset of 14 on a 96-wide track leaves a 68-wide hole and a band 14 wide on show. It
        // must come after the ring and before the text to draw between them.
        var hole = UiFactory.Image("TimerHole", ringTrack.Transform, Color.FromHex("#24305E"), Sprite.Circle);
        hole.Rect.Stretch(14);
        var seconds = UiFactory.Text("TimerText", ringTrack.Transform, "60", 34, Color.White);
        seconds.Rect.Stretch();
        ring.SceneObject.AddComponent<DemoCountdown>().Bind(ring, seconds);

        // Takes up the spare width, which pushes the coin pill, created after it, to the right
        // end. ChildForceExpandWidth is off so that the badge, ring and pill don't share in that
        // space.
        var spacer = UiFactory.Element("Spacer", bar.Transform);
        spacer.SceneObject.AddComponent<LayoutElement>().FlexibleWidth = 1;
        spacer.SizeDelta = new Vector2(10, 10);
        row.ControlChildWidth = true;
        row.ChildForceExpandWidth = false;
        // The group now controls widths, so the fixed sizes are repeated as preferred sizes;
        // without them the badge and ring would lose their set widths.
        foreach (var fixedChild in new[] { badge.Rect, ringTrack.Rect })
        {
            var e = fixedChild.SceneObject.AddComponent<LayoutElement>();
            e.PreferredWidth = fixedChild.SizeDelta.X;
            e.PreferredHeight = fixedChild.SizeDelta.Y;
        }

        // Coin counter: a pill with the coin icon overlapping its left end.
        var pill = UiFactory.Image("CoinPill", bar.Transform, new Color(0, 0, 0, 0.28f), Sprite.Rounded(50f));
        pill.Rect.SizeDelta = new Vector2(300, 100);
        // The pill does not exist yet when the loop above runs, so it declares its preferred size
        // itself.
        var pe = pill.SceneObject.AddComponent<LayoutElement>();
        pe.PreferredWidth = 300;
        pe.PreferredHeight = 100;
        var coin = UiFactory.Image("CoinIcon", pill.Transform, GoldDark, Sprite.Circle);
        coin.Rect.Place(new Vector2(0, 0.5f), new Vector2(4, 0), new Vector2(92, 92), new Vector2(0, 0.5f));
        var face = UiFactory.Image("CoinFace", coin.Transform, Gold, Sprite.Circle);
        face.Rect.Stretch(9);
        var mark = UiFactory.Text("CoinMark", coin.Transform, "$", 48, GoldDark);
        mark.Rect.Stretch();
        var count = UiFactory.Text("CoinsText", pill.Transform, "1,250", 50, Color.White, Alignment.MiddleRight);
        count.Rect.Stretch();
        // Starts the number clear of the icon, which ends at 4 + 92 = 96 from the pill's left
        // edge.
        count.Rect.OffsetMin = new Vector2(100, 0);
        count.Rect.OffsetMax = new Vector2(-28, 0);
        count.Effect = TextEffect.Shadow;
        count.EffectDistance = new Vector2(0, -3);
        count.Wrap = false;
    }

    private static void BuildCard(Transform parent)
    {
        var holder = UiFactory.Element("WelcomePanel", parent);
        // The width of 900 is kept, but the height of 420 is only a starting value: the
        // ContentSizeFitter replaces it with the height the column asks for, so longer body text
        // makes a taller card.
        holder.Place(new Vector2(0.5f, 1f), new Vector2(0, -230), new Vector2(900, 420), new Vector2(0.5f, 1f));
        var group = holder.SceneObject.AddComponent<CanvasGroup>();
        holder.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;

        // The shadow and the card stretch behind the column; the column sizes the panel.
        var shadow = UiFactory.Image("CardShadow", holder.Transform, Shadow, Sprite.Rounded(48f));
        shadow.Rect.Stretch();
        shadow.Rect.AnchoredPosition = new Vector2(0, -12);
        shadow.RaycastTarget = false;
        // Without IgnoreLayout the column would treat the shadow as another row and count it in
        // the panel's height. The same holds for the card below.
        shadow.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        var card = UiFactory.Image("Card", holder.Transform, Card, Sprite.Rounded(48f));
        card.Rect.Stretch();
        card.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        var column = holder.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Padding = new Padding(48, 48, 40, 40);
        column.Spacing = 18;
        column.ControlChildWidth = true;
        column.ControlChildHeight = true;
        column.ChildForceExpandWidth = true;

        var title = UiFactory.Text("Title", holder.Transform, "Daily Goal ★", 64, Ink, Alignment.MiddleLeft);
        var body = UiFactory.Text("Body", holder.Transform, "Clear 5 car parks today to fill the bar and win a bonus chest of coins.", 38, Ink.WithAlpha(0.72f), Alignment.UpperLeft, UiFont.Regular);
        body.LineSpacing = 1.1f;

        var barRow = UiFactory.Element("ProgressRow", holder.Transform);
        // The row has no text of its own to give it a height, so it asks the column for 64.
        barRow.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 64;
        var fill = UiFactory.ProgressBar("ProgressBar", barRow.Transform, Color.FromHex("#E4E9F5"), Green, 32f);
        // ProgressBar hands back the moving fill, so its parent is reached to stretch the whole
        // bar. The percentage is parented there too, which centres it on the bar and not on the
        // fill.
        fill.Rect.Parent().Stretch();
        var percent = UiFactory.Text("ProgressText", fill.Rect.Parent().Transform, "0%", 36, Ink);
        percent.Rect.Stretch();
        fill.SceneObject.AddComponent<DemoProgress>().Bind(fill, percent);

        // Bind sets the alpha to 0 straight away, so the finished card isn't seen before its first
        // update.
        holder.SceneObject.AddComponent<DemoFadeIn>().Bind(group, delay: 0.15f, duration: 0.6f);
    }

    private static void BuildTapButton(Transform parent)
    {
        var holder = UiFactory.Element("TapHolder", parent);
        holder.Place(new Vector2(0.5f, 0f), new Vector2(0, 110), new Vector2(640, 170), new Vector2(0.5f, 0f));
        var shadow = UiFactory.Image("TapShadow", holder.Transform, GreenDark, Sprite.Rounded(60f));
        shadow.Rect.Stretch();
        shadow.Rect.AnchoredPosition = new Vector2(0, -14);
        // The shadow reaches 14 below the button; with raycasts off, it takes no pointer hits
        // there.
        shadow.RaycastTarget = false;
        var button = UiFactory.Button("TapButton", holder.Transform, "TAP ME!", Green, Sprite.Rounded(60f), out var label, 64f);
        button.Rect.Stretch();
        label.Effect = TextEffect.Outline;
        label.EffectColor = GreenDark;
        label.EffectDistance = new Vector2(3, 3);
        var tapPill = UiFactory.Image("TapPill", holder.Transform, Bar, Sprite.Rounded(34f));
        // Anchored to the holder's top edge by its own bottom edge, so the pill stands 24 above
        // the button and doesn't cover it.
        tapPill.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0, 24), new Vector2(300, 68), new Vector2(0.5f, 0f));
        tapPill.RaycastTarget = false;
        var taps = UiFactory.Text("TapCount", tapPill.Transform, "Taps: 0", 40, Color.White);
        taps.Rect.Stretch();
        // The listener captures this local, so the tally lives as long as the button's listener
        // and starts from 0 with each Build, in step with the initial text.
        int count = 0;
        button.OnClick.AddListener(() =>
        {
            count++;
            taps.Value = "Taps: " + count;
        });
    }

    private static void BuildSign(Engine engine)
    {
        var sign = UiFactory.WorldCanvas("TruckSign", new Vector2(260, 90));
        // Same x and z as the truck in DemoScene, raised above its roof; move the two together.
        var pos = new Vector3(4.5f, 2.6f, 5.5f);
        sign.Transform.Position = pos;
        var cam = engine.Rendering.MainCamera;
        // Parallel to the camera's image plane, so it reads square-on wherever it stands in the view.
        if (cam is not null) sign.Transform.Rotation = cam.Transform.Rotation;
        var plate = UiFactory.Image("SignPlate", sign.Transform, Bar, Sprite.Rounded(30f));
        plate.Rect.Stretch();
        var text = UiFactory.Text("SignText", plate.Transform, "TRUCK", 54, Color.White);
        text.Rect.Stretch();
    }

    /// <summary>
    /// Needs a parent that carries a RectTransform: the ! marks only quiet the compiler and check
    /// nothing at run time.
    /// </summary>
    private static RectTransform Parent(this RectTransform rt) => rt.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!;
}

/// <summary>Fades a canvas group in from transparent while its panel grows from 92% to full size.</summary>
public sealed class DemoFadeIn : Component
{
    private CanvasGroup? _group;
    /// <summary>
    /// _t counts seconds since the first update, delay included. Bind doesn't rewind it, so the
    /// fade plays once per component.
    /// </summary>
    private float _delay, _duration = 0.5f, _t;

    public void Bind(CanvasGroup group, float delay, float duration)
    {
        _group = group;
        _delay = delay;
        // The floor of 0.01 keeps the division in OnUpdate away from zero.
        _duration = MathF.Max(0.01f, duration);
        group.Alpha = 0;
    }

    protected override void OnUpdate()
    {
        // The test comes before the step, so the frame that passes the end still runs, with k
        // clamped to 1, and leaves the panel opaque and full size.
        if (_group is null || _t >= _delay + _duration) return;
        _t += Time.DeltaTime;
        float k = Math.Clamp((_t - _delay) / _duration, 0f, 1f);
        // Cubic ease-out, fast first and then settling. With delay 0.15 and duration 0.6, _t =
        // 0.45 gives k = 0.5, eased = 1 - 0.125 = 0.875 and a scale of 0.99.
        float eased = 1f - (1f - k) * (1f - k) * (1f - k);
        _group.Alpha = eased;
        float s = 0.92f + 0.08f * eased;
        Transform.LocalScale = new Vector3(s, s, 1f);
    }
}

/// <summary>Fills a bar over four seconds and starts again, showing the percentage (cached strings: no allocation).</summary>
public sealed class DemoProgress : Component
{
    /// <summary>
    /// Holds 101 entries, so that both 0 and 100 are valid indexes.
    /// </summary>
    private static readonly string[] Percents = Enumerable.Range(0, 101).Select(i => i + "%").ToArray();
    private Image? _fill;
    private Text? _label;
    private float _t;

    public void Bind(Image fill, Text label)
    {
        _fill = fill;
        _label = label;
    }

    protected override void OnUpdate()
    {
        if (_fill is null || _label is null) return;
        // One unit of _t is four seconds. Wrapping at 1.25 and not at 1 adds a one-second hold at
        // 100%, so a cycle lasts five seconds: at _t = 1.1 the bar shows v = 1.
        _t = (_t + Time.DeltaTime / 4f) % 1.25f;
        float v = MathF.Min(1f, _t);
        _fill.FillAmount = v;
        _label.Value = Percents[(int)(v * 100f)];
    }
}

/// <summary>Runs a 60-second ring down and round again.</summary>
public sealed class DemoCountdown : Component
{
    /// <summary>
    /// Holds 61 entries, since a full ring rounds up to index 60.
    /// </summary>
    private static readonly string[] Seconds = Enumerable.Range(0, 61).Select(i => i.ToString()).ToArray();
    private Image? _ring;
    private Text? _label;
    private float _left = 60f;

    public void Bind(Image ring, Text label)
    {
        _ring = ring;
        _label = label;
    }

    protected override void OnUpdate()
    {
        if (_ring is null || _label is null) return;
        // Runs at four times real time, so the 60 counts pass in 15 seconds.
        _left -= Time.DeltaTime * 4f;
        // Adding 60 keeps the overshoot: 0.02 less a step of 0.064 is -0.044, which becomes 59.956
        // and shows "60". One addition keeps _left above 0 for frames shorter than 15 seconds.
        if (_left <= 0) _left += 60f;
        _ring.FillAmount = _left / 60f;
        // Rounding up shows 1 until the last count has run out, then goes straight to 60.
        _label.Value = Seconds[(int)MathF.Ceiling(_left)];
    }
}
