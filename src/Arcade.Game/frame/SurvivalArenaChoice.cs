using Arcade.Engine.Core;
using Arcade.Engine.Ui;

namespace Arcade.Game.Frame;

/// <summary>
/// The main menu's arena choice: ARENAS, under SURVIVAL and shown with it, opens a panel of the four survival arenas;
/// the first three always start, the last once a run has ended in each of them (its padlock and the note say so);
/// a star marks every arena where a run has ended. The SURVIVAL button's random draw is left as it is.
/// </summary>
public class SurvivalArenaChoice : Behaviour
{
    public SceneObject? arenasButton;
    /// <summary>The button whose shown state ARENAS follows (the menu hides SURVIVAL with its main panel).</summary>
    public SceneObject? survivalButton;
    public SceneObject? panel;
    public Button? lastArenaButton;
    public SceneObject? lastArenaLock;
    public SceneObject? note;
    public SceneObject? ended21;
    public SceneObject? ended22;
    public SceneObject? ended23;
    public SceneObject? ended24;
    public bool lastOpen;

    protected override void OnSetUp()
    {
        panel?.SetActive(false);
        Refresh();
    }

    protected override void OnFrame()
    {
        if (arenasButton != null && survivalButton != null && arenasButton.ActiveSelf != survivalButton.ActiveSelf)
            arenasButton.SetActive(survivalButton.ActiveSelf);
        Refresh();
    }

    [ButtonOperation]
    public void OpenArenas()
    {
        SoundControlScript.PlaySound(ResourceNames.ButtonClick);
        Refresh();
        panel?.SetActive(true);
    }

    [ButtonOperation]
    public void CloseArenas()
    {
        SoundControlScript.PlaySound(ResourceNames.ButtonClick);
        panel?.SetActive(false);
    }

    /// <summary>Starts the bound arena; the last one only once it is open.</summary>
    [ButtonOperation]
    public void LoadArena(int arena)
    {
        if (arena < SurvivalArenas.First || arena > SurvivalArenas.Last) return;
        if (arena == SurvivalArenas.Last && !SurvivalArenas.LastOpen(Store)) return;
        SoundControlScript.PlaySound(ResourceNames.ButtonClick);
        Runtime.LoadScene(arena);
    }

    private void Refresh()
    {
        lastOpen = SurvivalArenas.LastOpen(Store);
        if (lastArenaButton != null) lastArenaButton.interactable = lastOpen;
        SetShown(lastArenaLock, !lastOpen);
        SetShown(note, !lastOpen);
        SetShown(ended21, SurvivalArenas.RunEnded(Store, 21));
        SetShown(ended22, SurvivalArenas.RunEnded(Store, 22));
        SetShown(ended23, SurvivalArenas.RunEnded(Store, 23));
        SetShown(ended24, SurvivalArenas.RunEnded(Store, 24));
    }

    private static void SetShown(SceneObject? o, bool shown)
    {
        if (o != null && o.ActiveSelf != shown) o.SetActive(shown);
    }
}
