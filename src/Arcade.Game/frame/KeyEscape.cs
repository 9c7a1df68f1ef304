using Arcade.Engine.Core;
using Arcade.Engine.Ads;
using Arcade.Game.Shooter.Enemies;
using Arcade.Game.Shooter.Player;

namespace Arcade.Game.Frame;

/// <summary>The shooter's pause menu on "CanvasPause": the back key pauses play; leave returns to the main menu.</summary>
public class KeyEscape : Behaviour, IPauseMenu
{
    public SceneObject? keyEsc;
    public bool workHere;
    public bool gamePause;
    private SceneObject? moveplayer;
    private MovePlayer? moveplayer_script;
    private SceneObject? openDoor;
    private OpenDoor? opendoor_script;

    bool IPauseMenu.IsPaused => gamePause;

    private bool PuzzleLevel => opendoor_script != null && opendoor_script.puzzleLevel;

    protected override void OnSetUp()
    {
        keyEsc?.SetActive(false);
        // The menu has neither a player nor a door; there the back key, if switched on, only pauses.
        if (Scene.Name == SceneNames.MainMenu) return;
        moveplayer = Find(ObjectNames.Player1);
        moveplayer_script = moveplayer?.GetComponent<MovePlayer>();
        openDoor = Find(ObjectNames.Door);
        opendoor_script = openDoor?.GetComponent<OpenDoor>();
    }

    protected override void OnFrame()
    {
        // A time scale of 0 means play is already frozen: game over, another panel, or this menu. Game over also
        // keeps the menu shut in the moment before it stops time.
        if (!Input.BackPressed || !workHere || Clock.TimeScale == 0) return;
        if (moveplayer_script != null && moveplayer_script.IsGameOver) return;
        gamePause = true;
        keyEsc?.SetActive(true);
        Clock.TimeScale = 0;
        if (PuzzleLevel) DestroyBanner(opendoor_script!.bannerView);
    }

    [ButtonOperation]
    public void BackMain()
    {
        SoundControlScript.PlaySound(ResourceNames.ButtonClick);
        gamePause = false;
        var survival = moveplayer_script != null && moveplayer_script.survival;
        var banner = !survival && PuzzleLevel ? opendoor_script!.bannerView : moveplayer_script?.bannerView;
        Runtime.LoadScene(ScenePlan.MainMenu);
        keyEsc?.SetActive(false);
        Clock.TimeScale = 1;
        DestroyBanner(banner);
    }

    [ButtonOperation]
    public void ContGame()
    {
        SoundControlScript.PlaySound(ResourceNames.ButtonClick);
        gamePause = false;
        keyEsc?.SetActive(false);
        Clock.TimeScale = 1;
    }

    private void DestroyBanner(AdBanner? banner) => Runtime.Ads.First.DestroyBanner(banner);
}
