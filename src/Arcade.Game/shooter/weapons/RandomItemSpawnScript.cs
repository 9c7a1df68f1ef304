using Arcade.Game.Frame;

namespace Arcade.Game.Shooter.Weapons;

/// <summary>
/// A drop that always drops: a roll of 0 to 14 at set-up gives a power-up or a gun, the sixth gun half as often as
/// the others. It acts on whatever object carries it, as soon as that object is set up.
/// </summary>
public class RandomItemSpawnScript : LootDrop
{
    private int randomItemNumber;

    protected override void OnSetUp()
    {
        randomItemNumber = Random.Range(0, 15);
        ScheduleDropAndEnd(Outcome(randomItemNumber));
    }

    private static string Outcome(int roll) => roll switch
    {
        <= 1 => CallNames.PuFireSpeed,
        <= 3 => CallNames.PuMoveSpeed,
        <= 5 => CallNames.Gun1Up,
        <= 7 => CallNames.Gun2Up,
        <= 9 => CallNames.Gun3Up,
        <= 11 => CallNames.Gun4Up,
        <= 13 => CallNames.Gun5Up,
        _ => CallNames.Gun6Up,
    };
}
