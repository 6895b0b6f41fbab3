/*
 * Runs the one full-screen ad that can be on screen, from its build to its close. ShowFullScreen
 * stores the session, holds the game's time and builds the overlay; AdvanceOverlay then counts the
 * view time down each frame, pays the reward when it runs out and unlocks the close button. Close
 * tears the overlay down, frees the time and only then tells the network. The session and the
 * overlay belong together: IsShowing looks at the overlay, while the callbacks come from the
 * session.
 */
using CarPark.Platform.Core;
using CarPark.Platform.Rendering;
using CarPark.Platform.UI;

namespace CarPark.Platform.Services.Local;

public sealed partial class LocalAdNetwork
{
    public const string OverlayName = "AdOverlay";
    public const string CloseButtonName = "AdCloseButton";

    private static readonly Color Backdrop = Color.FromHex("#0B1026F2");
    private static readonly Color CardColor = Color.FromHex("#FFFFFF");
    private static readonly Color Ink = Color.FromHex("#1B2340");
    private static readonly Color Accent = Color.FromHex("#FF6B3D");
    private static readonly Color CloseColor = Color.FromHex("#38C172");
    /// <summary>
    /// Ready-made strings, so that the countdown creates no new text as it changes.
    /// </summary>
    private static readonly string[] Digits = ["0", "1", "2", "3", "4", "5", "6", "7", "8", "9"];

    private Canvas? _overlay;
    private Button? _closeButton;
    private Text? _countText;
    private Text? _hintText;
    private FullScreenSession? _session;
    /// <summary>
    /// May end slightly below zero, because a whole frame's time is subtracted at once;
    /// CountdownLeft clamps it for readers.
    /// </summary>
    private float _countLeft;
    private int _shownSecond;

    /// <summary>A full-screen ad is on screen.</summary>
    public bool IsShowing => _overlay is not null && !_overlay.IsDestroyed;

    /// <summary>Seconds left before the ad has run its time; 0 once it has or when nothing shows.</summary>
    public float CountdownLeft => IsShowing ? MathF.Max(0f, _countLeft) : 0f;

    /// <summary>The network and unit of the ad on screen, or null.</summary>
    public string? ShowingUnit => IsShowing ? _session?.Unit : null;

    /// <summary>Puts the ad up: it blocks every press below it, counts its view time down, and the window loses focus
    /// until it closes. The game's scaled time stands still under it, from the next frame on.</summary>
    internal void ShowFullScreen(FullScreenSession session)
    {
        _session = session;
        Engine.Time.Held = true;
        _countLeft = MathF.Max(0f, session.ViewSeconds);
        // No real second is -1, so the first AdvanceOverlay always differs from it and writes the
        // texts and the button's state.
        _shownSecond = -1;
        BuildOverlay(session.Format, session.Network + " · " + session.Unit);
        // A step of zero time fills in the empty countdown and hint at once, instead of leaving
        // them blank until the next frame.
        AdvanceOverlay(0f);
        // Focus changes go through the later queue, which keeps its order, so the game hears of
        // the loss on a later frame and not inside its own show call.
        Later(() => Engine.SetFocus(false));
    }

    private void BuildOverlay(AdFormat format, string placement)
    {
        var canvas = UiFactory.Canvas(OverlayName, OverlaySortOrder);
        // The ad has to outlive a scene change made while it is up, since its close is what
        // reports back to the network.
        canvas.SceneObject.KeepOnLoad();
        // The backdrop takes every press, so nothing under the ad can be touched while it is up.
        var back = UiFactory.Image("Backdrop", canvas.Transform, Backdrop);
        back.Rect.Stretch();

        var card = UiFactory.Image("Card", canvas.Transform, CardColor, Sprite.Rounded(48f));
        card.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 60), new Vector2(860, 1040));

        var badge = UiFactory.Image("Badge", card.Transform, Accent, Sprite.Rounded(26f));
        badge.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0, -110), new Vector2(220, 110));
        var title = UiFactory.Text("Title", badge.Transform, "Ad", 72, Color.White);
        title.Rect.Stretch();

        string kind = format switch
        {
            AdFormat.Rewarded => "Rewarded video",
            AdFormat.RewardedInterstitial => "Rewarded ad",
            AdFormat.AppOpen => "App open ad",
            _ => "Advertisement",
        };
        var kindText = UiFactory.Text("Kind", card.Transform, kind, 56, Ink);
        kindText.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0, -250), new Vector2(760, 80));
        var where = UiFactory.Text("Placement", card.Transform, placement, 40, Ink.WithAlpha(0.55f), Alignment.MiddleCenter, UiFont.Regular);
        where.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0, -320), new Vector2(760, 60));

        var ring = UiFactory.Image("CountRing", card.Transform, Accent.WithAlpha(0.15f), Sprite.Circle);
        ring.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -10), new Vector2(260, 260));
        _countText = UiFactory.Text("Countdown", ring.Transform, "", 120, Accent);
        _countText.Rect.Stretch(30f);
        // "Done" is much wider than a digit, so the text shrinks to fit the 200 units that the 260
        // ring leaves inside its 30 margins.
        _countText.BestFit = true;
        _countText.MaxSize = 120f;
        _countText.Wrap = false;

        _hintText = UiFactory.Text("Hint", card.Transform, "", 40, Ink.WithAlpha(0.7f), Alignment.MiddleCenter, UiFont.Regular);
        _hintText.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0, 270), new Vector2(760, 60));

        _closeButton = UiFactory.Button(CloseButtonName, card.Transform, "Close", CloseColor, null, out _, 60f);
        _closeButton.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0, 90), new Vector2(520, 150));
        // Locked until AdvanceOverlay decides; a session with CloseEarly gets it unlocked in the
        // same call that shows the ad.
        _closeButton.Interactable = false;
        _closeButton.OnClick.AddListener(Close);
        _overlay = canvas;
    }

    /// <summary>
    /// The time step is unscaled, which the countdown depends on, because the game's own time is
    /// held while the ad is up.
    /// </summary>
    private void AdvanceOverlay(float dt)
    {
        // An overlay taken down by anything but its close button must not leave the game's time held.
        if (!IsShowing && _session is not null)
        {
            _session = null;
            Engine.Time.Held = false;
        }
        if (!IsShowing || _session is not { } session || _countText is null || _hintText is null || _closeButton is null) return;
        if (_countLeft > 0f)
        {
            _countLeft -= dt;
            // Reached only on the step that takes the count from above zero to zero or less, so
            // the reward cannot be paid twice. An ad closed early never gets here.
            if (_countLeft <= 0f) session.OnRewarded?.Invoke();
        }
        // Rounding up keeps "Done" from appearing while time remains: 1.2 shows 2 and 0.3 shows 1.
        // Longer ads stay at 9 until 8 seconds are left, as there are only single digits.
        int second = _countLeft > 0f ? Math.Min(9, (int)MathF.Ceiling(_countLeft)) : 0;
        // Texts and button depend on the whole second alone, so frames within the same second stop
        // here.
        if (second == _shownSecond) return;
        _shownSecond = second;
        _countText.Value = second == 0 ? "Done" : Digits[second];
        bool done = second == 0;
        bool pays = session.OnRewarded is not null;
        _hintText.Value = done
            ? (pays ? "Reward earned. Close to collect." : "You can close the ad now.")
            : pays ? "Watch to the end for your reward"
            : session.CloseEarly ? "Close at any time" : "The ad can be closed soon";
        _closeButton.Interactable = done || session.CloseEarly;
    }

    private void Close()
    {
        // Checks the count again instead of relying on the button's state, and ignores a second
        // press once the overlay is gone.
        if (!IsShowing || _session is not { } session || (_countLeft > 0f && !session.CloseEarly)) return;
        SceneObject.Destroy(_overlay!.SceneObject);
        _overlay = null;
        _closeButton = null;
        _countText = null;
        _hintText = null;
        _session = null;
        Engine.Time.Held = false;
        // Called after the fields are cleared and time is released, so the callback already sees
        // IsShowing as false.
        session.OnClosed();
        Later(() => Engine.SetFocus(true));
    }
}
