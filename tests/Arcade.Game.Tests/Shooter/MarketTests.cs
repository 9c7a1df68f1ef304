using System.Numerics;
using Arcade.Engine.Hosting;
using Arcade.Game.Frame;
using Arcade.Game.Shooter.Enemies;

namespace Arcade.Game.Tests.Shooter;

public class MarketTests : IDisposable
{
    // The counter stands at (4, 0); its mat, the trigger, lies in front of it around (4, -1.5).
    private static readonly Vector2 OnTheMat = new(4, -1.5f);
    private static readonly Vector2 AwayFromIt = new(-4, -4);

    private readonly ShooterFixture content = new ShooterFixture().Scene(40, SceneNames.NewMarket, "MarketRoom.json");

    public void Dispose() => content.Dispose();

    private static MarketSystem Counter(HeadlessGame game) => game.Get<MarketSystem>("MarketCounter");

    /// <summary>Item counts frame by frame, from the frame the player is put on the mat.</summary>
    private static List<int> ItemsPerFrame(HeadlessGame game, int frames, Action<int>? eachFrame = null)
    {
        var counts = new List<int>();
        for (var f = 0; f < frames; f++)
        {
            eachFrame?.Invoke(f);
            game.Step();
            counts.Add(game.CountCopies("RandomItem"));
        }
        return counts;
    }

    [Theory]
    [InlineData(23, 4, 3)]
    [InlineData(5, 1, 0)]
    [InlineData(4, 0, 4)]
    public void Stepping_onto_the_mat_turns_every_five_gems_into_an_item_one_a_frame(int gems, int items, int left)
    {
        using var game = content.Start(SceneNames.NewMarket);
        Assert.True(Counter(game).isActive);
        Assert.False(Counter(game).Market);
        game.Player().gemCount = gems;
        game.MovePlayerTo(OnTheMat);

        var counts = ItemsPerFrame(game, 12);
        Assert.Equal(items, counts[^1]);
        Assert.Equal(left, game.Player().gemCount);
        Assert.False(Counter(game).Market);
        // One item a frame: the count climbs by one in consecutive frames and then stays.
        var first = counts.FindIndex(c => c > 0);
        if (items > 0) Assert.Equal(Enumerable.Range(1, items), counts.Skip(first).Take(items));
        Assert.All(game.Copies("RandomItem"), item =>
        {
            Assert.InRange(item.Position.X, 8f, 25f);
            Assert.InRange(item.Position.Y, -7f, 7f);
            Assert.Equal(0f, item.Position.Z);
        });
    }

    [Fact]
    public void Leaving_the_mat_does_not_stop_the_spending_and_only_stepping_on_again_resumes_it()
    {
        using var game = content.Start(SceneNames.NewMarket);
        game.Player().gemCount = 23;
        game.MovePlayerTo(OnTheMat);
        Assert.True(game.StepUntil(() => Counter(game).Market, 10));
        game.MovePlayerTo(AwayFromIt);
        game.Step(10);
        Assert.Equal((4, 3), (game.CountCopies("RandomItem"), game.Player().gemCount));

        // More gems while away buy nothing until the player is back on the mat.
        game.Player().gemCount = 13;
        game.Step(10);
        Assert.Equal(4, game.CountCopies("RandomItem"));
        game.MovePlayerTo(OnTheMat);
        game.Step(10);
        Assert.Equal((6, 3), (game.CountCopies("RandomItem"), game.Player().gemCount));
    }
}
