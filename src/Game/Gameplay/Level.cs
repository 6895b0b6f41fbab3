using CarPark.Game;

namespace Tarnwick;

/// <summary>One level: a grid with its car and obstacle placements and the limits it is played with.</summary>
[Serializable]
public class Level
{
    /// <summary>The asset's own name; the first-level tutorial recognises "Level_001" by it.</summary>
    public string name = "";
    public GridPoint size = new(15, 15);
    public ObstacleData[] obstacles = Array.Empty<ObstacleData>();
    public int moves;
    public LevelType levelType = LevelType.SimpleLevel;
    public int price = 150;
    public int reward = 100;
    public int unlockAfterLevel = 10;
    public StuckCar stuckCar = StuckCar.Police;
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
