using Tarnwick;

namespace CarPark.Game.Gameplay;

/// <summary>One swipe of a solution: which car, which way (a step between cells), and what it did.</summary>
public readonly record struct SolverMove(int Car, GridPoint Step, bool Forward, bool Leaves, int Cells);

/// <summary>The outcome of a search: the fewest swipes and one shortest line of play, or why there is none.</summary>
public sealed class SolveResult
{
    public bool Solved { get; init; }

    /// <summary>The search ran out of its state budget before it could decide.</summary>
    public bool OverBudget { get; init; }

    public int Moves => Solution.Count;
    public IReadOnlyList<SolverMove> Solution { get; init; } = Array.Empty<SolverMove>();

    /// <summary>Distinct board states seen.</summary>
    public long States { get; init; }
}

/// <summary>
/// Exact search for the fewest swipes that clear a board (or free one car). A* over board states, keyed by the
/// offset of every car along its own axis; the bound "one swipe per car still to leave" never overestimates,
/// because a swipe takes at most one car off. Ties go to the deepest state, so boards that clear by taking cars
/// off one after another are proved in a straight line. Pedestrian and barrier cells shut the lanes they cross:
/// a swipe into a pedestrian's crossing is never part of a proved line, and a swipe towards a barrier stops in
/// front of it (the player sends it while the barrier stands there), so the line plays whatever their timing.
/// </summary>
public static class BoardSolver
{
    public const int MaxCars = 64;
    private const int Gone = 15;
    private const int Unreachable = 1 << 20;

    public static SolveResult Solve(Level level, int targetCar = -1, int maxStates = 2_000_000) =>
        new Search(level, targetCar).Run(maxStates);

    private readonly struct Key : IEquatable<Key>
    {
        public readonly ulong A, B, C, D;

        public Key(ulong a, ulong b, ulong c, ulong d)
        {
            A = a; B = b; C = c; D = d;
        }

        public int Get(int i) => (int)((Word(i >> 4) >> ((i & 15) * 4)) & 15);

        public Key With(int i, int value)
        {
            int shift = (i & 15) * 4;
            ulong mask = ~(15UL << shift), bits = (ulong)value << shift;
            return (i >> 4) switch
            {
                0 => new Key((A & mask) | bits, B, C, D),
                1 => new Key(A, (B & mask) | bits, C, D),
                2 => new Key(A, B, (C & mask) | bits, D),
                _ => new Key(A, B, C, (D & mask) | bits),
            };
        }

        private ulong Word(int w) => w switch { 0 => A, 1 => B, 2 => C, _ => D };

        public bool Equals(Key o) => A == o.A && B == o.B && C == o.C && D == o.D;
        public override bool Equals(object? obj) => obj is Key k && Equals(k);
        public override int GetHashCode() => HashCode.Combine(A, B, C, D);
    }

    private sealed class Search
    {
        private readonly int _w, _h, _n, _target;
        private readonly int[] _base;
        private readonly int[] _occupancy;
        private readonly int[] _jamOccupancy;
        private readonly bool[] _jamGone;
        private readonly GridPoint[][] _cells;   // cells at along-position 0
        private readonly GridPoint[] _axis;      // unit step along +x or +y
        private readonly GridPoint[] _forward;
        private readonly int[] _maxPos;
        private readonly GridPoint[] _scratch = new GridPoint[64];
        private readonly GridPoint[] _boundScratch = new GridPoint[64];
        private readonly Key _start;
        private bool[][][]? _rays;               // target car: cells ahead of it per position and side
        private bool[][]? _rayBlockedForGood;     // a static obstacle stands on that ray

        public Search(Level level, int target)
        {
            _w = level.size.x;
            _h = level.size.y;
            _n = level.movableObjects.Length;
            _target = target;
            if (_n > MaxCars) throw new ArgumentException($"the solver takes at most {MaxCars} cars");
            if (target >= _n) throw new ArgumentOutOfRangeException(nameof(target), "no such car on the level");
            var grid = new BoardGrid(level);
            _base = new int[_w * _h];
            for (int y = 0; y < _h; y++)
                for (int x = 0; x < _w; x++)
                {
                    int at = grid.At(new GridPoint(x, y));
                    _base[y * _w + x] = at is BoardRules.ObstacleCell or BoardRules.TimedCell or BoardRules.BarrierCell ? at : BoardRules.EmptyCell;
                }
            _occupancy = new int[_w * _h];
            _jamOccupancy = new int[_w * _h];
            _jamGone = new bool[_n];
            _cells = new GridPoint[_n][];
            _axis = new GridPoint[_n];
            _forward = new GridPoint[_n];
            _maxPos = new int[_n];
            var start = new Key(0, 0, 0, 0);
            for (int i = 0; i < _n; i++)
            {
                var cells = grid.CarCells(i);
                _forward[i] = grid.Forward(i);
                var axis = new GridPoint(Math.Abs(_forward[i].x), Math.Abs(_forward[i].y));
                _axis[i] = axis;
                int min = int.MaxValue, max = int.MinValue;
                foreach (var c in cells)
                {
                    int a = c.x * axis.x + c.y * axis.y;
                    min = Math.Min(min, a);
                    max = Math.Max(max, a);
                }
                int lane = axis.x != 0 ? _w : _h;
                _maxPos[i] = lane - (max - min + 1);
                if (_maxPos[i] >= Gone) throw new ArgumentException("a car's lane is too long for the solver");
                _cells[i] = new GridPoint[cells.Length];
                for (int k = 0; k < cells.Length; k++)
                    _cells[i][k] = new GridPoint(cells[k].x - axis.x * min, cells[k].y - axis.y * min);
                start = start.With(i, min);
            }
            _start = start;
            if (target >= 0) BuildRays(target);
        }

        private void BuildRays(int t)
        {
            _rays = new bool[_maxPos[t] + 1][][];
            _rayBlockedForGood = new bool[_maxPos[t] + 1][];
            for (int pos = 0; pos <= _maxPos[t]; pos++)
            {
                _rays[pos] = new bool[2][];
                _rayBlockedForGood[pos] = new bool[2];
                var cells = CellsAt(t, pos).ToArray();
                for (int side = 0; side < 2; side++)
                {
                    var step = side == 0 ? _axis[t] : BoardGrid.Negate(_axis[t]);
                    var mask = new bool[_w * _h];
                    foreach (var c in cells)
                        for (int x = c.x + step.x, y = c.y + step.y; x >= 0 && y >= 0 && x < _w && y < _h; x += step.x, y += step.y)
                        {
                            mask[y * _w + x] = true;
                            if (_base[y * _w + x] < BoardRules.EmptyCell) _rayBlockedForGood[pos][side] = true;
                        }
                    _rays[pos][side] = mask;
                }
            }
        }

        public SolveResult Run(int maxStates)
        {
            var index = new Dictionary<Key, int>();
            var keys = new List<Key>();
            var best = new List<int>();
            var parent = new List<int>();
            var via = new List<SolverMove>();
            var closed = new List<bool>();
            var open = new List<Stack<(int Node, int G)>>();

            int Add(Key k, int g, int from, SolverMove move)
            {
                index[k] = keys.Count;
                keys.Add(k);
                best.Add(g);
                parent.Add(from);
                via.Add(move);
                closed.Add(false);
                return keys.Count - 1;
            }

            void Push(int node, int g, int f)
            {
                if (f >= Unreachable) return;
                while (open.Count <= f) open.Add(new Stack<(int, int)>());
                open[f].Push((node, g));
            }

            Add(_start, 0, -1, default);
            Push(0, 0, Heuristic(_start));
            for (int f = 0; f < open.Count; f++)
            {
                var bucket = open[f];
                while (bucket.Count > 0)
                {
                    var (node, g) = bucket.Pop();
                    if (closed[node] || best[node] != g) continue;
                    closed[node] = true;
                    var key = keys[node];
                    if (IsGoal(key)) return Result(node, parent, via, keys.Count);
                    if (keys.Count >= maxStates) return new SolveResult { OverBudget = true, States = keys.Count };
                    Occupy(key);
                    for (int car = 0; car < _n; car++)
                    {
                        int pos = key.Get(car);
                        if (pos == Gone) continue;
                        var cells = CellsAt(car, pos);
                        for (int side = 0; side < 2; side++)
                        {
                            var step = side == 0 ? _axis[car] : BoardGrid.Negate(_axis[car]);
                            var slide = BoardRules.Slide(_occupancy, _w, _h, cells, step, car);
                            if (!slide.Leaves && slide.Cells == 0) continue;
                            if (BoardRules.EntersTimedCell(slide)) continue;
                            int next = slide.Leaves ? Gone : pos + (side == 0 ? slide.Cells : -slide.Cells);
                            var child = key.With(car, next);
                            var move = new SolverMove(car, step, step == _forward[car], slide.Leaves, slide.Cells);
                            int cg = g + 1;
                            if (index.TryGetValue(child, out int existing))
                            {
                                if (best[existing] <= cg) continue;
                                best[existing] = cg;
                                parent[existing] = node;
                                via[existing] = move;
                                closed[existing] = false;
                                Push(existing, cg, cg + Heuristic(child));
                            }
                            else
                            {
                                int id = Add(child, cg, node, move);
                                Push(id, cg, cg + Heuristic(child));
                            }
                        }
                    }
                }
            }
            return new SolveResult { States = keys.Count };
        }

        private bool IsGoal(Key k)
        {
            if (_target >= 0) return k.Get(_target) == Gone;
            for (int i = 0; i < _n; i++)
                if (k.Get(i) != Gone) return false;
            return true;
        }

        // Each swipe takes at most one car off the board. Freeing one car needs its own swipe plus one swipe of every
        // car standing on its way out, on the side it leaves by.
        private int Heuristic(Key k)
        {
            if (_target >= 0) return TargetBound(k);
            int left = 0;
            for (int i = 0; i < _n; i++)
                if (k.Get(i) != Gone) left++;
            return left > 0 && Jams(k) ? left + 1 : left;
        }

        // Taking a car off never blocks another, so when taking off whatever can leave, round after round, leaves cars
        // behind, no line of swipes that all take a car off clears the lot: at least one swipe more is needed.
        private bool Jams(Key k)
        {
            Array.Copy(_base, _jamOccupancy, _base.Length);
            for (int car = 0; car < _n; car++)
            {
                int pos = k.Get(car);
                _jamGone[car] = pos == Gone;
                if (pos == Gone) continue;
                foreach (var c in CellsAt(car, pos, _boundScratch)) _jamOccupancy[c.y * _w + c.x] = car;
            }
            for (bool progress = true; progress;)
            {
                progress = false;
                for (int car = 0; car < _n; car++)
                {
                    if (_jamGone[car]) continue;
                    var cells = CellsAt(car, k.Get(car), _boundScratch);
                    if (!BoardRules.Slide(_jamOccupancy, _w, _h, cells, _axis[car], car).Leaves
                        && !BoardRules.Slide(_jamOccupancy, _w, _h, cells, BoardGrid.Negate(_axis[car]), car).Leaves) continue;
                    _jamGone[car] = progress = true;
                    foreach (var c in cells) _jamOccupancy[c.y * _w + c.x] = BoardRules.EmptyCell;
                }
            }
            foreach (bool gone in _jamGone)
                if (!gone) return true;
            return false;
        }

        private int TargetBound(Key k)
        {
            int tpos = k.Get(_target);
            if (tpos == Gone) return 0;
            int bestSide = int.MaxValue;
            for (int side = 0; side < 2; side++)
            {
                if (_rayBlockedForGood![tpos][side]) continue;
                var mask = _rays![tpos][side];
                int count = 0;
                for (int car = 0; car < _n; car++)
                {
                    if (car == _target) continue;
                    int pos = k.Get(car);
                    if (pos == Gone) continue;
                    foreach (var c in CellsAt(car, pos, _boundScratch))
                        if (mask[c.y * _w + c.x])
                        {
                            count++;
                            break;
                        }
                }
                bestSide = Math.Min(bestSide, count);
            }
            return bestSide == int.MaxValue ? Unreachable : 1 + bestSide;
        }

        private void Occupy(Key k)
        {
            Array.Copy(_base, _occupancy, _base.Length);
            for (int car = 0; car < _n; car++)
            {
                int pos = k.Get(car);
                if (pos == Gone) continue;
                foreach (var c in CellsAt(car, pos)) _occupancy[c.y * _w + c.x] = car;
            }
        }

        private ReadOnlySpan<GridPoint> CellsAt(int car, int pos) => CellsAt(car, pos, _scratch);

        private ReadOnlySpan<GridPoint> CellsAt(int car, int pos, GridPoint[] buffer)
        {
            var src = _cells[car];
            var axis = _axis[car];
            var dst = buffer.AsSpan(0, src.Length);
            for (int i = 0; i < src.Length; i++) dst[i] = new GridPoint(src[i].x + axis.x * pos, src[i].y + axis.y * pos);
            return dst;
        }

        private static SolveResult Result(int node, List<int> parent, List<SolverMove> via, int states)
        {
            var moves = new List<SolverMove>();
            for (int at = node; parent[at] >= 0; at = parent[at]) moves.Add(via[at]);
            moves.Reverse();
            return new SolveResult { Solved = true, Solution = moves, States = states };
        }
    }
}
