using System.Collections;
using CarPark.Platform.Rendering;
using CarPark.Platform.Tweening;
using CarPark.Platform.UI;

namespace CarPark.Game.Screens;

/// <summary>Pulses its object to 1.5 times its size over 0.6 s and back, for as long as it lives.</summary>
public sealed class ScaleTween : Component
{
    protected override void OnStart() => Transform.ScaleTo(1.5f, 0.6f).SetLoops(-1, LoopType.Yoyo);
}

/// <summary>Switches its image on for a second and off for a second, on game time.</summary>
public sealed class ImageBlink : Component
{
    public Image? blinkImage;
    private readonly WaitSeconds oneSec = new(1f);

    protected override void OnStart()
    {
        blinkImage ??= SceneObject.GetComponent<Image>();
        StartRoutine(Blink());
    }

    private IEnumerator Blink()
    {
        while (blinkImage is not null)
        {
            blinkImage.Enabled = true;
            yield return oneSec;
            blinkImage.Enabled = false;
            yield return oneSec;
        }
    }
}

/// <summary>Removes decorative objects on a device with less than 2048 MB of memory.</summary>
public sealed class MemoryCheckDisable : Component
{
    public const int MinimumMemoryMB = 2048;
    public SceneObject?[] objs = [];

    protected override void OnStart()
    {
        if (Device.SystemMemoryMB >= MinimumMemoryMB) return;
        foreach (var obj in objs) SceneObject.Destroy(obj);
    }
}

/// <summary>Drives an interface element along a closed or open Catmull-Rom path of local points, endlessly, turned
/// to face along it (flat, as seen from above).</summary>
public sealed class MiniCarAnim : Component
{
    private const int Resolution = 10;

    public RectTransform? miniCar;
    public float duration = 4f;
    public Vector3[] positions = [];
    public Ease ease = Ease.Linear;
    public float lookAhead = 1f;
    public bool Loop;
    public LoopType loopType = LoopType.Restart;
    public CarPark.Platform.Tweening.Tween tween;

    // Points along the curve and the distance covered at each, made once: a lap costs nothing per frame.
    private Vector2[] _samples = [];
    private float[] _distance = [];
    private float _progress;

    protected override void OnCreated()
    {
        if (miniCar is null || positions.Length < 2 || !(duration > 0f)) return;
        Sample();
        tween = Engine.Current.Tweens.To(this, static m => m._progress, static (m, v) => m.Place(v), 1f, duration).SetLoops(-1, loopType).SetEase(ease);
    }

    private void Sample()
    {
        int n = positions.Length;
        int segments = Loop ? n : n - 1;
        _samples = new Vector2[segments * Resolution + 1];
        _distance = new float[_samples.Length];
        for (int s = 0; s < segments; s++)
        {
            Vector3 p0 = At(s - 1), p1 = At(s), p2 = At(s + 1), p3 = At(s + 2);
            for (int k = 0; k < Resolution; k++)
            {
                float u = k / (float)Resolution;
                var p = 0.5f * (2f * p1 + (p2 - p0) * u + (2f * p0 - 5f * p1 + 4f * p2 - p3) * u * u + (3f * p1 - p0 - 3f * p2 + p3) * u * u * u);
                _samples[s * Resolution + k] = new Vector2(p.X, p.Y);
            }
        }
        var last = Loop ? At(n) : positions[n - 1];
        _samples[^1] = new Vector2(last.X, last.Y);
        for (int i = 1; i < _samples.Length; i++) _distance[i] = _distance[i - 1] + Vector2.Distance(_samples[i - 1], _samples[i]);
    }

    // An open path holds its end points; a closed one wraps round.
    private Vector3 At(int i)
    {
        int n = positions.Length;
        return Loop ? positions[((i % n) + n) % n] : positions[Math.Clamp(i, 0, n - 1)];
    }

    private Vector2 PointAt(float t)
    {
        float total = _distance[^1];
        if (total <= 0f) return _samples[0];
        float d = Math.Clamp(t, 0f, 1f) * total;
        int hi = Array.BinarySearch(_distance, d);
        if (hi >= 0) return _samples[hi];
        hi = Math.Clamp(~hi, 1, _samples.Length - 1);
        float span = _distance[hi] - _distance[hi - 1];
        return Vector2.Lerp(_samples[hi - 1], _samples[hi], span > 0f ? (d - _distance[hi - 1]) / span : 0f);
    }

    private void Place(float t)
    {
        _progress = t;
        if (miniCar is null) return;
        var at = PointAt(t);
        miniCar.AnchoredPosition = at;
        float ahead = t + Math.Clamp(lookAhead, 0.001f, 1f) * 0.05f;
        var next = Loop ? PointAt(ahead - MathF.Floor(ahead)) : PointAt(Math.Min(1f, ahead));
        var dir = next - at;
        if (dir.LengthSquared() > 1e-6f) miniCar.Transform.LocalEulerAngles = new Vector3(0f, 0f, MathF.Atan2(dir.Y, dir.X) * (180f / MathF.PI));
    }
}

/// <summary>Scrolls its material's texture with the game clock, <see cref="scrollSpeed"/> along <see cref="scrollVector"/>.</summary>
public sealed class OffsetMove : Component
{
    public Vector2 scrollVector = new(0f, 1f);
    public float scrollSpeed = 0.5f;
    public MeshRenderer? rend;

    protected override void OnCreated() => rend ??= SceneObject.GetComponent<MeshRenderer>();

    protected override void OnUpdate()
    {
        if (rend is not null) rend.Material.TextureOffset = -scrollSpeed * Time.TimeSinceStart * scrollVector;
    }
}

/// <summary>Shows an object for 0.8 s and hides it for 0.8 s while enabled, on game time.</summary>
public sealed class OnOffAnim : Component
{
    public SceneObject? onoffObj;
    private readonly WaitSeconds _step = new(0.8f);
    private Routine? _routine;

    protected override void OnEnabled() => _routine = StartRoutine(Flash());

    protected override void OnDisabled()
    {
        StopRoutine(_routine);
        _routine = null;
    }

    private IEnumerator Flash()
    {
        while (onoffObj is { IsDestroyed: false } obj)
        {
            obj.SetActive(true);
            yield return _step;
            obj.SetActive(false);
            yield return _step;
        }
    }
}
