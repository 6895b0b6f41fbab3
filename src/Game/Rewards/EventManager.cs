namespace CarPark.Game.Rewards;

/// <summary>The eleven task events, in declaration order; a raiser invokes an event only when it is set.</summary>
public sealed class EventManager
{
    public Action? LevelCompletion;
    public Action? CompleteChallengeLevel;
    public Action? CompleteBossLevel;
    public Action? UsePowerups;
    public Action? BumpCar;
    public Action? HitObstacle;
    public Action? DestroyShortCar;
    public Action? DestroyLongCar;
    public Action? FreeLongCar;
    public Action? FreeShortCar;
    public Action? CollectDailyReward;

    /// <summary>The events of the running task sets, or none before they exist.</summary>
    public static EventManager? Current => Task_Organizer.instance?.eventManager;

    /// <summary>Each event counts its task kind into the organizer's sets.</summary>
    public void AssignAllListners(Task_Organizer organizer)
    {
        FreeShortCar += () => organizer.Count(0);
        FreeLongCar += () => organizer.Count(1);
        DestroyLongCar += () => organizer.Count(2);
        HitObstacle += () => organizer.Count(3);
        BumpCar += () => organizer.Count(4);
        LevelCompletion += () => organizer.Count(5);
        CompleteChallengeLevel += () => organizer.Count(6);
        CompleteBossLevel += () => organizer.Count(7);
        UsePowerups += () => organizer.Count(8);
        DestroyShortCar += () => organizer.Count(9);
        CollectDailyReward += () => organizer.Count(10);
    }
}
