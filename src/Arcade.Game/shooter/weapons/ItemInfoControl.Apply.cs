using System.Numerics;
using Arcade.Engine.Core;
using Arcade.Game.Frame;

namespace Arcade.Game.Shooter.Weapons;

/// <summary>
/// Accepting a card: the old part's stats come off the player's speed and damage and the gun's range and cadence, the
/// new part's go on, and the gun shows the new part's picture and texts; all of it is saved.
/// </summary>
public partial class ItemInfoControl
{
    private static readonly int[] KindOrder = { KindMoveSpeed, KindFireSpeed, KindGunRange, KindDamage };

    [ButtonOperation]
    public void ButtonYES()
    {
        SoundControlScript.PlaySound(ResourceNames.ButtonClick);
        showStatsButton?.SetActive(true);
        Clock.TimeScale = 1;
        ApplySpecs();
        SwapItemImage();
        SwapItemSpecs();
        ResetAll();
        itemPanelBG?.SetActive(false);
    }

    /// <summary>
    /// Walks the 24 (kind, slot, stat) cases in their fixed order; only the card's slot takes part. A stat of the
    /// case's kind replaces the old contribution; a stat of another kind removes it, except where a skip rule keeps
    /// it. The arithmetic applies no limit and saves the values as it leaves them; what goes in force afterwards is
    /// kept inside the player's and the gun's limits.
    /// </summary>
    public void ApplySpecs()
    {
        if (my_player_script == null || my_findNear_script == null) return;
        SyncShares();
        PutSharesInForce();
        var cardSlot = CardSlot;
        foreach (var kind in KindOrder)
        {
            for (var slot = SlotDipcik; slot <= SlotMuzzle; slot++)
            {
                if (slot != cardSlot) continue;
                ApplyCase(kind, slot, 1);
                ApplyCase(kind, slot, 2);
            }
        }
        SaveContributions();
        KeepAcceptedChange();
        PutSharesInForce();
    }

    private void ApplyCase(int kind, int slot, int stat)
    {
        var cardKind = stat == 1 ? randomSpecialFirst : randomSpecialSec;
        var replace = cardKind == kind;
        if (!replace && KeepsOldContribution(kind, slot, stat)) return;
        var player = my_player_script!;
        var gun = my_findNear_script!;
        var i = Index(slot, stat);
        switch (kind)
        {
            case KindMoveSpeed:
                player.realSpeed = Swap(player.realSpeed, ref SpeedField(i), stat == 1 ? MoveSpeed : MoveSpeed2, replace);
                break;
            case KindFireSpeed:
                // A fire-speed stat shortens the delay between shots by a tenth of its value, in seconds.
                gun.fireDelay = -Swap(-gun.fireDelay, ref FireSpeedField(i), (stat == 1 ? FireSpeed : FireSpeed2) / 10f, replace);
                break;
            case KindGunRange:
                gun.distance = Swap(gun.distance, ref GunRangeField(i), stat == 1 ? GunRange : GunRange2, replace);
                break;
            default:
                player.weaponDamage = Swap(player.weaponDamage, ref DamageField(i), stat == 1 ? Damage : Damage2, replace);
                break;
        }
    }

    // Replacing takes the old contribution off by its size and puts the new one on; removing takes it off by its
    // sign. The float targets take whole-number contributions as floats; damage stays integer throughout.
    private static TTarget Swap<TTarget, TValue>(TTarget target, ref TValue contribution, TValue value, bool replace)
        where TTarget : INumber<TTarget>
        where TValue : INumber<TValue>
    {
        var result = replace
            ? target - TTarget.CreateChecked(TValue.Abs(contribution)) + TTarget.CreateChecked(value)
            : target - TTarget.CreateChecked(contribution);
        contribution = replace ? value : TValue.Zero;
        return result;
    }

    /// <summary>
    /// The cases whose old contribution stays when the card's stat is of another kind: a range on stat 2 against a
    /// fire-speed stat 2, and the body's and muzzle's damage against a gun-range stat of the same number.
    /// </summary>
    private bool KeepsOldContribution(int kind, int slot, int stat)
    {
        var cardKind = stat == 1 ? randomSpecialFirst : randomSpecialSec;
        return kind switch
        {
            KindGunRange => stat == 2 && cardKind == KindFireSpeed,
            KindDamage => slot != SlotDipcik && cardKind == KindGunRange,
            _ => false,
        };
    }

    private void SaveContributions()
    {
        for (var i = 0; i < 6; i++) Store.WriteInt(SpeedKeys[i], SpeedField(i));
        for (var i = 0; i < 6; i++) Store.WriteFloat(FireSpeedKeys[i], FireSpeedField(i));
        for (var i = 0; i < 6; i++) Store.WriteInt(GunRangeKeys[i], GunRangeField(i));
        for (var i = 0; i < 6; i++) Store.WriteInt(DamageKeys[i], DamageField(i));
        Store.WriteInt(Frame.SavedKeys.WeaponDamage, my_player_script!.weaponDamage);
        Store.WriteFloat(Frame.SavedKeys.RealSpeed, my_player_script.realSpeed);
        Store.WriteFloat(Frame.SavedKeys.FireDelay, my_findNear_script!.fireDelay);
        Store.WriteFloat(Frame.SavedKeys.Distance, my_findNear_script.distance);
        Store.WriteInt(Frame.SavedKeys.DegerleriKontrolEt, Accepted);
    }

    /// <summary>The card's slot on the gun shows the offered picture, and the slot is saved as holding a part.</summary>
    public void SwapItemImage()
    {
        var slot = CardSlot;
        if (slot < 0) return;
        var renderer = PlayerRenderer(slot);
        if (renderer != null && newItemImage != null) renderer.sprite = newItemImage.sprite;
        my_player_script?.ShowAcceptedPart(slot);
        Store.WriteInt(ControlKeys[slot], Accepted);
        // The picture itself, so the part looks the same after the scene is loaded again.
        Store.WriteString(SavedPictureKeys[slot], newItemImage?.sprite?.Name ?? "");
        Store.WriteInt(SavedRandomItemKeys[slot], randomItem);
        ControlField(slot) = Store.ReadInt(ControlKeys[slot]);
        SavedRandomItemField(slot) = Store.ReadInt(SavedRandomItemKeys[slot]);
    }

    /// <summary>The player's stat texts of the card's slot take the offered part's, and are saved.</summary>
    public void SwapItemSpecs()
    {
        var slot = CardSlot;
        if (slot < 0 || my_player_script == null) return;
        var (text1, text2) = PlayerTexts(slot);
        CopyText(newSpecial1, text1);
        CopyText(newSpecial2, text2);
        Store.WriteString(SavedSpecKeys[slot * 2], text1?.text ?? newSpecial1?.text ?? "");
        Store.WriteString(SavedSpecKeys[slot * 2 + 1], text2?.text ?? newSpecial2?.text ?? "");
        SavedSpecField(slot * 2) = Store.ReadString(SavedSpecKeys[slot * 2]);
        SavedSpecField(slot * 2 + 1) = Store.ReadString(SavedSpecKeys[slot * 2 + 1]);
    }
}
