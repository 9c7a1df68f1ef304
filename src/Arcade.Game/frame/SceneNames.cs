namespace Arcade.Game.Frame;

/// <summary>Scene names compared or loaded by name; all other scenes load by build number.</summary>
public static class SceneNames
{
    public const string MainMenu = "MainMenu";
    public const string Level21 = "Level21";
    public const string Level22 = "Level22";
    public const string Level23 = "Level23";
    public const string Level24 = "Level24";
    public const string NewMarket = "NewMarket";

    /// <summary>The survival levels, which never unlock campaign levels and keep a best score.</summary>
    public static bool IsSurvival(string sceneName) =>
        sceneName is Level21 or Level22 or Level23 or Level24;
}
