using System.Globalization;
using Arcade.Engine.Core;
using Arcade.Engine.Hosting;
using Arcade.Engine.Ui;

namespace Arcade.Game.Frame;

/// <summary>
/// The settings panel of both games, opened from the shooter's main menu, the defense title and both pause menus:
/// the effects' and the music's volumes, each on a slider of ten steps (with a step down and a step up beside it),
/// fullscreen, the window size presets, screen shake, damage numbers and (in the shooter) the joystick scheme. All
/// but the last are the player's settings, kept in their own file; the joystick scheme is the saved "joySetting"
/// that the main menu's joystick choice also sets, so both show and change the same value.
/// </summary>
public class SettingsPanel : Behaviour
{
    public const int VolumeSteps = 10;
    private const int FixedJoystick = 1;

    public SceneObject? panel;
    public Slider? volumeSlider;
    public Label? volumeText;
    public Label? fullscreenText;
    public Label? sizeText;
    public Label? shakeText;
    public Label? joystickText;
    public Slider? musicSlider;
    public Label? musicText;
    public Label? damageText;

    protected override void OnSetUp() => panel?.SetActive(false);

    protected override void OnFrame()
    {
        if (panel == null || !panel.ActiveSelf) return;
        // A drag or a step of a slider since the last frame is the player's choice; otherwise it shows the setting.
        if (volumeSlider != null && shownVolume >= 0 && volumeSlider.Value != shownVolume) SetVolume((int)MathF.Round(volumeSlider.Value * VolumeSteps), click: false);
        if (musicSlider != null && shownMusic >= 0 && musicSlider.Value != shownMusic) SetMusic((int)MathF.Round(musicSlider.Value * VolumeSteps), click: false);
        shownVolume = ShowSteps(volumeSlider, volumeText, VolumeStep);
        shownMusic = ShowSteps(musicSlider, musicText, MusicStep);
        SetText(fullscreenText, Settings.Fullscreen == true ? "ON" : "OFF");
        SetText(sizeText, SizeName());
        SetText(shakeText, Settings.ScreenShake ? "ON" : "OFF");
        SetText(damageText, Settings.DamageNumbers ? "ON" : "OFF");
        SetText(joystickText, Store.ReadInt(SavedKeys.JoySetting) == FixedJoystick ? "FIXED" : "FLOATING");
    }

    [ButtonOperation]
    public void Open()
    {
        SoundControlScript.PlaySound(ResourceNames.ButtonClick);
        panel?.SetActive(true);
        shownVolume = shownMusic = -1;
        OnFrame();
    }

    [ButtonOperation]
    public void Close()
    {
        SoundControlScript.PlaySound(ResourceNames.ButtonClick);
        panel?.SetActive(false);
    }

    [ButtonOperation]
    public void VolumeDown() => SetVolume(VolumeStep - 1);

    [ButtonOperation]
    public void VolumeUp() => SetVolume(VolumeStep + 1);

    [ButtonOperation]
    public void MusicDown() => SetMusic(MusicStep - 1);

    [ButtonOperation]
    public void MusicUp() => SetMusic(MusicStep + 1);

    [ButtonOperation]
    public void DamageNumbers()
    {
        Settings.DamageNumbers = !Settings.DamageNumbers;
        Clicked();
    }

    [ButtonOperation]
    public void Fullscreen()
    {
        Settings.Fullscreen = Settings.Fullscreen != true;
        Clicked();
    }

    [ButtonOperation]
    public void Shake()
    {
        Settings.ScreenShake = !Settings.ScreenShake;
        Clicked();
    }

    /// <summary>The next larger preset, round to the smallest; from an unset preset, the next one above the window as it is.</summary>
    [ButtonOperation]
    public void WindowSize()
    {
        var scales = PlayerSettings.WindowScales;
        if (Settings.WindowSize is not int current)
        {
            var width = (Runtime.WindowSize ?? Input.ScreenSize).X;
            current = -1;
            for (var i = 0; i < scales.Length; i++)
            {
                if (Input.ScreenSize.X * scales[i] <= width + 1) current = i;
            }
        }
        Settings.WindowSize = (current + 1) % scales.Length;
        Clicked();
    }

    [ButtonOperation]
    public void Joystick()
    {
        Store.WriteInt(SavedKeys.JoySetting, Store.ReadInt(SavedKeys.JoySetting) == FixedJoystick ? 0 : FixedJoystick);
        Clicked();
    }

    private PlayerSettings Settings => Runtime.Settings;

    private int VolumeStep => (int)MathF.Round(Settings.EffectsVolume * VolumeSteps);

    private int MusicStep => (int)MathF.Round(Settings.MusicVolume * VolumeSteps);

    private float shownVolume = -1;
    private float shownMusic = -1;

    /// <summary>Shows a volume on its slider and its text; returns the slider's value, to tell the player's moves from it.</summary>
    private static float ShowSteps(Slider? slider, Label? text, int steps)
    {
        var value = steps / (float)VolumeSteps;
        if (slider != null) slider.Value = value;
        SetText(text, steps == 0 ? "OFF" : (steps * 10).ToString(CultureInfo.InvariantCulture) + "%");
        return value;
    }

    private void SetVolume(int step, bool click = true)
    {
        var before = VolumeStep;
        // The sound player takes the new volume at once, so the click comes at it and the player hears what was chosen.
        Settings.EffectsVolume = Math.Clamp(step, 0, VolumeSteps) / (float)VolumeSteps;
        if (click || VolumeStep != before) Clicked();
    }

    private void SetMusic(int step, bool click = true)
    {
        var before = MusicStep;
        Settings.MusicVolume = Math.Clamp(step, 0, VolumeSteps) / (float)VolumeSteps;
        if (click || MusicStep != before) Clicked();
    }

    private void Clicked()
    {
        SoundControlScript.PlaySound(ResourceNames.ButtonClick);
        OnFrame();
    }

    private string SizeName()
    {
        var size = Settings.WindowSize is int preset ? Input.ScreenSize * PlayerSettings.WindowScales[preset] : Runtime.WindowSize ?? Input.ScreenSize;
        return string.Create(CultureInfo.InvariantCulture, $"{(int)MathF.Round(size.X)} x {(int)MathF.Round(size.Y)}");
    }

    private static void SetText(Label? label, string text)
    {
        if (label != null && label.text != text) label.text = text;
    }
}
