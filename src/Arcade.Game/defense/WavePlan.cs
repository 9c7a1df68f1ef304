namespace Arcade.Game.Defense;

/// <summary>
/// The defense game's scene plan: the title is scene 0, wave n is scene n, and the survival waves start at 101.
/// The scene list itself is generated (tools/Arcade.LevelGen).
/// </summary>
public static class WavePlan
{
    public const int Title = 0;
    public const int FirstWave = 1;

    /// <summary>Where the wave-6 start and the base's <c>BasaDon</c> lead.</summary>
    public const int WaveSix = 6;

    public const int FirstSurvival = 101;

    // The waves in which the gun kinds join the defense (the yellow gun plays from wave 1); the generated scene
    // list locks the guns until then.
    public const int YellowJoins = 1;
    public const int BlueJoins = 6;
    public const int SniperJoins = 11;
    public const int SekenJoins = 16;
}
