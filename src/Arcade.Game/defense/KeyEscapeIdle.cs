using Arcade.Engine.Core;
using Arcade.Game.Frame;

namespace Arcade.Game.Defense;

/// <summary>
/// The defense game's pause menu: the back key pauses play behind <see cref="keyEsc"/> (only while play runs);
/// continue resumes it, leave quits the application.
/// </summary>
public class KeyEscapeIdle : Behaviour
{
    public SceneObject? keyEsc;
    public bool workHere;
    public bool gamePause;

    private WeaponControlPanel? weapon_Control_script;

    protected override void OnSetUp()
    {
        keyEsc?.SetActive(false);
        weapon_Control_script = Find(ObjectNames.WeaponControl)?.GetComponent<WeaponControlPanel>();
    }

    protected override void OnFrame()
    {
        if (!Input.BackPressed || !workHere || Clock.TimeScale == 0) return;
        gamePause = true;
        keyEsc?.SetActive(true);
        // Fast-forward would put the speed back to five in the next frame.
        if (weapon_Control_script != null) weapon_Control_script.fast = false;
        Clock.TimeScale = 0;
    }

    /// <summary>Leaves the game; the saved state is written on the way out.</summary>
    [ButtonOperation]
    public void BackMainIdle() => Runtime.Quit();

    [ButtonOperation]
    public void ContGameIdle()
    {
        gamePause = false;
        keyEsc?.SetActive(false);
        Clock.TimeScale = 1;
    }
}
