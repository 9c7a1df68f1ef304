using Arcade.Engine.Audio;
using Arcade.Engine.Core;

namespace Arcade.Game.Frame;

/// <summary>
/// The one sound player of both games. Its clips and its audio source are class-wide, so any behaviour can call
/// <see cref="PlaySound"/> without holding the sound object; each scene's sound object rebinds them when it is
/// created, and the last one created serves every caller.
/// </summary>
public class SoundControlScript : Behaviour
{
    /// <summary>The sound name that plays the gun shot; every other sound name is its clip's name.</summary>
    public const string FireSoundName = "fire";

    public static SoundClip? playerGunSound;
    public static SoundClip? deathRobots;
    public static SoundClip? enemyDead;
    public static SoundClip? pickUpGem;
    public static SoundClip? enemyHit;
    public static SoundClip? robotFire;
    public static SoundClip? playerHit;
    public static SoundClip? blowPowerUp;
    public static SoundClip? randomBoxOpen;
    public static SoundClip? powerUp;
    public static SoundClip? buttonClick;
    private static AudioSource? audioSrc;

    protected override void OnCreate()
    {
        playerGunSound = Load(ResourceNames.PlayerGunSound);
        deathRobots = Load(ResourceNames.DeathRobots);
        enemyDead = Load(ResourceNames.EnemyDead);
        pickUpGem = Load(ResourceNames.PickUpGem);
        enemyHit = Load(ResourceNames.EnemyHit);
        robotFire = Load(ResourceNames.RobotFire);
        playerHit = Load(ResourceNames.PlayerHit);
        blowPowerUp = Load(ResourceNames.BlowPowerUp);
        randomBoxOpen = Load(ResourceNames.RandomBoxOpen);
        powerUp = Load(ResourceNames.PowerUp);
        buttonClick = Load(ResourceNames.ButtonClick);
        audioSrc = GetComponent<AudioSource>();
    }

    private SoundClip? Load(string resourceName) => SoundLibrary.Load(Runtime, resourceName);

    /// <summary>
    /// Plays the effect a sound name stands for once, over whatever is sounding. Names match exactly; an unknown
    /// name, a missing clip or a scene without a sound source plays nothing.
    /// </summary>
    public static void PlaySound(string clip)
    {
        switch (clip)
        {
            case FireSoundName: Play(playerGunSound, 0.01f); break;
            case ResourceNames.DeathRobots: Play(deathRobots); break;
            case ResourceNames.EnemyDead: Play(enemyDead); break;
            case ResourceNames.PickUpGem: Play(pickUpGem); break;
            case ResourceNames.EnemyHit: Play(enemyHit, 0.2f); break;
            case ResourceNames.RobotFire: Play(robotFire, 0.3f); break;
            case ResourceNames.PlayerHit: Play(playerHit); break;
            case ResourceNames.BlowPowerUp: Play(blowPowerUp, 0.1f); break;
            case ResourceNames.RandomBoxOpen: Play(randomBoxOpen); break;
            case ResourceNames.PowerUp: Play(powerUp); break;
            case ResourceNames.ButtonClick: Play(buttonClick); break;
        }
    }

    private static void Play(SoundClip? clip, float volumeScale = 1f) => audioSrc?.PlayOneShot(clip, volumeScale);
}
