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
        var sprite = SpriteCatalog.Build().Single(s => s.Name == name);
        var (width, height, rgba) = DecodedMedia.Png(File.ReadAllBytes(Path.Combine(Sprites, name + ".png")));
        Assert.Equal((sprite.Width, sprite.Height), (width, height));
        var expected = sprite.Render().ToRgba8();
        var first = Enumerable.Range(0, expected.Length).FirstOrDefault(i => expected[i] != rgba[i], -1);
        Assert.True(first < 0, $"{name}.png differs from the generator's picture at pixel ({first / 4 % width}, {first / 4 / width}); run the content generator");
    }

    [Fact]
    public void The_sprite_list_is_the_generators_and_every_picture_and_sound_is_one_it_makes()
    {
        var sprites = SpriteCatalog.Build();
        Assert.Equal(System.Text.Encoding.UTF8.GetString(SpriteManifest.Encode(sprites)), File.ReadAllText(Path.Combine(Sprites, "sprites.json")));
        Assert.Equal(sprites.Select(s => s.Name + ".png").Order(StringComparer.Ordinal),
            Directory.EnumerateFiles(Sprites, "*.png").Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Equal(SoundCatalog.All().Select(s => s.Name + ".wav").Order(StringComparer.Ordinal),
            Directory.EnumerateFiles(Sounds, "*.wav").Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    public static TheoryData<string> SoundNames => new(SoundCatalog.All().Select(s => s.Name));

    [Theory]
    [MemberData(nameof(SoundNames))]
    public void Each_committed_sound_holds_the_generators_samples(string name)
    {
        var sound = SoundCatalog.All().Single(s => s.Name == name);
        var expected = DecodedMedia.Wav(WavWriter.Encode(sound.Render(), Synth.Rate));
        var committed = DecodedMedia.Wav(File.ReadAllBytes(Path.Combine(Sounds, name + ".wav")));
        Assert.Equal((expected.channels, expected.rate, expected.bits), (committed.channels, committed.rate, committed.bits));
        Assert.True(expected.samples.AsSpan().SequenceEqual(committed.samples), $"{name}.wav differs from the generator's sound; run the content generator");
    }
}
