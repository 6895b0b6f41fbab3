using CarPark.Platform.Core;
using CarPark.Platform.Timing;

namespace CarPark.Platform.Rendering;

/// <summary>
/// Clips played one at a time: each has a length, motion written in code (the transform and the clip time) and named
/// events that call a parameterless operation, by name, on the components of this object when the clip time passes
/// them (once per pass; an event at 0 fires on the first frame). Steps on scaled time while enabled.
/// </summary>
public sealed class ClipAnimation : Component
{
    public sealed class Clip
    {
        internal readonly List<(float Time, string Operation)> Events = new();

        internal Clip(string name, float length, StateMotion? motion, bool loop)
        {
            Name = name;
            Length = length;
            Motion = motion;
            Loop = loop;
        }

        public string Name { get; }
        public float Length { get; }
        public StateMotion? Motion { get; }
        public bool Loop { get; }

        /// <summary>Calls <paramref name="operation"/> on this object's components when the clip reaches <paramref name="time"/>.</summary>
        public Clip AddEvent(float time, string operation)
        {
            Events.Add((Math.Clamp(time, 0f, Length), operation));
            return this;
        }
    }

    [Authored] private readonly List<Clip> _clips = new();
    private Clip? _playing;
    private float _previous;

    public bool PlayOnStart { get; set; }
    public float Speed { get; set; } = 1f;
    public bool IsPlaying => _playing is not null;
    public string? PlayingClip => _playing?.Name;
    public float Time { get; private set; }

    /// <summary>Adds a clip; a length of zero or less becomes a hair, with one log line.</summary>
    public Clip AddClip(string name, float length, StateMotion? motion = null, bool loop = false)
    {
        if (!(length > 0f))
        {
            Log.Warning($"'{Name}': clip '{name}' has length {length}; using 0.001 s");
            length = 0.001f;
        }
        var clip = new Clip(name, length, motion, loop);
        _clips.Add(clip);
        return clip;
    }

    /// <summary>Plays a clip from its start (the first clip when no name is given). False when there is no such clip.</summary>
    public bool Play(string? name = null)
    {
        var clip = name is null ? (_clips.Count > 0 ? _clips[0] : null) : Find(name);
        if (clip is null)
        {
            Log.Warning($"'{Name}': no clip named '{name ?? "(default)"}'");
            return false;
        }
        _playing = clip;
        Time = 0;
        _previous = -1f;
        return true;
    }

    public void Stop() => _playing = null;

    protected internal override void OnStart()
    {
        if (PlayOnStart && !IsPlaying) Play();
    }

    protected internal override void OnUpdate() => Step(Timing.Time.DeltaTime);

    public void Step(float dt)
    {
        var clip = _playing;
        if (clip is null) return;
        float now = (_previous < 0 ? 0 : Time) + dt * Speed;
        if (clip.Loop)
        {
            while (now >= clip.Length)
            {
                FireEvents(clip, _previous, clip.Length);
                if (_playing != clip) return;
                now -= clip.Length;
                _previous = -1f;
            }
            FireEvents(clip, _previous, now);
            Time = now;
            _previous = now;
            clip.Motion?.Invoke(Transform, now);
            return;
        }
        float end = MathF.Min(now, clip.Length);
        FireEvents(clip, _previous, end);
        if (_playing != clip) return;
        Time = end;
        _previous = end;
        clip.Motion?.Invoke(Transform, end);
        if (now >= clip.Length) _playing = null;
    }

    private void FireEvents(Clip clip, float after, float upTo)
    {
        var events = clip.Events;
        for (int i = 0; i < events.Count; i++)
        {
            var (t, op) = events[i];
            if (t > after && t <= upTo) Send(op);
        }
    }

    private void Send(string operation)
    {
        bool handled = false;
        var components = SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] != this && !components[i].IsDestroyed && components[i].SendNamed(operation)) handled = true;
        if (!handled) Log.Warning($"'{Name}': clip event '{operation}' found no operation of that name");
    }

    private Clip? Find(string name)
    {
        for (int i = 0; i < _clips.Count; i++)
            if (_clips[i].Name == name) return _clips[i];
        return null;
    }
}
