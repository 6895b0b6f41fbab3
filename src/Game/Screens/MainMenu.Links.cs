using CarPark.Game.Ads;
using Tarnwick;

namespace CarPark.Game.Screens;

// The settings card's links: rating, more games and the privacy policy, each opened by the operating system.
public sealed partial class MainMenu
{
    public string rateUsLink = "https://carpark.example/rate";
    public string MoreGamesLink = "https://carpark.example/more-games";
    public string privacyPolicyLink = "https://carpark.example/privacy";

    public void OnClickRateUsButton() => OpenLink(rateUsLink, "rating");
    public void OnClickMoreGamesButton() => OpenLink(MoreGamesLink, "more-games");
    public void PrivacyPolicyPressed() => OpenLink(privacyPolicyLink, "privacy-policy");

    private static void OpenLink(string? url, string what)
    {
        Sound(AudioController.Sounds.buttonSound);
        // An address set wrong in the scene would hand the system a file path or nothing: say so and open nothing.
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.IsFile)
        {
            Log.Warning("MainMenu: the " + what + " link '" + url + "' is not a web address; nothing was opened");
            return;
        }
        Quorvent.Services.Os.OpenUrl(uri.OriginalString);
    }
}
