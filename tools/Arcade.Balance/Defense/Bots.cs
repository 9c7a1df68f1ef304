namespace Arcade.Balance.Defense;

/// <summary>The bots by the names the tool takes.</summary>
public static class Bots
{
    public static DefensePlayer? Make(string name) => name switch
    {
        "casual" => new CasualPlayer(),
        "skilled" => new SkilledPlayer(),
        "careful" => new CarefulPlayer(),
        _ => null,
    };
}
