using System.Collections;

namespace CarPark.Game.Ads;

// The rest of the facade's surface. Until the remote configuration, the open-ad logic and the store review exist,
// each gives the answer that leaves the game going: remote reads give their defaults, open ads never show.
public partial class Quorvent
{
    private Action? _adBreakCallBack;
    private Routine? _adBreakRoutine;
    public bool pauseOpenAds;
    public bool flg_openGoogleReviewDialog;

    /// <summary>Calls back every <see cref="AdBreakTimer"/> seconds of game time (once when <paramref name="runOnlyOnce"/>).</summary>
    public void setAdBreakCallBack(Action? callback, bool runOnlyOnce)
    {
        if (!EnableAdBreak)
        {
            log("AdBreak is Disabled..Make sure it is enabled.");
            return;
        }
        _adBreakCallBack = callback;
        StopRoutine(_adBreakRoutine);
        _adBreakRoutine = StartRoutine(AdBreakTimerRoutine(runOnlyOnce));
        log("AdBreak Started");
    }

    private IEnumerator AdBreakTimerRoutine(bool runOnlyOnce)
    {
        var wait = new WaitSeconds(AdBreakTimer);
        while (true)
        {
            yield return wait;
            _adBreakCallBack?.Invoke();
            if (runOnlyOnce)
            {
                log("AdBreak Set to Run Only Once.");
                _adBreakRoutine = null;
                yield break;
            }
            log("AdBreak Timer Restarted.");
        }
    }

    public void stopAdBreakLogic()
    {
        if (_adBreakRoutine is null)
        {
            log("AdBreak Timer was not running; nothing to stop.");
            return;
        }
        StopRoutine(_adBreakRoutine);
        _adBreakRoutine = null;
        log("AdBreak Timer Stopped.");
    }

    /// <summary>Open ads on resume need the ads configuration; without it they stay off.</summary>
    public bool getShowMultipleOpenAds()
    {
        log("OpenAd Json Object is Null. Check JSON");
        return false;
    }

    public void enabelRVInterAds() => RVInterObj?.SetActive(true);

    /// <summary>Raises the store-review request, served on the next frame.</summary>
    public void openReviewDialogByGoogle() => flg_openGoogleReviewDialog = true;

    public void pauseOpenAdsTemporarily()
    {
        pauseOpenAds = true;
        log("Temporary OpenAds Paused Enabled");
    }

    public void enableOpenAdsWhichWereTemporarilyPaused()
    {
        log("Call sent to Enable Temporary OpenAds Paused");
        pauseOpenAds = false;
    }

    public bool isOpenAdsPaused() => pauseOpenAds;

    public long getRemoteLong(string key, long defaultValue) => defaultValue;
    public bool getRemoteValuebool(string key, bool defaultValue) => defaultValue;
    public double getValueDouble(string key, double defaultValue) => defaultValue;
    public string getValueString(string key, string defaultValue) => defaultValue;
}
