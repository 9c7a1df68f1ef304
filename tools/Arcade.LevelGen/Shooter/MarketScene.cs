using System.Text.Json.Nodes;

namespace Arcade.LevelGen.Shooter;

/// <summary>
/// The market: one bright hall, where the gems brought from the levels are spent. The counter stands just ahead of the player; the east part of the hall, x 7 to 26
/// and y -8 to 8, is kept open, because that is where bought items appear; the portal in the south-west corner goes
/// back to the menu.
/// </summary>
public static class MarketScene
{
    public static readonly CellRect ItemFloor = new(7, -8, 26, 8);

    public static SceneBuilder Build()
    {
        var b = new SceneBuilder("NewMarket", LevelKind.Market, 4000)
        {
            SceneANumber = 0,
            LevelLoad = 0,
            Adverts = false,
            // The market shows the game's own banner, as every other level does.
            Banner = true,
            GameOverNote = "Even the market is not safe.",
            Background = "#2b3b5c",
            FloorColor = "#5d7bb0",
        };
        // x -4 to 28, y -9 to 9.
        var hall = b.Map.AddRoom(0, 0, 12, 0, 33, 19);
        b.Reserve(ItemFloor);
        b.PlayerStart = new Cell(-1, 0);
        b.Claim(b.PlayerStart, 1);
        b.Extras.Add(new JsonObject { ["template"] = "MarketCounter", ["position"] = SceneBuilder.Pos(3, 0) });
        b.Claim(new Cell(3, 0), 1);
        b.Teleport("TeleportLevel", new Cell(-2, -7));

        // Greenery and a few crates along the west end.
        var f = hall.Floor;
        foreach (var (x, y) in new[] { (-3, 8), (0, 8), (3, 8), (5, 8), (-3, -8.0 + 0), (3, -8), (5, -8) })
        {
            b.Claim(new Cell(x, (int)y));
            b.Prop(PropKind.Bush, x, y);
        }
        b.Prop(PropKind.WoodBox, 5, 5.5, ownLoot: true);
        b.Prop(PropKind.CardBox, 5, -5.5, ownLoot: true);
        // No gems lie here: the player spends what the levels gave, which the gem count carries in. Gems laid out in
        // the hall would come back on every visit and could be gathered again and again.
        for (var x = f.X0 + 2; x <= f.X1 - 1; x += 4)
        {
            b.Decal(x, f.Y1);
            b.Decal(x, f.Y0);
        }

        b.AddLevelPieces();
        b.Description.Add("NewMarket: a bright hall, x -4 to 28 and y -9 to 9. The counter stands at (3, 0) just east of the player; the floor from");
        b.Description.Add("x 7 to 26 and y -8 to 8 stays open for the items that gems buy. The portal in the south-west corner goes back to the menu.");
        return b;
    }
}
