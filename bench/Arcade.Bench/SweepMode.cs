namespace Arcade.Bench;

/// <summary>
/// How a bench mode that takes a word for it sets the bullets' continuous collision: the game's default (the cheap
/// sweep) unless "library" asks for the library's continuous collision or "discrete" for none at all. "sweep" is
/// the default said out loud. What was set is printed, so every figure says which mode it was taken in.
/// </summary>
public static class SweepMode
{
    public static void Set(IReadOnlyCollection<string> args)
    {
        var discrete = args.Contains("discrete");
        var library = args.Contains("library");
        if (args.Contains("sweep") && (library || discrete)) throw new ArgumentException("\"sweep\" with \"library\" or \"discrete\": choose one");
        Games.Physics = Games.Physics with { CheapSweep = !library && !discrete };
        nkast.Aether.Physics2D.Settings.ContinuousPhysics = !discrete;
        Console.WriteLine(discrete ? "mode: no continuous collision (bullets may pass through things)"
            : library ? "mode: the library's continuous collision"
            : "mode: the cheap sweep (the game's default)");
    }
}
