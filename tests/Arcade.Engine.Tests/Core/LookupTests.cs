using Arcade.Engine.Core;
using Arcade.Engine.Tests.Fixtures;

namespace Arcade.Engine.Tests.Core;

[Collection("probe log")]
public class LookupTests : IDisposable
{
    private readonly FixtureContent content = new();

    public void Dispose() => content.Dispose();

    private Arcade.Engine.Hosting.HeadlessGame Start()
    {
        var game = content.Scene(0, "S", """
            [
              { "name": "Player1", "tag": "Player", "children": [
                  { "name": "gun1", "children": [ { "name": "dipcik" } ] },
                  { "name": "hiddenChild", "active": false } ] },
              { "name": "E1", "tag": "Enemy", "components": [ { "type": "Probe" } ] },
              { "name": "E2", "tag": "Enemy", "active": false, "components": [ { "type": "Probe" } ] },
              { "name": "E3", "tag": "Enemy", "components": [ { "type": "Probe", "enabled": false } ] }
            ]
            """).Host();
        return game.Start(0).Step();
    }

    [Theory]
    [InlineData("Player1", "Player1")]
    [InlineData("player1", null)]
    [InlineData("Player1/gun1/dipcik", "Player1/gun1/dipcik")]
    [InlineData("gun1/dipcik", "Player1/gun1/dipcik")]
    [InlineData("Player1/Gun1", null)]
    [InlineData("Player1/hiddenChild", null)]
    [InlineData("hiddenChild", null)]
    [InlineData("E2", null)]
    [InlineData("", null)]
    public void Find_by_name_sees_shown_objects_only_with_exact_case(string query, string? expectedPath)
    {
        using var game = Start();
        Assert.Equal(expectedPath, game.Scene.Find(query)?.Path);
    }

    [Fact]
    public void Tag_and_type_lookups_skip_hidden_objects_and_fill_the_given_list()
    {
        using var game = Start();
        Assert.Equal("E1", game.Scene.FindWithTag("Enemy")!.Name);
        Assert.Null(game.Scene.FindWithTag("enemy"));
        var list = new List<SceneObject> { game.Find("Player1") };
        game.Scene.FindAllWithTag("Enemy", list);
        Assert.Equal(new[] { "E1", "E3" }, list.Select(o => o.Name));
        Assert.Equal(2, game.Scene.CountWithTag("Enemy"));

        var probes = game.Scene.FindAll(new List<Probe>());
        Assert.Equal(new[] { "E1" }, probes.Select(p => p.Owner.Name));

        game.Find("E1").Tag = "Untagged";
        Assert.Equal("E3", game.Scene.FindWithTag("Enemy")!.Name);
    }
}
