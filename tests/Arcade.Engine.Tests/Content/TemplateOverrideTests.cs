/*
 * Places the template Panel in scenes and checks how child entries are merged into it by name. The
 * constructor writes Panel before each test, and each test then supplies its own scene. One test
 * covers the merge and the order of children, the other the uses of "before" that must stop the
 * scene from starting.
 */
using System.Numerics;
using Arcade.Engine.Content;
using Arcade.Engine.Tests.Fixtures;

namespace Arcade.Engine.Tests.Content;

/// <summary>A scene changes the inside of a template it places (the shooter's HUD and camera rig) without copying it.</summary>
public class TemplateOverrideTests : IDisposable
{
    private readonly FixtureContent content = new();

    /// <summary>
    /// Each component has its own values, so a result shows which level it came from and whether
    /// the scene or the template supplied it.
    /// </summary>
    public TemplateOverrideTests() => content.Template("Panel", """
        { "components": [ { "type": "AllKinds", "fields": { "i": 1 } } ], "children": [
            { "name": "A", "components": [ { "type": "AllKinds", "fields": { "i": 2, "f": 0.5, "s": "kept" } } ],
              "children": [ { "name": "Deep", "components": [ { "type": "AllKinds", "fields": { "f": 1 } } ] } ] },
            { "name": "B" } ] }
        """);

    public void Dispose() => content.Dispose();

    [Fact]
    public void A_child_entry_naming_a_template_child_changes_it_and_a_new_one_goes_last_or_before_its_sibling()
    {
        using var game = content.Scene(0, "S", """
            [ { "template": "Panel", "name": "P", "children": [
                  { "name": "A", "components": [ { "type": "AllKinds", "fields": { "i": 5, "target": "P/B" } } ],
                    "children": [ { "name": "Deep", "position": [2, 0] } ] },
                  { "name": "New", "before": "B" },
                  { "name": "Last" } ] },
              { "template": "Panel", "name": "Q" } ]
            """).Host();
        game.Start(0);
        var p = game.Find("P");
        // The template's A and B keep their order, New goes in ahead of B, and Last, which names
        // no sibling, goes to the end.
        Assert.Equal(new[] { "A", "New", "B", "Last" }, p.Children.Select(c => c.Name));
        var a = game.Get<AllKinds>("P/A");
        // The merge is field by field: i comes from the scene, while f and s, which the entry
        // leaves out, stay as the template has them.
        Assert.Equal((5, 0.5f, "kept"), (a.i, a.f, a.s));
        // The target is a path from the scene's root, P/B, even though the entry sits inside the
        // panel.
        Assert.Same(game.Find("P/B"), a.target);
        Assert.Equal(new Vector3(2, 0, 0), game.Find("P/A/Deep").LocalPosition);
        // Moving Deep from the scene does not cost it the component its template gave it.
        Assert.Equal(1f, game.Get<AllKinds>("P/A/Deep").f);
        // The template itself and its other copies are untouched.
        Assert.Equal(new[] { "A", "B" }, game.Find("Q").Children.Select(c => c.Name));
        Assert.Equal(2, game.Get<AllKinds>("Q/A").i);
    }

    /// <summary>
    /// The rows in turn: a child of an object that uses no template, a child the template already
    /// has and so already places, a sibling that does not exist, and a number where a name is
    /// needed.
    /// </summary>
    public static TheoryData<string, string, string> BadEntries => new()
    {
        { """[ { "name": "P", "children": [ { "name": "A" }, { "name": "N", "before": "A" } ] } ]""", "object 'P/N', field 'before'", "not one" },
        { """[ { "template": "Panel", "name": "P", "children": [ { "name": "A", "before": "B" } ] } ]""", "object 'P/A', field 'before'", "not one" },
        { """[ { "template": "Panel", "name": "P", "children": [ { "name": "N", "before": "Z" } ] } ]""", "object 'P/N', field 'before'", "has no child 'Z'" },
        { """[ { "template": "Panel", "name": "P", "children": [ { "name": "N", "before": 3 } ] } ]""", "object 'P/N', field 'before'", "name of a sibling" },
    };

    [Theory]
    [MemberData(nameof(BadEntries))]
    public void A_misplaced_before_is_refused_with_one_message(string objects, string where, string problem)
    {
        using var game = content.Scene(0, "S", objects).Host();
        // The error comes from starting the scene, so making the host stays outside the assertion.
        var e = Assert.Throws<ContentError>(() => game.Start(0));
        Assert.Contains(where, e.Message);
        Assert.Contains(problem, e.Message);
    }
}
