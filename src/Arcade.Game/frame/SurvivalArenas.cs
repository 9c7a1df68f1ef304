namespace Arcade.Game.Frame;

/// <summary>
/// The survival arenas and what opens the last one: arenas 21 to 23 are always open (the SURVIVAL button and the
/// game-over restart still draw one of them at random); arena 24 opens once a run has ended at game over in each of
/// them, whichever way the run was started. Each arena keeps its own saved flag beside the best score.
/// </summary>
public static class SurvivalArenas
{
    public const int First = ScenePlan.FirstSurvival;
    public const int Last = 24;

    /// <summary>The arenas whose finished runs open the last one.</summary>
    public static readonly int[] Opening = { 21, 22, 23 };

    /// <summary>The arena a survival scene is (21 to 24), or 0 for any other scene.</summary>
    public static int ByName(string sceneName) => sceneName switch
    {
        SceneNames.Level21 => 21,
        SceneNames.Level22 => 22,
        SceneNames.Level23 => 23,
        SceneNames.Level24 => 24,
        _ => 0,
    };

    public static bool RunEnded(Arcade.Engine.Storage.SavedState store, int arena) =>
        store.ReadInt(SavedKeys.ArenaRunEnded(arena)) == SavedKeys.FlagSet;

    public static bool LastOpen(Arcade.Engine.Storage.SavedState store)
    {
        foreach (var arena in Opening)
            if (!RunEnded(store, arena)) return false;
        return true;
    }
}
