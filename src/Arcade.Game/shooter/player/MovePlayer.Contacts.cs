using Arcade.Engine.Core;
using Arcade.Engine.Physics;
using Arcade.Game.Frame;

namespace Arcade.Game.Shooter.Player;

/// <summary>What the player does by touching things: for now, losing hearts to enemies, their bullets and traps.</summary>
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
        cameraForShakeAnimator?.Play(AnimStates.CameraShake, 0, 0.25f);
        objPlayerCanAnimator?.Play(AnimStates.PlayerCan, 0, 0.1f);
        anim?.Play(AnimStates.PlayerTakeDamage);
        takeDamage = false;
        playerCan -= 1;
        CallLater(CallNames.DamageCoolDown, 1.5f);
    }

    private static bool Hurts(SceneObject other) =>
        other.CompareTag(Tags.Enemy) || other.CompareTag(Tags.EnemyCop) || other.CompareTag(Tags.EnemyCopBullet) || other.CompareTag(Tags.Trap1);
}
