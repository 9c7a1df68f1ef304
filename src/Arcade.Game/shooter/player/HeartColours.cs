using Arcade.Engine.Core;

namespace Arcade.Game.Shooter.Player;

/// <summary>The HUD's three hearts for the hearts the player has: a heart left is white, a heart lost black.</summary>
public static class HeartColours
{
    /// <summary>The three hearts' colours, first to third; null for a count the HUD does not show (more than three).</summary>
    public static (Color First, Color Second, Color Third)? For(int hearts) => hearts switch
    {
        <= 0 => (Color.Black, Color.Black, Color.Black),
        1 => (Color.White, Color.Black, Color.Black),
        2 => (Color.White, Color.White, Color.Black),
        3 => (Color.White, Color.White, Color.White),
        _ => null,
    };
}
