using System.Numerics;
using Arcade.Engine.Input;
using Raylib_cs;

namespace Arcade.Engine.Desktop;

/// <summary>Fills the game's input from the window each frame: the mouse is the first touch, Esc and a pad's start button are back.</summary>
internal sealed class RaylibInput
{
    private static readonly (KeyboardKey key, GameKey game)[] Steering =
    {
        (KeyboardKey.W, GameKey.W), (KeyboardKey.A, GameKey.A), (KeyboardKey.S, GameKey.S), (KeyboardKey.D, GameKey.D),
        (KeyboardKey.Up, GameKey.Up), (KeyboardKey.Down, GameKey.Down), (KeyboardKey.Left, GameKey.Left), (KeyboardKey.Right, GameKey.Right),
    };

    private bool mouseDown;
    private readonly bool[] keyWasDown = new bool[Steering.Length];

    public void Feed(InputState input, Letterbox box)
    {
        var point = box.ToVirtual(Raylib.GetMousePosition());
        var pressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        var released = Raylib.IsMouseButtonReleased(MouseButton.Left);
        if (pressed && !mouseDown && box.Contains(point))
        {
            input.FeedTouchDown(point);
            mouseDown = true;
        }
        else if (mouseDown)
        {
            input.FeedTouchMove(Clamp(point, box.Virtual));
        }
        if (mouseDown && (released || !Raylib.IsMouseButtonDown(MouseButton.Left)))
        {
            input.FeedTouchUp();
            mouseDown = false;
        }

        if (Raylib.IsKeyPressed(KeyboardKey.Escape)) input.FeedPress(GameKey.Back);
        // Only changes are fed, so a key that a script holds stays held while the real key rests.
        for (var i = 0; i < Steering.Length; i++)
        {
            var down = Raylib.IsKeyDown(Steering[i].key);
            if (down != keyWasDown[i]) input.FeedKey(Steering[i].game, down);
            keyWasDown[i] = down;
        }

        if (Raylib.IsGamepadAvailable(0))
        {
            var stick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
            input.FeedStick(stick.Length() < 0.2f ? Vector2.Zero : stick);
            if (Raylib.IsGamepadButtonPressed(0, GamepadButton.MiddleRight)) input.FeedPress(GameKey.Back);
        }
        else
        {
            input.FeedStick(Vector2.Zero);
        }
    }

    private static Vector2 Clamp(Vector2 p, Vector2 size) => Vector2.Clamp(p, Vector2.Zero, size);
}
