using Arcade.Engine.Hosting;
using Arcade.Engine.Ui;
using Arcade.Game.Defense;
using Arcade.Game.Frame;

namespace Arcade.Balance.Defense;

/// <summary>
/// A player's hands on a running defense wave: what is on screen, the gem count, the base's bar, and presses of the
/// real buttons (upgrades through the real sub-panels, powers, the gem video, adverts).
/// </summary>
public sealed class DefenseTable
{
    public const string RateLater = "CanvasPause/RatePanel/Panel/Later";
    public const string NextWave = "Canvas/WaveCleared/Next";
    public const string Defeat = "Canvas/Defeat";
    public const string TryAgain = "Canvas/Defeat/Again";
    public const string SawButton = "Canvas/SawButton";
    public const string IceButton = "Canvas/IceButton";
    public const string DroneButton = "Canvas/DroneButton";
    public const string GemVideo = "Canvas/GemVideo";

    public DefenseTable(HeadlessGame game) => Game = game;

    public HeadlessGame Game { get; }

    public int Gems => Game.Get<ElmasKontrolPanel>("Canvas/ElmasKontrol").gemCount;

    public float Bar => Game.Get<Image>("Canvas/BaseHealth/Fill").fillAmount;

    public WeaponControlPanel Panel => Game.Get<WeaponControlPanel>(ObjectNames.WeaponControl);

    public CanKontrol Base => Game.Get<CanKontrol>("Base");

    public bool IsShown(string path) => Game.Scene.Find(path) != null;

    public bool CanPress(string path) => Game.Scene.Find(path)?.GetComponent<Button>() is { interactable: true };

    public FindNear_Idle Gun(GunSeat seat) => Game.Get<FindNear_Idle>(seat.GunName);

    /// <summary>The kinds in play in this wave: their upgrade toggle is on screen.</summary>
    public IEnumerable<GunSeat> InPlay() => GunSeat.All.Where(s => IsShown(s.Toggle));

    public int EnemiesOnField => Game.Scene.CountWithTag(Tags.Enemy);

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Game.Step();
        // The host records every sound for tests; a long run has no use for the record.
        if (Game.Runtime.Sounds.Played.Count > 10_000) Game.Runtime.Sounds.ClearRecord();
    }

    public void Press(string path)
    {
        Game.Press(path);
        Step();
    }

    /// <summary>Buys one upgrade through its sub-panel (opened, pressed and closed in one frame); true when gems went.</summary>
    public bool Buy(GunSeat seat, Stat stat)
    {
        var before = Gems;
        Game.Press(seat.Toggle).Press(seat.Buy(stat)).Press(seat.Done);
        Step();
        return Gems < before;
    }

    /// <summary>Sits through an advert, if one is up, and closes it once its countdown allows.</summary>
    public void SitThroughAdvert()
    {
        var overlay = Game.Runtime.Ads.Overlay;
        if (!overlay.IsShowing) return;
        for (var i = 0; i < 60 * 10 && overlay.Remaining > 0; i++) Step();
        Press("AdOverlay/Close");
    }

    /// <summary>Upgrades still to buy on all four guns; a gun that has not joined counts from its starting values.</summary>
    public int UpgradesLeft()
    {
        var n = 0;
        foreach (var seat in GunSeat.All)
        {
            var gun = Gun(seat);
            n += gun.Enabled && IsShown(seat.Toggle)
                ? Upgrades.Left(gun)
                : Upgrades.Left(gun.bulletDamage, Upgrades.StartDelay, Upgrades.StartRange, gun.bulletForce);
        }
        return n;
    }

    /// <summary>
    /// What the wave sends, the kinds in play drawn evenly: its enemy total, their summed health, and that health
    /// times the speed it walks at (how much health reaches the guns in a second, as it were: the wave's pressure).
    /// </summary>
    public (int enemies, int health, int pressure) WaveSize()
    {
        var spawner = Game.Scene.Find("Spawner")?.GetComponent<Spawn>();
        if (spawner == null) return (0, 0, 0);
        var kinds = Math.Min(spawner.randomAyarSayisi, spawner.enemy.Length);
        double health = 0, pressure = 0;
        for (var k = 0; k < kinds; k++)
        {
            var walker = spawner.enemy[k].GetComponent<EnemyIdleMove>();
            if (walker == null) continue;
            health += walker.health;
            pressure += walker.health * walker.speed;
        }
        var total = spawner.WaveBitirEnemySayisi;
        return kinds == 0 ? (total, 0, 0) : (total, (int)Math.Round(health / kinds * total), (int)Math.Round(pressure / kinds * total));
    }
}
