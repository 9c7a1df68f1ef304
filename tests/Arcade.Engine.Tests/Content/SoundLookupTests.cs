using Arcade.Engine.Content;

namespace Arcade.Engine.Tests.Content;

/// <summary>
/// Sounds are looked for in sounds/ when a scene first names them: the same clip each time, nothing for a name the
/// folder does not hold or one that would leave it, and the whole listing, when asked, holds the clips already found.
/// </summary>
public class SoundLookupTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "arcade-sounds-" + Guid.NewGuid().ToString("N"));

    public SoundLookupTests()
    {
        Directory.CreateDirectory(Path.Combine(root, "sounds"));
        Directory.CreateDirectory(Path.Combine(root, "other"));
        foreach (var name in new[] { "hit", "coin", "zap" }) File.WriteAllBytes(Path.Combine(root, "sounds", name + ".wav"), new byte[] { 1 });
        File.WriteAllBytes(Path.Combine(root, "sounds", "notes.txt"), new byte[] { 1 });
        File.WriteAllBytes(Path.Combine(root, "other", "secret.wav"), new byte[] { 1 });
        Directory.CreateDirectory(Path.Combine(root, "sounds", "folder.wav"));
    }

    public void Dispose() => Directory.Delete(root, true);

    [Fact]
    public void A_named_sound_is_found_once_and_kept()
    {
        var catalog = new AssetCatalog(root);
        var hit = catalog.FindSound("hit");
        Assert.NotNull(hit);
        Assert.Equal(("hit", Path.Combine(root, "sounds", "hit.wav")), (hit!.Name, hit.File));
        Assert.Same(hit, catalog.FindSound("hit"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("missing")]
    [InlineData("notes")]
    [InlineData("folder")]
    [InlineData("../other/secret")]
    [InlineData("..")]
    [InlineData("HIT")]
    public void A_name_the_folder_does_not_hold_as_a_wav_file_finds_nothing(string name)
    {
        var catalog = new AssetCatalog(root);
        // The letters' case counts on a file system where it does.
        if (name == "HIT" && File.Exists(Path.Combine(root, "sounds", "HIT.wav"))) return;
        Assert.Null(catalog.FindSound(name));
    }

    [Fact]
    public void The_whole_listing_holds_every_wav_file_and_the_clips_already_found()
    {
        var catalog = new AssetCatalog(root);
        var zap = catalog.FindSound("zap");
        Assert.Equal(new[] { "coin", "hit", "zap" }, catalog.Sounds.Keys.Order(StringComparer.Ordinal));
        Assert.Same(zap, catalog.Sounds["zap"]);
        Assert.Same(catalog.Sounds["coin"], catalog.FindSound("coin"));
    }

    [Fact]
    public void Without_a_sounds_folder_there_are_no_sounds()
    {
        Directory.Delete(Path.Combine(root, "sounds"), true);
        var catalog = new AssetCatalog(root);
        Assert.Null(catalog.FindSound("hit"));
        Assert.Empty(catalog.Sounds);
    }
}
