/*
 * Defines the two games the tests launch, which share an assembly and a component finder and
 * differ in name and title, and builds headless hosts for them.
 */
using Arcade.Engine.Hosting;

namespace Arcade.Game.Tests;

/// <summary>The games as players get them: their content folder and their behaviours.</summary>
public static class GameContent
{
    public static readonly GameDefinition Shooter = new("shooter", "Arcade Shooter", new[] { typeof(Arcade.Game.Frame.Tags).Assembly }, GameComponents.Find);
    public static readonly GameDefinition Defense = new("defense", "Arcade Defense", new[] { typeof(Arcade.Game.Frame.Tags).Assembly }, GameComponents.Find);

    /// <summary>
    /// Looked up by the shooter's name, yet Host uses it for both games.
    /// </summary>
    public static string Root => ContentLocator.Find("shooter") ?? throw new InvalidOperationException("content folder not found");

    public static HeadlessGame Host(GameDefinition game, ulong seed = 1, string? dataDir = null, TextWriter? errors = null) =>
        new(Root, game.Game, game.Assemblies, seed, dataDir, errors);
}
