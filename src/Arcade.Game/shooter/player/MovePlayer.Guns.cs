using Arcade.Engine.Core;
using Arcade.Game.Frame;

namespace Arcade.Game.Shooter.Player;

/// <summary>
/// The six gun pick-ups (<see cref="GunPickUps"/>): standing on one for more than two seconds of physics time swaps the
/// whole gun for it. Stepping off starts the count again.
/// </summary>
public partial class MovePlayer
{
    /// <summary>The gun models on the player, in the order of the pick-up table.</summary>
    private SceneObject? GunModel(int index) => index switch
    {
        0 => yellowGun,
        1 => blueGun,
        2 => redGun,
        3 => cyanGun,
        4 => sniperGun,
        _ => sekenGun,
    };

    // The pieces of every gun model, per slot (stock, body, barrel), found at set-up: an accepted part takes the place
    // of its slot's piece on whatever gun the player carries.
    private static readonly string[] GunModelPieces = { "stock", "body", "barrel" };
    private readonly List<SceneObject>[] gunModelPieces = { new(), new(), new() };

    private void FindGunModelPieces()
    {
        for (var i = 0; i < GunPickUps.All.Length; i++)
        {
            var model = GunModel(i);
            if (model == null) continue;
            for (var slot = 0; slot < GunModelPieces.Length; slot++)
            {
                var piece = model.FindChild(GunModelPieces[slot]);
                if (piece != null) gunModelPieces[slot].Add(piece);
            }
        }
    }

    /// <summary>
    /// A slot that holds an accepted part shows that part on the gun at all times, in place of the carried gun model's
    /// own piece for the slot. Slots 0, 1 and 2 are the stock, the body and the muzzle.
    /// </summary>
    public void ShowAcceptedPart(int slot)
    {
        var part = slot switch { 0 => dipcik, 1 => gunbody, _ => muzzle };
        SetShown(part, true);
        if ((uint)slot >= (uint)gunModelPieces.Length) return;
        var pieces = gunModelPieces[slot];
        for (var i = 0; i < pieces.Count; i++) SetShown(pieces[i], false);
    }

    private void StandOnGun(SceneObject pickUp)
    {
        var index = GunPickUps.IndexOf(pickUp);
        if (index < 0) return;
        TakeGun();
        if (takeGun > GunPickUps.TakeTime) EquipGun(index, pickUp);
    }

    /// <summary>
    /// Also heard when a taken pick-up goes, since its removal ends the contact: the count and the icon are then
    /// reset for the next gun.
    /// </summary>
    private void StepOffGun(SceneObject pickUp)
    {
        if (GunPickUps.IndexOf(pickUp) < 0) return;
        takeGun = 0;
        takeGunIcon?.SetActive(false);
    }

    private void EquipGun(int index, SceneObject pickUp)
    {
        var g = GunPickUps.All[index];
        for (var i = 0; i < GunPickUps.All.Length; i++) GunModel(i)?.SetActive(i == index);

        var gun = my_findNear_script;
        if (gun != null) g.SetBullet(gun);
        defDip?.SetActive(false);
        defBody?.SetActive(false);
        defMuzzle?.SetActive(false);

        weaponDamage = g.WeaponDamage;
        if (gun != null) g.SetFire(gun);
        realSpeed = g.RealSpeed;
        item_info_script?.GunTaken();

        SoundControlScript.PlaySound(ResourceNames.RandomBoxOpen);
        SpawnAt(rainbowEff, pickUp);
        Remove(pickUp);
    }
}
