/*
 * Checks how a scene finds objects by name, path and tag, and components by type. Start builds a
 * small scene that mixes shown, hidden and disabled entries and runs one frame. The tests query
 * it, then change tags, add, copy or remove objects and query again. Results must keep the scene's
 * order through all of this, so some checks compare a lookup with a plain walk over scene.Objects.
 */
using Arcade.Engine.Core;
using Arcade.Engine.Tests.Fixtures;

namespace Arcade.Engine.Tests.Core;

public class LookupTests : IDisposable
{
    private readonly FixtureContent content = new();

    public void Dispose() => content.Dispose();

    /// <summary>
    /// E2 is hidden as an object, while E3 is shown with its Probe disabled, so E3 is found by tag
    /// but its Probe is not found by type.
    /// </summary>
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

    /// <summary>
    /// A path may start at any object, not just at a root, so "gun1/dipcik" finds the same object
    /// as the full path. Every part must match in case, a hidden object is not found even by its
    /// full path, and an empty query gives null.
    /// </summary>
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
        // The list starts with an object that does not match, which shows that the lookup empties
        // it before filling it.
        var list = new List<SceneObject> { game.Find("Player1") };
        game.Scene.FindAllWithTag("Enemy", list);
        Assert.Equal(new[] { "E1", "E3" }, list.Select(o => o.Name));
        Assert.Equal(2, game.Scene.CountWithTag("Enemy"));

        var probes = game.Scene.FindAll(new List<Probe>());
        // E2 is left out because its object is hidden, and E3 because its Probe is disabled.
        Assert.Equal(new[] { "E1" }, probes.Select(p => p.Owner.Name));

        game.Find("E1").Tag = "Untagged";
        // E1 no longer carries the tag and E2 is hidden, so the first match moves on to E3.
        Assert.Equal("E3", game.Scene.FindWithTag("Enemy")!.Name);
    }

    [Fact]
    public void Tag_lookups_follow_tag_changes_removals_and_copies_in_the_scene_order()
    {
        using var game = Start();
        var scene = game.Scene;
        // Asks afresh with a new list each time, so no check can see an earlier result.
        string[] Enemies() => scene.FindAllWithTag("Enemy", new List<SceneObject>()).Select(o => o.Name).ToArray();

        // Retagged objects keep their place in the scene's order among the others.
        game.Find("E3").Tag = "Player";
        game.Find("Player1").Tag = "Enemy";
        // Player1 was tagged last but stands first in the scene, so the order of tagging has no
        // effect.
        Assert.Equal(new[] { "Player1", "E1" }, Enemies());
        Assert.Equal("E3", scene.FindWithTag("Player")!.Name);
        game.Find("E3").Tag = "Enemy";
        Assert.Equal(new[] { "Player1", "E1", "E3" }, Enemies());

        // A copy comes last; a removal leaves the list at the end of the frame and is skipped until then.
        var copy = scene.Spawn(game.Find("E1"), System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
        scene.Remove(game.Find("E1"));
        // The last "E1" is the copy, which keeps the name of its original; the original is already
        // skipped although its removal is not complete.
        Assert.Equal(new[] { "Player1", "E3", "E1" }, Enemies());
        Assert.Same(copy, scene.FindAllWithTag("Enemy", new List<SceneObject>())[2]);
        game.Step();
        Assert.Equal(3, scene.CountWithTag("Enemy"));
        // A walk over the scene's own list must agree with the tag lookup once the removal has
        // gone through.
        Assert.Equal(new[] { "Player1", "E3", "E1" }, scene.Objects.Where(o => o.CompareTag("Enemy") && o.ActiveInHierarchy).Select(o => o.Name));
    }

    [Fact]
    public void Type_lookups_return_the_scene_order_across_types_and_for_components_added_later()
    {
        using var game = content.Scene(0, "T", """
            [
              { "name": "A", "components": [ { "type": "Probe" } ] },
              { "name": "B", "components": [ { "type": "SpriteRenderer" } ] },
              { "name": "C", "components": [ { "type": "Probe" }, { "type": "SpriteRenderer" } ] }
            ]
            """).Host();
        game.Start(0).Step();
        var scene = game.Scene;
        // Builds the expected answer the slow way: shown objects in scene order, then their
        // enabled components in the order they hold them. The next function asks the scene's own
        // lookup for the same set.
        string Walk() => string.Join(" ", scene.Objects.Where(o => o.ActiveInHierarchy).SelectMany(o => o.Components.ToArray()).Where(c => c.Enabled).Select(c => c.Owner.Name + "." + c.GetType().Name));
        string Found() => string.Join(" ", scene.FindAll(new List<Component>()).Select(c => c.Owner.Name + "." + c.GetType().Name));
        Assert.Equal("A.Probe B.SpriteRenderer C.Probe C.SpriteRenderer", Found());

        // This renderer is made after those of B and C but belongs to the first object, so it must
        // come before them in the result.
        var late = game.Find("A").AddComponent<Arcade.Engine.Graphics.SpriteRenderer>();
        Assert.Equal(Walk(), Found());
        Assert.Same(late, scene.FindFirst<Arcade.Engine.Graphics.SpriteRenderer>());
        game.Find("B").GetComponent<Arcade.Engine.Graphics.SpriteRenderer>()!.Enabled = false;
        scene.Remove(game.Find("A"));
        game.Step();
        // B drops out because its only component is disabled, and A because the step completed its
        // removal.
        Assert.Equal("C.Probe C.SpriteRenderer", Found());
        Assert.Equal(Walk(), Found());
    }
}
