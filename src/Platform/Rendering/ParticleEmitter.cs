using CarPark.Platform.Core;
using CarPark.Platform.Timing;

namespace CarPark.Platform.Rendering;

/// <summary>
/// CPU particles: emitted at a rate while playing and in bursts, moved by their speed and gravity, coloured and sized
/// over their life, drawn as camera-facing soft dots in one draw with every other emitter's. Particles live in world
/// space, so moving the emitter leaves the trail behind. Stepped on scaled time after the updates.
/// </summary>
public sealed class ParticleEmitter : Component, IRegistered
{
    private struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public float Age;
        public float Life;
        public Color Start;
    }

    private static int _emitters;

    /// <summary>Emitters number their sequences from the start again, so a launch's particles repeat.</summary>
    internal static void ResetStatics() => _emitters = 0;

    private Particle[] _particles = new Particle[64];
    private Random _random = new(++_emitters); // each emitter its own sequence; Seed makes one repeatable
    private int _alive;
    private float _emitDebt;
    private float _playTime;
    [Authored] private int _maxParticles = 256;
    private int _paletteNext;
    private float _distanceDebt;
    private Vector3 _lastPosition;

    /// <summary>Seconds a particle lives (each one gets this times 0.75 to 1).</summary>
    public float Lifetime { get; set; } = 1f;

    public float MinSpeed { get; set; } = 2f;
    public float MaxSpeed { get; set; } = 4f;

    /// <summary>Local direction particles leave in, spread in a cone of <see cref="Spread"/> degrees around it.</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitY;
    public float Spread { get; set; } = 30f;

    /// <summary>Particles start anywhere inside a sphere of this radius around the emitter.</summary>
    public float Radius { get; set; }

    /// <summary>World acceleration (units per second squared), e.g. (0, -9.81, 0).</summary>
    public Vector3 Gravity { get; set; }

    /// <summary>Particles per second while playing.</summary>
    public float Rate { get; set; }

    /// <summary>Particles per world unit the emitter moves while playing, laid along its path: a trail stays whole
    /// however fast its owner goes.</summary>
    public float RatePerUnit { get; set; }

    /// <summary>Seconds a play emits for; looping plays never end.</summary>
    public float Duration { get; set; } = 1f;
    public bool Loop { get; set; }
    public bool PlayOnStart { get; set; }

    /// <summary>Particles emitted at once on each <see cref="Play"/>.</summary>
    public int BurstOnPlay { get; set; }

    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);
    /// <summary>When set, particles take their start colour from these in turn and fade to it at
    /// <see cref="EndColor"/>'s alpha, in place of <see cref="StartColor"/> to <see cref="EndColor"/>.</summary>
    public Color[]? Palette { get; set; }

    public float StartSize { get; set; } = 0.3f;
    public float EndSize { get; set; } = 0.1f;

    /// <summary>At most this many live at once; more are not emitted.</summary>
    public int MaxParticles
    {
        get => _maxParticles;
        set => _maxParticles = Math.Clamp(value, 1, ParticleBatch.MaxQuads);
    }

    public bool IsPlaying { get; private set; }
    public int AliveCount => _alive;

    /// <summary>Playing or still showing particles.</summary>
    public bool IsAlive => IsPlaying || _alive > 0;

    /// <summary>Restarts the random sequence (tests and replays see the same particles).</summary>
    public void Seed(int seed) => _random = new Random(seed);

    public void Play()
    {
        IsPlaying = true;
        _playTime = 0;
        _emitDebt = 0;
        _distanceDebt = 0;
        _lastPosition = Transform.Position;
        if (BurstOnPlay > 0) Burst(BurstOnPlay);
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        if (clear) Clear();
    }

    public void Clear() => _alive = 0;

    /// <summary>Emits <paramref name="count"/> particles now (as many as fit under <see cref="MaxParticles"/>).</summary>
    public void Burst(int count)
    {
        for (int i = 0; i < count && _alive < _maxParticles; i++) Emit();
    }

    protected internal override void OnStart()
    {
        if (PlayOnStart) Play();
    }

    protected internal override void OnDisabled()
    {
        IsPlaying = false;
        _alive = 0;
    }

    /// <summary>Advances every particle and the emission by <paramref name="dt"/> seconds.</summary>
    public void Step(float dt)
    {
        if (dt <= 0) return;
        var gravity = Gravity * dt;
        for (int i = 0; i < _alive;)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                _particles[i] = _particles[--_alive];
                continue;
            }
            p.Velocity += gravity;
            p.Position += p.Velocity * dt;
            i++;
        }
        if (!IsPlaying) return;
        _playTime += dt;
        if (Rate > 0)
        {
            _emitDebt += Rate * dt;
            while (_emitDebt >= 1f)
            {
                _emitDebt -= 1f;
                if (_alive < _maxParticles) Emit();
            }
        }
        if (RatePerUnit > 0) EmitAlongPath();
        if (!Loop && _playTime >= Duration) IsPlaying = false;
    }

    private void EmitAlongPath()
    {
        var from = _lastPosition;
        var to = Transform.Position;
        _lastPosition = to;
        float distance = Vector3.Distance(from, to);
        if (distance <= 0f) return;
        float spacing = 1f / RatePerUnit;
        // The debt is the distance already travelled since the last particle; the next one lies one spacing on.
        float at = spacing - _distanceDebt;
        while (at <= distance)
        {
            if (_alive < _maxParticles) Emit(Vector3.Lerp(from, to, at / distance));
            at += spacing;
        }
        _distanceDebt = distance - (at - spacing);
    }

    /// <summary>Writes the live particles as quads facing the camera; returns how many were written.</summary>
    internal int WriteQuads(ParticleBatch batch, Vector3 right, Vector3 up)
    {
        int written = 0;
        for (int i = 0; i < _alive; i++)
        {
            ref var p = ref _particles[i];
            float t = p.Age / p.Life;
            float size = StartSize + (EndSize - StartSize) * t;
            var end = Palette is null ? EndColor : p.Start.WithAlpha(EndColor.A * p.Start.A);
            if (!batch.Add(p.Position, right * (size * 0.5f), up * (size * 0.5f), Color.Lerp(p.Start, end, t))) break;
            written++;
        }
        return written;
    }

    private void Emit() => Emit(Transform.Position);

    /// <summary>Moves the live particles to <paramref name="other"/> (as many as it holds), where they finish their
    /// lives in its looks; this emitter is left empty. Lets a trail outlive the object that laid it.</summary>
    public void HandOverTo(ParticleEmitter other)
    {
        for (int i = 0; i < _alive && other.HasRoom(); i++) other._particles[other._alive++] = _particles[i];
        _alive = 0;
    }

    /// <summary>Makes the store as large as the cap now, for an emitter that must not grow it while it is in use.</summary>
    public void ReserveAll()
    {
        if (_particles.Length < _maxParticles) Array.Resize(ref _particles, _maxParticles);
    }

    /// <summary>Room for one more particle, growing the store up to the cap (only while the cap is not yet reached).</summary>
    private bool HasRoom()
    {
        if (_alive == _particles.Length && _alive < _maxParticles) Array.Resize(ref _particles, Math.Min(_maxParticles, _particles.Length * 2));
        return _alive < _particles.Length && _alive < _maxParticles;
    }

    private void Emit(Vector3 origin)
    {
        if (!HasRoom()) return;
        var rotation = Transform.Rotation;
        var dir = Vector3.Transform(Direction.LengthSquared() > 1e-12f ? Vector3.Normalize(Direction) : Vector3.UnitY, rotation);
        ref var p = ref _particles[_alive++];
        p.Position = origin + (Radius > 0 ? RandomInSphere() * Radius : Vector3.Zero);
        p.Velocity = RandomInCone(dir, Spread * MathUtil.Deg2Rad) * (MinSpeed + (MaxSpeed - MinSpeed) * _random.NextSingle());
        p.Age = 0;
        p.Life = MathF.Max(0.01f, Lifetime * (0.75f + 0.25f * _random.NextSingle()));
        var palette = Palette;
        if (palette is { Length: > 0 })
        {
            if (_paletteNext >= palette.Length) _paletteNext = 0;
            p.Start = palette[_paletteNext++];
        }
        else
        {
            p.Start = StartColor;
        }
    }

    private Vector3 RandomInSphere()
    {
        while (true)
        {
            var v = new Vector3(_random.NextSingle() * 2 - 1, _random.NextSingle() * 2 - 1, _random.NextSingle() * 2 - 1);
            if (v.LengthSquared() <= 1f) return v;
        }
    }

    private Vector3 RandomInCone(Vector3 axis, float halfAngle)
    {
        float cosMax = MathF.Cos(MathF.Min(halfAngle, MathF.PI));
        float cos = 1f - _random.NextSingle() * (1f - cosMax);
        float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        float phi = _random.NextSingle() * MathF.PI * 2f;
        var side = MathF.Abs(axis.Y) < 0.99f ? Vector3.Normalize(Vector3.Cross(axis, Vector3.UnitY)) : Vector3.UnitX;
        var other = Vector3.Cross(axis, side);
        return axis * cos + (side * MathF.Cos(phi) + other * MathF.Sin(phi)) * sin;
    }

    void IRegistered.OnRegistered(Engine engine) => engine.Rendering.Emitters.Add(this);
    void IRegistered.OnUnregistered(Engine engine) => engine.Rendering.Emitters.Remove(this);
}
