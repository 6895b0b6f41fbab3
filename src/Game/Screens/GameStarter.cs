using Tarnwick;

namespace CarPark.Game.Screens;

/// <summary>The splash bootstrap: wakes the ads layer 2 seconds after launch; the ads layer then leads on to the menu.</summary>
public sealed class GameStarter : Component
{
    public SceneObject? QuorventObj;
    public SceneObject? CustomFirebase;
    public bool callsent;

    protected override void OnStart() => Invoke(nameof(initEverything), 2f);

    public void initEverything()
    {
        if (callsent) return;
        callsent = true;
        QuorventObj?.SetActive(true);
        CustomFirebase?.SetActive(true);
        AudioController.PlayMusic(AudioController.Music.gameMusic, 1f);
    }
}
