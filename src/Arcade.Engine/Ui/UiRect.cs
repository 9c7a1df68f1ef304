using System.Numerics;
using Arcade.Engine.Core;

namespace Arcade.Engine.Ui;

/// <summary>
/// Places a UI object inside its parent's rectangle. The anchors pick a point or a span of the parent (0..1 each
/// way); the rectangle is that span grown by <see cref="sizeDelta"/>, with its <see cref="pivot"/> put at the
/// anchors' pivot point moved by <see cref="anchoredPosition"/>. Units are virtual-screen pixels, y up. The object's
/// local position is not used; its local scale and an animator's pose scale and move the rectangle about its pivot.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 anchoredPosition;
    public Vector2 sizeDelta = new(100, 100);

    /// <summary>The rectangle laid out in a parent rectangle, before any scaling.</summary>
    public ScreenRect Layout(ScreenRect parent)
    {
        var a = parent.Min + anchorMin * parent.Size;
        var b = parent.Min + anchorMax * parent.Size;
        var size = b - a + sizeDelta;
        var pivotPoint = a + (b - a) * pivot + anchoredPosition;
        var min = pivotPoint - size * pivot;
        return new ScreenRect(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>Where the object is drawn and touched, in virtual-screen pixels.</summary>
    public ScreenRect GetScreenRect() => UiLayout.GetScreenRect(Owner);

    /// <summary>The rectangle from anchors alone, before scales and animated offsets.</summary>
    public ScreenRect GetLayoutRect() => UiLayout.GetLayoutRect(Owner);

    public override void DescribeState(IStateWriter writer)
    {
        if (Owner.Scene == null) return;
        var r = GetScreenRect();
        writer.Write("rectMin", r.Min);
        writer.Write("rectSize", r.Size);
    }
}
