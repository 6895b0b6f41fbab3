namespace CarPark.Game.Rewards;

/// <summary>A list of tasks a set is drawn from; a record's position in <see cref="DailyTasks"/> is what the stored
/// position keys remember. The challenge task sits at the position the draw keeps out until challenges unlock.</summary>
public sealed class TaskCatalogue
{
    public List<TaskSystemList> DailyTasks { get; } = new();

    /// <summary>The daily catalogue; position 5 is the challenge task.</summary>
    public static TaskCatalogue Daily() => new()
    {
        DailyTasks =
        {
            new("Free 15 cars", 15, 20, 0),
            new("Free 3 long cars", 3, 25, 1),
            new("Remove a long car", 1, 30, 2),
            new("Hit 5 obstacles", 5, 20, 3),
            new("Bump 10 cars", 10, 25, 4),
            new("Win 1 challenge level", 1, 30, 6),
            new("Complete 3 levels", 3, 25, 5),
            new("Use 1 power-up", 1, 20, 8),
            new("Remove a car", 1, 25, 9),
            new("Win 1 boss level", 1, 30, 7),
        },
    };

    /// <summary>The weekly catalogue; position 6 is the challenge task.</summary>
    public static TaskCatalogue Weekly() => new()
    {
        DailyTasks =
        {
            new("Free 150 cars", 150, 40, 0),
            new("Free 30 long cars", 30, 40, 1),
            new("Remove 5 long cars", 5, 50, 2),
            new("Hit 50 obstacles", 50, 40, 3),
            new("Bump 100 cars", 100, 40, 4),
            new("Complete 25 levels", 25, 50, 5),
            new("Win 5 challenge levels", 5, 60, 6),
            new("Win 3 boss levels", 3, 60, 7),
            new("Use 10 power-ups", 10, 50, 8),
            new("Remove 10 cars", 10, 40, 9),
        },
    };
}
