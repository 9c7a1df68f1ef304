using Arcade.Engine.Core;
using Arcade.Engine.Ui;

namespace Arcade.Game.Frame;

/// <summary>
/// A level button of the main menu that opens once the saved "openLevel", as read when the menu started, reaches
/// the level's unlock number. A <see cref="lockLevel"/> of 0 is always open.
/// </summary>
public class OpenLevelLock : Behaviour
{
    public Button? levelButton;
    public int lockLevel;
    public int openLevel;
    public string DidRateUs = "";

    /// <summary>The padlock drawn over the button while it is locked (optional).</summary>
    public SceneObject? lockIcon;

    protected override void OnSetUp() => openLevel = Store.ReadInt(SavedKeys.OpenLevel);

    protected override void OnFrame()
    {
        var open = openLevel >= lockLevel;
        if (levelButton != null) levelButton.interactable = open;
        lockIcon?.SetActive(!open);
    }
}
