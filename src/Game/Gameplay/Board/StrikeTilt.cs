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

    /// <summary>The tilt as a body its element keeps: a struck element starts it again with <see cref="Run.Begin"/>
    /// and it clears the element's tilting flag once the part rests again.</summary>
    internal sealed class Run : KeptRoutine
    {
        private readonly Action<Component> _rested;
        private readonly Component _element;
        private Transform? _part;
        private float _yaw;
        private Vector3 _direction, _restTurn, _rest, _current, _target;
        private int _extraTurn, _k;
        private bool _opened, _keyOpened;
        private float _elapsed;
        private Ease.EaseFunction? _ease;

        public Run(Component element, Action<Component> rested)
        {
            _element = element;
            _rested = rested;
        }

        /// <summary>Starts the tilt on <paramref name="part"/> (none: the element rests at once): through the keys
        /// one frame at a time. <paramref name="extraTurn"/> is the turn between the element's yaw and its part's
        /// tilt axes; <paramref name="restTurn"/> the part's own turn, held through the tilt.</summary>
        public IEnumerator Begin(Transform? part, float yaw, Vector3 direction, int extraTurn, Vector3 restTurn)
        {
            _part = part;
            _yaw = yaw;
            _direction = direction;
            _extraTurn = extraTurn;
            _restTurn = restTurn;
            _opened = false;
            return Started();
        }

        protected override bool Step()
        {
            if (_part is not { } part) return false;
            var keys = GameController.GameConfigurations.collisionData;
            if (!_opened)
            {
                _opened = true;
                _rest = _current = part.LocalEulerAngles;
                _k = 0;
                _keyOpened = false;
            }
            while (_k < keys.Length)
            {
                var key = keys[_k];
                if (!_keyOpened)
                {
                    _keyOpened = true;
                    _target = Target(_yaw, _direction, key.offset, _extraTurn) + _restTurn;
                    _ease = Ease.GetFunction(key.easeFunction);
                    _elapsed = 0f;
                }
                _elapsed += Time.DeltaTime;
                float p = key.duration > 0f ? MathF.Min(_elapsed / key.duration, 1f) : 1f;
                var value = _current + (_target - _current) * _ease!(p);
                part.LocalEulerAngles = value;
                if (_elapsed < key.duration) return true;
                _current = value;
                _k++;
                _keyOpened = false;
            }
            part.LocalEulerAngles = _rest;
            return false;
        }

        protected override void Ended()
        {
            _part = null;
            _rested(_element);
        }
    }
}
