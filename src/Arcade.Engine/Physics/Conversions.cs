using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Arcade.Engine.Physics;

/// <summary>The physics library carries its own 2D vector; these cross the border in both directions.</summary>
internal static class Conversions
{
    public static AetherVector2 ToAether(this System.Numerics.Vector2 v) => new(v.X, v.Y);

    public static System.Numerics.Vector2 ToNumerics(this AetherVector2 v) => new(v.X, v.Y);
}
