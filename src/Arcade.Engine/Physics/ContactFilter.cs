using nkast.Aether.Physics2D.Dynamics;

namespace Arcade.Engine.Physics;

/// <summary>Which two fixtures of a world may touch: the world's contact filter, which the cheap sweep reads too.</summary>
internal sealed class ContactFilter
{
    private readonly bool filterByTags;

    public ContactFilter(bool filterByTags) => this.filterByTags = filterByTags;

    /// <summary>
    /// Colliders that ride on an object (on a child without a rigid body of its own) never touch that object:
    /// a robot's range trigger is not hit by the robot carrying it. Colliders that do not accept each other's tags
    /// (<see cref="Collider.meets"/>, <see cref="Collider.ignores"/>) never touch either, unless filtering is off.
    /// </summary>
    public bool ShouldCollide(Fixture a, Fixture b)
    {
        if (a.Body.Tag is not BodyLink la || b.Body.Tag is not BodyLink lb) return true;
        if (filterByTags && a.Tag is Collider ca && b.Tag is Collider cb && (!ca.Accepts(cb.Owner.Tag) || !cb.Accepts(ca.Owner.Tag)))
            return false;
        return !RidesOn(la, lb) && !RidesOn(lb, la);
    }

    private static bool RidesOn(BodyLink child, BodyLink carrier)
    {
        if (child.Rigidbody != null) return false;
        for (var p = child.Owner.Parent; p != null; p = p.Parent)
        {
            if (p == carrier.Owner) return true;
        }
        return false;
    }
}
