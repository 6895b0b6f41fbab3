/*
 * Plays an ad network from scripts, keeping one state per ad unit. Load and ShowBanner start a
 * load, Advance counts its delay down and settles it, and Show spends a loaded ad in the host's
 * full-screen view. Results go through Answer, which records them and hands the listener call to
 * the host's Later. A generation number on each unit ties an answer to the load it belongs to.
 */
using CarPark.Platform.Timing;

namespace CarPark.Platform.Services.Local;

/// <summary>
/// A local ad network scripted per ad unit (<see cref="Script"/>): loads answer after their delay with a fill, an
/// error or nothing; a shown ad goes up in the shared full-screen view of <see cref="LocalAdNetwork"/>; banners are
/// drawn at their anchor. Offline every load fails. Each call is recorded in memory and in the call log.
/// </summary>
public sealed class ScriptedAdNetwork : IAdNetwork
{
    private readonly LocalAdNetwork _host;
    private readonly Dictionary<string, AdUnitScript> _scripts = new();
    private readonly Dictionary<string, UnitState> _units = new();
    /// <summary>
    /// Units whose load delay is running, each listed once. Destroy does not take a unit out;
    /// Advance drops it when it finds Loading cleared.
    /// </summary>
    private readonly List<UnitState> _advancing = new();

    private sealed class UnitState(string id)
    {
        public readonly string Id = id;
        public AdFormat Format;
        public AdUnitListener Listener = new();
        /// <summary>
        /// Raised by Load, ShowBanner and Destroy. An answer remembers the number it was made under
        /// and is dropped if the unit has moved on.
        /// </summary>
        public int Generation;
        public bool Loading;
        public bool Loaded;
        public float LoadLeft;
        public DateTime LoadedAt;
        public bool IsBanner;
        public BannerAnchor Anchor;
    }

    internal ScriptedAdNetwork(LocalAdNetwork host, string name)
    {
        _host = host;
        Name = name;
    }

    public string Name { get; }

    /// <summary>The script every unit without its own follows.</summary>
    public AdUnitScript Default { get; set; } = new();

    /// <summary>The unit's own script, made from the default on first use, so a test can set one answer of one unit.</summary>
    public AdUnitScript Script(string unit)
    {
        if (!_scripts.TryGetValue(unit, out var s)) _scripts[unit] = s = Default.Copy();
        return s;
    }

    internal void SetScript(string unit, AdUnitScript script) => _scripts[unit] = script;

    /// <summary>
    /// Makes no copy, unlike Script, so a unit without its own script keeps following later changes
    /// to Default.
    /// </summary>
    private AdUnitScript ScriptOf(string unit) => _scripts.TryGetValue(unit, out var s) ? s : Default;

    public bool Initialized { get; private set; }

    /// <summary>
    /// The call concerns no single unit, so the format is only a filler and the unit is empty.
    /// </summary>
    public void SetUser(string sdkKey, string userId, bool? hasUserConsent, bool ageRestricted, bool? doNotSell) =>
        Record("setUser", AdFormat.Interstitial, "",
            $"sdkKey={sdkKey};userId={userId};hasUserConsent={hasUserConsent};ageRestricted={ageRestricted};doNotSell={doNotSell}");

    public void Initialize(Action done)
    {
        Record("initialize", AdFormat.Interstitial, "");
        Initialized = true;
        _host.Later(done);
    }

    public void Load(string unit, AdFormat format, AdUnitListener listener)
    {
        var u = Unit(unit);
        u.Generation++;
        u.Format = format;
        u.Listener = listener;
        u.IsBanner = false;
        BeginLoad(u);
    }

    private void BeginLoad(UnitState u)
    {
        Record("load", u.Format, u.Id);
        u.Loaded = false;
        u.Loading = true;
        var script = ScriptOf(u.Id);
        if (!_host.IsOnline)
        {
            // Cleared so that Advance does not count this load down and ShowBanner puts up no view
            // for it.
            u.Loading = false;
            Answer(u, "load_failed_offline", l => l.LoadFailed?.Invoke("No internet connection."));
            return;
        }
        // Loading stays true with no answer queued, so a banner in this state still gets its view.
        if (script.NeverAnswers)
        {
            Record("load_never_answers", u.Format, u.Id);
            return;
        }
        // Negative times become 0 and a maximum below the minimum is raised to it. With 1 and 3
        // seconds and a random value of 0.5 the delay is 1 + 2 * 0.5 = 2 seconds.
        float min = MathF.Max(0f, script.LoadSecondsMin), max = MathF.Max(min, script.LoadSecondsMax);
        u.LoadLeft = min + (max - min) * Rng.Value;
        if (!_advancing.Contains(u)) _advancing.Add(u);
    }

    internal void Advance(float dt)
    {
        for (int i = 0; i < _advancing.Count; i++)
        {
            var u = _advancing[i];
            if (!u.Loading) { _advancing.RemoveAt(i--); continue; }
            u.LoadLeft -= dt;
            if (u.LoadLeft > 0f) continue;
            _advancing.RemoveAt(i--);
            u.Loading = false;
            var script = ScriptOf(u.Id);
            if (script.LoadError is { } error)
            {
                // The view has stood since the request, so a failed banner load has to take it
                // down.
                if (u.IsBanner) _host.HideBannerView(u.Format, this);
                Answer(u, "load_failed", l => l.LoadFailed?.Invoke(error));
                continue;
            }
            u.Loaded = true;
            u.LoadedAt = Device.UtcNow;
            Answer(u, "loaded", l => l.Loaded?.Invoke());
            // A banner earns when it loads, as it is already in view; a full-screen ad earns in
            // Show.
            if (u.IsBanner) Paid(u, script);
        }
    }

    /// <summary>
    /// Not a pure query: an ad that has reached its time to live is unloaded here and recorded as
    /// expired. With a limit of 60 it is ready at 59 seconds and gone at 60; a limit of 0 or less
    /// means no expiry. FailToOpen reports a loaded ad as not ready, so Show refuses it.
    /// </summary>
    public bool IsReady(string unit)
    {
        if (!_units.TryGetValue(unit, out var u) || !u.Loaded || u.IsBanner) return false;
        var script = ScriptOf(unit);
        if (script.TimeToLiveSeconds > 0 && (Device.UtcNow - u.LoadedAt).TotalSeconds >= script.TimeToLiveSeconds)
        {
            u.Loaded = false;
            Record("expired", u.Format, unit);
            return false;
        }
        return script.Show != ShowOutcome.FailToOpen;
    }

    internal bool AnyReady(AdFormat format)
    {
        foreach (var u in _units.Values)
            if (u.Format == format && IsReady(u.Id)) return true;
        return false;
    }

    /// <summary>
    /// False means refused, with no listener call; true means the outcome comes through the
    /// listener, even when that outcome is a failure to display.
    /// </summary>
    public bool Show(string unit)
    {
        var format = _units.TryGetValue(unit, out var known) ? known.Format : AdFormat.Interstitial;
        Record("show", format, unit);
        string? refusal = _host.IsShowing ? "show_refused_busy" : !_host.IsOnline ? "show_refused_offline" : !IsReady(unit) ? "show_refused_not_ready" : null;
        if (refusal is not null)
        {
            Record(refusal, format, unit);
            return false;
        }
        // IsReady has just returned true, which it does only for a known unit, so this cannot be
        // null.
        var u = known!;
        // The ad is spent before the outcome is known, so one that fails to display must also be
        // loaded again.
        u.Loaded = false;
        var script = ScriptOf(unit);
        if (script.Show == ShowOutcome.FailToDisplay)
        {
            Answer(u, "display_failed", l => l.FailedToShow?.Invoke("The ad could not be displayed."));
            return true;
        }
        // Kept because the unit may load again with another listener while this ad is on screen;
        // the reward and the close still belong to this one. An ad closed early gets no reward
        // callback.
        var shownWith = u.Listener;
        bool early = script.Show == ShowOutcome.CloseEarly;
        bool rewarded = u.Format is AdFormat.Rewarded or AdFormat.RewardedInterstitial;
        _host.ShowFullScreen(new FullScreenSession(Name, unit, u.Format, script.ViewSeconds, early,
            rewarded && !early ? () => Answer(u, Shown, "rewarded", l => l.Rewarded?.Invoke(), shownWith) : null,
            () => Answer(u, Shown, "closed", l => l.Closed?.Invoke(), shownWith)));
        Answer(u, "opened", l => l.Opened?.Invoke());
        Paid(u, script);
        if (script.Click) Answer(u, "clicked", l => l.Clicked?.Invoke());
        return true;
    }

    /// <summary>
    /// Raising the generation makes answers still on their way get dropped. The unit itself stays
    /// known, and an unknown id is ignored without a record.
    /// </summary>
    public void Destroy(string unit)
    {
        if (!_units.TryGetValue(unit, out var u)) return;
        Record("destroy", u.Format, unit);
        u.Generation++;
        u.Loaded = u.Loading = false;
        if (u.IsBanner) _host.HideBannerView(u.Format, this);
    }

    public void ShowBanner(string unit, AdFormat format, BannerAnchor anchor, IReadOnlyDictionary<string, string> extras, AdUnitListener listener)
    {
        var u = Unit(unit);
        // An earlier banner under this id is taken down first, while the unit still holds the old
        // format that its view was shown with.
        if (u.IsBanner) Destroy(unit);
        u.Generation++;
        u.Format = format;
        u.Listener = listener;
        u.IsBanner = true;
        u.Anchor = anchor;
        var args = new List<string> { "anchor=" + anchor };
        foreach (var (k, v) in extras) args.Add(k + "=" + v);
        Record("banner_create", format, unit, string.Join(";", args));
        BeginLoad(u);
        // The view stands at its anchor from the request on; its ad fills it when loaded.
        if (u.Loading && _host.IsOnline) ShowView(u);
    }

    public void HideBanner(string unit)
    {
        if (!_units.TryGetValue(unit, out var u) || !u.IsBanner) return;
        Record("banner_hide", u.Format, unit);
        Destroy(unit);
    }

    private void ShowView(UnitState u)
    {
        _host.ShowBannerView(u.Format, u.Anchor, this);
        Record("banner_shown", u.Format, u.Id);
    }

    private void Paid(UnitState u, AdUnitScript script)
    {
        // Micros are millionths of the currency unit, so 2500 becomes 0.0025.
        var paid = new AdPaid(script.RevenueMicros, script.Currency, Name, u.Id, script.RevenueMicros / 1_000_000.0, u.Format.ToString());
        Answer(u, "paid", l => l.Paid?.Invoke(paid));
    }

    private UnitState Unit(string unit)
    {
        if (!_units.TryGetValue(unit, out var u)) _units[unit] = u = new UnitState(unit);
        return u;
    }

    private void Answer(UnitState u, string what, Action<AdUnitListener> call) => Answer(u, u.Generation, what, call);

    // The answers of an ad on screen reach the listener it was shown with, whatever the unit loads meanwhile.
    private const int Shown = -1;

    // An answer for an ad that was destroyed or replaced meanwhile is dropped: the listener of today never hears of it.
    private void Answer(UnitState u, int generation, string what, Action<AdUnitListener> call, AdUnitListener? shownWith = null)
    {
        // Recorded at once, before the listener hears of it. If a load under generation 1 answers
        // and Destroy makes it 2 before the queued action runs, the log holds both "loaded" and
        // "answer_dropped_loaded", and the listener is not called.
        Record(what, u.Format, u.Id);
        var listener = shownWith ?? u.Listener;
        _host.Later(() =>
        {
            if (generation != Shown && u.Generation != generation)
            {
                Record("answer_dropped_" + what, u.Format, u.Id);
                return;
            }
            call(listener);
        });
    }

    private void Record(string action, AdFormat format, string unit, string? detail = null) =>
        _host.Record(Name, action, format, unit, detail);
}
