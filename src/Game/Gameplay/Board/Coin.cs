using CarPark.Game.Ads;
using CarPark.Platform.Physics;
using Tarnwick;

namespace CarPark.Game.Gameplay.Board;

/// <summary>One pooled coin of the win shower: it falls, and from its first touch of the floor a growing pull draws
/// it to the gather point, where it shrinks away and is counted. One that never gets there is taken 2 s later, and one
/// that never touches the floor (it landed on a car, or fell past the floor's edge) 4 s after it was dropped: every coin
/// of a shower is counted, so the panel ends on the sum paid.</summary>
public sealed class Coin : Component
{
    public const float BasePull = 20f, PullGrowth = 15f, Timeout = 2f, NoFloorTimeout = 4f;

    public Body? coinRigidbody;
    public bool forceEnabled;
    public bool collided;
    public bool triggerable;
    public float timeAlive;

    // Set from the first shrink until the coin is handed back: a coin is counted once whatever path takes it.
    private bool _collecting;

    protected override void OnCreated() => coinRigidbody ??= GetComponent<Body>();

    public void Init(Vector3 initialVelocity, Vector3 position, Quaternion rotation)
    {
        Transform.Position = position;
        Transform.Rotation = rotation;
        Transform.LocalScale = Vector3.One;
        SceneObject.SetActive(true);
        forceEnabled = collided = triggerable = _collecting = false;
        timeAlive = 0f;
        if (coinRigidbody is not null)
        {
            coinRigidbody.Velocity = initialVelocity;
            coinRigidbody.ConstantForce = Vector3.Zero;
        }
    }

    private static Vector3 GatherPoint => LevelController.Environment?.CoinGatherPoint ?? Vector3.Zero;

    private Vector3 Pull(float strength)
    {
        var d = GatherPoint - Transform.Position;
        float len = d.Length();
        return len < 0.00001f ? Vector3.Zero : d / len * strength;
    }

    protected override void OnContactBegan(Contact contact)
    {
        if (collided || _collecting || contact.OtherTag != BoardLayers.FloorTag) return;
        collided = true;
        if (coinRigidbody is not null) coinRigidbody.ConstantForce = Pull(BasePull);
        forceEnabled = triggerable = true;
        timeAlive = 0f;
    }

    protected override void OnFixedStep()
    {
        if (!forceEnabled)
        {
            // Still falling, or resting somewhere that is not the floor.
            if (collided || _collecting || !SceneObject.ActiveSelf) return;
            timeAlive += Time.FixedDeltaTime;
            if (timeAlive > NoFloorTimeout) Collect(0.05f);
            return;
        }
        timeAlive += Time.FixedDeltaTime;
        if (coinRigidbody is not null) coinRigidbody.ConstantForce = Pull(BasePull + PullGrowth * timeAlive);
        if (timeAlive > Timeout)
        {
            forceEnabled = triggerable = false;
            Collect(0.05f);
        }
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (!triggerable || other.SceneObject.Tag != BoardLayers.CoinsGatherPointTag) return;
        // Gathered: the timeout must not take it a second time.
        forceEnabled = triggerable = false;
        Collect(0.15f);
    }

    private void Collect(float shrink)
    {
        if (_collecting) return;
        _collecting = true;
        if (coinRigidbody is not null) coinRigidbody.ConstantForce = Vector3.Zero;
        Transform.DOScale(0f, shrink).SetEasing(Ease.Type.QuadIn).OnComplete(static c => c.OnShrunk(), this).Recycle();
    }

    private void OnShrunk()
    {
        SceneObject.SetActive(false);
        Tween.NextFrame(static c => c.Disable(), this)?.Recycle();
        LevelController.Environment?.CollectCoin();
        GameAudioController.VibrateShort();
    }

    public void Disable()
    {
        forceEnabled = collided = triggerable = _collecting = false;
        timeAlive = 0f;
        try
        {
            if (coinRigidbody is null) throw new InvalidOperationException("coinConstantForce");
            coinRigidbody.ConstantForce = Vector3.Zero;
            coinRigidbody.Velocity = Vector3.Zero;
        }
        catch (Exception e)
        {
            Quorvent.LogException(e, coinRigidbody is null ? "NPE in Coin.Disable: Where coinConstantForce is Null." : "NPE in Coin.Disable: Where Nothing is Null.");
        }
        Transform.LocalScale = Vector3.One;
    }
}
