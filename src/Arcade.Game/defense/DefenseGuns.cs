using Arcade.Engine.Core;
using Arcade.Game.Frame;

namespace Arcade.Game.Defense;

/// <summary>
/// The four guns as the base, the upgrade panel and every enemy find them at set-up: each gun's object and its gun
/// behaviour, looked up by the guns' object names (null for a gun that is not shown at that moment).
/// </summary>
internal readonly struct DefenseGuns
{
    public readonly SceneObject? YellowObject;
    public readonly FindNear_Idle? Yellow;
    public readonly SceneObject? BlueObject;
    public readonly FindNear_Idle? Blue;
    public readonly SceneObject? SniperObject;
    public readonly FindNear_Idle? Sniper;
    public readonly SceneObject? SekenObject;
    public readonly FindNear_Idle? Seken;

    private DefenseGuns(Behaviour by)
    {
        Yellow = Find(by, ObjectNames.YellowGunIdle, out YellowObject);
        Blue = Find(by, ObjectNames.BlueGunIdle, out BlueObject);
        Sniper = Find(by, ObjectNames.SnipeGunIdle, out SniperObject);
        Seken = Find(by, ObjectNames.SekenGunIdle, out SekenObject);
    }

    /// <summary>Looks the four guns up, as seen from this behaviour.</summary>
    public static DefenseGuns Find(Behaviour by) => new(by);

    private static FindNear_Idle? Find(Behaviour by, string name, out SceneObject? gun)
    {
        gun = by.Find(name);
        return gun?.GetComponent<FindNear_Idle>();
    }
}
