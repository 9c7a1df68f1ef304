namespace Arcade.Game.Ads;

/// <summary>
/// Where behaviours reach the ad services. Until the simulated services are wired in this is the do-nothing kind;
/// a launcher or a test may put others in its place.
/// </summary>
public static class AdServices
{
    private static IAdServices current = new NoAdServices();

    public static IAdServices Current
    {
        get => current;
        set => current = value ?? new NoAdServices();
    }
}
