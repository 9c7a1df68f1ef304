namespace Arcade.Game.Ads;

/// <summary>How a shown placement of the second service ended.</summary>
public enum ShowResult { Failed, Skipped, Finished }

/// <summary>What the second service tells the objects that listen to it.</summary>
public interface IVideoAdListener
{
    void OnVideoAdReady(string placement);
    void OnVideoAdStarted(string placement);
    void OnVideoAdError(string message);
    void OnVideoAdFinished(string placement, ShowResult result);
}
