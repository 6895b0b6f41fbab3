namespace CarPark.Game.Gameplay.Board;

/// <summary>On a car's model: which of the helicopter's hanging car models shows this car when it is carried away.</summary>
public sealed class HeliCarsIndex : Component
{
    public int index;
}
