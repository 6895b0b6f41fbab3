namespace CarPark.Platform.Services.Local;

/// <summary>Push messaging on a machine with no push service: a subscription is recorded, and no token ever arrives.</summary>
public sealed class LocalPushMessaging : IPushMessaging
{
    private const string Service = "push";
    private readonly LocalServices _services;

    internal LocalPushMessaging(LocalServices services) => _services = services;

    public event Action<string>? TokenReceived
    {
        add => _services.Record(Service, "subscribeToken", LocalServices.A("subscribed", value is not null));
        remove => _services.Record(Service, "unsubscribeToken");
    }
}
