/*
 * Plays clips as numbered voices, where Play hands out an id and the other voice calls look it up
 * in a shared table. A voice holds either its own music stream or a slot in its clip's pool of
 * aliases, which stays cached on the clip until Release. Slots are reused, so a voice must still
 * own its slot before it touches the sound there. Update has to run every frame, as it feeds the
 * streams, restarts loops and retires finished voices. Close stops what is left before the device
 * goes.
 */
using CarPark.Platform.Audio;
using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Backend;
using CarPark.Platform.Core;
using Raylib_cs;

namespace CarPark.Desktop;

/// <summary>Sound through Raylib when a device opens; otherwise the game runs silent (one log line).
/// One-shot voices are aliases of one loaded sound per clip (so a clip can overlap itself); looping clips read
/// from a file are music streams, fed once per frame.</summary>
public sealed class RaylibAudioDevice : IAudioDevice
{
    private sealed class ClipData
    {
        public Sound Base;
        public readonly List<Sound> Aliases = new();
        /// <summary>
        /// Runs parallel to Aliases: the same index names the sound and its holder.
        /// </summary>
        public readonly List<int> AliasVoice = new(); // which voice holds each alias (0 = free)
    }

    private sealed class Voice
    {
        public ClipData? Data;
        /// <summary>
        /// Index into Data.Aliases; -1 for a music voice, whose Data is null, so Owns fails before
        /// the index is used.
        /// </summary>
        public int Alias = -1;
        public Music Music;
        public bool IsMusic, Loop, Paused;
        public AudioClip Clip = null!;
    }

    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<int> _ended = new();
    /// <summary>
    /// Stopped voices wait here for reuse, so Play must reset every field the new voice relies on.
    /// </summary>
    private readonly Stack<Voice> _spare = new();
    private int _nextVoice;

    private RaylibAudioDevice() { }

    public bool IsAvailable => true;

    /// <summary>
    /// A missing library and a device that is not ready both end in the silent device, so the
    /// caller gets a usable object either way.
    /// </summary>
    public static IAudioDevice Open()
    {
        try
        {
            Raylib.InitAudioDevice();
            if (Raylib.IsAudioDeviceReady()) return new RaylibAudioDevice();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning("Audio library unavailable: " + e.Message);
        }
        Log.Warning("No sound device; running silent");
        return new NullAudioDevice();
    }

    public int Play(AudioClip clip, float volume, float pitch, bool looping, float startSeconds)
    {
        // Ids start at 1, which leaves 0 free to mark an unheld alias. A silent or failed clip
        // still gets an id, but no table entry, so later calls with it do nothing and IsPlaying
        // says false.
        int id = ++_nextVoice;
        if (clip.IsSilent) return id;
        try
        {
            var v = _spare.Count > 0 ? _spare.Pop() : new Voice();
            v.Clip = clip;
            v.Loop = looping;
            v.IsMusic = v.Paused = false;
            v.Data = null;
            v.Alias = -1;
            // Only this branch honours startSeconds; a loop without a file starts at its beginning
            // and is replayed by Update.
            if (looping && clip.SourcePath is not null && File.Exists(clip.SourcePath))
            {
                v.Music = Raylib.LoadMusicStream(clip.SourcePath);
                v.Music.Looping = true;
                v.IsMusic = true;
                Raylib.SetMusicVolume(v.Music, volume);
                Raylib.SetMusicPitch(v.Music, pitch);
                Raylib.PlayMusicStream(v.Music);
                if (startSeconds > 0) Raylib.SeekMusicStream(v.Music, startSeconds);
            }
            else
            {
                var data = DataOf(clip);
                v.Data = data;
                v.Alias = TakeAlias(data, id);
                var sound = data.Aliases[v.Alias];
                Raylib.SetSoundVolume(sound, volume);
                Raylib.SetSoundPitch(sound, pitch);
                Raylib.PlaySound(sound);
            }
            _voices[id] = v;
        }
        catch (Exception e)
        {
            Log.Warning($"Sound '{clip.Name}' could not be played: {e.Message}");
        }
        return id;
    }

    private static ClipData DataOf(AudioClip clip)
    {
        if (clip.DeviceData is ClipData d) return d;
        var bytes = WavFile.ToBytes(clip);
        // The extension tells Raylib how to decode the bytes. The sound gets its own copy of the
        // samples, so the wave can be unloaded straight away.
        var wave = Raylib.LoadWaveFromMemory(".wav", bytes);
        d = new ClipData { Base = Raylib.LoadSoundFromWave(wave) };
        Raylib.UnloadWave(wave);
        clip.DeviceData = d;
        return d;
    }

    private static int TakeAlias(ClipData d, int voice)
    {
        for (int i = 0; i < d.Aliases.Count; i++)
        {
            // A slot is free when released or when its sound has run out, even if the old voice is
            // still in the table. With holders [3, 0] and voice 3 sounding, slot 1 is taken; were
            // both sounding, a third alias would be added as slot 2.
            if (d.AliasVoice[i] == 0 || !Raylib.IsSoundPlaying(d.Aliases[i]))
            {
                d.AliasVoice[i] = voice;
                return i;
            }
        }
        d.Aliases.Add(Raylib.LoadSoundAlias(d.Base));
        d.AliasVoice.Add(voice);
        return d.Aliases.Count - 1;
    }

    public void StopVoice(int voice)
    {
        if (!_voices.Remove(voice, out var v)) return;
        _spare.Push(v);
        if (v.IsMusic)
        {
            Raylib.StopMusicStream(v.Music);
            Raylib.UnloadMusicStream(v.Music);
        }
        else if (v.Data is not null)
        {
            // A newer voice may have taken the slot since; stopping it unchecked would cut off
            // that voice's sound.
            if (v.Data.AliasVoice[v.Alias] == voice)
            {
                Raylib.StopSound(v.Data.Aliases[v.Alias]);
                v.Data.AliasVoice[v.Alias] = 0;
            }
        }
    }

    public void SetVoice(int voice, float volume, float pitch)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        if (v.IsMusic)
        {
            Raylib.SetMusicVolume(v.Music, volume);
            Raylib.SetMusicPitch(v.Music, pitch);
        }
        else if (Owns(v, voice))
        {
            Raylib.SetSoundVolume(v.Data!.Aliases[v.Alias], volume);
            Raylib.SetSoundPitch(v.Data.Aliases[v.Alias], pitch);
        }
    }

    public void PauseVoice(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        v.Paused = true;
        if (v.IsMusic) Raylib.PauseMusicStream(v.Music);
        else if (Owns(v, voice)) Raylib.PauseSound(v.Data!.Aliases[v.Alias]);
    }

    public void ResumeVoice(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        v.Paused = false;
        if (v.IsMusic) Raylib.ResumeMusicStream(v.Music);
        else if (Owns(v, voice)) Raylib.ResumeSound(v.Data!.Aliases[v.Alias]);
    }

    public bool IsPlaying(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v)) return false;
        if (v.IsMusic) return Raylib.IsMusicStreamPlaying(v.Music);
        return Owns(v, voice) && Raylib.IsSoundPlaying(v.Data!.Aliases[v.Alias]);
    }

    /// <summary>
    /// True while the voice still holds its alias; it turns false once TakeAlias gives the slot to
    /// another voice.
    /// </summary>
    private static bool Owns(Voice v, int voice) => v.Data is not null && v.Data.AliasVoice[v.Alias] == voice;

    /// <summary>Feeds music streams; restarts looping one-shot voices (clips without a file) when they run out.</summary>
    public void Update()
    {
        _ended.Clear();
        foreach (var (id, v) in _voices)
        {
            // A paused sound reports that it is not playing, so without this skip it would be
            // restarted or retired as finished.
            if (v.Paused) continue;
            if (v.IsMusic)
            {
                Raylib.UpdateMusicStream(v.Music);
            }
            else if (Owns(v, id) && !Raylib.IsSoundPlaying(v.Data!.Aliases[v.Alias]))
            {
                if (v.Loop) Raylib.PlaySound(v.Data.Aliases[v.Alias]);
                else _ended.Add(id);
            }
        }
        // StopVoice removes entries from the table, so it runs only after the walk over it is
        // done.
        foreach (var id in _ended) StopVoice(id);
    }

    public void Release(AudioClip clip)
    {
        if (clip.DeviceData is not ClipData d) return;
        // Aliases share the samples of Base, so they go first. Clearing DeviceData makes the next
        // Play load the clip afresh.
        foreach (var alias in d.Aliases) Raylib.UnloadSoundAlias(alias);
        Raylib.UnloadSound(d.Base);
        clip.DeviceData = null;
    }

    public void Close()
    {
        // The keys are copied because StopVoice shrinks the table; streams must be unloaded while
        // the device is still open.
        foreach (var id in _voices.Keys.ToArray()) StopVoice(id);
        Raylib.CloseAudioDevice();
    }
}
