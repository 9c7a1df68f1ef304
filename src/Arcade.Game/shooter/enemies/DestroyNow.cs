using Arcade.Engine.Core;

namespace Arcade.Game.Shooter.Enemies;

/// <summary>Removes its object <see cref="destroyTime"/> seconds of game time after its first frame.</summary>
public class DestroyNow : Behaviour
{
    public float destroyTime;
    private bool requested;

    // Asked once: the first request is the one that decides anyway.
    protected override void OnFrame()
    {
        if (requested) return;
        requested = true;
        Remove(Owner, destroyTime);
    }
}
