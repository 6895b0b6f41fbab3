using CarPark.Game.Gameplay;

namespace Tarnwick;

/// <summary>One obstacle placed on a level: element, anchor cell and angle.</summary>
[Serializable]
public class ObstacleData
{
    public Obstacle? element;
    public GridPoint position;
    public int angle;

    public Obstacle? Obstacle => element;
    public GridPoint Position => position;
    public int Angle => angle;
}

/// <summary>One car placed on a level. The object itself is the car's identity on the board (saved states key by it).</summary>
[Serializable]
public class MovableObjectData
{
    public MovableObject? element;
    public GridPoint position;
    public int angle;

    public MovableObject? MovableObject => element;
    public GridPoint Position => position;
    public int Angle => angle;
}
