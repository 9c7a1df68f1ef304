using Arcade.Engine.Core;
using Arcade.Game.Frame;

namespace Arcade.Game.Shooter.Weapons;

/// <summary>The wooden crate: the player's touch cracks it open, and a quarter second later it bursts and drops its loot.</summary>
public class WoodBoxController : AnimatedProp
{
    public SceneObject? woodBoxEff;

    protected override string BreakState => AnimStates.WoodBoxAnim;
    protected override float EffectDelay => 0.25f;

    private void InstantiateEffect()
    {
        if (!SpawnEffect(woodBoxEff)) return;
        DropStep();
    }
}
