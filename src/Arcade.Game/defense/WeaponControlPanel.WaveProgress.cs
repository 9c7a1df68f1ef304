using Arcade.Engine.Core;
using Arcade.Game.Frame;

namespace Arcade.Game.Defense;

public partial class WeaponControlPanel
{
    // What the wave-6 start puts back: every kind's starting statistics (a range of 90, not the guns' own 80).
    public const int StartDamage = 1;
    public const float StartAttackSpeed = 0.8f;
    public const float StartDistance = 90f;
    public const float StartBulletForce = 14f;

    /// <summary>
    /// The wave reached: entering a wave below the saved one goes on to the saved one (after this frame); otherwise
    /// this wave is recorded.
    /// </summary>
    public void LevelKontrolSistemi()
    {
        loadedLevelControl = Store.ReadInt(SavedKeys.LoadedLevel);
        // A saved wave the list does not have (an older list) would send the player to the title for ever.
        if (Scene.BuildIndex < loadedLevelControl && Runtime.Scenes.Find(loadedLevelControl) != null)
            Runtime.LoadScene(loadedLevelControl);
        else
            Store.WriteInt(SavedKeys.LoadedLevel, Scene.BuildIndex);
    }

    private void WriteWaveLabel()
    {
        if (Scene.BuildIndex >= WavePlan.FirstSurvival)
        {
            // Which survival wave it is, also once the list has run out and its last scene plays again.
            if (waveControl != null) waveControl.text = SurvivalRound.Of(this).Label;
            wave6button?.SetActive(true);
            return;
        }
        if (waveControl != null)
            waveControl.text = ShownTexts.WavePrefix + Scene.BuildIndex.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The wave-6 button: shows the offer to start again from wave 6, or takes it away again.</summary>
    [ButtonOperation]
    public void Wave6Start()
    {
        if (wave6panel != null && okeyWave6 != null && wave6panel.ActiveSelf && okeyWave6.ActiveSelf)
        {
            wave6panel.SetActive(false);
            okeyWave6.SetActive(false);
            wave6Time.PutBack(Clock);
            return;
        }
        wave6panel?.SetActive(true);
        okeyWave6?.SetActive(true);
        Freeze(ref wave6Time);
    }

    /// <summary>
    /// Back to wave 6 with every gun at its starting statistics; the gems stay. The kinds in play by wave 6 get the
    /// starting record; the kinds that join later lose theirs, so that they join with their own values (the sniper's
    /// harder shot) as they would have without the restart, not at the starting record that a saved record would
    /// force on them.
    /// </summary>
    [ButtonOperation]
    public void StartFromWave6()
    {
        Store.WriteInt(SavedKeys.LoadedLevel, WavePlan.WaveSix);
        SurvivalRound.Forget(Store);
        foreach (var keys in GunKindKeys.All)
        {
            if (keys.Joins > WavePlan.WaveSix) continue;
            Store.WriteInt(keys.Damage, StartDamage);
            Store.WriteFloat(keys.AttackSpeed, StartAttackSpeed);
            Store.WriteFloat(keys.Distance, StartDistance);
            Store.WriteFloat(keys.BulletForce, StartBulletForce);
        }
        foreach (var keys in GunKindKeys.All)
        {
            if (keys.Joins > WavePlan.WaveSix) keys.Forget(Store);
            else Store.WriteInt(keys.Level, 0);
        }
        Runtime.LoadScene(WavePlan.WaveSix);
    }

    /// <summary>Asks whether to start over; asked from the pause menu, the menu stays under the question.</summary>
    [ButtonOperation]
    public void OpenRestartPanel()
    {
        restartPanel?.SetActive(true);
        Freeze(ref restartTime);
    }

    /// <summary>NO (and the back key): the question closes onto what it was asked over, the pause menu still frozen.</summary>
    [ButtonOperation]
    public void CloseRestartPanelNO()
    {
        restartPanel?.SetActive(false);
        restartTime.PutBack(Clock);
    }

    /// <summary>Wipes every saved value, of both games and the settings, and goes back to the first scene.</summary>
    [ButtonOperation]
    public void ReStartFromWave1YES()
    {
        if (elmasKontrol_script != null) elmasKontrol_script.gemCount = 0;
        Store.DeleteAll();
        wipeStore = true;
        Runtime.LoadScene(WavePlan.Title);
    }
}
