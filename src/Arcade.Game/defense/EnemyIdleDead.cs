using Arcade.Engine.Core;
using Arcade.Game.Frame;

namespace Arcade.Game.Defense;

/// <summary>
/// The effect a dead defense enemy leaves: one chance in two of dropping <see cref="gun1"/> after 0.1 s, one in three
/// of <see cref="gun2"/> after 0.6 s, one in six of nothing; it removes itself after <see cref="destroyTime"/>.
/// </summary>
public class EnemyIdleDead : Behaviour
{
    /// <summary>The drop draw is a whole number below this; the draws up to <see cref="Gun1Below"/> drop gun1, then up to <see cref="Gun2Below"/> gun2.</summary>
    public const int DrawSides = 6;
    public const int Gun1Below = 3;
    public const int Gun2Below = 5;
    public const float Gun1Delay = 0.1f;
    public const float Gun2Delay = 0.6f;

    public float destroyTime;
    public SceneObject? gun1;
    public SceneObject? gun2;
    public int randomItemNumber;

    protected override void OnSetUp()
    {
        randomItemNumber = Random.Range(0, DrawSides);
        if (randomItemNumber < Gun1Below) CallLater(CallNames.Gun1Up, Gun1Delay);
        else if (randomItemNumber < Gun2Below) CallLater(CallNames.Gun2Up, Gun2Delay);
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
