using Arcade.Engine.Core;
using Arcade.Engine.Physics;
using Arcade.Game.Frame;

namespace Arcade.Game.Shooter.Enemies;

/// <summary>
/// An enemy's bullet bursts on walls, on the player and on the player's normal bullets; anything else it flies on
/// past until its lifetime ends. The player takes the hit from the bullet's tag.
/// </summary>
public class EnemyBullet : Behaviour
{
    public SceneObject? enemyBulletEff;

    private const float EffectLife = 0.3f;

    protected override void OnCollisionBegin(Collision contact)
    {
        // Two contacts begun in one step would otherwise burst it twice.
        if (Owner.IsRemoving) return;
        var other = contact.Other;
        if (other.CompareTag(Tags.Wall) || other.CompareTag(Tags.Player) || other.CompareTag(Tags.Bullet1)) Burst();
    }

    private void Burst()
    {
        if (enemyBulletEff != null) Remove(Spawn(enemyBulletEff, Owner.Position, Owner.Rotation), EffectLife);
        Remove(Owner);
    }
}
