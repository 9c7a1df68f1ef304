using Arcade.Engine.Hosting;

var game = new GameDefinition("defense", "Arcade Defense", new[] { typeof(Arcade.Game.Frame.Tags).Assembly });
return Launcher.Run(args, game, window: null);
