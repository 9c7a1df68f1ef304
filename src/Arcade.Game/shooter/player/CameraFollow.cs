using Arcade.Engine.Core;
using Arcade.Game.Frame;

namespace Arcade.Game.Shooter.Player;

/// <summary>
/// Keeps the camera on the player, and records a campaign level as unlocked as soon as it starts. The saved level
/// only grows, and the survival levels never change it.
/// </summary>
public class CameraFollow : Behaviour
{
    public SceneObject? playerTransform;
    public int levelLoad;
    public int controlLevelLoad;

    protected override void OnSetUp()
    {
        playerTransform = FindWithTag(Tags.Player);
        controlLevelLoad = Store.ReadInt(SavedKeys.OpenLevel);
        if (controlLevelLoad < levelLoad && !SceneNames.IsSurvival(Scene.Name)) Store.WriteInt(SavedKeys.OpenLevel, levelLoad);
    }

    /// <summary>After everything has moved: no smoothing, no offset, no bounds, depth included.</summary>
    protected override void OnLateFrame()
    {
        if (playerTransform != null && playerTransform.IsLive) Owner.Position = playerTransform.Position;
    }
}
