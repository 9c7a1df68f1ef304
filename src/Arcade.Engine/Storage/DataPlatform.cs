namespace Arcade.Engine.Storage;

/// <summary>The platforms whose per-user data folders differ.</summary>
public enum DataPlatform
{
    /// <summary>Linux and the other Unix systems: the XDG folders.</summary>
    Unix,
    Windows,
    MacOS,
}

public static class DataPlatforms
{
    public static DataPlatform Current =>
        OperatingSystem.IsWindows() ? DataPlatform.Windows : OperatingSystem.IsMacOS() ? DataPlatform.MacOS : DataPlatform.Unix;
}
