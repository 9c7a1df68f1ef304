namespace Arcade.Engine.Hosting;

/// <summary>A dump or screenshot that could not be written: one line for standard error, exit code 2.</summary>
public sealed class OutputError : Exception
{
    public OutputError(string message) : base(message) { }
}
