using System.Numerics;
using Arcade.Engine.Core;
using Arcade.Engine.Graphics;

namespace Arcade.Engine.Ui;

/// <summary>How an image shows only part of itself (bars and cool-down dials).</summary>
public enum FillMethod
{
    /// <summary>Always whole.</summary>
    None,

    /// <summary>A bar growing from the left (origin 0) or the right (origin 1).</summary>
    Horizontal,

    /// <summary>A bar growing from the bottom (origin 0) or the top (origin 1).</summary>
    Vertical,

    /// <summary>A dial sweeping from the bottom (origin 0), right (1), top (2) or left (3).</summary>
    Radial360,
}

/// <summary>
/// Holds the stored fill under the name scene data uses, so that <see cref="Image.fillAmount"/> can be the
/// clamping property that code reads and writes.
/// </summary>
public abstract class ImageFillStore : Component
{
    [SceneField] private float fillAmount = 1f;

    private protected float StoredFill
    {
        get => Clamp01(fillAmount);
        set => fillAmount = Clamp01(value);
    }

    private protected static float Clamp01(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);
}

/// <summary>
/// A UI picture stretched over its object's rectangle, optionally shown in part by its fill. Blocks touches where
/// it is drawn while <see cref="raycastTarget"/> is set. A <see cref="Button"/> on the same object tints it.
/// </summary>
public sealed class Image : ImageFillStore
{
    public Sprite? sprite;
    public Color color = Color.White;
    public FillMethod fillMethod = FillMethod.None;
    public int fillOrigin;

    /// <summary>Radial fills sweep clockwise from their origin when set.</summary>
    public bool fillClockwise = true;
    public bool raycastTarget = true;

    /// <summary>Keeps the picture's proportions inside the rectangle instead of stretching it.</summary>
    public bool preserveAspect;

    /// <summary>How much of the image shows, 0 to 1; every write is clamped to that range.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "Scene data and scripts name this value as a field.")]
    public float fillAmount
    {
        get => StoredFill;
        set => StoredFill = value;
    }

    public bool IsShown => IsActiveAndEnabled && !Owner.IsRemoving && !Owner.IsRemoved;

    /// <summary>The colour to draw with: <see cref="color"/>, the button's tint (or a greyed button's above) and any animated tint multiplied.</summary>
    public Color DrawColor
    {
        get
        {
            var c = color * VisualPose.Tint(Owner) * Button.GreyAbove(Owner);
            var button = Owner.GetComponent<Button>();
            return button == null ? c : c * button.Tint;
        }
    }

    public ScreenRect GetScreenRect() => UiLayout.GetScreenRect(Owner);

    /// <summary>
    /// For no fill and the two bars: the part of the drawn rectangle that shows and the matching part of the picture
    /// (texture coordinates 0..1 from the bottom left). False for a dial, which <see cref="GetRadialFill"/> describes.
    /// </summary>
    public bool GetFilledArea(out ScreenRect area, out Vector2 uvMin, out Vector2 uvMax)
    {
        var r = GetScreenRect();
        var f = fillAmount;
        area = r;
        uvMin = Vector2.Zero;
        uvMax = Vector2.One;
        switch (fillMethod)
        {
            case FillMethod.None:
                return true;
            case FillMethod.Horizontal when fillOrigin == 1:
                area = new ScreenRect(r.X + r.Width * (1 - f), r.Y, r.Width * f, r.Height);
                uvMin = new Vector2(1 - f, 0);
                return true;
            case FillMethod.Horizontal:
                area = r with { Width = r.Width * f };
                uvMax = new Vector2(f, 1);
                return true;
            case FillMethod.Vertical when fillOrigin == 1:
                area = new ScreenRect(r.X, r.Y + r.Height * (1 - f), r.Width, r.Height * f);
                uvMin = new Vector2(0, 1 - f);
                return true;
            case FillMethod.Vertical:
                area = r with { Height = r.Height * f };
                uvMax = new Vector2(1, f);
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// For a dial: where the shown sector starts and how far it sweeps, in degrees counter-clockwise from the
    /// right-hand direction (y up); a clockwise fill sweeps a negative angle.
    /// </summary>
    public void GetRadialFill(out float startDegrees, out float sweepDegrees)
    {
        startDegrees = (fillOrigin & 3) switch
        {
            0 => -90f,
            1 => 0f,
            2 => 90f,
            _ => 180f,
        };
        sweepDegrees = 360f * fillAmount * (fillClockwise ? -1 : 1);
    }

    public override void DescribeState(IStateWriter writer)
    {
        writer.Write("sprite", sprite?.Name);
        writer.Write("color", color);
        writer.Write("fillAmount", fillAmount);
    }
}
