namespace CarPark.Platform.Services;

/// <summary>The operating system: network reachability, short toasts, quitting, opening links, and static calls into a native plug-in.</summary>
public interface IOsBridge
{
    bool IsNetworkReachable { get; }
    void ShowToast(string text);
    void Quit();
    void CallStatic(string className, string method);

    /// <summary>Opens an address in the system's browser or store.</summary>
    void OpenUrl(string url);
}
