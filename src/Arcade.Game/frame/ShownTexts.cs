namespace Arcade.Game.Frame;

/// <summary>Texts the defense mode writes on its labels.</summary>
public static class ShownTexts
{
    /// <summary>The wave label's prefix, followed at once by the build number ("WAVE:12").</summary>
    public const string WavePrefix = "WAVE:";
    public const string Survival = "Survival";
    /// <summary>What an upgrade button reads once its statistic is at its maximum.</summary>
    public const string Max = "MAX";
}
