using Arcade.Engine.Core;
using Arcade.Engine.Physics;
using Arcade.Game.Frame;

namespace Arcade.Game.Shooter.Player;

/// <summary>
/// What the player does by touching things: losing hearts to enemies, their bullets and traps, and walking into
/// pick-ups, props and teleports. Things are told apart by their tag alone; the pick-ups and the gun pick-ups have
/// their own parts of this class.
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

    /// <summary>One object carries one tag, so at most one of these applies.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        var o = other.Owner;
        if (o.CompareTag(Tags.Gem)) TakeGem(o);
        else if (o.CompareTag(Tags.RandomItem)) OpenGunPartCard(o);
        else if (o.CompareTag(Tags.TeleportMarket)) Runtime.LoadScene(SceneNames.NewMarket);
        else if (o.CompareTag(Tags.TeleportLevel)) Adverts.GoToNextLevel();
        else if (o.CompareTag(Tags.PuMoveSpeed)) TakeMoveSpeed(o);
        else if (o.CompareTag(Tags.PuFireSpeed)) TakeFireSpeed(o);
        else if (o.CompareTag(Tags.PuDamageUp)) TakeDamageUp(o);
        else if (o.CompareTag(Tags.Bush1)) CutBush(other);
        else if (o.CompareTag(Tags.CardBox)) BreakProp(other, CardBoxRemoval);
        else if (o.CompareTag(Tags.WoodBox)) BreakProp(other, WoodBoxRemoval);
        else if (o.CompareTag(Tags.BeachBall)) BreakProp(other, BeachBallRemoval);
        else if (o.CompareTag(Tags.TutGunObj)) TakeTutorialGun(o);
    }

    protected override void OnTriggerStay(Collider other) => StandOnGun(other.Owner);

    protected override void OnTriggerExit(Collider other) => StepOffGun(other.Owner);
}
