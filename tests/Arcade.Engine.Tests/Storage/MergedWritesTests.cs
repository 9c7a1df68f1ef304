using Arcade.Engine.Storage;

namespace Arcade.Engine.Tests.Storage;

/// <summary>
/// Two runs that read one file at their start and then write by turns: each write carries only the keys its run
/// changed, merged into the file as it stands, so neither run's keys are lost; a key both changed holds the later write.
/// </summary>
public class MergedWritesTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "arcade-merge-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
    }

    private (SavedStateFile file, SavedState store) Open(string name = SavedStateFile.FileName)
    {
        var file = name == SavedStateFile.FileName ? new SavedStateFile(dir, TextWriter.Null) : new SavedStateFile(dir, TextWriter.Null, name, "settings", "defaults");
        var store = new SavedState();
        file.Load(store);
        return (file, store);
    }

    private SavedState OnDisk(string name = SavedStateFile.FileName)
    {
        var (_, store) = Open(name);
        return store;
    }

    public static TheoryData<string> Files => new() { SavedStateFile.FileName, "settings.json" };

    [Theory]
    [MemberData(nameof(Files))]
    public void Writes_by_turns_keep_both_runs_keys_and_a_key_both_changed_holds_the_later_write(string name)
    {
        var (seedFile, seed) = Open(name);
        seed.WriteInt("openLevel", 3);
        seed.WriteInt("hs", 7);
        seed.WriteInt("SaveElmas", 10);
        seedFile.Save(seed);

        var (shooterFile, shooter) = Open(name);
        var (defenseFile, defense) = Open(name);
        shooter.WriteInt("openLevel", 5);
        shooter.Delete("hs");
        shooter.WriteInt("SaveElmas", 11);
        defense.WriteInt("sniperDamage", 4);
        defense.WriteInt("SaveElmas", 12);
        shooterFile.Save(shooter);
        defenseFile.Save(defense);
        // A later change of the shooter's writes that key alone again, over the defense's value of it.
        shooter.WriteInt("SaveElmas", 13);
        shooterFile.Save(shooter);

        var now = OnDisk(name);
        Assert.Equal((5, false, 4, 13), (now.ReadInt("openLevel"), now.HasKey("hs"), now.ReadInt("sniperDamage"), now.ReadInt("SaveElmas")));
        Assert.Equal(3, now.Count);
    }

    [Fact]
    public void Deleting_every_key_clears_the_other_runs_keys_too_and_keeps_only_what_follows()
    {
        var (shooterFile, shooter) = Open();
        var (defenseFile, defense) = Open();
        shooter.WriteInt("openLevel", 5);
        shooterFile.Save(shooter);
        // The defense game's restart from wave 1 wipes the whole store, both games' progress alike.
        defense.DeleteAll();
        defense.WriteInt("loadedlevel", 1);
        defenseFile.Save(defense);

        var now = OnDisk();
        Assert.Equal(1, now.Count);
        Assert.Equal(1, now.ReadInt("loadedlevel"));
    }
}
