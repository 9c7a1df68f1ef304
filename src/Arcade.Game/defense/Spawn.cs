using System.Numerics;
using Arcade.Engine.Core;
using Arcade.Game.Frame;

namespace Arcade.Game.Defense;

/// <summary>
/// The wave spawner: keeps the field topped up to <see cref="howManyEnemy"/> live enemies, one new enemy a frame at
/// most, until <see cref="WaveBitirEnemySayisi"/> have been sent, then takes itself out of the scene so the wave can end.
/// </summary>
public class Spawn : Behaviour
{
    public bool otoDalga;
    public int WaveBitirEnemySayisi;
    public int waveEnemySayisi;
    public int howManyEnemy;
    public int randomAyarSayisi;
    public SceneObject[] enemy = Array.Empty<SceneObject>();
    public SceneObject? spawnEnemyObj;
    public SceneObject? spawnFireEnemyObj;
    public float nextSpawn;
    public int randomEnemy;
    public int randomFireEnemy;
    public int randomPos;
    public Vector2 pos;
    public Vector2 pos2;
    public float posXnumber1random;
    public float posXnumber2random;
    public float posYnumber1random;
    public float posYnumber2random;
    public float pos2Xnumber1random;
    public float pos2Xnumber2random;
    public float pos2Ynumber1random;
    public float pos2Ynumber2random;
    public float posX;
    public float posY;
    public float pos2X;
    public float pos2Y;

    /// <summary>Enemies added for each survival wave played past the last listed one (scene value).</summary>
    public int enemiesPerExtraWave;

    /// <summary>Share of the enemy kinds' health added for each survival wave past the last listed one (scene value).</summary>
    public float healthPerExtraWave;

    /// <summary>How many survival waves past the last listed one this play is (0 in every listed wave).</summary>
    public int extraWaves;

    protected override void OnSetUp()
    {
        extraWaves = SurvivalRound.Of(this).Beyond;
        if (extraWaves > 0) Toughen();
        if (!otoDalga) return;
        var size = AutomaticSize(Scene.BuildIndex, extraWaves, enemiesPerExtraWave);
        WaveBitirEnemySayisi = size;
        howManyEnemy = size / 3;
    }

    /// <summary>An automatic wave's total: build number + 35, and the extra survival waves' enemies on top.</summary>
    public static int AutomaticSize(int build, int extraWaves, int enemiesPerExtraWave) => build + 35 + extraWaves * enemiesPerExtraWave;

    /// <summary>A kind's health in a survival wave played this many waves past the last listed one.</summary>
    public static int ToughenedHealth(int health, float healthPerExtraWave, int extraWaves) =>
        extraWaves <= 0 ? health : (int)MathF.Ceiling(health * (1 + healthPerExtraWave * extraWaves));

    /// <summary>The kinds this spawner draws from: the first <see cref="randomAyarSayisi"/> of its list, as many times as listed.</summary>
    public IEnumerable<SceneObject> KindsInPlay()
    {
        for (var i = 0; i < Math.Min(randomAyarSayisi, enemy.Length); i++)
        {
            if (enemy[i] is { } kind) yield return kind;
        }
    }

    /// <summary>Past the listed survival waves, every kind this spawner copies is tougher by the waves beyond.</summary>
    private void Toughen()
    {
        for (var i = 0; i < enemy.Length; i++)
        {
            // A kind listed twice is one original: toughen it once.
            if (Array.IndexOf(enemy, enemy[i]) != i) continue;
            var walker = enemy[i]?.GetComponent<EnemyIdleMove>();
            if (walker != null) walker.health = ToughenedHealth(walker.health, healthPerExtraWave, extraWaves);
        }
    }

    protected override void OnFrame()
    {
        if (Scene.CountWithTag(Tags.Enemy) < howManyEnemy)
        {
            randomPos = Random.Range(1, 3);
            nextSpawn = Random.Range(2, 3);
            // A kind count beyond the list would index past it; the list's length caps it.
            randomEnemy = Random.Range(0, Math.Min(randomAyarSayisi, enemy.Length));
            posX = Random.Range(posXnumber1random, posXnumber2random);
            posY = Random.Range(posYnumber1random, posYnumber2random);
            pos2X = Random.Range(pos2Xnumber1random, pos2Xnumber2random);
            pos2Y = Random.Range(pos2Ynumber1random, pos2Ynumber2random);
            pos = new Vector2(posX, posY);
            pos2 = new Vector2(pos2X, pos2Y);
            // The clock counts from the application's start, so only the very first scene waits these two seconds.
            if (Clock.Time > nextSpawn && randomEnemy < enemy.Length && enemy[randomEnemy] is { } kind)
            {
                spawnEnemyObj = kind;
                var at = randomPos == 1 ? pos : pos2;
                Scene.Spawn(kind, new Vector3(at, 0), Owner.Rotation);
                waveEnemySayisi++;
                EnemySeen.Mark(Store, kind);
            }
        }
        if (waveEnemySayisi >= WaveBitirEnemySayisi) Remove(Owner);
    }
}
