/*
 * Builds short effects by layering tones and filtered noise in a Synth buffer and turning the sum
 * into 16-bit samples with Finish. Program walks the All table and calls each Make to get the
 * samples it writes. Finish rescales the loudest sample to the peak it is given, so the gains
 * inside a recipe set only the balance between layers. LowPass works on what the buffer already
 * holds, so it belongs after the layers and before Finish. BandNoise calls on one Synth draw from
 * a single noise sequence, so reordering them changes the output.
 */
using static CarPark.Tools.SoundSynth.Synth;

namespace CarPark.Tools.SoundSynth;

/// <summary>The recipe of each sound, by the name the game's sound table gives it.</summary>
public static class Sounds
{
    public const float Peak = 0.5f; // about -6 dBFS: effects sit under the music's loudest notes

    /// <summary>
    /// Name becomes the WAV file name, so a duplicate would overwrite the earlier sound. Make is a
    /// delegate, so nothing is rendered until it is called; recipes that take arguments are wrapped
    /// in lambdas.
    /// </summary>
    public static readonly (string Name, string What, Func<short[]> Make)[] All =
    {
        ("buttonSound", "button click", ButtonClick),
        ("finishAudioClip", "car passes the exit barrier: a bright two-note ding", Finish),
        ("obstacleHitAudioClip", "car hits something: a dull crash", Crash),
        ("drivingAwayAudioClip", "car reaches the road and drives away: a rising engine", DrivingAway),
        ("finalCoinCollectClip", "coin counted on the win panel: coin ding", CoinDing),
        ("bounceSpawnAudioClip", "car, obstacle or panel bounces in: rising boing", () => Boing(up: true)),
        ("bounceHideAudioClip", "car, obstacle or panel bounces out: falling boing", () => Boing(up: false)),
        ("hornShort", "short car horn", () => Horn(0.22f)),
        ("hornLong", "long car horn", () => Horn(0.75f)),
        ("levelFail", "level failed: a sad falling phrase", LevelFail),
        ("levelComplete", "level complete: win jingle", LevelComplete),
        ("conffettiPop", "confetti popper with sparkle", ConfettiPop),
        ("progressBar", "progress bar filling: a rising tone", ProgressBar),
        ("swoosh", "panel or item sweeping past", () => Swoosh(0.4f, 700, 3200)),
        ("imageScrolling", "pictures scrolling: a soft ratchet", () => Ticks(7, 0.45f, 1400)),
        ("dataScroll", "numbers scrolling: a fast ripple of ticks", () => Ticks(12, 0.5f, 2600)),
        ("fastSwish", "a quick swish", () => Swoosh(0.2f, 1500, 4200)),
        ("shortWoosh", "a short, low woosh", () => Swoosh(0.25f, 300, 1400)),
        ("coinTouch", "a coin touched: a light tick", CoinTouch),
        ("countDown", "countdown beep", CountDown),
        ("timerticker", "clock tick of the level timer", TimerTick),
        ("pring", "a bright reward chime", Pring),
        ("manHurt", "pedestrian hit: an \"ouch\"", ManHurt),
        ("whistle", "referee whistle after a pedestrian is hit", Whistle),
        ("HorseSound", "horse-drawn car trail: a whinny", Horse),
        ("gameMusic", "menu and game music, seamless loop", Music.Game),
        ("BossLevelMusic", "boss level music, seamless loop", Music.Boss),
    };

    private static short[] ButtonClick()
    {
        var s = new Synth(0.09f);
        // The pitch slides from 1500 to 1140 Hz over the 0.09 s, but with a 12 ms half-life the
        // start dominates.
        s.Tone(0, 0.09f, Wave.Sine, t => 1500 - 4000 * t, t => Pluck(t, 0.09f, 0.001f, 0.012f));
        s.BandNoise(0, 0.02f, _ => 4000, t => Pluck(t, 0.02f, 0.0005f, 0.003f), 1.5f, 0.3f);
        return s.Finish(0.4f);
    }

    private static short[] Finish()
    {
        var s = new Synth(0.7f);
        Bell(s, 0, Note(88), 0.5f, 0.12f);
        // Starts while the first note still rings and ends at 0.69 s, inside the 0.7 s buffer; a
        // Synth that does not loop drops samples past its end.
        Bell(s, 0.09f, Note(93), 0.6f, 0.15f);
        return s.Finish(Peak);
    }

    /// <summary>
    /// Adds three sines whose ratios are not whole numbers, which gives a metallic ring, and lets
    /// the higher ones die sooner. For f = 1760 and halfLife = 0.15 the upper two lie near 4858 and
    /// 9504 Hz with half-lives of 0.06 and 0.03 s.
    /// </summary>
    private static void Bell(Synth s, float at, float f, float length, float halfLife, float gain = 1f)
    {
        s.Tone(at, length, Wave.Sine, f, t => Pluck(t, length, 0.002f, halfLife), gain);
        s.Tone(at, length, Wave.Sine, f * 2.76f, t => Pluck(t, length, 0.002f, halfLife * 0.4f), gain * 0.25f);
        s.Tone(at, length, Wave.Sine, f * 5.4f, t => Pluck(t, length, 0.001f, halfLife * 0.2f), gain * 0.08f);
    }

    private static short[] Crash()
    {
        var s = new Synth(0.4f);
        // The thud drops from 155 Hz (110 + 45) to 72.5 Hz (27.5 + 45) at 0.3 s.
        s.Tone(0, 0.3f, Wave.Sine, t => 110 * MathF.Pow(0.25f, t / 0.3f) + 45, t => Pluck(t, 0.3f, 0.002f, 0.06f), 1.2f);
        s.BandNoise(0, 0.4f, t => 1800 - 3000 * t, t => Pluck(t, 0.4f, 0.001f, 0.05f), 0.8f, 0.9f);
        s.BandNoise(0.015f, 0.2f, _ => 4500, t => Pluck(t, 0.2f, 0.001f, 0.02f), 3f, 0.35f);
        s.LowPass(6000);
        return s.Finish(Peak);
    }

    private static short[] DrivingAway()
    {
        var s = new Synth(1.1f);
        // Climbs from 55 Hz towards 125 Hz, reaching about 120 at 1.1 s, with a 6 Hz wobble either
        // way. Tone sums the phase sample by sample, so the moving pitch causes no jumps.
        Func<float, float> rpm = t => 55 + 70 * (1 - MathF.Exp(-t * 2.5f)) + 6 * MathF.Sin(t * 40);
        Func<float, float> env = t => Hold(t, 1.1f, 0.08f, 0.5f);
        s.Tone(0, 1.1f, Wave.Saw, rpm, env, 0.8f);
        // Doubling the same rpm function keeps this layer exactly an octave above the first,
        // wobble included.
        s.Tone(0, 1.1f, Wave.Soft, t => rpm(t) * 2, env, 0.3f);
        s.BandNoise(0, 1.1f, t => 400 + 500 * t, env, 1f, 0.25f);
        s.LowPass(1200);
        return s.Finish(Peak);
    }

    private static short[] CoinDing()
    {
        var s = new Synth(0.45f);
        Bell(s, 0, Note(91), 0.12f, 0.05f, 0.7f);
        Bell(s, 0.06f, Note(96), 0.38f, 0.1f);
        return s.Finish(Peak);
    }

    /// <summary>
    /// Rising runs from 260 to 640 Hz and falling from 620 to 260 Hz, both with a 4% vibrato at 28
    /// Hz.
    /// </summary>
    private static short[] Boing(bool up)
    {
        var s = new Synth(0.22f);
        s.Tone(0, 0.22f, Wave.Triangle, t =>
        {
            float k = t / 0.22f;
            float baseF = up ? 260 + 380 * k : 620 - 360 * k;
            return baseF * (1 + 0.04f * MathF.Sin(t * 2 * MathF.PI * 28));
        }, t => Pluck(t, 0.22f, 0.004f, 0.07f));
        s.LowPass(3000);
        return s.Finish(0.45f);
    }

    /// <summary>
    /// Two steady notes share one envelope. The length should exceed 0.055 s, the attack plus the
    /// release, for Hold to reach full level.
    /// </summary>
    private static short[] Horn(float length)
    {
        var s = new Synth(length);
        Func<float, float> env = t => Hold(t, length, 0.015f, 0.04f);
        s.Tone(0, length, Wave.Soft, 392, env);
        s.Tone(0, length, Wave.Soft, 494, env, 0.8f);
        s.LowPass(2200);
        return s.Finish(Peak);
    }

    private static short[] LevelFail()
    {
        var s = new Synth(1.6f);
        int[] notes = { 67, 66, 65 };
        for (int i = 0; i < notes.Length; i++)
        {
            float f = Note(notes[i]);
            // Notes start 0.3 s apart but last 0.28 s, leaving a 20 ms gap; the third ends at 0.88
            // s, just before the long last note at 0.9 s.
            s.Tone(i * 0.3f, 0.28f, Wave.Triangle, f, t => Hold(t, 0.28f, 0.01f, 0.06f), 0.9f);
        }
        s.Tone(0.9f, 0.7f, Wave.Triangle, t => Note(64) * (1 + 0.012f * MathF.Sin(t * 2 * MathF.PI * 6)), t => Hold(t, 0.7f, 0.01f, 0.3f), 0.9f);
        s.LowPass(2500);
        return s.Finish(Peak);
    }

    private static short[] LevelComplete()
    {
        var s = new Synth(1.6f);
        int[] run = { 72, 76, 79, 84 };
        for (int i = 0; i < run.Length; i++) Bell(s, i * 0.11f, Note(run[i]), 0.35f, 0.12f, 0.7f);
        // The run's four notes return together as a chord once its last bell has started at 0.33
        // s; the chord ends at 1.56 s, within the buffer.
        foreach (int n in new[] { 72, 76, 79, 84 })
            s.Tone(0.46f, 1.1f, Wave.Triangle, Note(n), t => Pluck(t, 1.1f, 0.01f, 0.35f), 0.35f);
        Bell(s, 0.46f, Note(88), 1.1f, 0.3f, 0.6f);
        s.LowPass(5000);
        return s.Finish(Peak);
    }

    private static short[] ConfettiPop()
    {
        var s = new Synth(0.6f);
        s.BandNoise(0, 0.05f, _ => 1200, t => Pluck(t, 0.05f, 0.0005f, 0.008f), 0.7f, 1.2f);
        s.Tone(0, 0.06f, Wave.Sine, t => 180 - 1500 * t, t => Pluck(t, 0.06f, 0.001f, 0.012f), 0.8f);
        for (int i = 0; i < 9; i++)
        {
            // The i % 3 term makes the spacing uneven: sparkles start at 0.06, 0.113, 0.166 and
            // then 0.195 s. The last ends near 0.516 s, before the buffer does.
            float at = 0.06f + i * 0.045f + (i % 3) * 0.008f;
            // Steps of five modulo 12 scatter the pitches within one octave without repeating:
            // offsets 0, 5, 10, 3, 8, 1, 6, 11, 4.
            s.Tone(at, 0.08f, Wave.Sine, Note(96 + (i * 5) % 12), t => Pluck(t, 0.08f, 0.001f, 0.015f), 0.25f);
        }
        return s.Finish(Peak);
    }

    private static short[] ProgressBar()
    {
        var s = new Synth(0.6f);
        s.Tone(0, 0.6f, Wave.Sine, t => 420 + 600 * t / 0.6f, t => Hold(t, 0.6f, 0.03f, 0.12f) * (0.8f + 0.2f * MathF.Sin(t * 2 * MathF.PI * 14)));
        s.Tone(0, 0.6f, Wave.Sine, t => 2 * (420 + 600 * t / 0.6f), t => Hold(t, 0.6f, 0.03f, 0.12f), 0.15f);
        return s.Finish(0.4f);
    }

    /// <summary>
    /// The centre goes from one frequency to the other and back again: with 0.4, 700 and 3200 it is
    /// 700 Hz at the start, 3200 at 0.2 s and 700 at the end. The squared sine envelope is zero at
    /// both ends.
    /// </summary>
    private static short[] Swoosh(float length, float from, float to)
    {
        var s = new Synth(length);
        s.BandNoise(0, length, t =>
        {
            float k = t / length;
            return from + (to - from) * MathF.Sin(MathF.PI * k);
        }, t => MathF.Pow(MathF.Sin(MathF.PI * MathF.Min(1, t / length)), 2), 2.5f);
        s.LowPass(7000);
        return s.Finish(0.45f);
    }

    private static short[] Ticks(int count, float length, float freq)
    {
        var s = new Synth(length);
        // Holding back 0.05 s leaves room for the last tick to fade: 7 ticks in 0.45 s are about
        // 0.057 s apart, and the last starts near 0.343 s.
        float step = (length - 0.05f) / count;
        for (int i = 0; i < count; i++)
        {
            float at = i * step;
            // Odd ticks are 2% higher, for example 1428 against 1400 Hz, so the row does not sound
            // like one repeated click.
            s.Tone(at, 0.03f, Wave.Sine, freq * (1 + 0.02f * (i % 2)), t => Pluck(t, 0.03f, 0.0005f, 0.005f), 0.8f);
            s.BandNoise(at, 0.01f, _ => freq * 2, t => Pluck(t, 0.01f, 0.0003f, 0.002f), 2f, 0.2f);
        }
        return s.Finish(0.35f);
    }

    private static short[] CoinTouch()
    {
        var s = new Synth(0.16f);
        s.Tone(0, 0.16f, Wave.Sine, 2637, t => Pluck(t, 0.16f, 0.001f, 0.03f));
        s.Tone(0, 0.16f, Wave.Sine, 3951, t => Pluck(t, 0.16f, 0.001f, 0.015f), 0.4f);
        return s.Finish(0.4f);
    }

    private static short[] CountDown()
    {
        var s = new Synth(0.18f);
        s.Tone(0, 0.18f, Wave.Soft, 880, t => Hold(t, 0.18f, 0.005f, 0.05f));
        s.LowPass(3500);
        return s.Finish(0.4f);
    }

    private static short[] TimerTick()
    {
        var s = new Synth(0.06f);
        s.Tone(0, 0.06f, Wave.Sine, 1800, t => Pluck(t, 0.06f, 0.0005f, 0.007f));
        s.Tone(0, 0.06f, Wave.Sine, 700, t => Pluck(t, 0.06f, 0.0005f, 0.01f), 0.5f);
        return s.Finish(0.35f);
    }

    private static short[] Pring()
    {
        var s = new Synth(0.5f);
        // The pitch glides up 3% in the first 50 ms, from 1760 to about 1813 Hz, and Min then
        // holds it there.
        s.Tone(0, 0.5f, Wave.Sine, t => Note(93) * (1 + 0.03f * MathF.Min(1, t / 0.05f)), t => Pluck(t, 0.5f, 0.002f, 0.12f));
        s.Tone(0, 0.5f, Wave.Sine, t => Note(100) * (1 + 0.03f * MathF.Min(1, t / 0.05f)), t => Pluck(t, 0.5f, 0.002f, 0.06f), 0.4f);
        return s.Finish(Peak);
    }

    private static short[] ManHurt()
    {
        // A voiced "ow": a falling buzz shaped by two mouth resonances that close from "a" to "u".
        var s = new Synth(0.5f);
        // Serves only as filter input: its raw buffer is read without Finish, and its length
        // matches s so that sample indexes line up.
        var buzz = new Synth(0.5f);
        buzz.Tone(0, 0.5f, Wave.Saw, t => 260 - 120 * t, t => Hold(t, 0.5f, 0.02f, 0.15f));
        var src = buzz.Buffer;
        Formant(s, src, t => 800 - 500 * t / 0.5f, 5f, 1f);
        Formant(s, src, t => 1250 - 450 * t / 0.5f, 6f, 0.5f);
        return s.Finish(0.45f);
    }

    /// <summary>
    /// Runs source through a resonant band-pass and adds the result to into. The source is only
    /// read, so several calls can filter the same buffer side by side. Callers keep the centre at
    /// 2400 Hz or below, far under the sample rate, as this filter form needs to stay stable.
    /// </summary>
    private static void Formant(Synth into, float[] source, Func<float, float> centre, float q, float gain)
    {
        float low = 0, band = 0;
        for (int i = 0; i < source.Length; i++)
        {
            float f = 2f * MathF.Sin(MathF.PI * centre(i / (float)Rate) / Rate);
            float high = source[i] - low - band / q;
            // Band is updated first because low builds on the new band value; both carry over from
            // sample to sample, so the order matters.
            band += f * high;
            low += f * band;
            into.Add(i, band * gain);
        }
    }

    private static short[] Whistle()
    {
        var s = new Synth(0.75f);
        // Loudness swings between 0.5 and 1 at 32 Hz, in step with the pitch swing of 2780 to 3020
        // Hz below, so the trill is loudest at its highest.
        Func<float, float> env = t => Hold(t, 0.75f, 0.02f, 0.08f) * (0.75f + 0.25f * MathF.Sin(t * 2 * MathF.PI * 32));
        s.Tone(0, 0.75f, Wave.Sine, t => 2900 + 120 * MathF.Sin(t * 2 * MathF.PI * 32), env);
        s.BandNoise(0, 0.75f, _ => 2900, env, 4f, 0.25f);
        return s.Finish(0.4f);
    }

    private static short[] Horse()
    {
        var s = new Synth(0.95f);
        var buzz = new Synth(0.95f);
        buzz.Tone(0, 0.95f, Wave.Saw, t =>
        {
            // Both pieces give 890 Hz at 0.15 s, so the pitch has no jump there; it then falls to
            // 554 Hz at 0.95 s. Change one piece and the other must follow.
            float contour = t < 0.15f ? 500 + 2600 * t : 890 - 420 * (t - 0.15f);
            return contour * (1 + 0.06f * MathF.Sin(t * 2 * MathF.PI * 13));
        }, t => Hold(t, 0.95f, 0.03f, 0.35f));
        Formant(s, buzz.Buffer, _ => 1100, 3f, 1f);
        Formant(s, buzz.Buffer, _ => 2400, 4f, 0.35f);
        s.LowPass(5000);
        return s.Finish(0.4f);
    }
}
