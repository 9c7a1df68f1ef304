using System.Numerics;
using Arcade.Engine.Core;
using Arcade.Engine.Physics;
using Arcade.Game.Frame;
using Arcade.Game.Shooter.Player;

namespace Arcade.Game.Shooter.Enemies;

/// <summary>The market counter: once the player steps into its trigger, every five gems become one random item.</summary>
public class MarketSystem : Behaviour
{
    public const int ItemPrice = 5;

    public bool Market;
    public bool isActive;
    public SceneObject? randomMarketItem;
    private SceneObject? my_player;
    private MovePlayer? my_player_script;

    protected override void OnSetUp()
    {
        isActive = true;
        my_player = Find(ObjectNames.Player1);
        my_player_script = my_player?.GetComponent<MovePlayer>();
    }

    protected override void OnFrame()
    {
        if (!Market) return;
        if (my_player_script == null || randomMarketItem == null || my_player_script.gemCount < ItemPrice)
        {
            Market = false;
            return;
        }
        // One item a frame, dropped over the market floor.
        var x = Random.Range(8f, 25f);
        var y = Random.Range(-7f, 7f);
        Spawn(randomMarketItem, new Vector3(x, y, 0), Quaternion.Identity);
        my_player_script.gemCount -= ItemPrice;
    }

    /// <summary>Leaving again does not stop the spending; only an empty purse does.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Owner.CompareTag(Tags.Player)) Market = true;
    }
}
