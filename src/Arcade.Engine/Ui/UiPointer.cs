using System.Runtime.CompilerServices;
using Arcade.Engine.Core;
using Arcade.Engine.Hosting;
using Arcade.Engine.Input;

namespace Arcade.Engine.Ui;

/// <summary>
/// Turns the first touch into button presses, the way a click works: a touch that begins on a shown, interactable
/// button and ends on that same button presses it. The runtime calls <see cref="Update"/> once a frame, at the
/// button step, after the input has been read.
/// </summary>
public sealed class UiPointer
{
    private static readonly ConditionalWeakTable<GameRuntime, UiPointer> pointers = new();

    private Button? held;

    /// <summary>The button the current touch started on, if any.</summary>
    public Button? Held => held;

    /// <summary>The pointer of a run (one per run, made on first use).</summary>
    public static UiPointer For(GameRuntime runtime) => pointers.GetValue(runtime, static _ => new UiPointer());

    public static void Update(GameRuntime runtime, Scene scene) => For(runtime).Step(scene, runtime.Input);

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
