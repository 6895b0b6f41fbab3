/*
 * Runs one clock, _t, from Play to Length and derives every pose from it, so a slow frame skips
 * ahead without drifting. Each update advances the clock, fires the sounds whose time has come,
 * then poses the parts.
 */
using CarPark.Platform.UI;

namespace CarPark.Game.Rewards;

/// <summary>The machine's animation clip, played in real time: the handle turns a full round, the machine shakes,
/// and a ball drops from the globe to the door. Its events call <see cref="GumBallAnimationEvents"/> at their
/// moments.</summary>
public sealed class GumballAnimation : Component
{
    public const float Length = 2.6f;
    private const float TurnStart = 0.3f, TurnEnd = 1.1f, ShakeEnd = 1.7f, DropStart = 1.8f, DropEnd = 2.3f;

    public Transform? handle, body;
    public RectTransform? ball, ballStart, ballEnd, door;
    public GumBallAnimationEvents? events;

    /// <summary>
    /// Must stay in ascending order and in step with the cases in Fire, which walks it by index.
    /// </summary>
    private static readonly float[] EventTimes = [0f, TurnStart, TurnEnd, DropStart];

    /// <summary>
    /// Negative means idle.
    /// </summary>
    private float _t = -1f;
    private int _event;
    private Vector2 _bodyRest;

    public bool IsPlaying => _t >= 0f;

    /// <summary>Seconds into the clip, while it plays.</summary>
    public float Elapsed => _t;

    public void Play()
    {
        // The rest position is read only while idle; a replay during the shake would otherwise
        // store a shifted one.
        if (body?.SceneObject.GetComponent<RectTransform>() is { } rect && _t < 0f) _bodyRest = rect.AnchoredPosition;
        _t = 0f;
        _event = 0;
        Pose();
    }

    protected override void OnUpdate()
    {
        if (_t < 0f) return;
        _t += Time.UnscaledDeltaTime;
        Fire();
        Pose();
        // Cleared after the last Pose, so the ball stays down and the door open until the next
        // Play.
        if (_t >= Length) _t = -1f;
    }

    private void Fire()
    {
        // A loop, so one long frame that passes several times still fires each event once, in
        // order.
        while (_event < EventTimes.Length && _t >= EventTimes[_event])
        {
            switch (_event++)
            {
                case 0: events?.MachineStarted(); break;
                case 1: events?.RotatingHandle(); break;
                case 2: events?.Vibrating(); break;
                default: events?.BallDrop(); break;
            }
        }
    }

    private void Pose()
    {
        float t = Math.Max(0f, _t);
        if (handle is not null) handle.LocalEulerAngles = new Vector3(0f, 0f, -360f * Math.Clamp((t - TurnStart) / (TurnEnd - TurnStart), 0f, 1f));
        if (body?.SceneObject.GetComponent<RectTransform>() is { } rect)
        {
            float shake = t > TurnEnd && t < ShakeEnd ? MathF.Sin(t * 70f) * 10f : 0f;
            rect.AnchoredPosition = _bodyRest + new Vector2(shake, 0f);
        }
        // Squared below so the ball speeds up: at 2.05 seconds drop is 0.5 and the ball a quarter
        // of the way.
        float drop = Math.Clamp((t - DropStart) / (DropEnd - DropStart), 0f, 1f);
        if (ball is not null && ballStart is not null && ballEnd is not null)
            ball.AnchoredPosition = Vector2.Lerp(ballStart.AnchoredPosition, ballEnd.AnchoredPosition, drop * drop);
        if (door is not null) door.Transform.LocalEulerAngles = new Vector3(0f, 0f, drop > 0f ? 40f : 0f);
    }
}
