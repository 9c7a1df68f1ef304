/*
 * Gathers, as compile-time constants without state, the text by which scene objects are found, so
 * a renamed object needs its value changed here too.
 */
namespace Arcade.Game.Frame;

/// <summary>Object names looked up at set-up (a look-up finds only objects shown at that moment).</summary>
public static class ObjectNames
{
    public const string Player1 = "Player1";
    public const string Gun1 = "gun1";
    /// <summary>
    /// A slash-separated path whose first two steps repeat the values of Player1 and Gun1 as
    /// literal text; changing either constant doesn't change this one.
    /// </summary>
    public const string PlayerGunDipcik = "Player1/gun1/dipcik";
    public const string ItemInfo = "ItemInfo";
    public const string CanvasPause = "CanvasPause";
    public const string Door = "Door";
    /// <summary>
    /// The first icon carries no number; numbering starts at 2.
    /// </summary>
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
    public const string MenuSoundRow = "Canvas/Sound";
    public const string MenuSettings = "Canvas/Settings";
}
