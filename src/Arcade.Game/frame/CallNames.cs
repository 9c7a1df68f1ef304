/*
 * Supplies the strings a behaviour hands to CallLater to have one of its own methods run after a
 * delay. For example, rateUsIDLE schedules RateMeInvoke in OnSetUp with a delay of 1.5, and its
 * public method of that name then runs. Renaming such a method means changing the string here too.
 */
namespace Arcade.Game.Frame;

/// <summary>Delayed calls: a behaviour schedules one of its own operations by these names.</summary>
public static class CallNames
{
    public const string TutorialGunInvoke = "TutorialGunInvoke";
    public const string DamageCoolDown = "DamageCoolDown";
    public const string ReverseAddpuMoveSpeed = "ReverseAddpuMoveSpeed";
    public const string ReverseAddpuFireSpeed = "ReverseAddpuFireSpeed";
    public const string InstantiateEffect = "InstantiateEffect";
    /// <summary>
    /// The string, not the constant's name, is what gets scheduled, so its lower-case first letter
    /// counts, here and in the gun names below.
    /// </summary>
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
