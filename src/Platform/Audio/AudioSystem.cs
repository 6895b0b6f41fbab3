using CarPark.Platform.Backend;
using CarPark.Platform.Core;

namespace CarPark.Platform.Audio;

/// <summary>
/// The engine's sound: loads clips from the assets folder, times every playing source (so a clip ends after its
/// length at its pitch even on the silent device), and hands voices to the device. Sources advance at the start
/// of each frame by the real time of that frame, starting with the frame after the one they were played in.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    private readonly List<AudioSource> _playing = new(32);
    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);
    private float _masterVolume = 1f;

    public AudioSystem(IAudioDevice device) => Device = device;

    public IAudioDevice Device { get; }

    /// <summary>Scales every source's volume (0 to 1).</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            _masterVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            for (int i = 0; i < _playing.Count; i++) Apply(_playing[i]);
        }
    }

    public int PlayingCount => _playing.Count;

    /// <summary>A clip from a WAV file under the assets folder (e.g. "audio/coin.wav"), loaded once and kept.
    /// A missing or unreadable file gives one log line and a silent clip.</summary>
    public AudioClip LoadClip(string relativePath)
    {
        if (_clips.TryGetValue(relativePath, out var cached)) return cached;
        var name = Path.GetFileNameWithoutExtension(relativePath);
        AudioClip clip;
        var assets = Engine.Assets;
        if (!assets.Exists(relativePath))
        {
            Log.Warning($"Sound '{relativePath}' is missing; using a silent clip");
            clip = AudioClip.Silent(name);
        }
        else if (TakePrefetched(assets, relativePath) is { } read)
        {
            clip = Accept(read, relativePath);
        }
        else
        {
            var bytes = assets.ReadBytes(relativePath); // logs its own line when unreadable
            clip = bytes is null ? AudioClip.Silent(name) : Accept(Decode(bytes, name, assets.PathOf(relativePath)), relativePath);
        }
        _clips[relativePath] = clip;
        return clip;
    }

    private readonly record struct Decoded(AudioClip? Clip, string? Problem, string Name);

    private static Decoded Decode(byte[] bytes, string name, string path) => new(WavFile.Read(bytes, name, path, out var problem), problem, name);

    private static AudioClip Accept(Decoded read, string relativePath)
    {
        if (read.Problem is not null) Log.Warning($"Sound '{relativePath}' is not a playable WAV ({read.Problem}); using a silent clip");
        return read.Clip ?? AudioClip.Silent(read.Name);
    }

    // ---- reading ahead ----

    private static Task<Dictionary<string, Decoded>>? _prefetch;
    private static string? _prefetchRoot;

    internal static void ResetStatics()
    {
        _prefetch = null;
        _prefetchRoot = null;
    }

    /// <summary>Reads and decodes every WAV file in one folder of these assets on a worker (the program starts this
    /// while its window opens); <see cref="LoadClip"/> then takes a clip from there instead of reading it. Files
    /// the worker cannot read are left to be read, and logged, as without. Only plain data is built there.</summary>
    /// <param name="assets">The asset folder the engine will read.</param>
    /// <param name="folder">The folder under it, as in the paths given to <see cref="LoadClip"/> (e.g. "audio").</param>
    public static void Prefetch(AssetFolder assets, string folder)
    {
        _prefetchRoot = assets.Root;
        _prefetch = Task.Run(() =>
        {
            var read = new Dictionary<string, Decoded>(StringComparer.Ordinal);
            var directory = assets.PathOf(folder);
            if (!Directory.Exists(directory)) return read;
            foreach (var file in Directory.EnumerateFiles(directory, "*.wav"))
            {
                string relative = folder + "/" + Path.GetFileName(file);
                try
                {
                    read[relative] = Decode(File.ReadAllBytes(file), Path.GetFileNameWithoutExtension(file), assets.PathOf(relative));
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // Read again on first use, which logs it.
                }
            }
            return read;
        });
    }

    private static Decoded? TakePrefetched(AssetFolder assets, string relativePath)
    {
        if (_prefetchRoot != assets.Root) return null;
        var read = ReadAhead.Result(ref _prefetch);
        return read is not null && read.Remove(relativePath, out var decoded) ? decoded : null;
    }

    // ---- sources ----

    internal void Start(AudioSource s, float delay)
    {
        if (!s.IsActiveAndEnabled)
        {
            Log.Debug($"AudioSource on '{s.Name}' is disabled; not played");
            return;
        }
        StopVoice(s);
        if (s.Clip is null)
        {
            Log.Debug($"AudioSource on '{s.Name}' has no clip");
            s.Playing = s.Waiting = false;
            return;
        }
        s.PlayingClip = s.Clip;
        s.Position = 0;
        s.Paused = false;
        s.StartedFrame = Engine.Time.FrameCount;
        if (delay > 0)
        {
            s.Delay = delay;
            s.Waiting = true;
            s.Playing = false;
        }
        else
        {
            s.Waiting = false;
            s.Playing = true;
            s.Voice = Device.Play(s.PlayingClip, EffectiveVolume(s), s.Pitch, s.Loop, 0f);
        }
        if (!s.Tracked)
        {
            s.Tracked = true;
            _playing.Add(s);
        }
    }

    internal void Halt(AudioSource s)
    {
        StopVoice(s);
        s.Playing = s.Waiting = s.Paused = false;
        s.Position = 0;
    }

    internal void SetPaused(AudioSource s, bool paused)
    {
        if (!s.Playing || s.Paused == paused) return;
        s.Paused = paused;
        if (s.Voice == 0) return;
        if (paused) Device.PauseVoice(s.Voice);
        else Device.ResumeVoice(s.Voice);
    }

    internal void Apply(AudioSource s)
    {
        if (s.Voice != 0) Device.SetVoice(s.Voice, EffectiveVolume(s), s.Pitch);
    }

    internal void Restart(AudioSource s)
    {
        if (s.PlayingClip is null) return;
        StopVoice(s);
        s.Voice = Device.Play(s.PlayingClip, EffectiveVolume(s), s.Pitch, s.Loop, (float)s.Position);
    }

    private float EffectiveVolume(AudioSource s) => s.Mute ? 0f : s.Volume * _masterVolume;

    private void StopVoice(AudioSource s)
    {
        if (s.Voice == 0) return;
        Device.StopVoice(s.Voice);
        s.Voice = 0;
    }

    protected internal override void OnEarlyUpdate()
    {
        double dt = Engine.Time.UnscaledDeltaTime;
        int frame = Engine.Time.FrameCount;
        for (int i = _playing.Count - 1; i >= 0; i--)
        {
            var s = _playing[i];
            if (s.StartedFrame != frame && !s.Paused) Advance(s, dt);
            if (s.Playing || s.Waiting) continue;
            s.Tracked = false;
            _playing[i] = _playing[^1];
            _playing.RemoveAt(_playing.Count - 1);
        }
    }

    private void Advance(AudioSource s, double dt)
    {
        var clip = s.PlayingClip;
        if (clip is null)
        {
            Halt(s);
            return;
        }
        if (s.Waiting)
        {
            s.Delay -= (float)dt;
            if (s.Delay > 1e-5f) return;
            s.Waiting = false;
            s.Playing = true;
            s.Position = 0;
            s.Voice = Device.Play(clip, EffectiveVolume(s), s.Pitch, s.Loop, 0f);
            return;
        }
        if (!s.Playing) return;
        s.Position += dt * s.Pitch;
        double length = clip.Length;
        if (s.Position < length - 1e-5) return;
        if (s.Loop && length > 0)
        {
            s.Position %= length;
            return;
        }
        Halt(s);
    }

    protected internal override void OnUpdate() => Device.Update();
}
