using System.Collections;
using Tarnwick;

namespace CarPark.Game.Gameplay.Board;

/// <summary>The tilt a struck car or obstacle plays on its collidable part: through the configured collision keys
/// away from the blow, then straight back to where the part rested.</summary>
public static class StrikeTilt
{
    /// <summary>The tilt angles of a struck board element: (x, z) input turned by the element's yaw plus a quarter.</summary>
    public static Vector3 Target(float yaw, Vector3 direction, float offsetDegrees, int extraTurn)
    {
        float a = yaw == 90f || yaw == 270f ? 1f : -1f;
        float b = yaw == 180f || yaw == 0f ? 1f : -1f;
        var v = BoardRules.Yaw(new Vector3(direction.Z * a, 0f, direction.X * b), (int)MathF.Round(yaw) + extraTurn);
        return new Vector3(v.X * offsetDegrees, 0f, v.Z * offsetDegrees);
    }

    /// <summary>Plays the keys on <paramref name="part"/> one frame at a time. <paramref name="extraTurn"/> is the turn
    /// between the element's yaw and its part's tilt axes; <paramref name="restTurn"/> the part's own turn, held
    /// through the tilt.</summary>
    public static IEnumerator Run(Transform part, float yaw, Vector3 direction, int extraTurn, Vector3 restTurn)
    {
        var rest = part.LocalEulerAngles;
        var current = rest;
        var keys = GameController.GameConfigurations.collisionData;
        for (int k = 0; k < keys.Length; k++)
        {
            var key = keys[k];
            var target = Target(yaw, direction, key.offset, extraTurn) + restTurn;
            var ease = Ease.GetFunction(key.easeFunction);
            float elapsed = 0f;
            while (true)
            {
                elapsed += Time.DeltaTime;
                float p = key.duration > 0f ? MathF.Min(elapsed / key.duration, 1f) : 1f;
                var value = current + (target - current) * ease(p);
                part.LocalEulerAngles = value;
                if (elapsed >= key.duration)
                {
                    current = value;
                    break;
                }
                yield return null;
            }
        }
        part.LocalEulerAngles = rest;
    }
}
