using Arcade.Engine.Core;
using Arcade.Engine.Physics;
using Arcade.Game.Frame;

namespace Arcade.Game.Shooter.Player;

/// <summary>Pick-ups taken on first touch: gems, gun-part items, power-ups and the tutorial gun; and breaking props.</summary>
public partial class MovePlayer
{
    // A broken prop lives on for its own break animation and loot before it goes.
    private const float WoodBoxRemoval = 0.3f;
    private const float CardBoxRemoval = 0.25f;
    private const float BeachBallRemoval = 0.25f;
    private const float PowerUpLength = 5f;
    private const int MoveSpeedBonus = 2;
    private const float FireSpeedBonus = 0.2f;

    private void TakeGem(SceneObject gem)
    {
        SpawnAt(gemEff, gem);
        gemCount += 1;
        SaveGems();
        objGemAnimator?.Play(AnimStates.GemCountAnim, 0, 0.15f);
        SoundControlScript.PlaySound(ResourceNames.PickUpGem);
        Remove(gem);
    }

    /// <summary>
    /// Asks the gun-part card for a card about the part in one slot. Play stops at once behind the card and stays
    /// stopped while it is open (the frame loop); a scene without the card stops for 0.2 s later, as at game over.
    /// </summary>
    private void OpenGunPartCard(SceneObject item)
    {
        // Not over the game-over panel: the item stays for a healed player to take.
        if (IsGameOver) return;
        SoundControlScript.PlaySound(ResourceNames.RandomBoxOpen);
        showStatsButton?.SetActive(false);
        if (item_info_script != null) item_info_script.isActive = true;
        panel?.SetActive(true);
        if (panel != null) Clock.TimeScale = 0;
        else StartRoutine(StopTime());
        Remove(item);
    }

    private void TakeMoveSpeed(SceneObject powerUp)
    {
        SoundControlScript.PlaySound(ResourceNames.PowerUp);
        SpawnAt(puMoveSpeedEff, powerUp);
        AddpuMoveSpeed += MoveSpeedBonus;
        // Each one ends five seconds after its own pick-up, so stacked ones end one by one.
        CallLater(CallNames.ReverseAddpuMoveSpeed, PowerUpLength);
        Remove(powerUp);
    }

    private void TakeFireSpeed(SceneObject powerUp)
    {
        SoundControlScript.PlaySound(ResourceNames.PowerUp);
        SpawnAt(puFSplayerEff, powerUp);
        puFireSpeedEff?.SetActive(true);
        if (my_findNearChild_script != null) my_findNearChild_script.PowerUpFireSpeed += FireSpeedBonus;
        CallLater(CallNames.ReverseAddpuFireSpeed, PowerUpLength);
        Remove(powerUp);
    }

    /// <summary>One more damage for the rest of the scene.</summary>
    private void TakeDamageUp(SceneObject powerUp)
    {
        SoundControlScript.PlaySound(ResourceNames.PowerUp);
        weaponDamage += 1;
        Remove(powerUp);
    }

    /// <summary>The bush drops its loot from its own handler of this same contact, before it goes at the frame's end.</summary>
    private void CutBush(Collider bush)
    {
        bush.Enabled = false;
        SoundControlScript.PlaySound(ResourceNames.BlowPowerUp);
        SpawnAt(leaf1Eff, bush.Owner);
        Remove(bush.Owner);
    }

    /// <summary>Switching the collider off at once means walking over the prop again opens nothing.</summary>
    private void BreakProp(Collider prop, float removal)
    {
        prop.Enabled = false;
        SoundControlScript.PlaySound(ResourceNames.BlowPowerUp);
        Remove(prop.Owner, removal);
    }

    private void TakeTutorialGun(SceneObject pickUp)
    {
        SpawnAt(rainbowEff, pickUp);
        tutorialGun?.SetActive(true);
        Remove(pickUp);
    }

    /// <summary>An effect where a pick-up was, turned as it was.</summary>
    private void SpawnAt(SceneObject? effect, SceneObject at)
    {
        if (effect != null) Spawn(effect, at.Position, at.Rotation);
    }
}
