namespace Arcade.Game.Frame;

/// <summary>Tags. Every object carries one; comparisons are exact and case-sensitive.</summary>
public static class Tags
{
    public const string Player = "Player";
    public const string Enemy = "Enemy";
    public const string EnemyCop = "EnemyCop";
    public const string EnemyCopBullet = "enemyCopBullet";
    public const string Trap1 = "trap1";
    public const string Wall = "Wall";
    public const string DangerZone = "DangerZone";
    public const string Bullet1 = "Bullet1";
    public const string BlueBullet = "blueBullet";
    public const string SniperBullet = "sniperBullet";
    public const string SekenBullet = "sekenBullet";
    public const string YellowBullet = "yellowBullet";
    public const string MyDrone = "myDrone";
    public const string Gem = "Gem";
    public const string RandomItem = "Random Item";
    public const string TeleportLevel = "TeleportLevel";
    public const string TeleportMarket = "TeleportMarket";
    public const string PuMoveSpeed = "puMoveSpeed";
    public const string PuFireSpeed = "puFireSpeed";
    public const string PuDamageUp = "puDamageUp";
    public const string WoodBox = "woodBox";
    public const string CardBox = "cardBox";
    public const string BeachBall = "beachBall";
    public const string Bush1 = "bush1";
    public const string TutGunObj = "tutGunObj";
    public const string YellowGun = "yellowGun";
    public const string BlueGun = "blueGun";
    public const string RedGun = "redGun";
    public const string CyanGun = "cyanGun";
    public const string SniperGun = "sniperGun";
    public const string SekenGun = "sekenGun";
    public const string RSide = "RSide";
    public const string LSide = "LSide";
    public const string HS = "HS";
    public const string HowMany = "HowMany";
    public const string Dipcik = "dipcik";
    public const string Gunbody = "gunbody";
    public const string Muzzle = "muzzle";

    /// <summary>Every tag the games use, for content checks.</summary>
    public static readonly string[] All =
    {
        Player, Enemy, EnemyCop, EnemyCopBullet, Trap1, Wall, DangerZone, Bullet1, BlueBullet, SniperBullet, SekenBullet,
        YellowBullet, MyDrone, Gem, RandomItem, TeleportLevel, TeleportMarket, PuMoveSpeed, PuFireSpeed, PuDamageUp,
        WoodBox, CardBox, BeachBall, Bush1, TutGunObj, YellowGun, BlueGun, RedGun, CyanGun, SniperGun, SekenGun,
        RSide, LSide, HS, HowMany, Dipcik, Gunbody, Muzzle,
    };
}

/// <summary>Object names looked up at set-up (a look-up finds only objects shown at that moment).</summary>
public static class ObjectNames
{
    public const string Player1 = "Player1";
    public const string Gun1 = "gun1";
    public const string PlayerGunDipcik = "Player1/gun1/dipcik";
    public const string ItemInfo = "ItemInfo";
    public const string CanvasPause = "CanvasPause";
    public const string Door = "Door";
    public const string PlayerCanIcon = "PlayerCanIcon";
    public const string PlayerCanIcon2 = "PlayerCanIcon2";
    public const string PlayerCanIcon3 = "PlayerCanIcon3";
    public const string TakeGunIcon = "takeGunIcon";
    public const string RewardHealAD = "RewardHealAD";
    public const string ElmasKontrol = "ElmasKontrol";
    public const string WeaponControl = "WeaponControl";
    public const string RestartPanel = "RESTARTPANEL";
    public const string SnipeGunIdle = "snipe_gunidle";
    public const string BlueGunIdle = "blue_gunidle";
    public const string YellowGunIdle = "yellow_gunidle";
    public const string SekenGunIdle = "seken_gunidle";
}

/// <summary>Scene names compared or loaded by name; all other scenes load by build number.</summary>
public static class SceneNames
{
    public const string MainMenu = "MainMenu";
    public const string Level21 = "Level21";
    public const string Level22 = "Level22";
    public const string Level23 = "Level23";
    public const string Level24 = "Level24";
    public const string NewMarket = "NewMarket";

    /// <summary>The survival levels, which never unlock campaign levels and keep a best score.</summary>
    public static bool IsSurvival(string sceneName) =>
        sceneName is Level21 or Level22 or Level23 or Level24;
}

/// <summary>The shooter's scene plan: the build numbers its menu and flow load.</summary>
public static class ScenePlan
{
    /// <summary>The main menu, where the pause menu returns and where unknown build numbers end up.</summary>
    public const int MainMenu = 0;

    /// <summary>The survival levels drawn at random: 21 up to, not including, 24.</summary>
    public const int FirstSurvival = 21;
    public const int AfterLastSurvival = 24;

    /// <summary>The first puzzle level, while no puzzle progress is saved.</summary>
    public const int FirstPuzzle = 25;
}

/// <summary>The shooter's keys in content/settings.json.</summary>
public static class ShooterSettings
{
    public const string StorePage = "shooter.storePage";
}

/// <summary>Texts the defense mode writes on its labels.</summary>
public static class ShownTexts
{
    /// <summary>The wave label's prefix, followed at once by the build number ("WAVE:12").</summary>
    public const string WavePrefix = "WAVE:";
    public const string Survival = "Survival";
    /// <summary>What an upgrade button reads once its statistic is at its maximum.</summary>
    public const string Max = "MAX";
}

/// <summary>Animation states played by name, and animator parameters.</summary>
public static class AnimStates
{
    public const string GameOverPanel = "gameOverPanel";
    public const string CameraShake = "cameraShake";
    public const string PlayerCan = "playerCan";
    public const string PlayerTakeDamage = "playerTakeDamage";
    public const string GemCountAnim = "GemCountAnim";
    public const string FireGun = "FireGun";
    public const string WoodBoxAnim = "WoodBoxAnim";
    public const string BeachBallAnim = "beachBallAnim";
    public const string CardBoxAnim = "cardBoxAnim";
    public const string Turret1 = "turret1";
    public const string TurretTopDown = "turretTopDown";

    /// <summary>Bool parameter on the player's animator: true while steering.</summary>
    public const string Walking = "Walking";
}

/// <summary>Delayed calls: a behaviour schedules one of its own operations by these names.</summary>
public static class CallNames
{
    public const string TutorialGunInvoke = "TutorialGunInvoke";
    public const string DamageCoolDown = "DamageCoolDown";
    public const string ReverseAddpuMoveSpeed = "ReverseAddpuMoveSpeed";
    public const string ReverseAddpuFireSpeed = "ReverseAddpuFireSpeed";
    public const string InstantiateEffect = "InstantiateEffect";
    public const string PuFireSpeed = "puFireSpeed";
    public const string PuMoveSpeed = "puMoveSpeed";
    public const string Gun1Up = "gun1Up";
    public const string Gun2Up = "gun2Up";
    public const string Gun3Up = "gun3Up";
    public const string Gun4Up = "gun4Up";
    public const string Gun5Up = "gun5Up";
    public const string Gun6Up = "gun6Up";
    public const string DmgWhite = "DmgWhite";
    public const string Shoot = "Shoot";
    public const string StopAndGo = "StopAndGo";
    public const string SpawnTrap = "SpawnTrap";
    public const string RateMeInvoke = "RateMeInvoke";
    public const string WaveFinish = "WaveFinish";
    public const string GemEff = "GemEff";
    public const string ActiveGemCollider = "ActiveGemCollider";
    public const string HideBigUlti = "HideBigUlti";
    public const string NormalAge = "NormalAge";
    public const string GelDrone = "GelDrone";
}

/// <summary>Resource names: the audio clips and the default gun-part pictures.</summary>
public static class ResourceNames
{
    public const string PlayerGunSound = "playerGunSound";
    public const string DeathRobots = "deathRobots";
    public const string EnemyDead = "enemyDead";
    public const string PickUpGem = "pickUpGem";
    public const string EnemyHit = "enemyHit";
    public const string RobotFire = "robotFire";
    public const string PlayerHit = "playerHit";
    public const string BlowPowerUp = "blowPowerUp";
    public const string RandomBoxOpen = "randomBoxOpen";
    public const string PowerUp = "powerUp";
    public const string ButtonClick = "buttonClick";

    public static readonly string[] Clips =
    {
        PlayerGunSound, DeathRobots, EnemyDead, PickUpGem, EnemyHit, RobotFire, PlayerHit, BlowPowerUp, RandomBoxOpen, PowerUp, ButtonClick,
    };

    public const string DipcikDefault = "dipcikdefault_item1";
    public const string GunbodyDefault = "gunbodydefault_item1";
    public const string MuzzleDefault = "muzzledefault_item1";
}
