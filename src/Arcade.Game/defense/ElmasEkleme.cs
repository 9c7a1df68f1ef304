using Arcade.Engine.Core;
using Arcade.Game.Frame;

namespace Arcade.Game.Defense;

/// <summary>
/// A gem pick-up: two seconds after it appears it collects itself (a sparkle, the gem sound, one gem on the counter)
/// and is gone a hundredth of a second later. Nothing has to touch it.
/// </summary>
public class ElmasEkleme : Behaviour
{
    /// <summary>What one pick-up adds to the counter.</summary>
    public const int Gems = 1;

    public SceneObject? gemEff;

    private SceneObject? elmas_Panel;
    private ElmasKontrolPanel? elmasKontrol_script;

    protected override void OnSetUp()
    {
        elmas_Panel = Find(ObjectNames.ElmasKontrol);
        elmasKontrol_script = elmas_Panel?.GetComponent<ElmasKontrolPanel>();
        CallLater(CallNames.GemEff, 2f);
        Remove(Owner, 2.01f);
    }

    public void GemEff()
    {
        if (gemEff != null) Scene.Spawn(gemEff, Owner.Position, Owner.Rotation);
        SoundControlScript.PlaySound(ResourceNames.PickUpGem);
        if (elmasKontrol_script != null) elmasKontrol_script.gemCount += Gems;
    }
}
