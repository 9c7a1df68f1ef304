using System.Numerics;
using Arcade.Engine.Input;
using Raylib_cs;

namespace Arcade.Engine.Desktop;

/// <summary>
/// Fills the game's input from the window each frame: the mouse is the first touch, the keyboard's game keys and a
/// gamepad's buttons and left stick go in as they are. Which of them means back, focus or steering is the engine's.
/// </summary>
internal sealed class RaylibInput
{
    private static readonly (KeyboardKey key, GameKey game)[] Keys =
    {
        (KeyboardKey.W, GameKey.W), (KeyboardKey.A, GameKey.A), (KeyboardKey.S, GameKey.S), (KeyboardKey.D, GameKey.D),
        (KeyboardKey.Up, GameKey.Up), (KeyboardKey.Down, GameKey.Down), (KeyboardKey.Left, GameKey.Left), (KeyboardKey.Right, GameKey.Right),
        (KeyboardKey.Tab, GameKey.Tab), (KeyboardKey.LeftShift, GameKey.Shift), (KeyboardKey.RightShift, GameKey.Shift),
        (KeyboardKey.Enter, GameKey.Enter), (KeyboardKey.KpEnter, GameKey.Enter), (KeyboardKey.Space, GameKey.Space),
        (KeyboardKey.One, GameKey.Digit1), (KeyboardKey.Two, GameKey.Digit2), (KeyboardKey.Three, GameKey.Digit3), (KeyboardKey.Four, GameKey.Digit4),
        (KeyboardKey.Q, GameKey.Q), (KeyboardKey.E, GameKey.E), (KeyboardKey.R, GameKey.R), (KeyboardKey.F, GameKey.F),
        (KeyboardKey.I, GameKey.I), (KeyboardKey.Y, GameKey.Y), (KeyboardKey.N, GameKey.N), (KeyboardKey.C, GameKey.C),
    };

    /// <summary>
    /// The pad's buttons by the window library's standard layout (named by where a button sits, from the pad's
    /// mapping on every platform), never by the raw button numbers, which differ between drivers and systems.
    /// </summary>
    internal static readonly (GamepadButton pad, PadButton game)[] Buttons =
    {
        (GamepadButton.RightFaceDown, PadButton.South), (GamepadButton.RightFaceRight, PadButton.East),
        (GamepadButton.RightFaceLeft, PadButton.West), (GamepadButton.RightFaceUp, PadButton.North),
        (GamepadButton.LeftFaceUp, PadButton.DpadUp), (GamepadButton.LeftFaceDown, PadButton.DpadDown),
        (GamepadButton.LeftFaceLeft, PadButton.DpadLeft), (GamepadButton.LeftFaceRight, PadButton.DpadRight),
        (GamepadButton.LeftTrigger1, PadButton.LeftShoulder), (GamepadButton.RightTrigger1, PadButton.RightShoulder),
        (GamepadButton.LeftTrigger2, PadButton.LeftTrigger), (GamepadButton.RightTrigger2, PadButton.RightTrigger),
        (GamepadButton.MiddleRight, PadButton.Start), (GamepadButton.MiddleLeft, PadButton.Select),
    };

    private bool mouseDown;
    /// <summary>
    /// NaN marks that no position has been seen yet, so the first call can't report a jump as
    /// movement.
    /// </summary>
    private Vector2 lastMouse = new(float.NaN);
    private readonly bool[] keyWasDown = new bool[Keys.Length];
    private readonly bool[] buttonWasDown = new bool[Buttons.Length];
    private bool stickWasPushed;

    public void Feed(InputState input, Letterbox box)
    {
        var mouse = Raylib.GetMousePosition();
        // The limit is squared: a step must exceed 2 window pixels since the last call. A step of
        // 3 gives 9 and counts, one of 2 gives 4 and does not.
        if (!float.IsNaN(lastMouse.X) && Vector2.DistanceSquared(mouse, lastMouse) > 4) input.FeedPointerMoved();
        lastMouse = mouse;
        var point = box.ToVirtual(mouse);
        var pressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        var released = Raylib.IsMouseButtonReleased(MouseButton.Left);
        // A press on the bars starts no touch, and dragging from there into the screen doesn't
        // start one either, since a fresh press is needed.
        if (pressed && !mouseDown && box.Contains(point))
        {
            input.FeedTouchDown(point);
            mouseDown = true;
        }
        else if (mouseDown)
        {
            // A drag that leaves the virtual screen goes on, held at its edge, until the button is
            // let go.
            input.FeedTouchMove(Clamp(point, box.Virtual));
        }
        // Runs after the press, so a click that starts and ends within one frame still gives a
        // down and an up. The second test ends the touch even when no release was reported.
        if (mouseDown && (released || !Raylib.IsMouseButtonDown(MouseButton.Left)))
        {
            input.FeedTouchUp();
            mouseDown = false;
        }

        if (Raylib.IsKeyPressed(KeyboardKey.Escape)) input.FeedEscape();
        // Only changes are fed, so a key that a script holds stays held while the real key rests. Two keys feeding
        // one game key (both shifts) go in as one.
        for (var i = 0; i < Keys.Length; i++)
        {
            var down = Raylib.IsKeyDown(Keys[i].key);
            // With both shifts held, letting go of one feeds nothing, as the other still holds. If
            // both go up in one frame, the first sees the other's old state and stays quiet; its
            // own slot is then cleared, so the second feeds the release.
            if (down != keyWasDown[i] && (down || !OtherKeyHolds(i))) input.FeedKey(Keys[i].game, down);
            keyWasDown[i] = down;
        }

        if (Raylib.IsGamepadAvailable(0))
        {
            // The library's stick Y grows downwards, so it is negated to make up positive.
            var stick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
            var pushed = stick.Length() >= 0.2f;
            // Below a length of 0.2 the stick counts as at rest: one zero is fed on the way back,
            // then nothing.
            if (pushed || stickWasPushed) input.FeedStick(pushed ? stick : Vector2.Zero);
            stickWasPushed = pushed;
            for (var i = 0; i < Buttons.Length; i++)
            {
                var down = Raylib.IsGamepadButtonDown(0, Buttons[i].pad);
                if (down != buttonWasDown[i]) input.FeedPad(Buttons[i].game, down);
                buttonWasDown[i] = down;
            }
        }
        else if (stickWasPushed)
        {
            // A pad that disappears mid-push would otherwise leave its last direction in the
            // input.
            input.FeedStick(Vector2.Zero);
            stickWasPushed = false;
        }
    }

    private bool OtherKeyHolds(int index)
    {
        for (var i = 0; i < Keys.Length; i++)
        {
            if (i != index && Keys[i].game == Keys[index].game && keyWasDown[i]) return true;
        }
        return false;
    }

    private static Vector2 Clamp(Vector2 p, Vector2 size) => Vector2.Clamp(p, Vector2.Zero, size);
}
