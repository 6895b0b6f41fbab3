namespace CarPark.Platform.Services;

/// <summary>The app store's in-app review: prepare a review flow, then launch it. Each answers on a later frame with an
/// error name, or null on success.</summary>
public interface IReviewService
{
    void RequestReviewFlow(Action<string?> done);

    /// <summary>Launches the flow the last successful request prepared.</summary>
    void LaunchReviewFlow(Action<string?> done);
}
