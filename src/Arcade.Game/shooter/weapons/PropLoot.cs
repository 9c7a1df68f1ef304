using Arcade.Engine.Core;

namespace Arcade.Game.Shooter.Weapons;

/// <summary>
/// What the breakable props share: a loot roll made at set-up (one in three each for the first item, the second
/// item and nothing) and a drop step that drops at most once however often it runs. The player removes the prop.
/// </summary>
public abstract class PropLoot : Behaviour
{
    public SceneObject? randomItem;
    public SceneObject? randomItem2;
    private int randomItemNumber;

    private const int DropsFirst = 0;
    private const int Empty = 1;
    private const int DropsSecond = 2;

    protected void RollLoot() => randomItemNumber = Random.Range(0, 3);

    /// <summary>Drops the rolled item where the prop stands; a missing template drops nothing and leaves the roll.</summary>
    protected void DropStep()
    {
        var item = randomItemNumber switch
        {
            DropsFirst => randomItem,
            DropsSecond => randomItem2,
            _ => null,
        };
        if (item == null) return;
        Spawn(item, Owner.Position, Owner.Rotation);
        randomItemNumber = Empty;
    }

    /// <summary>Spawns one of the prop's effects; false when it is missing, which ends the effect step there.</summary>
    protected bool SpawnEffect(SceneObject? effect)
    {
        if (effect == null) return false;
        Spawn(effect, Owner.Position, Owner.Rotation);
        return true;
    }
}
