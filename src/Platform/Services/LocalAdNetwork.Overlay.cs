/*
 * Runs a full-screen ad from the show request to the press of its close button. Show checks that
 * the ad may go up, marks the loaded ad as used, stores the state of the showing and builds the
 * overlay; the frame update then calls AdvanceOverlay, which counts down and finally enables the
 * button. Close tears the overlay down, queues the caller's callback for a later frame and starts
 * loading the next ad. One overlay can be up at a time, so a single set of fields holds its state.
 */
using CarPark.Platform.Core;
using CarPark.Platform.Rendering;
using CarPark.Platform.UI;

namespace CarPark.Platform.Services;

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
    /// Indexed by the second shown, which is why AdvanceOverlay caps that number at 9.
    /// </summary>
    private static readonly string[] Digits = ["0", "1", "2", "3", "4", "5", "6", "7", "8", "9"];

    private Canvas? _overlay;
    private Button? _closeButton;
    private Text? _countText;
    private Text? _hintText;
    private AdFormat _showing;
    private string _showingPlacement = "";
    /// <summary>
    /// Held only while the ad is up; Close clears it before queuing the callback, so it runs at
    /// most once.
    /// </summary>
    private Action? _onClosed;
    /// <summary>
    /// May fall slightly below zero on the last step, hence the clamp in CountdownLeft.
    /// </summary>
    private float _countLeft;
    /// <summary>
    /// The second the texts currently show; -1 means nothing has been written yet.
    /// </summary>
    private int _shownSecond;

    /// <summary>A full-screen ad is on screen.</summary>
    public bool IsShowing => _overlay is not null && !_overlay.IsDestroyed;

    /// <summary>Seconds left before the close button works; 0 once it does or when nothing shows.</summary>
    public float CountdownLeft => IsShowing ? MathF.Max(0f, _countLeft) : 0f;

    /// <summary>Shows the loaded ad of a full-screen format. True when the overlay went up: <paramref name="onClosed"/>
    /// then runs on a later frame after the close button was pressed. False when offline, busy or not loaded:
    /// <paramref name="onFailed"/> then runs on the next frame.</summary>
    public bool Show(AdFormat format, string placement, Action? onClosed, Action? onFailed)
    {
        Record("show", format, placement);
        // The first reason that applies wins. The format check must stay first because _ready has
        // only two slots, for the full-screen formats, and is indexed by the format.
        string? refusal =
            !IsFullScreen(format) ? "failed_not_full_screen" :
            IsShowing ? "failed_busy" :
            !IsOnline ? "failed_offline" :
            !_ready[(int)format] ? "failed_not_ready" : null;
        if (refusal is not null)
        {
            Record(refusal, format, placement);
            Later(onFailed);
            // Starts a load only when none is pending, since StartLoad would reset a wait already
            // running. This covers an overlay that was destroyed without Close, which leaves the
            // format neither ready nor loading.
            if (refusal == "failed_not_ready" && _loadLeft[(int)format] <= 0f) StartLoad(format, 0f);
            return false;
        }
        // A loaded ad serves one show. No new load runs while it is up, because Close is what
        // starts the next one.
        _ready[(int)format] = false;
        _showing = format;
        _showingPlacement = placement;
        _onClosed = onClosed;
        _countLeft = MathF.Max(0f, CountdownSeconds);
        // No real second equals -1, so the AdvanceOverlay call below is sure to write the texts
        // and set the button, even with a countdown of zero. That call must follow BuildOverlay,
        // which creates the objects it writes to.
        _shownSecond = -1;
        BuildOverlay(format, placement);
        AdvanceOverlay(0f);
        Record("shown", format, placement);
        return true;
    }

    private void BuildOverlay(AdFormat format, string placement)
    {
        var canvas = UiFactory.Canvas(OverlayName, OverlaySortOrder);
        // Keeps the ad and its countdown alive when the game changes scene under it.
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

        string kind = format == AdFormat.Rewarded ? "Rewarded video" : "Advertisement";
        var kindText = UiFactory.Text("Kind", card.Transform, kind, 56, Ink);
        kindText.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0, -250), new Vector2(760, 80));
        var where = UiFactory.Text("Placement", card.Transform, placement, 40, Ink.WithAlpha(0.55f), Alignment.MiddleCenter, UiFont.Regular);
        where.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0, -320), new Vector2(760, 60));

        var ring = UiFactory.Image("CountRing", card.Transform, Accent.WithAlpha(0.15f), Sprite.Circle);
        ring.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -10), new Vector2(260, 260));
        _countText = UiFactory.Text("Countdown", ring.Transform, "", 120, Accent);
        _countText.Rect.Stretch(30f);
        // "Done" is wider than a digit, so the text may shrink from 120 to fit the 200 units left
        // inside the 260-unit ring.
        _countText.BestFit = true;
        _countText.MaxSize = 120f;
        _countText.Wrap = false;

        _hintText = UiFactory.Text("Hint", card.Transform, "", 40, Ink.WithAlpha(0.7f), Alignment.MiddleCenter, UiFont.Regular);
        _hintText.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0, 270), new Vector2(760, 60));

        _closeButton = UiFactory.Button(CloseButtonName, card.Transform, "Close", CloseColor, null, out _, 60f);
        _closeButton.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0, 90), new Vector2(520, 150));
        _closeButton.Interactable = false;
        _closeButton.OnClick.AddListener(Close);
        _overlay = canvas;
    }

    private void AdvanceOverlay(float dt)
    {
        if (!IsShowing || _countText is null || _hintText is null || _closeButton is null) return;
        if (_countLeft > 0f) _countLeft -= dt;
        // Rounds up, so 2.1 seconds left shows 3 and the last fraction still shows 1; 0 appears
        // only when the time is up. A countdown of 12 shows 9 until 8 seconds are left.
        int second = _countLeft > 0f ? Math.Min(9, (int)MathF.Ceiling(_countLeft)) : 0;
        // Texts and button change only when the shown second does, not on each frame.
        if (second == _shownSecond) return;
        _shownSecond = second;
        _countText.Value = second == 0 ? "Done" : Digits[second];
        bool done = second == 0;
        _hintText.Value = done
            ? (_showing == AdFormat.Rewarded ? "Reward earned. Close to collect." : "You can close the ad now.")
            : (_showing == AdFormat.Rewarded ? "Watch to the end for your reward" : "The ad can be closed soon");
        _closeButton.Interactable = done;
    }

    private void Close()
    {
        // Checks the countdown again rather than relying on the button's state, and ignores a
        // second press after the overlay is gone.
        if (!IsShowing || _countLeft > 0f) return;
        var format = _showing;
        Record("closed", format, _showingPlacement);
        SceneObject.Destroy(_overlay!.SceneObject);
        // Cleared along with the destroy, so IsShowing turns false here and a Show made from the
        // callback is not refused as busy.
        _overlay = null;
        _closeButton = null;
        _countText = null;
        _hintText = null;
        var closed = _onClosed;
        _onClosed = null;
        // The same callback runs for both formats, and only after a full countdown, so for a
        // rewarded ad it also means the reward was earned.
        Later(closed);
        StartLoad(format, 0f);
    }
}
