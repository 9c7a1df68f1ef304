using Raylib_cs;

namespace Arcade.Desktop.Tests;

/// <summary>
/// A seeded scene drawn with every sprite from the sprite sheet looks as it does with every sprite from its own
/// picture: the sheet's texture coordinates round a little differently in the filter, so a few edge pixels may differ
/// by a step or two, but a sprite in the wrong place, a neighbour bleeding in or a missing flash would differ widely.
/// </summary>
public class SpriteSheetPictureTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "arcade-sheet-picture-" + Guid.NewGuid().ToString("N"));

    public SpriteSheetPictureTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, true);

    [DisplayTheory]
    [InlineData("shooter", "Level24")]
    [InlineData("defense", "100")]
    public void A_scene_drawn_from_the_sheet_looks_as_it_does_from_each_sprites_own_picture(string game, string scene) =>
        AssertLookAlike(game, edgePixels: 0, "--scene", scene, "--frames", "120");

    /// <summary>
    /// Tiled sprites the levels do not have: turned, mirrored, squeezed, ending in part tiles across and down, and one
    /// reaching off the screen's edge. On the sheet each tile is a quad of its own, cut at the far edges; on its own
    /// texture the picture wraps across one quad. Along a turned outer edge the tiles' corners round to the
    /// rasteriser's grid a little differently from the one quad's, so a pixel whose centre lies on the edge may be
    /// covered by one and not the other: a few such pixels may differ by more.
    /// </summary>
    [DisplayFact]
    public void Tiled_sprites_drawn_tile_by_tile_from_the_sheet_look_as_they_do_wrapping_their_own_picture()
    {
        var file = Path.Combine(dir, "tiles.json");
        File.WriteAllText(file, """
            {
              "name": "Tiles",
              "objects": [
                { "name": "Main Camera", "components": [ { "type": "Camera", "fields": { "orthographicSize": 6, "backgroundColor": "#1b2338" } } ] },
                { "name": "slab", "position": [-6.4, 1.1], "rotation": 23, "components": [ { "type": "SpriteRenderer", "fields": { "sprite": "floor", "tileSize": [5.3, 3.6] } } ] },
                { "name": "run", "position": [4.2, -2.6], "scale": [1.4, 0.8], "components": [ { "type": "SpriteRenderer", "fields": { "sprite": "wall", "tileSize": [6.7, 1.5], "flipX": true, "color": "#ffc0a0" } } ] },
                { "name": "edge", "position": [10.5, 3.2], "rotation": -71, "components": [ { "type": "SpriteRenderer", "fields": { "sprite": "floor", "tileSize": [4.25, 9.5], "sortingOrder": 2 } } ] }
              ]
            }
            """);
        AssertLookAlike("shooter", edgePixels: 20, "--scene-file", file, "--frames", "3");
    }

    /// <summary>
    /// Every printable character the fonts hold, at each size and weight the fonts are rasterised at, in lines over the
    /// screen: drawn from its glyphs copied into the sheet, the text looks as it does from the font's own picture (a
    /// glyph copied to the wrong place, cut short of its padding or bleeding into a neighbour would differ widely).
    /// </summary>
    [DisplayTheory]
    [InlineData(28, false)]
    [InlineData(28, true)]
    [InlineData(44, false)]
    [InlineData(72, true)]
    public void Text_drawn_from_the_sheet_looks_as_it_does_from_the_fonts_own_picture(int size, bool bold)
    {
        var characters = new string(Enumerable.Range(33, 94).Concat(Enumerable.Range(161, 95)).Select(c => (char)c).ToArray());
        var perLine = 1200 / (size * 2 / 3);
        var lines = Enumerable.Range(0, (characters.Length + perLine - 1) / perLine)
            .Select(i => characters.Substring(i * perLine, Math.Min(perLine, characters.Length - i * perLine))).ToList();
        var height = size + 8;
        var labels = lines.Select((line, i) =>
            $$"""{ "name": "L{{i}}", "components": [ { "type": "UiRect", "fields": { "anchoredPosition": [0, {{340 - height / 2 - i * height}}], "sizeDelta": [1270, {{height}}] } }, { "type": "Label", "fields": { "text": {{System.Text.Json.JsonSerializer.Serialize(line)}}, "fontSize": {{size}}, "bold": {{(bold ? "true" : "false")}}, "alignment": "Left", "color": "#ffe0a0" } } ] }""");
        var children = string.Join(",\n", labels);
        var file = Path.Combine(dir, "text.json");
        File.WriteAllText(file, $$"""
            {
              "name": "Text",
              "objects": [
                { "name": "Main Camera", "components": [ { "type": "Camera", "fields": { "orthographicSize": 6, "backgroundColor": "#1b2338" } } ] },
                { "name": "Canvas", "components": [ { "type": "Canvas" } ], "children": [ {{children}} ] }
              ]
            }
            """);
        AssertLookAlike("shooter", edgePixels: 0, "--scene-file", file, "--frames", "3");
    }

    /// <summary>
    /// No pixel more than 3 steps apart, besides up to <paramref name="edgePixels"/> on turned edges, and no more than
    /// one in 500 different at all.
    /// </summary>
    private void AssertLookAlike(string game, int edgePixels, params string[] args)
    {
        var sheet = Shot(game, "wait", args);
        var own = Shot(game, "off", args);
        Assert.Equal((sheet.Width, sheet.Height), (own.Width, own.Height));
        var (differing, worst, wide) = PictureDiff.Compare(sheet, own);
        Assert.True(wide <= edgePixels && differing <= sheet.Width * sheet.Height / 500,
            $"{differing} pixels differ, by up to {worst} of 255 in a channel; {wide} by more than 3");
    }

    private Image Shot(string game, string sheet, string[] args)
    {
        var file = Path.Combine(dir, $"{game}-{sheet}.png");
        LauncherProcess.RunOk(game, new Dictionary<string, string> { ["ARCADE_SPRITE_SHEET"] = sheet },
            [.. args, "--seed", "3", "--screenshot", file, "--data-dir", Path.Combine(dir, "data-" + sheet)]);
        return Raylib.LoadImage(file);
    }
}
