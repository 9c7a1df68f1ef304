using System.Numerics;
using Arcade.Engine.Core;
using Arcade.Game.Frame;

namespace Arcade.Game.Defense;

/// <summary>
/// The saw power, on the saw's moving holder: for 10 gems, at normal speed only, the saw is shown and sweeps the
/// field once, straight up to y = 18 at 16 units a second, and is gone for the rest of the scene.
/// </summary>
public class BigUlti : Behaviour
{
    public const int Price = 10;
    public const float EndY = 18f;

    public float speed;
    public Vector2 target;
    public Vector2 startTarget;
    public Vector2 position;
    public SceneObject? bigUltiSaw;
    public SceneObject? bigUltiSawButton;
    public bool ultiGo;

    private SceneObject? elmas_Panel;
    private ElmasKontrolPanel? elmasKontrol_script;
    private Engine.Ui.Button? sawButton;

    protected override void OnSetUp()
    {
        speed = 16;
        CallLater(CallNames.HideBigUlti, 0.1f);
        position = IdleMotion.Flat(Owner.Position);
        target = new Vector2(position.X, EndY);
        startTarget = new Vector2(position.X, -2);
        elmas_Panel = Find(ObjectNames.ElmasKontrol);
        elmasKontrol_script = elmas_Panel?.GetComponent<ElmasKontrolPanel>();
        sawButton = bigUltiSawButton?.GetComponent<Engine.Ui.Button>();
    }

    protected override void OnFrame()
    {
        // Greyed while it cannot be bought, like the freeze and the drone.
        if (sawButton != null) sawButton.interactable = (elmasKontrol_script?.gemCount ?? 0) >= Price && Clock.TimeScale == 1f;
        if (ultiGo)
        {
            var next = IdleMotion.MoveTowards(IdleMotion.Flat(Owner.Position), target, speed * Clock.DeltaTime);
            Owner.Position = new Vector3(next, 0);
        }
        if (Owner.Position.Y == EndY)
        {
            ultiGo = false;
            Remove(Owner);
        }
    }

    [ButtonOperation]
    public void BigUltiGo()
    {
        // Once out, the saw is not sold again (a key and a click in the same frame).
        if (ultiGo || elmasKontrol_script == null || Clock.TimeScale != 1f || !elmasKontrol_script.TryPay(Price)) return;
        ultiGo = true;
        bigUltiSaw?.SetActive(true);
        bigUltiSawButton?.SetActive(false);
    }

    public void HideBigUlti()
    {
        // A saw launched in the scene's first tenth of a second has been paid for: it stays out.
        if (ultiGo) return;
        bigUltiSaw?.SetActive(false);
    }
}
