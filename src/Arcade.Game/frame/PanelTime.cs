using Arcade.Engine.Core;

namespace Arcade.Game.Frame;

/// <summary>
/// The time scale a panel found when it opened and stopped play, put back when it closes: a panel opened over play
/// resumes play, one opened over a frozen wave end or pause menu leaves it frozen.
/// </summary>
public struct PanelTime
{
    private float found;
    private bool holding;

    /// <summary>Stops time, keeping <paramref name="resumeAt"/> to put back; while already held, the first one stays.</summary>
    public void Stop(Clock clock, float resumeAt)
    {
        if (!holding)
        {
            found = resumeAt;
            holding = true;
        }
        clock.TimeScale = 0;
    }

    /// <summary>Puts back what was found; a close without an opening resumes play (time scale 1), so a panel never leaves the game stopped.</summary>
    public void PutBack(Clock clock)
    {
        clock.TimeScale = holding ? found : 1f;
        holding = false;
    }
}
