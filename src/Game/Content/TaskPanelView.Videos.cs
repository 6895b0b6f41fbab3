using CarPark.Game.Ads;
using CarPark.Game.Gameplay;
using CarPark.Game.Gameplay.Board;
using CarPark.Game.Rewards;

namespace CarPark.Game.Content;

/// <summary>The task panel's two videos: finishing an open daily task, and drawing the daily tasks again once all
/// are collected. One video at a time; each request ends in one outcome and leaves its buttons ready again.</summary>
public sealed partial class TaskPanelView
{
    /// <summary>A video asked for and not yet answered.</summary>
    public bool VideoPending { get; private set; }

    /// <summary>The watch button of daily row <paramref name="index"/>: a watched video finishes and collects it.</summary>
    public void StartVideoPlayBack(int index)
    {
        if (VideoPending || Weekly) return;
        if (Task_Organizer.instance?.Registry?.Daily is not { } set || !set.IsOpen(index))
        {
            Log.Info($"Tasks: daily task {index} is not open; no video is asked for");
            return;
        }
        GameAudioController.PlayButtonAudio();
        RequestVideo(() => WatchedToComplete(index), "daily task " + index);
    }

    /// <summary>The all-done view's button: a watched video draws new daily tasks under the day's bar.</summary>
    public void ResetAndUpdateDailyTaskAfterVideo()
    {
        if (VideoPending || Task_Organizer.instance?.Registry is not { CanReroll: true }) return;
        GameAudioController.PlayButtonAudio();
        RequestVideo(RerollWatched, "new daily tasks");
    }

    private void RequestVideo(Action watched, string what)
    {
        if (Quorvent.Instance is not { } ads)
        {
            Log.Info($"Tasks: no video service; the video for {what} is not shown and nothing is granted");
            return;
        }
        VideoPending = true;
        Refresh();
        bool answered = false;
        ads.showRewardedVideoAds(Quorvent.Placeholders.Reward, () =>
        {
            if (answered) return;
            answered = true;
            VideoPending = false;
            watched();
        }, () =>
        {
            if (answered) return;
            answered = true;
            VideoPending = false;
            Log.Info($"Tasks: the video for {what} was not watched to the end; nothing granted");
            if (!IsDestroyed) Refresh();
        });
    }

    // Credited in the registry, which outlives this scene; the panel only shows it when it is still there.
    private void WatchedToComplete(int index)
    {
        if (Task_Organizer.instance?.Registry is not { } registry) return;
        int before = GameController.CoinsCount;
        int paid = registry.CollectDaily(index, byVideo: true);
        if (paid < 0) Log.Info($"Tasks: daily task {index} was finished meanwhile; the video pays nothing more");
        if (IsDestroyed) return;
        if (paid < 0) { Refresh(); return; }
        GameAudioController.PlayFinalCoinCollect(1f);
        Collected(watchButtons[index].Rect, paid, before);
    }

    private void RerollWatched()
    {
        if (Task_Organizer.instance?.Registry is not { } registry) return;
        if (!registry.ResetAndUpdateDailyTaskAfterVideo()) Log.Info("Tasks: the daily tasks were not all collected; nothing is drawn again");
        if (IsDestroyed) return;
        GameAudioController.PlayBounceSpawn(1f);
        Refresh();
    }
}
