using Arcade.Engine.Core;
using Arcade.Engine.Graphics;
using Arcade.Engine.Ui;

namespace Arcade.Game.Defense;

public partial class WeaponControlPanel
{
    // Gun kinds, in the order the saves, loads and the maximum check walk them.
    private const int Sniper = 0;
    private const int Blue = 1;
    private const int Yellow = 2;
    private const int Seken = 3;

    // Statistics, in the order of the maximum check.
    private const int StatDamage = 0;
    private const int StatAttackSpeed = 1;
    private const int StatRange = 2;
    private const int StatForce = 3;
    private const int StatCount = 4;

    /// <summary>Everything the panel keeps about one gun kind, looked up once at set-up.</summary>
    private sealed class KindSlot
    {
        // The names of a sub-panel's rows; each row has a "Value" label and a "Buy" button with a "Gem" icon.
        private static readonly string[] RowNames = { "Damage", "AttackSpeed", "Range", "Force" };

        public readonly GunKindKeys Keys;
        public readonly FindNear_Idle? Gun;
        public readonly SceneObject? Panel;
        public readonly Label? LevelText;
        public readonly SpriteRenderer? Ring;
        public readonly Button?[] Buttons;

        /// <summary>The first label in each upgrade button or its children: where "MAX" goes.</summary>
        public readonly Label?[] ButtonLabels = new Label?[StatCount];

        public readonly Label?[] Values = new Label?[StatCount];
        public readonly SceneObject?[] GemIcons = new SceneObject?[StatCount];

        // What the labels and the ring show now, so that text is only built when a number changes.
        private int shownLevel = int.MinValue;
        private readonly float[] shownValues = { float.NaN, float.NaN, float.NaN, float.NaN };
        private float ringFor = float.NaN;

        public KindSlot(GunKindKeys keys, FindNear_Idle? gun, SceneObject? panel, Label? levelText, SpriteRenderer? ring,
            Button? damage, Button? attackSpeed, Button? range, Button? force)
        {
            Keys = keys;
            Gun = gun;
            Panel = panel;
            LevelText = levelText;
            Ring = ring;
            Buttons = new[] { damage, attackSpeed, range, force };
            for (var s = 0; s < StatCount; s++)
            {
                ButtonLabels[s] = Buttons[s]?.Owner.GetComponentInChildren<Label>();
                Values[s] = panel?.FindDescendant(RowNames[s] + "/Value")?.GetComponent<Label>();
                GemIcons[s] = Buttons[s]?.Owner.FindChild("Gem");
            }
        }

        public bool IsOpen => Panel != null && Panel.ActiveSelf;

        public void ShowPrices(Func<int, int> priceOf)
        {
            for (var s = 0; s < StatCount; s++)
            {
                if (ButtonLabels[s] is { } label) label.text = priceOf(s).ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
        }

        public void ShowLevel(int level)
        {
            if (LevelText == null || level == shownLevel) return;
            shownLevel = level;
            LevelText.text = level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        /// <summary>The open sub-panel's readouts: damage, fire delay in seconds, reach in units and force.</summary>
        public void ShowValues()
        {
            if (Gun == null) return;
            Show(StatDamage, Gun.bulletDamage, "0");
            Show(StatAttackSpeed, Gun.fireDelay, "0.00' s'");
            Show(StatRange, MathF.Sqrt(MathF.Max(0, Gun.distance)), "0.0");
            Show(StatForce, Gun.bulletForce, "0.0");
            for (var s = 0; s < StatCount; s++)
            {
                // A maxed button has no price left to show.
                var maxed = string.Equals(ButtonLabels[s]?.text, Frame.ShownTexts.Max, StringComparison.Ordinal);
                GemIcons[s]?.SetActive(!maxed);
            }
        }

        private void Show(int stat, float value, string format)
        {
            var label = Values[stat];
            if (label == null || value.Equals(shownValues[stat])) return;
            shownValues[stat] = value;
            label.text = value.ToString(format, System.Globalization.CultureInfo.InvariantCulture);
        }

        /// <summary>Shows the ring while the sub-panel is open, centred on the gun and as wide as its reach.</summary>
        public void ShowRing()
        {
            if (Ring == null) return;
            var open = IsOpen && Gun != null;
            Ring.Owner.SetActive(open);
            if (!open || Ring.sprite == null) return;
            var gun = Gun!;
            var at = gun.Owner.Position;
            Ring.Owner.Position = new System.Numerics.Vector3(at.X, at.Y, 0);
            if (gun.distance.Equals(ringFor)) return;
            ringFor = gun.distance;
            // Ranges are squared distances: the ring's radius is the root.
            var diameter = 2 * MathF.Sqrt(MathF.Max(0, gun.distance));
            var scale = diameter / Ring.sprite.WorldSize.X;
            Ring.Owner.LocalScale = new System.Numerics.Vector3(scale, scale, 1);
        }
    }
}
