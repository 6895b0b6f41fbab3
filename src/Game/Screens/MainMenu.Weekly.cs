using Tarnwick;

namespace CarPark.Game.Screens;

// The weekly leaderboard's entry: the board is made anew each time it opens.
public sealed partial class MainMenu
{
    public SceneObject? weeklyLeaderboard;

    public void OpenWeeklyLeaderboard()
    {
        Sound(AudioController.Sounds.buttonSound);
        weeklyLeaderboard?.SetActive(true);
    }

    public void CloseWeeklyLeaderboard()
    {
        Sound(AudioController.Sounds.buttonSound);
        weeklyLeaderboard?.SetActive(false);
    }
}
