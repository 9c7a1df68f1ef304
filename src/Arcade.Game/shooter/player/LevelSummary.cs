using System.Globalization;
using Arcade.Engine.Core;
using Arcade.Engine.Ui;
using Arcade.Game.Frame;
using Arcade.Game.Shooter.Weapons;

namespace Arcade.Game.Shooter.Player;

/// <summary>
/// A level's tally and the panels that show it. It counts the enemies killed, the gems picked up, the hearts lost
/// and the time played (game time, so pauses and panels do not count). At the level portal the summary panel comes
/// up over still play with those figures and the gun's three parts with their stat lines; its CONTINUE goes on to the
/// level's advert and the next scene, as the portal itself did before. While the game is over the same figures stand
/// on the game-over panel, and a survival level adds the run's score against the best one before it.
/// </summary>
public class LevelSummary : Behaviour
{
    /// <summary>The level portal opens the summary; off where the portal ends no level (the market's).</summary>
    public bool atPortal = true;

    public int kills;
    public int gemsPicked;
    public int heartsLost;
    public float levelTime;
    /// <summary>The best survival score as the run found it, before this run raised it.</summary>
    public int bestBefore;
    public bool continued;

    public SceneObject? panel;
    public Label? titleText;
    public Label? killsText;
    public Label? gemsText;
    public Label? heartsText;
    public Label? timeText;
    public Image? dipcikImage;
    public Label? dipcikStats1;
    public Label? dipcikStats2;
    public Image? gunbodyImage;
    public Label? gunbodyStats1;
    public Label? gunbodyStats2;
    public Image? muzzleImage;
    public Label? muzzleStats1;
    public Label? muzzleStats2;
    public Button? continueButton;
    public Label? gameOverFigures;
    public Label? gameOverScore;

    private MovePlayer? my_player_script;
    private ItemInfoControl? itemInfo_script;
    // What the game-over panel shows, so its texts are written only when a figure changes.
    private (int kills, int gems, int hearts, int seconds, int score) shownOnGameOver = (-1, -1, -1, -1, -1);

    /// <summary>The summary panel is up: play holds still behind it.</summary>
    public bool IsOpen => panel != null && panel.ActiveSelf;

    protected override void OnSetUp()
    {
        panel?.SetActive(false);
        my_player_script = Find(ObjectNames.Player1)?.GetComponent<MovePlayer>();
        itemInfo_script = Find(ObjectNames.ItemInfo)?.GetComponent<ItemInfoControl>();
        bestBefore = Store.ReadInt(SavedKeys.SaveHScore, 0);
    }

    protected override void OnFrame()
    {
        // Scaled time since the level started: still while paused, behind panels and once the game is over.
        levelTime = (float)Clock.TimeSinceSceneLoad;
        if (my_player_script is { IsGameOver: true }) ShowOnGameOver(my_player_script);
    }

    public void NoteKill() => kills++;

    public void NoteGem() => gemsPicked++;

    public void NoteHeartLost() => heartsLost++;

    /// <summary>The player stepped into the level portal: the panel comes up and play stops behind it.</summary>
    public void Open()
    {
        if (IsOpen || my_player_script == null) return;
        levelTime = (float)Clock.TimeSinceSceneLoad;
        // A scene played from outside the list has no level number.
        if (titleText != null)
            titleText.text = Scene.BuildIndex > 0 ? "LEVEL " + Scene.BuildIndex.ToString(CultureInfo.InvariantCulture) + " CLEARED" : "LEVEL CLEARED";
        SetText(killsText, kills);
        SetText(gemsText, gemsPicked);
        SetText(heartsText, heartsLost);
        if (timeText != null) timeText.text = TimeText(levelTime);
        GunPartLines.Show(my_player_script, itemInfo_script,
            new(dipcikImage, dipcikStats1, dipcikStats2), new(gunbodyImage, gunbodyStats1, gunbodyStats2), new(muzzleImage, muzzleStats1, muzzleStats2));
        my_player_script.HideJoystick();
        panel?.SetActive(true);
        Clock.TimeScale = 0;
    }

    /// <summary>CONTINUE: on to the level's advert and the next scene, once; the panel stays up until the scene changes.</summary>
    [ButtonOperation]
    public void Continue()
    {
        if (continued || !IsOpen || my_player_script == null) return;
        continued = true;
        SoundControlScript.PlaySound(ResourceNames.ButtonClick);
        if (continueButton != null) continueButton.interactable = false;
        my_player_script.Adverts.GoToNextLevel();
    }

    private void ShowOnGameOver(MovePlayer player)
    {
        var score = player.survival ? Store.ReadInt(SavedKeys.Hs, 0) : 0;
        var now = (kills, gemsPicked, heartsLost, (int)levelTime, score);
        if (now == shownOnGameOver) return;
        shownOnGameOver = now;
        if (gameOverFigures != null)
        {
            gameOverFigures.text = string.Create(CultureInfo.InvariantCulture,
                $"KILLS {kills}    GEMS {gemsPicked}    HEARTS LOST {heartsLost}    TIME {TimeText(levelTime)}");
        }
        // Without a score (campaign and puzzles) the figures take the score's line, nearer the buttons, so the
        // window shows no empty band above them.
        if (!player.survival && gameOverFigures?.Owner.GetComponent<UiRect>() is { } figures && gameOverScore?.Owner.GetComponent<UiRect>() is { } scoreLine)
        {
            figures.anchoredPosition = scoreLine.anchoredPosition;
        }
        if (gameOverScore != null)
        {
            gameOverScore.text = !player.survival ? ""
                : score > bestBefore ? string.Create(CultureInfo.InvariantCulture, $"SCORE {score}    NEW BEST! (WAS {bestBefore})")
                : string.Create(CultureInfo.InvariantCulture, $"SCORE {score}    BEST {bestBefore}");
        }
    }

    private static void SetText(Label? label, int value)
    {
        if (label != null) label.text = value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Minutes and seconds, "1:05"; whole seconds, cut down.</summary>
    public static string TimeText(float seconds)
    {
        var whole = (int)MathF.Max(0, seconds);
        return string.Create(CultureInfo.InvariantCulture, $"{whole / 60}:{whole % 60:00}");
    }
}
