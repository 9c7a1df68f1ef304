using Arcade.Engine.Core;
using Arcade.Engine.Hosting;
using Arcade.Engine.Input;

namespace Arcade.Engine.Ui;

/// <summary>
/// Turns the first touch into button presses, the way a click works: a touch that begins on a shown, interactable
/// button and ends on that same button presses it. Each run has one (<see cref="GameRuntime.Pointer"/>); the runtime steps it once a frame, at the
/// button step, after the input has been read.
/// </summary>
public sealed class UiPointer
{
    private Button? held;

    /// <summary>The button the current touch started on, if any.</summary>
    public Button? Held => held;

    /// <summary>The pointer of a run (<see cref="GameRuntime.Pointer"/>).</summary>
    public static UiPointer For(GameRuntime runtime) => runtime.Pointer;

    internal void Step(Scene scene, InputState input)
    {
        if (held != null && (held.Owner.Scene != scene || !held.IsShown)) Release();
        if (input.TouchCount == 0)
        {
            Release();
            return;
        }
        var touch = input.GetTouch(0);
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                Release();
                held = UiHits.ButtonAt(scene, touch.Position);
                if (held != null) held.IsHeld = true;
                held?.Owner.GetComponent<Slider>()?.SetFromPoint(touch.Position);
                break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                if (held != null) held.IsHeld = UiHits.ButtonAt(scene, touch.Position) == held;
                // A slider follows the finger that took it, wherever it goes.
                if (touch.Phase == TouchPhase.Moved) held?.Owner.GetComponent<Slider>()?.SetFromPoint(touch.Position);
                break;
            case TouchPhase.Ended:
                var target = held;
                Release();
                if (target != null && UiHits.ButtonAt(scene, touch.Position) == target) target.Press();
                break;
            default:
                Release();
                break;
        }
    }

    private void Release()
    {
        if (held != null) held.IsHeld = false;
        held = null;
    }
}
