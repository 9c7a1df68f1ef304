namespace Arcade.Engine.Content;

/// <summary>Bad content: one message naming the file, the object path and the field.</summary>
public sealed class ContentError : Exception
{
    public ContentError(string file, string? objectPath, string? field, string problem)
        : base(Format(file, objectPath, field, problem))
    {
        File = file;
        ObjectPath = objectPath;
        Field = field;
        Problem = problem;
    }

    public string File { get; }
    public string? ObjectPath { get; }
    public string? Field { get; }
    public string Problem { get; }

    /// <summary>The launcher's exit code for it: 1 for content that is wrong, 2 for a file that is not text at all.</summary>
    public int ExitCode { get; init; } = 1;

    /// <summary>
    /// Static because it runs before the instance exists, to build the base message. Null or empty
    /// parts are left out: file "a.json" with only field "w" gives "a.json, field 'w': problem".
    /// </summary>
    private static string Format(string file, string? objectPath, string? field, string problem)
    {
        var where = file;
        if (!string.IsNullOrEmpty(objectPath)) where += $": object '{objectPath}'";
        if (!string.IsNullOrEmpty(field)) where += $", field '{field}'";
        return $"{where}: {problem}";
    }
}
