using Arcade.Engine.Core;
using Arcade.Engine.Ui;

namespace Arcade.Game.Frame;

/// <summary>
/// The shooter's main menu: the main panel (play, puzzle, survival, control scheme, rating), the level panel and the
/// rating sub-panel; it starts levels, toggles all sound and keeps the chosen control scheme.
/// </summary>
public class MainMenuControl : Behaviour
{
    /// <summary>The tint that marks the chosen control scheme.</summary>
    public static readonly Color Chosen = new(0, 1, 0, 1);
    public static readonly Color NotChosen = Color.White;

    public SceneObject? levelPanel;
    public SceneObject? playButton;
    public SceneObject? puzzleButton;
    public SceneObject? surivalButton;
    public SceneObject? backButton;
    public SceneObject? backFromRateButton;
    public SceneObject? soundOn;
    public SceneObject? soundOff;
    public SceneObject? joystick;
    public SceneObject? joystickPanel;
    public SceneObject? joy1;
    public SceneObject? joy2;
    public SceneObject? rateUsUfak;
    public SceneObject? comeLaterText;
    public SceneObject? rateUsNowText;
    public SceneObject? rateUsNowButton;
    public SceneObject? thxText;
    public SceneObject? pleaseText;
    public string openSurvive = "";
    public int openLevel;
    public int soundOnOff;
    public int puzzleLevelNumber;
    public int joySetting;

    /// <summary>
    /// Stored value for muted sound; OnFrame treats any other number as sound on, and SoundOn
    /// writes 0.
    /// </summary>
    private const int SoundIsOff = 1;

    // The sound switch and the settings button with their captions, put away while the level panel is up (it covers
    // the settings button and would leave its caption showing under it).
    private SceneObject? soundRow;
    private SceneObject? settingsButton;

    protected override void OnSetUp()
    {
        puzzleLevelNumber = Store.ReadInt(SavedKeys.PuzzleLevel);
        joySetting = Store.ReadInt(SavedKeys.JoySetting);
        soundRow = Scene.FindByPath(ObjectNames.MenuSoundRow);
        settingsButton = Scene.FindByPath(ObjectNames.MenuSettings);

        Hide(levelPanel);
        Show(playButton, joystick, puzzleButton, surivalButton);
        Hide(backButton, soundOff);

        openLevel = Store.ReadInt(SavedKeys.OpenLevel);
        soundOnOff = Store.ReadInt(SavedKeys.SoundOnOff);

        Hide(comeLaterText, rateUsNowText, rateUsNowButton);
    }

    protected override void OnFrame()
    {
        // Re-read so that a scheme stored by Joy1 or Joy2 reaches the field, which JoySett uses
        // for its marks.
        joySetting = Store.ReadInt(SavedKeys.JoySetting);

        // The audio pause belongs to the run, not the scene: it stays as set here while the levels play.
        soundOnOff = Store.ReadInt(SavedKeys.SoundOnOff);
        var off = soundOnOff == SoundIsOff;
        Sounds.Paused = off;
        soundOff?.SetActive(off);
        soundOn?.SetActive(!off);
    }

    // ---- panels ----------------------------------------------------------------------------------

    [ButtonOperation]
    public void ShowLevelPanel()
    {
        SoundControlScript.PlaySound(ResourceNames.ButtonClick);
        Hide(playButton, puzzleButton, surivalButton, rateUsUfak, joystick);
        Hide(soundRow, settingsButton);
        Show(levelPanel, backButton);
    }

    [ButtonOperation]
    public void BackToMainMenu()
    {
        SoundControlScript.PlaySound(ResourceNames.ButtonClick);
        Show(playButton, joystick, puzzleButton, surivalButton, rateUsUfak);
        Show(soundRow, settingsButton);
        Hide(levelPanel, backButton, comeLaterText, backFromRateButton);
        Hide(rateUsNowText, rateUsNowButton, thxText, pleaseText);
    }

    /// <summary>
    /// Replaces the main panel with the rating view; nothing is stored until RateNow is pressed.
    /// </summary>
    [ButtonOperation]
    public void RateUsUfak()
    {
        SoundControlScript.PlaySound(ResourceNames.ButtonClick);
        Show(pleaseText, rateUsNowButton, backFromRateButton);
        Hide(thxText, levelPanel, playButton, joystick, puzzleButton);
        Hide(surivalButton, rateUsUfak, comeLaterText, rateUsNowText);
    }

    // ---- scenes ----------------------------------------------------------------------------------

    [ButtonOperation]
    public void LoadLevel(int level)
    {
        SoundControlScript.PlaySound(ResourceNames.ButtonClick);
        // The bound number goes to LoadScene unchanged; the unlock check sits in OpenLevelLock,
        // which disables the button.
        Runtime.LoadScene(level);
    }

    /// <summary>A random survival level; the bound number is not used.</summary>
    [ButtonOperation]
    public void SurvivalLoadLevel(int level)
    {
        // The second bound is the number after the last survival level, so the draw relies on
        // Range leaving its upper bound out.
        var drawn = Random.Range(ScenePlan.FirstSurvival, ScenePlan.AfterLastSurvival);
        SoundControlScript.PlaySound(ResourceNames.ButtonClick);
        Runtime.LoadScene(drawn);
    }

    /// <summary>
    /// The puzzle level reached: whether there is progress was read when the menu started, the level is read now.
    /// The bound number is not used.
    /// </summary>
    [ButtonOperation]
    public void playPuzzleButton(int levelPuzzle)
    {
        SoundControlScript.PlaySound(ResourceNames.ButtonClick);
        // A value of 0 at set-up means no puzzle progress, so the first puzzle loads; with 12 read
        // then, the store is asked again and its current number is loaded.
        Runtime.LoadScene(puzzleLevelNumber != 0 ? Store.ReadInt(SavedKeys.PuzzleLevel) : ScenePlan.FirstPuzzle);
    }

    // ---- settings --------------------------------------------------------------------------------

    [ButtonOperation]
    public void SoundOff()
    {
        SoundControlScript.PlaySound(ResourceNames.ButtonClick);
        Store.WriteInt(SavedKeys.SoundOnOff, SoundIsOff);
        // Set here as well as in OnFrame, so the mute and the button swap take effect at once; the
        // stored value keeps OnFrame from undoing them.
        Sounds.Paused = true;
        Show(soundOff);
        Hide(soundOn);
    }

    [ButtonOperation]
    public void SoundOn()
    {
        Store.WriteInt(SavedKeys.SoundOnOff, 0);
        // Lifted before the click is played; in the opposite order, unlike in SoundOff, the click
        // would start while sounds are still paused.
        Sounds.Paused = false;
        SoundControlScript.PlaySound(ResourceNames.ButtonClick);
        Hide(soundOff);
        Show(soundOn);
    }

    [ButtonOperation]
    public void JoySett()
    {
        SoundControlScript.PlaySound(ResourceNames.ButtonClick);
        // A stored 0 marks joy1 and a stored 1 marks joy2. The marks are set before the panel is
        // toggled, so it opens with the current choice tinted.
        if (joySetting <= 0) Mark(Chosen, NotChosen);
        else Mark(NotChosen, Chosen);
        joystickPanel?.SetActive(!joystickPanel.ActiveSelf);
    }

    [ButtonOperation]
    public void Joy1()
    {
        SoundControlScript.PlaySound(ResourceNames.ButtonClick);
        Store.WriteInt(SavedKeys.JoySetting, 0);
        Mark(Chosen, NotChosen);
    }

    [ButtonOperation]
    public void Joy2()
    {
        SoundControlScript.PlaySound(ResourceNames.ButtonClick);
        Store.WriteInt(SavedKeys.JoySetting, 1);
        Mark(NotChosen, Chosen);
    }

    [ButtonOperation]
    public void RateNow()
    {
        SoundControlScript.PlaySound(ResourceNames.ButtonClick);
        // Stored before the call that ends the application, as no later step of this menu can be
        // counted on to do it.
        Store.WriteString(SavedKeys.RateUs, SavedKeys.RateUsRated);
        StorePage.OpenThenQuit(Runtime, ShooterSettings.StorePage);
    }

    /// <summary>
    /// The first colour goes to joy1 and the second to joy2; an object that is unassigned or has no
    /// Image is skipped.
    /// </summary>
    private void Mark(Color first, Color second)
    {
        if (joy1?.GetComponent<Image>() is { } a) a.color = first;
        if (joy2?.GetComponent<Image>() is { } b) b.color = second;
    }

    /// <summary>
    /// A lone null argument still arrives as a one-element array, because its declared type is not
    /// an array, so the check on each element covers unassigned scene objects.
    /// </summary>
    private static void Show(params SceneObject?[] objects)
    {
        foreach (var o in objects) o?.SetActive(true);
    }

    private static void Hide(params SceneObject?[] objects)
    {
        foreach (var o in objects) o?.SetActive(false);
    }
}
