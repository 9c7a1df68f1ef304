using Arcade.Engine.Audio;
using Arcade.Engine.Core;

namespace Arcade.Game.Frame;

/// <summary>
/// A scene's music, on its sound object: the loop it asks for (the loop already playing from the scene before runs
/// on), held still while the scene's pause menu shows, and where the scene names a layer, that layer faded in as
/// the field fills: silent at <see cref="layerQuietAt"/> shown objects tagged <see cref="layerTag"/> or fewer,
/// full at <see cref="layerFullAt"/> or more, moving towards its mark by a whole level in
/// <see cref="layerFadeSeconds"/> of real time.
/// </summary>
public class SceneMusic : Behaviour
{
    public string music = "";
    public string layer = "";
    public SceneObject? pausePanel;
    public string layerTag = Tags.Enemy;
    public int layerQuietAt = 2;
    public int layerFullAt = 10;
    public float layerFadeSeconds = 2f;

    /// <summary>The shown objects of the layer's tag in the last frame.</summary>
    public int enemiesOnField;

    /// <summary>The layer's level now, 0 to 1.</summary>
    public float layerLevel;

    private bool hasLayer;

    protected override void OnSetUp()
    {
        var track = MusicLibrary.Load(Runtime, music);
        var over = MusicLibrary.Load(Runtime, layer);
        hasLayer = track != null && over != null;
        Runtime.Music.Play(track, hasLayer ? over : null);
        layerLevel = hasLayer ? Runtime.Music.LayerLevel : 0;
    }

    protected override void OnFrame()
    {
        Runtime.Music.Hold(MusicHold.PauseMenu, pausePanel != null && pausePanel.ActiveInHierarchy);
        if (!hasLayer) return;
        enemiesOnField = Scene.CountWithTag(layerTag);
        var target = LayerTarget(enemiesOnField);
        var step = layerFadeSeconds > 0 ? Clock.UnscaledDeltaTime / layerFadeSeconds : 1f;
        layerLevel = layerLevel < target ? MathF.Min(target, layerLevel + step) : MathF.Max(target, layerLevel - step);
        Runtime.Music.LayerLevel = layerLevel;
    }

    /// <summary>The level the layer heads for with this many on the field.</summary>
    public float LayerTarget(int count)
    {
        if (layerFullAt <= layerQuietAt) return count >= layerFullAt ? 1f : 0f;
        return Math.Clamp((count - layerQuietAt) / (float)(layerFullAt - layerQuietAt), 0f, 1f);
    }
}
