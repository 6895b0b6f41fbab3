using CarPark.Platform.Timing;

namespace CarPark.Platform.Services.Local;

/// <summary>The operating system of this machine: reachability from the outcomes and the device switch, toasts to the
/// call log, and quitting through the engine.</summary>
public sealed class LocalOsBridge : IOsBridge
{
    private const string Service = "os";
    private readonly LocalServices _services;

    internal LocalOsBridge(LocalServices services) => _services = services;

    public bool IsNetworkReachable => _services.Outcomes.Online && Device.NetworkReachable;

    public void ShowToast(string text) => _services.Record(Service, "toast", LocalServices.A("text", text));

    public void Quit()
    {
        _services.Record(Service, "quit");
        _services.Engine.RequestQuit();
    }

    // Nothing leaves this machine: the link is only recorded, as a player would see the browser open on it.
    public void OpenUrl(string url) => _services.Record(Service, "openUrl", LocalServices.A("url", url));

    public void CallStatic(string className, string method) =>
        _services.Record(Service, "callStatic", LocalServices.A("class", className), LocalServices.A("method", method));
}
