using System.Numerics;
using Arcade.Game.Frame;

namespace Arcade.Game.Shooter.Enemies;

/// <summary>The top-down turret: as the other turret, but it fires along its own up axis.</summary>
public class TurretFireTopDown : FixedTurret
{
    protected override string FireState => AnimStates.TurretTopDown;
    protected override float FireStateStart => 0.15f;
    protected override Vector3 FireDirection => Owner.Up;
}
