namespace Arcade.Engine.Hosting;

/// <summary>
/// A window opened before the game is set up, so that the window system's start and the reading of the game's
/// content and first scene go on at once. Disposed without a run (the set-up failed), it closes again.
/// </summary>
public interface IEarlyWindow : IDisposable
{
    /// <summary>Runs the game in the window until it closes or the frames run out, then closes the window.</summary>
    int Run(GameRuntime runtime, LaunchOptions options, InputScript? script);
}

/// <summary>
/// Opens the window on the launcher's thread, given the content folder (its fonts can be made ready meanwhile) and the
/// data folder (where the window remembers its size).
/// </summary>
public delegate IEarlyWindow WindowOpener(LaunchOptions options, string contentRoot, string dataDir, TextWriter errors);
