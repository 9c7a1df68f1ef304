using System.Globalization;
using Arcade.Engine.Core;
using Arcade.Engine.Graphics;
using Arcade.Engine.Ui;
using Arcade.Game.Frame;
using Arcade.Game.Shooter.Player;

namespace Arcade.Game.Shooter.Weapons;

/// <summary>
/// The gun-part card on "ItemInfo". Touching a gun-part item asks for a card; the card rolls a part for one of the
/// gun's three slots (stock, body, muzzle) with two stats and shows it beside the part the gun has now. NO discards
/// it; YES (the apply part of this class) swaps it onto the gun and into the saved state, which the card reapplies
/// every frame so the choice survives scenes and restarts.
/// </summary>
public partial class ItemInfoControl : Behaviour, IGunPartCard
{
    public int randomRangeMin;
    public int randomRangeMax;
    public int firespeedRR1;
    public int firespeedRR2;
    public int movespeedRR1;
    public int movespeedRR2;
    public int gunrangeRR1;
    public int gunrangeRR2;
    public int damageRR1;
    public int damageRR2;
    public int DegerleriKontrolEt;
    public int controlDipcik;
    public int savedRandomItemDipcik;
    public int controlGunBody;
    public int savedRandomItemGunBody;
    public int controlMuzzle;
    public int savedRandomItemMuzzle;
    public string saveSpec1Dipcik = "";
    public string saveSpec2Dipcik = "";
    public string saveSpec1GunBody = "";
    public string saveSpec2GunBody = "";
    public string saveSpec1Muzzle = "";
    public string saveSpec2Muzzle = "";
    public bool isActive;
    public SceneObject? itemPanelBG;
    public SceneObject? showStatsButton;
    public SpriteRenderer? spriteRenderer;
    public Sprite?[] spriteArray = new Sprite?[6];
    public Sprite?[] dipcikArray = Array.Empty<Sprite?>();
    public Sprite?[] gunBodyArray = Array.Empty<Sprite?>();
    public Sprite?[] muzzleArray = Array.Empty<Sprite?>();
    public int randomSprite;
    public int randomItem;
    [SceneField] private int randomSpecialFirst;
    [SceneField] private int randomSpecialSec;
    [SceneField] private float FireSpeed;
    [SceneField] private int MoveSpeed;
    [SceneField] private int GunRange;
    [SceneField] private int Damage;
    [SceneField] private float FireSpeed2;
    [SceneField] private int MoveSpeed2;
    [SceneField] private int GunRange2;
    [SceneField] private int Damage2;
    public Image? newItemImage;
    public Image? currentItemImage;
    public int speedDipcik1;
    public int speedDipcik2;
    public int speedGunBody1;
    public int speedGunBody2;
    public int speedMuzzle1;
    public int speedMuzzle2;
    public float fireSpeedDipcik1;
    public float fireSpeedDipcik2;
    public float fireSpeedGunBody1;
    public float fireSpeedGunBody2;
    public float fireSpeedMuzzle1;
    public float fireSpeedMuzzle2;
    public int gunRangeDipcik1;
    public int gunRangeDipcik2;
    public int gunRangeGunBody1;
    public int gunRangeGunBody2;
    public int gunRangeMuzzle1;
    public int gunRangeMuzzle2;
    public int damageDipcik1;
    public int damageDipcik2;
    public int damageGunBody1;
    public int damageGunBody2;
    public int damageMuzzle1;
    public int damageMuzzle2;
    private SceneObject? my_player;
    private MovePlayer? my_player_script;
    private SceneObject? my_findNear;
    private FindNear? my_findNear_script;
    public Label? newSpecial1;
    public Label? newSpecial2;
    public Label? savedSpecialDipcik1;
    public Label? savedSpecialDipcik2;
    public Label? savedSpecialGunBody1;
    public Label? savedSpecialGunBody2;
    public Label? savedSpecialMuzzle1;
    public Label? savedSpecialMuzzle2;
    public Button? buttonYES;
    public Button? buttonNO;

    /// <summary>What a slot with no accepted part shows: its first stat line says so, its second stays empty.</summary>
    public const string NoPart = "no part";
    public const string NoPartSecond = "";

    private const int KindFireSpeed = 1;
    private const int KindMoveSpeed = 2;
    private const int KindGunRange = 3;
    private const int KindDamage = 4;

    private const int SlotDipcik = 0;
    private const int SlotGunBody = 1;
    private const int SlotMuzzle = 2;

    bool IGunPartCard.isActive
    {
        get => isActive;
        set => isActive = value;
    }

    /// <summary>The slot a card value stands for: 0 and 1 the stock, 2 and 3 the body, 4 the muzzle.</summary>
    private static int SlotOf(int cardValue) => cardValue switch
    {
        0 or 1 => SlotDipcik,
        2 or 3 => SlotGunBody,
        4 => SlotMuzzle,
        _ => -1,
    };

    private int CardSlot => SlotOf(randomItem);

    protected override void OnSetUp()
    {
        SetText(savedSpecialDipcik1, NoPart);
        SetText(savedSpecialDipcik2, NoPartSecond);
        SetText(savedSpecialGunBody1, NoPart);
        SetText(savedSpecialGunBody2, NoPartSecond);
        SetText(savedSpecialMuzzle1, NoPart);
        SetText(savedSpecialMuzzle2, NoPartSecond);
        isActive = false;
        my_player = Find(ObjectNames.Player1);
        my_player_script = my_player?.GetComponent<MovePlayer>();
        my_findNear = Find(ObjectNames.Gun1);
        my_findNear_script = my_findNear?.GetComponent<FindNear>();
        ShowCurrentPicture();
    }

    protected override void OnFrame()
    {
        RestoreSavedParts();
        if (!isActive) return;
        RollCard();
    }

    /// <summary>Rolls the offered part: its slot, its two stats and its picture.</summary>
    private void RollCard()
    {
        // Five card values over three slots: the stock and the body come up twice as often as the muzzle.
        randomItem = Random.Range(0, 5);
        CurrentItemSpecs();
        Owner.Tag = CardSlot switch
        {
            SlotDipcik => Tags.Dipcik,
            SlotGunBody => Tags.Gunbody,
            _ => Tags.Muzzle,
        };

        randomSpecialFirst = Random.Range(1, 5);
        randomSpecialSec = Random.Range(1, 5);
        SetText(newSpecial1, RollSpec(randomSpecialFirst, first: true));
        SetText(newSpecial2, RollSpec(randomSpecialSec, first: false));

        randomSprite = Random.Range(randomRangeMin, randomRangeMax);
        var catalogue = CardSlot switch
        {
            SlotDipcik => dipcikArray,
            SlotGunBody => gunBodyArray,
            _ => muzzleArray,
        };
        var picture = randomSprite >= 0 && randomSprite < catalogue.Length ? catalogue[randomSprite] : null;
        var entry = CardSlot * 2;
        if (entry + 1 < spriteArray.Length)
        {
            spriteArray[entry] = picture;
            spriteArray[entry + 1] = picture;
        }
        if (newItemImage != null) newItemImage.sprite = TableEntry(randomItem);
        ShowCurrentPicture();
        isActive = false;
    }

    /// <summary>Draws one stat of a kind into its value field and returns its text ("3 DAMAGE").</summary>
    private string RollSpec(int kind, bool first)
    {
        switch (kind)
        {
            case KindFireSpeed:
            {
                float value = Random.Range(firespeedRR1, firespeedRR2);
                if (first) FireSpeed = value; else FireSpeed2 = value;
                return value.ToString(CultureInfo.InvariantCulture) + " FIRE SPEED";
            }
            case KindMoveSpeed:
            {
                var value = Random.Range(movespeedRR1, movespeedRR2);
                if (first) MoveSpeed = value; else MoveSpeed2 = value;
                return value.ToString(CultureInfo.InvariantCulture) + " MOVE SPEED";
            }
            case KindGunRange:
            {
                var value = Random.Range(gunrangeRR1, gunrangeRR2);
                if (first) GunRange = value; else GunRange2 = value;
                return value.ToString(CultureInfo.InvariantCulture) + " GUN RANGE";
            }
            default:
            {
                var value = Random.Range(damageRR1, damageRR2);
                if (first) Damage = value; else Damage2 = value;
                return value.ToString(CultureInfo.InvariantCulture) + " DAMAGE";
            }
        }
    }

    /// <summary>The card's current-part texts for its slot take the player's current stat texts of that slot.</summary>
    public void CurrentItemSpecs()
    {
        var slot = CardSlot;
        if (my_player_script != null)
        {
            switch (slot)
            {
                case SlotDipcik:
                    CopyText(my_player_script.currentTextDipcik1, savedSpecialDipcik1);
                    CopyText(my_player_script.currentTextDipcik2, savedSpecialDipcik2);
                    break;
                case SlotGunBody:
                    CopyText(my_player_script.currentTextGunBody1, savedSpecialGunBody1);
                    CopyText(my_player_script.currentTextGunBody2, savedSpecialGunBody2);
                    break;
                case SlotMuzzle:
                    CopyText(my_player_script.currentTextMuzzle1, savedSpecialMuzzle1);
                    CopyText(my_player_script.currentTextMuzzle2, savedSpecialMuzzle2);
                    break;
            }
        }
        SetEnabled(savedSpecialDipcik1, slot == SlotDipcik);
        SetEnabled(savedSpecialDipcik2, slot == SlotDipcik);
        SetEnabled(savedSpecialGunBody1, slot == SlotGunBody);
        SetEnabled(savedSpecialGunBody2, slot == SlotGunBody);
        SetEnabled(savedSpecialMuzzle1, slot == SlotMuzzle);
        SetEnabled(savedSpecialMuzzle2, slot == SlotMuzzle);
    }

    /// <summary>The card's current-part picture: the one the gun shows now in the card's slot.</summary>
    private void ShowCurrentPicture()
    {
        if (currentItemImage == null || my_player_script == null) return;
        currentItemImage.sprite = CardSlot switch
        {
            SlotDipcik => my_player_script.dipcikSprite,
            SlotGunBody => my_player_script.gunbodySprite,
            SlotMuzzle => my_player_script.muzzleSprite,
            _ => currentItemImage.sprite,
        };
    }

    /// <summary>Declines the offer: the card closes and nothing of the gun or the saved state changes.</summary>
    [ButtonOperation]
    public void ButtonNO()
    {
        SoundControlScript.PlaySound(ResourceNames.ButtonClick);
        showStatsButton?.SetActive(true);
        Clock.TimeScale = 1;
        ResetAll();
        itemPanelBG?.SetActive(false);
    }

    /// <summary>Clears the rolled stat values, so the next card writes only the kinds it draws.</summary>
    public void ResetAll()
    {
        FireSpeed2 = 0;
        MoveSpeed2 = 0;
        GunRange2 = 0;
        Damage2 = 0;
        FireSpeed = 0;
        MoveSpeed = 0;
        GunRange = 0;
        Damage = 0;
    }

    /// <summary>An entry of the working picture table; a saved value outside it shows nothing new.</summary>
    private Sprite? TableEntry(int index) => index >= 0 && index < spriteArray.Length ? spriteArray[index] : null;

    private static void SetText(Label? label, string text)
    {
        if (label != null) label.text = text;
    }

    private static void CopyText(Label? from, Label? to)
    {
        if (from != null && to != null) to.text = from.text;
    }

    private static void SetEnabled(Label? label, bool enabled)
    {
        if (label != null) label.Enabled = enabled;
    }
}
