using Arcade.Engine.Hosting;

namespace Arcade.Game.Tests.Shooter;

/// <summary>
/// The walled arena of Fixtures/Arena.json with the real templates: one content folder shared by every test of a
/// class (a class fixture), each test starting its own game in it.
/// </summary>
public sealed class ShooterArena : IDisposable
{
    public ShooterFixture Content { get; } = new ShooterFixture().Scene(5, "Arena", "Arena.json");

    /// <summary>The arena just after its set-up frame, nothing else done.</summary>
    public HeadlessGame Open(ulong seed = 1) => Content.Start("Arena", seed);

    /// <summary>The arena a frame after its set-up, its enemies hidden, the gun out of reach and the sounds so far forgotten.</summary>
    public HeadlessGame Quiet(ulong seed = 1)
    {
        var game = Open(seed).Quiet();
        game.Step();
        game.Runtime.Sounds.ClearRecord();
        return game;
    }

    public void Dispose() => Content.Dispose();
}
