namespace Arcade.Game.Ads;

/// <summary>The handle of one banner asked of the first ad service.</summary>
public sealed class BannerView
{
    public BannerView(string unitId, int x, int y)
    {
        UnitId = unitId;
        X = x;
        Y = y;
    }

    public string UnitId { get; }
    public int X { get; }
    public int Y { get; }

    /// <summary>Set by the service once the banner has left the screen for good.</summary>
    public bool IsDestroyed { get; set; }
}
