using Arcade.Engine.Core;

namespace Arcade.Engine.Ui;

/// <summary>
/// The root of a UI tree. A canvas covers the whole virtual screen (its own transform is ignored); the UI is drawn
/// over the world, canvases by <see cref="sortingOrder"/> (ties in scene order) and each tree parents first.
/// A canvas inside another canvas's tree draws as part of that tree.
/// </summary>
public sealed class Canvas : Component
{
    public int sortingOrder;

    public bool IsShown => IsActiveAndEnabled && !Owner.IsRemoving && !Owner.IsRemoved;

    public override void DescribeState(IStateWriter writer) => writer.Write("sortingOrder", sortingOrder);
}
