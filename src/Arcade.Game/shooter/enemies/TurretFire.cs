using System.Numerics;
using Arcade.Game.Frame;

namespace Arcade.Game.Shooter.Enemies;

/// <summary>A turret that never turns: while its zone holds the player it fires along its own right axis, with a kick.</summary>
public class TurretFire : FixedTurret
{
    protected override string FireState => AnimStates.Turret1;
    protected override float FireStateStart => 0.2f;
    protected override Vector3 FireDirection => Owner.Right;
}
