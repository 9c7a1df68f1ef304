using System.Text;

namespace Arcade.Engine.Hosting;

/// <summary>
/// Standard output and standard error, each set up when it is first written to: a run that writes nothing (a headless
/// run, a windowed one that meets no trouble) skips setting up the console's writers, a few milliseconds of a published
/// game's start.
/// Every write goes straight on, whole, to the console's own writer, which is safe across threads and flushes itself.
/// </summary>
internal sealed class DeferredConsole : TextWriter
{
    public static readonly TextWriter Out = new DeferredConsole(static () => Console.Out);
    public static readonly TextWriter Error = new DeferredConsole(static () => Console.Error);

    private readonly Func<TextWriter> open;
    private TextWriter? target;

    private DeferredConsole(Func<TextWriter> open) => this.open = open;

    // Two threads that meet it unset both get the console's one writer.
    private TextWriter Target => target ??= open();

    public override Encoding Encoding => Target.Encoding;
    public override IFormatProvider FormatProvider => Target.FormatProvider;
    [System.Diagnostics.CodeAnalysis.AllowNull]
    public override string NewLine
    {
        get => Target.NewLine;
        set => Target.NewLine = value;
    }

    public override void Write(char value) => Target.Write(value);
    public override void Write(string? value) => Target.Write(value);
    public override void Write(char[] buffer, int index, int count) => Target.Write(buffer, index, count);
    public override void Write(ReadOnlySpan<char> buffer) => Target.Write(buffer);
    public override void WriteLine() => Target.WriteLine();
    public override void WriteLine(string? value) => Target.WriteLine(value);
    public override void WriteLine(ReadOnlySpan<char> buffer) => Target.WriteLine(buffer);
    public override void Flush() => target?.Flush();
}
