namespace Arcade.Game.Shooter.Player;

/// <summary>
/// The gun-part card on "ItemInfo", as the player controller asks it for a card. A scene without the card simply
/// opens no card.
/// </summary>
public interface IGunPartCard
{
    /// <summary>A card is requested; the card rolls it on its next frame and clears the request.</summary>
    bool isActive { get; set; }

    /// <summary>A gun pick-up has just set the gun's values afresh; the accepted parts go back on top of them.</summary>
    void GunTaken();
}
