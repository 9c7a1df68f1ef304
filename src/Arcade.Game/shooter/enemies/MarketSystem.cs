using Arcade.Engine.Core;
using Arcade.Game.Shooter.Player;

#pragma warning disable CS0169, CS0414 // skeleton: the fields are used once the behaviour is written

namespace Arcade.Game.Shooter.Enemies;

/// <summary>The market counter: once the player steps into its trigger, every five gems become one random item.</summary>
public class MarketSystem : Behaviour
{
    public bool Market;
    public bool isActive;
    public SceneObject? randomMarketItem;
    private SceneObject? my_player;
    private MovePlayer? my_player_script;
}
