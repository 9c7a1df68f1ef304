using Arcade.Engine.Graphics;
using Arcade.Engine.Physics;
using Arcade.Game.Frame;

namespace Arcade.Game.Shooter.Weapons;

/// <summary>
/// The props that break with an animation (crate, beach ball, card box): the player's touch starts the break, and a
/// moment later the prop's own effect step bursts it and drops its loot. Anything else touching it is ignored.
/// </summary>
public abstract class AnimatedProp : PropLoot
{
    private Animator? anim;

    /// <summary>The animation state the touch plays.</summary>
    protected abstract string BreakState { get; }

    /// <summary>Seconds from the touch to the effect step "InstantiateEffect".</summary>
    protected abstract float EffectDelay { get; }

    protected override void OnSetUp()
    {
        RollLoot();
        anim = GetComponent<Animator>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Owner.CompareTag(Tags.Player)) return;
        anim?.Play(BreakState);
        CallLater(CallNames.InstantiateEffect, EffectDelay);
    }
}
