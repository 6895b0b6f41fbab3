/*
 * Groups tween cases so that one callback can follow them all. AddTween hooks the same counting
 * delegate onto each added case and raises tweensCount; each completion raises
 * completedTweensCount, and onCompleteCallback runs when the two match. IsComplete does not use
 * these counters but reads the cases' own flags.
 */
namespace Tarnwick;

/// <summary>A group of cases whose callback runs once every case of the group has completed.</summary>
public sealed class TweenCaseCollection
{
    public readonly List<TweenCase> tweenCases = new();
    public Tween.TweenCallback? onCompleteCallback;
    public int completedTweensCount;
    public int tweensCount;

    private readonly Tween.TweenCallback _countCompletion;

    public TweenCaseCollection() => _countCompletion = OnTweenCaseCompleted;

    public void AddTween(TweenCase tweenCase)
    {
        tweenCase.Keep();
        tweenCase.OnComplete(_countCompletion);
        tweenCases.Add(tweenCase);
        tweensCount++;
    }

    public bool IsComplete()
    {
        for (int i = 0; i < tweenCases.Count; i++)
            if (!tweenCases[i].isCompleted) return false;
        // Also reached with no cases, so an empty group counts as complete although its callback
        // has not run.
        return true;
    }

    public void Complete()
    {
        for (int i = 0; i < tweenCases.Count; i++) tweenCases[i].Complete();
    }

    public void Kill()
    {
        for (int i = 0; i < tweenCases.Count; i++) tweenCases[i].Kill();
    }

    public TweenCaseCollection OnComplete(Tween.TweenCallback callback)
    {
        // Combining delegates keeps earlier callbacks, which run first.
        onCompleteCallback = onCompleteCallback is null ? callback : onCompleteCallback + callback;
        return this;
    }

    public static TweenCaseCollection operator +(TweenCaseCollection collection, TweenCase tweenCase)
    {
        collection.AddTween(tweenCase);
        return collection;
    }

    private void OnTweenCaseCompleted()
    {
        completedTweensCount++;
        if (completedTweensCount == tweensCount) onCompleteCallback?.Invoke();
    }
}
