using CarPark.Platform.Rendering;

namespace CarPark.Game.Gameplay.Board;

/// <summary>A traffic light beside the road: now and then one lamp goes grey for a second, now and then it sways,
/// and a tap spins it.</summary>
public sealed class TrafficLight : EnvironmentProp
{
    public const string SlightRotationTrigger = "Slight Rotation Trigger";
    public const string TapRotationTrigger = "Tap Rotation Trigger";
    public const float FlickerInterval = 5f, FlickerSeconds = 1f, SlightRotationInterval = 10f, TapInterval = 2f;

    public SceneObject? topColoredLight, middleColoredLight, bottomColoredLight;
    public SceneObject? topGrayLight, middleGrayLight, bottomGrayLight;
    public float lastTimeLightFlicked, lastTimeSlightRotation, lastTimeTap;
    public StateAnimator? animator;

    // The lamp that is grey now and when it lights again; a per-frame check rather than a delayed call, so a
    // flicker costs nothing.
    private SceneObject? _dimmedColored, _dimmedGray;
    private float _relightAt;

    protected override void OnCreated()
    {
        lastTimeLightFlicked = lastTimeSlightRotation = lastTimeTap = Now;
    }

    protected override void OnUpdate()
    {
        float now = Now;
        if (_dimmedColored is not null && now >= _relightAt) Relight();
        if (now - lastTimeLightFlicked >= FlickerInterval)
        {
            lastTimeLightFlicked = now;
            Flicker(now);
        }
        if (now - lastTimeSlightRotation >= SlightRotationInterval && now - lastTimeTap >= TapInterval)
        {
            lastTimeSlightRotation = now;
            if (Draw() >= 0.5f) animator?.SetTrigger(SlightRotationTrigger);
        }
    }

    public override void Tap()
    {
        float now = Now;
        if (now - lastTimeTap < TapInterval) return;
        lastTimeTap = now;
        animator?.SetTrigger(TapRotationTrigger);
    }

    private void Flicker(float now)
    {
        if (Draw() < 0.5f) return;
        if (_dimmedColored is not null) Relight();
        if (Draw() > 0.66f) Dim(topColoredLight, topGrayLight, now);
        else if (Draw() > 0.33f) Dim(middleColoredLight, middleGrayLight, now);
        else Dim(bottomColoredLight, bottomGrayLight, now);
    }

    private void Dim(SceneObject? colored, SceneObject? gray, float now)
    {
        colored?.SetActive(false);
        gray?.SetActive(true);
        _dimmedColored = colored;
        _dimmedGray = gray;
        _relightAt = now + FlickerSeconds;
    }

    private void Relight()
    {
        _dimmedColored?.SetActive(true);
        _dimmedGray?.SetActive(false);
        _dimmedColored = _dimmedGray = null;
    }
}
