using Arcade.Engine.Core;

namespace Arcade.Engine.Tests.Ui;

/// <summary>Counts the presses of the buttons bound to it.</summary>
public class PressCounter : Behaviour
{
    public int presses;
    public int lastArg;

    [ButtonOperation]
    public void Hit() => presses++;

    [ButtonOperation]
    public void HitWith(int n)
    {
        presses++;
        lastArg = n;
    }
}

/// <summary>Shows and hides an object from buttons, as the games' panels do.</summary>
public class PanelSwitch : Behaviour
{
    public SceneObject? panel;

    [ButtonOperation]
    public void Open() => panel?.SetActive(true);

    [ButtonOperation]
    public void Close() => panel?.SetActive(false);
}

/// <summary>Says each frame that the keys steer something, as a player controller does during play.</summary>
public class SteeringProbe : Behaviour
{
    public bool steering;

    protected override void OnFrame()
    {
        if (steering) Input.ClaimSteering();
    }
}
