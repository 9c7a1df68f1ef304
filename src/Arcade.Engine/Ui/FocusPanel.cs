using Arcade.Engine.Core;

namespace Arcade.Engine.Ui;

/// <summary>
/// Marks a UI object as a panel for keyboard and pad play. When it appears, the focus ring goes to its default
/// button (or its first one); a modal panel keeps the ring among its own buttons while it is shown; the back key
/// presses its back button (a close, continue or NO) and goes no further.
/// </summary>
public sealed class FocusPanel : Component
{
    public bool modal = true;
    public Button? defaultButton;
    public Button? backButton;

    /// <summary>
    /// The default button keeps the ring while it is greyed, waiting to become pressable (an advert's close during its
    /// countdown): a hasty press then does nothing, where the ring would otherwise start on the next button.
    /// </summary>
    public bool waitOnDefault;

    /// <summary>
    /// A colour laid over the whole screen just before the panel draws, while it is shown: the game under the panel,
    /// the HUD beside it included, dims, and the panel stands out. Clear (the default) draws nothing; the shade takes
    /// no touches, so it only changes what the player sees.
    /// </summary>
    public Color shade;

    public bool IsShown => IsActiveAndEnabled && !Owner.IsRemoving && !Owner.IsRemoved;

    public override void DescribeState(IStateWriter writer) => writer.Write("modal", modal);
}
