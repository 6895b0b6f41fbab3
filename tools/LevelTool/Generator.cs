using CarPark.Game;

namespace CarPark.LevelTool;

/// <summary>What one level should look like; the generator draws boards that fit it.</summary>
public sealed record LevelShape(
    int Width, int Height, int Cars, double LongShare, int Blocks, int Movers, int Walkers,
    double Interlock, double FreeShare, StuckCar? Stuck = null, bool Reposition = false, int Gadgets = 1, double DeadEnds = 0);

/// <summary>
/// Builds boards in reverse order of play: each new car is given a clear way to the edge past the cars placed
/// before it, so taking the cars off newest first always clears the board. New cars prefer spots that close the
/// ways out of cars already placed, which is what interlocks the board. A small share of cars may be placed with
/// no way out at all; the solver then decides whether the board still clears, and how many extra swipes it costs.
/// </summary>
public static class Generator
{
    private const int Empty = BoardRules.EmptyCell, Block = BoardRules.ObstacleCell;

    public static LevelFiles.LevelJson Draw(LevelShape shape, Random rng, string name)
    {
        int w = shape.Width, h = shape.Height;
        var occ = new int[w * h];
        Array.Fill(occ, Empty);
        var level = new LevelFiles.LevelJson { name = name, size = new GridPoint(w, h) };
        if (shape.Stuck is { } stuckCar) level.stuckCar = stuckCar;
        var blocks = new List<LevelFiles.PlacementJson>();
        var cars = new List<(LevelFiles.PlacementJson P, GridPoint[] Cells, GridPoint Axis)>();

        // Static blocks, kept off the outer ring so that they stop cars rather than wall off whole edges.
        for (int b = 0, tries = 0; b < shape.Blocks && tries < 200; tries++)
        {
            int element = rng.NextDouble() < 0.25 ? Catalogue.Planter : (rng.Next(2) == 0 ? Catalogue.Cone : Catalogue.Barrel);
            int len = Catalogue.Obstacles[element].size.y;
            int angle = rng.Next(4) * 90;
            var anchor = new GridPoint(1 + rng.Next(Math.Max(1, w - 2)), 1 + rng.Next(Math.Max(1, h - 2)));
            var cells = Cells(anchor, angle, len);
            if (!Free(occ, w, h, cells, inner: true)) continue;
            foreach (var c in cells) occ[c.y * w + c.x] = Block;
            blocks.Add(new LevelFiles.PlacementJson { element = element, position = anchor, angle = angle });
            b++;
        }

        // Pedestrians and sliding barriers go down before the cars, so the cars are laid round them: every lane that
        // crosses one is shut for the proof, and a swipe into it is the player's gamble on the timing.
        PlaceTimed(shape.Walkers, Catalogue.Pedestrian);
        PlaceTimed(shape.Movers, Catalogue.SlidingBarrier);
        var timedCells = new HashSet<GridPoint>();
        foreach (var b in blocks.Where(b => b.element is Catalogue.SlidingBarrier or Catalogue.Pedestrian))
            foreach (var c in Cells(b.position, b.angle, Catalogue.Obstacles[b.element].size.y)) timedCells.Add(c);
        // A repositioning level starts from shunting knots; the rest of the lot is laid over them.
        for (int g = 0, tries = 0; shape.Reposition && g < shape.Gadgets && tries < 300; tries++)
            if (Knot(rng, occ, w, h, cars, blocks, timedCells)) g++;

        for (int k = cars.Count; k < shape.Cars; k++)
        {
            bool stuck = k == 0 && shape.Stuck is not null;
            int element = stuck ? Catalogue.StuckCarElement[(int)shape.Stuck!.Value]
                : rng.NextDouble() < shape.LongShare ? Catalogue.LongCars[rng.Next(3)] : Catalogue.ShortCars[rng.Next(3)];
            int len = Catalogue.Cars[element].size.y;
            double bestScore = double.NegativeInfinity;
            (LevelFiles.PlacementJson P, GridPoint[] Cells, GridPoint Axis)? best = null;
            Depth(occ, w, h, cars, shape.Stuck is not null, out var rounds);
            for (int attempt = 0, attempts = w * h > 120 ? 24 : 60; attempt < attempts; attempt++)
            {
                int angle = rng.Next(4) * 90;
                var anchor = new GridPoint(rng.Next(w), rng.Next(h));
                // Most tries aim across the way out of one of the most buried cars, which is what deepens the chains.
                if (cars.Count > 0 && rng.NextDouble() < 0.7 * shape.Interlock && Aim(rng, cars, rounds, occ, w, h, len, shape.Stuck is not null, shape.DeadEnds > 0) is { } aimed)
                    (anchor, angle) = aimed;
                var cells = Cells(anchor, angle, len);
                if (!Free(occ, w, h, cells, inner: false)) continue;
                var forward = BoardRules.GridForward(angle);
                var axis = new GridPoint(Math.Abs(forward.x), Math.Abs(forward.y));
                bool canLeave = BoardRules.Slide(occ, w, h, cells, axis, -99).Leaves
                    || BoardRules.Slide(occ, w, h, cells, BoardGrid.Negate(axis), -99).Leaves;
                if (!canLeave && (stuck || rng.NextDouble() >= shape.FreeShare)) continue;
                foreach (var c in cells) occ[c.y * w + c.x] = cars.Count;
                cars.Add((default!, cells, axis));
                double depth = Depth(occ, w, h, cars, shape.Stuck is not null, shape.DeadEnds > 0 ? 0 : 1);
                cars.RemoveAt(cars.Count - 1);
                foreach (var c in cells) occ[c.y * w + c.x] = Empty;
                double score = shape.Interlock * (depth + 0.5 * ClosedWays(occ, w, h, cells, cars, shape.Stuck is not null)) + rng.NextDouble();
                if (shape.DeadEnds > 0) score += shape.DeadEnds * DeadEnd(occ, w, h, cells, axis);
                if (score > bestScore)
                {
                    bestScore = score;
                    best = (new LevelFiles.PlacementJson { element = element, position = anchor, angle = angle }, cells, axis);
                }
            }
            if (best is null) continue;
            foreach (var c in best.Value.Cells) occ[c.y * w + c.x] = cars.Count;
            cars.Add(best.Value);
        }

        void PlaceTimed(int count, int element)
        {
            int len = Catalogue.Obstacles[element].size.y;
            for (int placed = 0, tries = 0; placed < count && tries < 400; tries++)
            {
                int angle = rng.Next(4) * 90;
                var anchor = new GridPoint(1 + rng.Next(Math.Max(1, w - 2)), 1 + rng.Next(Math.Max(1, h - 2)));
                var cells = Cells(anchor, angle, len);
                if (!Free(occ, w, h, cells, inner: true)) continue;
                foreach (var c in cells) occ[c.y * w + c.x] = Block;
                blocks.Add(new LevelFiles.PlacementJson { element = element, position = anchor, angle = angle });
                placed++;
            }
        }

        // Spawn order carries no hint of the solution.
        var order = cars.Select(c => c.P).OrderBy(_ => rng.Next()).ToArray();
        level.movableObjects = order;
        level.obstacles = blocks.ToArray();
        level.hasMobileObstacles = blocks.Any(b => b.element is Catalogue.SlidingBarrier or Catalogue.Pedestrian);
        return level;

    }

    /// <summary>
    /// How deep the board is buried: cars that can leave at once are round 1, those freed by round 1 are round 2, and
    /// so on; the sum over all cars (the stuck car counts triple). Cars that never get free count one round past the last.
    /// </summary>
    /// <remarks>
    /// <paramref name="jammed"/> weighs the cars that never get free: below 1 the sum stops paying so much for one
    /// long chain in front of a knot, and shutting the cars that are free at the start pays instead.
    /// </remarks>
    private static double Depth(int[] occ, int w, int h, List<(LevelFiles.PlacementJson P, GridPoint[] Cells, GridPoint Axis)> cars, bool stuckFirst, double jammed) =>
        Depth(occ, w, h, cars, stuckFirst, out _, jammed);

    private static double Depth(int[] occ, int w, int h, List<(LevelFiles.PlacementJson P, GridPoint[] Cells, GridPoint Axis)> cars, bool stuckFirst, out int[] rounds, double jammed = 1)
    {
        var work = (int[])occ.Clone();
        var round = new int[cars.Count];
        var leaving = new List<int>();
        int r = 0, left = cars.Count;
        while (left > 0)
        {
            r++;
            leaving.Clear();
            for (int i = 0; i < cars.Count; i++)
            {
                if (round[i] != 0) continue;
                var car = cars[i];
                if (BoardRules.Slide(work, w, h, car.Cells, car.Axis, i).Leaves
                    || BoardRules.Slide(work, w, h, car.Cells, BoardGrid.Negate(car.Axis), i).Leaves)
                    leaving.Add(i);
            }
            if (leaving.Count == 0) break;
            foreach (int i in leaving)
            {
                round[i] = r;
                foreach (var c in cars[i].Cells) work[c.y * w + c.x] = Empty;
                left--;
            }
        }
        double sum = 0;
        for (int i = 0; i < cars.Count; i++)
        {
            double weight = stuckFirst && i == 0 ? 6 : 1;
            if (round[i] == 0)
            {
                round[i] = r + 1;
                weight *= jammed;
            }
            sum += round[i] * weight;
        }
        rounds = round;
        return sum;
    }

    /// <summary>
    /// A knot of four short cars and four cones that jams until one car slides without leaving. In its own frame:
    /// B stands in column 0 over rows 0-1 with a cone two cells above it; A lies in row 1 left of B against a cone;
    /// Y lies in row 2 under B against a cone; C stands in column -1 under A against a cone, blocking Y. Each car
    /// waits on the next, so nothing can leave until B slides up a cell: then A, C, Y and B drive out in turn.
    /// </summary>
    private static bool Knot(Random rng, int[] occ, int w, int h, List<(LevelFiles.PlacementJson P, GridPoint[] Cells, GridPoint Axis)> cars,
        List<LevelFiles.PlacementJson> blocks, HashSet<GridPoint> timed)
    {
        // A random turn and mirror of the frame, placed at a random cell.
        int turn = rng.Next(4), flip = rng.Next(2) * 2 - 1;
        var origin = new GridPoint(rng.Next(w), rng.Next(h));
        GridPoint At(int u, int v)
        {
            u *= flip;
            var (x, y) = turn switch { 0 => (u, v), 1 => (-v, u), 2 => (-u, -v), _ => (v, -u) };
            return new GridPoint(origin.x + x, origin.y + y);
        }
        GridPoint Dir(int u, int v) { var o = At(0, 0); var p = At(u, v); return new GridPoint(p.x - o.x, p.y - o.y); }
        var b = new[] { At(0, 0), At(0, 1) };
        var a = new[] { At(-2, 1), At(-1, 1) };
        var y = new[] { At(0, 2), At(1, 2) };
        var c = new[] { At(-1, 2), At(-1, 3) };
        var cones = new[] { At(0, -2), At(-3, 1), At(2, 2), At(-1, 4) };
        foreach (var cell in b.Concat(a).Concat(y).Concat(c).Concat(cones).Append(At(0, -1)))
            if (!Inside(cell, w, h) || occ[cell.y * w + cell.x] != Empty) return false;
        // The lanes the cars leave by must run clear to the edge, past everything already on the board.
        if (!Clear(At(1, 1), Dir(1, 0)) || !Clear(At(-1, 0), Dir(0, -1)) || !Clear(At(-2, 2), Dir(-1, 0)) || !Clear(At(0, 3), Dir(0, 1))) return false;
        foreach (var cell in cones)
        {
            occ[cell.y * w + cell.x] = Block;
            blocks.Add(new LevelFiles.PlacementJson { element = Catalogue.Cone, position = cell, angle = 0 });
        }
        foreach (var car in new[] { b, a, y, c })
        {
            var axis = new GridPoint(Math.Abs(car[1].x - car[0].x), Math.Abs(car[1].y - car[0].y));
            // Either heading along the axis; the anchor is the cell the car's length runs from.
            bool back = rng.Next(2) == 0;
            int angle = axis.x != 0 ? (back ? 270 : 90) : (back ? 180 : 0);
            var anchor = Cells(car[0], angle, 2)[1] == car[1] ? car[0] : car[1];
            foreach (var cell in car) occ[cell.y * w + cell.x] = cars.Count;
            cars.Add((new LevelFiles.PlacementJson { element = Catalogue.ShortCars[rng.Next(3)], position = anchor, angle = angle }, car, axis));
        }
        return true;

        bool Clear(GridPoint from, GridPoint step)
        {
            for (var p = from; Inside(p, w, h); p = new GridPoint(p.x + step.x, p.y + step.y))
                if (occ[p.y * w + p.x] != Empty || timed.Contains(p)) return false;
            return true;
        }
    }

    private static bool Inside(GridPoint c, int w, int h) => c.x >= 0 && c.y >= 0 && c.x < w && c.y < h;

    /// <summary>An anchor and angle that put a car of this length across an open way out of a deeply buried car.</summary>
    private static (GridPoint Anchor, int Angle)? Aim(Random rng, List<(LevelFiles.PlacementJson P, GridPoint[] Cells, GridPoint Axis)> cars, int[] rounds, int[] occ, int w, int h, int length, bool stuckFirst, bool gap)
    {
        int deepest = rounds.Max();
        // Leaning toward dead ends, half the tries shut one of the cars that can leave now, so fewer first swipes are
        // safe ones.
        int[] pool = gap && rng.Next(2) == 0
            ? Enumerable.Range(0, cars.Count).Where(i => rounds[i] == 1).ToArray()
            : Enumerable.Range(0, cars.Count).Where(i => rounds[i] >= deepest - 1 || (stuckFirst && i == 0)).ToArray();
        if (pool.Length == 0) return null;
        int pick = stuckFirst && rng.Next(2) == 0 ? 0 : pool[rng.Next(pool.Length)];
        var car = cars[pick];
        var step = rng.Next(2) == 0 ? car.Axis : BoardGrid.Negate(car.Axis);
        if (!BoardRules.Slide(occ, w, h, car.Cells, step, pick).Leaves)
        {
            step = BoardGrid.Negate(step);
            if (!BoardRules.Slide(occ, w, h, car.Cells, step, pick).Leaves) return null;
        }
        var lead = car.Cells.OrderByDescending(c => c.x * step.x + c.y * step.y).First();
        int room = step.x > 0 ? w - 1 - lead.x : step.x < 0 ? lead.x : step.y > 0 ? h - 1 - lead.y : lead.y;
        if (room <= 0) return null;
        // Left a cell short of the buried car, the new car gives it a slide that goes nowhere: a wasted first swipe.
        int k = gap && room >= 2 ? 2 + rng.Next(room - 1) : 1 + rng.Next(room);
        var cell = new GridPoint(lead.x + step.x * k, lead.y + step.y * k);
        // Across the lane: a car driving along x crosses a column lane, and the other way round.
        int angle = (car.Axis.x != 0 ? 0 : 90) + 180 * rng.Next(2);
        int j = rng.Next(length);
        var anchor = angle switch
        {
            0 => new GridPoint(cell.x, cell.y - j),
            90 => new GridPoint(cell.x + j, cell.y),
            180 => new GridPoint(cell.x, cell.y + j),
            _ => new GridPoint(cell.x - j, cell.y),
        };
        return (anchor, angle);
    }

    public static GridPoint[] Cells(GridPoint anchor, int angle, int length)
    {
        var cells = new GridPoint[length];
        for (int j = 0; j < length; j++) cells[j] = BoardRules.CellAt(anchor, angle, 0, j);
        return cells;
    }

    private static bool Free(int[] occ, int w, int h, GridPoint[] cells, bool inner)
    {
        int lo = inner ? 1 : 0;
        foreach (var c in cells)
        {
            if (c.x < lo || c.y < lo || c.x >= w - lo || c.y >= h - lo) return false;
            if (occ[c.y * w + c.x] != Empty) return false;
        }
        return true;
    }

    /// <summary>
    /// How much of a trap a new car is as a first swipe: one way out and room to slide the other way (a swipe that
    /// takes nothing off) scores 1, one way out and no room 0.5, two ways out (two safe swipes) -1.
    /// </summary>
    private static double DeadEnd(int[] occ, int w, int h, GridPoint[] cells, GridPoint axis)
    {
        var ahead = BoardRules.Slide(occ, w, h, cells, axis, -99);
        var behind = BoardRules.Slide(occ, w, h, cells, BoardGrid.Negate(axis), -99);
        if (ahead.Leaves && behind.Leaves) return -1;
        var shut = ahead.Leaves ? behind : ahead;
        return shut.Cells > 0 ? 1 : 0.5;
    }

    /// <summary>How many ways out of the cars already placed the new cells would close (the stuck car counts triple).</summary>
    private static double ClosedWays(int[] occ, int w, int h, GridPoint[] cells, List<(LevelFiles.PlacementJson P, GridPoint[] Cells, GridPoint Axis)> cars, bool stuckFirst)
    {
        double closed = 0;
        for (int i = 0; i < cars.Count; i++)
        {
            var car = cars[i];
            int before = 0, after = 0;
            for (int side = 0; side < 2; side++)
            {
                var step = side == 0 ? car.Axis : BoardGrid.Negate(car.Axis);
                var slide = BoardRules.Slide(occ, w, h, car.Cells, step, i);
                if (!slide.Leaves) continue;
                before++;
                if (!OnRay(car.Cells, step, cells, w, h)) after++;
            }
            double weight = stuckFirst && i == 0 ? 6 : 1;
            closed += weight * (before - after + (before > 0 && after == 0 ? 1 : 0));
        }
        return closed;
    }

    private static bool OnRay(GridPoint[] from, GridPoint step, GridPoint[] cells, int w, int h)
    {
        foreach (var c in from)
            for (int x = c.x + step.x, y = c.y + step.y; x >= 0 && y >= 0 && x < w && y < h; x += step.x, y += step.y)
                foreach (var n in cells)
                    if (n.x == x && n.y == y) return true;
        return false;
    }
}
