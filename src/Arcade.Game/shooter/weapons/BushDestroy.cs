using Arcade.Engine.Physics;
using Arcade.Game.Frame;

namespace Arcade.Game.Shooter.Weapons;

/// <summary>The bush: cut on the player's touch, it drops its loot at once; the player's leaf effect is all it shows.</summary>
public class BushDestroy : PropLoot
{
    protected override void OnSetUp() => RollLoot();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Owner.CompareTag(Tags.Player)) DropStep();
    }
}
