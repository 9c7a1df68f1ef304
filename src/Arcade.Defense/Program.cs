/*
 * Hands the launcher this game's definition with callbacks for its services and window, and
 * returns the launcher's result as the process exit code.
 */
using System.Numerics;
using Arcade.Engine.Desktop;
using Arcade.Engine.Hosting;

var game = new GameDefinition("defense", "Arcade Defense", new[] { typeof(Arcade.Game.Frame.Tags).Assembly }, Arcade.Game.GameComponents.Find);
// Portrait, 9:16 (540/960 = 0.5625); both window callbacks take this value, so they ask for the
// same size.
var windowSize = new Vector2(540, 960);
return Launcher.Run(args, game, (runtime, options, script) => WindowHost.Run(runtime, options, script, game.Title, game.Game, windowSize), services: errors => new DesktopAppServices(errors),
    earlyWindow: (options, contentRoot, dataDir, errors) => WindowHost.Open(options, contentRoot, dataDir, errors, game.Title, game.Game, windowSize));
