namespace CarPark.Game.Gameplay.Board;

/// <summary>The board's physics layers and the tags its rules test.</summary>
public static class BoardLayers
{
    public const int Cars = 8;
    public const int Obstacles = 9;
    public const int WorldSpaceButtons = 10;
    public const int Props = 13;

    public const int CarsMask = 1 << Cars;
    public const int WorldSpaceButtonsMask = 1 << WorldSpaceButtons;
    public const int PropsMask = 1 << Props;

    public const string WalkingPeopleTag = "WalkingPeople";
    public const string WorldSpaceButtonTag = "WorldSpaceButton";
    public const string BarrierTriggerTag = "BarrierTrigger";
    public const string FloorTag = "Floor";
    public const string CoinsGatherPointTag = "CoinsGatherPoint";
}
