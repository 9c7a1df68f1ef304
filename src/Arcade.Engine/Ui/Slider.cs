using Arcade.Engine.Core;

namespace Arcade.Engine.Ui;

/// <summary>
/// A horizontal value from 0 to 1 in <see cref="steps"/> even steps, shown by the fill of <see cref="fill"/>. It
/// sits on an object with a <see cref="Button"/>, so touches land on it and the focus ring can reach it: a touch
/// that starts on it sets the value where it is and drags it along; with the ring on it, left and right (arrows, A
/// and D, the d-pad, the stick) move it a step instead of moving the ring. Behaviours read and set <see cref="value"/>.
/// </summary>
public sealed class Slider : Component
{
    public float value = 1f;
    public int steps = 10;
    public Image? fill;

    /// <summary>A handle placed along the slider at the value (its anchors' x follow it).</summary>
    public UiRect? knob;

    /// <summary>The value snapped to a step and kept in 0..1.</summary>
    public float Value
    {
        get => value;
        set
        {
            var n = Math.Max(1, steps);
            this.value = float.IsFinite(value) ? Math.Clamp(MathF.Round(value * n) / n, 0f, 1f) : 0f;
            if (fill != null) fill.fillAmount = this.value;
            if (knob != null)
            {
                knob.anchorMin = knob.anchorMin with { X = this.value };
                knob.anchorMax = knob.anchorMax with { X = this.value };
            }
        }
    }

    /// <summary>One step up (+1) or down (-1).</summary>
    public void Step(int direction) => Value = value + direction / (float)Math.Max(1, steps);

    /// <summary>The value under a screen point, from the left edge of the slider to its right edge.</summary>
    internal void SetFromPoint(System.Numerics.Vector2 screenPoint)
    {
        var r = UiLayout.GetScreenRect(Owner);
        if (r.Width > 0) Value = (screenPoint.X - r.X) / r.Width;
    }

    public override void DescribeState(IStateWriter writer) => writer.Write("value", value);
}
