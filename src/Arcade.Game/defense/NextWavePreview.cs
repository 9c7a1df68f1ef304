using System.Globalization;
using System.Numerics;
using Arcade.Engine.Core;
using Arcade.Engine.Ui;

namespace Arcade.Game.Defense;

/// <summary>
/// The wave-cleared panel's look at the next wave: its name and size, and a picture of each enemy kind it sends
/// with how many of them come (about how many, where the spawner draws the kinds at random), a kind the player has
/// not met yet marked new. It reads the next wave's own scene, the one the next-wave button loads, when the panel
/// appears.
/// </summary>
public class NextWavePreview : Behaviour
{
    /// <summary>The base, whose <see cref="CanKontrol.nextLevelWave"/> is the wave to come.</summary>
    public CanKontrol? waveBase;
    public Label? heading;

    /// <summary>One slot a kind, each with a "Picture" image, a "Count" label and a "New" mark; unused slots hide.</summary>
    public SceneObject[] slots = Array.Empty<SceneObject>();

    /// <summary>The slots' spacing across the panel, in pixels.</summary>
    public float slotSpacing = 150;

    /// <summary>What the panel shows (null where the next scene sends no enemies, as the title does).</summary>
    public WaveOutlook? Outlook { get; private set; }

    private bool read;

    protected override void OnShown()
    {
        if (read) return;
        read = true;
        Outlook = waveBase == null ? null : WaveOutlook.Following(this, waveBase.nextLevelWave);
        Show();
    }

    private void Show()
    {
        var kinds = Outlook?.Kinds ?? Array.Empty<KindCount>();
        if (heading != null)
            heading.text = Outlook == null ? "" : string.Create(CultureInfo.InvariantCulture, $"NEXT: {Outlook.Name.ToUpperInvariant()}, {Outlook.Total} ENEMIES");
        var shown = Math.Min(kinds.Count, slots.Length);
        for (var i = 0; i < slots.Length; i++)
        {
            var slot = slots[i];
            slot.SetActive(i < shown);
            if (i >= shown) continue;
            var kind = kinds[i];
            if (slot.GetComponent<UiRect>() is { } rect) rect.anchoredPosition = new Vector2((i - (shown - 1) / 2f) * slotSpacing, rect.anchoredPosition.Y);
            if (slot.FindChild("Picture")?.GetComponent<Image>() is { } picture) picture.sprite = kind.Facts.Picture;
            if (slot.FindChild("Count")?.GetComponent<Label>() is { } count)
                count.text = Outlook!.Exact ? "x" + kind.Count.ToString(CultureInfo.InvariantCulture) : "about " + kind.Count.ToString(CultureInfo.InvariantCulture);
            slot.FindChild("New")?.SetActive(!EnemySeen.Has(Store, kind.Facts.Kind));
        }
    }
}
