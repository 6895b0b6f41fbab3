namespace CarPark.Platform.Services;

/// <summary>The app store's flexible in-app update. Each answers on a later frame; an error is its name, null on success.</summary>
public interface IAppUpdateService
{
    void RequestUpdateInfo(Action<AppUpdateInfo?, string?> done);

    /// <summary>Starts a flexible update (asset-pack deletion not allowed) with the information of the last request.</summary>
    void StartUpdate(AppUpdateInfo info, Action done);

    /// <summary>Completes a downloaded update; a successful completion restarts the application, so the callback hears only errors.</summary>
    void CompleteUpdate(Action<string> failed);
}
