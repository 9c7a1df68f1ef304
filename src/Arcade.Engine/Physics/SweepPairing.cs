using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;

namespace Arcade.Engine.Physics;

/// <summary>
/// When the cheap sweep may look at a body's own contacts instead of the world's tree: the library pairs every two
/// shapes whose boxes in its tree overlap, so a body's contacts hold every shape the tree would give for a path
/// inside its own box there, as long as every shape that could be given was in the world when the boxes were last
/// paired. A shape that came in since then counts only where its box in the tree reaches the path's.
/// </summary>
internal sealed class SweepPairing
{
    private readonly World world;
    private readonly bool keepsAdditions;
    private int solidAddedStep;
    private int bulletAddedStep;

    // The bodies whose solids came in since the library last paired the boxes (and a step before that, as the
    // stamps are taken before the step's count moves on), with the step each came in.
    private readonly List<(int Step, BodyLink Link, bool Bullet)> recentlyAdded = new();

    public SweepPairing(World world, bool keepsAdditions)
    {
        this.world = world;
        this.keepsAdditions = keepsAdditions;
    }

    /// <summary>The step under way (the last begun), as the world counts them.</summary>
    public int Step { get; set; }

    /// <summary>
    /// Whether the library already keeps a contact between the body and every shape its path can reach: the body
    /// is one shape whose box in the world's tree holds the whole path, and every shape it can meet that came into
    /// the world since the library last paired the boxes (at the start of its last step, or after a body was set
    /// down) stands where the tree would not give it for this path.
    /// </summary>
    public bool Covers(BodyLink link, Fixture solid, ref AABB path, bool meetsBullets)
    {
        if (solid.ProxyCount != 1 || link.Colliders.Count != 1) return false;
        var added = meetsBullets ? Math.Max(solidAddedStep, bulletAddedStep) : solidAddedStep;
        if (added >= Step - 1 && !RecentlyAddedMiss(link, ref path, meetsBullets)) return false;
        world.ContactManager.BroadPhase.GetFatAABB(solid.Proxies[0].ProxyId, out var fat);
        return fat.Contains(ref path);
    }

    /// <summary>
    /// Whether no shape that came in since the last pairing, of the kinds the body meets, has a box in the tree that
    /// reaches the path's (a shape without one yet counts as reaching it), and the body itself came in before.
    /// </summary>
    private bool RecentlyAddedMiss(BodyLink mover, ref AABB path, bool meetsBullets)
    {
        var tree = world.ContactManager.BroadPhase;
        for (var i = 0; i < recentlyAdded.Count; i++)
        {
            var (step, link, bullet) = recentlyAdded[i];
            if (step < Step - 1) continue;
            if (link == mover) return false;
            if (bullet && !meetsBullets) continue;
            var colliders = link.Colliders;
            for (var j = 0; j < colliders.Count; j++)
            {
                var f = colliders[j].fixture;
                if (f == null || f.IsSensor) continue;
                if (f.ProxyCount == 0) return false;
                for (var k = 0; k < f.ProxyCount; k++)
                {
                    tree.GetFatAABB(f.Proxies[k].ProxyId, out var fat);
                    if (AABB.TestOverlap(ref fat, ref path)) return false;
                }
            }
        }
        return true;
    }

    /// <summary>A solid came into the world or back into play: until the library pairs it, it is looked for in the tree.</summary>
    public void NoteSolidAdded(BodyLink link, bool bullet)
    {
        if (bullet) bulletAddedStep = Step;
        else solidAddedStep = Step;
        if (!keepsAdditions) return;
        // In order of coming in: the oldest go first once the library has paired them.
        if (recentlyAdded.Count > 0 && recentlyAdded[0].Step < Step - 1) ForgetPairedAdditions();
        recentlyAdded.Add((Step, link, bullet));
    }

    /// <summary>Lets go of the additions the library has paired since.</summary>
    private void ForgetPairedAdditions()
    {
        var kept = 0;
        for (var i = 0; i < recentlyAdded.Count; i++)
        {
            if (recentlyAdded[i].Step >= Step - 1) recentlyAdded[kept++] = recentlyAdded[i];
        }
        recentlyAdded.RemoveRange(kept, recentlyAdded.Count - kept);
    }
}
