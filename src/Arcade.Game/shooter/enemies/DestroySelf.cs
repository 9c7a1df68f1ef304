using Arcade.Engine.Core;
using Arcade.Game.Frame;

namespace Arcade.Game.Shooter.Enemies;

/// <summary>As <see cref="DestroyNow"/>, but only in the survival levels; in every other scene the object stays.</summary>
public class DestroySelf : Behaviour
{
    public float destroyTime;
    public bool IsSurvival;
    private bool requested;

    protected override void OnSetUp()
    {
        if (SceneNames.IsSurvival(Scene.Name)) IsSurvival = true;
    }

    protected override void OnFrame()
    {
        if (!IsSurvival || requested) return;
        requested = true;
        Remove(Owner, destroyTime);
    }
}
