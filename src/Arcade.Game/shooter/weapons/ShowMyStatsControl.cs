using Arcade.Engine.Core;
using Arcade.Engine.Graphics;
using Arcade.Engine.Ui;
using Arcade.Game.Frame;
using Arcade.Game.Shooter.Player;

namespace Arcade.Game.Shooter.Weapons;

/// <summary>
/// The stats panel: the gun's three parts with their pictures and stat texts, refreshed every frame while it is open.
/// Opening it stops time, and the player's frame step keeps it stopped until the panel closes; closing puts back the
/// time scale it found. It does not open over the game-over panel, where time is the game over's to keep still.
/// </summary>
public class ShowMyStatsControl : Behaviour
{
    public Image? dipcikImage;
    public Image? gunbodyImage;
    public Image? muzzleImage;
    public Label? dipcikStats1;
    public Label? dipcikStats2;
    public Label? gunbodyStats1;
    public Label? gunbodyStats2;
    public Label? muzzleStats1;
    public Label? muzzleStats2;
    private SceneObject? player_dipcik_Image;
    private SceneObject? my_player;
    private MovePlayer? my_player_script;
    private SceneObject? item_Info;
    private ItemInfoControl? itemInfo_script;
    public SceneObject? stats_Panel;
    public SceneObject? buttonShow_Object;
    public Button? buttonOK;

    // The time scale found when the panel opened, put back when it closes.
    private float timeScaleFound = 1f;
    private Button? showButton;

    /// <summary>The panel is open; the player holds play still while it is.</summary>
    public bool IsOpen => stats_Panel != null && stats_Panel.ActiveSelf;

    protected override void OnSetUp()
    {
        stats_Panel?.SetActive(false);
        player_dipcik_Image = Find(ObjectNames.PlayerGunDipcik);
        my_player = Find(ObjectNames.Player1);
        my_player_script = my_player?.GetComponent<MovePlayer>();
        item_Info = Find(ObjectNames.ItemInfo);
        itemInfo_script = item_Info?.GetComponent<ItemInfoControl>();
        showButton = buttonShow_Object?.GetComponent<Button>();
    }

    protected override void OnFrame()
    {
        // Greyed while the game is over or the level summary is up, so no click, key or pad button opens the panel over them.
        var gameOver = my_player_script != null && my_player_script.EndPanelUp;
        if (showButton != null && showButton.interactable == gameOver) showButton.interactable = !gameOver;
        if (stats_Panel == null || !stats_Panel.ActiveSelf || my_player_script == null) return;
        GunPartLines.Show(my_player_script, itemInfo_script,
            new(dipcikImage, dipcikStats1, dipcikStats2), new(gunbodyImage, gunbodyStats1, gunbodyStats2), new(muzzleImage, muzzleStats1, muzzleStats2));
    }

    [ButtonOperation]
    public void ShowStatsPanel()
    {
        if (IsOpen || (my_player_script != null && my_player_script.EndPanelUp)) return;
        SoundControlScript.PlaySound(ResourceNames.ButtonClick);
        buttonShow_Object?.SetActive(false);
        stats_Panel?.SetActive(true);
        timeScaleFound = Clock.TimeScale;
        Clock.TimeScale = 0;
    }

    [ButtonOperation]
    public void HideStatsPanel()
    {
        SoundControlScript.PlaySound(ResourceNames.ButtonClick);
        buttonShow_Object?.SetActive(true);
        stats_Panel?.SetActive(false);
        Clock.TimeScale = timeScaleFound;
    }
}
