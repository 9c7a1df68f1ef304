namespace Arcade.Engine.Hosting;

/// <summary>The platform's application services: opening an address, quitting.</summary>
public interface IAppServices
{
    /// <summary>Opens a web address in the system's browser. Only https addresses are opened; returns whether it was.</summary>
    bool OpenUrl(string url);
}

/// <summary>Opens nothing (headless runs and tests); remembers what was asked.</summary>
public sealed class NoAppServices : IAppServices
{
    public List<string> Opened { get; } = new();

    public bool OpenUrl(string url)
    {
        if (!UrlPolicy.IsOpenable(url)) return false;
        Opened.Add(url);
        return true;
    }
}

public static class UrlPolicy
{
    /// <summary>Only absolute https addresses are handed to the system, so scene data or settings cannot launch anything else.</summary>
    public static bool IsOpenable(string? url) =>
        url != null && Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps && !string.IsNullOrEmpty(uri.Host);
}
