using Arcade.Engine.Desktop;
using Arcade.Engine.Input;
using Raylib_cs;

namespace Arcade.Desktop.Tests;

/// <summary>
/// A pad gives the same buttons on every platform: the window's table reads the library's standard layout (by
/// position, from the pad's mapping), one entry for each of the game's buttons.
/// </summary>
public class PadLayoutTests
{
    public static TheoryData<PadButton, GamepadButton, int> Layout => new()
    {
        // the game's button, the standard layout's, its number in the native library
        { PadButton.South, GamepadButton.RightFaceDown, 7 },
        { PadButton.East, GamepadButton.RightFaceRight, 6 },
        { PadButton.West, GamepadButton.RightFaceLeft, 8 },
        { PadButton.North, GamepadButton.RightFaceUp, 5 },
        { PadButton.DpadUp, GamepadButton.LeftFaceUp, 1 },
        { PadButton.DpadRight, GamepadButton.LeftFaceRight, 2 },
        { PadButton.DpadDown, GamepadButton.LeftFaceDown, 3 },
        { PadButton.DpadLeft, GamepadButton.LeftFaceLeft, 4 },
        { PadButton.LeftShoulder, GamepadButton.LeftTrigger1, 9 },
        { PadButton.LeftTrigger, GamepadButton.LeftTrigger2, 10 },
        { PadButton.RightShoulder, GamepadButton.RightTrigger1, 11 },
        { PadButton.RightTrigger, GamepadButton.RightTrigger2, 12 },
        { PadButton.Select, GamepadButton.MiddleLeft, 13 },
        { PadButton.Start, GamepadButton.MiddleRight, 15 },
    };

    [Theory]
    [MemberData(nameof(Layout))]
    public void Each_game_button_reads_its_place_in_the_standard_layout(PadButton game, GamepadButton pad, int number)
    {
        var entries = RaylibInput.Buttons.Where(b => b.game == game).ToArray();
        Assert.Single(entries);
        Assert.Equal(pad, entries[0].pad);
        Assert.Equal(number, (int)entries[0].pad);
    }

    [Fact]
    public void Every_game_button_is_read_once_and_no_raw_or_unmapped_button_is()
    {
        Assert.Equal(Enum.GetValues<PadButton>().Order(), RaylibInput.Buttons.Select(b => b.game).Order());
        Assert.Equal(RaylibInput.Buttons.Length, RaylibInput.Buttons.Select(b => b.pad).Distinct().Count());
        Assert.DoesNotContain(RaylibInput.Buttons, b => b.pad == GamepadButton.Unknown || b.pad == GamepadButton.Middle);
        // The stick is the layout's left stick.
        Assert.Equal(0, (int)GamepadAxis.LeftX);
        Assert.Equal(1, (int)GamepadAxis.LeftY);
    }
}
