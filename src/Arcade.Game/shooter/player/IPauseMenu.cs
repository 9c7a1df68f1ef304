namespace Arcade.Game.Shooter.Player;

/// <summary>The pause menu on "CanvasPause", as the player controller asks it whether the game is paused.</summary>
public interface IPauseMenu
{
    /// <summary>The menu is open: it owns the time scale, and the player ignores touches.</summary>
    bool IsPaused { get; }
}
