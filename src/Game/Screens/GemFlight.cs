using CarPark.Game.Gameplay.Board;
using CarPark.Platform.Rendering;
using CarPark.Platform.UI;
using Tarnwick;

namespace CarPark.Game.Screens;

/// <summary>A VIP car's bonus on its way to the wallet: coins rise from where the car left the lot and fly in an arc
/// to the HUD's coin icon, under the amount. Each showing plays once and hides itself; the coins were credited when
/// the car left, so the flight only shows them arriving.</summary>
public sealed class GemFlight : Component
{
    public Image[] coins = [];
    public Text? amountText;
    /// <summary>The HUD's coin icon the coins fly to.</summary>
    public RectTransform? target;
    /// <summary>The overlay canvas the flight is drawn on; its points are this object's local points.</summary>
    public Canvas? canvas;
    public int amount;
    public float duration = 0.75f, stagger = 0.07f, arc = 160f, coinSize = 70f;

    private float _clock;
    private bool _aimed, _landed;
    private Vector2 _from, _to;

    public bool IsFlying => SceneObject.ActiveSelf && !_landed;

    protected override void OnEnabled()
    {
        _clock = 0f;
        _aimed = false;
        _landed = false;
        if (amountText is not null) amountText.Value = "+" + GameUIController.N0(amount);
        for (int i = 0; i < coins.Length; i++) coins[i].Alpha = 0f;
        if (amountText is not null) amountText.Alpha = 0f;
    }

    private void Aim()
    {
        _aimed = true;
        var screenFrom = new Vector2(Engine.Current.Screen.Width * 0.5f, Engine.Current.Screen.Height * 0.5f);
        if (GameController.instance?.GemsPosition is { } marker && (CameraController.MainCamera ?? Camera.Main) is { } camera)
        {
            var s = camera.WorldToScreenPoint(marker.Transform.Position);
            if (s.Z > 0f) screenFrom = new Vector2(s.X, s.Y);
        }
        var screenTo = target is not null ? target.ScreenCenter : screenFrom;
        if (canvas is null || !canvas.ScreenToCanvas(screenFrom, out _from)) _from = screenFrom;
        if (canvas is null || !canvas.ScreenToCanvas(screenTo, out _to)) _to = screenTo;
        // The coins are placed from the lower left corner of the canvas's area (this element fills it), which is not
        // the canvas origin when the canvas lays out in a letterboxed strip.
        if (canvas is not null)
        {
            _from -= canvas.Rect.Rect.Min;
            _to -= canvas.Rect.Rect.Min;
        }
    }

    protected override void OnUpdate()
    {
        if (!_aimed) Aim();
        _clock += Time.DeltaTime;
        for (int i = 0; i < coins.Length; i++)
        {
            float t = (_clock - i * stagger) / duration;
            var c = coins[i];
            if (t <= 0f || t >= 1f)
            {
                c.Alpha = 0f;
                continue;
            }
            // Out to the side a little, then in to the icon, speeding up as it goes.
            float e = t * t;
            float side = (i % 2 == 0 ? 1f : -1f) * (30f + 12f * i) * MathF.Sin(MathF.PI * t);
            var p = Vector2.Lerp(_from, _to, e) + new Vector2(side, arc * MathF.Sin(MathF.PI * t));
            c.Rect.AnchoredPosition = p;
            float size = coinSize * (1f - 0.35f * t);
            c.Rect.SizeDelta = new Vector2(size, size);
            c.Alpha = 1f;
        }
        if (amountText is not null)
        {
            float a = _clock / (duration + 0.3f);
            amountText.Rect.AnchoredPosition = _from + new Vector2(0f, 90f + 120f * a);
            amountText.Alpha = Math.Clamp(1.6f - 1.6f * a, 0f, 1f);
        }
        if (_clock < duration + stagger * Math.Max(0, coins.Length - 1)) return;
        _landed = true;
        if (target is { } icon)
        {
            icon.Transform.DOScale(1.25f, 0.1f).OnComplete(static t => t.DOScale(1f, 0.1f).Recycle(), icon.Transform).Recycle();
        }
        SceneObject.SetActive(false);
    }
}
