using System.Runtime.Intrinsics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;

namespace Arcade.Engine.Physics;

/// <summary>
/// The cheap sweep's look at the world's tree, in a small world: the solid shapes' boxes in the tree, read once a
/// step when the first look needs them and then tested one after another. The same shapes as the tree's own search
/// for the same box (the boxes are the tree's), found in less time than its walk takes while the world is small.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Up to this many shapes in the tree (triggers included), a look tests the kept boxes in turn.</summary>
    private const int SweepScanLimit = 256;

    // Each kept box as (low x, low y, -high x, -high y): it overlaps a query box exactly when it is, lane by lane, at
    // most (high x, high y, -low x, -low y) of the query, the tree's own overlap test in one comparison.
    private Vector128<float>[] sweepBoxes = new Vector128<float>[64];
    private Fixture[] sweepFixtures = new Fixture[64];
    private int sweepShapeCount;
    private int sweepShapesStep = -1;

    /// <summary>
    /// Hands every solid shape whose box in the tree overlaps <paramref name="query"/> to the look, as the tree's
    /// search would; false (nothing handed) when the world is too large for that to pay.
    /// </summary>
    private bool ScanSweepShapes(ref AABB query)
    {
        // The library's own tree, called directly rather than through its broad phase's interface.
        if (world.ContactManager.BroadPhase is not DynamicTreeBroadPhase<FixtureProxy> tree || tree.ProxyCount > SweepScanLimit) return false;
        if (sweepShapesStep != stepCount) KeepSweepShapes(tree);
        var q = Vector128.Create(query.UpperBound.X, query.UpperBound.Y, -query.LowerBound.X, -query.LowerBound.Y);
        var boxes = sweepBoxes.AsSpan(0, sweepShapeCount);
        for (var i = 0; i < boxes.Length; i++)
        {
            if (!Vector128.LessThanOrEqualAll(boxes[i], q)) continue;
            if (!OnSweepCandidate(sweepFixtures[i])) break;
        }
        return true;
    }

    /// <summary>The solid shapes of the bodies in play and their boxes in the tree, as they stand before this step.</summary>
    private void KeepSweepShapes(DynamicTreeBroadPhase<FixtureProxy> tree)
    {
        sweepShapesStep = stepCount;
        var n = 0;
        for (var i = 0; i < linkList.Count; i++)
        {
            var body = linkList[i].Body;
            if (!body.Enabled) continue;
            var fixtures = body.FixtureList;
            for (var f = 0; f < fixtures.Count; f++)
            {
                var fixture = fixtures[f];
                if (fixture.IsSensor) continue;
                var proxies = fixture.Proxies;
                for (var k = 0; k < fixture.ProxyCount; k++)
                {
                    if (n == sweepBoxes.Length)
                    {
                        Array.Resize(ref sweepBoxes, n * 2);
                        Array.Resize(ref sweepFixtures, n * 2);
                    }
                    tree.GetFatAABB(proxies[k].ProxyId, out var box);
                    sweepBoxes[n] = Vector128.Create(box.LowerBound.X, box.LowerBound.Y, -box.UpperBound.X, -box.UpperBound.Y);
                    sweepFixtures[n++] = fixture;
                }
            }
        }
        // Shapes of removed bodies are not held on to past their step.
        Array.Clear(sweepFixtures, n, Math.Max(0, sweepShapeCount - n));
        sweepShapeCount = n;
    }
}
