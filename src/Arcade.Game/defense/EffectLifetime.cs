using Arcade.Engine.Core;

namespace Arcade.Game.Defense;

/// <summary>
/// Takes a one-shot effect (a death burst, a gem sparkle) off the field once it has played, for the effects that no
/// other behaviour removes.
/// </summary>
public class EffectLifetime : Behaviour
{
    public float lifetime = 0.5f;

    protected override void OnSetUp() => Remove(Owner, lifetime);
}
