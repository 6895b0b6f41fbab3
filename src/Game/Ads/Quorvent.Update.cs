/*
 * Checks the store for an app update and carries it through in coroutines.
 * startCheckingForAnUpdate starts CheckForUpdate, which waits for the answer and, if it is usable,
 * runs StartUpdate inside itself. The service answers through callbacks that set local variables,
 * and the routines poll these once a frame.
 */
using System.Collections;
using CarPark.Platform.Services;

namespace CarPark.Game.Ads;

// The store's flexible in-app update, checked once per launch from the facade's initialisation.
public partial class Quorvent
{
    /// <summary>
    /// Also serves as the marker that the check has run: null means not yet.
    /// </summary>
    public IAppUpdateService? appUpdateManager;
    public AppUpdateInfo? appUpdateInfoResult;
    /// <summary>The update is flexible and may not delete asset packs.</summary>
    public bool appUpdateOptions;

    public void startCheckingForAnUpdate()
    {
        if (appUpdateManager is not null)
        {
            log("The update check already ran in this launch.");
            return;
        }
        appUpdateManager = Services.AppUpdate;
        StartRoutine(CheckForUpdate());
    }

    private IEnumerator CheckForUpdate()
    {
        bool done = false;
        AppUpdateInfo? info = null;
        string? error = null;
        appUpdateManager!.RequestUpdateInfo((i, e) =>
        {
            info = i;
            error = e;
            done = true;
        });
        while (!done) yield return null;
        // An answer with neither error nor information is treated as a failure too.
        if (error is not null || info is null)
        {
            log("App Update Check Failed with Error: " + (error ?? "no information"));
            yield break;
        }
        appUpdateInfoResult = info;
        appUpdateOptions = true;
        log("App Update Check is Successful.Starting Update Logic with Staneless Days: " + info.StalenessDays + " and Priroty: " + info.Priority);
        yield return StartUpdate(info);
    }

    private IEnumerator StartUpdate(AppUpdateInfo info)
    {
        bool done = false;
        appUpdateManager!.StartUpdate(info, () => done = true);
        log("App Update Started.");
        // Keeps open ads away while the update is in progress; the matching call below lifts the
        // pause only after its own wait.
        pauseOpenAdsTemporarily();
        while (!done) yield return null;
        log("App Update Finished.");
        enableOpenAdsWhichWereTemporarilyPaused();
        string? error = null;
        // Only a reported error ends the wait below; until one arrives the routine keeps yielding.
        appUpdateManager.CompleteUpdate(e => error = e);
        while (error is null) yield return null;
        log("Update Failed with Error: " + error);
    }
}
