using Arcade.Engine.Core;
using Arcade.Engine.Ui;

namespace Arcade.Game.Frame;

/// <summary>The survival levels' best score: shown at the start and raised as soon as the running score passes it.</summary>
public class HSscript : Behaviour
{
    public int hsScore;
    public Label? hsText;
    public int gemCount;
    public Label? gemCountText;
}
