using Arcade.Game.Frame;

namespace Arcade.Game.Shooter.Weapons;

/// <summary>
/// The loot of a defeated enemy, on its death effect: a roll of 0 to 54 at set-up drops a power-up or one of the
/// six guns 17 times in 55 and nothing otherwise.
/// </summary>
public class EnemyDeadEffDestroy : LootDrop
{
    public int randomItemNumber;

    protected override void OnSetUp()
    {
        randomItemNumber = Random.Range(0, 55);
        ScheduleDropAndEnd(Outcome(randomItemNumber));
    }

    /// <summary>The delayed call a roll leads to, or null for no drop.</summary>
    private static string? Outcome(int roll) => roll switch
    {
        <= 2 => CallNames.PuFireSpeed,
        <= 4 => CallNames.PuMoveSpeed,
        <= 6 => CallNames.Gun1Up,
        <= 8 => CallNames.Gun2Up,
        <= 10 => CallNames.Gun3Up,
        <= 12 => CallNames.Gun4Up,
        <= 14 => CallNames.Gun5Up,
        <= 16 => CallNames.Gun6Up,
        _ => null,
    };
}
