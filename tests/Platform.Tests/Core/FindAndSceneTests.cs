/*
 * Checks how scene objects are found and how one scene replaces another on a headless engine.
 * RegisterScenes describes a Menu and a Game scene, whose objects are built by callbacks when the
 * scene is loaded, so it must run before a test loads either. The tests then load directly, from a
 * component's update or in the background, and look at which objects are left. The test framework
 * makes a new instance for each test, so the host and its scenes are not shared.
 */
using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Backend;
using CarPark.Platform.Core;
using CarPark.Platform.Timing;

namespace CarPark.Platform.Tests.Core;

public sealed class FindAndSceneTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Has no behaviour: it gives FindComponent a type to look for and a routine a component to run
    /// on.
    /// </summary>
    private sealed class Marker : Component;

    private void RegisterScenes()
    {
        // The number is the scene's index, which ActiveSceneIndex reports while the scene is
        // active.
        _host.Engine.Scenes.Register("Menu", 1, _ => new SceneObject("MenuRoot").AddComponent<Marker>());
        _host.Engine.Scenes.Register("Game", 2, engine =>
        {
            var root = new SceneObject("GameRoot") { Tag = "Board" };
            // The result is discarded because creating the object is enough to add it to the
            // scene, here under the root.
            _ = new SceneObject("Car_1", root.Transform) { Tag = "Car" };
            _ = new SceneObject("Car_2", root.Transform) { Tag = "Car" };
        });
    }

    [Fact]
    public void FindsByNameTagAndComponentActiveOnlyUnlessAsked()
    {
        RegisterScenes();
        _host.LoadScene("Game");
        Assert.NotNull(SceneObject.Find("Car_2"));
        Assert.Equal(2, SceneObject.FindAllWithTag("Car").Count);
        SceneObject.Find("Car_2")!.SetActive(false);
        Assert.Null(SceneObject.Find("Car_2"));
        Assert.NotNull(_host.Engine.FindObjectIncludingInactive("Car_2"));
        Assert.Single(SceneObject.FindAllWithTag("Car"));

        // The Menu scene was not loaded, so this is the only Marker. A null from the plain search
        // can then only mean that inactive objects are passed over.
        var hidden = new SceneObject("Hidden");
        hidden.AddComponent<Marker>();
        hidden.SetActive(false);
        Assert.Null(SceneObject.FindComponent<Marker>());
        Assert.NotNull(SceneObject.FindComponent<Marker>(includeInactive: true));
    }

    [Fact]
    public void LoadingASceneReplacesEverythingButKeptObjects()
    {
        RegisterScenes();
        _host.LoadScene("Menu");
        var kept = new SceneObject("Services");
        kept.KeepOnLoad();
        string? loaded = null;
        // Subscribed after Menu has loaded, so the name can only come from the load of Game.
        _host.Engine.Scenes.SceneLoaded += name => loaded = name;

        _host.LoadScene("Game");
        Assert.Null(SceneObject.Find("MenuRoot"));
        Assert.NotNull(SceneObject.Find("GameRoot"));
        Assert.Same(kept, SceneObject.Find("Services"));
        Assert.Equal("Game", loaded);
        Assert.Equal("Game", _host.Engine.Scenes.ActiveSceneName);
        Assert.Equal(2, _host.Engine.Scenes.ActiveSceneIndex);
    }

    [Fact]
    public void LoadAskedForDuringAFrameHappensAtItsEnd()
    {
        RegisterScenes();
        _host.LoadScene("Menu");
        var menu = SceneObject.Find("MenuRoot")!;
        var asker = new SceneObject("Asker").AddComponent<LoadOnUpdate>();
        // Set before the first frame runs, because OnUpdate reads it then.
        asker.Target = "Game";
        _host.RunFrames(1);
        // Asked of the reference taken before the load, since a search no longer finds a destroyed
        // object.
        Assert.True(menu.IsDestroyed);
        Assert.NotNull(SceneObject.Find("GameRoot"));
    }

    private sealed class LoadOnUpdate : Component
    {
        public string Target = "";

        protected internal override void OnUpdate()
        {
            Engine.Current.Scenes.Load(Target);
            // Still the old scene until the frame ends.
            Assert.NotNull(SceneObject.Find("MenuRoot"));
        }
    }

    [Fact]
    public void BackgroundLoadHoldsAtNinetyPercentUntilAllowedThenActivatesOnALaterFrame()
    {
        RegisterScenes();
        _host.LoadScene("Menu");
        var op = _host.Engine.Scenes.LoadInBackground("Game");
        op.AllowActivation = false;
        // However many frames pass, the load waits at 0.9 and the old scene stays while activation
        // is not allowed.
        _host.RunFrames(20);
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        Assert.NotNull(SceneObject.Find("MenuRoot"));

        op.AllowActivation = true;
        // Two frames, because the new scene need not be in place by the end of the frame that
        // follows the permission.
        _host.RunFrames(1);
        _host.RunFrames(1);
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.NotNull(SceneObject.Find("GameRoot"));
        Assert.Null(SceneObject.Find("MenuRoot"));
    }

    [Fact]
    public void UnknownSceneIsLoggedAndIgnored()
    {
        RegisterScenes();
        _host.LoadScene("Menu");
        using var log = new LogCapture();
        _host.LoadScene("Nowhere");
        Assert.Equal("Menu", _host.Engine.Scenes.ActiveSceneName);
        Assert.Single(log.Lines, l => l.Text.Contains("'Nowhere'"));
        // A background load of an unknown scene is finished from the start, so code that waits for
        // it goes on instead of hanging.
        Assert.True(_host.Engine.Scenes.LoadInBackground("Nowhere").IsDone);
    }

    [Fact]
    public void RunUntilFailsNamingTheCondition()
    {
        bool never = false;
        var e = Assert.Throws<TimeoutException>(() => _host.RunUntil(() => never, maxFrames: 5));
        // The message carries the condition as written in the call, so the local's name is what is
        // looked for.
        Assert.Contains("never", e.Message);
        // The host is new, so the frame count shows that the limit of 5 was used up and not
        // passed.
        Assert.Equal(5, _host.Engine.Time.FrameCount);
    }

    [Fact]
    public void RoutineWaitsForABackgroundLoad()
    {
        RegisterScenes();
        _host.LoadScene("Menu");
        var waiter = new SceneObject("Loader");
        // The routine runs on this object's component. Unless kept, the object would go with the
        // Menu scene and the callback would not be reached.
        waiter.KeepOnLoad();
        var c = waiter.AddComponent<Marker>();
        bool done = false;
        var op = _host.Engine.Scenes.LoadInBackground("Game");
        c.StartRoutine(Wait(op, () => done = true));
        _host.RunUntil(() => done, 20);
        Assert.NotNull(SceneObject.Find("GameRoot"));
    }

    private static System.Collections.IEnumerator Wait(IAsyncOperation op, Action then)
    {
        // Yielding the operation suspends the routine until the load is done, so the callback runs
        // with the new scene's objects in place.
        yield return op;
        then();
    }
}
