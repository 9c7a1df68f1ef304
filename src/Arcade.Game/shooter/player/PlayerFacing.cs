namespace Arcade.Game.Shooter.Player;

/// <summary>
/// Which way the shooter's player faces: towards the gun's target while it has one, else towards the side it is
/// pushed. Each turn is a half turn about the vertical axis, which mirrors the player and what it carries.
/// </summary>
public static class PlayerFacing
{
    /// <summary>
    /// The half turns that face the gun's target, checked in this order: facing right at an aim of 90 degrees or
    /// more turns left; then facing left at 89 or less, or at 269 or more, turns right. An aim of 269 or more while
    /// facing right is thus two turns, left and back, which leaves the facing as it was but the rotation turned twice.
    /// </summary>
    public static int TurnsToTarget(bool faceRight, bool hasTarget, float aim)
    {
        if (!hasTarget) return 0;
        var turns = 0;
        if (faceRight && aim >= 90)
        {
            faceRight = false;
            turns++;
        }
        if (!faceRight && aim <= 89)
        {
            faceRight = true;
            turns++;
        }
        if (!faceRight && aim >= 269) turns++;
        return turns;
    }

    /// <summary>The side a push turns the player to: left (false) or right (true), or null when it keeps its facing.</summary>
    public static bool? TurnForPush(bool faceRight, float pushX) =>
        pushX < 0 && faceRight ? false : pushX > 0 && !faceRight ? true : null;
}
