using System.Text;
using System.Text.Json.Nodes;

namespace Arcade.LevelGen.Shooter;

/// <summary>What kind of scene a generated level is; it decides the player's flags and the level-flow pieces.</summary>
public enum LevelKind { Campaign, Survival, Puzzle, Market }

/// <summary>
/// Collects one generated scene: the ground plan, then everything placed on it, each kind in its own group as the
/// hand-written levels keep them, and writes the scene file. Placements claim their cells, so nothing is put on top
/// of anything else, in a corridor's mouth or inside a wall.
/// </summary>
public sealed partial class SceneBuilder
{
    private readonly HashSet<Cell> used = new();
    private readonly Dictionary<string, int> counters = new(StringComparer.Ordinal);

    public SceneBuilder(string name, LevelKind kind, ulong seed)
    {
        Name = name;
        Kind = kind;
        Rng = new Rng(seed);
    }

    public string Name { get; }
    public LevelKind Kind { get; }
    public Rng Rng { get; }
    public LevelMap Map { get; } = new();

    /// <summary>Lines of the comment at the head of the file.</summary>
    public List<string> Description { get; } = new();

    public JsonArray Decals { get; } = new();
    public JsonArray Enemies { get; } = new();
    public JsonArray Props { get; } = new();
    public JsonArray Pickups { get; } = new();
    public JsonArray Turrets { get; } = new();
    public JsonArray Saws { get; } = new();
    public JsonArray Zones { get; } = new();
    public JsonArray Ambushes { get; } = new();
    public JsonArray Teleports { get; } = new();

    /// <summary>Root objects after the HUD: the card, stats, pause menu, door and the kind's own pieces.</summary>
    public JsonArray Extras { get; } = new();

    public Cell PlayerStart { get; set; }

    /// <summary>Where the player's teleports stand, so the plan can be checked for a way to each.</summary>
    public List<(string Template, Cell At)> TeleportCells { get; } = new();

    // The player's values that differ by kind.
    public int SceneANumber { get; set; }
    public int LevelLoad { get; set; }
    public bool Survival { get; set; }
    public bool Adverts { get; set; } = true;
    public bool Banner { get; set; } = true;
    public string GameOverNote { get; set; } = "The robots got you.";
    public string Background { get; set; } = "#1b2338";

    /// <summary>A flat colour under the floor tiles, for a lighter floor (the market's); null for the plain night-blue floor.</summary>
    public string? FloorColor { get; set; }

    /// <summary>Fields set on the door's OpenDoor, in order.</summary>
    public JsonObject DoorFields { get; } = new();

    public string NextName(string prefix)
    {
        counters.TryGetValue(prefix, out var n);
        counters[prefix] = ++n;
        return prefix + n;
    }

    public int Count(string prefix) => counters.TryGetValue(prefix, out var n) ? n : 0;

    // ---- cells ---------------------------------------------------------------------------------------

    public bool IsFree(Cell c) => Map.IsFloor(c) && !Map.IsReserved(c) && !used.Contains(c);

    /// <summary>Claims a cell and the ones around it within <paramref name="spread"/>.</summary>
    public void Claim(Cell c, int spread = 0)
    {
        for (var dy = -spread; dy <= spread; dy++)
            for (var dx = -spread; dx <= spread; dx++)
                used.Add(c.Offset(dx, dy));
    }

    public void Reserve(CellRect rect) => Map.Reserve(rect);

    /// <summary>
    /// A free cell in an area at least <paramref name="margin"/> cells in from its edge, whose neighbours within
    /// <paramref name="room"/> cells are free too, and at least <paramref name="awayFrom"/> cells from the player's
    /// start; claims it. Null when there is none.
    /// </summary>
    public Cell? FreeCell(CellRect area, int margin = 1, int room = 0, int awayFrom = 0)
    {
        var inner = area.Inset(margin);
        var candidates = new List<Cell>();
        foreach (var c in inner.Cells())
        {
            if (awayFrom > 0 && c.DistanceTo(PlayerStart) < awayFrom) continue;
            var ok = true;
            for (var dy = -room; dy <= room && ok; dy++)
                for (var dx = -room; dx <= room && ok; dx++)
                    ok = IsFree(c.Offset(dx, dy));
            if (ok) candidates.Add(c);
        }
        if (candidates.Count == 0) return null;
        var pick = Rng.Pick(candidates);
        Claim(pick);
        return pick;
    }

    /// <summary>A small shift off a cell's middle, in tenths, so rows of things do not look ruled.</summary>
    public (double X, double Y) Jitter(Cell c, double amount = 0.3)
    {
        var steps = (int)Math.Round(amount * 10);
        return (c.X + Rng.Int(-steps, steps + 1) / 10.0, c.Y + Rng.Int(-steps, steps + 1) / 10.0);
    }

    public static JsonArray Pos(double x, double y) => new(Round(x), Round(y));

    private static double Round(double v) => Math.Round(v, 3);

    // ---- the file ------------------------------------------------------------------------------------

    public string Render()
    {
        var objects = new JsonArray
        {
            CommonPieces.Sound(),
            FloorGroup(),
            WallGroup(),
        };
        AddGroup(objects, "Enemies", Enemies);
        AddGroup(objects, "Props", Props);
        AddGroup(objects, "Pickups", Pickups);
        if (Turrets.Count > 0 || Saws.Count > 0)
        {
            var hazards = new JsonArray();
            AddGroup(hazards, "Turrets", Turrets);
            AddGroup(hazards, "Saws", Saws);
            objects.Add(new JsonObject { ["name"] = HazardsName, ["children"] = hazards });
        }
        AddGroup(objects, "Zones", Zones);
        AddGroup(objects, "Ambushes", Ambushes);
        foreach (var t in Teleports) objects.Add(t!.DeepClone());
        objects.Add(PlayerPlacement());
        objects.Add(CommonPieces.Camera(PlayerStart.X, PlayerStart.Y, LevelLoad, Background));
        objects.Add(CommonPieces.Hud(GameOverNote, summaryAtPortal: Kind != LevelKind.Market));
        foreach (var e in Extras) objects.Add(e!.DeepClone());

        var scene = new JsonObject { ["name"] = Name, ["objects"] = objects };
        var sb = new StringBuilder();
        foreach (var line in Description) sb.Append("// ").Append(line).Append('\n');
        sb.Append("// Generated by tools/Arcade.LevelGen (shooter): edit the generator, not this file.\n");
        sb.Append(JsonText.Write(scene)).Append('\n');
        return sb.ToString();
    }

    /// <summary>The name of the group that holds the turrets and saws, which the door keeps running while enemies remain.</summary>
    public const string HazardsName = "Hazards";

    public bool HasHazards => Turrets.Count > 0 || Saws.Count > 0;

    private static void AddGroup(JsonArray into, string name, JsonArray children)
    {
        if (children.Count == 0) return;
        into.Add(new JsonObject { ["name"] = name, ["children"] = children.DeepClone() });
    }

    private JsonObject FloorGroup()
    {
        var children = new JsonArray();
        foreach (var (name, rect) in Map.FloorPieces)
        {
            // A lighter floor is a flat colour under the tiles, which then show through at half strength.
            if (FloorColor != null) children.Add(FloorPiece(name + "Base", rect, "white", FloorColor));
            children.Add(FloorPiece(name, rect, "floor", FloorColor == null ? null : "#ffffff80"));
        }
        foreach (var d in Decals) children.Add(d!.DeepClone());
        return new JsonObject { ["name"] = "Floor", ["children"] = children };
    }

    private static JsonObject FloorPiece(string name, CellRect rect, string sprite, string? color)
    {
        var fields = new JsonObject { ["sprite"] = sprite };
        if (color != null) fields["color"] = color;
        fields["tileSize"] = new JsonArray(rect.Width, rect.Height);
        fields["sortingOrder"] = 0;
        return new JsonObject
        {
            ["name"] = name,
            ["position"] = Pos(rect.CenterX, rect.CenterY),
            ["components"] = new JsonArray(new JsonObject { ["type"] = "SpriteRenderer", ["fields"] = fields }),
        };
    }

    private JsonObject WallGroup()
    {
        var children = new JsonArray();
        foreach (var run in Map.WallRuns())
        {
            var wall = new JsonObject
            {
                ["name"] = "wall",
                ["tag"] = "Wall",
                ["position"] = Pos(run.CenterX, run.CenterY),
                ["components"] = new JsonArray(new JsonObject
                {
                    ["type"] = "BoxCollider",
                    ["fields"] = new JsonObject { ["size"] = new JsonArray(run.Width, run.Height), ["friction"] = 0 },
                }),
            };
            if (run.Height == 1)
            {
                // A row of wall sits at one height, so one picture repeated along it sorts just as its tiles would.
                var components = wall["components"]!.AsArray();
                components.Add(new JsonObject
                {
                    ["type"] = "SpriteRenderer",
                    ["fields"] = new JsonObject { ["sprite"] = "wall", ["tileSize"] = new JsonArray(run.Width, 1) },
                });
                components.Add(new JsonObject { ["type"] = "OrderLayerPos", ["fields"] = new JsonObject { ["runOnlyOnce"] = true } });
            }
            else
            {
                // A column keeps a tile a unit, each sorted by its own height, so what stands beside it overlaps right.
                var tiles = new JsonArray();
                foreach (var c in run.Cells().OrderByDescending(c => c.Y).ThenBy(c => c.X))
                    tiles.Add(new JsonObject { ["template"] = "WallTile", ["position"] = Pos(c.X - run.CenterX, c.Y - run.CenterY) });
                wall["children"] = tiles;
            }
            children.Add(wall);
        }
        return new JsonObject { ["name"] = "Walls", ["children"] = children };
    }

    private JsonObject PlayerPlacement() => new()
    {
        ["template"] = "Player1",
        ["position"] = Pos(PlayerStart.X, PlayerStart.Y),
        ["components"] = new JsonArray(new JsonObject
        {
            ["type"] = "MovePlayer",
            ["fields"] = new JsonObject
            {
                ["reklamOynat"] = Adverts,
                ["bannerOynat"] = Banner,
                ["sceneANumber"] = SceneANumber,
                ["survival"] = Survival,
                ["tutorialFinish"] = true,
                ["circle"] = "Main Camera/circle",
                ["dot"] = "Main Camera/dot",
                ["objGem"] = "HUD/GemDisplay",
                ["objPlayerCan"] = "HUD/HealthBar/HealthDisplay",
                ["gameOverPanel"] = "HUD/GameOverPanel",
                ["cameraForShake"] = "Main Camera",
                ["playerCanText"] = "HUD/HealthBar/HealthDisplay/HealthText",
                ["panel"] = "ItemInfo/Panel",
                ["showStatsButton"] = "StatsPanel/ShowStats",
            },
        }),
    };
}
