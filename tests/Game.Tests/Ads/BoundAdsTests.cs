/*
 * Replaces the bound ad services with OtherSdk and checks that the game follows the new binding.
 * OtherSdk hands network requests on to the local networks but serves as its own screen, so a test
 * sets by hand what the game believes is showing. BindOther has to run after the harness is built,
 * because it wraps that harness's network.
 */
using CarPark.Platform.Rendering;
using CarPark.Platform.Services;
using CarPark.Platform.Services.Local;
using CarPark.Platform.UI;

namespace CarPark.Game.Tests.Ads;

/// <summary>The game reaches its ads only through what the root binds: swapping the binding swaps what it sees.</summary>
public class BoundAdsTests
{
    // Another SDK as the game would meet it: the local networks, and a screen this test sets.
    private sealed class OtherSdk(LocalAdNetwork local) : IAdServices, IAdScreen
    {
        public bool IsShowing { get; set; }
        public bool BannerVisible { get; set; }
        public bool BannerAtTop { get; set; }
        public float BannerHeight { get; set; }
        /// <summary>
        /// Returning itself makes the settable properties above the very screen state the game
        /// reads.
        /// </summary>
        public IAdScreen Screen => this;
        public IAdNetwork Network(string name) => local.Scripted(name);
    }

    private static OtherSdk BindOther(AdsHarness h, List<IReadOnlyList<string>>? askedWith = null)
    {
        var sdk = new OtherSdk(h.Network);
        ServiceBinding.Bind(LocalServices.For, (_, names) =>
        {
            // Notes the network names passed at each call, so a test can check what the game asked
            // for.
            askedWith?.Add(names);
            return sdk;
        });
        return sdk;
    }

    [Fact]
    public void AFullScreenAdOnTheBoundScreenRefusesARewardedVideoWithOneFailureOnALaterFrame()
    {
        using var h = new AdsHarness();
        var asked = new List<IReadOnlyList<string>>();
        var sdk = BindOther(h, asked);
        sdk.IsShowing = true;
        int rewards = 0, failures = 0;
        // Taken as a baseline, because the test asks that no further show call is made, not that
        // there were none.
        int shows = h.Network.Calls.Count(c => c.Action.EndsWith(".show", StringComparison.Ordinal));

        // The harness has already loaded a rewarded ad, so the refusal can only come from the busy
        // screen.
        h.Facade.showRewardedVideoAds(Quorvent.Placeholders.Reward, () => rewards++, () => failures++);

        // The callback must not run inside the call itself; it comes on a later frame, and only
        // once in the five below.
        Assert.Equal(0, failures);
        h.Host.RunFrames(5);
        Assert.Equal(1, failures);
        Assert.Equal(0, rewards);
        Assert.Equal(shows, h.Network.Calls.Count(c => c.Action.EndsWith(".show", StringComparison.Ordinal)));
        Assert.True(h.Log.Any("An ad is already on screen."));
        Assert.All(asked, names => Assert.Equal([Quorvent.AdmobNetworkName, Quorvent.MaxNetworkName], names));
        // Assert.All passes on an empty list, so this makes sure that the binding was asked at
        // all.
        Assert.NotEmpty(asked);
    }

    [Theory]
    [InlineData(false, 120f)]
    [InlineData(true, 200f)]
    public void PanelsKeepClearOfTheBoundScreensBanner(bool atTop, float height)
    {
        using var h = new AdsHarness();
        var sdk = BindOther(h);
        var canvas = UiFactory.Canvas("Panel", 10);
        var panel = UiFactory.Image("Body", canvas.Transform, Color.White);
        panel.Rect.Stretch();
        var inset = panel.SceneObject.AddComponent<BannerInset>();
        inset.emptyEdge = 20f;
        h.Host.RunFrame();
        // With no banner visible the panel keeps its full stretch, whatever emptyEdge is.
        Assert.Equal(Vector2.Zero, panel.Rect.OffsetMin);
        Assert.Equal(Vector2.Zero, panel.Rect.OffsetMax);

        sdk.BannerVisible = true;
        sdk.BannerAtTop = atTop;
        sdk.BannerHeight = height;
        h.Host.RunFrame();

        // The panel gives up only what its empty edge does not already cover: a bottom banner of
        // 120 lifts the lower edge by 100, and a top banner of 200 lowers the upper edge by 180.
        // The opposite edge stays at 0.
        Assert.Equal(atTop ? 0f : height - 20f, panel.Rect.OffsetMin.Y);
        Assert.Equal(atTop ? -(height - 20f) : 0f, panel.Rect.OffsetMax.Y);
    }
}
