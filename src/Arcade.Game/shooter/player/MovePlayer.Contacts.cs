using Arcade.Engine.Core;
using Arcade.Engine.Physics;
using Arcade.Game.Frame;

namespace Arcade.Game.Shooter.Player;

/// <summary>
/// What the player does by touching things: losing hearts to enemies, their bullets and traps, and walking into
/// pick-ups, props and teleports (<see cref="PlayerPickUps"/>) and gun pick-ups (<see cref="GunTaking"/>). Things are
/// told apart by their tag alone.
/// </summary>
public partial class MovePlayer
{
    protected override void OnCollisionBegin(Collision contact) => TakeDamageFrom(contact.Other, contactBegins: true);

    protected override void OnCollisionStay(Collision contact) => TakeDamageFrom(contact.Other, contactBegins: false);

    /// <summary>
    /// Standing against an enemy costs one heart every 1.5 s; the hit sound marks only the moment a contact begins.
    /// Hits during the cool-down are dropped.
    /// </summary>
    private void TakeDamageFrom(SceneObject other, bool contactBegins)
    {
        if (!takeDamage || !Hurts(other)) return;
        if (contactBegins) SoundControlScript.PlaySound(ResourceNames.PlayerHit);
        if (Runtime.Settings.ScreenShake) cameraForShakeAnimator?.Play(AnimStates.CameraShake, 0, 0.25f);
        objPlayerCanAnimator?.Play(AnimStates.PlayerCan, 0, 0.1f);
        anim?.Play(AnimStates.PlayerTakeDamage);
        takeDamage = false;
        playerCan -= 1;
        CallLater(CallNames.DamageCoolDown, 1.5f);
    }

    private static bool Hurts(SceneObject other) =>
        other.CompareTag(Tags.Enemy) || other.CompareTag(Tags.EnemyCop) || other.CompareTag(Tags.EnemyCopBullet) || other.CompareTag(Tags.Trap1);

    protected override void OnTriggerEnter(Collider other) => PickUps.Enter(other);

    protected override void OnTriggerStay(Collider other) => GunTaking.StandOn(other.Owner);

    protected override void OnTriggerExit(Collider other) => GunTaking.StepOff(other.Owner);

    // Made on first use, so a reused player starts with none.
    private PlayerPickUps? pickUps;
    private GunTaking? gunTaking;

    private PlayerPickUps PickUps => pickUps ??= new PlayerPickUps(this);

    private GunTaking GunTaking => gunTaking ??= new GunTaking(this);
}
