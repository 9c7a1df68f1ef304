/*
 * Maps a bot's name to a new player, so no two runs share counters.
 */
namespace Arcade.Balance.Defense;

/// <summary>The bots by the names the tool takes.</summary>
public static class Bots
{
    public const string Names = "casual, casual-powers, random, skilled, careful";

    /// <summary>
    /// Names match by exact case; an unknown one gives null, and only "random" uses the seed.
    /// </summary>
    public static DefensePlayer? Make(string name, ulong seed = 1) => name switch
    {
        "casual" => new CasualPlayer(),
        "casual-powers" => new CasualPlayer(usesPowers: true),
        "random" => new RandomBuyer(seed),
        "skilled" => new SkilledPlayer(),
        "careful" => new CarefulPlayer(),
        _ => null,
    };
}
