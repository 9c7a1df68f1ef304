using System.Numerics;
using Arcade.Engine.Core;
using Arcade.Engine.Ui;

namespace Arcade.Engine.Ads;

/// <summary>
/// What the simulated services put on screen, as UI objects of the running scene so that players click them, scripts
/// press them by path ("AdOverlay/Close", "AdOverlay/Skip") and dumps show them: a full-screen advert with a
/// countdown and a close control (and a skip control on a video), a modal panel for the focus ring, and a labelled
/// banner strip along the bottom.
/// </summary>
public sealed class AdOverlay
{
    /// <summary>Seconds before an interstitial can be closed, and the length of a rewarded video.</summary>
    public const float InterstitialSeconds = 3f;
    public const float VideoSeconds = 5f;

    private readonly AdServices services;
    private AdInterstitial? firstAd;
    private string? secondPlacement;
    private SceneObject? screen;
    private SceneObject? banner;
    private Label? countdown;
    private Button? close;
    private Button? skip;
    private FocusPanel? panel;
    private float remaining;
    private bool rewardGiven;
    private string title = "";

    internal AdOverlay(AdServices services) => this.services = services;

    public bool IsShowing => firstAd != null || secondPlacement != null;

    /// <summary>Seconds left on the advert's countdown.</summary>
    public float Remaining => remaining;

    /// <summary>Whether the running advert is a video that can be watched to its end for a reward.</summary>
    public bool IsVideo => firstAd?.Rewarded ?? secondPlacement != null;

    internal void ShowFirst(AdInterstitial ad)
    {
        firstAd = ad;
        secondPlacement = null;
        Open(ad.Rewarded ? "Rewarded video" : "Advertisement", ad.Rewarded ? VideoSeconds : InterstitialSeconds, ad.Rewarded);
    }

    internal void ShowSecond(string placement)
    {
        firstAd = null;
        secondPlacement = placement;
        Open("Video: " + placement, VideoSeconds, video: true);
    }

    private void Open(string heading, float seconds, bool video)
    {
        remaining = seconds;
        rewardGiven = false;
        title = heading;
        var scene = services.Scene;
        if (scene == null) return;
        screen?.Scene?.Remove(screen);
        screen = Build(scene, heading, video);
        scene.Place(screen);
        Tick(0);
    }

    internal void Tick(float unscaledDelta)
    {
        if (!IsShowing) return;
        remaining = MathF.Max(0, remaining - unscaledDelta);
        if (remaining <= 0 && IsVideo && !rewardGiven)
        {
            rewardGiven = true;
            if (firstAd != null) services.Notify(firstAd.RaiseEarned);
        }
        if (countdown != null)
        {
            var text = remaining > 0 ? ((int)MathF.Ceiling(remaining)).ToString(System.Globalization.CultureInfo.InvariantCulture) : "";
            if (countdown.text != text) countdown.text = text;
        }
        if (close != null) close.interactable = remaining <= 0;
        if (skip != null) skip.Owner.SetActive(IsVideo && remaining > 0);
        // The back key does what the advert's own controls do: skip while it may skip, close once it may close.
        if (panel != null) panel.backButton = remaining > 0 ? skip : close;
    }

    /// <summary>The close control: ends the advert once its countdown has run out.</summary>
    internal void Close()
    {
        if (!IsShowing || remaining > 0) return;
        End(ShowResult.Finished);
    }

    /// <summary>The skip control of a video: ends it without the reward.</summary>
    internal void Skip()
    {
        if (!IsShowing || !IsVideo) return;
        End(ShowResult.Skipped);
    }

    private void End(ShowResult result)
    {
        var first = firstAd;
        var placement = secondPlacement;
        firstAd = null;
        secondPlacement = null;
        if (screen != null && screen.Scene != null) screen.Scene.Remove(screen);
        screen = null;
        countdown = null;
        close = null;
        skip = null;
        panel = null;
        if (first != null)
        {
            first.State = AdState.Closed;
            services.Notify(first.RaiseClosed);
        }
        else if (placement != null)
        {
            services.Second.Finished(placement, result);
        }
    }

    /// <summary>
    /// The old scene's objects went with it. An advert that is up stays up over the new scene, as one does over a
    /// phone game that changed scene behind it (a placement shown just before a level loads); its countdown goes on.
    /// </summary>
    internal void SceneChanged(Scene scene)
    {
        screen = null;
        banner = null;
        countdown = null;
        close = null;
        skip = null;
        panel = null;
        if (!IsShowing) return;
        screen = Build(scene, title, IsVideo);
        scene.Place(screen);
        Tick(0);
    }

    /// <summary>Shows the banner strip while a first-service banner is loaded and not destroyed, or the second service shows one.</summary>
    internal void RefreshBanner()
    {
        var scene = services.Scene;
        if (scene == null) return;
        string? label = services.Second.BannerPlacement;
        foreach (var b in services.First.Banners)
        {
            if (b.Loaded && !b.Destroyed) label ??= b.UnitId;
        }
        if (label == null)
        {
            if (banner?.Scene != null) banner.Scene.Remove(banner);
            banner = null;
            return;
        }
        if (banner?.Scene != null) return;
        banner = BuildBanner(scene, label);
        scene.Place(banner);
    }

    // ---- the objects ------------------------------------------------------------------------------------

    private SceneObject Build(Scene scene, string title, bool video)
    {
        var root = Node("AdOverlay", null);
        root.AddComponent(new Canvas { sortingOrder = 10_000 });
        var control = new AdOverlayControl { Overlay = this };
        root.AddComponent(control);
        var shade = Node("Shade", root);
        Rect(shade, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        shade.AddComponent(new Image { sprite = scene.Runtime.Library.Assets.FindSprite("white"), color = new Color(0.05f, 0.06f, 0.1f, 1f) });
        var heading = Node("Title", root);
        Rect(heading, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 120), new Vector2(640, 80));
        heading.AddComponent(new Label { text = title, fontSize = 44, bold = true, color = new Color(1f, 0.82f, 0.4f, 1f) });
        var count = Node("Countdown", root);
        Rect(count, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(200, 90));
        countdown = new Label { fontSize = 72, bold = true };
        count.AddComponent(countdown);
        close = AddButton(scene, root, control, "Close", "Close", new Vector2(0, -120));
        skip = video ? AddButton(scene, root, control, "Skip", "Skip", new Vector2(0, -240)) : null;
        // A panel of its own for keyboard and pad play: nothing under it takes the ring, and the ring waits on Close,
        // the control that keeps a video's reward, so that a hasty press never skips one.
        panel = new FocusPanel { modal = true, defaultButton = close, waitOnDefault = true };
        root.AddComponent(panel);
        return root;
    }

    private static Button AddButton(Scene scene, SceneObject root, AdOverlayControl control, string name, string text, Vector2 at)
    {
        var node = Node(name, root);
        Rect(node, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), at, new Vector2(320, 96));
        node.AddComponent(new Image { sprite = scene.Runtime.Library.Assets.FindSprite("button") });
        var button = new Button();
        button.onClick.Add(new ButtonBinding { target = root, component = nameof(AdOverlayControl), method = name });
        node.AddComponent(button);
        var caption = Node("Text", node);
        caption.AddComponent(new Label { text = text, fontSize = 28, bold = true });
        return button;
    }

    private static SceneObject BuildBanner(Scene scene, string label)
    {
        var root = Node("AdBanner", null);
        root.AddComponent(new Canvas { sortingOrder = 9_000 });
        var strip = Node("Strip", root);
        Rect(strip, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 40), new Vector2(0, 80));
        strip.AddComponent(new Image { sprite = scene.Runtime.Library.Assets.FindSprite("white"), color = new Color(0.93f, 0.93f, 0.95f, 1f), raycastTarget = true });
        var text = Node("Text", strip);
        text.AddComponent(new Label { text = "Ad  ·  " + label, fontSize = 28, color = new Color(0.17f, 0.18f, 0.26f, 1f) });
        return root;
    }

    private static SceneObject Node(string name, SceneObject? parent)
    {
        var o = new SceneObject(name);
        parent?.AddChildDirect(o);
        return o;
    }

    private static void Rect(SceneObject o, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size) =>
        o.AddComponent(new UiRect { anchorMin = anchorMin, anchorMax = anchorMax, anchoredPosition = position, sizeDelta = size });
}

/// <summary>The advert overlay's buttons call these.</summary>
public sealed class AdOverlayControl : Behaviour
{
    internal AdOverlay? Overlay;

    [ButtonOperation]
    public void Close() => Overlay?.Close();

    [ButtonOperation]
    public void Skip() => Overlay?.Skip();
}
