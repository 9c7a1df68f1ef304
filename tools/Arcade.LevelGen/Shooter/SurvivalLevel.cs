using System.Text.Json.Nodes;

namespace Arcade.LevelGen.Shooter;

/// <summary>
/// A survival arena: one open floor of 41 by 27 units with blocks of cover, the player in the middle, a few walkers
/// already about, and eight ambush triggers around the middle, each releasing its group of walkers and robots as the
/// player moves into its part of the arena; once the field is empty, new groups keep coming, each a little harder.
/// Each of the four arenas is harder than the one before.
/// </summary>
public static class SurvivalLevel
{
    public const int Width = 41;
    public const int Height = 27;

    private static readonly string[] GunTemplates = { "GunBlue", "GunCyan", "GunSniper", "GunSeken", "GunRed" };

    public static SceneBuilder Build(int level)
    {
        var step = level - ShooterBalance.FirstSurvival; // 0 to 3
        var b = new SceneBuilder("Level" + level, LevelKind.Survival, 2000 + (ulong)level)
        {
            SceneANumber = 0,
            LevelLoad = 0,
            Survival = true,
            GameOverNote = "The horde got you.",
        };
        var rng = b.Rng;
        var arena = b.Map.AddRoom(0, 0, 0, 0, Width, Height);
        b.PlayerStart = arena.Center;
        b.Claim(b.PlayerStart, 3);
        b.Reserve(new CellRect(-3, -3, 3, 3));

        // Cover: blocks kept apart from each other and from the walls, so the floor stays one piece with room to run.
        var shapes = new[] { (2, 2), (3, 1), (1, 3), (2, 3), (3, 2), (4, 1) };
        var placed = 0;
        for (var attempt = 0; attempt < 200 && placed < 10 + step; attempt++)
        {
            var (w, h) = rng.Pick(shapes);
            var x = rng.Int(arena.Floor.X0 + 3, arena.Floor.X1 - 3 - w + 2);
            var y = rng.Int(arena.Floor.Y0 + 3, arena.Floor.Y1 - 3 - h + 2);
            var block = new CellRect(x, y, x + w - 1, y + h - 1);
            var around = new CellRect(x - 2, y - 2, x + w + 1, y + h + 1);
            if (around.Cells().Any(c => b.Map.IsBlock(c) || b.Map.IsReserved(c) || !b.Map.IsFloor(c))) continue;
            b.Map.AddBlock(block);
            foreach (var c in around.Cells()) b.Claim(c);
            placed++;
        }

        var walkerHealth = 14 + 2 * step;
        var walkerSpeed = 2.0 + 0.1 * step;
        var robotHealth = 20 + 3 * step;
        var robotSpeed = 1.5 + 0.1 * step;

        for (var i = 0; i < 4 + step; i++)
        {
            var c = b.FreeCell(arena.Floor, 2, 0, 9)!.Value;
            var (x, y) = b.Jitter(c);
            b.Walker(x, y, walkerHealth, walkerSpeed);
        }

        // Eight triggers in a ring of parts around the middle; a group comes in from the far side of its part.
        var groupSize = 4 + step / 3;
        var robotsPerGroup = 1;
        foreach (var (gx, gy) in new[] { (-1, 1), (0, 1), (1, 1), (1, 0), (1, -1), (0, -1), (-1, -1), (-1, 0) })
        {
            var cx = gx * 13.5;
            var cy = gy * 9.0;
            var group = b.Ambush(cx, cy, 12, 8);
            var from = new CellRect((int)cx - 10, (int)cy - 8, (int)cx + 10, (int)cy + 8);
            for (var j = 0; j < groupSize; j++)
            {
                var c = FreeCellAround(b, arena.Floor, from, new Cell((int)cx, (int)cy), 5);
                var (x, y) = b.Jitter(c);
                if (j < robotsPerGroup) b.Robot(x, y, robotHealth, robotSpeed, group, "AmbushRobot");
                else b.Walker(x, y, walkerHealth, walkerSpeed, group, "AmbushWalker");
            }
        }

        for (var i = 0; i < step; i++)
        {
            var horizontal = i % 2 == 0;
            for (var attempt = 0; attempt < 50; attempt++)
            {
                var a = new Cell(rng.Int(-16, 10), rng.Int(-10, 11));
                var track = Enumerable.Range(0, 7).Select(k => horizontal ? a.Offset(k, 0) : a.Offset(0, k)).ToList();
                if (!track.All(b.IsFree)) continue;
                b.Saw(track[0], track[^1], 2.5 + 0.5 * step);
                break;
            }
        }
        if (step == 3)
        {
            foreach (var corner in new[] { new CellRect(-19, 5, -12, 12), new CellRect(12, -12, 19, -5) })
            {
                var at = b.FreeCell(corner, 0, 1);
                if (at != null) b.TrackingTurret(at.Value, 2.0);
            }
        }

        var kinds = Enum.GetValues<PropKind>();
        for (var i = 0; i < 10; i++)
        {
            var c = b.FreeCell(arena.Floor, 1);
            if (c == null) break;
            var (x, y) = b.Jitter(c.Value);
            b.Prop(rng.Pick(kinds), x, y, ownLoot: rng.Chance(0.4));
        }
        for (var i = 0; i < 3; i++) b.GemTrail(arena.Floor, 4);
        // The last arena, the one without the bouncing gun, gets a fourth gun.
        for (var i = 0; i < 3 + step / 3; i++)
        {
            var c = b.FreeCell(arena.Floor, 2, 0, 4)!.Value;
            b.Pickup(GunTemplates[(level + i) % GunTemplates.Length], c.X, c.Y);
        }
        foreach (var pu in new[] { "PuDamageUp", "PuFireSpeed", "PuMoveSpeed", "PuDamageUp" })
        {
            var c = b.FreeCell(arena.Floor, 2, 0, 4)!.Value;
            b.Pickup(pu, c.X, c.Y);
        }
        var item = b.FreeCell(arena.Floor, 3, 0, 6)!.Value;
        b.Pickup("RandomItem", item.X, item.Y);
        for (var i = 0; i < 14; i++) b.Decal(rng.Int(-19, 20), rng.Int(-12, 13));

        b.Extras.Add(Endless(b, arena.Floor, step, groupSize, robotsPerGroup, walkerHealth, walkerSpeed, robotHealth, robotSpeed));

        if (b.HasHazards) b.DoorFields["traps"] = SceneBuilder.HazardsName;
        b.Extras.Add(new JsonObject { ["template"] = "SurvivalScore" });
        // The second service's banner, which only the survival levels show.
        b.Extras.Add(new JsonObject { ["template"] = "BannerReklam" });
        b.AddLevelPieces();

        b.Description.Add($"Level {level}, survival: an open arena of {Width} x {Height} units around (0, 0) with {placed} blocks of cover and {4 + step} walkers about;");
        b.Description.Add($"eight ambush triggers around the middle each release {groupSize} enemies ({robotsPerGroup} of them robots)" +
                          (step > 0 ? $", {b.Count("Saw")} saws" : "") + (step == 3 ? " and two tracking turrets" : "") +
                          $". Walkers health {walkerHealth}, robots {robotHealth}.");
        return b;
    }

    /// <summary>
    /// The groups that keep coming once the field is empty: they start where the authored ambushes leave off, one
    /// enemy more each, and a turret joins every third group. Sixteen spawn points, placed last so the rest of the
    /// arena is as it was, each with its neighbours free so a turret fits.
    /// </summary>
    private static JsonObject Endless(SceneBuilder b, CellRect floor, int step, int groupSize, int robots,
        int walkerHealth, double walkerSpeed, int robotHealth, double robotSpeed)
    {
        var points = new JsonArray();
        for (var i = 0; i < 16; i++)
        {
            var c = b.FreeCell(floor, 2, 1, 7);
            if (c == null) break;
            points.Add(new JsonObject { ["name"] = "Point" + (i + 1), ["position"] = SceneBuilder.Pos(c.Value.X, c.Value.Y) });
        }
        if (points.Count < 4) throw new InvalidOperationException($"{b.Name}: no room for the endless groups' spawn points");
        var fields = new JsonObject
        {
            ["walkerTemplate"] = new JsonObject { ["template"] = "EnemyWalker" },
            ["robotTemplate"] = new JsonObject { ["template"] = "RobotPolice" },
            ["turretBaseTemplate"] = new JsonObject { ["template"] = "TurretBase" },
            ["turretHeadTemplate"] = new JsonObject { ["template"] = "TurretHead" },
            ["spawnPoints"] = "EndlessAmbush",
            ["groupSize"] = groupSize,
            ["robots"] = robots,
            ["walkerHealth"] = walkerHealth,
            ["walkerSpeed"] = Math.Round(walkerSpeed, 2),
            ["robotHealth"] = robotHealth,
            ["robotSpeed"] = Math.Round(robotSpeed, 2),
            ["turretFireDelay"] = Math.Round(2.2 - 0.1 * step, 2),
            ["turretEvery"] = 3,
            ["maxTurrets"] = 3 + step / 2,
        };
        return new JsonObject
        {
            ["name"] = "EndlessAmbush",
            ["components"] = new JsonArray(new JsonObject { ["type"] = "EndlessAmbush", ["fields"] = fields }),
            ["children"] = points,
        };
    }

    /// <summary>A free cell of the area, inside the arena, at least <paramref name="away"/> cells from a point.</summary>
    private static Cell FreeCellAround(SceneBuilder b, CellRect arena, CellRect area, Cell point, int away)
    {
        var inner = arena.Inset(1);
        var candidates = area.Cells().Where(c => inner.Contains(c) && b.IsFree(c) && c.DistanceTo(point) >= away && c.DistanceTo(b.PlayerStart) >= 6).ToList();
        if (candidates.Count == 0) throw new InvalidOperationException($"{b.Name}: no room for an ambush group");
        var pick = b.Rng.Pick(candidates);
        b.Claim(pick);
        return pick;
    }
}
