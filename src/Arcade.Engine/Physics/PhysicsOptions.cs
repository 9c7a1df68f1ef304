namespace Arcade.Engine.Physics;

/// <summary>
/// How a run's physics worlds take their steps, handed to each world as its scene starts. The defaults are the
/// games' own; the other settings are there for measuring what each saves and for tests that compare the two.
/// </summary>
public sealed record PhysicsOptions
{
    /// <summary>The games' settings: the cheap sweep, and colliders kept apart by their tags.</summary>
    public static PhysicsOptions Default { get; } = new();

    /// <summary>
    /// The cheap sweep in place of the library's continuous collision. Off, bullets always
    /// take the library's continuous collision and other moving bodies take it with fixed ones, as the library does by
    /// itself. On, a body meets what it reaches a step later than the library's solve would have told: a slow one
    /// overlapping it by no more than its travel in a step, a fast bullet stopped a hair into it.
    /// </summary>
    public bool CheapSweep { get; init; } = true;

    /// <summary>
    /// Colliders that do not accept each other's tags are kept apart. Off, every collider meets every other, which is
    /// only for measuring what the filtering saves.
    /// </summary>
    public bool FilterByTags { get; init; } = true;
}
