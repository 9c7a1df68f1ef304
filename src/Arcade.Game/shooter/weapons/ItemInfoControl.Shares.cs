using Arcade.Game.Frame;
using Arcade.Game.Shooter.Player;

namespace Arcade.Game.Shooter.Weapons;

/// <summary>
/// Once a part was accepted, the card holds the four values it changes (damage, speed, fire delay, range) as two
/// shares: the base that the player's set-up, gun pick-ups and the damage power-up give them, and the accepted parts'
/// share on top. Every frame the card puts base plus share in force, inside the player's and the gun's limits. Any
/// change that someone else made to a value since the card last put it in force goes into the base, so pick-ups and
/// power-ups keep working after parts, and parts keep counting after pick-ups.
/// </summary>
public partial class ItemInfoControl
{
    private struct Share
    {
        public float Base;
        public float Part;
        public float Written;
        public float Legacy;
    }

    private Share damageShare;
    private Share speedShare;
    private Share delayShare;
    private Share rangeShare;

    /// <summary>The card holds the four values: a part is on the gun.</summary>
    private bool sharesKept;

    /// <summary>
    /// Starts holding the values, or takes in what others changed since the last frame. A saved state from before the
    /// shares were kept apart has only the values after the parts; its share is what they add to this scene's start
    /// values, so such a file plays exactly as it did.
    /// </summary>
    private void SyncShares()
    {
        if (my_player_script == null || my_findNear_script == null) return;
        var player = my_player_script;
        var gun = my_findNear_script;
        var starting = !sharesKept;
        if (starting)
        {
            sharesKept = true;
            damageShare.Base = player.weaponDamage;
            speedShare.Base = player.realSpeed;
            delayShare.Base = gun.fireDelay;
            rangeShare.Base = gun.distance;
            var oldFile = Store.ReadInt(SavedKeys.DegerleriKontrolEt) == Accepted;
            damageShare.Legacy = oldFile ? Store.ReadInt(SavedKeys.WeaponDamage) - damageShare.Base : 0;
            speedShare.Legacy = oldFile ? Store.ReadFloat(SavedKeys.RealSpeed) - speedShare.Base : 0;
            delayShare.Legacy = oldFile ? Store.ReadFloat(SavedKeys.FireDelay) - delayShare.Base : 0;
            rangeShare.Legacy = oldFile ? Store.ReadFloat(SavedKeys.Distance) - rangeShare.Base : 0;
        }
        else
        {
            TakeOutsideChange(ref damageShare, player.weaponDamage);
            TakeOutsideChange(ref speedShare, player.realSpeed);
            TakeOutsideChange(ref delayShare, gun.fireDelay);
            TakeOutsideChange(ref rangeShare, gun.distance);
        }

        var kept = Store.ReadInt(SavedKeys.PartsKept) == Accepted;
        damageShare.Part = kept ? Store.ReadInt(SavedKeys.PartsWeaponDamage) : damageShare.Legacy;
        speedShare.Part = kept ? Store.ReadFloat(SavedKeys.PartsRealSpeed) : speedShare.Legacy;
        delayShare.Part = kept ? Store.ReadFloat(SavedKeys.PartsFireDelay) : delayShare.Legacy;
        rangeShare.Part = kept ? Store.ReadFloat(SavedKeys.PartsDistance) : rangeShare.Legacy;
        if (starting && kept) MendExcess();
    }

    /// <summary>
    /// Files written before the shares were kept inside the limits can hold a share that puts its value past a limit
    /// at a scene's start: the excess that later parts had to spend before they showed. Such a share is taken again
    /// from the saved value, the arithmetic's latest result, as an acceptance now keeps it: the value in force is the
    /// saved value inside the limits, and the mended share is saved.
    /// </summary>
    private void MendExcess()
    {
        var damage = damageShare.Base + damageShare.Part;
        if (MovePlayer.LimitDamage((int)MathF.Round(damage)) != damage)
        {
            damageShare.Part = MovePlayer.LimitDamage(Store.ReadInt(SavedKeys.WeaponDamage)) - damageShare.Base;
            Store.WriteInt(SavedKeys.PartsWeaponDamage, (int)MathF.Round(damageShare.Part));
        }
        var speed = speedShare.Base + speedShare.Part;
        if (MovePlayer.LimitSpeed(speed) != speed)
        {
            speedShare.Part = MovePlayer.LimitSpeed(Store.ReadFloat(SavedKeys.RealSpeed)) - speedShare.Base;
            Store.WriteFloat(SavedKeys.PartsRealSpeed, speedShare.Part);
        }
        var delay = delayShare.Base + delayShare.Part;
        if (FindNear.LimitFireDelay(delay) != delay)
        {
            delayShare.Part = FindNear.LimitFireDelay(Store.ReadFloat(SavedKeys.FireDelay)) - delayShare.Base;
            Store.WriteFloat(SavedKeys.PartsFireDelay, delayShare.Part);
        }
    }

    private static void TakeOutsideChange(ref Share share, float now)
    {
        if (now != share.Written) share.Base += now - share.Written;
    }

    /// <summary>Base plus the parts' share, inside the limits the player and the gun keep.</summary>
    private void PutSharesInForce()
    {
        if (!sharesKept || my_player_script == null || my_findNear_script == null) return;
        var player = my_player_script;
        var gun = my_findNear_script;
        player.weaponDamage = MovePlayer.LimitDamage((int)MathF.Round(damageShare.Base + damageShare.Part));
        player.realSpeed = MovePlayer.LimitSpeed(AtLimit(speedShare.Base + speedShare.Part, MovePlayer.MinSpeed, MovePlayer.MaxSpeed));
        gun.fireDelay = FindNear.LimitFireDelay(AtLimit(delayShare.Base + delayShare.Part, FindNear.MinFireDelay, FindNear.MaxFireDelay));
        gun.distance = rangeShare.Base + rangeShare.Part;
        damageShare.Written = player.weaponDamage;
        speedShare.Written = player.realSpeed;
        delayShare.Written = gun.fireDelay;
        rangeShare.Written = gun.distance;
    }

    // A share taken at a limit is the limit less the base; the float sum can land a last bit beside the limit, and is
    // put on it.
    private static float AtLimit(float value, float low, float high) =>
        MathF.Abs(value - low) < 1e-5f ? low : MathF.Abs(value - high) < 1e-5f ? high : value;

    /// <summary>
    /// An acceptance left the four values where its arithmetic put them: the parts' new share is what puts each value
    /// in force there from the current base, inside the limits. A share past a limit would hide an excess that later
    /// parts spend first, so that a part meant to bring a value back would seem to do nothing. Saved beside the old keys.
    /// </summary>
    private void KeepAcceptedChange()
    {
        var player = my_player_script!;
        var gun = my_findNear_script!;
        damageShare.Part = MovePlayer.LimitDamage(player.weaponDamage) - damageShare.Base;
        speedShare.Part = MovePlayer.LimitSpeed(player.realSpeed) - speedShare.Base;
        delayShare.Part = FindNear.LimitFireDelay(gun.fireDelay) - delayShare.Base;
        rangeShare.Part = gun.distance - rangeShare.Base;
        Store.WriteInt(SavedKeys.PartsWeaponDamage, (int)MathF.Round(damageShare.Part));
        Store.WriteFloat(SavedKeys.PartsRealSpeed, speedShare.Part);
        Store.WriteFloat(SavedKeys.PartsFireDelay, delayShare.Part);
        Store.WriteFloat(SavedKeys.PartsDistance, rangeShare.Part);
        Store.WriteInt(SavedKeys.PartsKept, Accepted);
    }

    /// <summary>
    /// A gun pick-up set the four values afresh: they are the new base, taken inside the limits as the gun itself
    /// would keep them, and the parts go back on top at once, with their pictures.
    /// </summary>
    public void GunTaken()
    {
        if (sharesKept && my_player_script != null && my_findNear_script != null)
        {
            damageShare.Base = MovePlayer.LimitDamage(my_player_script.weaponDamage);
            speedShare.Base = MovePlayer.LimitSpeed(my_player_script.realSpeed);
            delayShare.Base = FindNear.LimitFireDelay(my_findNear_script.fireDelay);
            rangeShare.Base = my_findNear_script.distance;
            PutSharesInForce();
        }
        ShowSavedParts();
    }
}
