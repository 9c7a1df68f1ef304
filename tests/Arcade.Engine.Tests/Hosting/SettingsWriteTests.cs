using Arcade.Engine.Hosting;
using Arcade.Engine.Tests.Fixtures;

namespace Arcade.Engine.Tests.Hosting;

/// <summary>The settings file while the folder refuses it: said once however many settings change, and again only
/// after a good write. The writes go through the writer thread; <see cref="GameRuntime.SaveNow"/> waits for them.</summary>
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
        var file = Path.Combine(dir, PlayerSettings.FileName);
        int Failures() => errors.ToString().Split('\n').Count(l => l.StartsWith("settings: could not write", StringComparison.Ordinal));
        var step = 0;
        void Slide()
        {
            // Each step a new volume, within the slider's range.
            var volume = ++step % 20 / 20f;
            game.Runtime.Settings.EffectsVolume = volume;
            game.Step();
        }

        // A folder in the file's place: a slider dragged through twenty steps is twenty failed writes.
        Directory.CreateDirectory(file);
        for (var i = 0; i < 20; i++) Slide();
        game.Runtime.SaveNow();
        Assert.Equal(1, Failures());

        Directory.Delete(file);
        Slide();
        game.Runtime.SaveNow();
        Assert.True(File.Exists(file));
        Assert.Equal(1, Failures());

        File.Delete(file);
        Directory.CreateDirectory(file);
        Slide();
        Slide();
        game.Runtime.SaveNow();
        Assert.Equal(2, Failures());
        Directory.Delete(file);
    }
}
