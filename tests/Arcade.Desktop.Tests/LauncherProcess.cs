using System.Diagnostics;

namespace Arcade.Desktop.Tests;

/// <summary>Starts a launcher as a child process, so that a native crash cannot take the test runner down.</summary>
public static class LauncherProcess
{
    public static (int code, string output, string errors) Run(string game, params string[] args) => Run(game, new Dictionary<string, string>(), args);

    /// <summary>The same, with these environment variables set for the launcher.</summary>
    public static (int code, string output, string errors) Run(string game, IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, $"arcade-{game}.dll");
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var (name, value) in environment) info.Environment[name] = value;
        info.ArgumentList.Add(dll);
        foreach (var a in args) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"arcade-{game} did not finish: {string.Join(' ', args)}");
        }
        return (p.ExitCode, output.Result, errors.Result);
    }
}
