using Arcade.Engine.Core;
using Arcade.Engine.Physics;
using Arcade.Game.Frame;

namespace Arcade.Game.Shooter.Enemies;

/// <summary>The zone of a turret: it reports whether the player is inside its trigger.</summary>
public class TurretCanFire : Behaviour
{
    public bool canShoot;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Owner.CompareTag(Tags.Player)) canShoot = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Owner.CompareTag(Tags.Player)) canShoot = false;
    }
}
