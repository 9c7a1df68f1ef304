using Arcade.Engine.Core;
using Arcade.Engine.Graphics;
using Arcade.Engine.Physics;
using Arcade.Game.Frame;

namespace Arcade.Game.Shooter.Weapons;

/// <summary>The wooden crate: the player's touch cracks it open, and a quarter second later it bursts and drops its loot.</summary>
public class WoodBoxController : PropLoot
{
    public SceneObject? woodBoxEff;
    private Animator? anim;

    private const float EffectDelay = 0.25f;

    protected override void OnSetUp()
    {
        RollLoot();
        anim = GetComponent<Animator>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Owner.CompareTag(Tags.Player)) return;
        anim?.Play(AnimStates.WoodBoxAnim);
        CallLater(CallNames.InstantiateEffect, EffectDelay);
    }

    private void InstantiateEffect()
    {
        if (!SpawnEffect(woodBoxEff)) return;
        DropStep();
    }
}
