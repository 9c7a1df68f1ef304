using System.Globalization;
using Arcade.Engine.Core;
using Arcade.Engine.Ui;
using Arcade.Game.Frame;

namespace Arcade.Game.Defense;

/// <summary>
/// The enemy cards: a panel with one card for each enemy kind the player has met in any wave (the saved
/// "enemySeen" flags), each with the kind's picture, and its health and speed in this wave, what a touch takes off
/// the base and the gems its kills leave, all from this scene's values. The info button (and its key) opens the
/// panel and stops play; its close button and the back key close it and put back the time scale it found.
/// </summary>
public class EnemyInfoCard : Behaviour
{
    public SceneObject? panel;

    /// <summary>The kinds in the order the cards list them, with the names the cards give them.</summary>
    public SceneObject[] kinds = Array.Empty<SceneObject>();
    public string[] titles = Array.Empty<string>();

    /// <summary>
    /// The card slots, filled from the top; each has a "Picture" image, a "Name" label, "Health", "Speed", "Base" and
    /// "Gems" rows with a "Value" label, and an "Away" mark for a kind met before that this wave does not send.
    /// </summary>
    public SceneObject[] cards = Array.Empty<SceneObject>();

    /// <summary>Shown while no kind has been met yet.</summary>
    public SceneObject? emptyNote;

    /// <summary>The panel's window, as tall as its cards need: <see cref="windowBase"/> and <see cref="cardHeight"/> for each card (one where none is met).</summary>
    public UiRect? window;
    public float windowBase = 312;
    public float cardHeight = 236;

    /// <summary>The wave's spawner, read at set-up (it leaves the scene once its wave is sent).</summary>
    public Spawn? spawner;

    private readonly List<SceneObject> inPlay = new();
    private PanelTime time;
    private WeaponControlPanel? weapon_Control_script;

    public bool IsOpen => panel is { ActiveSelf: true };

    protected override void OnSetUp()
    {
        panel?.SetActive(false);
        if (spawner != null) inPlay.AddRange(spawner.KindsInPlay());
        weapon_Control_script = Find(ObjectNames.WeaponControl)?.GetComponent<WeaponControlPanel>();
    }

    /// <summary>Opens the cards over play, or closes them.</summary>
    [ButtonOperation]
    public void EnemyInfo()
    {
        if (panel == null) return;
        if (IsOpen)
        {
            panel.SetActive(false);
            time.PutBack(Clock);
            return;
        }
        Fill();
        panel.SetActive(true);
        // Fast-forward would put the speed back to five in the next frame; closing resumes at normal speed.
        if (weapon_Control_script != null) weapon_Control_script.fast = false;
        time.Stop(Clock, Clock.TimeScale == WeaponControlPanel.FastTimeScale ? 1f : Clock.TimeScale);
    }

    /// <summary>The kinds met so far, in the cards' order.</summary>
    public List<(SceneObject kind, string title)> Met()
    {
        var met = new List<(SceneObject, string)>();
        for (var i = 0; i < kinds.Length; i++)
        {
            if (kinds[i] is { } kind && EnemySeen.Has(Store, kind.Name)) met.Add((kind, i < titles.Length ? titles[i] : kind.Name.ToUpperInvariant()));
        }
        return met;
    }

    private void Fill()
    {
        var met = Met();
        emptyNote?.SetActive(met.Count == 0);
        var rows = Math.Clamp(met.Count, 1, Math.Max(1, cards.Length));
        if (window != null) window.sizeDelta = new System.Numerics.Vector2(window.sizeDelta.X, windowBase + rows * cardHeight);
        for (var i = 0; i < cards.Length; i++)
        {
            var card = cards[i];
            card.SetActive(i < met.Count);
            if (i >= met.Count) continue;
            var (kind, title) = met[i];
            // The scene's kinds carry this wave's health already (the spawner toughens them past the listed waves).
            var facts = EnemyKindFacts.Of(kind);
            var here = inPlay.Contains(kind);
            SetImage(card, "Picture", facts);
            SetText(card, "Name", title);
            SetText(card, "Health/Value", here ? facts.Health.ToString(CultureInfo.InvariantCulture) : "-");
            SetText(card, "Speed/Value", here ? facts.SpeedText : "-");
            SetText(card, "Base/Value", "-" + facts.BaseLossText);
            SetText(card, "Gems/Value", facts.GemText);
            card.FindChild("Away")?.SetActive(!here);
        }
    }

    private static void SetImage(SceneObject card, string path, EnemyKindFacts facts)
    {
        if (card.FindDescendant(path)?.GetComponent<Image>() is { } image) image.sprite = facts.Picture;
    }

    private static void SetText(SceneObject card, string path, string text)
    {
        if (card.FindDescendant(path)?.GetComponent<Label>() is { } label) label.text = text;
    }
}
