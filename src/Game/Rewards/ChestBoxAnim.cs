using CarPark.Platform.UI;

namespace CarPark.Game.Rewards;

/// <summary>The chest of a reveal and its opening animation: while it plays, the lid swings open, the chest
/// bounces and, once the cards are out, throws them one after the other.</summary>
public sealed class ChestBoxAnim : Component
{
    /// <summary>One start point per reward card, inside the chest.</summary>
    public RectTransform[] cardsStartPos = [];
    public Transform? lid;
    public float throwAt = 1.6f, throwGap = 0.25f;

    private RewardCard?[] _cards = [];
    private float _t = -1f;
    private int _thrown;

    public RectTransform? Rect => SceneObject.GetComponent<RectTransform>();

    public bool Playing => _t >= 0f;

    public void Play(RewardCard?[] cards)
    {
        _cards = cards;
        _t = 0f;
        _thrown = 0;
    }

    public void Stop() => _t = -1f;

    public void ResetLid()
    {
        _t = -1f;
        if (lid is not null) lid.LocalEulerAngles = Vector3.Zero;
    }

    protected override void OnUpdate()
    {
        if (_t < 0f) return;
        _t += Time.UnscaledDeltaTime;
        if (lid is not null)
        {
            float open = Math.Clamp(_t / 0.4f, 0f, 1f);
            float wobble = _t < 1.2f ? MathF.Sin(_t * 18f) * 6f * (1f - _t / 1.2f) : 0f;
            lid.LocalEulerAngles = new Vector3(0f, 0f, 28f * open + wobble);
        }
        while (_thrown < _cards.Length && _t >= throwAt + throwGap * _thrown)
            _cards[_thrown++]?.MoveUp();
    }
}
