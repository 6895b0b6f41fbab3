namespace CarPark.Game.Content.Models;

/// <summary>
/// Where the tappable props and the horse stand for a board of w x h cells: the traffic light, the arrow sign and
/// the shop in the strip beyond the top road towards the right (the part of the surroundings the game camera shows
/// below the top of the HUD, between the moves card and the shop and task buttons, which would take their taps), the horse beside the lane up to the exit barrier, before the booth. Each is placed off the road and off the cells; the
/// ground leaves out its own small props where these stand.
/// </summary>
public static class PropSpots
{
    public static Vector3 TrafficLight(int w, int h) => new(w - 3.1f, 0f, h + EnvironmentModels.RoadWidth + 0.7f);
    public static Vector3 ArrowSign(int w, int h) => new(w - 4.6f, 0f, h + EnvironmentModels.RoadWidth + 0.8f);
    public static Vector3 Building(int w, int h) => new(w - 3.2f, 0f, h + EnvironmentModels.RoadWidth + 2.5f);
    public static Vector3 Horse(int w, int h) => new(-EnvironmentModels.RoadWidth - 1.3f, 0f, h + EnvironmentModels.RoadWidth - 0.6f);

    /// <summary>Whether a small ground prop at this point would stand in one of the spots.</summary>
    public static bool Taken(Vector3 p, int w, int h) =>
        Near(p, TrafficLight(w, h), 1.4f) || Near(p, ArrowSign(w, h), 1.4f) || Near(p, Building(w, h), 2f) || Near(p, Horse(w, h), 1.4f);

    private static bool Near(Vector3 a, Vector3 b, float d) => MathF.Abs(a.X - b.X) < d && MathF.Abs(a.Z - b.Z) < d;

    /// <summary>A world spot in the frame of the right scenery block, which the layout keeps at (w + 5, 0, h) turned
    /// half round, so a prop parented there follows the board's size.</summary>
    public static Vector3 InRightBlock(Vector3 world, int w, int h) => new(w + EnvironmentModels.RoadWidth - world.X, 0f, h - world.Z);

    /// <summary>A world spot in the frame of the top scenery block, kept at (0, 0, h + 5).</summary>
    public static Vector3 InTopBlock(Vector3 world, int h) => new(world.X, 0f, world.Z - h - EnvironmentModels.RoadWidth);
}
