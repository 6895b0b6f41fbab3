using Tarnwick;

namespace CarPark.Game.Gameplay;

/// <summary>Which catalogue element is the emergency vehicle a challenge level names, and where it stands.</summary>
public static class StuckCars
{
    /// <summary>The catalogue name of each vehicle's element, by <see cref="StuckCar"/> value.</summary>
    public static readonly string[] ElementNames = { "Police", "Ambulance", "FireTruck" };

    public static string ElementName(StuckCar car) => (int)car >= 0 && (int)car < ElementNames.Length ? ElementNames[(int)car] : ElementNames[0];

    /// <summary>The index of the level's car placement of that vehicle, or -1 when the level has none.</summary>
    public static int IndexIn(Level level)
    {
        string wanted = ElementName(level.stuckCar);
        for (int i = 0; i < level.movableObjects.Length; i++)
            if (level.movableObjects[i].element?.name == wanted) return i;
        return -1;
    }
}
