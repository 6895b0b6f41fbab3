/*
 * Checks how a PlaceholderReader turns placement documents into load flags, answers lookups, takes
 * in remote text and fills in missing switches. The flag cases build Root objects in code, pass
 * them through TraverseRoot and compare the resulting flags as one line of text. The remote case
 * goes through setRemoteJson instead, and the last test applies a document through the shared
 * instance and reads the outcome from the facade.
 */
namespace CarPark.Game.Tests.Ads;

public class PlacementConfigTests
{
    private static readonly System.Text.Json.JsonSerializerOptions WithFields = new() { IncludeFields = true };

    private static Root Doc(Action<Root> edit)
    {
        var root = new Root();
        edit(root);
        return root;
    }

    /// <summary>
    /// Puts the flags in one line so that a failed case shows them together; names, order and
    /// spacing must match the expected texts in Walks.
    /// </summary>
    private static string Flags(PlaceholderReader r) =>
        $"double={r.DoubleAdsEnabled} interAdmob={r.areInterAdmob} interMax={r.areInterMax} rvAdmob={r.areRewardedAdmob} " +
        $"rvMax={r.areRewardedMax} bannerAdmob={r.areBannerAdmob} bannerMax={r.areBannerMax}";

    /// <summary>
    /// For interstitials and rewarded videos, 2 sets the Admob flag and 1 the Max flag, while 3
    /// sets the double flag and ends the walk. In the second case Menu=2 and LevelFailed=1
    /// therefore count, but GamePlay1 and the banner after GamePlay=3 do not.
    /// </summary>
    public static TheoryData<string, Root[], string> Walks => new()
    {
        { "Default asks for the second unit: nothing else",
            [Doc(r => { r.Default.Inter.DoubleAds = true; r.Menu.Inter.Network = 2; r.BannerAds.SimpleBanner.Network = 1; })],
            "double=True interAdmob=False interMax=False rvAdmob=False rvMax=False bannerAdmob=False bannerMax=False" },
        { "GamePlay names network 3: the entries before it count, none after",
            [Doc(r => { r.Menu.Inter.Network = 2; r.LevelFailed.RV.Network = 1; r.GamePlay.Inter.Network = 3; r.GamePlay1.Inter.Network = 1; r.BannerAds.SimpleBanner.Network = 1; })],
            "double=True interAdmob=True interMax=False rvAdmob=False rvMax=True bannerAdmob=False bannerMax=False" },
        { "SimpleBanner 2 and MedRect 1: only the mediation banner",
            [Doc(r => { r.BannerAds.SimpleBanner.Network = 2; r.BannerAds.MedRect.Network = 1; })],
            "double=False interAdmob=False interMax=False rvAdmob=False rvMax=False bannerAdmob=False bannerMax=True" },
        { "two documents add up, nothing is cleared",
            [Doc(r => { r.Default.Inter.Network = 2; r.Reward.RV.Network = 2; }), Doc(r => { r.Default.Inter.Network = 1; r.Shop.SimpleBanner.Network = 2; })],
            "double=False interAdmob=True interMax=True rvAdmob=True rvMax=False bannerAdmob=True bannerMax=False" },
    };

    [Theory]
    [MemberData(nameof(Walks))]
    public void TheNetworkWalkSetsTheLoadFlags(string why, Root[] documents, string flags)
    {
        using var test = new GameTestHost();
        var reader = new PlaceholderReader();
        foreach (var doc in documents) reader.TraverseRoot(doc);
        Assert.True(flags == Flags(reader), why + ": " + Flags(reader));
    }

    [Fact]
    public void LookupsAnswerByPlacementAndByNameAndNothingWithoutADocument()
    {
        using var test = new GameTestHost();
        var reader = new PlaceholderReader();
        Assert.Null(reader.getPlceHolderObj(Quorvent.Placeholders.Menu));
        Assert.Null(reader.getPlceHolderObj("BannerAds"));

        reader._root = new Root();
        Assert.Same(reader._root.GamePlay, reader.getPlceHolderObj(Quorvent.Placeholders.GamePlay));
        // A placement number outside the enum falls back to Default, whereas an unknown name, as
        // at the end of this test, gives null.
        Assert.Same(reader._root.Default, reader.getPlceHolderObj((Quorvent.Placeholders)99));
        Assert.Same(reader._root.BannerAds, reader.getPlceHolderObj("Mrect"));
        Assert.Same(reader._root.BannerAds, reader.getPlceHolderObj("BannerAds"));
        Assert.Same(reader._root.OpenAds, reader.getPlceHolderObj("OpenAds"));
        Assert.Same(reader._root.Configs, reader.getPlceHolderObj("Configs"));
        Assert.Null(reader.getPlceHolderObj("Banners"));
    }

    [Theory]
    [InlineData(50, false)]
    [InlineData(51, true)]
    public void ARemoteDocumentIsReadOnlyWhenLongerThanFiftyCharacters(int length, bool applied)
    {
        using var test = new GameTestHost();
        var reader = new PlaceholderReader();
        var shipped = new Root();
        reader._root = shipped;
        // The JSON itself has 32 characters, so 18 or 19 trailing spaces, which JSON permits,
        // bring it to either side of the limit without changing its content.
        string doc = "{\"Menu\":{\"Inter\":{\"Network\":2}}}".PadRight(length);
        Assert.Equal(length, doc.Length);

        reader.setRemoteJson(doc);

        // A new root object shows that the text was read, and the Admob flag, from Network 2,
        // shows that the walk ran on it too.
        Assert.Equal(applied, !ReferenceEquals(shipped, reader._root));
        Assert.Equal(applied, reader.areInterAdmob);
    }

    [Fact]
    public void ADocumentWithoutConfigsGivesEverySwitchItsDefault()
    {
        using var h = new AdsHarness();
        PlaceholderReader.Instance.ApplyConfigs(System.Text.Json.JsonSerializer.Deserialize<Root>("{}", WithFields));
        Assert.Equal(30, h.Facade.adTimerInter);
        Assert.Equal(7, h.Facade.UserReviewLevelNo);
        Assert.Equal(7f, h.Facade.maxWaitToShowOpenAd);
        Assert.Equal(90, h.Facade.AdBreakTimer);
    }
}
