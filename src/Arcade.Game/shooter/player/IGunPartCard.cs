namespace Arcade.Game.Shooter.Player;

/// <summary>
/// The gun-part card on "ItemInfo", as the player controller asks it for a card. A scene without the card simply
/// opens no card.
/// </summary>
public interface IGunPartCard
{
    /// <summary>A card is requested; the card rolls it on its next frame and clears the request.</summary>
    bool isActive { get; set; }
}
