namespace Arcade.LevelGen.Shooter;

/// <summary>One unit square of a level, centred on whole coordinates.</summary>
public readonly record struct Cell(int X, int Y)
{
    public Cell Offset(int dx, int dy) => new(X + dx, Y + dy);

    public int DistanceTo(Cell o) => Math.Max(Math.Abs(X - o.X), Math.Abs(Y - o.Y));
}

/// <summary>A rectangle of cells, both corners included.</summary>
public readonly record struct CellRect(int X0, int Y0, int X1, int Y1)
{
    public int Width => X1 - X0 + 1;
    public int Height => Y1 - Y0 + 1;
    public double CenterX => (X0 + X1) / 2.0;
    public double CenterY => (Y0 + Y1) / 2.0;

    public bool Contains(Cell c) => c.X >= X0 && c.X <= X1 && c.Y >= Y0 && c.Y <= Y1;

    public CellRect Inset(int n) => new(X0 + n, Y0 + n, X1 - n, Y1 - n);

    public IEnumerable<Cell> Cells()
    {
        for (var y = Y0; y <= Y1; y++)
            for (var x = X0; x <= X1; x++)
                yield return new Cell(x, y);
    }
}

/// <summary>A room: its open floor (odd sizes, so it has a middle cell) and where on the room grid it stands.</summary>
public sealed record Room(int Index, int GridX, int GridY, int CenterX, int CenterY, int Width, int Height)
{
    public CellRect Floor => new(CenterX - Width / 2, CenterY - Height / 2, CenterX + Width / 2, CenterY + Height / 2);
    public int HalfWidth => Width / 2;
    public int HalfHeight => Height / 2;
    public Cell Center => new(CenterX, CenterY);
}

/// <summary>
/// A level's ground plan on a grid of unit cells: rooms and the corridors between them are floor, solid blocks stand
/// inside rooms as cover, and the walls are every other cell that touches the floor, corners included. The plan
/// gives the floor rectangles to draw, the straight runs of wall to build, and a flood fill of where the player can
/// walk.
/// </summary>
public sealed class LevelMap
{
    private readonly HashSet<Cell> floor = new();
    private readonly HashSet<Cell> blocks = new();
    private readonly HashSet<Cell> solid = new();
    private readonly HashSet<Cell> reserved = new();

    public List<Room> Rooms { get; } = new();

    /// <summary>The floor pieces to draw, one a room or corridor, in the order they were made.</summary>
    public List<(string Name, CellRect Rect)> FloorPieces { get; } = new();

    public IReadOnlyCollection<Cell> Blocks => blocks;

    public Room AddRoom(int gridX, int gridY, int centerX, int centerY, int width, int height)
    {
        if (width % 2 == 0 || height % 2 == 0) throw new ArgumentException("rooms have odd sizes");
        var room = new Room(Rooms.Count, gridX, gridY, centerX, centerY, width, height);
        Rooms.Add(room);
        AddFloor("room" + (room.Index + 1), room.Floor);
        return room;
    }

    public void AddFloor(string name, CellRect rect)
    {
        FloorPieces.Add((name, rect));
        foreach (var c in rect.Cells()) floor.Add(c);
    }

    /// <summary>
    /// Joins two rooms that stand side by side on the grid with a corridor three cells wide, <paramref name="offset"/>
    /// cells off the line between their middles; the cells just inside each room at the corridor's mouth are kept
    /// clear. Returns the corridor's cells.
    /// </summary>
    public CellRect Connect(Room a, Room b, int offset)
    {
        CellRect corridor;
        if (a.GridY == b.GridY)
        {
            var (l, r) = a.CenterX < b.CenterX ? (a, b) : (b, a);
            var y = l.CenterY + offset;
            corridor = new CellRect(l.Floor.X1 + 1, y - 1, r.Floor.X0 - 1, y + 1);
            Reserve(new CellRect(l.Floor.X1 - 2, y - 2, l.Floor.X1, y + 2));
            Reserve(new CellRect(r.Floor.X0, y - 2, r.Floor.X0 + 2, y + 2));
        }
        else
        {
            var (d, u) = a.CenterY < b.CenterY ? (a, b) : (b, a);
            var x = d.CenterX + offset;
            corridor = new CellRect(x - 1, d.Floor.Y1 + 1, x + 1, u.Floor.Y0 - 1);
            Reserve(new CellRect(x - 2, d.Floor.Y1 - 2, x + 2, d.Floor.Y1));
            Reserve(new CellRect(x - 2, u.Floor.Y0, x + 2, u.Floor.Y0 + 2));
        }
        AddFloor("corridor" + (FloorPieces.Count(p => p.Name.StartsWith("corridor", StringComparison.Ordinal)) + 1), corridor);
        return corridor;
    }

    /// <summary>A solid block of wall standing on the floor, as cover.</summary>
    public void AddBlock(CellRect rect)
    {
        foreach (var c in rect.Cells())
        {
            floor.Remove(c);
            blocks.Add(c);
        }
    }

    /// <summary>Cells that something solid (a turret) stands on: the player cannot walk through them.</summary>
    public void MarkSolid(Cell c) => solid.Add(c);

    /// <summary>Cells kept clear of placements: corridor mouths and the like.</summary>
    public void Reserve(CellRect rect)
    {
        foreach (var c in rect.Cells()) reserved.Add(c);
    }

    public bool IsFloor(Cell c) => floor.Contains(c);
    public bool IsReserved(Cell c) => reserved.Contains(c);
    public bool IsBlock(Cell c) => blocks.Contains(c);

    /// <summary>Every cell drawn and built as wall: the blocks, and each non-floor cell beside or diagonal to the floor.</summary>
    public HashSet<Cell> WallCells()
    {
        var walls = new HashSet<Cell>(blocks);
        foreach (var c in floor)
        {
            for (var dy = -1; dy <= 1; dy++)
                for (var dx = -1; dx <= 1; dx++)
                {
                    var n = c.Offset(dx, dy);
                    if (!floor.Contains(n)) walls.Add(n);
                }
        }
        return walls;
    }

    /// <summary>
    /// The walls as straight runs, each one collider: every horizontal run of two or more cells, then the cells left
    /// over joined into vertical runs. Sorted from the top down, then left to right, so the output is stable.
    /// </summary>
    public List<CellRect> WallRuns()
    {
        var walls = WallCells();
        var runs = new List<CellRect>();
        var taken = new HashSet<Cell>();
        foreach (var row in walls.GroupBy(c => c.Y).OrderByDescending(g => g.Key))
        {
            var xs = row.Select(c => c.X).OrderBy(x => x).ToList();
            for (var i = 0; i < xs.Count;)
            {
                var j = i;
                while (j + 1 < xs.Count && xs[j + 1] == xs[j] + 1) j++;
                if (j > i)
                {
                    runs.Add(new CellRect(xs[i], row.Key, xs[j], row.Key));
                    for (var x = xs[i]; x <= xs[j]; x++) taken.Add(new Cell(x, row.Key));
                }
                i = j + 1;
            }
        }
        foreach (var column in walls.Where(c => !taken.Contains(c)).GroupBy(c => c.X).OrderBy(g => g.Key))
        {
            var ys = column.Select(c => c.Y).OrderByDescending(y => y).ToList();
            for (var i = 0; i < ys.Count;)
            {
                var j = i;
                while (j + 1 < ys.Count && ys[j + 1] == ys[j] - 1) j++;
                runs.Add(new CellRect(column.Key, ys[j], column.Key, ys[i]));
                i = j + 1;
            }
        }
        return runs.OrderByDescending(r => r.Y1).ThenBy(r => r.X0).ThenBy(r => r.Y0).ToList();
    }

    /// <summary>Every cell the player can walk to from <paramref name="start"/>: floor, side by side, around anything solid.</summary>
    public HashSet<Cell> Reachable(Cell start)
    {
        var seen = new HashSet<Cell>();
        if (!Walkable(start)) return seen;
        var queue = new Queue<Cell>();
        seen.Add(start);
        queue.Enqueue(start);
        while (queue.Count > 0)
        {
            var c = queue.Dequeue();
            foreach (var n in new[] { c.Offset(1, 0), c.Offset(-1, 0), c.Offset(0, 1), c.Offset(0, -1) })
            {
                if (Walkable(n) && seen.Add(n)) queue.Enqueue(n);
            }
        }
        return seen;
    }

    public bool Walkable(Cell c) => floor.Contains(c) && !solid.Contains(c);

    /// <summary>How many floor cells there are; with <see cref="Reachable"/> it tells whether all of the floor is one piece.</summary>
    public int WalkableCount => floor.Count(Walkable);
}
