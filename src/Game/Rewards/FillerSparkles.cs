using CarPark.Platform.UI;

namespace CarPark.Game.Rewards;

/// <summary>A burst of sparkles on a UI element: its child images fly out from the centre and fade, over and over
/// while it plays. Play and Stop as a particle effect's.</summary>
public sealed class FillerSparkles : Component
{
    public Image[] sparks = [];
    public float radius = 170f;
    public float period = 0.9f;
    /// <summary>One burst per play (each spark flies out once) instead of a stream.</summary>
    public bool once;
    public float sparkSize = 34f;

    private Vector2[] _directions = [];
    private float _clock;

    public bool IsPlaying { get; private set; }

    // The builder hands the sparks over after the component is made.
    protected override void OnStart()
    {
        if (!IsPlaying) Hide();
    }

    /// <summary>Sets each spark's way out; the builder calls it once it has handed the sparks over, so that a first
    /// play (the combo bar's, at a level's first car out) makes nothing.</summary>
    internal void Aim()
    {
        if (_directions.Length == sparks.Length) return;
        _directions = new Vector2[sparks.Length];
        for (int i = 0; i < sparks.Length; i++)
        {
            float a = MathF.Tau * i / Math.Max(1, sparks.Length) + 0.3f * (i % 2);
            _directions[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * (i % 2 == 0 ? 1f : 0.7f);
        }
    }

    public void Play()
    {
        Aim();
        IsPlaying = true;
        _clock = 0f;
    }

    public void Stop()
    {
        IsPlaying = false;
        Hide();
    }

    protected override void OnUpdate()
    {
        if (!IsPlaying) return;
        _clock += Time.DeltaTime;
        if (once && _clock >= period * 1.5f)
        {
            Stop();
            return;
        }
        for (int i = 0; i < sparks.Length; i++)
        {
            // Each spark runs its own phase of the cycle, so the burst never empties at once.
            float phase = (float)i / sparks.Length * 0.5f;
            float t = once ? _clock / period - phase : (_clock / period + phase) % 1f;
            var s = sparks[i];
            if (t < 0f || t > 1f)
            {
                s.Alpha = 0f;
                continue;
            }
            s.Rect.AnchoredPosition = _directions[i] * (radius * t);
            float size = sparkSize * (1f - 0.6f * t);
            s.Rect.SizeDelta = new Vector2(size, size);
            s.Alpha = 1f - t * t;
        }
    }

    private void Hide()
    {
        for (int i = 0; i < sparks.Length; i++) sparks[i].Alpha = 0f;
    }
}
