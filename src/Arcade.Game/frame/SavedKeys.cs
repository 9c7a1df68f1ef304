namespace Arcade.Game.Frame;

/// <summary>
/// Every key of the saved state. Absent keys read as 0, 0.0 or the empty string. Flags use 5 for "set".
/// </summary>
public static class SavedKeys
{
    /// <summary>The value that marks a saved flag as set; any other value, absence included, means not set.</summary>
    public const int FlagSet = 5;

    // settings and menu
    public const string SoundOnOff = "soundOnOff";        // int: 1 sound off
    public const string JoySetting = "joySetting";        // int: 1 fixed joystick
    public const string OpenLevel = "openLevel";          // int: highest level unlocked
    public const string PuzzleLevel = "puzzleLevel";      // int: build number of the next puzzle level
    public const string RateUs = "rateUs";                // string: "openSurvive"
    public const string RateUsRated = "openSurvive";      // the value of "rateUs" once the shooter is rated
    public const string RateMe = "rateMe";                // string: "rated"
    public const string RateMeRated = "rated";            // the value of "rateMe" once the defense game is rated

    // shooter score and gems
    public const string Hs = "hs";                        // int: kills in the current survival run
    public const string SaveHScore = "SaveHScore";        // int: best survival score
    public const string Gem = "gem";                      // int: starting gem count of a shooter scene
    public static string ArenaRunEnded(int arena) => "arenaRunEnded" + arena; // int flag: a run in this arena reached game over

    // shooter gun parts, per slot word
    public const string SlotDipcik = "Dipcik";
    public const string SlotGunBody = "GunBody";
    public const string SlotMuzzle = "Muzzle";
    public static readonly string[] Slots = { SlotDipcik, SlotGunBody, SlotMuzzle };

    public static string Control(string slot) => "control" + slot;                 // int flag
    public static string SavedRandomItem(string slot) => "savedRandomItem" + slot; // int 0..4
    public static string SavedSpec(string slot, int n) => "saved" + slot + "Spec" + n; // string
    public static string Speed(string slot, int n) => "speed" + slot + n;          // int
    public static string FireSpeed(string slot, int n) => "fireSpeed" + slot + n;  // float
    public static string GunRange(string slot, int n) => "gunRange" + slot + n;    // int
    public static string Damage(string slot, int n) => "damage" + slot + n;        // int

    public const string WeaponDamage = "weaponDamage";    // int
    public const string RealSpeed = "realSpeed";          // float
    public const string FireDelay = "fireDelay";          // float
    public const string Distance = "distance";            // float
    public const string DegerleriKontrolEt = "DegerleriKontrolEt"; // int flag

    // The accepted parts' share of the four values above, kept apart from what the gun and the pick-ups give them.
    // Written beside the old keys at every acceptance; a file without them takes the share from the old keys.
    public const string PartsKept = "partsKept";                   // int flag: the four shares below are saved
    public const string PartsWeaponDamage = "partsWeaponDamage";   // int
    public const string PartsRealSpeed = "partsRealSpeed";         // float
    public const string PartsFireDelay = "partsFireDelay";         // float: negative shortens the delay
    public const string PartsDistance = "partsDistance";           // float
    public static string SavedPicture(string slot) => "savedPicture" + slot; // string: the accepted part's sprite name

    // defense mode
    public const string SaveElmas = "SaveElmas";          // int: gem count
    public const string LoadedLevel = "loadedlevel";      // int: wave scene reached
    public const string SurvivalWave = "survivalWave";    // int: survival wave played in the last survival scene, once past it

    public const string KindSniper = "sniper";
    public const string KindBlue = "blue";
    public const string KindYellow = "yellow";
    public const string KindSeken = "seken";
    public static readonly string[] GunKinds = { KindSniper, KindBlue, KindYellow, KindSeken };

    public static string LevelRakam(string kind) => kind + "LevelRakam";   // int
    public static string KindDamage(string kind) => kind + "Damage";       // int
    public static string AttackSpeed(string kind) => kind + "AttackSpeed"; // float
    public static string KindDistance(string kind) => kind + "Distance";   // float
    public static string BulletForce(string kind) => kind + "BulletForce"; // float

    /// <summary>An enemy kind (its object's name in the wave scene, "Walker") has come onto the field in some wave.</summary>
    public static string EnemySeen(string kind) => "enemySeen" + kind;   // int flag
}
