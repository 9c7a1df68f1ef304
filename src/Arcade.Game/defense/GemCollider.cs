using Arcade.Engine.Core;
using Arcade.Engine.Physics;
using Arcade.Game.Frame;

namespace Arcade.Game.Defense;

/// <summary>Keeps a fresh pick-up's collider off for its first second, while it pops out of what dropped it.</summary>
public class GemCollider : Behaviour
{
    private Collider? m_Collider;

    protected override void OnSetUp()
    {
        m_Collider = GetComponent<Collider>();
        if (m_Collider != null) m_Collider.Enabled = false;
        CallLater(CallNames.ActiveGemCollider, 1f);
    }

    public void ActiveGemCollider()
    {
        if (m_Collider != null) m_Collider.Enabled = true;
    }
}
