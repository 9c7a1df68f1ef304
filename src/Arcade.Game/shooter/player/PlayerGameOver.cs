using Arcade.Game.Frame;

namespace Arcade.Game.Shooter.Player;

/// <summary>
/// The shooter's game over: with the hearts gone the game-over panel comes up and play stops 0.2 s later; a heal
/// puts play back. The panel's restart button plays the scene again, or a survival level, after the interstitial
/// when one is ready.
/// </summary>
internal sealed class PlayerGameOver
{
    private readonly MovePlayer player;
    private bool stopTimeStarted;

    public PlayerGameOver(MovePlayer player) => this.player = player;

    /// <summary>One frame of the panel and the time scale, unless the pause menu holds them.</summary>
    public void Frame(bool paused, bool panelOpen)
    {
        if (player.playerCan != 0)
        {
            stopTimeStarted = false;
            if (!paused)
            {
                // Also what resumes play after a rewarded heal. An open card or stats panel keeps play still.
                player.Clock.TimeScale = panelOpen ? 0 : 1;
                player.gameOverPanel?.SetActive(false);
            }
        }
        else if (!paused)
        {
            player.HideJoystick();
            player.gameOverPanel?.SetActive(true);
            player.GameOverPanelAnimator?.Play(AnimStates.GameOverPanel);
            // Once per game over, so a heal does not meet a stale stop 0.2 s later.
            if (!stopTimeStarted)
            {
                stopTimeStarted = true;
                player.StartRoutine(player.StopTime());
            }
        }
    }

    /// <summary>The restart button: this scene again, or a random survival level once any ready interstitial closes.</summary>
    public void Restart()
    {
        SoundControlScript.PlaySound(ResourceNames.ButtonClick);
        var adverts = player.Adverts;
        adverts.DestroyBanner();
        player.restartClick = true;
        if (!player.survival)
        {
            player.Runtime.LoadScene(player.Scene.BuildIndex);
            return;
        }
        if (adverts.InterstitialReady())
        {
            // The scene changes when the advert closes.
            adverts.ShowInterstitial();
            return;
        }
        player.SurvivalLoad();
    }
}
