/*
 * Checks that a removed copy of a template can be handed out again and then looks and behaves like
 * a new one. PooledShot gathers every kind of run-time change in one life, while KeepsHelper
 * carries state that rules reuse out. A typical test fires a shot, steps the host, changes the
 * shot, removes it, waits out CopyPool.DwellSeconds and fires again, then compares object identity
 * and state. That wait matters, because a copy fired sooner is a different object. Describe turns
 * a whole copy into text, so a reused copy and a new one can be compared field by field.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Text;
using Arcade.Engine.Core;
using Arcade.Engine.Graphics;
using Arcade.Engine.Physics;
using Arcade.Engine.Tests.Fixtures;
using Arcade.Engine.Tests.Physics;

namespace Arcade.Engine.Tests.Core;

/// <summary>A shot with authored fields, run-time state of every kind, a delayed call and a routine.</summary>
public sealed class PooledShot : Behaviour
{
    private List<string> Log => ProbeLog.Of(Runtime);

    /// <summary>
    /// The initial value (3), the template's value (5) and the value after Scuff (99) all differ,
    /// so a check for 5 tells a return to the template's value from a return to the field
    /// initializer.
    /// </summary>
    public int hp = 3;
    public float speed;
    public SceneObject? tip;
    public SpriteRenderer? look;
    public SceneObject? outside;
    public int[] steps = { 1, 2 };
    public List<SceneObject> parts = new();
    public string label = "";

    /// <summary>
    /// Counts the set-ups of one life. A reused copy must show 1 after its first step; a count
    /// carried over from the earlier life would show 2.
    /// </summary>
    public int SetUps { get; private set; }
    private int frames;
    private bool hit;
    /// <summary>
    /// The list belongs to the component and outlives a removal, so its entries have to be gone
    /// before the next life starts.
    /// </summary>
    private readonly List<string> heard = new();
    private float[] history = new float[3];
    private string? note;

    public int Frames => frames;
    public bool Hit => hit;
    public IReadOnlyList<string> Heard => heard;
    public float[] History => history;
    public string? Note => note;

    protected override void OnSetUp()
    {
        SetUps++;
        Log.Add(label + ":setup");
    }

    protected override void OnFrame() => frames++;

    protected override void OnCollisionBegin(Collision contact) => heard.Add("begin " + contact.Other.Name);
    protected override void OnCollisionEnd(Collision contact) => heard.Add("end " + contact.Other.Name);

    /// <summary>What a life does to itself: every kind of run-time change a copy can carry into its removal.</summary>
    public void Scuff()
    {
        // Needs tip and look to be set, as ShotTemplate does, because both are dereferenced below.
        hp = 99;
        speed = 7;
        // Written in place, not replaced, so putting back only the array reference would leave 50
        // as the first element.
        steps[0] = 50;
        parts.Clear();
        hit = true;
        heard.Add("scuffed");
        history[1] = 4;
        note = "used";
        Owner.Tag = "Spent";
        Owner.Name = "renamed";
        Owner.LocalScale = new Vector3(3, 3, 1);
        tip!.SetActive(false);
        tip.LocalPosition = new Vector3(9, 9, 0);
        look!.color = new Color(1, 0, 0, 1);
        // Both the call, due in 0.2 s, and the endless routine are still outstanding if the copy
        // is removed within the next few frames.
        CallLater(nameof(Late), 0.2f);
        StartRoutine(Ticks());
    }

    public void Late() => Log.Add(label + ":late");

    private IEnumerator Ticks()
    {
        // The loop has no exit, so the ticks stop only when the routine is stopped from outside,
        // here by the removal of its copy.
        while (true)
        {
            Log.Add(label + ":tick");
            yield return null;
        }
    }
}

/// <summary>A behaviour whose run-time state cannot be put back exactly (a helper object of its own), so its copies are never reused.</summary>
public sealed class KeepsHelper : Behaviour
{
    /// <summary>
    /// A new component starts with the length 1 from this initializer, which the last test reads
    /// back from the second copy.
    /// </summary>
    private readonly StringBuilder text = new("x");

    public int Length => text.Length;
}

public class CopyReuseTests : IDisposable
{
    /// <summary>
    /// Paths in the fields start at the template's own name: "Shot/Tip" is the child, and "Shot"
    /// given to look ends up as the root's SpriteRenderer. With gravityScale 0 a shot stays at its
    /// firing height, so a test can place it exactly on or off the wall.
    /// </summary>
    private const string ShotTemplate = """
        { "tag": "Shot", "components": [
            { "type": "Rigidbody", "fields": { "gravityScale": 0, "isBullet": true } },
            { "type": "CircleCollider", "fields": { "radius": 0.25 } },
            { "type": "SpriteRenderer", "fields": { "color": "#00ff00" } },
            { "type": "PooledShot", "fields": { "hp": 5, "speed": 2, "tip": "Shot/Tip", "look": "Shot", "steps": [7, 8], "parts": ["Shot/Tip"], "label": "shot" } } ],
          "children": [ { "name": "Tip", "position": [0.5, 0, 0] } ] }
        """;

    /// <summary>
    /// The wall is 1 high and centred on y = -3, so its top is at -2.5. Keeper only holds the
    /// reference through which the tests reach the Shot template.
    /// </summary>
    private const string Field = """
        [ { "name": "Wall", "position": [0, -3], "components": [ { "type": "BoxCollider", "fields": { "size": [20, 1] } } ] },
          { "name": "Keeper", "components": [ { "type": "AllKinds", "fields": { "template": { "template": "Shot" } } } ] } ]
        """;

    /// <summary>
    /// The test framework builds a new instance of the class for each test, so no pool or log is
    /// carried from one test to another.
    /// </summary>
    private readonly PhysicsHost host = new(Field, 1 / 60f, ("Shot", ShotTemplate));

    public void Dispose() => host.Dispose();

    private SceneObject Template => host.Get<AllKinds>("Keeper").template!;

    private SceneObject Fire(Vector2 at) => host.Scene.Spawn(Template, new Vector3(at, 0), Quaternion.Identity);

    /// <summary>Removes a copy and waits out the time a removed copy stays removed.</summary>
    private void RemoveAndWait(SceneObject copy)
    {
        host.Scene.Remove(copy);
        // A removal takes effect at the end of a frame, so IsRemoved is true only after this step.
        host.Step();
        Assert.True(copy.IsRemoved);
        // The extra 0.1 s puts the next spawn clearly past the dwell time instead of right on its
        // edge.
        host.Game.StepSeconds(CopyPool.DwellSeconds + 0.1);
    }

    /// <summary>Everything a copy shows to game code: objects, transforms, flags, components and all their fields.</summary>
    private static string Describe(SceneObject root)
    {
        var sb = new StringBuilder();
        void Visit(SceneObject o, string path)
        {
            sb.Append($"{path} name={o.Name} tag={o.Tag} shown={o.ActiveSelf} live={o.IsLive} at={o.LocalPosition} turn={o.LocalRotation} scale={o.LocalScale}\n");
            foreach (var c in o.Components)
            {
                sb.Append($"  {c.GetType().Name} on={c.Enabled}");
                // Climbs the base types one by one because reflection does not return the private
                // fields of a base class when asked on the derived type.
                for (var t = c.GetType(); t != null && t != typeof(object); t = t.BaseType)
                {
                    foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    {
                        // Leaves out physics objects and bookkeeping fields that can differ
                        // between two copies which are otherwise alike. A new field of that sort
                        // has to be added here, or comparing a reused copy with a new one fails.
                        if (f.FieldType.Namespace?.StartsWith("nkast", StringComparison.Ordinal) == true || f.Name is "link" or "fixture" or "parkedFixture" or "fixtureId" or "info" or "routines" or "sceneOrder") continue;
                        sb.Append($" {f.Name}={Show(f.GetValue(c), root)}");
                    }
                }
                sb.Append('\n');
            }
            foreach (var child in o.Children) Visit(child, path + "/" + child.Name);
        }
        Visit(root, "");
        return sb.ToString();
    }

    /// <summary>
    /// Writes references relative to the copy, so matching references in two copies give equal
    /// text: the tip field becomes "copy:./Tip" in both, while an object elsewhere is shown by its
    /// full path. The string case must stay ahead of IEnumerable, since a string is also a sequence
    /// and would be printed as a list of characters.
    /// </summary>
    private static string Show(object? v, SceneObject root) => v switch
    {
        null => "null",
        SceneObject o => o == root || o.PoolRoot == root || IsInside(o, root) ? "copy:" + RelativePath(o, root) : "out:" + o.Path,
        Component c => "comp:" + Show(c.Owner, root) + ":" + c.GetType().Name,
        string s => s,
        IEnumerable e => "[" + string.Join(",", e.Cast<object?>().Select(x => Show(x, root))) + "]",
        _ => v.ToString() ?? "",
    };

    /// <summary>
    /// Climbs the parents from o itself, so the root counts as inside its own tree.
    /// </summary>
    private static bool IsInside(SceneObject o, SceneObject root)
    {
        for (var p = o; p != null; p = p.Parent)
        {
            if (p == root) return true;
        }
        return false;
    }

    /// <summary>
    /// Needs root to be o or one of its ancestors, because the recursion ends only on reaching
    /// root.
    /// </summary>
    private static string RelativePath(SceneObject o, SceneObject root) => o == root ? "." : RelativePath(o.Parent!, root) + "/" + o.Name;

    [Fact]
    public void A_reused_copy_shows_exactly_what_a_new_copy_shows_after_a_life_of_changes()
    {
        // A reference out of the copied tree stays as the original has it.
        Template.GetComponent<PooledShot>()!.outside = host.Find("Wall");
        var first = Fire(new Vector2(0, 2));
        host.Step();
        // The velocity lives in the physics body and not in a field of PooledShot, so it is
        // changed separately from Scuff.
        first.GetComponent<Rigidbody>()!.Velocity = new Vector2(3, 1);
        first.GetComponent<PooledShot>()!.Scuff();
        host.Step();
        RemoveAndWait(first);
        Assert.Equal(1, host.Scene.PooledCount);

        // This call must come first: it takes the only pooled copy, which leaves the next call to
        // build a new one for comparison.
        var again = Fire(new Vector2(0, 2));
        Assert.Same(first, again);
        var fresh = Fire(new Vector2(0, 2));
        Assert.NotSame(first, fresh);
        Assert.Equal(Describe(fresh), Describe(again));
        // Compared again after a frame, when set-up, frame work and physics have run on both
        // copies.
        host.Step();
        Assert.Equal(Describe(fresh), Describe(again));

        var shot = again.GetComponent<PooledShot>()!;
        Assert.Equal((1, 5, 2f), (shot.SetUps, shot.hp, shot.speed));
        Assert.Equal(new[] { 7, 8 }, shot.steps);
        Assert.Same(again.Children[0], Assert.Single(shot.parts));
        Assert.Same(again.GetComponent<SpriteRenderer>(), shot.look);
        Assert.Same(host.Find("Wall"), shot.outside);
        Assert.Equal(Vector2.Zero, again.GetComponent<Rigidbody>()!.Velocity);
        Assert.True(again.GetComponent<Collider>()!.IsInWorld);
    }

    [Fact]
    public void What_an_earlier_life_asked_for_never_reaches_the_next_one()
    {
        var first = Fire(new Vector2(0, 2));
        host.Step();
        // Leaves a delayed call and a running routine behind, to go with the delayed removal asked
        // for next.
        first.GetComponent<PooledShot>()!.Scuff();
        // A removal after a delay, still pending when the copy goes and comes back.
        host.Scene.Remove(first, (float)CopyPool.DwellSeconds + 1f);
        host.Step();
        Assert.Contains("shot:tick", host.Game.Heard());
        RemoveAndWait(first);
        // Drops the entries of the first life, so the final check sees only what the second one
        // logs.
        host.Game.Heard().Clear();

        var again = Fire(new Vector2(0, 2));
        Assert.Same(first, again);
        Assert.False(again.GetComponent<PooledShot>()!.IsCallPending(nameof(PooledShot.Late)));
        // Two steps and the dwell wait have used up all but about 0.87 s of the old removal delay,
        // so 1.5 s runs past the moment it would have taken the copy away.
        host.Game.StepSeconds(1.5);
        Assert.True(again.IsLive);
        Assert.Equal(new[] { "shot:setup" }, host.Game.Heard());
    }

    [Fact]
    public void Contacts_of_a_removed_copy_end_with_it_and_its_next_life_meets_the_world_as_a_new_copy_does()
    {
        // Resting on the wall, touching it.
        var first = Fire(new Vector2(0, -2.3f));
        // The shot's lowest point is -2.3 - 0.25 = -2.55, which is 0.05 below the wall's top, so
        // the contact begins during these steps.
        host.Step(3);
        var shot = first.GetComponent<PooledShot>()!;
        Assert.Contains("begin Wall", shot.Heard);

        // RemoveAndWait is not used here because the collider and the parked count are checked
        // before the dwell time passes.
        host.Scene.Remove(first);
        host.Step();
        // Gone from the world at the removal, and kept switched off for its next life.
        Assert.False(first.GetComponent<Collider>()!.IsInWorld);
        Assert.Equal(1, host.World.ParkedCount);
        host.Game.StepSeconds(CopyPool.DwellSeconds + 0.1);

        // Away from the wall the next life hears nothing of the last one.
        var again = Fire(new Vector2(0, 3));
        Assert.Same(first, again);
        host.Step(3);
        // The variable shot is still the component of the reused copy, so an empty list rules out
        // both the old "begin Wall" and a late "end Wall".
        Assert.Empty(shot.Heard);

        // Back onto the wall, it meets it in the same step as a new copy placed beside it.
        host.Scene.Remove(again);
        host.Step();
        host.Game.StepSeconds(CopyPool.DwellSeconds + 0.1);
        // The two shots are 4 apart, so they touch the wall but not each other. The pool holds one
        // copy, which goes to the first call.
        var reused = Fire(new Vector2(2, -2.3f));
        var fresh = Fire(new Vector2(-2, -2.3f));
        Assert.Same(first, reused);
        host.Step(2);
        Assert.Equal(fresh.GetComponent<PooledShot>()!.Heard, reused.GetComponent<PooledShot>()!.Heard);
        // Equal lists alone would also pass if neither shot had heard anything, so the content is
        // checked as well.
        Assert.Equal(new[] { "begin Wall" }, reused.GetComponent<PooledShot>()!.Heard);
    }

    /// <summary>
    /// The text of each case becomes the failure message, and the action alters the live copy
    /// before its removal.
    /// </summary>
    public static TheoryData<string, Action<SceneObject>> ChangedTrees => new()
    {
        { "a component added at run time", static o => o.AddComponent<Probe>() },
        { "a child taken away", static o => o.Children[0].SetParent(null) },
        { "a child added", static o => new SceneObject("extra").SetParent(o) },
    };

    /// <summary>
    /// Each case waits out the full dwell time, so the changed tree is the only thing left to keep
    /// the copy out of the pool.
    /// </summary>
    [Theory]
    [MemberData(nameof(ChangedTrees))]
    public void A_copy_whose_tree_changed_is_not_reused(string change, Action<SceneObject> alter)
    {
        var first = Fire(new Vector2(0, 2));
        host.Step();
        alter(first);
        RemoveAndWait(first);
        Assert.True(host.Scene.PooledCount == 0, change);
        var next = Fire(new Vector2(0, 2));
        Assert.NotSame(first, next);
        Assert.True(first.IsRemoved);
    }

    [Fact]
    public void A_removed_copy_stays_removed_for_a_while_and_copies_with_state_that_cannot_be_put_back_are_always_new()
    {
        var first = Fire(new Vector2(0, 2));
        host.Step();
        host.Scene.Remove(first);
        host.Step();
        // Fired one step after the removal, inside the dwell time, so the pool must not hand out
        // the first copy yet.
        var soon = Fire(new Vector2(0, 2));
        Assert.NotSame(first, soon);
        Assert.True(first.IsRemoved);

        // A bare object outside the scene serves as the original here, so Spawn is not limited to
        // loaded templates.
        var helper = new SceneObject("Helper");
        helper.AddComponent<KeepsHelper>();
        var a = host.Scene.Spawn(helper, Vector3.Zero, Quaternion.Identity);
        host.Scene.Remove(a);
        host.Step();
        // With the dwell time over, the StringBuilder field is what forces a new copy.
        host.Game.StepSeconds(CopyPool.DwellSeconds + 0.1);
        var b = host.Scene.Spawn(helper, Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(a, b);
        Assert.Equal(1, b.GetComponent<KeepsHelper>()!.Length);
    }
}
