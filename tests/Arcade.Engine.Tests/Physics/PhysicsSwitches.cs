namespace Arcade.Engine.Tests.Physics;

/// <summary>
/// Tests that flip the physics world's class-wide switches (the cheap sweep, filtering by tag) run alone, after the
/// tests that run side by side: a world another test made while a switch stood flipped would take it up.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class PhysicsSwitches
{
    public const string Name = "physics world switches";
}
