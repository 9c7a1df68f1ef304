using System.Diagnostics;

namespace Arcade.Game.Tests;

/// <summary>Runs the balance tool's one command, as a player of the tool would, and gives back its report.</summary>
public static class BalanceToolProcess
{
    public static async Task<string> Run(params string[] arguments)
    {
        var program = Path.Combine(AppContext.BaseDirectory, "Arcade.Balance.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(program);
        foreach (var a in arguments) start.ArgumentList.Add(a);
        using var tool = Process.Start(start)!;
        var errors = tool.StandardError.ReadToEndAsync();
        var report = await tool.StandardOutput.ReadToEndAsync();
        Assert.True(tool.WaitForExit(120_000), "the tool did not finish");
        Assert.True(tool.ExitCode == 0, await errors);
        return report;
    }
}
