using CarPark.Platform.Core;
using CarPark.Platform.Rendering;
using CarPark.Platform.UI;

namespace CarPark.Platform.Services.Local;

/// <summary>The store's in-app review on this machine: the request and the launch answer on a later frame with the
/// outcomes' error, or succeed; a successful launch puts a short message in the window where the store's sheet
/// would be.</summary>
public sealed class LocalReview : IReviewService
{
    public const string MessageName = "StoreReviewMessage";
    public const string MessageText = "Thanks for rating CarPark! (store review)";
    public const float MessageSeconds = 2.5f;
    private const string Service = "review";
    private static readonly Color CardColor = Color.FromHex("#FFFFFF");
    private static readonly Color Ink = Color.FromHex("#1B2340");
    private static readonly Color Gold = Color.FromHex("#FFC42E");

    private readonly LocalServices _services;
    private Canvas? _message;
    private float _messageLeft;

    internal LocalReview(LocalServices services) => _services = services;

    /// <summary>The launch message is on screen.</summary>
    public bool MessageShowing => _message is { IsDestroyed: false };

    public void RequestReviewFlow(Action<string?> done)
    {
        string? error = _services.Outcomes.ReviewRequestError;
        _services.Record(Service, "requestReviewFlow", LocalServices.A("error", error));
        _services.Later(() => done(error));
    }

    public void LaunchReviewFlow(Action<string?> done)
    {
        string? error = _services.Outcomes.ReviewLaunchError;
        _services.Record(Service, "launchReviewFlow", LocalServices.A("error", error));
        _services.Later(() =>
        {
            if (error is null) ShowMessage();
            done(error);
        });
    }

    private void ShowMessage()
    {
        if (MessageShowing) SceneObject.Destroy(_message!.SceneObject);
        var canvas = UiFactory.Canvas(MessageName, LocalAdNetwork.BannerSortOrder + 50);
        canvas.SceneObject.KeepOnLoad();
        // A sheet over the lower screen, as the store's own would be; it takes no presses.
        var card = UiFactory.Image("Card", canvas.Transform, CardColor, Sprite.Rounded(40f));
        card.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0, 400), new Vector2(940, 230), new Vector2(0.5f, 0f));
        card.RaycastTarget = false;
        var stars = UiFactory.Text("Stars", card.Transform, "★★★★★", 64, Gold);
        stars.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0, -20), new Vector2(600, 90), new Vector2(0.5f, 1f));
        stars.RaycastTarget = false;
        var text = UiFactory.Text("Text", card.Transform, MessageText, 46, Ink, Alignment.MiddleCenter, UiFont.Regular);
        text.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0, 25), new Vector2(880, 90), new Vector2(0.5f, 0f));
        text.RaycastTarget = false;
        _message = canvas;
        _messageLeft = MessageSeconds;
    }

    /// <summary>Counts the message's time on screen down in real time.</summary>
    internal void Advance(float dt)
    {
        if (!MessageShowing) return;
        _messageLeft -= dt;
        if (_messageLeft > 0f) return;
        SceneObject.Destroy(_message!.SceneObject);
        _message = null;
    }
}
