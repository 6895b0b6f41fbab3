using CarPark.Game.Screens;
using CarPark.Platform.UI;

namespace CarPark.Game.Content;

/// <summary>The race's settings button opens the game screen's settings panel; a game scene without one gets the
/// same panel built for the race.</summary>
internal static class RaceSettings
{
    [KeptAcrossLaunches("a scratch list, emptied after each look")]
    private static readonly List<SettingsHandler> Found = new(2);

    public static void Attach(Button raceButton)
    {
        raceButton.OnClick.AddListener(() =>
        {
            if (Existing() is { } settings) settings.ToggleSettingsPanel();
        });
    }

    /// <summary>Once the scene is built: a settings panel for the race's button when the scene has none.</summary>
    public static void Ensure(Transform parent)
    {
        if (Existing() is not null) return;
        var host = new SceneObject("RaceSettings", parent);
        host.AddComponent<RectTransform>().Stretch();
        var open = UiFactory.Button("RaceSettingsOpen", host.Transform, "", CarPark.Platform.Rendering.Color.Clear, Sprite.White, out _, 10f);
        open.SceneObject.SetActive(false);
        MainMenuScene.SettingsPanel(host.Transform, host, open);
    }

    private static SettingsHandler? Existing()
    {
        Found.Clear();
        Engine.Current.FindComponents(Found);
        var first = Found.Count > 0 ? Found[0] : null;
        Found.Clear();
        return first;
    }
}
