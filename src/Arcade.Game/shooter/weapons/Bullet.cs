using Arcade.Engine.Core;
using Arcade.Engine.Physics;
using Arcade.Game.Frame;

namespace Arcade.Game.Shooter.Weapons;

/// <summary>
/// A player bullet's side of a hit: a spark where it meets something, and its end on walls and other bullets.
/// Enemies deal with the bullets that hit them; bouncing bullets ignore contacts and end by time.
/// </summary>
public class Bullet : Behaviour
{
    public SceneObject? bulletEff;
    private SceneObject? my_findNear;
    private FindNear? my_findNear_script;

    private const float EffectLife = 0.3f;

    protected override void OnSetUp()
    {
        my_findNear = Find(ObjectNames.Gun1);
        my_findNear_script = my_findNear?.GetComponent<FindNear>();
    }

    protected override void OnCollisionBegin(Collision contact)
    {
        if (my_findNear_script != null && my_findNear_script.IsSekenBullet) return;
        var other = contact.Other;
        if (other.CompareTag(Tags.Enemy) || other.CompareTag(Tags.EnemyCop))
        {
            Spark();
        }
        if (other.CompareTag(Tags.Wall))
        {
            Spark();
            Remove(Owner);
        }
        if (other.CompareTag(Tags.Bullet1) || other.CompareTag(Tags.EnemyCopBullet))
        {
            Spark();
            Remove(Owner);
        }
    }

    private void Spark()
    {
        if (bulletEff == null) return;
        var effect = Spawn(bulletEff, Owner.Position, Owner.Rotation);
        Remove(effect, EffectLife);
    }
}
