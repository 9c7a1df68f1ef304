using Arcade.Engine.Graphics;
using Arcade.Engine.Ui;
using Arcade.Game.Frame;
using Arcade.Game.Shooter.Player;

namespace Arcade.Game.Shooter.Weapons;

/// <summary>
/// The gun's three parts as the panels show them (the stats panel and the level summary): each slot's picture, and
/// the two stat lines the gun-part card saved for it, or "no part" while the slot shows its default picture.
/// </summary>
internal static class GunPartLines
{
    /// <summary>One slot's picture and its two lines.</summary>
    public readonly record struct Slot(Image? Picture, Label? Stats1, Label? Stats2);

    public static void Show(MovePlayer player, ItemInfoControl? card, Slot dipcik, Slot gunbody, Slot muzzle)
    {
        ShowPicture(dipcik.Picture, player.dipcikSprite);
        ShowPicture(gunbody.Picture, player.gunbodySprite);
        ShowPicture(muzzle.Picture, player.muzzleSprite);
        ShowSpecs(dipcik, ResourceNames.DipcikDefault, card?.saveSpec1Dipcik, card?.saveSpec2Dipcik);
        ShowSpecs(gunbody, ResourceNames.GunbodyDefault, card?.saveSpec1GunBody, card?.saveSpec2GunBody);
        ShowSpecs(muzzle, ResourceNames.MuzzleDefault, card?.saveSpec1Muzzle, card?.saveSpec2Muzzle);
    }

    private static void ShowPicture(Image? image, Sprite? sprite)
    {
        if (image != null) image.sprite = sprite;
    }

    /// <summary>A slot still showing its default picture holds no accepted part; any other picture shows the saved texts.</summary>
    private static void ShowSpecs(Slot slot, string defaultName, string? saved1, string? saved2)
    {
        var isDefault = slot.Picture?.sprite?.Name == defaultName;
        if (slot.Stats1 != null) slot.Stats1.text = isDefault ? ItemInfoControl.NoPart : saved1 ?? "";
        if (slot.Stats2 != null) slot.Stats2.text = isDefault ? ItemInfoControl.NoPartSecond : saved2 ?? "";
    }
}
