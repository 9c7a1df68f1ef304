using Arcade.Engine.Core;

namespace Arcade.Game.Shooter.Weapons;

/// <summary>
/// Marks a gun-part item. The item does nothing itself: the player controller opens the gun-part card when it
/// touches the item's tag.
/// </summary>
public class RandomItem : Behaviour
{
    protected override void OnSetUp() { }
}
