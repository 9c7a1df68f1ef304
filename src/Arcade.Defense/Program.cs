/*
 * Describes the defense game and runs it through the launcher with a window host and desktop
 * services, returning the launcher's result.
 */
using System.Numerics;
using Arcade.Engine.Desktop;
using Arcade.Engine.Hosting;

var game = new GameDefinition("defense", "Arcade Defense", new[] { typeof(Arcade.Game.Frame.Tags).Assembly });
return Launcher.Run(args, game, (runtime, options, script) => WindowHost.Run(runtime, options, script, game.Title, new Vector2(540, 960)), services: errors => new DesktopAppServices(errors));
