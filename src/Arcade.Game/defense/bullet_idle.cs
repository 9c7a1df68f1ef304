using Arcade.Engine.Core;
using Arcade.Engine.Physics;
using Arcade.Game.Frame;

namespace Arcade.Game.Defense;

/// <summary>
/// A defense gun's bullet: leaves a hit effect where it touches something that matters and vanishes on walls and
/// bullets. The enemy it hits decides whether it is spent; a seken bullet bounces off the walls and lives on.
/// </summary>
public class bullet_idle : Behaviour
{
    public SceneObject? bulletEff;
    public bool sniperBullet;
    public bool blueBullet;
    public bool yellowBullet;
    public bool sekenBullet;

    protected override void OnCollisionBegin(Collision contact)
    {
        var other = contact.Other;
        if (other.CompareTag(Tags.Enemy) || other.CompareTag(Tags.EnemyCop))
        {
            HitEffect();
        }
        else if (other.CompareTag(Tags.Wall))
        {
            if (sekenBullet) return;
            HitEffect();
            Remove(Owner);
        }
        else if (other.CompareTag(Tags.Bullet1) || other.CompareTag(Tags.EnemyCopBullet))
        {
            HitEffect();
            Remove(Owner);
        }
    }

    private void HitEffect()
    {
        if (bulletEff == null) return;
        var effect = Scene.Spawn(bulletEff, Owner.Position, Owner.Rotation);
        Remove(effect, 0.3f);
    }
}
