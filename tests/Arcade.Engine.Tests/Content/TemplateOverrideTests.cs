/*
 * Writes small templates and scenes as JSON, hosts them without a window and checks the object
 * tree that loading makes of them. The constructor writes the Panel template, and a test may add
 * templates of its own before it calls Scene and Host. Start(0) then loads the scene, and that is
 * where bad content is reported. Tests of good content look objects up by path, such as P/A, while
 * the refusal test matches parts of the error message.
 */
using System.Numerics;
using Arcade.Engine.Content;
using Arcade.Engine.Tests.Fixtures;

namespace Arcade.Engine.Tests.Content;

/// <summary>A scene changes the inside of a template it places (the shooter's HUD and camera rig) without copying it.</summary>
public class TemplateOverrideTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance of this class for each case, so files written by one
    /// test are not seen by another.
    /// </summary>
    private readonly FixtureContent content = new();

    /// <summary>
    /// A carries values of its own in i, f and s, so a test can tell a field kept from the template
    /// from one the scene replaced.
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
        // A and Deep name children the template has, so they change them. The other three are
        // additions, each marked in a different way: by a sibling to stand before, by "new", or by
        // a template of its own.
        using var game = content.Scene(0, "S", """
            [ { "template": "Panel", "name": "P", "children": [
                  { "name": "A", "components": [ { "type": "AllKinds", "fields": { "i": 5, "target": "P/B" } } ],
                    "children": [ { "name": "Deep", "position": [2, 0] } ] },
                  { "name": "New", "before": "B" },
                  { "name": "Last", "new": true },
                  { "name": "Copy", "template": "Panel" } ] },
              { "template": "Panel", "name": "Q" } ]
            """).Host();
        game.Start(0);
        var p = game.Find("P");
        // A keeps its place, New stands before B, and the unplaced additions follow in the order
        // they were written.
        Assert.Equal(new[] { "A", "New", "B", "Last", "Copy" }, p.Children.Select(c => c.Name));
        var a = game.Get<AllKinds>("P/A");
        // Only i was given in the scene; f and s still come from the template.
        Assert.Equal((5, 0.5f, "kept"), (a.i, a.f, a.s));
        // The path in the field is resolved to the live child of this copy.
        Assert.Same(game.Find("P/B"), a.target);
        Assert.Equal(new Vector3(2, 0, 0), game.Find("P/A/Deep").LocalPosition);
        // Moving Deep leaves its component as the template made it.
        Assert.Equal(1f, game.Get<AllKinds>("P/A/Deep").f);
        // The template itself and its other copies are untouched.
        Assert.Equal(new[] { "A", "B" }, game.Find("Q").Children.Select(c => c.Name));
        // The 5 written for P must not reach the template's data, or Q would show it too.
        Assert.Equal(2, game.Get<AllKinds>("Q/A").i);
    }

    /// <summary>
    /// A template both games share lives in shared/templates beside the games' folders; a game's own template may be
    /// a copy of it with its own changes and additions, and a game's own file of the same name comes first.
    /// </summary>
    [Fact]
    public void A_shared_template_is_found_beside_the_games_and_a_games_own_builds_on_it()
    {
        content.WriteFile("shared/templates/Base.json", """
            { "name": "Box", "components": [ { "type": "AllKinds", "fields": { "i": 1, "f": 0.5, "target": "Box/A" } } ], "children": [ { "name": "A" }, { "name": "Z" } ] }
            """);
        // This shared file has no children. If it won over the game's own Panel, the last check,
        // which expects A and B under P, would fail.
        content.WriteFile("shared/templates/Panel.json", """{ "name": "NotThisOne" }""");
        // A template built on another follows the same rules as a scene entry: the root's i
        // changes, A moves, and Row is added before Z.
        content.Template("Box", """
            { "template": "Base", "components": [ { "type": "AllKinds", "fields": { "i": 7 } } ], "children": [
                { "name": "A", "position": [3, 0] }, { "name": "Row", "before": "Z" } ] }
            """);
        using var game = content.Scene(0, "S", """[ { "template": "Base", "name": "Plain" }, { "template": "Box" }, { "template": "Panel", "name": "P" } ]""").Host();
        game.Start(0);

        // Plain is placed straight from Base, so it shows that Box's additions stayed out of the
        // shared template.
        Assert.Equal(new[] { "A", "Z" }, game.Find("Plain").Children.Select(c => c.Name));
        Assert.Equal(new[] { "A", "Row", "Z" }, game.Find("Box").Children.Select(c => c.Name));
        var box = game.Get<AllKinds>("Box");
        // 7 comes from the game's Box, 0.5 from the shared Base beneath it.
        Assert.Equal((7, 0.5f), (box.i, box.f));
        // The target is written only in Base, yet it must lead to the A inside this object.
        Assert.Same(game.Find("Box/A"), box.target);
        Assert.Equal(new Vector3(3, 0, 0), game.Find("Box/A").LocalPosition);
        Assert.Equal(new[] { "A", "B" }, game.Find("P").Children.Select(c => c.Name));
    }

    /// <summary>
    /// Each row holds the scene's objects, the place the message must name and part of the problem
    /// it must state. The rows use "before" outside a template, on a child that already exists,
    /// with an unknown sibling, and with a number for a name.
    /// </summary>
    public static TheoryData<string, string, string> BadEntries => new()
    {
        { """[ { "name": "P", "children": [ { "name": "A" }, { "name": "N", "before": "A" } ] } ]""", "object 'P/N', field 'before'", "not one" },
        { """[ { "template": "Panel", "name": "P", "children": [ { "name": "A", "before": "B" } ] } ]""", "object 'P/A', field 'before'", "not one" },
        { """[ { "template": "Panel", "name": "P", "children": [ { "name": "N", "before": "Z" } ] } ]""", "object 'P/N', field 'before'", "has no child 'Z'" },
        { """[ { "template": "Panel", "name": "P", "children": [ { "name": "N", "before": 3 } ] } ]""", "object 'P/N', field 'before'", "name of a sibling" },
    };

    /// <summary>An entry that names no child of the template is a slip of the pen unless it says it adds one.</summary>
    public static TheoryData<string, string, string> UnmarkedChildren => new()
    {
        { """[ { "template": "Panel", "name": "P", "children": [ { "name": "a", "position": [1, 0] } ] } ]""", "object 'P/a', field 'name'", "'P' has no child 'a' to change" },
        { """[ { "template": "Panel", "name": "P", "children": [ { "name": "A", "children": [ { "name": "Deeep" } ] } ] } ]""", "object 'P/A/Deeep', field 'name'", "'P/A' has no child 'Deeep' to change" },
        { """[ { "name": "R", "children": [ { "template": "Panel", "name": "P", "children": [ { "name": "C", "active": false } ] } ] } ]""", "object 'R/P/C', field 'name'", "says \"new\": true" },
        { """[ { "template": "Panel", "name": "P", "children": [ { "name": "B", "new": true } ] } ]""", "object 'P/B', field 'new'", "already has a child 'B'" },
        { """[ { "name": "P", "new": true } ]""", "object 'P', field 'new'", "not in one" },
        { """[ { "template": "Panel", "name": "P", "children": [ { "name": "N", "new": "yes" } ] } ]""", "object 'P/N', field 'new'", "expected true or false" },
    };

    /// <summary>
    /// Both data sets feed this one test, so a new kind of refusal needs only a row in the set it
    /// fits.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadEntries))]
    [MemberData(nameof(UnmarkedChildren))]
    public void A_misplaced_before_or_an_unmarked_new_child_is_refused_with_one_message(string objects, string where, string problem)
    {
        // Host stands outside the Throws check, so hosting bad content must succeed and the error
        // must come from Start.
        using var game = content.Scene(0, "S", objects).Host();
        var e = Assert.Throws<ContentError>(() => game.Start(0));
        Assert.Contains(where, e.Message);
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void A_scene_entry_and_the_scene_lists_value_change_the_same_component_the_first_of_exactly_its_type()
    {
        // The values 1, 2 and 3 in i identify the three components in the final comparison.
        content.Template("Pair", """
            { "components": [ { "type": "AllKindsAndMore", "fields": { "i": 1 } }, { "type": "AllKinds", "fields": { "i": 2 } }, { "type": "AllKinds", "fields": { "i": 3 } } ] }
            """);
        // Two routes reach the same object: the entry in the scene sets f, and the scene list's
        // "P:AllKinds.s" sets s.
        using var game = content.Scene(0, "S", """[ { "template": "Pair", "name": "P", "components": [ { "type": "AllKinds", "fields": { "f": 4 } } ] } ]""",
            setJson: """{ "P:AllKinds.s": "set" }""").Host();
        game.Start(0);
        var all = game.Find("P").Components.OfType<AllKinds>().Select(c => (c.GetType().Name, c.i, c.f, c.s)).ToList();
        // OfType also returns the subclass, so all three are listed. Both changes land on the
        // second: the first is passed over although it derives from AllKinds, and the third stays
        // as written because only the first exact match is changed.
        Assert.Equal(new[] { ("AllKindsAndMore", 1, 0f, ""), ("AllKinds", 2, 4f, "set"), ("AllKinds", 3, 0f, "") }, all);
    }
}
