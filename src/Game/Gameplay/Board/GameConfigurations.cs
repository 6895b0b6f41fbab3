using Tarnwick;

namespace CarPark.Game.Gameplay.Board;

/// <summary>One keyframe of the tilt a struck car or obstacle plays: ease towards an angle over a duration.</summary>
[Serializable]
public struct CollisionData
{
    public Ease.Type easeFunction;
    public float duration;
    /// <summary>Tilt in degrees.</summary>
    public float offset;

    public CollisionData(Ease.Type easeFunction, float duration, float offset)
    {
        this.easeFunction = easeFunction;
        this.duration = duration;
        this.offset = offset;
    }
}

/// <summary>The kind of reward a reward car carries.</summary>
public enum RewardableType { Coins = 0, Moves = 1 }

/// <summary>Board tuning held by the game-scene controller: the tilt keyframes shared by struck cars and obstacles.</summary>
public sealed class GameConfigurations
{
    public float maxSpeed = 25f;
    public float acceleration = 90f;

    public CollisionData[] collisionData =
    [
        new(Ease.Type.QuadOut, 0.08f, 9f),
        new(Ease.Type.SineInOut, 0.14f, -4f),
        new(Ease.Type.SineOut, 0.1f, 0f),
    ];

    public static readonly GameConfigurations Default = new();
}
