using Arcade.Engine.Core;
using Arcade.Engine.Physics;
using Arcade.Game.Frame;

namespace Arcade.Game.Shooter.Player;

/// <summary>
/// The player's contact moments: touching enemies, their bullets and traps costs hearts (<see cref="PlayerHearts"/>);
/// walking into pick-ups, props and teleports is <see cref="PlayerPickUps"/>'s, standing on gun pick-ups
/// <see cref="GunTaking"/>'s. Things are told apart by their tag alone.
/// </summary>
public partial class MovePlayer
{
    protected override void OnCollisionBegin(Collision contact) => Hearts.TakeDamageFrom(contact.Other, contactBegins: true);

    protected override void OnCollisionStay(Collision contact) => Hearts.TakeDamageFrom(contact.Other, contactBegins: false);

    protected override void OnTriggerEnter(Collider other) => PickUps.Enter(other);

    protected override void OnTriggerStay(Collider other) => GunTaking.StandOn(other.Owner);

    protected override void OnTriggerExit(Collider other) => GunTaking.StepOff(other.Owner);

    // Made on first use, so a reused player starts with none.
    private PlayerHearts? hearts;
    private PlayerPickUps? pickUps;
    private GunTaking? gunTaking;

    private PlayerHearts Hearts => hearts ??= new PlayerHearts(this);

    private PlayerPickUps PickUps => pickUps ??= new PlayerPickUps(this);

    private GunTaking GunTaking => gunTaking ??= new GunTaking(this);
}
