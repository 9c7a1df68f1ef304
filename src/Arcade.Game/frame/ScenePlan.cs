namespace Arcade.Game.Frame;

/// <summary>The shooter's scene plan: the build numbers its menu and flow load.</summary>
public static class ScenePlan
{
    /// <summary>The main menu, where the pause menu returns and where unknown build numbers end up.</summary>
    public const int MainMenu = 0;

    /// <summary>The survival levels drawn at random: 21 up to, not including, 24.</summary>
    public const int FirstSurvival = 21;
    public const int AfterLastSurvival = 24;

    /// <summary>The first puzzle level, while no puzzle progress is saved.</summary>
    public const int FirstPuzzle = 25;
}
