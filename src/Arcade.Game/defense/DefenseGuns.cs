using Arcade.Engine.Core;

namespace Arcade.Game.Defense;

/// <summary>The look-up that the base, the upgrade panel and every enemy make at set-up for each of the four guns.</summary>
internal static class DefenseGuns
{
    /// <summary>Finds a gun's object by name and returns its gun behaviour (null when the gun is not shown).</summary>
    public static FindNear_Idle? Find(Behaviour by, string name, out SceneObject? gun)
    {
        gun = by.Find(name);
        return gun?.GetComponent<FindNear_Idle>();
    }
}
