using Arcade.Engine.Core;
using Arcade.Engine.Graphics;

namespace Arcade.Engine.Ui;

/// <summary>Where text sits inside its rectangle.</summary>
public enum TextAlignment { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight }

/// <summary>
/// A line or block of text in the game's font, placed in its object's rectangle. Sizes are virtual-screen pixels
/// (the HUD uses 28 and 44, titles 72) and grow with the drawn scale of the rectangle.
/// </summary>
public sealed class Label : Component
{
    public string text = "";
    public Color color = Color.White;
    public int fontSize = 28;
    public TextAlignment alignment = TextAlignment.Center;
    public bool bold;

    /// <summary>A dark copy drawn under the text so it reads over any ground.</summary>
    public bool shadow;
    public Color shadowColor = new(0, 0, 0, 0.75f);

    /// <summary>The shadow's offset in virtual pixels, y up.</summary>
    public System.Numerics.Vector2 shadowOffset = new(2, -2);

    public bool IsShown => IsActiveAndEnabled && !Owner.IsRemoving && !Owner.IsRemoved;

    public Color DrawColor => color * VisualPose.Tint(Owner) * Button.GreyAbove(Owner);

    public ScreenRect GetScreenRect() => UiLayout.GetScreenRect(Owner);

    /// <summary>The font size to draw at, after the rectangle's drawn scale.</summary>
    public float DrawFontSize => fontSize * UiLayout.GetDrawScale(Owner).Y;

    public override void DescribeState(IStateWriter writer)
    {
        writer.Write("text", text);
        writer.Write("color", color);
    }
}
