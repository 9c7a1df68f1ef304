using Arcade.Engine.Core;
using Arcade.Engine.Graphics;

namespace Arcade.Game.Defense;

/// <summary>
/// What a player may know of one enemy kind, read from the kind's object in a wave scene: its picture, its health
/// and walking speed there, what a touch takes off the base's bar, and the gems its kills leave (a pick-up in so
/// many of six kills, as the dead-enemy effect draws its drop).
/// </summary>
public readonly record struct EnemyKindFacts(string Kind, Sprite? Picture, int Health, float Speed, float BaseLoss, int GemsPerDrop, int DropSixths)
{
    public static EnemyKindFacts Of(SceneObject kind, float healthPerExtraWave = 0, int extraWaves = 0)
    {
        var walker = kind.GetComponent<EnemyIdleMove>();
        var picture = kind.GetComponent<SpriteRenderer>()?.sprite;
        var health = Spawn.ToughenedHealth(walker?.health ?? 0, healthPerExtraWave, extraWaves);
        var (gems, sixths) = Drops(walker?.deadEff?.GetComponent<EnemyIdleDead>());
        return new EnemyKindFacts(kind.Name, picture, health, walker?.speed ?? 0, CanKontrol.HitLoss, gems, sixths);
    }

    /// <summary>The gems of one gem-bearing drop, and in how many of six kills one comes (before the effect is gone).</summary>
    private static (int gems, int sixths) Drops(EnemyIdleDead? effect)
    {
        if (effect == null) return (0, 0);
        var gems = 0;
        var sixths = 0;
        Add(effect.gun1, EnemyIdleDead.Gun1Delay, EnemyIdleDead.Gun1Below);
        Add(effect.gun2, EnemyIdleDead.Gun2Delay, EnemyIdleDead.Gun2Below - EnemyIdleDead.Gun1Below);
        return (gems, sixths);

        void Add(SceneObject? drop, float delay, int draws)
        {
            // A drop due after the effect has gone never comes.
            if (drop?.GetComponent<ElmasEkleme>() == null || effect.destroyTime <= delay) return;
            gems = Math.Max(gems, ElmasEkleme.Gems);
            sixths += draws;
        }
    }

    /// <summary>The base's loss a touch, as a share of its full bar: "5%".</summary>
    public string BaseLossText => FormattableString.Invariant($"{MathF.Round(BaseLoss * 100):0}%");

    /// <summary>"1 IN 5 OF 6 KILLS" read as the gem a kill leaves: "1 (5 IN 6 KILLS)", "NONE".</summary>
    public string GemText
    {
        get
        {
            if (GemsPerDrop == 0 || DropSixths == 0) return "NONE";
            if (DropSixths == EnemyIdleDead.DrawSides) return FormattableString.Invariant($"{GemsPerDrop} EVERY KILL");
            var d = Gcd(DropSixths, EnemyIdleDead.DrawSides);
            return FormattableString.Invariant($"{GemsPerDrop} ({DropSixths / d} IN {EnemyIdleDead.DrawSides / d} KILLS)");
        }
    }

    public string SpeedText => Speed.ToString("0.0#", System.Globalization.CultureInfo.InvariantCulture);

    private static int Gcd(int a, int b) => b == 0 ? a : Gcd(b, a % b);
}
