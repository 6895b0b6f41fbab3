namespace CarPark.Game.Rewards;

/// <summary>One catalogue task: what it counts (<see cref="TaskIndex"/>, the event kind), up to <see cref="Total"/>,
/// and the points it adds to the milestone bar when collected.</summary>
public sealed class TaskSystemList
{
    public string? Taskname;
    public int Total;
    public int Reward;
    public int TaskIndex;
    public int GainValue;
    public bool iscomplete;

    public TaskSystemList(string? name, int total, int reward, int kind)
    {
        Taskname = name;
        Total = total;
        Reward = reward;
        TaskIndex = kind;
    }
}
