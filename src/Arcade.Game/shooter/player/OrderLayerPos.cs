using Arcade.Engine.Core;
using Arcade.Engine.Graphics;

namespace Arcade.Game.Shooter.Player;

/// <summary>
/// Draw order from height on screen: what stands lower is drawn in front. One world unit is one step of order, and
/// the order is refreshed every 0.1 s, or once for things that never move.
/// </summary>
public class OrderLayerPos : Behaviour
{
    [SceneField] private int sortingOrderBase = 5000;
    [SceneField] private int offset = 0;
    [SceneField] private bool runOnlyOnce = false;
    private float timer;
    private float timerMax = 0.1f;
    private SpriteRenderer? myRenderer;

    protected override void OnCreate() => myRenderer = GetComponent<SpriteRenderer>();

    protected override void OnPhysicsStep()
    {
        timer -= Clock.DeltaTime;
        if (timer > 0) return;
        timer = timerMax;
        if (myRenderer != null) myRenderer.sortingOrder = (int)(sortingOrderBase - Owner.Position.Y - offset);
        // Switched off for good: a still object keeps the order it was given.
        if (runOnlyOnce) Enabled = false;
    }
}
