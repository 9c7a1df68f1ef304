using Arcade.Engine.Core;
using Arcade.Game.Shooter.Enemies;
using Arcade.Game.Shooter.Player;

#pragma warning disable CS0169, CS0414 // skeleton: the fields are used once the behaviour is written

namespace Arcade.Game.Frame;

/// <summary>The shooter's pause menu on "CanvasPause": the back key pauses play; leave returns to the main menu.</summary>
public class KeyEscape : Behaviour, IPauseMenu
{
    public SceneObject? keyEsc;
    public bool workHere;
    public bool gamePause;
    private SceneObject? moveplayer;
    private MovePlayer? moveplayer_script;
    private SceneObject? openDoor;
    private OpenDoor? opendoor_script;

    bool IPauseMenu.IsPaused => gamePause;
}
