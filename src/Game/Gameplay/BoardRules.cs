namespace CarPark.Game.Gameplay;

/// <summary>Where a placed element stands in the world: its position, euler angles and the offset the car's snap removes.</summary>
public readonly record struct Placement(Vector3 Position, Vector3 Euler, Vector3 Offset);

/// <summary>
/// What a swipe does to a car: it leaves the board (drives onto the road), or it stops after <see cref="Cells"/>
/// whole cells (0: it was blocked at once). <see cref="Blocker"/> is what stopped it: a car index (0 and up),
/// <see cref="BoardRules.ObstacleCell"/>, or <see cref="BoardRules.EmptyCell"/> when it leaves.
/// </summary>
public readonly record struct SlideResult(bool Leaves, int Cells, int Blocker);

/// <summary>
/// The board's rules as plain arithmetic, shared by the game, the level tools and the tests.
/// Grid cell (cx, cy) is the world square x in [cx, cx + 1], z in [H - cy - 1, H - cy]: rows count down from the
/// far edge. The board is exactly the W x H grid; beyond any edge lies the road, so a car whose path to the edge is
/// clear drives off the board.
/// </summary>
public static class BoardRules
{
    public const int EmptyCell = -1;
    public const int ObstacleCell = -2;

    /// <summary>A cell a pedestrian walks: open or shut by the clock, and a car driving into it while the walker
    /// is there hits them.</summary>
    public const int TimedCell = -3;

    /// <summary>A cell a sliding barrier sweeps. A car driving towards it can always be sent while the barrier
    /// stands there, so it stops in front of it as it would at a wall; it never counts on passing.</summary>
    public const int BarrierCell = -4;

    /// <summary>
    /// True when the swipe would run into a pedestrian's cells. The level tools and the solver never count on the
    /// timing: such a lane is shut, and the swipe is not part of any line of play they prove.
    /// </summary>
    public static bool EntersTimedCell(SlideResult slide) => !slide.Leaves && slide.Blocker == TimedCell;

    /// <summary>True when a pedestrian's or a barrier's cells stop the swipe: its lane out is shut by something that
    /// moves (what a level counts as a crossing on a lane).</summary>
    public static bool MeetsMovingCell(SlideResult slide) => !slide.Leaves && slide.Blocker is TimedCell or BarrierCell;

    /// <summary>An angle in [0, 360): -90 reads as 270, 450 as 90.</summary>
    public static int NormalizeAngle(int angle) => ((angle % 360) + 360) % 360;

    /// <summary>True for the four angles a board element can stand at (negative forms included).</summary>
    public static bool IsGridAngle(int angle) => NormalizeAngle(angle) % 90 == 0;

    /// <summary>
    /// Cell i across and j along an element anchored at <paramref name="anchor"/>. The anchor is the element's front
    /// cell: the element extends from it against its forward direction.
    /// </summary>
    public static GridPoint CellAt(GridPoint anchor, int angle, int i, int j) => NormalizeAngle(angle) switch
    {
        90 => new GridPoint(anchor.x - j, anchor.y + i),
        180 => new GridPoint(anchor.x - i, anchor.y - j),
        270 => new GridPoint(anchor.x + j, anchor.y - i),
        _ => new GridPoint(anchor.x + i, anchor.y + j),
    };

    /// <summary>Writes the cells an element covers (same order as the editor lists them); returns how many.</summary>
    public static int CoveredCells(GridPoint size, GridPoint anchor, int angle, Span<GridPoint> destination)
    {
        int n = 0;
        for (int i = 0; i < size.x; i++)
            for (int j = 0; j < size.y; j++)
                destination[n++] = CellAt(anchor, angle, i, j);
        return n;
    }

    /// <summary>The element's forward direction as a step between cells (row numbers grow towards -z).</summary>
    public static GridPoint GridForward(int angle) => NormalizeAngle(angle) switch
    {
        90 => new GridPoint(1, 0),
        180 => new GridPoint(0, 1),
        270 => new GridPoint(-1, 0),
        _ => new GridPoint(0, -1),
    };

    /// <summary>A step between cells as a world direction.</summary>
    public static Vector3 ToWorld(GridPoint step) => new(step.x, 0f, -step.y);

    /// <summary>The world direction back into a step between cells (the axis with the larger component).</summary>
    public static GridPoint ToGrid(Vector3 direction) => MathF.Abs(direction.X) >= MathF.Abs(direction.Z)
        ? new GridPoint(MathF.Sign(direction.X), 0)
        : new GridPoint(0, -MathF.Sign(direction.Z));

    /// <summary>Turns a vector about the vertical axis; positive angles turn +z towards +x. Quarter turns are exact.</summary>
    public static Vector3 Yaw(Vector3 v, int angle)
    {
        float c, s;
        switch (NormalizeAngle(angle))
        {
            case 0: c = 1f; s = 0f; break;
            case 90: c = 0f; s = 1f; break;
            case 180: c = -1f; s = 0f; break;
            case 270: c = 0f; s = -1f; break;
            default:
                float r = angle * (MathF.PI / 180f);
                c = MathF.Cos(r);
                s = MathF.Sin(r);
                break;
        }
        return new Vector3(v.X * c + v.Z * s, v.Y, -v.X * s + v.Z * c);
    }

    /// <summary>
    /// Position, rotation and offset of an element of footprint <paramref name="size"/> anchored at a cell of a level
    /// of size <paramref name="levelSize"/>: its centre lands on the centre of the cells it covers.
    /// Angles outside the four quarter turns are turned but get no correction.
    /// </summary>
    public static Placement Place(GridPoint size, GridPoint anchor, int angle, GridPoint levelSize)
    {
        Vector3 offset = Yaw(new Vector3(size.x, 0f, -size.y), angle) * 0.5f;
        var position = new Vector3(anchor.x + offset.X, offset.Y, levelSize.y - anchor.y + offset.Z);
        position += angle switch
        {
            90 or -270 => new Vector3(1f, 0f, 0f),
            180 or -180 => new Vector3(1f, 0f, -1f),
            270 or -90 => new Vector3(0f, 0f, -1f),
            _ => Vector3.Zero,
        };
        return new Placement(position, new Vector3(0f, angle, 0f), offset);
    }

    /// <summary>
    /// Where a car covering <paramref name="cells"/> ends up when it drives one way along <paramref name="step"/> on an
    /// occupancy grid (row-major, <paramref name="width"/> per row; <see cref="EmptyCell"/>, <see cref="ObstacleCell"/>
    /// or a car index per cell; the car's own cells carry <paramref name="self"/>). It stops in the last whole cell
    /// before the first thing on its path, or leaves when every path to the edge is clear.
    /// </summary>
    public static SlideResult Slide(ReadOnlySpan<int> occupancy, int width, int height, ReadOnlySpan<GridPoint> cells, GridPoint step, int self)
    {
        int best = int.MaxValue;
        int blocker = EmptyCell;
        int toEdge = 0;
        foreach (var c in cells)
        {
            int x = c.x, y = c.y;
            for (int k = 1; ; k++)
            {
                x += step.x;
                y += step.y;
                if (x < 0 || y < 0 || x >= width || y >= height)
                {
                    if (k > toEdge) toEdge = k;
                    break;
                }
                if (k > best) break;
                int o = occupancy[y * width + x];
                if (o != EmptyCell && o != self)
                {
                    if (k - 1 < best)
                    {
                        best = k - 1;
                        blocker = o;
                    }
                    break;
                }
            }
        }
        return best == int.MaxValue ? new SlideResult(true, toEdge, EmptyCell) : new SlideResult(false, best, blocker);
    }
}
