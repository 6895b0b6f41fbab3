/*
 * Pins down small visual behaviours (delays, pulses, blinks, moves, fades, the loading bar) by
 * running the clock to a chosen moment and reading the objects' state. The fields and constructor
 * give each test its own host and canvas, Element makes a plain image on that canvas, and On
 * attaches a behaviour with its fields set before it starts. Several tests change Time.TimeScale
 * to tell behaviours on real time, which go on at scale 0, from those on game time, which stand
 * still.
 */
using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Core;
using CarPark.Platform.Rendering;
using CarPark.Platform.Timing;
using CarPark.Platform.UI;
using Ostrel;

namespace CarPark.Game.Tests.Screens;

/// <summary>Each presentation behaviour's timing, on the host's fixed frame clock.</summary>
public sealed class PresentationBehaviourTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host is there when the canvas is
    /// made. xUnit builds a new instance for each test case and disposes it afterwards, so no case
    /// shares a host with another.
    /// </summary>
    private readonly GameTestHost _test = new(width: 540, height: 960);
    private readonly Canvas _canvas;

    public PresentationBehaviourTests() => _canvas = UiFactory.Canvas("Behaviours");

    public void Dispose() => _test.Dispose();

    private HeadlessHost Host => _test.Host;

    // The behaviour acts as its object is enabled, so it is set up while the object is off.
    private static T On<T>(SceneObject obj, Action<T> setUp) where T : Component, new()
    {
        bool was = obj.ActiveSelf;
        obj.SetActive(false);
        var c = obj.AddComponent<T>();
        setUp(c);
        // Restores the earlier state: an active object starts its behaviour here, and one passed
        // in switched off waits until the test enables it.
        obj.SetActive(was);
        return c;
    }

    private Image Element(string name, bool active = true)
    {
        var image = UiFactory.Image(name, _canvas.Transform, Color.White);
        image.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 100f));
        image.SceneObject.SetActive(active);
        return image;
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void DelayedEnableRunsOnRealTimeEvenWhileTheGameIsPaused(float timeScale)
    {
        var a = Element("A", active: false).SceneObject;
        var b = Element("B").SceneObject;
        var afterwards = Element("Afterwards", active: false).SceneObject;
        var holder = new SceneObject("Timer");
        var timer = On<EnableObjectAfterDelay>(holder, t =>
        {
            // A is listed twice and the slot between is null, which must be passed over without an
            // error.
            t.EnableObjects = [a, null, a];
            t.EnableTime = [0.5f, 9f, 0.1f];
            t.DisableObjects = [b];
            t.DisableTime = [0.3f];
            t.isEnableObjectOnDisable = true;
            t.EnableobjectOndisable = afterwards;
        });
        Time.TimeScale = timeScale;

        Host.RunSeconds(0.25f);
        // A is still off here and at 0.35 seconds although its second entry says 0.1; the 0.5 of
        // its first entry decides. B goes off at 0.3 on its own count.
        Assert.Equal((false, true), (a.ActiveSelf, b.ActiveSelf));
        Host.RunSeconds(0.1f);
        Assert.Equal((false, false), (a.ActiveSelf, b.ActiveSelf));
        Host.RunSeconds(0.2f);
        Assert.True(a.ActiveSelf);

        // Switching the holder off is what turns on the object named for that moment.
        holder.SetActive(false);
        Assert.True(afterwards.ActiveSelf);
        Assert.NotNull(timer);
    }

    [Theory]
    [InlineData(0.3f, 1.0f, 1.5f)]
    [InlineData(0.6f, 1.49f, 1.5f)]
    [InlineData(1.2f, 1.0f, 1.01f)]
    [InlineData(1.8f, 1.49f, 1.5f)]
    public void TheScalePulseGoesToOneAndAHalfAndBackEvery0Point6Seconds(float at, float min, float max)
    {
        var pulse = Element("Pulse");
        pulse.SceneObject.AddComponent<ScaleTween>();
        Host.RunSeconds(at);
        // Growing and shrinking take 0.6 seconds each, so 1.2 is back at normal size and 1.8 is
        // the second peak. At 0.3 the range is wide, which leaves the easing open.
        Assert.InRange(pulse.Transform.LocalScale.X, min, max);
        Assert.Equal(pulse.Transform.LocalScale.X, pulse.Transform.LocalScale.Y);
    }

    // (seconds, shown) pairs: on for a second from the first frame, off for a second, and so on.
    [Theory]
    [InlineData(1f, "0.5:True,1.5:False,2.5:True,3.5:False")]
    [InlineData(0f, "0.5:True,1.5:True,2.5:True,3.5:True")]
    public void AnImageBlinksASecondOnAndASecondOffOnGameTime(float timeScale, string expected)
    {
        var image = Element("Blink");
        image.SceneObject.AddComponent<ImageBlink>();
        // The first frame runs at normal speed so that the blink has begun before the scale may
        // drop to 0; the image then has to stay on.
        Host.RunFrame();
        Time.TimeScale = timeScale;
        // Samples fall in the middle of each second, so a frame more or less does not change the
        // answer.
        Assert.Equal(expected, Sample(() => image.Enabled, 0.5f, 1.5f, 2.5f, 3.5f));
    }

    [Theory]
    [InlineData(1f, "0.4:True,1.2:False,2:True,2.8:False")]
    [InlineData(0f, "0.4:True,1.2:True,2:True,2.8:True")]
    public void OnOffShowsForEightTenthsAndHidesForEightTenthsOnGameTime(float timeScale, string expected)
    {
        var lamp = Element("Lamp").SceneObject;
        var holder = Element("LampHolder").SceneObject;
        // The behaviour sits on one object and switches another, so hiding the lamp does not stop
        // the component that has to show it again.
        On<OnOffAnim>(holder, o => o.onoffObj = lamp);
        Time.TimeScale = timeScale;
        Assert.Equal(expected, Sample(() => lamp.ActiveSelf, 0.4f, 1.2f, 2f, 2.8f));

        // The clock must run again first; at scale 0 the lamp would stand still anyway and the
        // check below would prove nothing.
        Time.TimeScale = 1f;
        holder.SetActive(false);
        bool frozen = lamp.ActiveSelf;
        // Two seconds are longer than a whole round of 1.6, and the lamp must end in the state it
        // had when its holder went off.
        Host.RunSeconds(2f);
        Assert.Equal(frozen, lamp.ActiveSelf);
    }

    /// <summary>
    /// Times count from the call and must rise, since only the step from the previous one is run:
    /// 0.5 then 1.5 runs 0.5 and then 1.0. The invariant culture keeps the decimal point the
    /// expected strings use, and 2f prints as "2".
    /// </summary>
    private string Sample(Func<bool> state, params float[] times)
    {
        var seen = new List<string>();
        float now = 0f;
        foreach (float t in times)
        {
            Host.RunSeconds(t - now);
            now = t;
            seen.Add(t.ToString(System.Globalization.CultureInfo.InvariantCulture) + ":" + state());
        }
        return string.Join(",", seen);
    }

    [Theory]
    [InlineData(2047, true)]
    [InlineData(2048, false)]
    [InlineData(8192, false)]
    public void DecorationsAreRemovedOnlyBelow2048MegabytesOfMemory(int memory, bool removed)
    {
        Device.SystemMemoryMB = memory;
        var extra = Element("Decoration").SceneObject;
        // Set up after the memory size, because the behaviour acts on being enabled. The null
        // entry must not stop it.
        On<MemoryCheckDisable>(new SceneObject("Check"), m => m.objs = [extra, null]);
        Host.RunFrames(2);
        // Removal means destroyed and not just hidden. 2048 itself is enough memory to keep the
        // decoration.
        Assert.Equal(removed, extra.IsDestroyed);
    }

    [Theory]
    [InlineData(1f, 100f, 0f, 90f)]
    [InlineData(2f, 0f, 100f, 180f)]
    [InlineData(3f, -100f, 0f, 270f)]
    [InlineData(5f, 100f, 0f, 90f)]
    public void AMiniCarLapsItsClosedPathFacingTheWayItGoes(float at, float x, float y, float heading)
    {
        var car = Element("MiniCar", active: false).Rect;
        var lap = new SceneObject("Lap");
        On<MiniCarAnim>(lap, m =>
        {
            m.miniCar = car;
            m.duration = 4f;
            m.Loop = true;
            // Four points and a four-second lap give one second a side: after 1 the car is at
            // (100, 0) going up, after 2 at (0, 100) going left. Heading 0 faces right, so those
            // are 90 and 180. At 5 seconds it is one second into its second lap.
            m.positions = [new(0f, -100f, 0f), new(100f, 0f, 0f), new(0f, 100f, 0f), new(-100f, 0f, 0f)];
        });
        Host.RunSeconds(at);
        Assert.InRange(car.AnchoredPosition.X, x - 12f, x + 12f);
        Assert.InRange(car.AnchoredPosition.Y, y - 12f, y + 12f);
        // The remainder keeps its sign in C#, so an angle of -90 needs the added turn to become
        // 270.
        float angle = ((car.Transform.LocalEulerAngles.Z % 360f) + 360f) % 360f;
        // The shortest turn between the two angles: 80 against 90 gives -10, then 530, then 170,
        // and finally 10 after taking off 180 and the sign. Without it, 350 and 10 would seem 340
        // apart.
        float off = MathF.Abs(((angle - heading) % 360f + 540f) % 360f - 180f);
        Assert.True(off < 20f, $"the car heads {angle}, not {heading}");
    }

    [Fact]
    public void ATextureScrollsBackwardsWithTheGameClock()
    {
        var material = new Material("Belt", Color.White);
        var belt = new SceneObject("Belt");
        belt.AddComponent<MeshRenderer>().Material = material;
        var move = belt.AddComponent<OffsetMove>();
        move.scrollVector = new Vector2(1f, 2f);
        Host.RunSeconds(2f);
        // The offset is the time since start times the scroll vector times -0.5, so about (-1, -2)
        // after two seconds. The clock itself is read, in case it does not start from zero here.
        var expected = -0.5f * Time.TimeSinceStart * new Vector2(1f, 2f);
        Assert.Equal(expected.X, material.TextureOffset.X, 3);
        Assert.Equal(expected.Y, material.TextureOffset.Y, 3);
        // With a clock stuck at zero the two comparisons above would agree on nothing having
        // moved.
        Assert.True(material.TextureOffset.X < -0.9f);
    }

    [Theory]
    [InlineData(0f, 2f)]
    [InlineData(0.5f, 1.5f)]
    [InlineData(1.05f, 1f)]
    public void AScaleOnlyEntranceShrinksFromTwiceItsSizeLinearlyInRealTime(float at, float scale)
    {
        var element = Element("Entrance", active: false).SceneObject;
        int completed = 0;
        var manager = On<TweenManager>(element, m =>
        {
            m.isScale = true;
            m.onComplete.AddListener(() => completed++);
        });
        // Stopped before the element is enabled, so the whole entrance has to run on real time.
        Time.TimeScale = 0f;
        element.SetActive(true);
        // Checked before any frame runs: enabling alone must put the element at twice its size, or
        // it would flash at its normal size first.
        Assert.Equal(2f, element.Transform.LocalScale.X);
        Host.RunSeconds(at);
        Assert.Equal(scale, element.Transform.LocalScale.X, 1);
        // Completion is reported once, after the full second, and not at the halfway point.
        Assert.Equal(at > 1f ? 1 : 0, completed);
        Assert.NotNull(manager);
    }

    [Fact]
    public void ARotationWaitsForItsOwnDelayWhateverThePositionDelay()
    {
        var element = Element("Mover", active: false).SceneObject;
        int calls = 0;
        On<TweenManager>(element, m =>
        {
            m.isPosition = m.isX = true;
            m.startX = 0f;
            m.endX = 200f;
            m.positionDelay = 1f;
            m.isRotation = m.isRZ = true;
            m.startRZ = 0f;
            m.endRZ = 90f;
            m.RotationDelay = 0.5f;
            m.onComplete.AddListener(() => calls++);
        });
        element.SetActive(true);
        var rect = element.GetComponent<RectTransform>()!;
        Host.RunSeconds(0.45f);
        // Both delays are still running at 0.45 seconds, so neither has moved.
        Assert.Equal((0f, 0f), (rect.AnchoredPosition.X, MathF.Round(element.Transform.LocalEulerAngles.Z)));
        Host.RunSeconds(0.5f);
        // At 0.95 seconds the turn has been going for 0.45, while the move still has 0.05 to wait.
        // A turn tied to the position's delay would still be at 0.
        Assert.InRange(element.Transform.LocalEulerAngles.Z, 30f, 60f);
        Assert.Equal(0f, rect.AnchoredPosition.X);
        Host.RunSeconds(1.2f);
        Assert.Equal(200f, rect.AnchoredPosition.X, 1);
        Assert.Equal(90f, element.Transform.LocalEulerAngles.Z, 1);
        // The move calls back when it starts and when it ends; the turn when it ends.
        Assert.Equal(3, calls);
    }

    [Fact]
    public void AChildFadeFadesEveryImageAndTextBelowAndAFillKeepsToGameTime()
    {
        var element = Element("Faded", active: false);
        var child = UiFactory.Image("Child", element.Transform, Color.White);
        var label = UiFactory.Text("Label", element.Transform, "Hi", 40f, Color.White);
        element.Type = ImageType.Filled;
        On<TweenManager>(element.SceneObject, m =>
        {
            m.isFade = m.isChild = true;
            m.startFadeVal = 0f;
            m.endFadeVal = 1f;
            m.isImageFilled = true;
            m.startFillValue = 0f;
            m.EndFillValue = 1f;
        });
        Time.TimeScale = 0f;
        element.SceneObject.SetActive(true);
        Host.RunSeconds(1.1f);
        // The fade ran on real time at scale 0 and reached the element, its child image and its
        // text. The fill did not start until game time moves again.
        Assert.Equal((1f, 1f, 1f), (element.Alpha, child.Alpha, label.Alpha));
        Assert.Equal(0f, element.FillAmount);
        Time.TimeScale = 1f;
        Host.RunSeconds(1.1f);
        Assert.Equal(1f, element.FillAmount);
    }

    [Theory]
    [InlineData(1.45f, "Loading")]
    [InlineData(1.55f, "Loading.")]
    [InlineData(7.45f, "Loading....")]
    [InlineData(7.55f, "Loading.....")]
    [InlineData(20f, "Loading.....")]
    public void TheLoadingTextGainsADotEveryOneAndAHalfSecondsAndStopsAtFive(float at, string text)
    {
        var (bar, label) = LoadingBar();
        Host.RunSeconds(at);
        // The fifth dot is due at 5 x 1.5 = 7.5 seconds, so 7.45 shows four and 7.55 five. Without
        // the stop, 20 seconds would show thirteen.
        Assert.Equal(text, label.Value);
        Assert.NotNull(bar);
    }

    [Fact]
    public void TheLoadingCarCrossesTheBarAsItFillsAndTheRoadFollowsSlower()
    {
        var (bar, _) = LoadingBar();
        Host.RunSeconds(2f);
        // Two of the four loading seconds fill half the bar, which puts the car midway between
        // -100 and 100, at 0. The road needs 5.5 seconds, so it has grown to about 0.36.
        Assert.Equal(0.5f, bar.loadingFiller!.FillAmount, 1);
        Assert.InRange(bar.carImage!.AnchoredPosition.X, -5f, 5f);
        Assert.Equal(2f / 5.5f, bar.fader!.Transform.LocalScale.X, 1);
        // Brings the total to 5.6 seconds, just past the road's end, the last of the three.
        Host.RunSeconds(3.6f);
        Assert.Equal((1f, 100f, 1f), (bar.loadingFiller.FillAmount, bar.carImage.AnchoredPosition.X, bar.fader.Transform.LocalScale.X));

        bar.SceneObject.SetActive(false);
        Assert.False(bar.carMoveTween.IsActive || bar.loadingFillTween.IsActive || bar.faderTween.IsActive);
    }

    private (LoadingAnim Bar, Text Label) LoadingBar()
    {
        var label = UiFactory.Text("LoadingText", _canvas.Transform, "Loading", 40f, Color.White);
        var fill = Element("Fill");
        var car = Element("Car").Rect;
        var start = Element("Start").Rect;
        // The two markers give the car its path; they lie evenly about the centre, which makes the
        // halfway point 0.
        start.AnchoredPosition = new Vector2(-100f, 0f);
        var end = Element("End").Rect;
        end.AnchoredPosition = new Vector2(100f, 0f);
        var road = Element("Road");
        // The road starts with no width, so its X scale reads directly as its progress.
        road.Transform.LocalScale = new Vector3(0f, 1f, 1f);
        // The holder is active, so the animation starts as On returns, and the callers' seconds
        // count from there.
        var bar = On<LoadingAnim>(new SceneObject("Bar"), b =>
        {
            b.text = label;
            b.loadingFiller = fill;
            b.loadingTime = 4f;
            b.carImage = car;
            b.pos1 = start;
            b.pos2 = end;
            b.fader = road;
        });
        return (bar, label);
    }

    [Fact]
    public void TheLoaderLoadsItsSceneInTheBackgroundAndAnEmptyOneIsLogged()
    {
        int built = 0;
        Host.Engine.Scenes.Register("Target", 50, _ => built++);
        On<LoadingGame>(new SceneObject("Loader"), l => l.SceneToLoad = "Target");
        Host.RunUntil(() => Host.Engine.Scenes.ActiveSceneName == "Target", 50);
        // Arriving at the scene is not enough: a builder run twice would mean the loader had
        // loaded it twice.
        Assert.Equal(1, built);

        // A loader without a scene name must report that in the log and not throw.
        On<LoadingGame>(new SceneObject("EmptyLoader"), _ => { });
        Host.RunFrames(2);
        Assert.True(_test.Log.Any("no scene to load is set"));
    }
}
