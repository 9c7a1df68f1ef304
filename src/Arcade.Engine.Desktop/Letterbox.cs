using System.Numerics;

namespace Arcade.Engine.Desktop;

/// <summary>Fits the fixed virtual screen into the window, keeping its shape, with bars on the spare sides.</summary>
public readonly record struct Letterbox(float Scale, Vector2 Offset, Vector2 Virtual)
{
    public static Letterbox Fit(Vector2 window, Vector2 virtualSize)
    {
        var scale = MathF.Min(window.X / virtualSize.X, window.Y / virtualSize.Y);
        if (!(scale > 0)) scale = 1;
        var offset = (window - virtualSize * scale) / 2;
        return new Letterbox(scale, offset, virtualSize);
    }

    /// <summary>A window point (origin top left) in virtual-screen pixels (origin top left).</summary>
    public Vector2 ToVirtual(Vector2 windowPoint) => (windowPoint - Offset) / Scale;

    public bool Contains(Vector2 virtualPoint) =>
        virtualPoint.X >= 0 && virtualPoint.Y >= 0 && virtualPoint.X <= Virtual.X && virtualPoint.Y <= Virtual.Y;
}
