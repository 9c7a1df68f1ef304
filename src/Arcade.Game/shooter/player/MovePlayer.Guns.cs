using Arcade.Engine.Core;
using Arcade.Game.Frame;

namespace Arcade.Game.Shooter.Player;

/// <summary>
/// The gun models the player carries and the accepted gun parts shown on them. Taking a gun pick-up is
/// <see cref="GunTaking"/>'s.
/// </summary>
public partial class MovePlayer
{
    /// <summary>The gun models on the player, in the order of the pick-up table.</summary>
    internal SceneObject? GunModel(int index) => index switch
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
}
