/*
 * Pins the order in which components receive their hooks as objects are created, enabled, updated,
 * disabled, destroyed and copied. Most tests build objects with Make, whose Recorder components
 * write to the one shared _journal, then run whole frames on the headless host and compare the
 * journal line by line. Callbacks on a recorder change the scene from inside a hook, which is
 * where the order matters. The copying tests use Linker and Cart to show which fields a copy takes
 * over and which references are turned to point into it.
 */
using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Backend;
using CarPark.Platform.Core;

namespace CarPark.Platform.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();
    private readonly List<string> _journal = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Deactivates the object before adding the recorder, so with active false no hook has run when
    /// this returns. The journal is set in the initializer because Created and Enabled fire inside
    /// AddComponent; assigned afterwards, those two lines would land in the recorder's own list.
    /// </summary>
    private Recorder Make(string name, Transform? parent = null, bool active = true)
    {
        var obj = new SceneObject(name, parent);
        if (!active) obj.SetActive(false);
        var r = new Recorder { Journal = _journal };
        obj.AddComponent(r);
        return r;
    }

    [Fact]
    public void NewActiveObjectIsCreatedAndEnabledAtOnceAndStartsBeforeItsFirstUpdate()
    {
        Make("A");
        Assert.Equal(["A:Created", "A:Enabled"], _journal);
        _host.RunFrames(2);
        Assert.Equal(["A:Created", "A:Enabled", "A:Start", "A:Update", "A:Late", "A:Update", "A:Late"], _journal);
    }

    [Fact]
    public void ObjectInstantiatedDuringUpdateStartsNextFrameBeforeItsUpdate()
    {
        var spawner = Make("Spawner");
        spawner.OnUpdateDo = r =>
        {
            // The recorder notes Update before it calls this, so the count is 1 in the first
            // update and 2 in the second, and only one child is made.
            if (_journal.Count(l => l == "Spawner:Update") == 1) Make("Child");
        };
        _host.RunFrames(2);
        // Drops the spawner's Created and Enabled, which were written before any frame ran.
        var frame1 = _journal.SkipWhile(l => l != "Spawner:Start").ToList();
        Assert.Equal(
            ["Spawner:Start", "Spawner:Update", "Child:Created", "Child:Enabled", "Spawner:Late",
             "Child:Start", "Spawner:Update", "Child:Update", "Spawner:Late", "Child:Late"],
            frame1);
    }

    [Fact]
    public void DestroyDuringUpdateTestsDestroyedAtOnceAndTearsDownAtEndOfFrame()
    {
        var victim = Make("Victim");
        var killer = Make("Killer");
        // One frame beforehand gets Created, Enabled and Start out of the way, so the cleared
        // journal holds only what the destruction causes.
        _host.RunFrames(1);
        _journal.Clear();
        killer.OnUpdateDo = _ =>
        {
            SceneObject.Destroy(victim.SceneObject);
            Assert.True(victim.SceneObject.IsDestroyed);
        };
        _host.RunFrames(2);
        // The victim updated before the killer this frame; no late update after it was destroyed; hooks at frame end.
        Assert.Equal(["Victim:Update", "Killer:Update", "Killer:Late", "Victim:Disabled", "Victim:Destroyed", "Killer:Update", "Killer:Late"], _journal);
        Assert.Null(SceneObject.Find("Victim"));
    }

    [Fact]
    public void DisablingInsideACallbackStopsUpdatesAtOnce()
    {
        var a = Make("A");
        var b = Make("B");
        // A was made first and updates first, so B is switched off before its turn in the very
        // first frame. The second frame calls SetActive(false) again, and the single Disabled line
        // shows that the repeat has no effect.
        a.OnUpdateDo = _ => b.SceneObject.SetActive(false);
        _host.RunFrames(2);
        Assert.DoesNotContain("B:Update", _journal);
        Assert.Single(_journal, "B:Disabled");
        b.SceneObject.SetActive(true);
        a.OnUpdateDo = null;
        _host.RunFrames(1);
        // The journal was not cleared, so the counts cover the whole test: Enabled once at
        // creation and once on waking, but Start only once however often the object is switched.
        Assert.Equal(2, _journal.Count(l => l == "B:Enabled"));
        Assert.Single(_journal, "B:Start");
        Assert.Contains("B:Update", _journal);
    }

    [Fact]
    public void DisablingAParentDisablesItsChildrenAndActivatingWakesThem()
    {
        var parent = Make("Parent");
        var child = Make("Child", parent.Transform);
        // Added while inactive, so it has had no Created yet; waking the parent must not wake it,
        // because its own flag stays off.
        var inactiveChild = Make("Sleeper", parent.Transform, active: false);
        _host.RunFrames(1);
        _journal.Clear();

        parent.SceneObject.SetActive(false);
        Assert.Equal(["Parent:Disabled", "Child:Disabled"], _journal);
        Assert.False(child.SceneObject.ActiveInHierarchy);
        // ActiveSelf is the object's own flag and survives the parent's switch; ActiveInHierarchy
        // also needs the parents to be active. That kept flag is why the child wakes with its
        // parent below.
        Assert.True(child.SceneObject.ActiveSelf);

        _journal.Clear();
        parent.SceneObject.SetActive(true);
        Assert.Equal(["Parent:Enabled", "Child:Enabled"], _journal);
        Assert.False(inactiveChild.SceneObject.ActiveInHierarchy);

        _journal.Clear();
        inactiveChild.SceneObject.SetActive(true);
        Assert.Equal(["Sleeper:Created", "Sleeper:Enabled"], _journal); // created only when first active
    }

    [Fact]
    public void ObjectThatDeactivatesItselfWhenEnabledNeverStartsOrUpdates()
    {
        // The callback has to be set before AddComponent, since Enabled fires inside that call.
        // The object is already inactive when the first frame comes, so no Start follows.
        var r = new Recorder { Journal = _journal, OnEnabledDo = self => self.SceneObject.SetActive(false) };
        new SceneObject("Shy").AddComponent(r);
        _host.RunFrames(2);
        Assert.Equal(["Shy:Created", "Shy:Enabled", "Shy:Disabled"], _journal);
    }

    [Fact]
    public void DestroyInsideStartSkipsTheFirstUpdate()
    {
        // Start runs in the first frame, and the destroyed object then gets neither Update nor
        // Late, only its teardown. The second frame shows that nothing follows.
        var r = new Recorder { Journal = _journal, OnStartDo = self => SceneObject.Destroy(self.SceneObject) };
        new SceneObject("Brief").AddComponent(r);
        _host.RunFrames(2);
        Assert.Equal(["Brief:Created", "Brief:Enabled", "Brief:Start", "Brief:Disabled", "Brief:Destroyed"], _journal);
    }

    [Fact]
    public void DisabledComponentGetsNoUpdatesButItsObjectStaysActive()
    {
        var a = Make("A");
        _host.RunFrames(1);
        a.Enabled = false;
        // Cleared after the switch, so this test says nothing about which hook the switch itself
        // fires, only that the two frames after it are silent.
        _journal.Clear();
        _host.RunFrames(2);
        Assert.Empty(_journal);
        Assert.True(a.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void DestroyingAParentDestroysChildrenFirst()
    {
        var parent = Make("Parent");
        Make("Child", parent.Transform);
        _host.RunFrames(1);
        _journal.Clear();
        SceneObject.Destroy(parent.SceneObject);
        _host.RunFrames(1);
        // The filter keeps the Disabled and Destroyed lines, whose hook names start with D, and
        // leaves out whatever else the frame wrote. Each object finishes both hooks before its
        // parent begins.
        Assert.Equal(["Child:Disabled", "Child:Destroyed", "Parent:Disabled", "Parent:Destroyed"], _journal.Where(l => l.Contains(":D")));
        Assert.Empty(_host.Engine.Roots);
    }

    [Fact]
    public void AnExceptionInAHookIsLoggedWithTheObjectNameAndTheFrameGoesOn()
    {
        using var log = new LogCapture();
        // Made before Healthy so that it updates first; Healthy's late update then shows that the
        // frame went on past the exception.
        var bad = Make("Faulty");
        bad.OnUpdateDo = _ => throw new InvalidOperationException("boom");
        Make("Healthy");
        _host.RunFrames(1);
        Assert.Contains("Healthy:Late", _journal);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Exception && l.Text.Contains("'Faulty'") && l.Text.Contains("boom"));
    }

    [Fact]
    public void TemplatesGetNoHooksAndCopiesKeepTheNameAndPointIntoThemselves()
    {
        var template = SceneObject.CreateTemplate("Car 3x9");
        var wheel = SceneObject.CreateTemplate("Wheel", template.Transform);
        var link = new Linker { Journal = _journal };
        template.AddComponent(link);
        // The wheel is referenced in three ways, by a field, a list entry and a struct inside an
        // array, because each has to be redirected to the copy's own wheel. The second step leaves
        // Look null to show that null stays null.
        link.Wheel = wheel.Transform;
        link.Parts.Add(wheel.Transform);
        link.Steps = [new Step { Look = wheel.Transform, Seconds = 2f }, new Step { Seconds = 3f }];
        // AddComponent on a live object would have written Created and Enabled by now, and Find
        // would have returned it; a template does neither.
        Assert.Empty(_journal);
        Assert.Null(SceneObject.Find("Car 3x9"));

        var copy = SceneObject.Instantiate(template);
        var copied = copy.GetComponent<Linker>()!;
        Assert.Equal("Car 3x9", copy.Name);
        // Lists are copied with the object, the journal too.
        Assert.Equal(["Car 3x9:Created", "Car 3x9:Enabled"], copied.Journal);
        Assert.Empty(_journal);
        Assert.Same(copy.Transform.Find("Wheel"), copied.Wheel);
        Assert.Same(copied.Wheel, copied.Parts[0]);
        Assert.NotSame(link.Parts, copied.Parts);
        // Records held by value in an array point into the copy as well.
        Assert.Same(copied.Wheel, copied.Steps[0].Look);
        Assert.Equal([2f, 3f], copied.Steps.Select(s => s.Seconds));
        Assert.Null(copied.Steps[1].Look);
        Assert.Same(wheel.Transform, link.Wheel); // the template is untouched
        Assert.Same(wheel.Transform, link.Steps[0].Look);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ACopyHasFreshPrivateCachesAndCallbacksButTheAuthoredFieldsPointingIntoItself(bool fromLiveObject)
    {
        // The same rules must hold whether the source is a live object or a template, so both are
        // built alike and share every assertion.
        var original = fromLiveObject ? new SceneObject("Cart") : SceneObject.CreateTemplate("Cart");
        var wheel = fromLiveObject ? new SceneObject("Wheel", original.Transform) : SceneObject.CreateTemplate("Wheel", original.Transform);
        var cart = original.AddComponent<Cart>();
        cart.Wheel = wheel.Transform;
        cart.Gear = 3;
        // Tune fills the two private fields marked Authored, which the copy must carry over;
        // Remember fills an unmarked private list, which must start empty in the copy.
        cart.Tune(2.5f, wheel.Transform);
        cart.Remember(7);
        // Reading Report creates and caches the delegate before the copy is made. Were the cache
        // copied too, the copy's Report would be this same delegate and would add the original
        // cart to the list.
        var callback = cart.Report;

        var copied = SceneObject.Instantiate(original).GetComponent<Cart>()!;
        var copiedWheel = copied.Transform.Find("Wheel");
        Assert.Same(copiedWheel, copied.Wheel);
        Assert.Equal(3, copied.Gear);
        Assert.Equal(2.5f, copied.Speed);
        Assert.Same(copiedWheel, copied.Pivot);
        Assert.NotEqual(cart.Serial, copied.Serial);   // its own constructor ran
        Assert.Equal(0, copied.Remembered);
        Assert.Equal(1, cart.Remembered);
        Assert.NotSame(callback, copied.Report);
        copied.Report();
        // Holds the copy alone: its constructor emptied the list, and its own delegate captured
        // the copy, not the original.
        Assert.Equal([copied], Cart.Reported);
        Assert.Same(callback, cart.Report);
    }

    /// <summary>
    /// Mixes public, Authored private and unmarked private state in one component, so that one copy
    /// shows how each kind is treated.
    /// </summary>
    private sealed class Cart : Component
    {
        private static int _made;
        public static readonly List<Cart> Reported = new();

        public Transform? Wheel;
        public int Gear { get; set; }
        [Authored] private float _speed = 1f;
        [Authored] private Transform? _pivot;
        private readonly List<int> _seen = new();
        private Action? _report;

        public Cart()
        {
            Serial = ++_made;
            // The list is static and outlives a test case, so each new cart empties it; the copy's
            // constructor is the last to do so before Report is called.
            Reported.Clear();
        }

        public int Serial { get; }
        public float Speed => _speed;
        public Transform? Pivot => _pivot;
        public int Remembered => _seen.Count;
        /// <summary>
        /// Built on first use and then kept; the lambda captures this instance, so a delegate
        /// shared between two carts would report the wrong one.
        /// </summary>
        public Action Report => _report ??= () => Reported.Add(this);

        public void Tune(float speed, Transform pivot)
        {
            _speed = speed;
            _pivot = pivot;
        }

        public void Remember(int value) => _seen.Add(value);
    }

    /// <summary>
    /// A struct, so the array holds the values themselves and a copy must redirect Look inside each
    /// element.
    /// </summary>
    private struct Step
    {
        public Transform? Look;
        public float Seconds;
    }

    /// <summary>
    /// Extends Recorder so that one component shows both the hooks a copy receives and the
    /// references it ends up with.
    /// </summary>
    private sealed class Linker : Recorder
    {
        public Transform? Wheel;
        public List<Transform> Parts = new();
        public Step[] Steps = [];
    }
}
