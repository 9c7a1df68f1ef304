using Arcade.Engine.Core;
using Arcade.Engine.Ui;
using Arcade.Game.Frame;

namespace Arcade.Game.Defense;

/// <summary>
/// The freeze power: for 5 gems, with an enemy on the field, every enemy stops; four seconds later each frozen enemy
/// walks on at the speed it had. The cool-down image refills in about 20.7 seconds of game time.
/// </summary>
public class IceButtonUlti : Behaviour
{
    public const int Price = 5;
    public const float RefillPerSecond = 0.048387095f;
    public const float FreezeSeconds = 4f;

    public Image? iceAgeImage;
    public Button? iceAgeButton;
    public bool iceAgeUlti;

    /// <summary>The enemies found by the last freeze or thaw (refilled in place, not reallocated).</summary>
    public List<SceneObject> enemies = new();
    public SceneObject? enemy_idle;
    public EnemyIdleMove? enemy_idle_script;

    private SceneObject? elmas_Panel;
    private ElmasKontrolPanel? elmasKontrol_script;

    protected override void OnSetUp()
    {
        elmas_Panel = Find(ObjectNames.ElmasKontrol);
        elmasKontrol_script = elmas_Panel?.GetComponent<ElmasKontrolPanel>();
    }

    protected override void OnFrame()
    {
        var fill = iceAgeImage?.fillAmount ?? 0f;
        if (iceAgeButton != null)
            iceAgeButton.interactable = (elmasKontrol_script?.gemCount ?? 0) >= Price && fill == 1f && Clock.TimeScale == 1f;
        if (iceAgeImage != null && fill < 1f) iceAgeImage.fillAmount = fill + Clock.DeltaTime * RefillPerSecond;

        if (!iceAgeUlti) return;
        Scene.FindAllWithTag(Tags.Enemy, enemies);
        for (var i = 0; i < enemies.Count; i++)
        {
            var walker = enemies[i].GetComponent<EnemyIdleMove>();
            walker?.Freeze();
            iceAgeUlti = false;
            // One thaw per frozen enemy; they all do the same.
            CallLater(CallNames.NormalAge, FreezeSeconds);
        }
    }

    [ButtonOperation]
    public void IceAge()
    {
        if (Scene.FindWithTag(Tags.Enemy) == null || !PayIfReady()) return;
        iceAgeUlti = true;
        if (iceAgeImage != null) iceAgeImage.fillAmount -= 1;
    }

    /// <summary>
    /// What the button shows, checked again at the press and paid there: another purchase in the same frame may have
    /// spent the gems, or this press may be the second of one frame while the cool-down is already empty.
    /// </summary>
    private bool PayIfReady() =>
        (iceAgeImage == null || iceAgeImage.fillAmount >= 1f) && Clock.TimeScale == 1f && elmasKontrol_script != null && elmasKontrol_script.TryPay(Price);

    public void NormalAge()
    {
        Scene.FindAllWithTag(Tags.Enemy, enemies);
        for (var i = 0; i < enemies.Count; i++)
        {
            var walker = enemies[i].GetComponent<EnemyIdleMove>();
            walker?.Thaw();
        }
    }
}
