/*
 * Turns a component's bare class name into its Type through one fixed switch, with no search
 * through assemblies.
 */
namespace Arcade.Engine.Content;

/// <summary>The engine's component types by class name (see <see cref="ComponentTable"/>).</summary>
public static class EngineComponents
{
    /// <summary>
    /// Matching is exact and case-sensitive, without the namespace: "Button" gives Ui.Button, while
    /// "button" gives null. The keys are nameof expressions, so renaming a class also renames what
    /// scene data has to write, and a new component is found here once it has an arm of its own.
    /// </summary>
    public static Type? Find(string name) => name switch
    {
        nameof(Ads.AdOverlayControl) => typeof(Ads.AdOverlayControl),
        nameof(Audio.AudioSource) => typeof(Audio.AudioSource),
        nameof(Graphics.Animator) => typeof(Graphics.Animator),
        nameof(Graphics.Camera) => typeof(Graphics.Camera),
        nameof(Graphics.ParticleBurst) => typeof(Graphics.ParticleBurst),
        nameof(Graphics.SpriteRenderer) => typeof(Graphics.SpriteRenderer),
        nameof(Physics.BoxCollider) => typeof(Physics.BoxCollider),
        nameof(Physics.CircleCollider) => typeof(Physics.CircleCollider),
        nameof(Physics.Rigidbody) => typeof(Physics.Rigidbody),
        nameof(Ui.Button) => typeof(Ui.Button),
        nameof(Ui.Canvas) => typeof(Ui.Canvas),
        nameof(Ui.FocusPanel) => typeof(Ui.FocusPanel),
        nameof(Ui.Image) => typeof(Ui.Image),
        nameof(Ui.KeyShortcut) => typeof(Ui.KeyShortcut),
        nameof(Ui.Label) => typeof(Ui.Label),
        nameof(Ui.Slider) => typeof(Ui.Slider),
        nameof(Ui.UiRect) => typeof(Ui.UiRect),
        _ => null,
    };
}
