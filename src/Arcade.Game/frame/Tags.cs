/*
 * Gives the tag strings one spelling, so that code such as EndlessAmbush can count objects by
 * constant instead of by literal. The list at the end repeats the constants by hand, so a tag
 * added above stays out of content checks until it is entered there too.
 */
namespace Arcade.Game.Frame;

/// <summary>Tags. Every object carries one; comparisons are exact and case-sensitive.</summary>
public static class Tags
{
    public const string Player = "Player";
    /// <summary>
    /// EndlessAmbush adds this tag's count to EnemyCop's: with its default limit of 2, one of each
    /// counts as a clear field, while two and one reset the wait for the next group.
    /// </summary>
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
    /// <summary>
    /// The space is part of the value, so "RandomItem" would not match.
    /// </summary>
    public const string RandomItem = "Random Item";
    public const string TeleportLevel = "TeleportLevel";
    public const string TeleportMarket = "TeleportMarket";
    /// <summary>
    /// CallNames has the same text for a delayed call; the two constants are separate, so changing
    /// one leaves the other.
    /// </summary>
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
    /// <summary>
    /// Lower case, unlike the slot words "Dipcik", "GunBody" and "Muzzle" in SavedKeys, so neither
    /// set can stand in for the other.
    /// </summary>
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
