using System.Numerics;
using Arcade.Engine.Core;

namespace Arcade.Game.Shooter.Player;

/// <summary>
/// One arrow that <see cref="EnemyArrows"/> shows this frame, as the dump lists it: the enemy it points to, where
/// the arrow stands on the screen (virtual-screen pixels, origin bottom left, y up, as UI rectangles are), the way it
/// points (degrees, 0 to the right, counter-clockwise), how opaque it is and how far the enemy is from the view's centre.
/// </summary>
public sealed class EnemyPointer
{
    public SceneObject? target;
    public Vector2 at;
    public float angle;
    public float alpha;
    public float distance;
}
