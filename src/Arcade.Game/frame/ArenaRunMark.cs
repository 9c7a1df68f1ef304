using Arcade.Engine.Core;
using Arcade.Game.Shooter.Player;

namespace Arcade.Game.Frame;

/// <summary>
/// Keeps, in the saved state, that a run in this survival arena has ended: the first frame the player's hearts are
/// gone, the arena's flag is set (a heal after it does not take it back). The main menu's arena choice reads them.
/// </summary>
public class ArenaRunMark : Behaviour
{
    /// <summary>The arena this scene is, from its name; 0 outside the survival arenas, where nothing is kept.</summary>
    public int arena;
    public bool marked;

    private MovePlayer? player;
    private bool seenAlive;

    protected override void OnSetUp()
    {
        arena = SurvivalArenas.ByName(Scene.Name);
        player = Find(ObjectNames.Player1)?.GetComponent<MovePlayer>();
        marked = arena != 0 && SurvivalArenas.RunEnded(Store, arena);
    }

    protected override void OnFrame()
    {
        if (marked || arena == 0 || player == null) return;
        // Hearts read 0 until the player has set up: only a fall from a live player ends the run.
        if (player.playerCan > 0)
        {
            seenAlive = true;
            return;
        }
        if (!seenAlive) return;
        marked = true;
        Store.WriteInt(SavedKeys.ArenaRunEnded(arena), SavedKeys.FlagSet);
    }
}
