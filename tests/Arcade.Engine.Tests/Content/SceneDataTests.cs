/*
 * Writes scenes and templates as JSON, starts them in a headless game and reads the resulting
 * objects and components. The tests go from single field values, through data that must be
 * refused, to templates with per-scene values and the library's limit on kept scenes. Content is
 * read when a scene starts, not when the host is made, so everything a scene names has to be
 * written before Start, and a ContentError is expected from Start.
 */
using System.Numerics;
using Arcade.Engine.Content;
using Arcade.Engine.Core;
using Arcade.Engine.Tests.Fixtures;

namespace Arcade.Engine.Tests.Content;

public class SceneDataTests : IDisposable
{
    private readonly FixtureContent content = new();

    public void Dispose() => content.Dispose();

    [Fact]
    public void Every_field_kind_reads_from_scene_data()
    {
        content.Sprites("gem");
        content.Template("T", """{ "tag": "Gem" }""");
        // Holder comes first yet names Other and Other/Child, so references must resolve whatever
        // the order of objects in the file.
        using var game = content.Scene(0, "S", """
            [
              { "name": "Holder", "position": [1, 2], "rotation": [0, 0, 90], "scale": 2, "components": [
                { "type": "AllKinds", "fields": {
                    "i": -3, "f": 0.25, "b": true, "s": "text", "v2": [1, 2], "v3": [1, 2, 3], "c": "#ff000080",
                    "target": "Other/Child", "template": { "template": "T" }, "probe": "Other",
                    "many": ["Other", "Holder"], "numbers": [1, 2.5], "sprite": "gem", "hidden": 4 } } ] },
              // comments and trailing commas are fine
              { "name": "Other", "components": [ { "type": "Probe" } ], "children": [ { "name": "Child" } ], },
            ]
            """).Host();
        game.Start(0);
        var k = game.Get<AllKinds>("Holder");
        Assert.Equal((-3, 0.25f, true, "text"), (k.i, k.f, k.b, k.s));
        Assert.Equal(new Vector2(1, 2), k.v2);
        Assert.Equal(new Vector3(1, 2, 3), k.v3);
        // The last two hex digits are alpha: 80 is 128, giving 128 / 255, about 0.5.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), k.c);
        Assert.Same(game.Find("Other/Child"), k.target);
        Assert.Equal("Gem", k.template!.Tag);
        // The data gives only an object's path; the field's type decides that the Probe on that
        // object is stored.
        Assert.Same(game.Get<Probe>("Other"), k.probe);
        Assert.Equal(new[] { "Other", "Holder" }, k.many.Select(o => o.Name));
        Assert.Equal(new[] { 1f, 2.5f }, k.numbers);
        Assert.Equal("gem", k.sprite!.Name);
        Assert.Equal(4, k.Hidden);
        Assert.Equal(90, k.Owner.EulerAngles.Z, 3);
        // A single number scales x and y and leaves z at 1.
        Assert.Equal(new Vector3(2, 2, 1), k.Owner.LocalScale);
    }

    /// <summary>
    /// Each row holds the scene, the place the message must name and the problem it must state.
    /// 3000000000 is whole but above the 32-bit limit of 2147483647, nested objects are named by
    /// path as in A/B, and list entries count from zero, so the bad second entry is many[1]. The
    /// last row lacks its closing bracket, so no object can be named, only the file.
    /// </summary>
    public static TheoryData<string, string, string> BadScenes => new()
    {
        { """[ { "name": "A", "components": [ { "type": "Nope" } ] } ]""", "object 'A'", "unknown component 'Nope'" },
        { """[ { "name": "A", "components": [ { "type": "AllKinds", "fields": { "speed": 1 } } ] } ]""", "object 'A', field 'AllKinds.speed'", "no field 'speed'" },
        { """[ { "name": "A", "components": [ { "type": "AllKinds", "fields": { "i": "three" } } ] } ]""", "object 'A', field 'AllKinds.i'", "expected a whole number" },
        { """[ { "name": "A", "components": [ { "type": "AllKinds", "fields": { "i": 1.5 } } ] } ]""", "field 'AllKinds.i'", "expected a whole number" },
        { """[ { "name": "A", "components": [ { "type": "AllKinds", "fields": { "i": 3000000000 } } ] } ]""", "field 'AllKinds.i'", "32-bit" },
        { """[ { "name": "A", "children": [ { "name": "B", "components": [ { "type": "AllKinds", "fields": { "target": "Nowhere/X" } } ] } ] } ]""", "object 'A/B', field 'AllKinds.target'", "no object at 'Nowhere/X'" },
        { """[ { "name": "A", "components": [ { "type": "AllKinds", "fields": { "template": { "template": "Missing" } } } ] } ]""", "field 'AllKinds.template'", "no template named 'Missing'" },
        { """[ { "name": "A", "components": [ { "type": "AllKinds", "fields": { "sprite": "nosuch" } } ] } ]""", "field 'AllKinds.sprite'", "no sprite named 'nosuch'" },
        { """[ { "name": "A", "components": [ { "type": "AllKinds", "fields": { "probe": "A" } } ] } ]""", "field 'AllKinds.probe'", "carries no Probe" },
        { """[ { "name": "A", "components": [ { "type": "AllKinds", "fields": { "many": ["A", "Q"] } } ] } ]""", "field 'AllKinds.many[1]'", "no object at 'Q'" },
        { """[ { "name": "A", "colour": "red" } ]""", "object 'A', field 'colour'", "unknown object property" },
        { """[ { "tag": "Enemy" } ]""", "field 'name'", "needs a name" },
        { """[ { "name": "A", "position": [1] } ]""", "field 'position'", "2 to 3 numbers" },
        { """[ { "name": "A" } """, "S.json", "not valid JSON" },
    };

    [Theory]
    [MemberData(nameof(BadScenes))]
    public void Bad_scene_data_is_refused_with_one_message_naming_file_object_and_field(string objects, string where, string problem)
    {
        content.Sprites("gem");
        using var game = content.Scene(0, "S", objects).Host();
        var e = Assert.Throws<ContentError>(() => game.Start(0));
        Assert.Contains("S.json", e.Message);
        Assert.Contains(where, e.Message);
        Assert.Contains(problem, e.Message);
        // A single line, so the message can be printed as it stands.
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void A_template_placed_in_a_scene_takes_per_instance_values_and_the_scene_list_sets_values_per_scene()
    {
        // These are the defaults for both walkers. W1 keeps them, while W2 replaces f and leaves i
        // at 6.
        content.Template("Walker", """{ "tag": "Enemy", "components": [ { "type": "AllKinds", "fields": { "f": 1.8, "i": 6 } } ] }""");
        content.Scene(0, "S", """
            [ { "template": "Walker", "name": "W1", "position": [3, 0] },
              { "template": "Walker", "name": "W2", "components": [ { "type": "AllKinds", "fields": { "f": 2.6 } } ] } ]
            """);
        // A second entry over the same scene file. Its keys read object:Component.field, or
        // object:active for the object itself, and apply to this entry alone.
        content.Scene(1, "Wave2", "[]", setJson: """{ "W1:AllKinds.i": 24, "W2:AllKinds.enabled": false, "W1:active": false }""", file: "scenes/S.json");
        using var game = content.Host();
        game.Start(0);
        Assert.Equal((1.8f, 6), (game.Get<AllKinds>("W1").f, game.Get<AllKinds>("W1").i));
        Assert.Equal(2.6f, game.Get<AllKinds>("W2").f);
        Assert.Equal(new Vector3(3, 0, 0), game.Find("W1").Position);
        Assert.Equal("Enemy", game.Find("W2").Tag);
        game.Runtime.LoadScene(1);
        // The change of scene is complete only after a step, so nothing of Wave2 is looked at
        // before it.
        game.Step();
        Assert.Equal("Wave2", game.Scene.Name);
        var w1 = game.Scene.FindByPath("W1")!;
        Assert.Equal(24, w1.GetComponent<AllKinds>()!.i);
        Assert.False(w1.ActiveSelf);
        // W2 still has the template's 6, so the 24 set on W1 did not leak into the shared
        // template.
        Assert.Equal(6, game.Get<AllKinds>("W2").i);
        Assert.False(game.Get<AllKinds>("W2").Enabled);
    }

    [Fact]
    public void Only_the_scenes_loaded_last_keep_their_originals_and_one_read_again_loads_as_before()
    {
        // Twelve entries of one file, told apart by a per-scene value, as the waves of a game are.
        for (var b = 0; b < 12; b++)
            content.Scene(b, "W" + b, """[ { "name": "Spawner", "components": [ { "type": "Probe" } ] } ]""", $$"""{ "Spawner:Probe.label": "wave {{b}}" }""", file: "scenes/wave.json");
        using var game = content.Host();
        for (var b = 0; b < 12; b++) game.Start(b).Step();
        // Twelve scenes were started but the count stops at KeptScenes. This holds only while that
        // limit is at most 12.
        Assert.Equal(ContentLibrary.KeptScenes, game.Runtime.Library.KeptSceneCount);
        // Scene 0 was started longest ago and so is the first to be dropped, while scene 11 is the
        // most recent. As all twelve share one file, a scene remembered by file alone would come
        // back with another wave's label.
        game.Start(0).Step();
        Assert.Equal("wave 0", game.Get<Probe>("Spawner").label);
        game.Start(11).Step();
        Assert.Equal("wave 11", game.Get<Probe>("Spawner").label);
    }
}
