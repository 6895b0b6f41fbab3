namespace CarPark.Tools.SoundSynth;

/// <summary>A mono float buffer at 44.1 kHz and the few building blocks the game's sounds are made of.
/// Everything is deterministic (the noise is a fixed-seed generator), so a rerun writes the same files.</summary>
public sealed class Synth
{
    public const int Rate = 44100;

    private uint _noise = 0x12345678;

    public Synth(float seconds, bool loop = false)
    {
        Buffer = new float[(int)(seconds * Rate)];
        Loop = loop;
    }

    public float[] Buffer { get; }

    /// <summary>A loop wraps what runs past its end back to the start, so the seam is seamless.</summary>
    public bool Loop { get; }

    public static float Note(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    public float Noise()
    {
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        return _noise / (float)uint.MaxValue * 2f - 1f;
    }

    public void Add(int index, float value)
    {
        if (Loop) Buffer[((index % Buffer.Length) + Buffer.Length) % Buffer.Length] += value;
        else if (index >= 0 && index < Buffer.Length) Buffer[index] += value;
    }

    /// <summary>Attack, then exponential decay with the given half-life, with a short release at the end.</summary>
    public static float Pluck(float t, float length, float attack, float halfLife)
    {
        if (t < 0 || t > length) return 0;
        float a = attack > 0 ? MathF.Min(1f, t / attack) : 1f;
        float d = MathF.Pow(0.5f, t / halfLife);
        float release = MathF.Min(1f, (length - t) / 0.01f);
        return a * d * release;
    }

    /// <summary>Linear attack, sustain, linear release.</summary>
    public static float Hold(float t, float length, float attack, float release)
    {
        if (t < 0 || t > length) return 0;
        return MathF.Min(1f, MathF.Min(t / attack, (length - t) / release));
    }

    public enum Wave { Sine, Triangle, Soft, Saw }

    /// <summary>One sample of a waveform at phase (cycles). Soft and Saw are a few harmonics only, so they never buzz.</summary>
    public static float Osc(Wave wave, float phase)
    {
        float x = phase * 2f * MathF.PI;
        switch (wave)
        {
            case Wave.Sine: return MathF.Sin(x);
            case Wave.Triangle:
                float p = phase - MathF.Floor(phase);
                return p < 0.5f ? 4f * p - 1f : 3f - 4f * p;
            case Wave.Soft: return MathF.Sin(x) + MathF.Sin(3 * x) / 3f + MathF.Sin(5 * x) / 5f;
            default:
                float s = 0;
                for (int k = 1; k <= 6; k++) s += MathF.Sin(k * x) / k;
                return s * 0.6f;
        }
    }

    /// <summary>A tone whose frequency follows <paramref name="freq"/>(t) and amplitude <paramref name="env"/>(t).</summary>
    public void Tone(float start, float length, Wave wave, Func<float, float> freq, Func<float, float> env, float gain = 1f)
    {
        int s0 = (int)(start * Rate), n = (int)(length * Rate);
        float phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            phase += freq(t) / Rate;
            Add(s0 + i, Osc(wave, phase) * env(t) * gain);
        }
    }

    public void Tone(float start, float length, Wave wave, float freq, Func<float, float> env, float gain = 1f) =>
        Tone(start, length, wave, _ => freq, env, gain);

    /// <summary>Noise through a resonant band-pass whose centre follows <paramref name="centre"/>(t).</summary>
    public void BandNoise(float start, float length, Func<float, float> centre, Func<float, float> env, float q = 2f, float gain = 1f)
    {
        int s0 = (int)(start * Rate), n = (int)(length * Rate);
        float low = 0, band = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float f = 2f * MathF.Sin(MathF.PI * MathF.Min(centre(t), Rate / 6f) / Rate);
            float high = Noise() - low - band / q;
            band += f * high;
            low += f * band;
            Add(s0 + i, band * env(t) * gain);
        }
    }

    /// <summary>A one-pole low-pass over the whole buffer (softens edges of bright tones).</summary>
    public void LowPass(float cutoff)
    {
        float a = 1f - MathF.Exp(-2f * MathF.PI * cutoff / Rate);
        float y = Loop ? Buffer[^1] : 0;
        for (int pass = 0; pass < (Loop ? 2 : 1); pass++)
            for (int i = 0; i < Buffer.Length; i++)
            {
                y += a * (Buffer[i] - y);
                if (pass == (Loop ? 1 : 0)) Buffer[i] = y;
            }
    }

    /// <summary>Scales to a peak (modest: well below full scale), fades the very ends of one-shots so nothing clicks,
    /// and converts to 16-bit samples.</summary>
    public short[] Finish(float peak)
    {
        float max = 1e-9f;
        foreach (var v in Buffer) max = MathF.Max(max, MathF.Abs(v));
        float scale = peak / max;
        var result = new short[Buffer.Length];
        int fade = Loop ? 0 : Math.Min(Buffer.Length / 4, Rate / 200);
        for (int i = 0; i < Buffer.Length; i++)
        {
            float v = Buffer[i] * scale;
            if (fade > 0)
            {
                if (i < fade) v *= i / (float)fade;
                int tail = Buffer.Length - 1 - i;
                if (tail < fade) v *= tail / (float)fade;
            }
            result[i] = (short)Math.Clamp(MathF.Round(v * 32767f), -32767f, 32767f);
        }
        return result;
    }
}
