/*
 * Holds the committed sprites, sprite sheet, sprite list and sounds to what the content generator
 * produces now. Pictures and sounds are decoded through DecodedMedia and compared by content,
 * while the lists are compared as text and the folders by their file names. One further test looks
 * only at the freshly built sheet and checks its layout: pixels, wrapped padding and cells that do
 * not overlap. After a change to the generator the committed files must be generated again, or
 * these tests fail.
 */
using Arcade.ContentGen.Output;
using Arcade.ContentGen.Sounds;
using Arcade.ContentGen.Sprites;

namespace Arcade.Game.Tests.Content;

/// <summary>
/// The committed sprites and sounds are the content generator's output: the same pixels (whatever bytes the PNG
/// encoder chose) and the same samples, the same sprite list, and no picture or sound that the generator does not make.
/// </summary>
public class ContentGenTests
{
    private static string Sprites => Path.Combine(GameContent.Root, "sprites");
    private static string Sounds => Path.Combine(GameContent.Root, "sounds");

    public static TheoryData<string> SpriteNames => new(SpriteCatalog.Build().Select(s => s.Name));

    [Theory]
    [MemberData(nameof(SpriteNames))]
    public void Each_committed_sprite_holds_the_generators_pixels(string name)
    {
        // The theory carries only the name, so each case has its own line in the test results; the
        // sprite is looked up again from it.
        var sprite = SpriteCatalog.Build().Single(s => s.Name == name);
        var (width, height, rgba) = DecodedMedia.Png(File.ReadAllBytes(Path.Combine(Sprites, name + ".png")));
        // Checked before the pixels, so that the two arrays have equal length when they are
        // indexed together.
        Assert.Equal((sprite.Width, sprite.Height), (width, height));
        var expected = sprite.Render().ToRgba8();
        // Finds the first differing byte, or -1 if there is none. Four bytes make a pixel: in a
        // picture 16 wide, byte 70 is in pixel 17, reported as (1, 1).
        var first = Enumerable.Range(0, expected.Length).FirstOrDefault(i => expected[i] != rgba[i], -1);
        Assert.True(first < 0, $"{name}.png differs from the generator's picture at pixel ({first / 4 % width}, {first / 4 / width}); run the content generator");
    }

    [Fact]
    public void The_sprite_list_is_the_generators_and_every_picture_and_sound_is_one_it_makes()
    {
        var sprites = SpriteCatalog.Build();
        Assert.Equal(System.Text.Encoding.UTF8.GetString(SpriteManifest.Encode(sprites)), File.ReadAllText(Path.Combine(Sprites, "sprites.json")));
        // The sheet's image lies in the same folder without being a sprite, so its name is added.
        // Ordinal order on both sides makes the comparison independent of culture and of the order
        // in which the folder is listed.
        Assert.Equal(sprites.Select(s => s.Name + ".png").Append(SpriteAtlas.ImageFile).Order(StringComparer.Ordinal),
            Directory.EnumerateFiles(Sprites, "*.png").Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Equal(SoundCatalog.All().Select(s => s.Name + ".wav").Order(StringComparer.Ordinal),
            Directory.EnumerateFiles(Sounds, "*.wav").Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void The_committed_sprite_sheet_and_its_table_are_the_generators()
    {
        var sprites = SpriteCatalog.Build();
        var sheet = SpriteAtlas.Build(sprites, sprites.Select(s => s.Render().ToRgba8()).ToList());
        Assert.Equal(System.Text.Encoding.UTF8.GetString(SpriteAtlas.EncodeTable(sheet)), File.ReadAllText(Path.Combine(Sprites, SpriteAtlas.TableFile)));
        var (width, height, rgba) = DecodedMedia.Png(File.ReadAllBytes(Path.Combine(Sprites, SpriteAtlas.ImageFile)));
        Assert.Equal((sheet.Width, sheet.Height), (width, height));
        var first = Enumerable.Range(0, rgba.Length).FirstOrDefault(i => rgba[i] != sheet.Rgba[i], -1);
        Assert.True(first < 0, $"{SpriteAtlas.ImageFile} differs from the generator's sheet at pixel ({first / 4 % width}, {first / 4 / width}); run the content generator");
    }

    /// <summary>
    /// Each sprite sits in the sheet as its own picture, and each world sprite's flash as white with its alpha; the
    /// padding around each repeats its opposite edges, so that filtering at its edges reads what a wrapping texture of
    /// its own would, and never a neighbour.
    /// </summary>
    [Fact]
    public void Each_sprite_and_flash_in_the_sheet_holds_its_pixels_and_its_padding_wraps_round_to_its_opposite_edges()
    {
        var sprites = SpriteCatalog.Build();
        var pixels = sprites.Select(s => s.Render().ToRgba8()).ToList();
        var sheet = SpriteAtlas.Build(sprites, pixels);
        Assert.Equal(sprites.Select(s => s.Name), sheet.Places.Select(p => p.Name));
        // Sprites with a Ppu of 1 get no flash, so the expected list leaves them out but keeps the
        // order of the rest.
        Assert.Equal(sprites.Where(s => s.Ppu != 1).Select(s => s.Name), sheet.Flashes.Select(p => p.Name));
        var expected = new List<(AtlasPlace place, byte[] rgba)>();
        for (var i = 0; i < sprites.Count; i++)
        {
            expected.Add((sheet.Places[i], pixels[i]));
            if (sprites[i].Ppu == 1) continue;
            var white = pixels[i].ToArray();
            // Only the three colour bytes of each pixel are set; the fourth, the alpha, keeps the
            // sprite's outline.
            for (var p = 0; p < white.Length; p += 4) white[p] = white[p + 1] = white[p + 2] = 255;
            expected.Add((sheet.Flashes.Single(f => f.Name == sprites[i].Name), white));
        }
        const int pad = AtlasPacker.Padding;
        var cells = new List<(int x0, int y0, int x1, int y1)>();
        foreach (var (place, rgba) in expected)
        {
            var sprite = sprites.Single(s => s.Name == place.Name);
            Assert.Equal((sprite.Width, sprite.Height), (place.Width, place.Height));
            for (var dy = -pad; dy < place.Height + pad; dy++)
            {
                for (var dx = -pad; dx < place.Width + pad; dx++)
                {
                    // Adding the size before the remainder keeps it from going negative. For a
                    // width of 16, dx -1 reads column 15 and dx 16 reads column 0, while 0 to 15
                    // read themselves.
                    var (sx, sy) = ((dx + place.Width) % place.Width, (dy + place.Height) % place.Height);
                    var at = ((place.Y + dy) * sheet.Width + place.X + dx) * 4;
                    if (!sheet.Rgba.AsSpan(at, 4).SequenceEqual(rgba.AsSpan((sy * place.Width + sx) * 4, 4)))
                        Assert.Fail($"{sprite.Name} at ({place.X}, {place.Y}): the sheet's pixel ({dx}, {dy}) is not the picture's pixel ({sx}, {sy})");
                }
            }
            // The right and bottom edges are exclusive, so two cells that share an edge do not
            // count as overlapping.
            cells.Add((place.X - pad, place.Y - pad, place.X + place.Width + pad, place.Y + place.Height + pad));
        }
        // No two cells, padding included, overlap, and all lie inside the sheet.
        Assert.All(cells, c => Assert.True(c.x0 >= 0 && c.y0 >= 0 && c.x1 <= sheet.Width && c.y1 <= sheet.Height));
        for (var i = 0; i < cells.Count; i++)
        {
            for (var j = i + 1; j < cells.Count; j++)
            {
                var (a, b) = (cells[i], cells[j]);
                // Two cells overlap only if they do so on both axes. Spans 0 to 20 and 20 to 40
                // pass, because 20 < 20 is false.
                Assert.False(a.x0 < b.x1 && b.x0 < a.x1 && a.y0 < b.y1 && b.y0 < a.y1, $"{expected[i].place.Name} and {expected[j].place.Name} overlap in the sheet");
            }
        }
    }

    public static TheoryData<string> SoundNames => new(SoundCatalog.All().Select(s => s.Name));

    [Theory]
    [MemberData(nameof(SoundNames))]
    public void Each_committed_sound_holds_the_generators_samples(string name)
    {
        var sound = SoundCatalog.All().Single(s => s.Name == name);
        // The generated samples go through the writer and the same decoder as the committed file,
        // so both sides are compared in the same form.
        var expected = DecodedMedia.Wav(WavWriter.Encode(sound.Render(), Synth.Rate));
        var committed = DecodedMedia.Wav(File.ReadAllBytes(Path.Combine(Sounds, name + ".wav")));
        Assert.Equal((expected.channels, expected.rate, expected.bits), (committed.channels, committed.rate, committed.bits));
        Assert.True(expected.samples.AsSpan().SequenceEqual(committed.samples), $"{name}.wav differs from the generator's sound; run the content generator");
    }
}
