using System.Numerics;

namespace Arcade.Engine.Core;

/// <summary>
/// Euler angles in degrees. Composition order: roll about z first, then pitch about x, then yaw about y,
/// so an object yawed 180 degrees keeps reading its screen-plane angle in z.
/// </summary>
public static class Rotations
{
    private const float Deg = 180f / MathF.PI;
    private const float Rad = MathF.PI / 180f;

    public static Quaternion FromEuler(Vector3 degrees) =>
        Quaternion.Normalize(
            Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees.Y * Rad)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees.X * Rad)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees.Z * Rad));

    /// <summary>A rotation about the screen axis only.</summary>
    public static Quaternion FromZ(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * Rad);

    public static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        float x = q.X, y = q.Y, z = q.Z, w = q.W;
        var r02 = 2 * (x * z + y * w);
        var r10 = 2 * (x * y + z * w);
        var r11 = 1 - 2 * (x * x + z * z);
        var r12 = 2 * (y * z - x * w);
        var r22 = 1 - 2 * (x * x + y * y);
        var r00 = 1 - 2 * (y * y + z * z);
        var r20 = 2 * (x * z - y * w);
        float pitch, yaw, roll;
        var sinPitch = Math.Clamp(-r12, -1f, 1f);
        if (MathF.Abs(sinPitch) > 0.99999f)
        {
            pitch = MathF.Asin(sinPitch);
            yaw = MathF.Atan2(-r20, r00);
            roll = 0;
        }
        else
        {
            pitch = MathF.Asin(sinPitch);
            yaw = MathF.Atan2(r02, r22);
            roll = MathF.Atan2(r10, r11);
        }
        return new Vector3(Wrap(pitch * Deg), Wrap(yaw * Deg), Wrap(roll * Deg));
    }

    /// <summary>Wraps an angle to [0, 360), snapping values within a hair of 360 to 0.</summary>
    public static float Wrap(float degrees)
    {
        var a = degrees % 360f;
        if (a < 0) a += 360f;
        if (a >= 359.9999f) a = 0;
        return a;
    }

    /// <summary>The shortest rotation taking <paramref name="from"/> to <paramref name="to"/>. Opposite vectors turn about z,
    /// which keeps 2D objects in the screen plane.</summary>
    public static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        if (to.LengthSquared() < 1e-12f) return Quaternion.Identity;
        var f = Vector3.Normalize(from);
        var t = Vector3.Normalize(to);
        var dot = Vector3.Dot(f, t);
        if (dot > 0.999999f) return Quaternion.Identity;
        if (dot < -0.999999f)
        {
            var axis = MathF.Abs(f.Z) < 0.9f ? Vector3.UnitZ : Vector3.UnitY;
            axis = Vector3.Normalize(Vector3.Cross(Vector3.Cross(f, axis), f));
            if (axis.LengthSquared() < 1e-12f) axis = Vector3.UnitZ;
            return Quaternion.CreateFromAxisAngle(axis, MathF.PI);
        }
        var c = Vector3.Cross(f, t);
        return Quaternion.Normalize(new Quaternion(c, 1 + dot));
    }

    /// <summary>Angle of a 2D direction in degrees, in [0, 360).</summary>
    public static float Angle2D(Vector2 dir) => Wrap(MathF.Atan2(dir.Y, dir.X) * Deg);
}
