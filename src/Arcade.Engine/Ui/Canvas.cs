using Arcade.Engine.Core;

namespace Arcade.Engine.Ui;

/// <summary>
/// The root of a UI tree. A canvas covers the whole virtual screen (its own transform is ignored); the UI is drawn
/// over the world, canvases by <see cref="sortingOrder"/> (ties in scene order) and each tree parents first.
/// A canvas inside another canvas's tree draws as part of that tree, unless it keeps its own order
/// (<see cref="ownOrder"/>): then it is the root of a tree of its own, drawn, touched and focused by its own sorting
/// order, so that a panel kept in a HUD's tree can cover what other canvases put over that HUD.
/// </summary>
public sealed class Canvas : Component
{
    public int sortingOrder;
    public bool ownOrder;

    public bool IsShown => IsActiveAndEnabled && !Owner.IsRemoving && !Owner.IsRemoved;

    /// <summary>Whether this canvas starts a tree of its own: it has no canvas above it, or it keeps its own order.</summary>
    public bool IsRoot
    {
        get
        {
            if (ownOrder) return true;
            for (var p = Owner.Parent; p != null; p = p.Parent)
            {
                if (p.GetComponent<Canvas>() is { Enabled: true }) return false;
            }
            return true;
        }
    }

    /// <summary>Whether the object heads a tree of its own inside another one; walks of the outer tree pass it by.</summary>
    public static bool StartsOwnTree(SceneObject o) => o.GetComponent<Canvas>() is { Enabled: true, ownOrder: true };

    public override void DescribeState(IStateWriter writer) => writer.Write("sortingOrder", sortingOrder);
}
