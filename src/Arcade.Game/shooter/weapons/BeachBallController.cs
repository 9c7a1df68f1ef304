using Arcade.Engine.Core;
using Arcade.Game.Frame;

namespace Arcade.Game.Shooter.Weapons;

/// <summary>
/// The beach ball: the player's touch pops it, and a quarter second later its four bursts fly and its loot drops,
/// in the same frame in which the player's removal of it falls due.
/// </summary>
public class BeachBallController : AnimatedProp
{
    public SceneObject? beachBallEff1;
    public SceneObject? beachBallEff2;
    public SceneObject? beachBallEff3;
    public SceneObject? beachBallEff4;

    protected override string BreakState => AnimStates.BeachBallAnim;
    protected override float EffectDelay => 0.25f;

    private void InstantiateEffect()
    {
        if (!SpawnEffect(beachBallEff1) || !SpawnEffect(beachBallEff2) || !SpawnEffect(beachBallEff3) || !SpawnEffect(beachBallEff4)) return;
        DropStep();
    }
}
