using Arcade.Engine.Hosting;

namespace Arcade.Game.Frame;

/// <summary>The way out through a game's store page, shared by every rate button of both games.</summary>
public static class StorePage
{
    /// <summary>
    /// Opens the store page a setting names and quits, with the saved state written first so the rating counts even
    /// if the page cannot be opened. Only an https address is handed to the system.
    /// </summary>
    public static void OpenThenQuit(GameRuntime runtime, string settingKey)
    {
        var address = runtime.BuildSettings.Get(settingKey);
        if (UrlPolicy.IsOpenable(address)) runtime.Services.OpenUrl(address);
        runtime.SaveNow();
        runtime.Quit();
    }
}
