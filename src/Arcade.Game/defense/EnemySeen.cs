using Arcade.Engine.Core;
using Arcade.Engine.Storage;
using Arcade.Game.Frame;

namespace Arcade.Game.Defense;

/// <summary>
/// Which enemy kinds have come onto the field in any wave, kept across runs as one saved flag a kind (named by the
/// kind's object in the wave scene), so the enemy cards show only what the player has met.
/// </summary>
public static class EnemySeen
{
    public static bool Has(SavedState store, string kind) => store.ReadInt(SavedKeys.EnemySeen(kind)) == SavedKeys.FlagSet;

    /// <summary>Marks the kind of an enemy just sent onto the field; writes only the first time.</summary>
    public static void Mark(SavedState store, SceneObject kind)
    {
        if (!Has(store, kind.Name)) store.WriteInt(SavedKeys.EnemySeen(kind.Name), SavedKeys.FlagSet);
    }
}
