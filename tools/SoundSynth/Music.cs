using static CarPark.Tools.SoundSynth.Synth;

namespace CarPark.Tools.SoundSynth;

/// <summary>Two short loops: notes that ring past the end wrap to the start, so the loop has no seam.</summary>
public static class Music
{
    private const float MusicPeak = 0.35f;

    /// <summary>Bright and easy: C, A minor, F, G at 120 beats a minute, four bars.</summary>
    public static short[] Game()
    {
        int[][] chords = { new[] { 60, 64, 67 }, new[] { 57, 60, 64 }, new[] { 53, 57, 60 }, new[] { 55, 59, 62 } };
        int[] arp = { 0, 1, 2, 1, 0, 2, 1, 2 };
        return Loop(chords, beat: 0.5f, pad: Wave.Triangle, bassEighths: false, kick: false, arpPattern: arp);
    }

    /// <summary>Tenser: A minor, F, D minor, E at 128 beats a minute, with a pulsing bass and a soft kick.</summary>
    public static short[] Boss()
    {
        int[][] chords = { new[] { 57, 60, 64 }, new[] { 53, 57, 60 }, new[] { 50, 53, 57 }, new[] { 52, 56, 59 } };
        int[] arp = { 0, 2, 1, 2, 0, 2, 1, 0 };
        return Loop(chords, beat: 60f / 128f, pad: Wave.Saw, bassEighths: true, kick: true, arpPattern: arp);
    }

    private static short[] Loop(int[][] chords, float beat, Wave pad, bool bassEighths, bool kick, int[] arpPattern)
    {
        float bar = beat * 4;
        var s = new Synth(bar * chords.Length, loop: true);
        for (int c = 0; c < chords.Length; c++)
        {
            float at = c * bar;
            var chord = chords[c];
            foreach (int n in chord)
                s.Tone(at, bar + 0.4f, pad, Note(n), t => Hold(t, bar + 0.4f, 0.25f, 0.45f), pad == Wave.Saw ? 0.05f : 0.11f);
            int root = chord[0] - 24;
            if (bassEighths)
            {
                for (int e = 0; e < 8; e++)
                    s.Tone(at + e * beat / 2, beat / 2, Wave.Soft, Note(root), t => Pluck(t, beat / 2, 0.004f, 0.08f), 0.3f);
            }
            else
            {
                for (int b = 0; b < 4; b += 2)
                    s.Tone(at + b * beat, beat * 1.8f, Wave.Sine, Note(root), t => Pluck(t, beat * 1.8f, 0.005f, 0.3f), 0.55f);
            }
            for (int e = 0; e < 8; e++)
            {
                int note = chord[arpPattern[e]] + 12;
                s.Tone(at + e * beat / 2, beat, Wave.Sine, Note(note), t => Pluck(t, beat, 0.003f, 0.09f), 0.22f);
                s.BandNoise(at + e * beat / 2 + beat / 4, 0.04f, _ => 8000, t => Pluck(t, 0.04f, 0.0005f, 0.008f), 2f, 0.05f);
            }
            if (kick)
                for (int b = 0; b < 4; b++)
                    s.Tone(at + b * beat, 0.2f, Wave.Sine, t => 50 + 90 * MathF.Pow(0.5f, t / 0.02f), t => Pluck(t, 0.2f, 0.002f, 0.05f), 0.5f);
        }
        s.LowPass(6000);
        return s.Finish(MusicPeak);
    }
}
