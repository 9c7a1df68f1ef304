using Arcade.Engine.Hosting;
using Arcade.Game.Shooter.Enemies;
using Arcade.Game.Shooter.Player;

namespace Arcade.Balance.Shooter;

/// <summary>
/// Plays shooter levels headless through the real scenes as one careful player (<see cref="CarefulShooter"/>): a
/// campaign level until its portal is reached and the level summary's CONTINUE pressed, pressing the game-over panel's
/// restart after each death; a survival arena for a set time, started again after each death. The saved state (gems,
/// accepted gun parts) carries from level to level as it does for a player.
/// </summary>
public sealed class ShooterRun
{
    private const string Restart = "HUD/GameOverPanel/Window/Restart";
    private const string Continue = "HUD/LevelSummary/Panel/Window/Continue";

    private readonly HeadlessGame game;

    public ShooterRun(HeadlessGame game) => this.game = game;

    /// <summary>A try that has not reached the portal after this much game time is given up as stuck.</summary>
    public double TrySeconds { get; init; } = 600;

    /// <summary>Tries a level may take before the player gives up.</summary>
    public int MaxTries { get; init; } = 12;

    /// <summary>Plays one campaign level from its start, retrying after each death, until the portal takes the player on.</summary>
    public LevelRecord PlayLevel(int level)
    {
        game.Start(level).Step();
        var (enemies, health) = Holds();
        var (tries, deaths, hearts, kills, cardsTaken, cardsLeft, guns) = (0, 0, 0, 0, 0, 0, 0);
        var start = game.Clock.Time;
        while (true)
        {
            tries++;
            var bot = new CarefulShooter(game);
            var tryStart = game.Clock.Time;
            var (end, lost, killed) = PlayTry(bot, TrySeconds);
            hearts += lost;
            kills += killed;
            (cardsTaken, cardsLeft, guns) = (cardsTaken + bot.CardsTaken, cardsLeft + bot.CardsLeft, guns + bot.GunsTaken);
            var seconds = game.Clock.Time - start;
            if (end == TryEnd.Left)
                return new LevelRecord(level, false, true, tries, deaths, hearts, seconds, game.Clock.Time - tryStart, kills, cardsTaken, cardsLeft, guns, 0, enemies, health);
            if (end == TryEnd.Died) deaths++;
            if (tries >= MaxTries || end == TryEnd.Stuck)
                return new LevelRecord(level, false, false, tries, deaths, hearts, seconds, 0, kills, cardsTaken, cardsLeft, guns, 0, enemies, health);
            Retry();
        }
    }

    /// <summary>Plays a survival arena for <paramref name="seconds"/> of game time in all, starting it again after each death.</summary>
    public LevelRecord PlayArena(int level, double seconds)
    {
        game.Start(level).Step();
        var (enemies, health) = Holds();
        var (tries, deaths, hearts, kills, cardsTaken, cardsLeft, guns) = (0, 0, 0, 0, 0, 0, 0);
        var start = game.Clock.Time;
        var firstDeath = 0.0;
        var runs = new List<string>();
        while (true)
        {
            tries++;
            var bot = new CarefulShooter(game);
            var left = seconds - (game.Clock.Time - start);
            var runStart = game.Clock.Time;
            var (end, lost, killed) = PlayTry(bot, left);
            // A run that is not lost ends with the arena's time.
            var mark = end == TryEnd.Died ? 'g' : 't';
            runs.Add((game.Clock.Time - runStart).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + mark);
            hearts += lost;
            kills += killed;
            (cardsTaken, cardsLeft, guns) = (cardsTaken + bot.CardsTaken, cardsLeft + bot.CardsLeft, guns + bot.GunsTaken);
            if (end == TryEnd.Died)
            {
                deaths++;
                if (deaths == 1) firstDeath = game.Clock.Time - start;
            }
            if (end != TryEnd.Died || game.Clock.Time - start >= seconds - 1)
                return new LevelRecord(level, true, deaths == 0, tries, deaths, hearts, game.Clock.Time - start, 0, kills, cardsTaken, cardsLeft, guns, firstDeath, enemies, health, string.Join(' ', runs));
            // The arena itself again (the restart button would draw an arena at random), so each keeps its own count.
            game.Start(level).Step();
        }
    }

    /// <summary>With ARCADE_BALANCE_TRACE=1 a run tells, once a second and at each lost heart, where the player is and what it does.</summary>
    private static readonly bool Trace = Environment.GetEnvironmentVariable("ARCADE_BALANCE_TRACE") == "1";

    /// <summary>The enemies the running scene holds, shown or waiting, and their summed health.</summary>
    private (int enemies, int health) Holds()
    {
        var (n, health) = (0, 0);
        foreach (var o in game.Scene.Objects)
        {
            if (!o.IsLive || o.GetComponent<Enemy>() is not { } e) continue;
            n++;
            health += e.health;
        }
        return (n, health);
    }

    private enum TryEnd { Left, Died, Stuck }

    /// <summary>One try: how it ended, the hearts it cost and the enemies it killed.</summary>
    private (TryEnd end, int heartsLost, int kills) PlayTry(CarefulShooter bot, double seconds)
    {
        var scene = game.Scene;
        var player = game.Get<MovePlayer>("Player1");
        var summary = scene.FindFirst<LevelSummary>();
        var lost = 0;
        var hearts = player.playerCan;
        var kills = 0;
        var enemiesBefore = scene.FindAll(new List<Enemy>()).Count;
        var begin = game.Clock.Time;
        var frames = 0;
        while (game.Clock.Time - begin < seconds && frames++ < seconds * 60 * 4)
        {
            if (game.Scene != scene) return (TryEnd.Left, lost, kills);
            if (game.Runtime.Ads.Overlay.IsShowing)
            {
                SitThroughAdvert();
                continue;
            }
            if (player.playerCan < hearts)
            {
                lost += hearts - player.playerCan;
                if (Trace) Console.Error.WriteLine($"HIT {scene.Name} t={game.Clock.Time - begin:0.0} {bot.Describe()} by {bot.Hurter()}");
            }
            hearts = player.playerCan;
            if (hearts <= 0)
            {
                game.Stick(0, 0);
                return (TryEnd.Died, lost, kills);
            }
            if (summary is { IsOpen: true })
            {
                // The portal's summary holds play still until CONTINUE goes on to the advert and the next level.
                game.Stick(0, 0);
                if (!summary.continued) game.Press(Continue);
                Step();
                continue;
            }
            bot.Frame();
            if (Trace && frames % 60 == 0) Console.Error.WriteLine($"t={game.Clock.Time - begin:0} {bot.Describe()} hearts={hearts}");
            Step();
            var now = scene.FindAll(new List<Enemy>()).Count;
            if (now < enemiesBefore) kills += enemiesBefore - now;
            enemiesBefore = now;
        }
        game.Stick(0, 0);
        return (game.Scene != scene ? TryEnd.Left : TryEnd.Stuck, lost, kills);
    }

    private void Retry()
    {
        var scene = game.Scene;
        game.Press(Restart);
        Step();
        if (game.Runtime.Ads.Overlay.IsShowing) SitThroughAdvert();
        for (var i = 0; i < 600 && game.Scene == scene; i++) Step();
        Step();
    }

    private void SitThroughAdvert()
    {
        var overlay = game.Runtime.Ads.Overlay;
        for (var i = 0; i < 60 * 10 && overlay.Remaining > 0; i++) Step();
        game.Press("AdOverlay/Close");
        Step();
    }

    private void Step()
    {
        game.Step();
        // The host records every sound for tests; a long run has no use for the record.
        if (game.Runtime.Sounds.Played.Count > 10_000) game.Runtime.Sounds.ClearRecord();
    }
}
