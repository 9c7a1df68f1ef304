using Arcade.Engine.Hosting;
using Arcade.Game.Defense;
using Arcade.Game.Frame;

namespace Arcade.Game.Tests.Defense;

/// <summary>
/// A patient player: it answers the rating prompt with "later", shops between fights through the real sub-panels
/// (damage first, then fire delay, then range, on the weakest gun in play) and presses the real next-wave button.
/// It never uses the powers, so what it clears a player can clear too.
/// </summary>
public sealed class WaveBot
{
    private const string RateLater = "CanvasPause/RatePanel/Panel/Later";
    private const string NextWave = "Canvas/WaveCleared/Next";

    private static readonly (string gun, string ui, string toggle)[] Kinds =
    {
        (ObjectNames.SnipeGunIdle, "Sniper", "Canvas/Guns/Sniper"),
        (ObjectNames.BlueGunIdle, "Blue", "Canvas/Guns/Blue"),
        (ObjectNames.YellowGunIdle, "Yellow", "Canvas/Guns/Yellow"),
        (ObjectNames.SekenGunIdle, "Seken", "Canvas/Guns/Seken"),
    };

    private readonly HeadlessGame game;
    private double nextShop;

    public WaveBot(HeadlessGame game) => this.game = game;

    /// <summary>Upgrades bought so far.</summary>
    public int Purchases { get; private set; }

    public readonly record struct Outcome(int Wave, bool Cleared, float BaseLeft, int Gems, double Seconds);

    /// <summary>Plays the running wave to its end: presses the next-wave button when cleared.</summary>
    public Outcome PlayWave(int maxFrames = 60 * 60 * 4)
    {
        var scene = game.Scene;
        var wave = scene.BuildIndex;
        var start = game.Clock.Time;
        var canKontrol = game.Get<CanKontrol>("Base");
        nextShop = 0;
        for (var f = 0; f < maxFrames; f++)
        {
            if (game.Scene != scene) break;
            if (IsShown(RateLater)) game.Press(RateLater);
            else if (canKontrol.IsCleared)
            {
                Shop();
                var outcome = new Outcome(wave, true, Bar(), Gems(), game.Clock.Time - start);
                game.Press(NextWave);
                game.Step();
                CloseAdvert();
                game.StepUntil(() => game.Scene != scene, 600);
                // The next wave's first frame sets it up.
                game.Step();
                return outcome;
            }
            else if (IsShown("Canvas/Defeat")) return new Outcome(wave, false, 0, Gems(), game.Clock.Time - start);
            else if (game.Clock.TimeScale > 0 && game.Clock.TimeSinceSceneLoad >= nextShop)
            {
                Shop();
                nextShop = game.Clock.TimeSinceSceneLoad + 1.0;
            }
            game.Step();
        }
        return new Outcome(wave, false, Bar(), Gems(), game.Clock.Time - start);
    }

    /// <summary>Sits through an interstitial, if one came up, and closes it once its countdown allows.</summary>
    private void CloseAdvert()
    {
        var overlay = game.Runtime.Ads.Overlay;
        if (!overlay.IsShowing) return;
        game.StepUntil(() => overlay.Remaining <= 0, 60 * 10);
        game.Press("AdOverlay/Close").Step();
    }

    /// <summary>One trip to the shop: for each purchase, open a gun's sub-panel, buy and close it again within one frame.</summary>
    private void Shop()
    {
        var gems = Gems();
        var panel = game.Get<WeaponControlPanel>(ObjectNames.WeaponControl);
        var misses = 0;
        while (true)
        {
            var pick = Choose(gems, panel);
            if (pick == null) return;
            var (ui, toggle, stat, price) = pick.Value;
            game.Press(toggle).Press($"Canvas/{ui}Up/{stat}/Buy").Press($"Canvas/{ui}Up/Done");
            game.Step();
            var left = Gems();
            if (left >= gems)
            {
                // A button catches up with the gem count in the panel's next frame (a gem can land after it), so one
                // press may miss; a purchase that keeps missing would be tried for ever.
                if (++misses > 1) throw new InvalidOperationException($"buying {stat} for {ui} with {gems} gems did nothing");
                gems = left;
                continue;
            }
            misses = 0;
            Purchases++;
            gems = left;
        }
    }

    /// <summary>The next upgrade: on the weakest gun in play, damage up to 3, then fire delay to 0.5, then either.</summary>
    private (string ui, string toggle, string stat, int price)? Choose(int gems, WeaponControlPanel panel)
    {
        (string ui, string toggle, FindNear_Idle gun)? weakest = null;
        var weakestPower = float.MaxValue;
        foreach (var (gunName, ui, toggle) in Kinds)
        {
            if (!IsShown(toggle)) continue;
            var gun = game.Get<FindNear_Idle>(gunName);
            var power = gun.bulletDamage / MathF.Max(0.2f, gun.fireDelay) + gun.distance / 200f;
            if (power < weakestPower)
            {
                weakestPower = power;
                weakest = (ui, toggle, gun);
            }
        }
        if (weakest == null) return null;
        var (u, t, g) = weakest.Value;
        string? stat;
        if (g.bulletDamage < 3) stat = "Damage";
        else if (g.fireDelay > 0.5f) stat = "AttackSpeed";
        else if (g.bulletDamage <= 5 && g.bulletDamage / 2f <= 0.8f / g.fireDelay) stat = "Damage";
        else if (g.fireDelay >= 0.2f) stat = "AttackSpeed";
        else if (g.distance <= 450) stat = "Range";
        else if (g.bulletForce <= 32) stat = "Force";
        else stat = null;
        if (stat == null) return null;
        var price = stat switch { "Damage" => panel.damageGem, "AttackSpeed" => panel.atkspdGem, "Range" => panel.rangeGem, _ => panel.forceGem };
        if (gems < price) return null;
        return (u, t, stat, price);
    }

    private bool IsShown(string path)
    {
        var o = game.Scene.Find(path);
        return o != null;
    }

    private int Gems() => game.Get<ElmasKontrolPanel>("Canvas/ElmasKontrol").gemCount;

    private float Bar() => game.Get<Arcade.Engine.Ui.Image>("Canvas/BaseHealth/Fill").fillAmount;
}
