namespace CarPark.Platform.Audio;

/// <summary>Sound as 16-bit PCM samples (interleaved when there are two channels) and its length in seconds.
/// A clip that could not be loaded is silent: no samples, length 0.</summary>
public sealed class AudioClip
{
    private AudioClip(string name, short[] samples, int channels, int sampleRate, string? sourcePath)
    {
        Name = name;
        Samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
        SourcePath = sourcePath;
        Frames = samples.Length / channels;
        Length = (float)(Frames / (double)sampleRate);
    }

    public string Name { get; }
    public short[] Samples { get; }
    public int Channels { get; }
    public int SampleRate { get; }

    /// <summary>Samples per channel.</summary>
    public int Frames { get; }

    /// <summary>Seconds at pitch 1.</summary>
    public float Length { get; }

    /// <summary>The file it was read from, when it was (a device may stream long loops from it).</summary>
    public string? SourcePath { get; }

    public bool IsSilent => Frames == 0;

    /// <summary>What a device keeps for this clip (its loaded copy); the device owns it.</summary>
    public object? DeviceData { get; set; }

    /// <summary>A clip over samples made in code. Channels must be 1 or 2 and the rate positive, else the clip is silent.</summary>
    public static AudioClip Create(string name, short[] samples, int channels, int sampleRate, string? sourcePath = null)
    {
        if (channels is not (1 or 2) || sampleRate <= 0)
        {
            Core.Log.Warning($"Sound '{name}': {channels} channels at {sampleRate} Hz is not playable; using a silent clip");
            return Silent(name);
        }
        if (samples.Length % channels != 0) Array.Resize(ref samples, samples.Length - samples.Length % channels);
        return new AudioClip(name, samples, channels, sampleRate, sourcePath);
    }

    public static AudioClip Silent(string name) => new(name, Array.Empty<short>(), 1, 44100, null);

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
