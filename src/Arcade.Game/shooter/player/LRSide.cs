using Arcade.Engine.Core;
using Arcade.Engine.Physics;
using Arcade.Game.Frame;
using Arcade.Game.Shooter.Weapons;

namespace Arcade.Game.Shooter.Player;

/// <summary>
/// A sensor that, while it touches a side marker and the gun has a target, sets which way the player counts as
/// facing. Only the flag changes; the facing rules turn the player from it later.
/// </summary>
public class LRSide : Behaviour
{
    private SceneObject? movePlayer;
    private MovePlayer? my_movePlayer_script;
    private SceneObject? my_findNear;
    private FindNear? my_findNear_script;

    protected override void OnSetUp()
    {
        movePlayer = Find(ObjectNames.Player1);
        my_movePlayer_script = movePlayer?.GetComponent<MovePlayer>();
        my_findNear = Find(ObjectNames.Gun1);
        my_findNear_script = my_findNear?.GetComponent<FindNear>();
    }

    protected override void OnCollisionStay(Collision contact) => Touching(contact.Other);

    protected override void OnTriggerStay(Collider other) => Touching(other.Owner);

    private void Touching(SceneObject marker)
    {
        if (my_movePlayer_script == null || my_findNear_script == null || !my_findNear_script.canShoot) return;
        if (marker.CompareTag(Tags.RSide)) my_movePlayer_script.faceRight = true;
        else if (marker.CompareTag(Tags.LSide)) my_movePlayer_script.faceRight = false;
    }
}
