using Arcade.Engine.Ads;
using Arcade.Engine.Core;
using Arcade.Engine.Graphics;
using Arcade.Engine.Ui;
using Arcade.Game.Frame;

namespace Arcade.Game.Defense;

/// <summary>
/// The defense game's control panel on "WeaponControl": the sixteen upgrades and their maxima, a level counter per
/// gun kind, the four upgrade sub-panels that freeze play while open, the per-wave loading of the guns from the
/// saved state, the wave label and the wave reached, the wave-6 and restart panels, fast-forward, and the banner.
/// The concerns live in the partial files beside this one.
/// </summary>
public partial class WeaponControlPanel : Behaviour
{
    public const float FastTimeScale = 5f;

    public bool fast;
    public float zaman;
    public SceneObject? wave6button;
    public SceneObject? wave6panel;
    public SceneObject? okeyWave6;
    public SceneObject? restartPanel;
    public Button? bigUltiButtonInter;
    public int damageGem;
    public int atkspdGem;
    public int rangeGem;
    public int forceGem;
    public SceneObject? sniperUp;
    public SceneObject? blueUp;
    public SceneObject? yellowUp;
    public SceneObject? sekenUp;
    public bool notFirstRound;
    public bool sadeceYellow;
    public bool yellowBlue;
    public bool yellowBlueSniper;
    public Button? droneButtonGo;
    public Button? sDmgButton;
    public Button? sAtkSpdButton;
    public Button? sRangeButton;
    public Button? sForceButton;
    public Button? bDmgButton;
    public Button? bAtkSpdButton;
    public Button? bRangeButton;
    public Button? bForceButton;
    public Button? yDmgButton;
    public Button? yAtkSpdButton;
    public Button? yRangeButton;
    public Button? yForceButton;
    public Button? sekDmgButton;
    public Button? sekAtkSpdButton;
    public Button? sekRangeButton;
    public Button? sekForceButton;
    public int sniperLevel;
    public Label? sniperLVLtext;
    public int blueLevel;
    public Label? blueLVLtext;
    public int yellowLevel;
    public Label? yellowLVLtext;
    public int sekenLevel;
    public Label? sekenLVLtext;
    public int loadedLevelControl;
    public Label? waveControl;
    public AdBanner? bannerView;

    /// <summary>Shown while fast-forward runs (the lit state of its button).</summary>
    public SceneObject? fastOnMark;

    /// <summary>Each gun's range ring, shown over the field while that gun's sub-panel is open.</summary>
    public SpriteRenderer? sniperRing;
    public SpriteRenderer? blueRing;
    public SpriteRenderer? yellowRing;
    public SpriteRenderer? sekenRing;

    private DefenseGuns guns;
    private SceneObject? elmas_Panel;
    private ElmasKontrolPanel? elmasKontrol_script;
    private string bannerUnitID = "";

    // The four kinds as one table, in the order sniper, blue, yellow, seken, built at set-up.
    private readonly KindSlot[] slots = new KindSlot[4];
    private bool wipeStore;

    protected override void OnSetUp()
    {
        var ads = Runtime.Ads.First;
        bannerUnitID = Runtime.BuildSettings.Get(DefenseSettings.BannerUnit, bannerUnitID);
        ads.Start();
        bannerView = ads.CreateBanner(bannerUnitID, 0, -50);
        ads.LoadBanner(bannerView);

        LevelKontrolSistemi();
        restartPanel = Find(ObjectNames.RestartPanel);
        restartPanel?.SetActive(false);
        fast = false;
        zaman = 5;
        WriteWaveLabel();

        elmas_Panel = Find(ObjectNames.ElmasKontrol);
        elmasKontrol_script = elmas_Panel?.GetComponent<ElmasKontrolPanel>();
        guns = DefenseGuns.Find(this);

        slots[Sniper] = new KindSlot(GunKindKeys.Sniper, guns.Sniper, sniperUp, sniperLVLtext, sniperRing, sDmgButton, sAtkSpdButton, sRangeButton, sForceButton);
        slots[Blue] = new KindSlot(GunKindKeys.Blue, guns.Blue, blueUp, blueLVLtext, blueRing, bDmgButton, bAtkSpdButton, bRangeButton, bForceButton);
        slots[Yellow] = new KindSlot(GunKindKeys.Yellow, guns.Yellow, yellowUp, yellowLVLtext, yellowRing, yDmgButton, yAtkSpdButton, yRangeButton, yForceButton);
        slots[Seken] = new KindSlot(GunKindKeys.Seken, guns.Seken, sekenUp, sekenLVLtext, sekenRing, sekDmgButton, sekAtkSpdButton, sekRangeButton, sekForceButton);
        // The buttons show the scene's prices (until a maximum puts "MAX" there).
        for (var k = 0; k < slots.Length; k++) slots[k].ShowPrices(PriceOf);
    }

    protected override void OnFrame()
    {
        if (fast) Clock.TimeScale = FastTimeScale;

        for (var k = 0; k < slots.Length; k++) slots[k].ShowLevel(LevelOf(k));

        var gems = elmasKontrol_script?.gemCount ?? 0;
        if (bigUltiButtonInter != null) bigUltiButtonInter.interactable = gems >= BigUlti.Price && Clock.TimeScale == 1f;
        for (var k = 0; k < slots.Length; k++)
        {
            for (var s = 0; s < StatCount; s++)
            {
                var button = slots[k].Buttons[s];
                if (button != null) button.interactable = gems >= PriceOf(s);
            }
        }
        MaxControl();
        LoadFromStore();

        fastOnMark?.SetActive(fast);
        ShowRingsAndReadouts();
    }

    protected override void OnLateFrame()
    {
        // The full restart empties the store after this frame's own writers (the gem counter writes every frame).
        if (!wipeStore) return;
        wipeStore = false;
        Store.DeleteAll();
    }

    /// <summary>
    /// The fast-forward control: play runs at five times speed until pressed again or until something freezes play.
    /// It does not start while play is frozen, so nothing frozen runs on.
    /// </summary>
    [ButtonOperation]
    public void FastForward()
    {
        if (fast)
        {
            fast = false;
            if (Clock.TimeScale == FastTimeScale) Clock.TimeScale = 1;
            return;
        }
        if (Clock.TimeScale == 0) return;
        fast = true;
        Clock.TimeScale = FastTimeScale;
    }

    /// <summary>Freezes play (a panel opened over the field), dropping fast-forward first so it cannot undo it.</summary>
    private void Freeze()
    {
        fast = false;
        Clock.TimeScale = 0;
    }

    private ref int LevelOf(int kind)
    {
        switch (kind)
        {
            case Sniper: return ref sniperLevel;
            case Blue: return ref blueLevel;
            case Yellow: return ref yellowLevel;
            default: return ref sekenLevel;
        }
    }
}
