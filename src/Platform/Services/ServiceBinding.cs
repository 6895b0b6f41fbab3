using CarPark.Platform.Core;

namespace CarPark.Platform.Services;

/// <summary>
/// The services and ads the game talks to, chosen once by the program at its root before the first scene. Each is a
/// lookup by engine: it hands back that engine's one instance, made on first use. The game names its ad networks;
/// the ads are asked for with those names.
/// </summary>
public static class ServiceBinding
{
    [KeptAcrossLaunches("the program's choice of services, made once at its root")]
    private static Func<Engine, IPlatformServices>? _services;

    [KeptAcrossLaunches("the program's choice of ads, made once at its root")]
    private static Func<Engine, IReadOnlyList<string>, IAdServices>? _ads;

    [KeptAcrossLaunches("the program's choice of notifications, made once at its root")]
    private static Func<Engine, INotificationService>? _notifications;

    public static void Bind(Func<Engine, IPlatformServices> services, Func<Engine, IReadOnlyList<string>, IAdServices> ads)
    {
        ArgumentNullException.ThrowIfNull(services);
        ArgumentNullException.ThrowIfNull(ads);
        _services = services;
        _ads = ads;
    }

    public static void BindNotifications(Func<Engine, INotificationService> notifications)
    {
        ArgumentNullException.ThrowIfNull(notifications);
        _notifications = notifications;
    }

    /// <summary>The engine's local notifications.</summary>
    public static INotificationService Notifications(Engine engine) => (_notifications ?? throw Unbound())(engine);

    /// <summary>The engine's analytics, consent and operating-system services.</summary>
    public static IPlatformServices Services(Engine engine) => (_services ?? throw Unbound())(engine);

    /// <summary>The engine's ads, holding the networks of these names.</summary>
    public static IAdServices Ads(Engine engine, IReadOnlyList<string> networkNames) => (_ads ?? throw Unbound())(engine, networkNames);

    private static InvalidOperationException Unbound() =>
        new("no services are bound: the program binds them at its root (ServiceBinding.Bind) before the first scene");
}
