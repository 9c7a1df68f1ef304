using Arcade.Engine.Core;
using Arcade.Game.Frame;

namespace Arcade.Game.Shooter.Weapons;

/// <summary>
/// What the two drop spawners share: the templates they drop, the delayed calls that drop them where the spawner
/// stands at that moment, and the spawner's own end after <see cref="destroyTime"/>. A drop that falls due after
/// the end never happens, so a short-lived spawner drops only its quick outcome or nothing.
/// </summary>
public abstract class LootDrop : Behaviour
{
    public float destroyTime;
    public SceneObject? gun1;
    public SceneObject? gun2;
    public SceneObject? gun3;
    public SceneObject? gun4;
    public SceneObject? gun5;
    public SceneObject? gun6;
    public SceneObject? puMoveSpeedItem;
    public SceneObject? puFireSpeedItem;

    private const float QuickDrop = 0.1f;
    private const float SlowDrop = 0.6f;

    /// <summary>Schedules one outcome of the roll by its delayed-call name, or nothing for null, then the spawner's end.</summary>
    protected void ScheduleDropAndEnd(string? dropCall)
    {
        if (dropCall != null) CallLater(dropCall, dropCall == CallNames.PuFireSpeed ? QuickDrop : SlowDrop);
        Remove(Owner, destroyTime);
    }

    private void Drop(SceneObject? template)
    {
        if (template != null) Spawn(template, Owner.Position, Owner.Rotation);
    }

    private void puFireSpeed() => Drop(puFireSpeedItem);

    private void puMoveSpeed() => Drop(puMoveSpeedItem);

    private void gun1Up() => Drop(gun1);

    private void gun2Up() => Drop(gun2);

    private void gun3Up() => Drop(gun3);

    private void gun4Up() => Drop(gun4);

    private void gun5Up() => Drop(gun5);

    private void gun6Up() => Drop(gun6);
}
