using System.Numerics;
using Arcade.Engine.Core;
using Arcade.Engine.Graphics;
using Arcade.Engine.Ui;
using Arcade.Game.Frame;

namespace Arcade.Game.Shooter.Player;

/// <summary>
/// On the camera rig, after the camera has moved: an arrow at the screen's edge for each of the nearest enemies out of
/// view, pointing their way and fading the farther they are beyond the edge. The arrows are the rig's own sprites
/// (<see cref="arrows"/>, as many as it holds), drawn under the HUD; each stands back from the badges, the buttons and
/// an advert banner, enemies whose arrows would overlap share the nearest one's, and none shows while a modal panel
/// (a card, a pause menu, an advert, the game over) covers play.
/// The enemy badge counts every enemy, whether it has an arrow or not.
/// </summary>
public class EnemyArrows : Behaviour
{
    /// <summary>The arrow sprites, pointing right at rest; the nearest enemies out of view take them in order.</summary>
    public SceneObject[] arrows = Array.Empty<SceneObject>();

    /// <summary>The arrow's size on the screen, in pixels, and the room it keeps from the screen's edge and from the UI.</summary>
    public float arrowSize = 48;
    public float edgeInset = 34;
    public float clearance = 8;

    /// <summary>World units beyond the edge over which an arrow fades from whole to <see cref="farAlpha"/>.</summary>
    public float fadeDistance = 20;
    public float farAlpha = 0.45f;

    /// <summary>How many enemies are out of view this frame, arrows or not.</summary>
    public int offScreen;

    /// <summary>Whether a modal panel hides the arrows.</summary>
    public bool covered;

    /// <summary>The arrows shown this frame, nearest enemy first.</summary>
    public List<EnemyPointer> pointers = new();

    private readonly List<EnemyPointer> spare = new();
    private readonly List<SceneObject> tagged = new();
    private readonly List<(SceneObject enemy, Vector2 screen, float distance)> outOfView = new();
    private readonly List<FocusPanel> panels = new();
    private readonly List<ScreenRect> keepClear = new();
    private readonly UiDrawList ui = new();
    private Camera? view;
    private double keepClearAt = double.NegativeInfinity;

    /// <summary>How often the UI is read again for what the arrows keep clear of: badges and banners seldom move.</summary>
    private const double KeepClearInterval = 0.1;
    private Color[] tints = Array.Empty<Color>();

    protected override void OnSetUp()
    {
        view = GetComponent<Camera>();
        tints = new Color[arrows.Length];
        for (var i = 0; i < arrows.Length; i++)
        {
            tints[i] = arrows[i].GetComponent<SpriteRenderer>()?.color ?? Color.White;
            arrows[i].SetActive(false);
        }
    }

    protected override void OnLateFrame()
    {
        Release();
        if (view == null) return;
        var screen = view.ScreenSize;
        CollectOffScreen(screen);
        covered = ModalShown();
        if (!covered && outOfView.Count > 0)
        {
            CollectKeepClear(screen);
            Show(screen);
        }
        for (var i = pointers.Count; i < arrows.Length; i++)
        {
            if (arrows[i].ActiveSelf) arrows[i].SetActive(false);
        }
    }

    private void Release()
    {
        spare.AddRange(pointers);
        pointers.Clear();
    }

    /// <summary>Counts the enemies out of view and lists them nearest first.</summary>
    private void CollectOffScreen(Vector2 screen)
    {
        offScreen = 0;
        outOfView.Clear();
        Consider(Tags.Enemy, screen);
        Consider(Tags.EnemyCop, screen);
    }

    private void Consider(string tag, Vector2 screen)
    {
        Scene.FindAllWithTag(tag, tagged);
        for (var i = 0; i < tagged.Count; i++)
        {
            var enemy = tagged[i];
            var s = view!.WorldToScreen(new Vector2(enemy.Position.X, enemy.Position.Y));
            if (s.X >= 0 && s.Y >= 0 && s.X <= screen.X && s.Y <= screen.Y) continue;
            offScreen++;
            var distance = (s - screen * 0.5f).Length() / view.PixelsPerUnit;
            var at = outOfView.Count;
            while (at > 0 && outOfView[at - 1].distance > distance) at--;
            outOfView.Insert(at, (enemy, s, distance));
        }
    }

    private bool ModalShown()
    {
        Scene.FindAll(panels);
        for (var i = 0; i < panels.Count; i++)
        {
            if (panels[i].modal) return true;
        }
        return false;
    }

    /// <summary>
    /// What the UI draws that an arrow must not cover: badges, buttons, their glyphs, a banner; not a panel's
    /// full-screen shade. Read again every tenth of a second, so a banner that comes or goes counts within a few frames.
    /// </summary>
    private void CollectKeepClear(Vector2 screen)
    {
        var now = Clock.UnscaledTime;
        if (now < keepClearAt + KeepClearInterval && now >= keepClearAt) return;
        keepClearAt = now;
        keepClear.Clear();
        ui.Build(Scene);
        var large = screen.X * screen.Y * 0.25f;
        var items = ui.Items;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.Graphic is not Image && item.Glyph == null) continue;
            if (item.Color.A <= 0.01f || item.Rect.Width <= 0 || item.Rect.Height <= 0) continue;
            if (item.Rect.Width * item.Rect.Height >= large) continue;
            keepClear.Add(item.Rect);
        }
    }

    private void Show(Vector2 screen)
    {
        var ppu = view!.PixelsPerUnit;
        var centre = screen * 0.5f;
        foreach (var (enemy, s, distance) in outOfView)
        {
            if (pointers.Count == arrows.Length) break;
            if (ArrowPlacement.Place(screen, s, edgeInset, keepClear, arrowSize * 0.5f + clearance) is not { } at) continue;
            // A group out of view the same way gets one arrow, its nearest enemy's, rather than a pile of them.
            if (Crowded(at)) continue;
            var d = s - centre;
            var angle = MathF.Atan2(d.Y, d.X) * (180f / MathF.PI);
            var beyond = Vector2.Max(Vector2.Abs(d) - centre, Vector2.Zero).Length() / ppu;
            var fade = fadeDistance > 0 ? Math.Clamp(beyond / fadeDistance, 0f, 1f) : 1f;
            var alpha = 1f - (1f - farAlpha) * fade;

            var i = pointers.Count;
            var arrow = arrows[i];
            // The rig turns and shakes with the camera, so an arrow placed in its frame stays where the screen shows it.
            arrow.LocalPosition = new Vector3((at - centre) / ppu, 0);
            arrow.LocalRotation = Rotations.FromZ(angle);
            if (arrow.GetComponent<SpriteRenderer>() is { } look) look.color = tints[i].WithAlpha(tints[i].A * alpha);
            if (!arrow.ActiveSelf) arrow.SetActive(true);

            var p = Take();
            p.target = enemy;
            p.at = at;
            p.angle = angle;
            p.alpha = alpha;
            p.distance = distance;
            pointers.Add(p);
        }
    }

    private bool Crowded(Vector2 at)
    {
        for (var i = 0; i < pointers.Count; i++)
        {
            if (Vector2.Distance(pointers[i].at, at) < arrowSize) return true;
        }
        return false;
    }

    private EnemyPointer Take()
    {
        if (spare.Count == 0) return new EnemyPointer();
        var p = spare[^1];
        spare.RemoveAt(spare.Count - 1);
        return p;
    }
}
