namespace CarPark.Game.Tests.Gameplay;

/// <summary>
/// Swipes on 5 x 6 boards with where the car must end up; the board-rule test reads them, and a test of the car's
/// physics can drive the same boards and compare. Car 0 drives. Blocker -1 = nothing (it leaves), -2 = an
/// obstacle, else the car it hit. Cars are "length:x,y,angle", obstacles "x,y".
/// </summary>
public static class SwipeCases
{
    public static TheoryData<string, string, string, bool, bool, int, int> OnFiveBySix => new()
    {
        { "leaves forward through the far edge", "2:1,3,0", "", true, true, 5, -1 },
        { "leaves backward through the near edge", "2:1,3,0", "", false, true, 3, -1 },
        { "blocked at once by a car across its nose", "2:1,3,0; 2:2,2,90", "", true, false, 0, 1 },
        { "blocked after two cells", "2:1,4,0; 2:2,1,90", "", true, false, 2, 1 },
        { "blocked by an obstacle", "2:1,4,0", "1,0", true, false, 3, -2 },
        { "a sideways car drives along x", "3:3,2,90; 2:0,1,0", "", false, false, 0, 1 },
        { "a car at 270 reverses along +x and leaves", "3:1,2,270", "", false, true, 4, -1 },
        { "a long car reversing stops short of a car in its lane", "3:1,5,180; 2:1,0,0", "", false, false, 1, 1 },
        { "a car at 180 drives towards the near edge", "3:1,5,180; 2:1,0,0", "", true, true, 3, -1 },
    };
}
