using System.Diagnostics;

namespace Arcade.Desktop.Tests;

/// <summary>What a launcher run left: its exit code and both its outputs, told whole when a test fails on it.</summary>
public sealed record LaunchResult(string Command, int Code, string Output, string Errors)
{
    public void Deconstruct(out int code, out string output, out string errors) => (code, output, errors) = (Code, Output, Errors);

    /// <summary>The run as a failure message: the command, the exit code (a crash's signal named) and what it wrote.</summary>
    public string Told
    {
        get
        {
            var how = Code > 128 && Code < 160 ? $"{Code} (killed by signal {Code - 128})" : Code.ToString(System.Globalization.CultureInfo.InvariantCulture);
            return $"{Command}\nexit code {how}\nstandard output:\n{Cut(Output)}\nstandard error:\n{Cut(Errors)}";
        }
    }

    private static string Cut(string text) => text.Length == 0 ? "(nothing)" : text.Length <= 4000 ? text : text[..4000] + "...";
}

/// <summary>Starts a launcher as a child process, so that a native crash cannot take the test runner down.</summary>
public static class LauncherProcess
{
    public static LaunchResult Run(string game, params string[] args) => Run(game, new Dictionary<string, string>(), args);

    /// <summary>The same, with these environment variables set for the launcher.</summary>
    public static LaunchResult Run(string game, IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, $"arcade-{game}.dll");
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var (name, value) in environment) info.Environment[name] = value;
        info.ArgumentList.Add(dll);
        foreach (var a in args) info.ArgumentList.Add(a);
        var command = string.Join(' ', environment.Select(e => $"{e.Key}={e.Value}").Append($"arcade-{game}").Concat(args));
        using var p = Process.Start(info)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"arcade-{game} did not finish: {command}");
        }
        return new LaunchResult(command, p.ExitCode, output.Result, errors.Result);
    }

    /// <summary>Runs the launcher and fails the test, telling the whole run, unless it exits with 0.</summary>
    public static LaunchResult RunOk(string game, IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        var run = Run(game, environment, args);
        Assert.True(run.Code == 0, run.Told);
        return run;
    }

    public static LaunchResult RunOk(string game, params string[] args) => RunOk(game, new Dictionary<string, string>(), args);
}
