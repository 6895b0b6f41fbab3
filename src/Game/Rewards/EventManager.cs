namespace CarPark.Game.Rewards;

/// <summary>The eleven task events, in declaration order. Nothing listens while tasks are not built; a raiser invokes
/// an event only when it is set.</summary>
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

    /// <summary>The events of the running task panel, or none outside it.</summary>
    public static EventManager? Current => Task_Organizer.instance?.eventManager;
}
