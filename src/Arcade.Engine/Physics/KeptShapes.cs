using System.Runtime.Intrinsics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;

namespace Arcade.Engine.Physics;

/// <summary>
/// The cheap sweep's look at the world's tree, in a small world: the solid shapes' boxes in the tree, handed in by
/// each body once it has taken over its scripts' changes, and then tested one after another. The same shapes as the
/// tree's own search for the same box (the boxes are the tree's), found in less time than its walk takes while the
/// world is small.
/// </summary>
internal sealed class KeptShapes
{
    /// <summary>
    /// Up to this many shapes in the tree (triggers included), a look tests the kept boxes in turn: one comparison a
    /// box costs less than the tree's walk among the overlapping boxes of many moving shapes (500 enemies and 200
    /// bullets are about 700).
    /// </summary>
    private const int ScanLimit = 2048;

    private readonly World world;
    private readonly bool on;

    // Whether a look of the last step went past its body's own contacts; the first step counts as one that did.
    private bool treeLooked = true;

    // Each kept box as (low x, low y, -high x, -high y): it overlaps a query box exactly when it is, lane by lane, at
    // most (high x, high y, -low x, -low y) of the query, the tree's own overlap test in one comparison.
    private Vector128<float>[] boxes = new Vector128<float>[64];
    private Fixture[] fixtures = new Fixture[64];
    private int count;
    private int keptStep = -1;
    private int step;

    // The world's tree while this step keeps the boxes, null otherwise.
    private DynamicTreeBroadPhase<FixtureProxy>? keptTree;

    public KeptShapes(World world, bool on)
    {
        this.world = world;
        this.on = on;
    }

    /// <summary>
    /// Hands every solid shape whose box in the tree overlaps <paramref name="query"/> to the look, as the tree's
    /// search would; false (nothing handed) when the boxes were not kept for this step, the world being too large
    /// for that to pay.
    /// </summary>
    public bool Scan(ref AABB query, PathLook look)
    {
        treeLooked = true;
        if (keptStep != step) return false;
        var q = Vector128.Create(query.UpperBound.X, query.UpperBound.Y, -query.LowerBound.X, -query.LowerBound.Y);
        var kept = boxes.AsSpan(0, count);
        for (var i = 0; i < kept.Length; i++)
        {
            if (!Vector128.LessThanOrEqualAll(kept[i], q)) continue;
            if (!look.OnCandidate(fixtures[i])) break;
        }
        return true;
    }

    /// <summary>
    /// Before the bodies take over their scripts' changes: whether this step keeps the solid shapes' boxes, each body's
    /// as it has taken them over (after that, nothing moves a box in the tree until the library's step).
    /// </summary>
    public void BeginStep(int stepCount)
    {
        step = stepCount;
        Array.Clear(fixtures, 0, count);
        count = 0;
        // Kept only while looks need them: a step after one whose looks all took their contacts keeps none, and a look
        // that needs them then asks the tree.
        var wanted = treeLooked;
        treeLooked = false;
        keptTree = on && wanted && world.ContactManager.BroadPhase is DynamicTreeBroadPhase<FixtureProxy> tree && tree.ProxyCount <= ScanLimit
            ? tree
            : null;
        keptStep = keptTree != null ? step : -1;
    }

    /// <summary>Whether the bodies hand in their solid shapes' boxes this step (<see cref="Keep"/>).</summary>
    public bool Keeping => keptTree != null;

    /// <summary>A body in play has taken over its scripts' changes: its solid shapes and their boxes in the tree.</summary>
    public void Keep(Body body)
    {
        if (!body.Enabled) return;
        var tree = keptTree!;
        var list = body.FixtureList;
        for (var f = 0; f < list.Count; f++)
        {
            var fixture = list[f];
            if (fixture.IsSensor) continue;
            var proxies = fixture.Proxies;
            for (var k = 0; k < fixture.ProxyCount; k++)
            {
                var n = count++;
                if (n == boxes.Length)
                {
                    Array.Resize(ref boxes, n * 2);
                    Array.Resize(ref fixtures, n * 2);
                }
                tree.GetFatAABB(proxies[k].ProxyId, out var box);
                boxes[n] = Vector128.Create(box.LowerBound.X, box.LowerBound.Y, -box.UpperBound.X, -box.UpperBound.Y);
                fixtures[n] = fixture;
            }
        }
    }
}
