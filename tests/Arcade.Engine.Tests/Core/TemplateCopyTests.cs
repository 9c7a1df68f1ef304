/*
 * Checks that a spawned copy is independent of its template and of other copies, and that turns
 * pass from parent to child. The first test spawns two copies of one template and compares their
 * references, lists and positions. The second builds a parent and child by hand, without a scene,
 * and reads world positions and angles.
 */
using System.Numerics;
using Arcade.Engine.Core;
using Arcade.Engine.Tests.Fixtures;

namespace Arcade.Engine.Tests.Core;

public class TemplateCopyTests : IDisposable
{
    private readonly FixtureContent content = new();

    public void Dispose() => content.Dispose();

    [Fact]
    public void A_copy_gets_its_own_objects_lists_and_references_inside_it_while_outside_references_stay()
    {
        content.Template("Gunner", """
            { "tag": "Enemy", "components": [ { "type": "Collector", "fields": { "self": "Gunner", "child": "Gunner/Barrel" } },
                                               { "type": "AllKinds", "fields": { "many": ["Gunner/Barrel"], "numbers": [1, 2] } } ],
              "children": [ { "name": "Barrel", "position": [1, 0, 0] } ] }
            """);
        using var game = content.Scene(0, "S", """[ { "name": "Keeper", "components": [ { "type": "AllKinds", "fields": { "template": { "template": "Gunner" } } } ] } ]""").Host();
        game.Start(0).Step();
        var original = game.Get<AllKinds>("Keeper").template!;
        // The template itself belongs to no scene, which is why the tag count at the end finds
        // just the two copies.
        Assert.Null(original.Scene);
        Assert.Equal("Gunner", original.TemplateName);

        var a = game.Scene.Spawn(original, new Vector3(5, 0, 0), Rotations.FromZ(90));
        var b = game.Scene.Spawn(original, new Vector3(-5, 0, 0), Quaternion.Identity);
        game.Step();
        var ca = a.GetComponent<Collector>()!;
        var cb = b.GetComponent<Collector>()!;
        // The template's reference to itself points to the copy's own root, and the one to its
        // child points to the copy's own child.
        Assert.Same(a, ca.self);
        Assert.Same(a.Children[0], ca.child);
        Assert.NotSame(ca.seen, cb.seen);
        // Adding to one list and finding the other still empty shows that the two copies share no
        // storage.
        ca.seen.Add(1);
        Assert.Empty(cb.seen);
        var ka = a.GetComponent<AllKinds>()!;
        Assert.Same(a.Children[0], ka.many[0]);
        Assert.NotSame(ka.numbers, b.GetComponent<AllKinds>()!.numbers);
        Assert.NotSame(ka.numbers, original.GetComponent<AllKinds>()!.numbers);

        // The child turns with its parent: a quarter turn carries (1, 0) to (0, 1).
        var barrel = a.Children[0].Position;
        Assert.Equal(5, barrel.X, 4);
        // The child's offset (1, 0) turns to (0, 1) and is added to the parent's (5, 0), giving
        // (5, 1).
        Assert.Equal(1, barrel.Y, 4);
        Assert.Equal(2, game.Scene.CountWithTag("Enemy"));
    }

    [Fact]
    public void A_parent_yawed_half_a_turn_mirrors_its_child_and_keeps_the_screen_angle_in_z()
    {
        var parent = new SceneObject("P") { LocalRotation = Rotations.FromEuler(new Vector3(0, 180, 0)) };
        var child = new SceneObject("C");
        // With keepWorld false the parent's turn applies to the child at once, and the local
        // values set next are read in the parent's space.
        child.SetParent(parent, keepWorld: false);
        child.LocalPosition = new Vector3(1, 0, 0);
        child.LocalRotation = Rotations.FromZ(30);
        Assert.Equal(-1, child.Position.X, 4);
        var e = child.EulerAngles;
        Assert.Equal(180, e.Y, 3);
        Assert.Equal(30, e.Z, 3);
        // The local turn of 30 degrees gives a right direction of (0.866, 0.5), and the parent's
        // half turn about y flips x to -0.866.
        Assert.Equal(-MathF.Cos(MathF.PI / 6), child.Right.X, 4);

        // Right is set in world space, so the parent's yaw is cancelled out and the resulting y
        // angle is 0.
        child.Right = new Vector3(0, 1, 0);
        Assert.Equal(90, child.EulerAngles.Z, 3);
        Assert.Equal(0, child.EulerAngles.Y, 3);
        child.Right = new Vector3(-1, 0, 0);
        // Pointing exactly backwards could be a half turn about y or z; z is the expected one, so
        // the object turns within the screen plane.
        Assert.Equal(180, child.EulerAngles.Z, 3);
    }
}
