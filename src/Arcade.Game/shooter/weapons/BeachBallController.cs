using Arcade.Engine.Core;
using Arcade.Engine.Graphics;
using Arcade.Engine.Physics;
using Arcade.Game.Frame;

namespace Arcade.Game.Shooter.Weapons;

/// <summary>
/// The beach ball: the player's touch pops it, and a quarter second later its four bursts fly and its loot drops,
/// in the same frame in which the player's removal of it falls due.
/// </summary>
public class BeachBallController : PropLoot
{
    public SceneObject? beachBallEff1;
    public SceneObject? beachBallEff2;
    public SceneObject? beachBallEff3;
    public SceneObject? beachBallEff4;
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
        anim?.Play(AnimStates.BeachBallAnim);
        CallLater(CallNames.InstantiateEffect, EffectDelay);
    }

    private void InstantiateEffect()
    {
        if (!SpawnEffect(beachBallEff1) || !SpawnEffect(beachBallEff2) || !SpawnEffect(beachBallEff3) || !SpawnEffect(beachBallEff4)) return;
        DropStep();
    }
}
