using System.Globalization;
using CarPark.Platform.UI;

namespace Tarnwick;

/// <summary>The frame rate of the last frame, two digits, right-aligned at the top of the screen.</summary>
public sealed class FPSCounter : Component
{
    public Text? label;
    public int fps;

    // Texts of 0..999 made once, so the label changes without a string per frame.
    private static readonly string[] Digits = Enumerable.Range(0, 1000).Select(i => i.ToString("00", CultureInfo.InvariantCulture)).ToArray();

    // At the top right, 10 units in from the edge, whatever the screen's width.
    protected override void OnStart() => label?.Rect.Place(new Vector2(1f, 1f), new Vector2(-10f, 0f), new Vector2(200f, 48f), new Vector2(1f, 1f));

    protected override void OnUpdate()
    {
        float dt = Time.UnscaledDeltaTime;
        fps = dt > 0f ? (int)(1f / dt) : 0;
        if (label is not null) label.Value = Digits[Math.Clamp(fps, 0, Digits.Length - 1)];
    }
}

/// <summary>The smoothed frame rate, shown as "FPS:" and a whole number and recomputed every <see cref="refresh"/> seconds.</summary>
public sealed class SmoothedFPSCounter : Component
{
    public float timer;
    public float refresh = 0.5f;
    public float avgFramerate;
    public Text? m_Text;

    private static readonly string[] Labels = Enumerable.Range(0, 1000).Select(i => "FPS:" + i.ToString(CultureInfo.InvariantCulture)).ToArray();

    private float _smoothed;

    protected override void OnUpdate()
    {
        float dt = Time.UnscaledDeltaTime;
        _smoothed = _smoothed <= 0f ? dt : _smoothed + (dt - _smoothed) * 0.1f;
        timer -= dt;
        if (timer <= 0f)
        {
            timer = refresh;
            if (_smoothed > 0f) avgFramerate = (int)(1f / _smoothed);
        }
        if (m_Text is not null) m_Text.Value = Labels[Math.Clamp((int)avgFramerate, 0, Labels.Length - 1)];
    }
}
