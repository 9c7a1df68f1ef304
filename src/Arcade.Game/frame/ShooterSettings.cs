namespace Arcade.Game.Frame;

/// <summary>The shooter's keys in content/settings.json.</summary>
public static class ShooterSettings
{
    public const string StorePage = "shooter.storePage";
}
