using Tarnwick;

namespace CarPark.Game.Gameplay;

/// <summary>
/// A level's board as cells: which car or obstacle stands where. Swipes move cars by the board's rules; a car that
/// leaves is taken off. Tests, the tutorial check and the level tools play levels on it.
/// </summary>
public sealed class BoardGrid
{
    private readonly int[] _cells;
    private readonly GridPoint[][] _carCells;
    private readonly int[] _angles;
    private readonly bool[] _gone;

    public BoardGrid(Level level)
    {
        Width = level.size.x;
        Height = level.size.y;
        _cells = new int[Width * Height];
        Array.Fill(_cells, BoardRules.EmptyCell);
        foreach (var o in level.obstacles)
        {
            if (o.element is null) continue;
            int mark = o.element.kind switch
            {
                ObstacleKind.Static => BoardRules.ObstacleCell,
                ObstacleKind.Moving => BoardRules.BarrierCell,
                _ => BoardRules.TimedCell,
            };
            foreach (var c in o.element.fieldElement.GetGridCells(o.position, BoardRules.NormalizeAngle(o.angle)))
                if (Inside(c)) _cells[Index(c)] = mark;
        }
        int n = level.movableObjects.Length;
        _carCells = new GridPoint[n][];
        _angles = new int[n];
        _gone = new bool[n];
        for (int i = 0; i < n; i++)
        {
            var m = level.movableObjects[i];
            _angles[i] = BoardRules.NormalizeAngle(m.angle);
            _carCells[i] = m.element is null ? Array.Empty<GridPoint>() : m.element.fieldElement.GetGridCells(m.position, _angles[i]).ToArray();
            foreach (var c in _carCells[i])
                if (Inside(c)) _cells[Index(c)] = i;
        }
        RemainingCars = n;
    }

    public int Width { get; }
    public int Height { get; }
    public int CarCount => _carCells.Length;
    public int RemainingCars { get; private set; }
    public bool IsCleared => RemainingCars == 0;

    public bool IsGone(int car) => _gone[car];

    public ReadOnlySpan<GridPoint> CarCells(int car) => _carCells[car];

    /// <summary>What stands in a cell: a car index, <see cref="BoardRules.ObstacleCell"/>, <see cref="BoardRules.TimedCell"/>,
    /// <see cref="BoardRules.BarrierCell"/> or <see cref="BoardRules.EmptyCell"/>.</summary>
    public int At(GridPoint cell) => _cells[Index(cell)];

    /// <summary>The car's forward direction as a step between cells.</summary>
    public GridPoint Forward(int car) => BoardRules.GridForward(_angles[car]);

    /// <summary>Where a swipe would take the car, without moving it.</summary>
    public SlideResult Peek(int car, bool forward) => Peek(car, forward ? Forward(car) : Negate(Forward(car)));

    public SlideResult Peek(int car, GridPoint step) =>
        BoardRules.Slide(_cells, Width, Height, _carCells[car], step, car);

    /// <summary>Swipes a car forward or back: it moves to where it stops, or leaves the board.</summary>
    public SlideResult Swipe(int car, bool forward) => Swipe(car, forward ? Forward(car) : Negate(Forward(car)));

    public SlideResult Swipe(int car, GridPoint step)
    {
        if (_gone[car]) return new SlideResult(false, 0, BoardRules.EmptyCell);
        var result = Peek(car, step);
        var cells = _carCells[car];
        foreach (var c in cells) _cells[Index(c)] = BoardRules.EmptyCell;
        if (result.Leaves)
        {
            _gone[car] = true;
            RemainingCars--;
            return result;
        }
        for (int i = 0; i < cells.Length; i++)
        {
            cells[i] = new GridPoint(cells[i].x + step.x * result.Cells, cells[i].y + step.y * result.Cells);
            _cells[Index(cells[i])] = car;
        }
        return result;
    }

    public static GridPoint Negate(GridPoint p) => new(-p.x, -p.y);

    private bool Inside(GridPoint c) => c.x >= 0 && c.y >= 0 && c.x < Width && c.y < Height;

    private int Index(GridPoint c) => c.y * Width + c.x;
}
