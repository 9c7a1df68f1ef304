namespace Arcade.Game.Frame;

/// <summary>Animation states played by name, and animator parameters.</summary>
public static class AnimStates
{
    public const string GameOverPanel = "gameOverPanel";
    public const string CameraShake = "cameraShake";
    public const string PlayerCan = "playerCan";
    public const string PlayerTakeDamage = "playerTakeDamage";
    public const string GemCountAnim = "GemCountAnim";
    public const string FireGun = "FireGun";
    public const string WoodBoxAnim = "WoodBoxAnim";
    public const string BeachBallAnim = "beachBallAnim";
    public const string CardBoxAnim = "cardBoxAnim";
    public const string Turret1 = "turret1";
    public const string TurretTopDown = "turretTopDown";

    /// <summary>Bool parameter on the player's animator: true while steering.</summary>
    public const string Walking = "Walking";
}
