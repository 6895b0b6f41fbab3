using CarPark.Game.Gameplay;

namespace Tarnwick;

/// <summary>One level: a grid with its car and obstacle placements and the limits it is played with.</summary>
[Serializable]
public class Level
{
    /// <summary>What a level holds where its asset names nothing else (the level files start from these too).</summary>
    public const int DefaultSide = 15, DefaultPrice = 150, DefaultReward = 100, DefaultUnlockAfterLevel = 10;
    public const LevelType DefaultType = LevelType.SimpleLevel;
    public const StuckCar DefaultStuckCar = StuckCar.Police;

    /// <summary>The asset's own name; the first-level tutorial recognises "Level_001" by it.</summary>
    public string name = "";
    public GridPoint size = new(DefaultSide, DefaultSide);
    public ObstacleData[] obstacles = Array.Empty<ObstacleData>();
    public int moves;
    public LevelType levelType = DefaultType;
    public int price = DefaultPrice;
    public int reward = DefaultReward;
    public int unlockAfterLevel = DefaultUnlockAfterLevel;
    public StuckCar stuckCar = DefaultStuckCar;
    public int timeSeconds;
    public int multiplyerTimeSeconds;
    public MovableObjectData[] movableObjects = Array.Empty<MovableObjectData>();
    public bool hasMobileObstacles;

    public string Name => name;
    public GridPoint Size => size;
    public int Moves { get => moves; set => moves = value; }
    public LevelType Type => levelType;
    public int Price => price;
    public int Reward => reward;
    public int UnlockAfter => unlockAfterLevel;
    public StuckCar StuckCar => stuckCar;
    public int TimeSeconds => timeSeconds;
    public int MultiplayerTimeSeconds => multiplyerTimeSeconds;
    public bool HasMobileObstacles { get => hasMobileObstacles; set => hasMobileObstacles = value; }
    public MovableObjectData[] MovableObjects => movableObjects;
    public int MovableCount => movableObjects.Length;
    public ObstacleData[] getObstacles => obstacles;
    public int ObstaclesCount => obstacles.Length;

    /// <summary>The obstacle placement at an index inside the array.</summary>
    public ObstacleData GetObstacle(int index) => obstacles[index];

    public override string ToString() => name;
}
