/*
 * Describes the shooter and hands it to the launcher, whose return value becomes the process's
 * exit code.
 */
using System.Numerics;
using Arcade.Engine.Desktop;
using Arcade.Engine.Hosting;

var game = new GameDefinition("shooter", "Arcade Shooter", new[] { typeof(Arcade.Game.Frame.Tags).Assembly });
return Launcher.Run(args, game, (runtime, options, script) => WindowHost.Run(runtime, options, script, game.Title, new Vector2(1280, 720)), services: errors => new DesktopAppServices(errors));
