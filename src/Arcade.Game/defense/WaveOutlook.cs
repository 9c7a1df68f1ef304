using Arcade.Engine.Core;
using Arcade.Engine.Hosting;

namespace Arcade.Game.Defense;

/// <summary>One enemy kind of a wave and how many of the wave's enemies are of it (an even share where kinds are drawn at random).</summary>
public readonly record struct KindCount(EnemyKindFacts Facts, int Count);

/// <summary>
/// What a wave scene will send, read from the scene list's entry with its per-scene values, as its spawner will
/// make it: the total, and the kinds it draws from with each one's share of the total. Survival waves played past
/// the last listed scene count their extra enemies and health as the spawner does.
/// </summary>
public sealed record WaveOutlook(int Build, string Name, int Total, IReadOnlyList<KindCount> Kinds)
{
    /// <summary>Whether every enemy's kind is known (one kind in play), rather than drawn at random for each.</summary>
    public bool Exact => Kinds.Count <= 1;

    /// <summary>The wave that follows the running one: the one <see cref="CanKontrol"/> will load.</summary>
    public static WaveOutlook? Following(Behaviour b, int nextBuild)
    {
        var scenes = b.Runtime.Scenes;
        var round = nextBuild == b.Scene.BuildIndex
            ? new SurvivalRound(SurvivalRound.Of(b).Number + 1, SurvivalRound.Of(b).Beyond + 1)
            : SurvivalRound.Of(b.Store, scenes, nextBuild);
        return Read(b.Runtime, nextBuild, round);
    }

    /// <summary>The wave of a listed scene, played as the given survival round (default for a numbered wave); null where it sends no enemies.</summary>
    public static WaveOutlook? Read(GameRuntime runtime, int build, SurvivalRound round)
    {
        var entry = runtime.Scenes.Find(build);
        if (entry == null) return null;
        var spawner = FindSpawner(runtime.Library.SceneOriginals(entry));
        if (spawner == null) return null;
        var extra = round.Beyond;
        var total = spawner.otoDalga ? Spawn.AutomaticSize(build, extra, spawner.enemiesPerExtraWave) : spawner.WaveBitirEnemySayisi;

        // A kind listed twice in the draw is drawn twice as often.
        var kinds = new List<(SceneObject kind, int draws)>();
        var draws = 0;
        foreach (var kind in spawner.KindsInPlay())
        {
            var at = kinds.FindIndex(k => k.kind == kind);
            if (at < 0) kinds.Add((kind, 1));
            else kinds[at] = (kind, kinds[at].draws + 1);
            draws++;
        }
        var counts = Shares(total, kinds.Select(k => k.draws).ToList(), draws);
        var list = new List<KindCount>();
        for (var i = 0; i < kinds.Count; i++)
            list.Add(new KindCount(EnemyKindFacts.Of(kinds[i].kind, spawner.healthPerExtraWave, extra), counts[i]));
        var name = round.Number > 0 ? round.Label : "WAVE " + build.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return new WaveOutlook(build, name, total, list);
    }

    /// <summary>The total split by the draws' weights, whole numbers that add up to it (the largest remainders take the rest).</summary>
    public static int[] Shares(int total, IReadOnlyList<int> weights, int sum)
    {
        var counts = new int[weights.Count];
        if (sum <= 0) return counts;
        var left = total;
        for (var i = 0; i < counts.Length; i++)
        {
            counts[i] = total * weights[i] / sum;
            left -= counts[i];
        }
        var order = Enumerable.Range(0, counts.Length).OrderByDescending(i => total * weights[i] % sum).ThenBy(i => i).ToList();
        for (var k = 0; left > 0 && counts.Length > 0; k++, left--) counts[order[k % order.Count]]++;
        return counts;
    }

    private static Spawn? FindSpawner(IReadOnlyList<SceneObject> roots)
    {
        foreach (var root in roots)
        {
            if (root.GetComponentInChildren<Spawn>() is { } found) return found;
        }
        return null;
    }
}
