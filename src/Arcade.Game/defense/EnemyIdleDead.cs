using Arcade.Engine.Core;
using Arcade.Game.Frame;

namespace Arcade.Game.Defense;

/// <summary>
/// The effect a dead defense enemy leaves: one chance in two of dropping <see cref="gun1"/> after 0.1 s, one in three
/// of <see cref="gun2"/> after 0.6 s, one in six of nothing; it removes itself after <see cref="destroyTime"/>.
/// </summary>
public class EnemyIdleDead : Behaviour
{
    public float destroyTime;
    public SceneObject? gun1;
    public SceneObject? gun2;
    public int randomItemNumber;

    protected override void OnSetUp()
    {
        randomItemNumber = Random.Range(0, 6);
        if (randomItemNumber <= 2) CallLater(CallNames.Gun1Up, 0.1f);
        else if (randomItemNumber <= 4) CallLater(CallNames.Gun2Up, 0.6f);
        Remove(Owner, destroyTime);
    }

    public void gun1Up()
    {
        if (gun1 != null) Scene.Spawn(gun1, Owner.Position, Owner.Rotation);
    }

    public void gun2Up()
    {
        if (gun2 != null) Scene.Spawn(gun2, Owner.Position, Owner.Rotation);
    }
}
