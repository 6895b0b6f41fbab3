namespace CarPark.Platform.Services.Local;

/// <summary>The in-app update: the information request answers "no update" (or the outcomes' error); a started update
/// finishes at once, and its completion fails, as there is nothing to install.</summary>
public sealed class LocalAppUpdate : IAppUpdateService
{
    public const string NothingToInstall = "ERROR_NO_UPDATE_AVAILABLE";
    private const string Service = "appUpdate";
    private readonly LocalServices _services;

    internal LocalAppUpdate(LocalServices services) => _services = services;

    public void RequestUpdateInfo(Action<AppUpdateInfo?, string?> done)
    {
        string? error = _services.Outcomes.UpdateInfoError;
        _services.Record(Service, "requestUpdateInfo");
        _services.Later(() => done(error is null ? new AppUpdateInfo(false, null, 0) : null, error));
    }

    public void StartUpdate(AppUpdateInfo info, Action done)
    {
        _services.Record(Service, "startUpdate", LocalServices.A("available", info.Available), LocalServices.A("flexible", true),
            LocalServices.A("allowAssetPackDeletion", false));
        _services.Later(done);
    }

    public void CompleteUpdate(Action<string> failed)
    {
        _services.Record(Service, "completeUpdate");
        _services.Later(() => failed(NothingToInstall));
    }
}
