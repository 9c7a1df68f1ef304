using Arcade.Engine.Ads;
using Arcade.Engine.Core;
using Arcade.Engine.Graphics;
using Arcade.Engine.Physics;
using Arcade.Engine.Ui;
using Arcade.Game.Frame;

namespace Arcade.Game.Defense;

/// <summary>
/// The base at the bottom of a wave scene. Its health is the fill of <see cref="canBar"/>, drained by every enemy
/// that walks into it; an empty bar freezes the wave behind the restart button. Five seconds into the scene, once no
/// enemy is left, the wave freezes behind the next-wave button, whose operation saves the guns, pays the reward and
/// loads the next wave (after an interstitial, in even-numbered scenes with all four guns).
/// </summary>
public class CanKontrol : Behaviour
{
    public const float HitLoss = 0.05f;
    public const float QuietSeconds = 5f;
    public const float FinishDelay = 3.5f;

    /// <summary>What the four-gun next-wave operation pays, whatever the wave's own reward.</summary>
    public const int FourGunReward = 5;

    public int BolumSonuOdul;
    public Image? canBar;
    public SceneObject? restartButton;
    public SceneObject? nextWaveButton;
    public int nextLevelWave;
    public SceneObject? cameraForShake;
    public Animator? cameraForShakeAnimator;
    public SceneObject? sniper;
    public SceneObject? blue;
    public SceneObject? yellow;
    public SceneObject? seken;
    public int howmanyenemy;
    public AdInterstitial? interstitial;

    private DefenseGuns guns;
    private SceneObject? elmas_Panel;
    private ElmasKontrolPanel? elmasKontrol_script;
    private SceneObject? weapon_Control;
    private WeaponControlPanel? weapon_Control_script;
    private string gecisUnitID = "";

    // Once cleared, the wave stays frozen like a fallen base does, so closing a panel over it cannot resume play.
    private bool cleared;

    // A next-wave operation has paid its reward; a second press before the scene changes (or while the
    // advert closes) must not pay again.
    private bool leaving;

    /// <summary>The wave has been cleared and the next-wave button is up.</summary>
    public bool IsCleared => cleared;

    protected override void OnSetUp()
    {
        var ads = Runtime.Ads.First;
        gecisUnitID = Runtime.BuildSettings.Get(DefenseSettings.InterstitialUnit, gecisUnitID);
        ads.Start();
        interstitial = ads.CreateInterstitial(gecisUnitID);
        if (Scene.BuildIndex % 2 == 0)
        {
            ads.Load(interstitial);
            interstitial.OnAdFailedToLoad += HandleOnAdFailedToLoad;
            interstitial.OnAdClosed += HandleOnAdClosed;
        }

        // The last scene of the list plays again (as the next survival wave) rather than asking for a build number
        // that is not there.
        nextLevelWave = Scene.BuildIndex + 1;
        if (Runtime.Scenes.Find(nextLevelWave) == null) nextLevelWave = Scene.BuildIndex;

        Clock.TimeScale = 1;
        SetGuns(true);
        cameraForShakeAnimator = cameraForShake?.GetComponent<Animator>();

        elmas_Panel = Find(ObjectNames.ElmasKontrol);
        elmasKontrol_script = elmas_Panel?.GetComponent<ElmasKontrolPanel>();
        guns = DefenseGuns.Find(this);
        weapon_Control = Find(ObjectNames.WeaponControl);
        weapon_Control_script = weapon_Control?.GetComponent<WeaponControlPanel>();
    }

    protected override void OnFrame()
    {
        howmanyenemy = Scene.CountWithTag(Tags.Enemy);

        // One booking is enough: the finish checks the field again when it falls due.
        if (!cleared && Clock.TimeSinceSceneLoad > QuietSeconds && howmanyenemy == 0 && !IsCallPending(CallNames.WaveFinish))
            CallLater(CallNames.WaveFinish, FinishDelay);

        if (canBar != null && canBar.fillAmount <= 0)
        {
            restartButton?.SetActive(true);
            SetGuns(false);
            Freeze();
            return;
        }
        restartButton?.SetActive(false);
        if (cleared) Freeze();
    }

    protected override void OnCollisionBegin(Collision contact)
    {
        var other = contact.Other;
        if (!other.CompareTag(Tags.Enemy) && !other.CompareTag(Tags.EnemyCop) && !other.CompareTag(Tags.EnemyCopBullet)) return;
        SoundControlScript.PlaySound(ResourceNames.PlayerHit);
        if (Runtime.Settings.ScreenShake) cameraForShakeAnimator?.Play(AnimStates.CameraShake, 0, 0.25f);
        if (canBar != null) canBar.fillAmount -= HitLoss;
    }

    public void WaveFinish()
    {
        // An enemy that came in the meantime (the spawner still had some to send) means the wave is not over.
        if (cleared || Scene.CountWithTag(Tags.Enemy) > 0) return;
        cleared = true;
        nextWaveButton?.SetActive(true);
        SetGuns(false);
        Freeze();
    }

    /// <summary>Yellow only: waves 1 to 5.</summary>
    [ButtonOperation]
    public void NextWaveButton1() => GoToNextWave(false, false, true, false, BolumSonuOdul, advert: false);

    /// <summary>Blue and yellow: waves 6 to 10.</summary>
    [ButtonOperation]
    public void NextWaveButton2() => GoToNextWave(false, true, true, false, BolumSonuOdul, advert: false);

    /// <summary>Sniper, blue and yellow: waves 11 to 15.</summary>
    [ButtonOperation]
    public void NextWaveButton3() => GoToNextWave(true, true, true, false, BolumSonuOdul, advert: false);

    /// <summary>All four guns, from wave 16 on; a fixed reward, and the interstitial where one was loaded.</summary>
    [ButtonOperation]
    public void NextWaveButton() => GoToNextWave(true, true, true, true, FourGunReward, advert: true);

    [ButtonOperation]
    public void RestartButton()
    {
        DropBanner();
        Runtime.LoadScene(Scene.BuildIndex);
    }

    public void BasaDon() => Runtime.LoadScene(WavePlan.WaveSix);

    public void HandleOnAdClosed(object? sender, EventArgs args) => Runtime.LoadScene(nextLevelWave);

    public void HandleOnAdFailedToLoad(object? sender, AdErrorEventArgs args) { }

    private void GoToNextWave(bool withSniper, bool withBlue, bool withYellow, bool withSeken, int reward, bool advert)
    {
        if (leaving) return;
        leaving = true;
        DropBanner();

        var panel = weapon_Control_script;
        if (panel != null)
        {
            if (withSniper) Store.WriteInt(GunKindKeys.Sniper.Level, panel.sniperLevel);
            if (withBlue) Store.WriteInt(GunKindKeys.Blue.Level, panel.blueLevel);
            if (withYellow) Store.WriteInt(GunKindKeys.Yellow.Level, panel.yellowLevel);
            if (withSeken) Store.WriteInt(GunKindKeys.Seken.Level, panel.sekenLevel);
        }
        if (withSniper && guns.Sniper != null) GunKindKeys.Sniper.WriteStats(Store, guns.Sniper);
        if (withBlue && guns.Blue != null) GunKindKeys.Blue.WriteStats(Store, guns.Blue);
        if (withYellow && guns.Yellow != null) GunKindKeys.Yellow.WriteStats(Store, guns.Yellow);
        if (withSeken && guns.Seken != null) GunKindKeys.Seken.WriteStats(Store, guns.Seken);

        if (elmasKontrol_script != null)
        {
            elmasKontrol_script.gemCount += reward;
            // The scene changes at the end of this frame; the next wave reads the count from the store at its set-up.
            Store.WriteInt(SavedKeys.SaveElmas, elmasKontrol_script.gemCount);
        }

        // The last survival scene plays again as the next, harder survival wave.
        if (nextLevelWave == Scene.BuildIndex) SurvivalRound.Advance(this);

        if (advert && interstitial is { IsLoaded: true })
        {
            Runtime.Ads.First.Show(interstitial);
            return;
        }
        Runtime.LoadScene(nextLevelWave);
    }

    private void DropBanner() => Runtime.Ads.First.DestroyBanner(weapon_Control_script?.bannerView);

    /// <summary>Stops play; fast-forward would otherwise put it back to five times speed in the next frame.</summary>
    private void Freeze()
    {
        if (weapon_Control_script != null) weapon_Control_script.fast = false;
        Clock.TimeScale = 0;
    }

    /// <summary>
    /// On: the gun objects are shown. Off: their gun behaviour is switched off, so they neither aim nor fire, while
    /// they stay drawn in their places over the cleared or fallen wave instead of leaving empty sockets.
    /// </summary>
    private void SetGuns(bool on)
    {
        foreach (var gun in new[] { sniper, blue, yellow, seken })
        {
            if (gun == null) continue;
            if (on) gun.SetActive(true);
            else if (gun.GetComponent<FindNear_Idle>() is { } aim) aim.Enabled = false;
        }
    }
}
