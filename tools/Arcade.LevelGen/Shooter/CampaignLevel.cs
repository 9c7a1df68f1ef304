/*
 * Generates one campaign level as a SceneBuilder, from the level number and the figures in
 * ShooterBalance. Build lays the chain of rooms first, then corridors, side room and cover, then
 * the start and the portal, and only then enemies, hazards and loot, which compete for the cells
 * still free. The helpers share the builder's map and its seeded generator, so adding, removing or
 * moving one random draw changes what comes after it in that level. Enemies and main items that
 * find no cell stop the run with an exception, while turrets, saws and props are left out.
 */
using static Arcade.LevelGen.Shooter.ShooterBalance;

namespace Arcade.LevelGen.Shooter;

/// <summary>
/// A campaign level: rooms on a grid 24 units across and 18 up, laid as a winding chain by a seeded walk, joined by
/// corridors three cells wide. The player starts in the first room and the portal stands at the far side of the last;
/// every fifth level has a side room with the way to the market.
/// </summary>
public static class CampaignLevel
{
    /// <summary>
    /// Distance between room centres. The largest room is 19 by 13, so two neighbours keep at least
    /// five cells between them in both directions.
    /// </summary>
    public const int GridX = 24;
    public const int GridY = 18;

    /// <summary>
    /// Odd sizes give a room a middle cell with equally many cells on either side.
    /// </summary>
    private static readonly int[] Widths = { 15, 17, 19 };
    private static readonly int[] Heights = { 9, 11, 13 };
    /// <summary>
    /// The order matters: PlaceLoot steps through this list by level number.
    /// </summary>
    private static readonly string[] GunTemplates = { "GunBlue", "GunRed", "GunCyan", "GunSniper", "GunSeken", "GunYellow" };
    private static readonly string[] PowerUpTemplates = { "PuDamageUp", "PuFireSpeed", "PuMoveSpeed" };
    /// <summary>
    /// AddSideRoom tries these in the order given; Walk shuffles a copy, so the shared array keeps
    /// its order.
    /// </summary>
    private static readonly (int dx, int dy)[] Steps = { (1, 0), (0, 1), (0, -1), (-1, 0) };

    /// <summary>
    /// Needs a room count of at least two, because the portal and the enemies rely on a corridor
    /// and on a room after the first. The seed is 1000 plus the level, so level 7 is built from
    /// 1007 on every run.
    /// </summary>
    public static SceneBuilder Build(int level)
    {
        var b = new SceneBuilder("Level" + level, LevelKind.Campaign, 1000 + (ulong)level)
        {
            SceneANumber = NextLevel(level),
            LevelLoad = level,
        };
        var rng = b.Rng;
        var roomCount = Rooms(level);

        // The chain of rooms: a self-avoiding walk on the grid, backing up where it boxes itself in.
        var path = new List<(int x, int y)> { (0, 0) };
        if (!Walk(path, roomCount, rng)) throw new InvalidOperationException($"Level{level}: no room chain");
        var rooms = new List<Room>();
        for (var i = 0; i < path.Count; i++)
        {
            var last = i == path.Count - 1;
            // The last room has a fixed size, the largest of both lists, and takes no random draw.
            var w = last ? 19 : rng.Pick(Widths);
            var h = last ? 13 : rng.Pick(Heights);
            rooms.Add(b.Map.AddRoom(path[i].x, path[i].y, path[i].x * GridX, path[i].y * GridY, w, h));
        }
        // corridors[i] joins rooms[i] and rooms[i + 1]. PlaceHazards counts on this, so the side
        // room's corridor is not added.
        var corridors = new List<CellRect>();
        for (var i = 1; i < rooms.Count; i++) corridors.Add(b.Map.Connect(rooms[i - 1], rooms[i], CorridorOffset(rooms[i - 1], rooms[i], rng)));

        Room? side = null;
        // Built before the cover, so that blocks can avoid its corridor. The room stays out of the
        // rooms list and so gets no enemies, props or decals; it may be null.
        if (HasMarket(level)) side = AddSideRoom(b, rooms, path);

        // Cover in the bigger rooms of the later levels, well clear of the walls and the corridor mouths.
        if (level >= CoverFrom)
        {
            foreach (var room in rooms.Skip(1))
            {
                // The size test comes first, so a small room uses no random draw.
                if (room.Width < 17 || room.Height < 11 || !rng.Chance(0.6)) continue;
                // The upper bound is exclusive. With a half width of 9 the offset is -5 to 4, and
                // a block two cells wide reaches 5, so both sides keep the same clearance.
                var x = room.CenterX + rng.Int(-room.HalfWidth + 4, room.HalfWidth - 4);
                var y = room.CenterY + rng.Int(-room.HalfHeight + 3, room.HalfHeight - 3);
                var block = rng.Chance(0.5) ? new CellRect(x, y, x + 1, y + 1) : new CellRect(x, y, x, y + 1);
                // A block touching a reserved cell is dropped without a second try, so a room may
                // end up with no cover.
                if (block.Cells().Any(c => b.Map.IsReserved(c))) continue;
                b.Map.AddBlock(block);
                b.Claim(new Cell(x, y), 2);
            }
        }

        var start = rooms[0];
        b.PlayerStart = start.Center;
        b.Claim(b.PlayerStart, 2);
        var lastRoom = rooms[^1];
        // Chosen before enemies and loot take cells, so they cannot push the portal nearer to the
        // entrance.
        b.Teleport("TeleportLevel", FarthestCell(b, lastRoom, corridors[^1]));

        // Leaves out the start room, so fighting[k] is rooms[k + 1]. Enemies and hazards are
        // placed only in these rooms.
        var fighting = rooms.Skip(1).ToList();
        PlaceEnemies(b, level, fighting);
        PlaceHazards(b, level, fighting, corridors);
        PlaceLoot(b, level, rooms);
        if (side != null)
        {
            b.Teleport("TeleportMarket", side.Center);
            b.GemTrail(side.Floor, 3);
        }
        foreach (var room in rooms)
        {
            // Draws the count once, 2 to 4, and counts down; as a loop condition it would be drawn
            // again each time.
            for (var i = rng.Int(2, 5); i > 0; i--)
            {
                // Keeps one cell away from the walls but does not ask whether the cell is free, so
                // a decal may share a cell with something else.
                var c = new Cell(room.CenterX + rng.Int(-room.HalfWidth + 1, room.HalfWidth), room.CenterY + rng.Int(-room.HalfHeight + 1, room.HalfHeight));
                b.Decal(c.X, c.Y);
            }
        }

        // Has to follow PlaceHazards, which decides whether there are hazards.
        if (b.HasHazards) b.DoorFields["traps"] = SceneBuilder.HazardsName;
        b.AddLevelPieces();
        Describe(b, level, rooms, side != null);
        return b;
    }

    /// <summary>
    /// Depth-first search with backtracking. It extends path in place until it has length rooms; on
    /// failure it returns false with path as it was received, so the caller can try its next
    /// direction.
    /// </summary>
    private static bool Walk(List<(int x, int y)> path, int length, Rng rng)
    {
        if (path.Count == length) return true;
        var (x, y) = path[^1];
        var order = Steps.ToList();
        rng.Shuffle(order);
        foreach (var (dx, dy) in order)
        {
            var next = (x + dx, y + dy);
            if (path.Contains(next)) continue;
            path.Add(next);
            if (Walk(path, length, rng)) return true;
            path.RemoveAt(path.Count - 1);
        }
        return false;
    }

    /// <summary>A corridor need not run down the middle: it may sit a couple of cells off, as far as both rooms allow.</summary>
    private static int CorridorOffset(Room a, Room b, Rng rng)
    {
        // Rooms in one grid row are joined sideways, so the shift is vertical and the heights
        // limit it; otherwise the widths do, up to 3. Heights 9 and 13 have halves 4 and 6, giving
        // 4 - 3 = 1 and a shift of -1, 0 or 1.
        var limit = a.GridY == b.GridY ? Math.Min(a.HalfHeight, b.HalfHeight) - 3 : Math.Min(Math.Min(a.HalfWidth, b.HalfWidth) - 3, 3);
        return limit <= 0 ? 0 : rng.Int(-limit, limit + 1);
    }

    /// <summary>A small room off the middle of the chain, on a free grid place beside one of its rooms.</summary>
    private static Room? AddSideRoom(SceneBuilder b, List<Room> rooms, List<(int x, int y)> path)
    {
        // Takes the rooms between first and last, so 1, 2 and 3 of five. With only two rooms,
        // Math.Max leaves room 1, the last.
        var order = Enumerable.Range(1, Math.Max(1, rooms.Count - 2)).ToList();
        b.Rng.Shuffle(order);
        foreach (var i in order)
        {
            var from = rooms[i];
            foreach (var (dx, dy) in Steps)
            {
                var g = (from.GridX + dx, from.GridY + dy);
                if (path.Contains(g)) continue;
                var side = b.Map.AddRoom(g.Item1, g.Item2, g.Item1 * GridX, g.Item2 * GridY, 11, 9);
                b.Map.Connect(from, side, 0);
                return side;
            }
        }
        // Reached only if every candidate is surrounded by the chain. Build then leaves out the
        // market portal, and the description does not mention it.
        return null;
    }

    /// <summary>The free cell of a room farthest from where its corridor comes in.</summary>
    private static Cell FarthestCell(SceneBuilder b, Room room, CellRect entry)
    {
        // The middle of the corridor stands for its mouth. Distance is counted in steps along x
        // and y, and ties go to the lowest y, then the lowest x, so the choice is repeatable.
        var mouth = new Cell((int)Math.Round(entry.CenterX), (int)Math.Round(entry.CenterY));
        var best = room.Floor.Inset(2).Cells().Where(b.IsFree).OrderByDescending(c => Math.Abs(c.X - mouth.X) + Math.Abs(c.Y - mouth.Y)).ThenBy(c => c.Y).ThenBy(c => c.X).First();
        return best;
    }

    private static Room WeightedRoom(Rng rng, List<Room> rooms)
    {
        // Later rooms hold more: room i of n weighs i + 2.
        var total = rooms.Count * (rooms.Count + 3) / 2;
        // The weights 2, 3, 4 and so on add up to n(n + 3) / 2, which is 9 for three rooms. A roll
        // of 4 becomes 2 after room 0 and -1 after room 1, so room 1 is taken.
        var roll = rng.Int(0, total);
        for (var i = 0; i < rooms.Count; i++)
        {
            roll -= i + 2;
            if (roll < 0) return rooms[i];
        }
        return rooms[^1];
    }

    private static void PlaceEnemies(SceneBuilder b, int level, List<Room> rooms)
    {
        var rng = b.Rng;
        for (var i = 0; i < Walkers(level); i++)
        {
            // Tries a weighted room, then the last room with a smaller second argument, and gives
            // up with an exception, so the number of walkers is exact.
            var c = b.FreeCell(WeightedRoom(rng, rooms).Floor, 2, 0, 7) ?? b.FreeCell(rooms[^1].Floor, 1, 0, 7) ?? throw Full(b);
            var (x, y) = b.Jitter(c);
            b.Walker(x, y, WalkerHealth(level), WalkerSpeed(level));
        }
        for (var i = 0; i < Robots(level); i++)
        {
            var c = b.FreeCell(WeightedRoom(rng, rooms).Floor, 2, 0, 7) ?? b.FreeCell(rooms[^1].Floor, 1, 0, 7) ?? throw Full(b);
            var (x, y) = b.Jitter(c);
            b.Robot(x, y, RobotHealth(level), RobotSpeed(level), fireDelay: RobotFireDelay(level));
        }
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so that callers can write it after "?? throw".
    /// </summary>
    private static Exception Full(SceneBuilder b) => new InvalidOperationException($"{b.Name}: no free cell left");

    private static void PlaceHazards(SceneBuilder b, int level, List<Room> rooms, List<CellRect> corridors)
    {
        var rng = b.Rng;
        // Keeps one zone per room, made when its first top-down turret or wall gun needs it and
        // shared by later ones.
        var zones = new Dictionary<int, string>();
        string ZoneOf(Room r) => zones.TryGetValue(r.Index, out var z) ? z : zones[r.Index] = b.Zone(r.Floor);

        var kind = rng.Int(0, 3);
        // Kinds rotate from a random start, for example 2, 0, 1, 2. The kind moves on even if a
        // turret found no place in its twelve attempts and was left out.
        for (var i = 0; i < Turrets(level); i++, kind = (kind + 1) % 3)
        {
            var delay = TurretDelay(level);
            var phase = rng.Int(0, 10) / 10.0;
            // A room may have no place left for this kind; another room is tried.
            for (var attempt = 0; attempt < 12; attempt++)
            {
                var room = rooms[rng.Int(0, rooms.Count)];
                var f = room.Floor;
                if (kind == 0)
                {
                    var at = b.FreeCell(f, 3, 1, 6);
                    if (at == null) continue;
                    b.TrackingTurret(at.Value, delay);
                }
                else if (kind == 1)
                {
                    var down = rng.Chance(0.5);
                    var y = down ? f.Y1 - 1 : f.Y0 + 1;
                    // Skips two cells at either end of the wall: a room 15 wide offers 11 cells.
                    var at = FreeOnLine(b, Enumerable.Range(f.X0 + 2, f.Width - 4).Select(x => new Cell(x, y)), 1, 0);
                    if (at == null) continue;
                    b.TopDownTurret(at.Value, down, ZoneOf(room), delay, phase);
                }
                else
                {
                    var left = rng.Chance(0.5);
                    // A wall gun takes the outermost floor column, unlike the top-down turret,
                    // which stands one row in.
                    var x = left ? f.X1 : f.X0;
                    var at = FreeOnLine(b, Enumerable.Range(f.Y0 + 2, f.Height - 4).Select(y => new Cell(x, y)), 0, 1);
                    if (at == null) continue;
                    b.WallGun(at.Value, left, ZoneOf(room), delay, phase);
                }
                break;
            }
        }

        for (var i = 0; i < Saws(level); i++)
        {
            for (var attempt = 0; attempt < 30; attempt++)
            {
                var room = rooms[rng.Int(0, rooms.Count)];
                var inner = room.Floor.Inset(2);
                var horizontal = rng.Chance(0.6);
                // Length counts steps, so the track has one cell more. The range is 4 to 8, less
                // in tight rooms: a room 9 high has 5 inner rows, which leaves exactly 4.
                var length = rng.Int(4, Math.Min(8, (horizontal ? inner.Width : inner.Height) - 1) + 1);
                var a = horizontal
                    ? new Cell(rng.Int(inner.X0, inner.X1 - length + 1), rng.Int(inner.Y0, inner.Y1 + 1))
                    : new Cell(rng.Int(inner.X0, inner.X1 + 1), rng.Int(inner.Y0, inner.Y1 - length + 1));
                var track = Enumerable.Range(0, length + 1).Select(k => horizontal ? a.Offset(k, 0) : a.Offset(0, k)).ToList();
                // The whole track must be free and at least 5 from the player's start. After 30
                // failed attempts the saw is left out.
                if (!track.All(b.IsFree) || track.Any(c => c.DistanceTo(b.PlayerStart) < 5)) continue;
                b.Saw(track[0], track[^1], SawSpeed(level));
                break;
            }
        }

        // Ambushes wait in the corridor into a room further on; the group stands in that room, out of sight.
        var targets = Enumerable.Range(1, rooms.Count - 1).ToList();
        // The shuffle chooses the rooms, and the later sort creates the ambushes in chain order.
        // Index 0 is left out, so the first fighting room gets none.
        rng.Shuffle(targets);
        foreach (var k in targets.Take(AmbushCount(level)).OrderBy(k => k))
        {
            // Since rooms lacks the start room here, corridors[k] is the one leading into
            // rooms[k]: for k = 1 it joins the second and third rooms of the chain.
            var corridor = corridors[k];
            var group = b.Ambush(corridor.CenterX, corridor.CenterY, corridor.Width, corridor.Height);
            var room = rooms[k];
            for (var j = 0; j < AmbushSize(level); j++)
            {
                var c = b.FreeCell(room.Floor, 1) ?? throw Full(b);
                var (x, y) = b.Jitter(c);
                // From level 10 the first member of each group is a robot and the rest are
                // walkers.
                if (level >= 10 && j == 0) b.Robot(x, y, RobotHealth(level), RobotSpeed(level), group, "AmbushRobot", RobotFireDelay(level));
                else b.Walker(x, y, WalkerHealth(level), WalkerSpeed(level), group, "AmbushWalker");
            }
        }
    }

    /// <summary>A free cell of a line along a wall whose neighbours along the line (<paramref name="dx"/>, <paramref name="dy"/>) are free too.</summary>
    private static Cell? FreeOnLine(SceneBuilder b, IEnumerable<Cell> line, int dx, int dy)
    {
        var free = line.Where(c => b.IsFree(c) && b.IsFree(c.Offset(dx, dy)) && b.IsFree(c.Offset(-dx, -dy))).ToList();
        return free.Count == 0 ? null : b.Rng.Pick(free);
    }

    private static void PlaceLoot(SceneBuilder b, int level, List<Room> rooms)
    {
        var rng = b.Rng;
        var kinds = Enum.GetValues<PropKind>();
        foreach (var room in rooms)
        {
            for (var i = rng.Int(2, 5); i > 0; i--)
            {
                var c = b.FreeCell(room.Floor, 1);
                // Props are optional, so a full room just ends the loop, whereas gun parts, guns
                // and power-ups below throw.
                if (c == null) break;
                var (x, y) = b.Jitter(c.Value);
                b.Prop(rng.Pick(kinds), x, y, ownLoot: rng.Chance(0.3));
            }
            if (rng.Chance(0.6)) b.GemTrail(room.Floor, rng.Int(3, 6));
        }
        var middle = rooms[rooms.Count / 2];
        for (var i = 0; i < GunPartItems(level); i++)
        {
            // The first gun part goes to the middle of the chain, later ones to random rooms after
            // the start.
            var c = b.FreeCell((i == 0 ? middle : rooms[rng.Int(1, rooms.Count)]).Floor, 2) ?? throw Full(b);
            b.Pickup("RandomItem", c.X, c.Y);
        }
        for (var i = 0; i < Guns(level); i++)
        {
            // The first gun lies in the start room, so the player finds one before the fighting
            // rooms.
            var c = b.FreeCell((i == 0 ? rooms[0] : rooms[rng.Int(1, rooms.Count)]).Floor, 2) ?? throw Full(b);
            // Takes consecutive templates, so guns in a level differ until all six are used. Level
            // 7 starts at 7 % 6 = 1, GunRed, followed by GunCyan.
            b.Pickup(GunTemplates[(level + i) % GunTemplates.Length], c.X, c.Y);
        }
        for (var i = 0; i < PowerUps(level); i++)
        {
            var c = b.FreeCell(rooms[rng.Int(0, rooms.Count)].Floor, 2) ?? throw Full(b);
            b.Pickup(rng.Pick(PowerUpTemplates), c.X, c.Y);
        }
        if (level >= CoverFrom)
        {
            var c = b.FreeCell(rooms[rng.Int(1, rooms.Count)].Floor, 2);
            if (c != null) b.Pickup("SupplyDrop", c.Value.X, c.Value.Y);
        }
    }

    private static void Describe(SceneBuilder b, int level, List<Room> rooms, bool market)
    {
        b.Description.Add($"Level {level}: {rooms.Count} rooms in a chain, {Walkers(level)} walkers (health {WalkerHealth(level)}, speed {JsonText.Number(WalkerSpeed(level))}) and " +
                          $"{Robots(level)} police robots (health {RobotHealth(level)}),");
        // Counts what was really placed, since turrets and saws can be left out. Build therefore
        // calls this last.
        var hazards = $"{b.Count("TurretTracking") + b.Count("TurretTopDown") + b.Count("WallGun")} turrets";
        if (b.Count("Saw") > 0) hazards += $", {b.Count("Saw")} saws";
        if (b.Count("Ambush") > 0) hazards += $", {b.Count("Ambush")} ambushes of {AmbushSize(level)}";
        b.Description.Add(hazards + $"; {GunPartItems(level)} gun-part item(s), {Guns(level)} guns, {PowerUps(level)} power-ups" +
                          (market ? ", and a side room with the way to the market." : "."));
        b.Description.Add($"Rooms on a grid of {GridX} by {GridY} units from (0, 0); the portal to level {NextLevel(level)} stands in the last room.");
    }
}
