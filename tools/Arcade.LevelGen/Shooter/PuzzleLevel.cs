/*
 * Turns a puzzle level number into a filled SceneBuilder for one room centred on (0, 0). Build
 * reads a row of Plans for the room size and trap counts, and the same step scales delays, speeds
 * and health. Placement goes from the most demanding to the least: pillars, guns and saw tracks
 * first, then enemies, pick-ups and props in the cells still free. All draws share the builder's
 * one Rng, so adding or reordering a draw changes everything placed after it. The door fields must
 * be filled before AddLevelPieces, which copies them into the door.
 */
using System.Text.Json.Nodes;

namespace Arcade.LevelGen.Shooter;

/// <summary>
/// A puzzle level: one small room whose saws and turrets run while any enemy is left; the player starts against the
/// west wall, and clearing the room stops the traps and shows the door's finish panel, whose button goes on to the
/// next puzzle. Each puzzle is a little bigger and better guarded than the one before.
/// </summary>
public static class PuzzleLevel
{
    public const string FinishPanel = "Door/FinishLevel";

    private sealed record Plan(int Width, int Height, int Walkers, int Robots, int Saws, int Tracking, int TopDown, int WallGuns, int Blocks);

    /// <summary>
    /// One row per puzzle, indexed by step, with values in the order of Plan's parameters; the row
    /// count must match the range of puzzle levels.
    /// </summary>
    private static readonly Plan[] Plans =
    {
        new(13, 9, 3, 0, 1, 0, 0, 0, 0),
        new(15, 9, 4, 0, 2, 0, 0, 0, 0),
        new(15, 11, 3, 1, 2, 1, 0, 0, 0),
        new(17, 11, 4, 1, 2, 0, 2, 0, 1),
        new(17, 11, 4, 2, 3, 1, 0, 2, 2),
        new(19, 13, 5, 2, 4, 1, 2, 2, 2),
    };

    /// <summary>
    /// A level outside the six puzzles makes the Plans lookup throw. The seed is 3000 plus the
    /// level, so a level comes out the same on each run.
    /// </summary>
    public static SceneBuilder Build(int level)
    {
        var step = level - ShooterBalance.FirstPuzzle; // 0 to 5
        var plan = Plans[step];
        var next = ShooterBalance.NextPuzzle(level);
        var b = new SceneBuilder("Level" + level, LevelKind.Puzzle, 3000 + (ulong)level)
        {
            SceneANumber = 0,
            LevelLoad = 0,
            Banner = false,
            GameOverNote = "The traps got you.",
        };
        var rng = b.Rng;
        var room = b.Map.AddRoom(0, 0, 0, 0, plan.Width, plan.Height);
        var f = room.Floor;
        b.PlayerStart = new Cell(f.X0 + 1, 0);
        // Claims the 5 by 5 square around the start, so whatever asks for a free cell stays clear
        // of the player.
        b.Claim(b.PlayerStart, 2);

        // Pillars across the middle third break up the lines of fire.
        for (var i = 0; i < plan.Blocks; i++)
        {
            // Even pillars fall at x -3 to -1 and y 1 to 3, odd ones at x 1 to 3 and y -3 to -1.
            // Two pillars therefore cannot overlap, and row 0, where the player starts, stays
            // open.
            var x = (i % 2 == 0 ? -2 : 2) + rng.Int(-1, 2);
            var y = (i % 2 == 0 ? 1 : -3) + rng.Int(0, 2);
            var block = new CellRect(x, y, x, y + 1);
            b.Map.AddBlock(block);
            b.Claim(new Cell(x, y), 1);
            b.Claim(new Cell(x, y + 1), 1);
        }

        // The zone covers the whole floor and must exist before the guns, which are given its
        // path.
        var zone = b.Zone(f);
        // 2.4 at step 0 falls to 1.8 at step 5, so later guns fire more often.
        var delay = Math.Round(2.4 - 0.12 * step, 2);
        for (var i = 0; i < plan.TopDown; i++)
        {
            var down = i % 2 == 0;
            var x = (i % 2 == 0 ? -1 : 1) * rng.Int(1, plan.Width / 2 - 2);
            b.TopDownTurret(new Cell(x, down ? f.Y1 - 1 : f.Y0 + 1), down, zone, delay, i * 0.7);
        }
        for (var i = 0; i < plan.WallGuns; i++)
        {
            // Both guns on the far (east) wall, one high and one low, firing back at the way in.
            var y = i % 2 == 0 ? f.Y1 - 2 : f.Y0 + 2;
            b.WallGun(new Cell(f.X1, y), true, zone, delay, i * 0.9);
        }
        for (var i = 0; i < plan.Tracking; i++)
        {
            // A turret without a fitting cell is left out, unlike an enemy, whose absence stops
            // the build.
            var at = b.FreeCell(new CellRect(2, f.Y0, f.X1, f.Y1), 2, 1, 6);
            if (at != null) b.TrackingTurret(at.Value, delay);
        }

        // Saws alternate across and along the room, each on its own line.
        var sawSpeed = 2.5 + 0.3 * step;
        // Each saw gets up to 60 random tracks; if none fits, it is skipped, and the description
        // counts only saws really placed.
        for (var i = 0; i < plan.Saws; i++)
        {
            for (var attempt = 0; attempt < 60; attempt++)
            {
                var horizontal = i % 2 == 1;
                var inner = f.Inset(1);
                // Length is in steps, so a track has one cell more. In the 13 by 9 room the inner
                // height is 7, giving length 6 and a track that fills the inner column.
                var length = horizontal ? Math.Min(8, inner.Width - 4) : Math.Min(inner.Height - 1, 8);
                var a = horizontal
                    ? new Cell(rng.Int(inner.X0 + 3, inner.X1 - length + 1), rng.Int(inner.Y0, inner.Y1 + 1))
                    : new Cell(rng.Int(inner.X0 + 3, inner.X1 + 1), inner.Y0 + rng.Int(0, inner.Height - length));
                var track = Enumerable.Range(0, length + 1).Select(k => horizontal ? a.Offset(k, 0) : a.Offset(0, k)).ToList();
                // Earlier saws have claimed their cells, so tracks cannot cross.
                if (!track.All(b.IsFree) || track.Any(c => c.DistanceTo(b.PlayerStart) < 3)) continue;
                b.Saw(track[0], track[^1], sawSpeed);
                break;
            }
        }

        var health = 12 + 2 * step;
        var speed = 2.0 + 0.1 * step;
        var far = new CellRect(f.X0 + plan.Width / 3, f.Y0, f.X1, f.Y1);
        for (var i = 0; i < plan.Walkers; i++)
        {
            // Throws rather than writing a level with fewer enemies than planned, which also keeps
            // the planned counts in the description true.
            var c = b.FreeCell(far, 1, 0, 5) ?? throw new InvalidOperationException($"{b.Name}: no room for a walker");
            var (x, y) = b.Jitter(c, 0.2);
            b.Walker(x, y, health, speed);
        }
        for (var i = 0; i < plan.Robots; i++)
        {
            var c = b.FreeCell(far, 1, 0, 5) ?? throw new InvalidOperationException($"{b.Name}: no room for a robot");
            var (x, y) = b.Jitter(c, 0.2);
            b.Robot(x, y, 16 + 2 * step, 1.5);
        }

        foreach (var template in new[] { "Gem", "Gem", step < 3 ? "PuFireSpeed" : "PuDamageUp" })
        {
            var c = b.FreeCell(f, 1);
            if (c != null) b.Pickup(template, c.Value.X, c.Value.Y);
        }
        var kinds = Enum.GetValues<PropKind>();
        for (var i = 0; i < 2; i++)
        {
            var c = b.FreeCell(f, 0);
            if (c != null) b.Prop(rng.Pick(kinds), c.Value.X, c.Value.Y);
        }
        // Decals claim nothing and may lie under anything; the + 1 lets the last column and row be
        // drawn.
        for (var i = 0; i < 3; i++) b.Decal(rng.Int(f.X0, f.X1 + 1), rng.Int(f.Y0, f.Y1 + 1));

        b.DoorFields["puzzleLevel"] = true;
        b.DoorFields["reklamlar"] = true;
        b.DoorFields["scenePuzzle"] = next;
        b.DoorFields["traps"] = SceneBuilder.HazardsName;
        b.DoorFields["finishLevel"] = FinishPanel;
        b.AddLevelPieces();

        b.Description.Add($"Level {level}, puzzle {step + 1} of 6: a room of {plan.Width} x {plan.Height} units around (0, 0) with {plan.Walkers} walkers and {plan.Robots} robots;");
        // Saw takes one "Saw" number per call, so this count is of saws, not of the several
        // objects each one adds.
        var traps = new List<string> { $"{b.Count("Saw")} saws" };
        if (b.Count("TurretTracking") > 0) traps.Add($"{b.Count("TurretTracking")} tracking turret(s)");
        if (b.Count("TurretTopDown") > 0) traps.Add($"{b.Count("TurretTopDown")} floor turrets");
        if (b.Count("WallGun") > 0) traps.Add($"{b.Count("WallGun")} wall guns");
        b.Description.Add($"{string.Join(", ", traps)} run until the room is clear; the door then goes on to {(next == 0 ? "the menu" : "puzzle level " + next)}.");
        return b;
    }
}
