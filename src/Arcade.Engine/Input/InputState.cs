using System.Numerics;

namespace Arcade.Engine.Input;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>One finger on the screen. Positions are virtual-screen pixels with the origin at the bottom left, y up.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);

/// <summary>
/// The keys the games listen to: the device's back key, the steering keys, and the keys of menus and direct
/// controls (focus moves and presses, the number row, letters that open panels and fire powers).
/// </summary>
public enum GameKey
{
    Back, W, A, S, D, Up, Down, Left, Right,
    Tab, Shift, Enter, Space, Digit1, Digit2, Digit3, Digit4, Q, E, R, F, I, Y, N, C,
}

/// <summary>A gamepad's buttons, named by where they sit: the four face buttons, the d-pad, shoulders, triggers and the middle two.</summary>
public enum PadButton
{
    South, East, West, North, DpadUp, DpadDown, DpadLeft, DpadRight,
    LeftShoulder, RightShoulder, LeftTrigger, RightTrigger, Start, Select,
}

/// <summary>Where the player's last input came from; prompts and the focus ring follow it.</summary>
public enum InputDevice { Mouse, Keyboard, Pad }

/// <summary>
/// What the player does this frame, as the behaviours read it. The host queues raw events (from the window or a
/// script) and <see cref="BeginFrame"/> turns them into this frame's touches, phases and key states.
/// </summary>
public sealed class InputState
{
    private const int MaxTouches = 4;
    private readonly Touch[] touches = new Touch[MaxTouches];
    private int touchCount;
    private readonly bool[] down = new bool[Enum.GetValues<GameKey>().Length];
    private readonly bool[] pressed = new bool[Enum.GetValues<GameKey>().Length];

    // raw state fed by the host
    private bool fingerDown;
    private bool fingerEnded;
    private bool fingerCanceled;
    private bool fingerBegan;
    private bool fingerMoved;
    private bool upPending;
    private Vector2 fingerPos;
    private Vector2 lastReported;
    private readonly bool[] rawDown = new bool[Enum.GetValues<GameKey>().Length];
    private readonly bool[] rawPressed = new bool[Enum.GetValues<GameKey>().Length];
    private readonly bool[] padDown = new bool[Enum.GetValues<PadButton>().Length];
    private readonly bool[] padPressed = new bool[Enum.GetValues<PadButton>().Length];
    private readonly bool[] rawPadDown = new bool[Enum.GetValues<PadButton>().Length];
    private readonly bool[] rawPadPressed = new bool[Enum.GetValues<PadButton>().Length];
    private InputDevice rawDevice;
    private bool backConsumed;
    private bool steeringClaimNext;

    public InputState(Vector2 screenSize) => ScreenSize = screenSize;

    /// <summary>The virtual screen in pixels (1280x720 landscape, 720x1280 portrait).</summary>
    public Vector2 ScreenSize { get; set; }

    public int TouchCount => touchCount;

    public Touch GetTouch(int index) =>
        (uint)index < (uint)touchCount ? touches[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>
    /// The back key went down this frame: Esc, a device's back key, or a pad's east or start button; false once
    /// something took it (<see cref="ConsumeBack"/>).
    /// </summary>
    public bool BackPressed =>
        !backConsumed && (pressed[(int)GameKey.Back] || padPressed[(int)PadButton.East] || padPressed[(int)PadButton.Start]);

    /// <summary>Takes this frame's back press, so that a panel it closed is not followed by a pause it would open.</summary>
    public void ConsumeBack() => backConsumed = true;

    public bool IsPadDown(PadButton button) => padDown[(int)button];

    public bool WasPadPressed(PadButton button) => padPressed[(int)button];

    /// <summary>Where the last key, button, stick push, touch or pointer move came from.</summary>
    public InputDevice LastDevice { get; private set; }

    /// <summary>
    /// Something steered a player with the keys or the stick in the last frame (see <see cref="ClaimSteering"/>), so
    /// the arrows and the stick are not the focus ring's.
    /// </summary>
    public bool SteeringClaimed { get; private set; }

    /// <summary>A behaviour that steers with the keys says so each frame; the claim holds for the next frame's UI step.</summary>
    public void ClaimSteering() => steeringClaimNext = true;

    public bool IsDown(GameKey key) => down[(int)key];

    public bool WasPressed(GameKey key) => pressed[(int)key];

    /// <summary>A gamepad's left stick, each axis in -1..1 with y up; zero without a pad.</summary>
    public Vector2 Stick { get; private set; }

    /// <summary>Steering from the keys and the stick together, each axis in -1..1 with y up.</summary>
    public Vector2 Steering
    {
        get
        {
            var x = (IsDown(GameKey.D) || IsDown(GameKey.Right) ? 1 : 0) - (IsDown(GameKey.A) || IsDown(GameKey.Left) ? 1 : 0);
            var y = (IsDown(GameKey.W) || IsDown(GameKey.Up) ? 1 : 0) - (IsDown(GameKey.S) || IsDown(GameKey.Down) ? 1 : 0);
            var v = new Vector2(x, y) + Stick;
            return new Vector2(Math.Clamp(v.X, -1, 1), Math.Clamp(v.Y, -1, 1));
        }
    }

    // ---- host side -----------------------------------------------------------------------------------

    /// <summary>The first finger touched down at a point given with the origin at the top left.</summary>
    public void FeedTouchDown(Vector2 topLeftPoint)
    {
        if (fingerDown && !fingerEnded) return;
        fingerDown = true;
        fingerBegan = true;
        fingerEnded = false;
        fingerCanceled = false;
        upPending = false;
        fingerPos = FromTopLeft(topLeftPoint);
        lastReported = fingerPos;
        rawDevice = InputDevice.Mouse;
    }

    /// <summary>The mouse moved (with or without a button down): the focus ring and key prompts give way to it.</summary>
    public void FeedPointerMoved() => rawDevice = InputDevice.Mouse;

    public void FeedTouchMove(Vector2 topLeftPoint)
    {
        if (!fingerDown) return;
        var p = FromTopLeft(topLeftPoint);
        if (p != fingerPos) fingerMoved = true;
        fingerPos = p;
    }

    public void FeedTouchUp()
    {
        if (!fingerDown) return;
        // A finger that comes up in the frame it went down still reports its began phase first.
        if (fingerBegan) upPending = true;
        else fingerEnded = true;
    }

    public void FeedTouchCancel()
    {
        if (!fingerDown) return;
        fingerCanceled = true;
    }

    public void FeedKey(GameKey key, bool isDown)
    {
        if (isDown && !rawDown[(int)key])
        {
            rawPressed[(int)key] = true;
            rawDevice = InputDevice.Keyboard;
        }
        rawDown[(int)key] = isDown;
    }

    /// <summary>A one-frame press (the back key of a device, a focus loss), not held.</summary>
    public void FeedPress(GameKey key) => rawPressed[(int)key] = true;

    /// <summary>The keyboard's back key (Esc): a one-frame back press that also counts as keyboard play.</summary>
    public void FeedEscape()
    {
        rawPressed[(int)GameKey.Back] = true;
        rawDevice = InputDevice.Keyboard;
    }

    public void FeedPad(PadButton button, bool isDown)
    {
        if (isDown && !rawPadDown[(int)button])
        {
            rawPadPressed[(int)button] = true;
            rawDevice = InputDevice.Pad;
        }
        rawPadDown[(int)button] = isDown;
    }

    /// <summary>The left stick, each axis in -1..1 with y up (already past the dead zone).</summary>
    public void FeedStick(Vector2 stick)
    {
        if (stick != Vector2.Zero && stick != Stick) rawDevice = InputDevice.Pad;
        Stick = stick;
    }

    private Vector2 FromTopLeft(Vector2 p) => new(p.X, ScreenSize.Y - p.Y);

    /// <summary>Turns the events fed since the last frame into this frame's state.</summary>
    public void BeginFrame()
    {
        for (var i = 0; i < down.Length; i++)
        {
            down[i] = rawDown[i];
            pressed[i] = rawPressed[i];
            rawPressed[i] = false;
        }
        for (var i = 0; i < padDown.Length; i++)
        {
            padDown[i] = rawPadDown[i];
            padPressed[i] = rawPadPressed[i];
            rawPadPressed[i] = false;
        }
        backConsumed = false;
        SteeringClaimed = steeringClaimNext;
        steeringClaimNext = false;
        LastDevice = rawDevice;
        touchCount = 0;
        if (!fingerDown) return;
        TouchPhase phase;
        if (fingerBegan) phase = TouchPhase.Began;
        else if (fingerCanceled) phase = TouchPhase.Canceled;
        else if (fingerEnded) phase = TouchPhase.Ended;
        else if (fingerMoved) phase = TouchPhase.Moved;
        else phase = TouchPhase.Stationary;
        touches[0] = new Touch(0, fingerPos, fingerPos - lastReported, phase);
        touchCount = 1;
        lastReported = fingerPos;
        fingerMoved = false;
        if (fingerBegan)
        {
            fingerBegan = false;
            if (upPending)
            {
                upPending = false;
                fingerEnded = true;
            }
        }
        else if (phase is TouchPhase.Ended or TouchPhase.Canceled)
        {
            fingerDown = false;
            fingerEnded = false;
            fingerCanceled = false;
        }
    }
}
