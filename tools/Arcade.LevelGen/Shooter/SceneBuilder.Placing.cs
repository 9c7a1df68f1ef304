/*
 * Builds the JSON for enemies, props, pick-ups, turrets, saws, ambushes and teleports, and appends
 * it to the group arrays that Render later writes out. Placement and Override make the common
 * object shapes, while NextName's counters give the numbered names that other objects use in
 * paths. Only GemTrail looks for free cells itself; the other methods put things where they are
 * told, so the caller picks the cell first, usually through FreeCell. Turrets, saws and teleports
 * claim their cells, but enemies, props, pick-ups and decals do not. A zone has to be made before
 * the guns that take its path, and AddLevelPieces comes after the door fields are set.
 */
using System.Text.Json.Nodes;

namespace Arcade.LevelGen.Shooter;

/// <summary>The props that break when the player runs into them.</summary>
public enum PropKind { WoodBox, CardBox, BeachBall, Bush }

public sealed partial class SceneBuilder
{
    /// <summary>
    /// The fields object becomes part of the new node, and a JSON node can have only one parent, so
    /// pass a fresh one on each call.
    /// </summary>
    private static JsonObject Override(string type, JsonObject fields) => new() { ["type"] = type, ["fields"] = fields };

    private static JsonObject Placement(string template, string name, double x, double y) =>
        new() { ["template"] = template, ["name"] = name, ["position"] = Pos(x, y) };

    // ---- enemies -------------------------------------------------------------------------------------

    public JsonObject Walker(double x, double y, int health, double speed, JsonArray? into = null, string prefix = "Walker")
    {
        var o = Placement("EnemyWalker", NextName(prefix), x, y);
        o["components"] = new JsonArray(Override("Enemy", new JsonObject { ["health"] = health, ["speed"] = Math.Round(speed, 2) }));
        (into ?? Enemies).Add(o);
        // This is the live node, not a copy, so changes the caller makes before Render reach the
        // file.
        return o;
    }

    /// <summary>A police robot; <paramref name="fireDelay"/>, when given, sets the time between the shots of its gun.</summary>
    public JsonObject Robot(double x, double y, int health, double speed, JsonArray? into = null, string prefix = "Robot", double? fireDelay = null)
    {
        var o = Placement("RobotPolice", NextName(prefix), x, y);
        o["components"] = new JsonArray(Override("Enemy", new JsonObject { ["health"] = health, ["speed"] = Math.Round(speed, 2) }));
        // Without a delay no gun entry is written at all, so nothing here touches the gun's
        // timing.
        if (fireDelay != null)
            o["children"] = new JsonArray(new JsonObject
            {
                ["name"] = "gun",
                ["components"] = new JsonArray(Override("PoliceGun", new JsonObject { ["realFireDelay"] = Math.Round(fireDelay.Value, 2) })),
            });
        (into ?? Enemies).Add(o);
        return o;
    }

    // ---- props and pick-ups --------------------------------------------------------------------------

    private static readonly string[] LootTemplates = { "Gem", "PuFireSpeed", "PuMoveSpeed", "PuDamageUp", "Gem", "GunYellow", "GunCyan", "GunBlue" };

    /// <summary>A prop; crates, card boxes and beach balls get two drops of the level's choosing, or their own when <paramref name="ownLoot"/>.</summary>
    public void Prop(PropKind kind, double x, double y, bool ownLoot = false)
    {
        // The enum member's name is both the template name and the counter prefix, so renaming a
        // PropKind member changes the scene files.
        var template = kind.ToString();
        var o = Placement(template, NextName(template), x, y);
        if (!ownLoot && kind != PropKind.Bush)
        {
            // Bushes are excluded above, so the last arm means BeachBall; a new kind would also
            // land there until it gets its own arm.
            var controller = kind switch
            {
                PropKind.WoodBox => "WoodBoxController",
                PropKind.CardBox => "CardBoxController",
                _ => "BeachBallController",
            };
            var first = Rng.Pick(LootTemplates);
            // At least one of the two drops is a gem: a first draw of PuMoveSpeed forces a gem
            // second, while a first gem leaves the second to a free draw. The number of random
            // draws therefore varies from prop to prop.
            var second = first == "Gem" ? Rng.Pick(LootTemplates) : "Gem";
            o["components"] = new JsonArray(Override(controller, new JsonObject
            {
                ["randomItem"] = new JsonObject { ["template"] = first },
                ["randomItem2"] = new JsonObject { ["template"] = second },
            }));
        }
        Props.Add(o);
    }

    /// <summary>
    /// Does not claim the cell; callers do so first, through FreeCell or Claim.
    /// </summary>
    public void Pickup(string template, double x, double y) => Pickups.Add(Placement(template, NextName(template), x, y));

    /// <summary>A short trail of gems from a cell, along a row or a column.</summary>
    public void GemTrail(CellRect area, int count)
    {
        // The start lies two cells in from the area's edge with free neighbours, and FreeCell has
        // already claimed it.
        var start = FreeCell(area, 2, 1);
        if (start == null) return;
        var horizontal = Rng.Chance(0.5);
        var c = start.Value;
        Pickup("Gem", c.X, c.Y);
        // The count is an upper limit: the trail runs only right or up and ends at the first cell
        // that is taken or too near the area's edge. The first gem is laid whatever the count.
        for (var i = 1; i < count; i++)
        {
            var next = horizontal ? c.Offset(1, 0) : c.Offset(0, 1);
            if (!area.Inset(1).Contains(next) || !IsFree(next)) break;
            Claim(next);
            Pickup("Gem", next.X, next.Y);
            c = next;
        }
    }

    public void Decal(double x, double y)
    {
        var sprite = Rng.Chance(0.6) ? "floor_decal_crack" : "floor_decal_grate";
        // Decals share one name and claim no cell. Render puts them in the floor group, and their
        // sorting order of 1 lifts them above the floor pieces at 0.
        Decals.Add(new JsonObject
        {
            ["name"] = "decal",
            ["position"] = Pos(x, y),
            ["rotation"] = 90 * Rng.Int(0, 4),
            ["components"] = new JsonArray(new JsonObject
            {
                ["type"] = "SpriteRenderer",
                ["fields"] = new JsonObject { ["sprite"] = sprite, ["color"] = "#ffffffb3", ["sortingOrder"] = 1 },
            }),
        });
    }

    // ---- turrets and their zones ---------------------------------------------------------------------

    /// <summary>A trigger over an area in which the fixed turrets that point at it may fire; returns its path.</summary>
    public string Zone(CellRect area)
    {
        var name = NextName("Zone");
        Zones.Add(new JsonObject
        {
            ["name"] = name,
            ["position"] = Pos(area.CenterX, area.CenterY),
            ["components"] = new JsonArray(
                Override("BoxCollider", new JsonObject { ["size"] = new JsonArray(area.Width, area.Height), ["isTrigger"] = true, ["meets"] = new JsonArray("Player") }),
                new JsonObject { ["type"] = "TurretCanFire" }),
        });
        // Render writes this array as the group "Zones", so the first zone's path is
        // "Zones/Zone1"; the two names must stay in step.
        return "Zones/" + name;
    }

    /// <summary>A tracking turret: a base that blocks the way and a head that turns to the player.</summary>
    public void TrackingTurret(Cell at, double fireDelay)
    {
        // Marking the cell solid records the obstacle in the ground plan, while the claim only
        // keeps later placements out of the 3 by 3 square around it.
        Map.MarkSolid(at);
        Claim(at, 1);
        var o = Placement("TurretBase", NextName("TurretTracking"), at.X, at.Y);
        // The head is a child at (0, 0), so it sits on the base. It is given the player to find
        // and no zone.
        o["children"] = new JsonArray(new JsonObject
        {
            ["template"] = "TurretHead",
            ["name"] = "TurretHead",
            ["position"] = Pos(0, 0),
            ["components"] = new JsonArray(Override("EnemyTurretGun", new JsonObject { ["findPlayer"] = "Player1", ["realFireDelay"] = Math.Round(fireDelay, 2) })),
        });
        Turrets.Add(o);
    }

    /// <summary>A floor turret against a top or bottom wall, firing across the room while its zone holds the player.</summary>
    public void TopDownTurret(Cell at, bool firesDown, string zone, double fireDelay, double phase)
    {
        Map.MarkSolid(at);
        Claim(at, 1);
        // Shifts the turret toward the wall behind it: one firing down from y 4 stands at 4.2.
        var y = at.Y + (firesDown ? 0.2 : -0.2);
        var o = Placement("TurretTopDown", NextName("TurretTopDown"), at.X, y);
        if (firesDown) o["rotation"] = 180;
        var fields = new JsonObject { ["myTCFScript"] = zone, ["realFireDelay"] = Math.Round(fireDelay, 2) };
        // Starts the timer part-way, so turrets with the same delay do not fire together; a phase
        // of zero writes no field.
        if (phase > 0) fields["fireElapsedTime"] = Math.Round(phase, 2);
        o["components"] = new JsonArray(Override("TurretFireTopDown", fields));
        Turrets.Add(o);
    }

    /// <summary>A gun fixed to a side wall, firing straight across the room while its zone holds the player.</summary>
    public void WallGun(Cell at, bool firesLeft, string zone, double fireDelay, double phase)
    {
        Map.MarkSolid(at);
        Claim(at, 1);
        // The shift here goes the way the gun fires, out into the room: a left-firing gun at x 8
        // stands at 7.75.
        var x = at.X + (firesLeft ? -0.25 : 0.25);
        var o = Placement("TurretWallGun", NextName("WallGun"), x, at.Y);
        // A half turn about the y axis, which needs all three angles, unlike the single angle of
        // the floor turret.
        if (firesLeft) o["rotation"] = new JsonArray(0, 180, 0);
        var fields = new JsonObject { ["myTCFScript"] = zone, ["realFireDelay"] = Math.Round(fireDelay, 2) };
        if (phase > 0) fields["fireElapsedTime"] = Math.Round(phase, 2);
        o["components"] = new JsonArray(Override("TurretFire", fields));
        Turrets.Add(o);
    }

    // ---- saws ------------------------------------------------------------------------------------------

    /// <summary>A saw running between two cells of one row or column, on a drawn rail with a cap at each end.</summary>
    public void Saw(Cell a, Cell b, double speed)
    {
        var name = NextName("Saw");
        // The cells must share a row or a column. Two equal cells count as a row of length 0.
        var horizontal = a.Y == b.Y;
        var length = horizontal ? Math.Abs(b.X - a.X) : Math.Abs(b.Y - a.Y);
        // Left is the end with the smaller coordinate, whichever order the caller used; in a
        // column that is the lower end.
        var (left, right) = horizontal ? (a.X < b.X ? (a, b) : (b, a)) : (a.Y < b.Y ? (a, b) : (b, a));
        foreach (var c in horizontal
                     ? Enumerable.Range(left.X, length + 1).Select(x => new Cell(x, a.Y))
                     : Enumerable.Range(left.Y, length + 1).Select(y => new Cell(a.X, y)))
            Claim(c);
        var mid = ((left.X + right.X) / 2.0, (left.Y + right.Y) / 2.0);
        // The rail is centred between the ends, which may be at a half unit, and turned for a
        // column. A length of 6 gives a scale of 6.6 / 8 = 0.825.
        var rail = new JsonObject
        {
            ["name"] = name + "Rail",
            ["position"] = Pos(mid.Item1, mid.Item2),
            ["rotation"] = horizontal ? 0 : 90,
            ["scale"] = new JsonArray(Math.Round((length + 0.6) / 8, 4), 0.0325),
            ["components"] = new JsonArray(Override("SpriteRenderer", new JsonObject { ["sprite"] = "white", ["color"] = "#0d111ccc", ["sortingOrder"] = 1 })),
        };
        Saws.Add(rail);
        // Each end gets a bare point, which the blade refers to by path, and a separate cap to be
        // seen. With the rail and the blade, one saw adds six entries to Saws.
        foreach (var (end, c) in new[] { ("Left", left), ("Right", right) })
        {
            Saws.Add(new JsonObject { ["name"] = name + end, ["position"] = Pos(c.X, c.Y) });
            Saws.Add(new JsonObject
            {
                ["name"] = name + end + "Cap",
                ["position"] = Pos(c.X, c.Y),
                ["scale"] = 0.55,
                ["components"] = new JsonArray(Override("SpriteRenderer", new JsonObject { ["sprite"] = "floor_decal_grate", ["color"] = "#ffffffcc", ["sortingOrder"] = 1 })),
            });
        }
        // The blade starts on any cell of the track, both ends included, so saws do not all set
        // off from an end.
        var start = Rng.Int(0, length + 1);
        var at = horizontal ? new Cell(left.X + start, a.Y) : new Cell(a.X, left.Y + start);
        var saw = Placement("SawBlade", name, at.X, at.Y);
        // These paths repeat the nesting Render writes, Hazards then Saws, as in
        // "Hazards/Saws/Saw1Left"; renaming either group or the end points breaks the link.
        saw["components"] = new JsonArray(Override("cSawMove", new JsonObject
        {
            ["speed"] = Math.Round(speed, 2),
            ["leftPoint"] = $"{HazardsName}/Saws/{name}Left",
            ["rightPoint"] = $"{HazardsName}/Saws/{name}Right",
        }));
        Saws.Add(saw);
    }

    // ---- ambushes and teleports -------------------------------------------------------------------------

    /// <summary>An ambush: a trigger and the hidden group it switches on; returns the group's children to fill.</summary>
    public JsonArray Ambush(double x, double y, double width, double height)
    {
        var name = NextName("Ambush");
        // The same array is returned and held by the hidden group, so enemies added to it later,
        // by passing it as the into argument, end up in the scene. It must be filled before
        // Render.
        var group = new JsonArray();
        Ambushes.Add(new JsonObject
        {
            ["name"] = name,
            ["position"] = Pos(x, y),
            ["components"] = new JsonArray(
                Override("BoxCollider", new JsonObject { ["size"] = new JsonArray(Round(width), Round(height)), ["isTrigger"] = true, ["meets"] = new JsonArray("Player") }),
                Override("SpawnTrapEnemies", new JsonObject { ["spawnTrap"] = $"Ambushes/{name}Group" })),
        });
        // The group starts inactive, and its name must match the spawnTrap path above.
        Ambushes.Add(new JsonObject { ["name"] = name + "Group", ["active"] = false, ["children"] = group });
        return group;
    }

    public void Teleport(string template, Cell at)
    {
        Claim(at, 1);
        // The name is the template's own, with no number, so Count does not see teleports, and two
        // of one template would share a name.
        TeleportCells.Add((template, at));
        Teleports.Add(Placement(template, template, at.X, at.Y));
    }

    // ---- the level-flow pieces -------------------------------------------------------------------------

    /// <summary>The gun-part card, the stats panel, the pause menu and the door, which every level holds.</summary>
    public void AddLevelPieces()
    {
        // Call this once, near the end of a build, since a second call would add every piece
        // again. The stats button path is the same one the player's placement uses.
        Extras.Add(new JsonObject
        {
            ["template"] = "ItemInfo",
            ["components"] = new JsonArray(Override("ItemInfoControl", new JsonObject { ["showStatsButton"] = "StatsPanel/ShowStats" })),
        });
        Extras.Add(new JsonObject { ["template"] = "StatsPanel" });
        Extras.Add(new JsonObject { ["template"] = "CanvasPause" });
        var door = new JsonObject { ["template"] = "Door" };
        // Copies the fields as they are now, so anything set on DoorFields afterwards does not
        // reach the door. With no fields the door is written without an OpenDoor entry.
        if (DoorFields.Count > 0) door["components"] = new JsonArray(Override("OpenDoor", (JsonObject)DoorFields.DeepClone()));
        Extras.Add(door);
    }
}
