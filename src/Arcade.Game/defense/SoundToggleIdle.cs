using Arcade.Engine.Core;
using Arcade.Game.Frame;

namespace Arcade.Game.Defense;

/// <summary>
/// The defense game's sound switch (on the title and in the pause menu): all sound off or on, kept in the saved
/// "soundOnOff" (1 = off) and applied when its scene starts, so a new run comes up as the player left it.
/// </summary>
public class SoundToggleIdle : Behaviour
{
    public const int Off = 1;

    /// <summary>The icons shown while sound is on and while it is off.</summary>
    public SceneObject? soundOn;
    public SceneObject? soundOff;

    protected override void OnSetUp() => Apply(Store.ReadInt(SavedKeys.SoundOnOff) == Off);

    [ButtonOperation]
    public void SoundOff()
    {
        Store.WriteInt(SavedKeys.SoundOnOff, Off);
        Apply(true);
    }

    [ButtonOperation]
    public void SoundOn()
    {
        Store.WriteInt(SavedKeys.SoundOnOff, 0);
        Apply(false);
    }

    private void Apply(bool muted)
    {
        Sounds.Paused = muted;
        soundOff?.SetActive(muted);
        soundOn?.SetActive(!muted);
    }
}
