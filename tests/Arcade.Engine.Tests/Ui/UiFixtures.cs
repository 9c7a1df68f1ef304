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
