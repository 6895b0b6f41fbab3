namespace Tarnwick;

/// <summary>Makes the audio facade on the start-up object; it reads the stored volume, so it comes after the settings.</summary>
public sealed class AudioControllerInitModule : InitModule
{
    public AudioSettings? audioSettings;
    public bool playRandomMusic = true;

    public AudioControllerInitModule() => moduleName = "Audio Controller";

    public override void CreateComponent(Initialiser initialiser)
    {
        AudioController.Init(audioSettings, initialiser.SceneObject);
        if (playRandomMusic) AudioController.PlayRandomMusic();
    }
}
