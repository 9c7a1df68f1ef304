using Arcade.Engine.Core;
using Quaternion = System.Numerics.Quaternion;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Arcade.Engine.Physics;

/// <summary>
/// Where an object stands in the screen plane, as its body sees it: position, the angle of its right axis, and
/// the two columns of the remaining scale-and-mirror map that shapes are placed through.
/// </summary>
internal struct Pose
{
    public Vector2 Position;
    public float Angle;
    public Vector2 Dx;
    public Vector2 Dy;

    public static Pose Of(SceneObject o) => From(o.Position, o.Rotation, o.LossyScale);

    public static Pose From(Vector3 p, Quaternion q, Vector3 s)
    {
        var a3 = Vector3.Transform(new Vector3(s.X, 0, 0), q);
        var b3 = Vector3.Transform(new Vector3(0, s.Y, 0), q);
        var a = new Vector2(a3.X, a3.Y);
        var b = new Vector2(b3.X, b3.Y);
        float angle;
        if (a.LengthSquared() > 1e-12f) angle = MathF.Atan2(a.Y, a.X);
        else if (b.LengthSquared() > 1e-12f) angle = MathF.Atan2(b.Y, b.X) - MathF.PI / 2;
        else angle = 0;
        // What is left once the body's rotation is taken out: the scale, and a mirror for objects turned about y.
        var c = MathF.Cos(angle);
        var sn = MathF.Sin(angle);
        return new Pose
        {
            Position = new Vector2(p.X, p.Y),
            Angle = angle,
            Dx = new Vector2(c * a.X + sn * a.Y, -sn * a.X + c * a.Y),
            Dy = new Vector2(c * b.X + sn * b.Y, -sn * b.X + c * b.Y),
        };
    }
}

/// <summary>
/// A body's last pose and the turn and scale it was worked out from: an object that only moved (most do, most
/// steps) takes its new position into the same angle and scale map instead of working them out again. The angle
/// and the map depend on the turn and the scale alone, which are compared bit for bit, so the pose is the same.
/// </summary>
internal struct PoseCache
{
    private Quaternion rotation;
    private Vector3 scale;
    private bool known;
    private Pose pose;

    public Pose Of(SceneObject o)
    {
        var p = o.Position;
        var q = o.Rotation;
        var s = o.LossyScale;
        if (!known || !SameBits(q, rotation) || !SameBits(s, scale))
        {
            rotation = q;
            scale = s;
            known = true;
            pose = Pose.From(p, q, s);
            return pose;
        }
        pose.Position = new Vector2(p.X, p.Y);
        return pose;
    }

    private static bool SameBits(Quaternion a, Quaternion b) =>
        Bits(a.X) == Bits(b.X) && Bits(a.Y) == Bits(b.Y) && Bits(a.Z) == Bits(b.Z) && Bits(a.W) == Bits(b.W);

    private static bool SameBits(Vector3 a, Vector3 b) => Bits(a.X) == Bits(b.X) && Bits(a.Y) == Bits(b.Y) && Bits(a.Z) == Bits(b.Z);

    private static int Bits(float x) => BitConverter.SingleToInt32Bits(x);
}
