using Arcade.Engine.Hosting;

var game = new GameDefinition("shooter", "Arcade Shooter", new[] { typeof(Arcade.Game.Frame.Tags).Assembly });
return Launcher.Run(args, game, window: null);
