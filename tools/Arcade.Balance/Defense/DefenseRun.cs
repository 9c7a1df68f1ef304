using Arcade.Engine.Hosting;
using Arcade.Game.Defense;

namespace Arcade.Balance.Defense;

/// <summary>
/// Plays the defense game from its title through the real scenes, headless, as one player: every wave until it is
/// cleared (a lost try is tried again, as the restart button does), up to a last wave or until the player gives up.
/// </summary>
public sealed class DefenseRun
{
    /// <summary>A try that has not ended after this much game time is given up as stuck.</summary>
    public const double TrySeconds = 600;

    private readonly HeadlessGame game;
    private readonly DefenseTable table;
    private readonly DefensePlayer player;

    public DefenseRun(HeadlessGame game, DefensePlayer player)
    {
        this.game = game;
        this.player = player;
        game.Start(WavePlan.Title).Step();
        game.Press("Canvas/Play").Step(2);
        table = new DefenseTable(game);
    }

    /// <summary>Tries a wave may take before the player gives up (the run stops there).</summary>
    public int MaxTries { get; init; } = 25;

    public DefenseTable Table => table;

    /// <summary>Plays waves until <paramref name="lastWave"/> is cleared or a wave beats the player.</summary>
    public IEnumerable<WaveRecord> Play(int lastWave)
    {
        while (game.Scene.BuildIndex <= lastWave)
        {
            var record = PlayWave();
            yield return record;
            if (!record.Cleared) yield break;
        }
    }

    /// <summary>Plays the running wave, retrying it after each defeat, and goes on to the next wave once cleared.</summary>
    public WaveRecord PlayWave()
    {
        var wave = game.Scene.BuildIndex;
        var (enemies, health, pressure) = table.WaveSize();
        var gemsBefore = table.Gems;
        var (upgradeGems, powerGems, powers, videos) = (player.UpgradeGems, player.PowerGems, player.PowersUsed, player.Videos);
        var start = game.Clock.Time;
        var tries = 0;
        var defeats = 0;
        while (true)
        {
            tries++;
            var cleared = PlayTry();
            if (!cleared) defeats++;
            player.AfterWave(table, cleared);
            if (cleared || tries >= MaxTries)
            {
                var bar = cleared ? table.Bar : 0;
                if (cleared) GoOn();
                var spent = player.UpgradeGems - upgradeGems + player.PowerGems - powerGems;
                // What came in is what went out and what is left over what there was.
                var earned = table.Gems - gemsBefore + spent;
                return new WaveRecord(wave, tries, defeats, cleared, bar, earned, player.UpgradeGems - upgradeGems,
                    player.PowerGems - powerGems, table.Gems, table.UpgradesLeft(), enemies, health, pressure,
                    player.PowersUsed - powers, player.Videos - videos, game.Clock.Time - start, Firepower.BestGainPerGem(table));
            }
            Retry();
        }
    }

    /// <summary>One try: true when the wave is cleared, false when the base falls (or the try is stuck).</summary>
    private bool PlayTry()
    {
        var scene = game.Scene;
        var canKontrol = table.Base;
        var frames = (int)(TrySeconds * 60);
        for (var f = 0; f < frames; f++)
        {
            if (table.IsShown(DefenseTable.RateLater)) table.Press(DefenseTable.RateLater);
            if (canKontrol.IsCleared) return true;
            if (table.IsShown(DefenseTable.Defeat)) return false;
            if (game.Runtime.Ads.Overlay.IsShowing) table.SitThroughAdvert();
            if (game.Clock.TimeScale > 0) player.DuringWave(table);
            if (game.Scene != scene) throw new InvalidOperationException($"wave {scene.BuildIndex} left its scene during play");
            table.Step();
        }
        return false;
    }

    private void GoOn()
    {
        var scene = game.Scene;
        table.Press(DefenseTable.NextWave);
        table.SitThroughAdvert();
        for (var i = 0; i < 600 && game.Scene == scene; i++) table.Step();
        // The next wave's first frame sets it up.
        table.Step();
    }

    private void Retry()
    {
        var scene = game.Scene;
        if (table.IsShown(DefenseTable.TryAgain)) table.Press(DefenseTable.TryAgain);
        else table.Base.RestartButton();
        for (var i = 0; i < 600 && game.Scene == scene; i++) table.Step();
        table.Step();
    }
}
