using CarPark.Platform.UI;

namespace CarPark.Game.Ads;

/// <summary>
/// The ads layer's demo scene: each button tries one ad kind or placement through the facade on its own. A button
/// that needs initialised ads, pressed before Init, says so in one line; the facade itself would take that call for
/// a build that never initialises and quit.
/// </summary>
public sealed class QV_SampleScript : Component
{
    public const string SceneName = "SampleSceneForAds";
    public const string SecondSceneName = "QV_MainMenu";
    public const string InitFirstLine = "Ads are not initialised yet: press Init Ads first.";

    public Dropdown? placeholders_DropDown;
    public Quorvent.Placeholders CurrentPlaceholder = Quorvent.Placeholders.Default;
    public Text? logText;

    /// <summary>The last line an action wrote through the facade's log.</summary>
    public string lastLine = "";

    private Quorvent? _facade;

    private Quorvent Facade => _facade is { IsDestroyed: false } f ? f : _facade = Quorvent.CreateFacade();

    private void Say(string line)
    {
        lastLine = line;
        Quorvent.log(line);
    }

    public void initAds() => Facade.initQuorvent(AdmobAdPosition.Top, MaxBannerPosition.TopCenter, false);

    // The facade quits on a full-screen request before initialisation; a demo button only tells the tester.
    private bool Initialised()
    {
        if (Facade.isSDKInitialized()) return true;
        Say(InitFirstLine);
        return false;
    }

    public void showInter()
    {
        if (Initialised()) Facade.ShowInterestitial(CurrentPlaceholder, () => Say("InterAd has been closed....."));
    }

    public void showBanner()
    {
        if (Initialised()) Facade.ShowBanner(Quorvent.Placeholders.LevelComplete, AdmobAdSize.Banner, AdmobAdPosition.Top, MaxBannerPosition.TopCenter);
    }

    public void showBigBanner()
    {
        if (Initialised()) Facade.showBigBanner(Quorvent.Placeholders.LevelFailed, AdmobAdPosition.BottomLeft, MaxBannerPosition.BottomLeft);
    }

    public void hideBanner() => Facade.hideBanner();

    public void hideBigBanner() => Facade.hideBigBanner();

    public void showRewardedAd()
    {
        if (!Initialised()) return;
        Facade.showRewardedVideoAds(CurrentPlaceholder, () => Say("Rewarded Video Complete..User Shal be rewarded."),
            () => Say("Rewarded Video Failed to Show or was closed before the end."));
    }

    public void showRewardedInterestitial()
    {
        if (!Initialised()) return;
        Facade.showRVInter(CurrentPlaceholder, () => Say("Rewarded Inter Complete..User Shal be rewarded."),
            () => Say("Rewarded Inter Failed to Show."));
    }

    public void rewardedInterNotCompleted() => Say("Rewarded Inter NOT Complete..User closed rewarded Ad before complete.");

    /// <summary>The rating gate at level 3, then the mediation plug-in's debugging screen.</summary>
    public void showRateUS()
    {
        if (!Initialised()) return;
        Facade.ShowRateUsDialog(3);
        Quorvent.Services.Os.CallStatic("MaxSdk", "ShowMediationDebugger");
    }

    public void changeScene()
    {
        Engine.Current.Scenes.Load(SecondSceneName);
        Say("Changing Scene....");
    }

    public void backtoMainScene()
    {
        Say("Back to the ads demo....");
        Engine.Current.Scenes.LoadInBackground(SceneName);
    }

    public void onDropDownValueChanged(int index)
    {
        if (placeholders_DropDown is not { } list || (uint)index >= (uint)list.Options.Count) return;
        CurrentPlaceholder = PlaceholderOf(list.Options[index], CurrentPlaceholder);
        Say(CurrentPlaceholder.ToString());
    }

    /// <summary>The placement an option names; any other text keeps <paramref name="current"/>.</summary>
    public static Quorvent.Placeholders PlaceholderOf(string option, Quorvent.Placeholders current) => option switch
    {
        "Default" => Quorvent.Placeholders.Default,
        "Menu" => Quorvent.Placeholders.Menu,
        "Selection" => Quorvent.Placeholders.Selection,
        "LevelComplete" => Quorvent.Placeholders.LevelComplete,
        "LevelFailed" => Quorvent.Placeholders.LevelFailed,
        "GamePlay" => Quorvent.Placeholders.GamePlay,
        "AdBreak" => Quorvent.Placeholders.AdBreak,
        "Revive" => Quorvent.Placeholders.Revive,
        _ => current,
    };
}
