using Arcade.Engine.Core;
using Arcade.Game.Frame;

namespace Arcade.Game.Shooter.Player;

/// <summary>
/// The six gun pick-ups: standing on one for more than two seconds of physics time swaps the whole gun for it.
/// Stepping off starts the count again.
/// </summary>
public partial class MovePlayer
{
    private enum GunKind { Normal, Blue, Sniper, Seken }

    private enum GunColour { White, Red, Yellow, Blue, Cyan }

    private readonly record struct GunPickUp(
        string Tag, GunKind Kind, GunColour Colour, int WeaponDamage, float FireDelay, float BulletForce, float Distance, float RealSpeed);

    // The red gun's damage of 1 and the sniper's delay of 4 s are pulled back to 2 and 1.3 s by the frame loops.
    private static readonly GunPickUp[] GunPickUps =
    {
        new(Tags.YellowGun, GunKind.Normal, GunColour.Yellow, 2, 0.4f, 15, 20, 10),
        new(Tags.BlueGun, GunKind.Blue, GunColour.Blue, 3, 0.6f, 6, 45, 10),
        new(Tags.RedGun, GunKind.Normal, GunColour.Red, 1, 0.3f, 2, 80, 12),
        new(Tags.CyanGun, GunKind.Normal, GunColour.Cyan, 2, 0.2f, 30, 30, 10),
        new(Tags.SniperGun, GunKind.Sniper, GunColour.White, 10, 4f, 30, 65, 9),
        new(Tags.SekenGun, GunKind.Seken, GunColour.White, 4, 0.8f, 15, 999, 10),
    };

    private const float TakeGunTime = 2f;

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
        for (var i = 0; i < GunPickUps.Length; i++)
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

    private static int GunPickUpIndex(SceneObject o)
    {
        for (var i = 0; i < GunPickUps.Length; i++)
        {
            if (o.CompareTag(GunPickUps[i].Tag)) return i;
        }
        return -1;
    }

    private void StandOnGun(SceneObject pickUp)
    {
        var index = GunPickUpIndex(pickUp);
        if (index < 0) return;
        TakeGun();
        if (takeGun > TakeGunTime) EquipGun(index, pickUp);
    }

    /// <summary>
    /// Also heard when a taken pick-up goes, since its removal ends the contact: the count and the icon are then
    /// reset for the next gun.
    /// </summary>
    private void StepOffGun(SceneObject pickUp)
    {
        if (GunPickUpIndex(pickUp) < 0) return;
        takeGun = 0;
        takeGunIcon?.SetActive(false);
    }

    private void EquipGun(int index, SceneObject pickUp)
    {
        var g = GunPickUps[index];
        for (var i = 0; i < GunPickUps.Length; i++) GunModel(i)?.SetActive(i == index);

        var gun = my_findNear_script;
        if (gun != null)
        {
            gun.IsBlueBullet = g.Kind == GunKind.Blue;
            gun.IsSniperBullet = g.Kind == GunKind.Sniper;
            gun.IsSekenBullet = g.Kind == GunKind.Seken;
            gun.white = g.Colour == GunColour.White;
            gun.red = g.Colour == GunColour.Red;
            gun.yellow = g.Colour == GunColour.Yellow;
            gun.blue = g.Colour == GunColour.Blue;
            gun.magenta = false;
            gun.cyan = g.Colour == GunColour.Cyan;
        }
        defDip?.SetActive(false);
        defBody?.SetActive(false);
        defMuzzle?.SetActive(false);

        weaponDamage = g.WeaponDamage;
        if (gun != null)
        {
            gun.fireDelay = g.FireDelay;
            gun.bulletForce = g.BulletForce;
            gun.distance = g.Distance;
        }
        realSpeed = g.RealSpeed;
        item_info_script?.GunTaken();

        SoundControlScript.PlaySound(ResourceNames.RandomBoxOpen);
        SpawnAt(rainbowEff, pickUp);
        Remove(pickUp);
    }
}
