/*
 * Compares the hand-held name-to-type tables of the engine and the game with what reflection finds
 * in their assemblies. Of pairs each table with its assembly, the theory checks one pair at a
 * time, and a further test checks the game's lookup across both assemblies together. A component
 * added, renamed or removed without its table entry makes these tests fail.
 */
using System.Reflection;
using Arcade.Engine.Content;
using Arcade.Engine.Core;
using Xunit;

namespace Arcade.Game.Tests.Content;

/// <summary>
/// The component tables written out ahead, held to what listing every type of their assemblies finds: each component
/// type found under its own name, and no other name of any type in the assemblies answered.
/// </summary>
public class ComponentTableTests
{
    public static TheoryData<string> Tables => new() { "engine", "game" };

    private static (Assembly assembly, ComponentTable table) Of(string which) => which == "engine"
        ? (typeof(Component).Assembly, EngineComponents.Find)
        : (typeof(Arcade.Game.Frame.Tags).Assembly, GameComponents.Find);

    [Theory]
    [MemberData(nameof(Tables))]
    public void The_table_answers_every_component_type_the_listing_finds_and_nothing_else(string which)
    {
        var (assembly, table) = Of(which);
        var listed = new ComponentTypes(assembly);
        var missing = new List<string>();
        var wrong = new List<string>();
        foreach (var t in assembly.GetTypes())
        {
            // The listing can also find types of another assembly, so a match counts only if it
            // lives in the one under test. A type that is no component expects null, which catches
            // table entries that should not exist.
            var expected = t.Assembly == assembly && listed.Find(t.Name) is { } f && f.Assembly == assembly ? f : null;
            var answered = table(t.Name);
            if (answered == expected) continue;
            // Missing entries are printed as ready-made switch arms, so they can be pasted into
            // the table; wrong answers need a look and are described instead.
            if (expected != null && answered == null) missing.Add($"nameof({expected.FullName}) => typeof({expected.FullName}),");
            else wrong.Add($"'{t.Name}' answers {answered?.FullName ?? "nothing"}, the listing finds {expected?.FullName ?? "no component"}");
        }
        Assert.True(missing.Count == 0 && wrong.Count == 0,
            $"the {which} table has drifted from its assembly's types:\n" + string.Join("\n", missing.Distinct().Order()) + "\n" + string.Join("\n", wrong.Distinct()));
    }

    [Fact]
    public void The_games_tables_find_what_the_listing_of_both_assemblies_finds()
    {
        var listed = new ComponentTypes(typeof(Arcade.Game.Frame.Tags).Assembly);
        var tabled = new ComponentTypes(GameComponents.Find);
        foreach (var t in typeof(Component).Assembly.GetTypes().Concat(typeof(Arcade.Game.Frame.Tags).Assembly.GetTypes()))
            Assert.Equal(listed.Find(t.Name), tabled.Find(t.Name));
        // The loop asks only for names that exist, so this covers a name that no type has.
        Assert.Null(tabled.Find("NoSuchComponent"));
    }

    [Fact]
    public void The_launchers_games_read_their_components_from_the_tables()
    {
        Assert.NotNull(GameContent.Shooter.Components);
        Assert.NotNull(GameContent.Defense.Components);
    }
}
