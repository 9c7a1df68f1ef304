using System.Numerics;
using Arcade.Engine.Ui;

namespace Arcade.Game.Shooter.Player;

/// <summary>
/// Where an arrow from the screen's centre towards a point off the screen stands: where that line meets a frame
/// <c>inset</c> pixels inside the screen's edge, drawn back along the line, towards the centre, past any rectangle it
/// must keep clear of (grown by <c>grow</c> on every side). Screen pixels, origin bottom left, y up.
/// </summary>
public static class ArrowPlacement
{
    /// <summary>The arrow's centre, or null when the way back to the centre is blocked all along.</summary>
    public static Vector2? Place(Vector2 screen, Vector2 towards, float inset, IReadOnlyList<ScreenRect> keepClear, float grow)
    {
        var centre = screen * 0.5f;
        var d = towards - centre;
        if (d == Vector2.Zero) return null;
        var half = Vector2.Max(centre - new Vector2(inset, inset), Vector2.Zero);
        var t = MathF.Min(Reach(half.X, d.X), Reach(half.Y, d.Y));
        // Each pass steps back out of one rectangle; a step can land in another, at most once each.
        for (var pass = 0; pass <= keepClear.Count; pass++)
        {
            var p = centre + d * t;
            var moved = false;
            for (var i = 0; i < keepClear.Count; i++)
            {
                var r = keepClear[i];
                var grown = new ScreenRect(r.X - grow, r.Y - grow, r.Width + grow * 2, r.Height + grow * 2);
                if (!grown.Contains(p)) continue;
                t = Entry(grown, centre, d) - 0.5f / d.Length();
                moved = true;
                break;
            }
            if (t <= 0) return null;
            if (!moved) return p;
        }
        return null;
    }

    private static float Reach(float half, float along) => MathF.Abs(along) > 1e-6f ? half / MathF.Abs(along) : float.MaxValue;

    /// <summary>Where the line from the centre first enters the rectangle, as a share of the way to the target.</summary>
    private static float Entry(ScreenRect r, Vector2 from, Vector2 d)
    {
        var enter = float.MinValue;
        Slab(r.X, r.X + r.Width, from.X, d.X, ref enter);
        Slab(r.Y, r.Y + r.Height, from.Y, d.Y, ref enter);
        return enter;
    }

    private static void Slab(float lo, float hi, float from, float along, ref float enter)
    {
        if (MathF.Abs(along) < 1e-6f) return;
        var a = (lo - from) / along;
        var b = (hi - from) / along;
        enter = MathF.Max(enter, MathF.Min(a, b));
    }
}
