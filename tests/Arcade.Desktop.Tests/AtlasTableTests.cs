/*
 * Checks how the sprite sheet's table is read, both from the shipped content and from small tables
 * written to a temporary folder. Reading yields either a table or null, and complaints go to the
 * writer passed in, so the tests look at both results together. A missing table is silent, while a
 * damaged one costs exactly one line. xUnit builds a new instance for each test case, so no case
 * sees a table written by another.
 */
using System.Text.Json;
using Arcade.Engine.Content;
using Arcade.Engine.Desktop;
using Arcade.Engine.Hosting;

namespace Arcade.Desktop.Tests;

/// <summary>The sprite sheet's table as the window reads it: the shipped one agrees with the sprite list; a bad one is one line and no sheet.</summary>
public class AtlasTableTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "arcade-atlas-table-" + Guid.NewGuid().ToString("N"));

    public AtlasTableTests() => Directory.CreateDirectory(dir);

    /// <summary>
    /// Runs after each test case; the delete is recursive because most cases leave a table file in
    /// the folder.
    /// </summary>
    public void Dispose() => Directory.Delete(dir, true);

    [Fact]
    public void The_shipped_table_holds_every_sprite_of_the_list_at_its_size_inside_the_sheet()
    {
        var root = ContentLocator.Find("shooter")!;
        var errors = new StringWriter();
        var table = AtlasTable.Read(Path.Combine(root, "sprites"), errors);
        // Checked before the table itself, so a failed read shows its message rather than just a
        // null.
        Assert.Equal("", errors.ToString());
        Assert.NotNull(table);
        Assert.True(File.Exists(table.Image));
        var sprites = new AssetCatalog(root).Sprites;
        // With equal counts, finding each listed name below also rules out extra entries in the
        // sheet.
        Assert.Equal(sprites.Count, table.Count);
        foreach (var (name, sprite) in sprites)
        {
            Assert.True(table.TryGet(name, out var p), $"{name} is not in the sheet");
            Assert.Equal((sprite.Width, sprite.Height), (p.w, p.h));
            // World sprites can flash white after a hit; their flash is in the sheet at their size.
            Assert.Equal(sprite.PixelsPerUnit != 1, table.TryGetFlash(name, out var f));
            if (sprite.PixelsPerUnit != 1) Assert.Equal((sprite.Width, sprite.Height), (f.w, f.h));
        }
    }

    [Fact]
    public void No_table_means_no_sheet_and_no_complaint()
    {
        var errors = new StringWriter();
        Assert.Null(AtlasTable.Read(dir, errors));
        Assert.Equal("", errors.ToString());
    }

    /// <summary>
    /// Each row pairs a table's text with words its complaint must contain. The rectangles are x,
    /// y, width, height: the sprite at x 60 with width 8 ends at 68, past the sheet's 64, and the
    /// flash at y 60 overruns the height the same way.
    /// </summary>
    public static TheoryData<string, string> BadTables => new()
    {
        { "{ \"image\": \"atlas.png\", \"width\": 64, ", "" },
        { "{ \"width\": 64, \"height\": 64, \"sprites\": {} }", "image" },
        { "{ \"image\": \"../elsewhere.png\", \"width\": 64, \"height\": 64, \"sprites\": {} }", "beside the table" },
        { "{ \"image\": \"atlas.png\", \"width\": 0, \"height\": 64, \"sprites\": {} }", "positive" },
        { "{ \"image\": \"atlas.png\", \"width\": 64, \"height\": 64, \"sprites\": { \"gem\": [60, 0, 8, 8] } }", "'gem' lies outside the sheet" },
        { "{ \"image\": \"atlas.png\", \"width\": 64, \"height\": 64, \"sprites\": { \"gem\": [0, 0, 8] } }", "'gem' must be [x, y, w, h]" },
        { "{ \"image\": \"atlas.png\", \"width\": 64, \"height\": 64, \"sprites\": { \"gem\": [0, 0, \"8\", 8] } }", "" },
        { "{ \"image\": \"atlas.png\", \"width\": 64, \"height\": 64, \"sprites\": {}, \"flashes\": { \"gem\": [0, 60, 8, 8] } }", "the flash of 'gem' lies outside the sheet" },
    };

    [Theory]
    [MemberData(nameof(BadTables))]
    public void A_damaged_table_is_one_line_naming_it_and_sprites_draw_from_their_own_pictures(string text, string says)
    {
        File.WriteAllText(Path.Combine(dir, AtlasTable.FileName), text);
        var errors = new StringWriter();
        Assert.Null(AtlasTable.Read(dir, errors));
        // Dropping empty entries keeps the line's own ending from counting as a second line.
        var line = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"sprites: the sprite sheet's table {Path.Combine(dir, AtlasTable.FileName)} cannot be read (", line);
        Assert.Contains(says, line);
        // The split is on the line feed alone, so a Windows line ending leaves a carriage return
        // that must be trimmed first.
        Assert.EndsWith("; sprites draw from their own pictures", line.TrimEnd());
    }

    [Fact]
    public void A_good_table_gives_each_sprite_its_rectangle_and_the_sheet_beside_it()
    {
        File.WriteAllText(Path.Combine(dir, AtlasTable.FileName),
            JsonSerializer.Serialize(new { image = "sheet.png", width = 64, height = 32, sprites = new Dictionary<string, int[]> { ["a"] = [2, 2, 10, 12], ["b"] = [16, 2, 40, 20] } }));
        var table = AtlasTable.Read(dir, TextWriter.Null)!;
        // The image name comes back joined to the table's folder, and the count is 2 for sprites a
        // and b.
        Assert.Equal((Path.Combine(dir, "sheet.png"), 64, 32, 2), (table.Image, table.Width, table.Height, table.Count));
        Assert.True(table.TryGet("b", out var b));
        Assert.Equal((16, 2, 40, 20), b);
        Assert.False(table.TryGet("c", out _));
    }
}
