using System.Collections;
using System.Numerics;
using Arcade.Engine.Core;
using Arcade.Engine.Graphics;
using Arcade.Engine.Input;
using Arcade.Engine.Physics;
using Arcade.Engine.Ui;
using Arcade.Game.Frame;
using Arcade.Game.Shooter.Weapons;

namespace Arcade.Game.Shooter.Player;

/// <summary>
/// The shooter's player character on "Player1". Its public fields are the ones scene data sets and the dump lists,
/// and its behaviour moments are here and in the other parts of this class (controls, contacts, guns, ad hooks); what
/// they do is handed to plain classes beside it, one concern each: <see cref="PlayerHearts"/> (hits and the HUD's
/// hearts), <see cref="PlayerGameOver"/> (the game-over panel, the time stop and restart), <see cref="PlayerPickUps"/>
/// (pick-ups, props and teleports), <see cref="GunTaking"/> (gun pick-ups), <see cref="PlayerAdverts"/> (banner,
/// interstitial and heal video), and the rules that need no scene: <see cref="PlayerFacing"/>,
/// <see cref="JoystickPull"/>, <see cref="HeartColours"/> and the gun pick-ups' table, <see cref="GunPickUps"/>. The
/// set-up, the frame loop's order, the ends of the timed power-ups and the skin stay on the behaviour.
/// </summary>
public partial class MovePlayer : Behaviour
{
    public bool reklamOynat;
    public bool bannerOynat;
    public int sceneANumber;
    public SceneObject? circle;
    public SceneObject? dot;
    private Rigidbody? rb;
    public bool survival;
    public bool tutorialFinish = true;
    public bool restartClick;
    public float takeGun;
    public SceneObject? kalp1;
    public SceneObject? kalp2;
    public SceneObject? kalp3;
    public SceneObject? takeGunIcon;
    public Button? reklamButton;
    public int weaponDamage;
    public int AddpuMoveSpeed;
    public SceneObject? tutorialGun;
    public AnimatorOverrides? TosSkin;
    public SceneObject? defDip;
    public SceneObject? defBody;
    public SceneObject? defMuzzle;
    public SceneObject? yellowGun;
    public SceneObject? blueGun;
    public SceneObject? redGun;
    public SceneObject? cyanGun;
    public SceneObject? sniperGun;
    public SceneObject? sekenGun;
    private Touch oneTouch;
    private Vector2 touchPosition;
    private Vector2 moveDirection;
    public bool faceRight;
    private Animator? anim;
    public bool takeDamage;
    public SceneObject? objGem;
    private Animator? objGemAnimator;
    public SceneObject? objPlayerCan;
    private Animator? objPlayerCanAnimator;
    public SceneObject? gameOverPanel;
    private Animator? gameOverPanelAnimator;
    public SceneObject? cameraForShake;
    private Animator? cameraForShakeAnimator;
    public SceneObject? gemEff;
    public SceneObject? rainbowEff;
    public SceneObject? leaf1Eff;
    public ParticleBurst? dustEff;
    public ParticleBurst? dustEff2;
    public SceneObject? puMoveSpeedEff;
    public SceneObject? puFSplayerEff;
    public SceneObject? puFireSpeedEff;
    public SceneObject? puMSplayerEff;
    public SceneObject? dipcik;
    public SceneObject? gunbody;
    public SceneObject? muzzle;
    public SpriteRenderer? spriteRendererDipcik;
    public SpriteRenderer? spriteRendererGunBody;
    public SpriteRenderer? spriteRendererMuzzle;
    public Sprite? dipcikSprite;
    public Sprite? gunbodySprite;
    public Sprite? muzzleSprite;
    public SpriteRenderer? dotColor;
    public SpriteRenderer? circleColor;
    public float realSpeed;
    public Label? playerCanText;
    public int gemCount;
    public int playerCan;
    private SceneObject? my_findNearChild;
    private FindNear? my_findNearChild_script;
    public SceneObject? panel;
    public SceneObject? showStatsButton;
    private SceneObject? item_info;
    private IGunPartCard? item_info_script;
    public Label? currentTextDipcik1;
    public Label? currentTextDipcik2;
    public Label? currentTextGunBody1;
    public Label? currentTextGunBody2;
    public Label? currentTextMuzzle1;
    public Label? currentTextMuzzle2;
    private SceneObject? my_findNear;
    private FindNear? my_findNear_script;
    private SceneObject? key_escape;
    private IPauseMenu? keyEscape_script;

    // Caches of set-up look-ups, so the frame loop finds nothing by name.
    private int savedGemCount;
    private ShowMyStatsControl? statsPanel;
    private LevelSummary? summary;
    private bool panelWasOpen;

    // Made on first use, so a reused player starts with none.
    private PlayerGameOver? gameOver;

    private PlayerGameOver GameOver => gameOver ??= new PlayerGameOver(this);

    /// <summary>The lowest damage a bullet does, and the range of the base speed.</summary>
    public const int MinDamage = 2;
    public const float MinSpeed = 4;
    public const float MaxSpeed = 20;

    public static int LimitDamage(int damage) => damage <= MinDamage ? MinDamage : damage;

    public static float LimitSpeed(float speed) => speed <= MinSpeed ? MinSpeed : speed >= MaxSpeed ? MaxSpeed : speed;

    private static readonly WaitSeconds StopTimeDelay = new(0.2f);
    private static readonly WaitSeconds SlowMotionStart = new(0.1f);
    private static readonly WaitSeconds SlowMotionLength = new(1f);

    internal Animator? GemAnimator => objGemAnimator;
    internal Animator? HeartCountAnimator => objPlayerCanAnimator;
    internal Animator? CameraShakeAnimator => cameraForShakeAnimator;
    internal Animator? BodyAnimator => anim;
    internal Animator? GameOverPanelAnimator => gameOverPanelAnimator;
    internal IGunPartCard? GunPartCard => item_info_script;
    internal FindNear? AimedGun => my_findNear_script;
    internal FindNear? PoweredGun => my_findNearChild_script;

    /// <summary>The level's tally and summary panel; a scene without one counts nothing and its portal goes on at once.</summary>
    internal LevelSummary? Summary => summary;

    /// <summary>The game-over panel or the level summary is up: no other panel opens over it.</summary>
    internal bool EndPanelUp => IsGameOver || (summary != null && summary.IsOpen);

    /// <summary>The pause menu is open; a scene without one is never paused.</summary>
    private bool Paused => keyEscape_script != null && keyEscape_script.IsPaused;

    /// <summary>The hearts are gone and the game-over panel is up (or about to be): no other panel opens over it.</summary>
    public bool IsGameOver => playerCan <= 0;

    /// <summary>The gun-part card, the stats panel or the level summary is open: play holds still behind it.</summary>
    private bool PanelOpen =>
        (panel != null && panel.ActiveSelf) || (statsPanel != null && statsPanel.IsOpen) || (summary != null && summary.IsOpen);

    protected override void OnSetUp()
    {
        Adverts.Start();

        restartClick = false;
        Clock.TimeScale = 1;
        takeDamage = true;
        playerCan = 3;
        Store.Delete(SavedKeys.Hs);
        weaponDamage = 2;

        kalp1 = Find(ObjectNames.PlayerCanIcon);
        kalp2 = Find(ObjectNames.PlayerCanIcon2);
        kalp3 = Find(ObjectNames.PlayerCanIcon3);
        Hearts.FindIcons(kalp1, kalp2, kalp3);
        reklamButton = Find(ObjectNames.RewardHealAD)?.GetComponent<Button>();
        takeGunIcon = Find(ObjectNames.TakeGunIcon);
        takeGunIcon?.SetActive(false);
        my_findNear = Find(ObjectNames.Gun1);
        my_findNear_script = my_findNear?.GetComponent<FindNear>();
        key_escape = Find(ObjectNames.CanvasPause);
        keyEscape_script = key_escape?.GetComponent<IPauseMenu>();

        objGemAnimator = objGem?.GetComponent<Animator>();
        objPlayerCanAnimator = objPlayerCan?.GetComponent<Animator>();
        gameOverPanelAnimator = gameOverPanel?.GetComponent<Animator>();
        cameraForShakeAnimator = cameraForShake?.GetComponent<Animator>();

        if (!tutorialFinish) CallLater(CallNames.TutorialGunInvoke, 0.1f);

        puFireSpeedEff?.SetActive(false);

        // A scene without the gun-part card opens no card when a gun-part item is touched.
        item_info = Find(ObjectNames.ItemInfo);
        item_info_script = item_info?.GetComponent<IGunPartCard>();
        my_findNearChild = Find(ObjectNames.Gun1);
        my_findNearChild_script = my_findNearChild?.GetComponent<FindNear>();

        panel?.SetActive(false);
        gameOverPanel?.SetActive(false);
        puMSplayerEff?.SetActive(false);

        gemCount = Store.ReadInt(SavedKeys.Gem);
        savedGemCount = gemCount;
        statsPanel = Scene.FindFirst<ShowMyStatsControl>();
        summary = Scene.FindFirst<LevelSummary>();
        weaponDamage = 2;
        rb = GetComponent<Rigidbody>();
        realSpeed = 8;
        AddpuMoveSpeed = 0;
        faceRight = true;
        anim = GetComponent<Animator>();

        spriteRendererDipcik = dipcik?.GetComponent<SpriteRenderer>();
        spriteRendererGunBody = gunbody?.GetComponent<SpriteRenderer>();
        spriteRendererMuzzle = muzzle?.GetComponent<SpriteRenderer>();
        RecordGunPartSprites();
        FindGunModelPieces();
    }

    protected override void OnFrame()
    {
        KeepFacing();

        Hearts.ShowCount();

        if (playerCan <= 0)
        {
            playerCan = 0;
            Hearts.Colour();
        }

        var paused = Paused;
        if (paused) HideJoystick();
        var panelOpen = PanelOpen;
        if (panelOpen && !panelWasOpen) StopWalking();
        panelWasOpen = panelOpen;

        GameOver.Frame(paused, panelOpen);

        if (playerCan > 0) Hearts.Colour();

        RecordGunPartSprites();

        var fireSpeedUp = my_findNear_script != null && my_findNear_script.PowerUpFireSpeed != 0;
        SetShown(puMSplayerEff, AddpuMoveSpeed != 0);
        SetShown(puFireSpeedEff, fireSpeedUp);

        weaponDamage = LimitDamage(weaponDamage);
        realSpeed = LimitSpeed(realSpeed);
        SaveGems();

        NoteTouchStart(paused || panelOpen);
        if (playerCan >= 1 && !paused && !panelOpen)
        {
            // The arrows and the stick are the player's while play runs, not the focus ring's.
            if (Clock.TimeScale > 0) Input.ClaimSteering();
            if (Input.TouchCount > 0) HandleTouch();
            else SteerByKeys();
        }
    }

    /// <summary>The gem count is saved whenever it changes, so gems carry into the next scene and the market.</summary>
    internal void SaveGems()
    {
        if (gemCount == savedGemCount) return;
        savedGemCount = gemCount;
        Store.WriteInt(SavedKeys.Gem, gemCount);
    }

    private void RecordGunPartSprites()
    {
        dipcikSprite = spriteRendererDipcik?.sprite;
        gunbodySprite = spriteRendererGunBody?.sprite;
        muzzleSprite = spriteRendererMuzzle?.sprite;
    }

    /// <summary>An effect where a pick-up was, turned as it was.</summary>
    internal void SpawnAt(SceneObject? effect, SceneObject at)
    {
        if (effect != null) Spawn(effect, at.Position, at.Rotation);
    }

    private static void SetShown(SceneObject? o, bool shown)
    {
        if (o != null && o.ActiveSelf != shown) o.SetActive(shown);
    }

    internal void HideJoystick()
    {
        circle?.SetActive(false);
        dot?.SetActive(false);
    }

    /// <summary>The game-over panel's restart button.</summary>
    [ButtonOperation]
    public void RestartButton() => GameOver.Restart();

    /// <summary>Loads one of the three survival levels at random, possibly the one running.</summary>
    public void SurvivalLoad() => Runtime.LoadScene(Random.Range(ScenePlan.FirstSurvival, ScenePlan.AfterLastSurvival));

    /// <summary>Switches the player to the second skin for the rest of the scene.</summary>
    public void GoTosSkin()
    {
        if (anim != null) anim.overrides = TosSkin;
    }

    /// <summary>One physics step of standing on a gun pick-up.</summary>
    public void TakeGun()
    {
        takeGunIcon?.SetActive(true);
        takeGun += Clock.FixedStep;
    }

    // ---- delayed calls and routines ----------------------------------------------------------------

    private void TutorialGunInvoke() => tutorialGun?.SetActive(false);

    private void DamageCoolDown() => takeDamage = true;

    private void ReverseAddpuMoveSpeed() => AddpuMoveSpeed -= PlayerPickUps.MoveSpeedBonus;

    private void ReverseAddpuFireSpeed()
    {
        if (my_findNearChild_script != null) my_findNearChild_script.PowerUpFireSpeed -= PlayerPickUps.FireSpeedBonus;
    }

    internal IEnumerator StopTime()
    {
        yield return StopTimeDelay;
        Clock.TimeScale = 0;
    }

    /// <summary>Not started by any script; a scene may start it by name for a slow-motion end.</summary>
    private IEnumerator SlowMotion()
    {
        yield return SlowMotionStart;
        Clock.TimeScale = 0.5f;
        yield return SlowMotionLength;
        Clock.TimeScale = 0;
    }
}
