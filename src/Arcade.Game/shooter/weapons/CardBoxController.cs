using Arcade.Engine.Core;
using Arcade.Engine.Graphics;
using Arcade.Engine.Physics;
using Arcade.Game.Frame;

namespace Arcade.Game.Shooter.Weapons;

/// <summary>The cardboard box: squashed by the player's touch, it tears open a little sooner than the crate.</summary>
public class CardBoxController : PropLoot
{
    public SceneObject? cardboxEff;
    public SceneObject? cardboxEff2;
    private Animator? anim;

    private const float EffectDelay = 0.19f;

    protected override void OnSetUp()
    {
        RollLoot();
        anim = GetComponent<Animator>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Owner.CompareTag(Tags.Player)) return;
        anim?.Play(AnimStates.CardBoxAnim);
        CallLater(CallNames.InstantiateEffect, EffectDelay);
    }

    private void InstantiateEffect()
    {
        if (!SpawnEffect(cardboxEff) || !SpawnEffect(cardboxEff2)) return;
        DropStep();
    }
}
