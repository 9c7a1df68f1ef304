using System.Globalization;
using Arcade.Engine.Core;
using Arcade.Engine.Hosting;
using Arcade.Engine.Ui;

namespace Arcade.Game.Frame;

/// <summary>
/// The settings panel of both games, opened from the shooter's main menu, the defense title and both pause menus:
/// effects volume on a slider of ten steps (with a step down and a step up beside it), fullscreen, the window size presets, screen shake and (in the shooter) the joystick
/// scheme. The first four are the player's settings, kept in their own file; the joystick scheme stays the saved
/// "joySetting" that the main menu has always kept.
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


    protected override void OnSetUp() => panel?.SetActive(false);

    protected override void OnFrame()
    {
        if (panel == null || !panel.ActiveSelf) return;
        // A drag or a step of the slider since the last frame is the player's choice; otherwise it shows the setting.
        if (volumeSlider != null && shownVolume >= 0 && volumeSlider.Value != shownVolume) SetVolume((int)MathF.Round(volumeSlider.Value * VolumeSteps), click: false);
        var steps = VolumeStep;
        shownVolume = steps / (float)VolumeSteps;
        if (volumeSlider != null) volumeSlider.Value = shownVolume;
        SetText(volumeText, steps == 0 ? "OFF" : (steps * 10).ToString(CultureInfo.InvariantCulture) + "%");
        SetText(fullscreenText, Prefs.ReadInt(Preferences.Fullscreen) != 0 ? "ON" : "OFF");
        SetText(sizeText, SizeName());
        SetText(shakeText, Runtime.Preferences.ShakeOn ? "ON" : "OFF");
        SetText(joystickText, Store.ReadInt(SavedKeys.JoySetting) == FixedJoystick ? "FIXED" : "FLOATING");
    }

    [ButtonOperation]
    public void Open()
    {
        SoundControlScript.PlaySound(ResourceNames.ButtonClick);
        panel?.SetActive(true);
        shownVolume = -1;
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
    public void Fullscreen() => Toggle(Preferences.Fullscreen, Prefs.ReadInt(Preferences.Fullscreen) != 0);

    [ButtonOperation]
    public void Shake() => Toggle(Preferences.ScreenShake, Runtime.Preferences.ShakeOn);

    /// <summary>The next larger preset, round to the smallest; from an unset preset, the next one above the window as it is.</summary>
    [ButtonOperation]
    public void WindowSize()
    {
        var scales = Preferences.WindowScales;
        var current = Prefs.ReadInt(Preferences.WindowSize, -1);
        if ((uint)current >= (uint)scales.Length)
        {
            var width = (Runtime.WindowSize ?? Input.ScreenSize).X;
            current = -1;
            for (var i = 0; i < scales.Length; i++)
            {
                if (Input.ScreenSize.X * scales[i] <= width + 1) current = i;
            }
        }
        Prefs.WriteInt(Preferences.WindowSize, (current + 1) % scales.Length);
        Clicked();
    }

    [ButtonOperation]
    public void Joystick()
    {
        Store.WriteInt(SavedKeys.JoySetting, Store.ReadInt(SavedKeys.JoySetting) == FixedJoystick ? 0 : FixedJoystick);
        Clicked();
    }

    private Engine.Storage.SavedState Prefs => Runtime.Preferences.Values;

    private int VolumeStep => (int)MathF.Round(Runtime.Preferences.Volume * VolumeSteps);

    private float shownVolume = -1;

    private void SetVolume(int step, bool click = true)
    {
        var before = VolumeStep;
        Prefs.WriteFloat(Preferences.EffectsVolume, Math.Clamp(step, 0, VolumeSteps) / (float)VolumeSteps);
        // The click comes at the new volume, so the player hears what was chosen.
        Runtime.Sounds.Volume = Runtime.Preferences.Volume;
        if (click || VolumeStep != before) Clicked();
    }

    private void Toggle(string key, bool on)
    {
        Prefs.WriteInt(key, on ? 0 : 1);
        Clicked();
    }

    private void Clicked()
    {
        SoundControlScript.PlaySound(ResourceNames.ButtonClick);
        OnFrame();
    }

    private string SizeName()
    {
        var scales = Preferences.WindowScales;
        var preset = Prefs.ReadInt(Preferences.WindowSize, -1);
        var size = (uint)preset < (uint)scales.Length ? Input.ScreenSize * scales[preset] : Runtime.WindowSize ?? Input.ScreenSize;
        return string.Create(CultureInfo.InvariantCulture, $"{(int)MathF.Round(size.X)} x {(int)MathF.Round(size.Y)}");
    }

    private static void SetText(Label? label, string text)
    {
        if (label != null && label.text != text) label.text = text;
    }
}
