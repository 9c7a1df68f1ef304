using Arcade.Engine.Core;
using Arcade.Engine.Physics;
using Arcade.Game.Frame;

namespace Arcade.Game.Shooter.Enemies;

/// <summary>An ambush: each time the player walks into the trigger, the hidden group is switched on 1.9 s later.</summary>
public class SpawnTrapEnemies : Behaviour
{
    public SceneObject? spawnTrap;

    private const float Delay = 1.9f;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Owner.CompareTag(Tags.Player)) CallLater(CallNames.SpawnTrap, Delay);
    }

    /// <summary>Switches the group on; it stays on.</summary>
    public void SpawnTrap() => spawnTrap?.SetActive(true);
}
