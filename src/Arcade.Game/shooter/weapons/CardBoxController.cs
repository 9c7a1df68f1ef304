using Arcade.Engine.Core;
using Arcade.Game.Frame;

namespace Arcade.Game.Shooter.Weapons;

/// <summary>The cardboard box: squashed by the player's touch, it tears open a little sooner than the crate.</summary>
public class CardBoxController : AnimatedProp
{
    public SceneObject? cardboxEff;
    public SceneObject? cardboxEff2;

    protected override string BreakState => AnimStates.CardBoxAnim;
    protected override float EffectDelay => 0.19f;

    private void InstantiateEffect()
    {
        if (!SpawnEffect(cardboxEff) || !SpawnEffect(cardboxEff2)) return;
        DropStep();
    }
}
