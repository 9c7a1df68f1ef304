using Arcade.Engine.Ads;
using Arcade.Engine.Hosting;
using Arcade.Engine.Ui;

namespace Arcade.Game.Tests.Ads;

/// <summary>What a player does with the simulated adverts, by the overlay's own controls, and what the overlay shows.</summary>
public static class AdSteps
{
    public const string Close = "AdOverlay/Close";
    public const string Skip = "AdOverlay/Skip";

    /// <summary>Long enough for every request made under fill to have been answered.</summary>
    public const double Answered = 0.2;

    /// <summary>The heading of the advert on screen, or null when none is up.</summary>
    public static string? ShownAdvert(this HeadlessGame game) =>
        game.Runtime.Ads.Overlay.IsShowing ? game.Scene.FindByPath("AdOverlay/Title")?.GetComponent<Label>()?.text : null;

    /// <summary>Waits out the countdown and presses close; the closing notice and what it causes follow in the next frame.</summary>
    public static HeadlessGame CloseAdvert(this HeadlessGame game)
    {
        game.StepSeconds(AdOverlay.VideoSeconds + 0.1);
        return game.Press(Close).Step(2);
    }

    public static HeadlessGame SkipVideo(this HeadlessGame game) => game.Press(Skip).Step(2);

    public static HeadlessGame WaitForAnswers(this HeadlessGame game) => game.StepSeconds(Answered);

    public static int Occurrences(this string text, string line) => text.Split('\n').Count(l => l.TrimEnd('\r') == line);
}
