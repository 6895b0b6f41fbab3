namespace Tarnwick;

/// <summary>Makes the audio facade on the start-up object; reads the stored volume, so it comes after the settings.</summary>
public sealed class AudioControllerInitModule : InitModule
{
    public object? audioSettings;
    public bool playRandomMusic = true;

    public AudioControllerInitModule() => moduleName = "Audio Controller";

    public override void CreateComponent(Initialiser initialiser) { }
}
