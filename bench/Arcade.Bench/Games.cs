using Arcade.Engine.Hosting;

namespace Arcade.Bench;

/// <summary>The games as players get them, for the benchmarks.</summary>
public static class Games
{
    public static readonly System.Reflection.Assembly[] Behaviours = { typeof(Arcade.Game.Frame.Tags).Assembly };

    public static string ContentRoot => ContentLocator.Find("shooter") ?? throw new InvalidOperationException("content folder not found");

    public static HeadlessGame Host(string game, ulong seed = 1) => new(ContentRoot, game, Behaviours, seed, errors: TextWriter.Null);
}
