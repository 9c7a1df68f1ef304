using System.Runtime.CompilerServices;
using Arcade.Engine.Hosting;

namespace Arcade.Engine.Tests.Fixtures;

/// <summary>
/// What the probes of one run heard, kept on that run's runtime: every test starts its own game, so test classes
/// that read the log run side by side without seeing each other's lines.
/// </summary>
public static class ProbeLog
{
    private static readonly ConditionalWeakTable<GameRuntime, List<string>> logs = new();

    public static List<string> Of(GameRuntime runtime) => logs.GetValue(runtime, static _ => new List<string>());

    /// <summary>The lines this game's probes have written so far.</summary>
    public static List<string> Heard(this HeadlessGame game) => Of(game.Runtime);
}
