/*
 * Holds the strings SoundControlScript loads its clips by and, except for the gun shot, matches in
 * PlaySound. A new sound needs its constant and Clips entry here, plus a load and a case there.
 */
namespace Arcade.Game.Frame;

/// <summary>Resource names: the audio clips and the default gun-part pictures.</summary>
public static class ResourceNames
{
    /// <summary>
    /// Only loads the clip: PlaySound plays the shot for "fire", and this name matches no case
    /// there.
    /// </summary>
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
