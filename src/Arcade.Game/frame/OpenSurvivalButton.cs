using Arcade.Engine.Core;
using Arcade.Engine.Ui;

namespace Arcade.Game.Frame;

/// <summary>The survival button's lock, kept for the scene's values: the survival levels are never locked.</summary>
public class OpenSurvivalButton : Behaviour
{
    public Button? levelButton;
    public int lockLevel;
    public int openLevel;
}
