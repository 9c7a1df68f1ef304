using Arcade.Engine.Core;
using Arcade.Game.Frame;

namespace Arcade.Game.Shooter.Player;

/// <summary>
/// Taking one of the six gun pick-ups (<see cref="GunPickUps"/>): standing on one for more than two seconds of physics
/// time swaps the player's whole gun for it; stepping off starts the count again. The count is the player's
/// <see cref="MovePlayer.takeGun"/>.
/// </summary>
internal sealed class GunTaking
{
    private readonly MovePlayer player;

    public GunTaking(MovePlayer player) => this.player = player;

    /// <summary>One physics step on whatever the player stands in.</summary>
    public void StandOn(SceneObject pickUp)
    {
        var index = GunPickUps.IndexOf(pickUp);
        if (index < 0) return;
        player.TakeGun();
        if (player.takeGun > GunPickUps.TakeTime) Equip(index, pickUp);
    }

    /// <summary>
    /// Also heard when a taken pick-up goes, since its removal ends the contact: the count and the icon are then
    /// reset for the next gun.
    /// </summary>
    public void StepOff(SceneObject pickUp)
    {
        if (GunPickUps.IndexOf(pickUp) < 0) return;
        player.takeGun = 0;
        player.takeGunIcon?.SetActive(false);
    }

    private void Equip(int index, SceneObject pickUp)
    {
        var g = GunPickUps.All[index];
        for (var i = 0; i < GunPickUps.All.Length; i++) player.GunModel(i)?.SetActive(i == index);

        var gun = player.AimedGun;
        if (gun != null) g.SetBullet(gun);
        player.defDip?.SetActive(false);
        player.defBody?.SetActive(false);
        player.defMuzzle?.SetActive(false);

        player.weaponDamage = g.WeaponDamage;
        if (gun != null) g.SetFire(gun);
        player.realSpeed = g.RealSpeed;
        player.GunPartCard?.GunTaken();

        SoundControlScript.PlaySound(ResourceNames.RandomBoxOpen);
        player.SpawnAt(player.rainbowEff, pickUp);
        player.Remove(pickUp);
    }
}
