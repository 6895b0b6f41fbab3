using System.Collections;

namespace CarPark.Game.Ads;

// The rest of the facade's surface: the ad break, open ads on resume, the store review request and remote reads.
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

    /// <summary>Whether the configuration wants open ads when the application returns to the foreground.</summary>
    public bool getShowMultipleOpenAds()
    {
        var open = PlaceholderReader.Instance.getPlceHolderObj(PlaceholderReader.Instance.OpenAdPlaceHolder);
        if (open is null)
        {
            log("OpenAd Json Object is Null. Check JSON");
            return false;
        }
        if (open.OpenAd.ShowOnResume) return true;
        log("OpenAds are Disabled on Resume from Json");
        return false;
    }

    public void enabelRVInterAds() => RVInterObj?.SetActive(true);

    /// <summary>Raises the store-review request, served on the next frame.</summary>
    public void openReviewDialogByGoogle() => flg_openGoogleReviewDialog = true;

    public long getRemoteLong(string key, long defaultValue) => FirebaseManager.Instance.getRemoteLong(key, defaultValue);
    public bool getRemoteValuebool(string key, bool defaultValue) => FirebaseManager.Instance.getRemoteValuebool(key, defaultValue);
    public double getValueDouble(string key, double defaultValue) => FirebaseManager.Instance.getValueDouble(key, defaultValue);
    public string getValueString(string key, string defaultValue) => FirebaseManager.Instance.getValueString(key, defaultValue);
}
