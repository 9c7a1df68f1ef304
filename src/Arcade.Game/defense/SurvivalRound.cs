using Arcade.Engine.Content;
using Arcade.Engine.Core;
using Arcade.Engine.Storage;
using Arcade.Game.Frame;

namespace Arcade.Game.Defense;

/// <summary>
/// Which survival wave a scene plays. The survival scenes from 101 are survival waves 1, 2, ...; after them the last
/// listed scene plays again, each time one survival wave further on (counted in the saved "survivalWave"), and its
/// spawner makes each of those waves bigger and tougher than the one before.
/// </summary>
public readonly record struct SurvivalRound(int Number, int Beyond)
{
    /// <summary>The survival wave of the running scene; (0, 0) in the numbered waves.</summary>
    public static SurvivalRound Of(Behaviour b) => Of(b.Store, b.Runtime.Scenes, b.Scene.BuildIndex);

    /// <summary>The survival wave that the scene with this build number plays; (0, 0) for a numbered wave.</summary>
    public static SurvivalRound Of(SavedState store, SceneList scenes, int build)
    {
        if (build < WavePlan.FirstSurvival) return default;
        var listed = build - WavePlan.FirstSurvival + 1;
        if (scenes.Find(build + 1) != null) return new SurvivalRound(listed, 0);
        var number = Math.Max(listed, store.ReadInt(SavedKeys.SurvivalWave));
        return new SurvivalRound(number, number - listed);
    }

    /// <summary>The running scene is the last of the list, so its next wave is itself again.</summary>
    public static bool IsLastListed(Behaviour b) => b.Runtime.Scenes.Find(b.Scene.BuildIndex + 1) == null;

    /// <summary>What the labels call it: "Survival 12".</summary>
    public string Label => ShownTexts.Survival + " " + Number.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Cleared: the last scene's next play is the following survival wave.</summary>
    public static void Advance(Behaviour b)
    {
        var round = Of(b);
        if (round.Number > 0 && IsLastListed(b)) b.Store.WriteInt(SavedKeys.SurvivalWave, round.Number + 1);
    }

    /// <summary>A new run through the waves (the wave-6 start) counts its survival waves from the first again.</summary>
    public static void Forget(SavedState store) => store.Delete(SavedKeys.SurvivalWave);
}
