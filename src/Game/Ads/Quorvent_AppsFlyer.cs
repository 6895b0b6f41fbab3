/*
 * Passes ad revenue to the attribution service and starts that service. Until initAppsFlyer has
 * run, Track keeps each payment in a bounded queue; the start empties the queue, and later
 * payments go straight to Forward. Instance can also be a bare object outside the scene, which
 * refuses both the start and the revenue because ObjAddedToScene is false.
 */
using System.Globalization;
using CarPark.Platform.Services;
using static CarPark.Game.Ads.FirebaseManager;

namespace CarPark.Game.Ads;

/// <summary>
/// Starts the attribution service once per launch, after analytics has started, and forwards the ad revenue of both
/// networks to its revenue module. Revenue paid before the start is kept and forwarded when the service starts.
/// </summary>
public sealed class Quorvent_AppsFlyer : Component
{
    private static Quorvent_AppsFlyer? _Instance;

    /// <summary>The component of the scene; a bare one that belongs to no scene when none was created.</summary>
    public static Quorvent_AppsFlyer Instance => _Instance is { IsDestroyed: false } ? _Instance : _Instance = new Quorvent_AppsFlyer();

    internal static void ResetStatics() => _Instance = null;

    /// <summary>How many paid ads are kept while the service has not started; later ones replace the oldest.</summary>
    public const int MaxPendingRevenue = 64;

    public string AppsFlyerDevKey = "local-attribution-key";
    public string ItunesID = "local-store-id";
    /// <summary>
    /// Set only in OnCreated, so it separates the real component from the bare one that Instance
    /// makes.
    /// </summary>
    public bool ObjAddedToScene;
    public bool AppsFlyerInit_Sent;
    /// <summary>
    /// While false, OnUpdate subscribes the response log on its next run and then sets this to
    /// true; true means OnUpdate does nothing.
    /// </summary>
    public bool callbackNotSet;

    private readonly Queue<PendingRevenue> _pending = new();
    /// <summary>
    /// The delegate is kept because removing it from the event needs the same one that was added.
    /// </summary>
    private Action<int>? _onResponse;
    private Action<string>? _onToken;

    private sealed record PendingRevenue(AdPaid Paid, AdFormats Format, bool Mediation);

    private static IAttributionService Service => Quorvent.Services.Attribution;

    protected override void OnCreated()
    {
        // Takes over from a bare instance made earlier. No revenue is lost by that, since Track
        // queues nothing on a bare one.
        _Instance = this;
        ObjAddedToScene = true;
        SceneObject.KeepOnLoad();
    }

    protected override void OnUpdate()
    {
        if (callbackNotSet) return;
        callbackNotSet = true;
        _onResponse ??= code => Quorvent.log("AppsFlyerOnRequestResponse status code " + code.ToString(CultureInfo.InvariantCulture));
        Service.RequestResponse += _onResponse;
    }

    protected override void OnDestroyed()
    {
        if (_onResponse is not null && Engine.HasCurrent) Service.RequestResponse -= _onResponse;
        // A component that has already been replaced must not clear its successor.
        if (_Instance == this) _Instance = null;
    }

    /// <summary>Starts the service; the push token goes to its uninstall tracking when analytics is available.</summary>
    public void initAppsFlyer(bool firebaseAvailable)
    {
        if (!ObjAddedToScene)
        {
            Quorvent.log("Attribution is not on a scene object; it is not started.");
            return;
        }
        if (AppsFlyerInit_Sent)
        {
            Quorvent.log("Attribution was already started in this launch.");
            return;
        }
        // There may be no facade; test mode then counts as off and the child-directed setting is
        // not sent.
        var q = Quorvent.Instance;
        bool test = q?.isTestModeEnabled ?? false;
        callbackNotSet = true;
        var service = Service;
        // Debug mode and the child-directed setting go in before Start, so the service begins with
        // them already applied.
        service.SetDebug(test);
        if (q is { isChildDirected: true }) service.SetChildDirectedConsent();
        service.Start(AppsFlyerDevKey, ItunesID);
        service.StartRevenue(test);
        if (firebaseAvailable)
        {
            _onToken ??= token => Service.UpdateUninstallToken(token);
            Quorvent.Services.Push.TokenReceived += _onToken;
        }
        // From here on Track forwards at once, and a second call to initAppsFlyer stops at the
        // check above.
        AppsFlyerInit_Sent = true;
        // The kept payments go out oldest first, through Forward directly.
        if (_pending.Count > 0) Quorvent.log("Forwarding " + _pending.Count + " ad revenues paid before attribution started.");
        while (_pending.TryDequeue(out var p)) Forward(p.Paid, p.Format, p.Mediation);
    }

    public void trackAdmobRevenue(AdPaid paid, AdFormats format) => Track(paid, format, mediation: false);

    public void trackMaxRevenue(AdPaid paid, AdFormats format) => Track(paid, format, mediation: true);

    private void Track(AdPaid paid, AdFormats format, bool mediation)
    {
        if (!ObjAddedToScene)
        {
            Quorvent.log("Attribution is not on a scene object; the ad revenue is not forwarded.");
            return;
        }
        if (!AppsFlyerInit_Sent)
        {
            // At 64 kept payments the oldest leaves before the new one enters, so the 65th pushes
            // out the first and the count stays at 64.
            if (_pending.Count == MaxPendingRevenue) _pending.Dequeue();
            _pending.Enqueue(new PendingRevenue(paid, format, mediation));
            Quorvent.log("Attribution has not started yet; the ad revenue is kept until it does.");
            return;
        }
        Forward(paid, format, mediation);
    }

    /// <summary>
    /// The two networks report money differently. Mediation revenue goes out unchanged as USD under
    /// the paying network's name; the other side's value is in millionths of its own currency, so
    /// 2500 becomes 0.0025. Full-screen formats also send a view event when LogAFExtraEvents is on,
    /// while Banner and MedRect do not.
    /// </summary>
    private static void Forward(AdPaid paid, AdFormats format, bool mediation)
    {
        var service = Service;
        string type = format.ToString();
        if (mediation)
            service.LogRevenue(paid.Network, Quorvent.MaxNetworkName, paid.Revenue, "USD", [new("ad_unit", paid.Unit), new("ad_type", paid.Format)]);
        else
            service.LogRevenue("Admob", Quorvent.AdmobNetworkName, paid.ValueMicros / 1_000_000.0, paid.Currency, [new("ad_type", type)]);
        if (format is not (AdFormats.Banner or AdFormats.MedRect) && Quorvent.Instance is { LogAFExtraEvents: true })
            service.SendEvent("af_ad_view", [new("ad_type", type)]);
        Quorvent.log("Ad revenue forwarded to attribution: " + type);
    }
}
