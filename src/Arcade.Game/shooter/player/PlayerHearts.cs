using System.Globalization;
using Arcade.Engine.Core;
using Arcade.Engine.Ui;
using Arcade.Game.Frame;

namespace Arcade.Game.Shooter.Player;

/// <summary>
/// The shooter player's hearts: losing one to enemies, their bullets and traps, with a cool-down between hits, and the
/// HUD's count and three heart icons. The count is the player's <see cref="MovePlayer.playerCan"/>.
/// </summary>
internal sealed class PlayerHearts
{
    /// <summary>Seconds after a hit during which further hits are dropped.</summary>
    public const float CoolDown = 1.5f;

    private readonly MovePlayer player;
    private Image? first;
    private Image? second;
    private Image? third;
    private int shownCount = int.MinValue;

    public PlayerHearts(MovePlayer player) => this.player = player;

    /// <summary>The HUD's heart icons, found at set-up, so the frame loop finds nothing by name.</summary>
    public void FindIcons(SceneObject? icon1, SceneObject? icon2, SceneObject? icon3)
    {
        first = icon1?.GetComponent<Image>();
        second = icon2?.GetComponent<Image>();
        third = icon3?.GetComponent<Image>();
    }

    /// <summary>
    /// Standing against an enemy costs one heart every 1.5 s; the hit sound marks only the moment a contact begins.
    /// Hits during the cool-down are dropped.
    /// </summary>
    public void TakeDamageFrom(SceneObject other, bool contactBegins)
    {
        if (!player.takeDamage || !Hurts(other)) return;
        if (contactBegins) SoundControlScript.PlaySound(ResourceNames.PlayerHit);
        if (player.Runtime.Settings.ScreenShake) player.CameraShakeAnimator?.Play(AnimStates.CameraShake, 0, 0.25f);
        player.HeartCountAnimator?.Play(AnimStates.PlayerCan, 0, 0.1f);
        player.BodyAnimator?.Play(AnimStates.PlayerTakeDamage);
        player.takeDamage = false;
        if (player.playerCan > 0) player.Summary?.NoteHeartLost();
        player.playerCan -= 1;
        player.CallLater(CallNames.DamageCoolDown, CoolDown);
    }

    private static bool Hurts(SceneObject other) =>
        other.CompareTag(Tags.Enemy) || other.CompareTag(Tags.EnemyCop) || other.CompareTag(Tags.EnemyCopBullet) || other.CompareTag(Tags.Trap1);

    /// <summary>The HUD's count, written only when it changed.</summary>
    public void ShowCount()
    {
        var text = player.playerCanText;
        if (text == null || shownCount == player.playerCan) return;
        shownCount = player.playerCan;
        text.text = player.playerCan.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The three icons for the hearts left: a heart left is white, a heart lost black.</summary>
    public void Colour()
    {
        if (HeartColours.For(player.playerCan) is not var (one, two, three)) return;
        if (first != null) first.color = one;
        if (second != null) second.color = two;
        if (third != null) third.color = three;
    }
}
