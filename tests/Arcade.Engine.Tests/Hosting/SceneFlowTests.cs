/*
 * Checks when a requested scene change happens and where an unknown scene leads. Each test lists
 * its scenes, starts one, asks the runtime for another and steps once, as the request only takes
 * effect at the end of that frame. Probes in the first test record the order of callbacks across
 * the change.
 */
using Arcade.Engine.Tests.Fixtures;

namespace Arcade.Engine.Tests.Hosting;

public class SceneFlowTests : IDisposable
{
    private readonly FixtureContent content = new();

    public void Dispose() => content.Dispose();

    [Fact]
    public void A_scene_change_takes_effect_after_the_current_frame_by_number_and_by_name()
    {
        content.Scene(0, "Menu", """[ { "name": "M", "components": [ { "type": "Probe", "fields": { "label": "m" } } ] } ]""");
        content.Scene(1, "Level1", """[ { "name": "L", "components": [ { "type": "Probe", "fields": { "label": "l" } } ] } ]""");
        using var game = content.Host();
        game.Start(0).Step();
        game.Store.WriteInt("kept", 1);
        game.Runtime.LoadScene(1);
        Assert.Equal("Menu", game.Scene.Name);
        // Drops the lines from start-up so that the next assertion sees one frame only.
        game.Heard().Clear();
        game.Step();
        // The old scene finishes its frame before it is hidden and removed, and only then is the
        // new one created and shown, with no frame of its own yet. Physics lines are filtered out
        // so that the expected order does not rest on how many physics steps fall in the frame.
        Assert.Equal(new[] { "m:frame", "m:late", "m:hidden", "m:removed", "l:create", "l:shown" }, game.Heard().Where(l => !l.EndsWith("physics")));
        Assert.Equal((1, "Level1"), (game.Scene.BuildIndex, game.Scene.Name));
        Assert.Equal(0, game.Clock.TimeSinceSceneLoad);
        // Stored values outlive the scene that wrote them.
        Assert.Equal(1, game.Store.ReadInt("kept"));

        game.Runtime.LoadScene("Menu");
        game.Step();
        Assert.Equal(0, game.Scene.BuildIndex);
    }

    [Fact]
    public void An_unknown_build_number_or_name_goes_to_scene_zero_with_one_line_on_standard_error()
    {
        content.Scene(0, "Menu", "[]").Scene(1, "Level1", "[]");
        var errors = new StringWriter();
        using var game = content.Host(errors: errors);
        // Starts in scene 1, so that ending in scene 0 proves a change took place.
        game.Start(1).Step();
        game.Runtime.LoadScene(31);
        game.Step();
        Assert.Equal(0, game.Scene.BuildIndex);
        game.Runtime.LoadScene("Level99");
        game.Step();
        Assert.Equal(0, game.Scene.BuildIndex);
        var lines = errors.ToString().Trim().Split('\n');
        Assert.Equal(2, lines.Length);
        Assert.Contains("31", lines[0]);
        Assert.Contains("Level99", lines[1]);
    }
}
