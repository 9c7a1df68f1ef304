using Arcade.Engine.Core;
using Arcade.Engine.Physics;
using Arcade.Game.Frame;

namespace Arcade.Game.Shooter.Player;

/// <summary>
/// What the shooter's player does on walking into things: pick-ups taken on first touch (gems, gun-part items,
/// power-ups and the tutorial gun), props broken, and the teleports. Things are told apart by their tag alone. The
/// counts it changes are the player's fields; the gun pick-ups, which take standing on, are <see cref="GunTaking"/>'s.
/// </summary>
internal sealed class PlayerPickUps
{
    // A broken prop lives on for its own break animation and loot before it goes.
    private const float WoodBoxRemoval = 0.3f;
    private const float CardBoxRemoval = 0.25f;
    private const float BeachBallRemoval = 0.25f;
    private const float PowerUpLength = 5f;
    // Each power-up's bonus, taken back by the player's delayed calls when it ends.
    public const int MoveSpeedBonus = 2;
    public const float FireSpeedBonus = 0.2f;

    private readonly MovePlayer player;

    public PlayerPickUps(MovePlayer player) => this.player = player;

    /// <summary>One object carries one tag, so at most one of these applies.</summary>
    public void Enter(Collider other)
    {
        var o = other.Owner;
        if (o.CompareTag(Tags.Gem)) TakeGem(o);
        else if (o.CompareTag(Tags.RandomItem)) OpenGunPartCard(o);
        else if (o.CompareTag(Tags.TeleportMarket)) player.Runtime.LoadScene(SceneNames.NewMarket);
        else if (o.CompareTag(Tags.TeleportLevel)) EnterLevelPortal();
        else if (o.CompareTag(Tags.PuMoveSpeed)) TakeMoveSpeed(o);
        else if (o.CompareTag(Tags.PuFireSpeed)) TakeFireSpeed(o);
        else if (o.CompareTag(Tags.PuDamageUp)) TakeDamageUp(o);
        else if (o.CompareTag(Tags.Bush1)) CutBush(other);
        else if (o.CompareTag(Tags.CardBox)) BreakProp(other, CardBoxRemoval);
        else if (o.CompareTag(Tags.WoodBox)) BreakProp(other, WoodBoxRemoval);
        else if (o.CompareTag(Tags.BeachBall)) BreakProp(other, BeachBallRemoval);
        else if (o.CompareTag(Tags.TutGunObj)) TakeTutorialGun(o);
    }

    private void TakeGem(SceneObject gem)
    {
        player.SpawnAt(player.gemEff, gem);
        player.gemCount += 1;
        player.Summary?.NoteGem();
        player.SaveGems();
        player.GemAnimator?.Play(AnimStates.GemCountAnim, 0, 0.15f);
        SoundControlScript.PlaySound(ResourceNames.PickUpGem);
        player.Remove(gem);
    }

    /// <summary>
    /// Asks the gun-part card for a card about the part in one slot. Play stops at once behind the card and stays
    /// stopped while it is open (the frame loop); a scene without the card stops for 0.2 s later, as at game over.
    /// </summary>
    private void OpenGunPartCard(SceneObject item)
    {
        // Not over the game-over panel: the item stays for a healed player to take.
        if (player.IsGameOver) return;
        SoundControlScript.PlaySound(ResourceNames.RandomBoxOpen);
        player.showStatsButton?.SetActive(false);
        if (player.GunPartCard is { } card) card.isActive = true;
        player.panel?.SetActive(true);
        if (player.panel != null) player.Clock.TimeScale = 0;
        else player.StartRoutine(player.StopTime());
        player.Remove(item);
    }

    /// <summary>
    /// The level's summary comes first where the scene has one; CONTINUE then goes on as the portal did. A player
    /// whose last heart went in the same step goes on at once, as before, rather than under the game-over panel.
    /// </summary>
    private void EnterLevelPortal()
    {
        if (player.Summary is { atPortal: true } summary && !player.IsGameOver) summary.Open();
        else player.Adverts.GoToNextLevel();
    }

    private void TakeMoveSpeed(SceneObject powerUp)
    {
        SoundControlScript.PlaySound(ResourceNames.PowerUp);
        player.SpawnAt(player.puMoveSpeedEff, powerUp);
        player.AddpuMoveSpeed += MoveSpeedBonus;
        // Each one ends five seconds after its own pick-up, so stacked ones end one by one.
        player.CallLater(CallNames.ReverseAddpuMoveSpeed, PowerUpLength);
        player.Remove(powerUp);
    }

    private void TakeFireSpeed(SceneObject powerUp)
    {
        SoundControlScript.PlaySound(ResourceNames.PowerUp);
        player.SpawnAt(player.puFSplayerEff, powerUp);
        player.puFireSpeedEff?.SetActive(true);
        if (player.PoweredGun is { } gun) gun.PowerUpFireSpeed += FireSpeedBonus;
        player.CallLater(CallNames.ReverseAddpuFireSpeed, PowerUpLength);
        player.Remove(powerUp);
    }

    /// <summary>One more damage for the rest of the scene.</summary>
    private void TakeDamageUp(SceneObject powerUp)
    {
        SoundControlScript.PlaySound(ResourceNames.PowerUp);
        player.weaponDamage += 1;
        player.Remove(powerUp);
    }

    /// <summary>The bush drops its loot from its own handler of this same contact, before it goes at the frame's end.</summary>
    private void CutBush(Collider bush)
    {
        bush.Enabled = false;
        SoundControlScript.PlaySound(ResourceNames.BlowPowerUp);
        player.SpawnAt(player.leaf1Eff, bush.Owner);
        player.Remove(bush.Owner);
    }

    /// <summary>Switching the collider off at once means walking over the prop again opens nothing.</summary>
    private void BreakProp(Collider prop, float removal)
    {
        prop.Enabled = false;
        SoundControlScript.PlaySound(ResourceNames.BlowPowerUp);
        player.Remove(prop.Owner, removal);
    }

    private void TakeTutorialGun(SceneObject pickUp)
    {
        player.SpawnAt(player.rainbowEff, pickUp);
        player.tutorialGun?.SetActive(true);
        player.Remove(pickUp);
    }
}
