using System.Numerics;
using Arcade.Engine.Core;
using Arcade.Engine.Ui;
using Arcade.Game.Frame;

namespace Arcade.Game.Defense;

/// <summary>
/// The drone power: for 6 gems it chases the first enemy the scene lists, killing what it touches (its tag is
/// "myDrone"), for three seconds from its first chasing frame; every chasing frame books one step home three seconds
/// later, so the way back takes as many steps as the chase took frames. The cool-down refills in about 21.7 seconds.
/// </summary>
public class EnemyDroneIdle : Behaviour
{
    public const int Price = 6;
    public const float RefillPerSecond = 0.046153847f;
    public const float ChaseSeconds = 3f;

    public float speed;
    public SceneObject? target;
    public SceneObject? home;
    public bool atilDrone;
    public Button? droneButtonGo;
    public Image? droneImageGo;

    private SceneObject? elmas_Panel;
    private ElmasKontrolPanel? elmasKontrol_script;

    protected override void OnSetUp()
    {
        speed = 11;
        elmas_Panel = Find(ObjectNames.ElmasKontrol);
        elmasKontrol_script = elmas_Panel?.GetComponent<ElmasKontrolPanel>();
    }

    protected override void OnFrame()
    {
        var fill = droneImageGo?.fillAmount ?? 0f;
        if (droneButtonGo != null)
            droneButtonGo.interactable = (elmasKontrol_script?.gemCount ?? 0) >= Price && fill == 1f && Clock.TimeScale == 1f;
        if (droneImageGo != null && fill < 1f) droneImageGo.fillAmount = fill + Clock.DeltaTime * RefillPerSecond;

        if (!atilDrone) return;
        var first = Scene.FindWithTag(Tags.Enemy);
        if (first == null) return;
        target = first;
        StepTowards(IdleMotion.Flat(first.Position));
        CallLater(CallNames.GelDrone, ChaseSeconds);
    }

    [ButtonOperation]
    public void GoDrone()
    {
        // Checked again and paid at the press, as the freeze is: the gems may have gone to another purchase this frame.
        if ((droneImageGo != null && droneImageGo.fillAmount < 1f) || Clock.TimeScale != 1f) return;
        if (elmasKontrol_script == null || !elmasKontrol_script.TryPay(Price)) return;
        atilDrone = true;
        if (droneImageGo != null) droneImageGo.fillAmount -= 1;
    }

    public void GelDrone()
    {
        atilDrone = false;
        if (home != null) StepTowards(IdleMotion.Flat(home.Position));
    }

    private void StepTowards(Vector2 goal)
    {
        var next = IdleMotion.MoveTowards(IdleMotion.Flat(Owner.Position), goal, speed * Clock.DeltaTime);
        Owner.Position = new Vector3(next, 0);
    }
}
