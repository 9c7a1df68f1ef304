namespace Arcade.Desktop.Tests;

/// <summary>
/// A test that opens the real audio device; it runs only under the sound server that .ci/run starts, whose only
/// output is a null sink (so nothing is heard and no sound card is needed), and is skipped everywhere else.
/// </summary>
public sealed class NullSinkFactAttribute : FactAttribute
{
    public const string Variable = "ARCADE_NULL_SINK";

    public NullSinkFactAttribute()
    {
        if (!Available) Skip = $"no null-sink sound server ({Variable} unset; .ci/run starts one)";
    }

    public static bool Available =>
        Environment.GetEnvironmentVariable(Variable) == "1" && !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"));

    /// <summary>Adds the display's requirement for tests that also open the window.</summary>
    public bool NeedsDisplay
    {
        get => false;
        init
        {
            if (value && Skip == null && !Engine.Desktop.Display.Available) Skip = "no display";
        }
    }
}
