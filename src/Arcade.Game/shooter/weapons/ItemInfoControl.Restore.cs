using Arcade.Engine.Graphics;
using Arcade.Engine.Ui;
using Arcade.Game.Frame;

namespace Arcade.Game.Shooter.Weapons;

/// <summary>
/// The saved gun parts, read back every frame: once a part was ever accepted the four values come from the store, and
/// every slot holding a part shows its picture and its texts. The store keeps values in memory, so polling it costs
/// no more than the reads.
/// </summary>
public partial class ItemInfoControl
{
    /// <summary>The saved mark of a slot holding a part, and of values to restore.</summary>
    private const int Accepted = 5;

    // Per slot (stock, body, muzzle) and per slot and stat number in the order stock 1, stock 2, body 1, ... muzzle 2;
    // built once so the frame's reads make no strings.
    private static readonly string[] ControlKeys = PerSlot(SavedKeys.Control);
    private static readonly string[] SavedRandomItemKeys = PerSlot(SavedKeys.SavedRandomItem);
    private static readonly string[] SavedPictureKeys = PerSlot(SavedKeys.SavedPicture);
    private static readonly string[] SavedSpecKeys = PerSpec(SavedKeys.SavedSpec);
    private static readonly string[] SpeedKeys = PerSpec(SavedKeys.Speed);
    private static readonly string[] FireSpeedKeys = PerSpec(SavedKeys.FireSpeed);
    private static readonly string[] GunRangeKeys = PerSpec(SavedKeys.GunRange);
    private static readonly string[] DamageKeys = PerSpec(SavedKeys.Damage);

    private static string[] PerSlot(Func<string, string> key) => SavedKeys.Slots.Select(key).ToArray();

    private static string[] PerSpec(Func<string, int, string> key) =>
        SavedKeys.Slots.SelectMany(slot => new[] { key(slot, 1), key(slot, 2) }).ToArray();

    private void RestoreSavedParts()
    {
        for (var slot = SlotDipcik; slot <= SlotMuzzle; slot++)
        {
            ControlField(slot) = Store.ReadInt(ControlKeys[slot]);
            SavedRandomItemField(slot) = Store.ReadInt(SavedRandomItemKeys[slot]);
        }
        for (var i = 0; i < 6; i++) SpeedField(i) = Store.ReadInt(SpeedKeys[i]);
        for (var i = 0; i < 6; i++) FireSpeedField(i) = Store.ReadFloat(FireSpeedKeys[i]);
        for (var i = 0; i < 6; i++) GunRangeField(i) = Store.ReadInt(GunRangeKeys[i]);
        for (var i = 0; i < 6; i++) DamageField(i) = Store.ReadInt(DamageKeys[i]);
        for (var i = 0; i < 6; i++) SavedSpecField(i) = Store.ReadString(SavedSpecKeys[i]);

        DegerleriKontrolEt = Store.ReadInt(SavedKeys.DegerleriKontrolEt);
        if (DegerleriKontrolEt == Accepted)
        {
            SyncShares();
            PutSharesInForce();
        }
        ShowSavedParts();
    }

    /// <summary>
    /// Every slot holding a part shows the picture accepted for it, on whatever gun the player carries, and its texts.
    /// A saved state from before the picture was kept shows the working table's latest picture for the slot's value.
    /// </summary>
    private void ShowSavedParts()
    {
        for (var slot = SlotDipcik; slot <= SlotMuzzle; slot++)
        {
            if (ControlField(slot) != Accepted) continue;
            var renderer = PlayerRenderer(slot);
            var picture = SavedPicture(slot);
            if (picture == null)
            {
                // A damaged value outside the table leaves the picture as it is.
                var index = SavedRandomItemField(slot);
                if (index >= 0 && index < spriteArray.Length) picture = spriteArray[index];
            }
            if (renderer != null && picture != null) renderer.sprite = picture;
            my_player_script?.ShowAcceptedPart(slot);
            var (text1, text2) = PlayerTexts(slot);
            SetText(text1, SavedSpecField(slot * 2));
            SetText(text2, SavedSpecField(slot * 2 + 1));
        }
    }

    // The accepted pictures by name, looked up again only when the saved name changes.
    private readonly string[] pictureNames = { "", "", "" };
    private readonly Sprite?[] pictures = new Sprite?[3];

    private Sprite? SavedPicture(int slot)
    {
        var name = Store.ReadString(SavedPictureKeys[slot]);
        if (name != pictureNames[slot])
        {
            pictureNames[slot] = name;
            pictures[slot] = name.Length == 0 ? null : Runtime.Library.Assets.FindSprite(name);
        }
        return pictures[slot];
    }

    private SpriteRenderer? PlayerRenderer(int slot) => my_player_script == null ? null : slot switch
    {
        SlotDipcik => my_player_script.spriteRendererDipcik,
        SlotGunBody => my_player_script.spriteRendererGunBody,
        _ => my_player_script.spriteRendererMuzzle,
    };

    private (Label?, Label?) PlayerTexts(int slot) => my_player_script == null ? (null, null) : slot switch
    {
        SlotDipcik => (my_player_script.currentTextDipcik1, my_player_script.currentTextDipcik2),
        SlotGunBody => (my_player_script.currentTextGunBody1, my_player_script.currentTextGunBody2),
        _ => (my_player_script.currentTextMuzzle1, my_player_script.currentTextMuzzle2),
    };

    private static int Index(int slot, int stat) => slot * 2 + stat - 1;

    private ref int ControlField(int slot)
    {
        switch (slot)
        {
            case SlotDipcik: return ref controlDipcik;
            case SlotGunBody: return ref controlGunBody;
            default: return ref controlMuzzle;
        }
    }

    private ref int SavedRandomItemField(int slot)
    {
        switch (slot)
        {
            case SlotDipcik: return ref savedRandomItemDipcik;
            case SlotGunBody: return ref savedRandomItemGunBody;
            default: return ref savedRandomItemMuzzle;
        }
    }

    private ref string SavedSpecField(int i)
    {
        switch (i)
        {
            case 0: return ref saveSpec1Dipcik;
            case 1: return ref saveSpec2Dipcik;
            case 2: return ref saveSpec1GunBody;
            case 3: return ref saveSpec2GunBody;
            case 4: return ref saveSpec1Muzzle;
            default: return ref saveSpec2Muzzle;
        }
    }

    private ref int SpeedField(int i)
    {
        switch (i)
        {
            case 0: return ref speedDipcik1;
            case 1: return ref speedDipcik2;
            case 2: return ref speedGunBody1;
            case 3: return ref speedGunBody2;
            case 4: return ref speedMuzzle1;
            default: return ref speedMuzzle2;
        }
    }

    private ref float FireSpeedField(int i)
    {
        switch (i)
        {
            case 0: return ref fireSpeedDipcik1;
            case 1: return ref fireSpeedDipcik2;
            case 2: return ref fireSpeedGunBody1;
            case 3: return ref fireSpeedGunBody2;
            case 4: return ref fireSpeedMuzzle1;
            default: return ref fireSpeedMuzzle2;
        }
    }

    private ref int GunRangeField(int i)
    {
        switch (i)
        {
            case 0: return ref gunRangeDipcik1;
            case 1: return ref gunRangeDipcik2;
            case 2: return ref gunRangeGunBody1;
            case 3: return ref gunRangeGunBody2;
            case 4: return ref gunRangeMuzzle1;
            default: return ref gunRangeMuzzle2;
        }
    }

    private ref int DamageField(int i)
    {
        switch (i)
        {
            case 0: return ref damageDipcik1;
            case 1: return ref damageDipcik2;
            case 2: return ref damageGunBody1;
            case 3: return ref damageGunBody2;
            case 4: return ref damageMuzzle1;
            default: return ref damageMuzzle2;
        }
    }
}
