namespace Tarnwick;

/// <summary>One step of a staged animation: wait <see cref="delay"/>, then move from the start to the end value over
/// <see cref="duration"/> with <see cref="ease"/>.</summary>
public sealed class AnimationStage
{
    public float delay;
    public float duration = 0.5f;
    public Ease.Type ease = Ease.Type.Linear;
    public float minValue;
    public float maxValue = 1f;

    public AnimationStage() { }

    public AnimationStage(float delay, float duration, float minValue, float maxValue, Ease.Type ease = Ease.Type.Linear)
    {
        this.delay = delay;
        this.duration = duration;
        this.minValue = minValue;
        this.maxValue = maxValue;
        this.ease = ease;
    }
}

/// <summary>The store's opening and closing stages: the background circle's scale, the panel's fade, the shine's
/// sweep over the preview and the preview's fade.</summary>
public sealed class StoreAnimationConfig
{
    public List<AnimationStage> circleScale = new(), circleScaleBack = new();
    public List<AnimationStage> panelFade = new(), panelFadeBack = new();
    public List<AnimationStage> previewPosition = new(), previewPositionBack = new();
    public List<AnimationStage> previewFade = new(), previewFadeBack = new();

    /// <summary>How long the close takes: the longest closing list.</summary>
    public float backDuration;

    /// <summary>Works out <see cref="backDuration"/> again; call after changing a closing list.</summary>
    public StoreAnimationConfig Recompute()
    {
        backDuration = Math.Max(Math.Max(GetListDuration(circleScaleBack), GetListDuration(panelFadeBack)),
            Math.Max(GetListDuration(previewPositionBack), GetListDuration(previewFadeBack)));
        return this;
    }

    /// <summary>The sum of delay and duration over the stages; an empty list takes 0.</summary>
    public static float GetListDuration(List<AnimationStage> stages)
    {
        float total = 0f;
        foreach (var s in stages) total += s.delay + s.duration;
        return total;
    }

    /// <summary>The shipped look: the circle grows while the panel fades in, the shine sweeps, the preview appears.</summary>
    public static StoreAnimationConfig Default() => new StoreAnimationConfig
    {
        circleScale = [new(0f, 0.35f, 0f, 1f, Ease.Type.CubicOut)],
        circleScaleBack = [new(0.05f, 0.25f, 1f, 0f, Ease.Type.CubicIn)],
        panelFade = [new(0f, 0.25f, 0f, 1f)],
        panelFadeBack = [new(0f, 0.25f, 1f, 0f)],
        previewPosition = [new(0.3f, 0.45f, -700f, 700f, Ease.Type.SineInOut)],
        previewPositionBack = [],
        previewFade = [new(0.15f, 0.25f, 0f, 1f)],
        previewFadeBack = [new(0f, 0.15f, 1f, 0f)],
    }.Recompute();
}

/// <summary>Plays one list of stages on a clock the caller advances, strictly in list order; allocation-free.</summary>
public struct StageRunner
{
    private List<AnimationStage>? _stages;
    private int _index;
    private float _t;

    public readonly bool Running => _stages is not null;

    public void Start(List<AnimationStage> stages)
    {
        _stages = stages.Count == 0 ? null : stages;
        _index = 0;
        _t = 0f;
    }

    public void Stop() => _stages = null;

    /// <summary>Moves the clock on; <paramref name="value"/> is the target's value now. False when nothing runs.</summary>
    public bool Advance(float dt, out float value)
    {
        value = 0f;
        if (_stages is not { } stages) return false;
        _t += Math.Max(0f, dt);
        while (true)
        {
            var s = stages[_index];
            float length = s.delay + s.duration;
            if (_t < length)
            {
                float p = _t <= s.delay || s.duration <= 0f ? 0f : (_t - s.delay) / s.duration;
                value = s.minValue + (s.maxValue - s.minValue) * Ease.Interpolate(p, s.ease);
                return true;
            }
            value = s.maxValue;
            _t -= length;
            if (++_index >= stages.Count)
            {
                _stages = null;
                return true;
            }
        }
    }
}
