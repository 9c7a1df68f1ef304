using Arcade.Engine.Desktop;

namespace Arcade.Desktop.Tests;

/// <summary>A test that needs a display; it is skipped where none exists (the test script provides a virtual one).</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!Display.Available) Skip = "no display";
    }
}

public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (!Display.Available) Skip = "no display";
    }
}
