using Arcade.Engine.Hosting;
using Arcade.Engine.Tests.Fixtures;

namespace Arcade.Engine.Tests.Hosting;

/// <summary>The settings file while the folder refuses it: said once however many settings change, and again only
/// after a good write.</summary>
public class SettingsWriteTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "arcade-settings-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
    }

    [Fact]
    public void A_failed_settings_write_is_said_once_not_at_every_change()
    {
        using var content = new FixtureContent();
        content.Scene(0, "S", """[ { "name": "A" } ]""");
        var errors = new StringWriter();
        using var game = content.Host(dataDir: dir, errors: errors);
        game.Start(0);
        var file = Path.Combine(dir, Preferences.FileName);
        int Failures() => errors.ToString().Split('\n').Count(l => l.StartsWith("settings: could not write", StringComparison.Ordinal));
        var volume = 0f;
        void Slide()
        {
            volume += 0.05f;
            game.Runtime.Preferences.Values.WriteFloat(Preferences.EffectsVolume, volume);
            game.Step();
        }

        // A folder in the file's place: a slider dragged through twenty steps is twenty failed writes.
        Directory.CreateDirectory(file);
        for (var i = 0; i < 20; i++) Slide();
        Assert.Equal(1, Failures());

        Directory.Delete(file);
        Slide();
        Assert.True(File.Exists(file));
        Assert.Equal(1, Failures());

        File.Delete(file);
        Directory.CreateDirectory(file);
        Slide();
        Slide();
        Assert.Equal(2, Failures());
        Directory.Delete(file);
    }
}
