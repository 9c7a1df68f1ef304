using System.Numerics;
using Arcade.Engine.Content;
using Arcade.Engine.Graphics;
using Arcade.Engine.Hosting;
using Arcade.Engine.Ui;
using Raylib_cs;
using GameColor = Arcade.Engine.Core.Color;
using UiImage = Arcade.Engine.Ui.Image;

namespace Arcade.Engine.Desktop;

/// <summary>
/// Draws what the running scene holds into the virtual screen: the world through the main camera, sorted by order,
/// then the floating texts over it, then the UI on top. It reads the engine's draw lists and never changes the scene.
/// Sprites come from the sprite sheet, so that consecutive ones batch into one draw call in the order they are drawn
/// (a tiled sprite as one quad per tile), and text from its glyphs copied into the sheet. Sprites and particles wholly
/// off the screen are left out.
/// </summary>
internal sealed partial class SceneRenderer : IDisposable
{
    private const string FlashShaderSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main() {
            float a = texture(texture0, fragTexCoord).a * fragColor.a * colDiffuse.a;
            finalColor = vec4(1.0, 1.0, 1.0, a);
        }
        """;

    private readonly SpritePictures pictures;
    private readonly Fonts fonts;
    private readonly WorldDrawList world = new();
    private readonly UiDrawList ui = new();
    private readonly Shader flash;
    private readonly bool hasFlash;
    private readonly HashSet<uint> repeating = new();
    private Vector2 screen;
    private Camera? camera;
    private bool flashOn;

    public SceneRenderer(string contentRoot, TextWriter errors)
    {
        pictures = new SpritePictures(Path.Combine(contentRoot, "sprites"), errors);
        fonts = new Fonts(contentRoot, errors);
        flash = Raylib.LoadShaderFromMemory(null, FlashShaderSource);
        hasFlash = Raylib.IsShaderValid(flash);
    }

    /// <summary>Whether sprites come from the sprite sheet (the draw bench turns it off to measure each sprite's own texture).</summary>
    public bool UseSheet
    {
        get => pictures.UseSheet;
        set => pictures.UseSheet = value;
    }

    /// <summary>
    /// Whether sprites and particles wholly off the screen are left out (the draw bench turns it off on its side that
    /// draws every sprite from its own texture, the plain way it measures the sheet against).
    /// </summary>
    public bool Cull { get; set; } = true;

    /// <summary>The draw calls of the last frame drawn, counted as the window library merges them.</summary>
    public DrawCalls Calls { get; } = new();

    /// <summary>Waits until the sprite sheet is on the GPU (the draw bench measures from the first frame).</summary>
    public bool WaitForSheet() => pictures.WaitForSheet();

    public void Draw(GameRuntime runtime, Vector2 virtualSize)
    {
        screen = virtualSize;
        Calls.BeginFrame();
        pictures.BeginFrame(runtime);
        var scene = runtime.Scene;
        if (scene == null)
        {
            Raylib.ClearBackground(Color.Black);
            return;
        }
        camera = Cameras.Main(scene);
        Raylib.ClearBackground(camera == null ? new Color(27, 35, 56, 255) : ToRay(camera.backgroundColor));
        // Mirrored sprites wind the other way; 2D drawing never wants faces culled (the state applies when the batch flushes).
        Rlgl.DisableBackfaceCulling();
        if (camera != null)
        {
            world.Build(scene);
            foreach (var item in world.Items)
            {
                if (item.Source is SpriteRenderer r) DrawSprite(r);
                else if (item.Source is ParticleBurst p) DrawParticles(p);
            }
            Flash(false);
            DrawFloatingTexts(scene.FloatingTexts);
        }
        ui.Build(scene);
        foreach (var item in ui.Items)
        {
            if (item.Graphic is UiImage image) DrawImage(image, item.Rect, item.Color);
            else if (item.Graphic is Label label) DrawLabel(label, item.Rect, item.Color);
            else if (item.Glyph != null) DrawGlyph(item.Glyph, item.Rect);
            else if (item.Graphic is FocusPanel) DrawShade(item.Rect, item.Color);
        }
        if (UiFocus.For(runtime).RingRect is { } ring) DrawFocusRing(ring, runtime.Clock.UnscaledTime);
        pictures.EndFrame();
    }

    private void DrawGlyph(Sprite glyph, ScreenRect rect)
    {
        if (!pictures.TryGet(glyph, out var image)) return;
        var px = ToPixels(rect);
        Quad(image, new Vector2(px.X, px.Y), new Vector2(px.X, px.Y + px.Height), new Vector2(px.X + px.Width, px.Y + px.Height),
            new Vector2(px.X + px.Width, px.Y), Vector2.Zero, Vector2.One, Color.White);
    }

    /// <summary>Switches the flash shader on or off; consecutive flashing sprites share one switch (on the sheet).</summary>
    private void Flash(bool on)
    {
        if (on == flashOn) return;
        if (on) Raylib.BeginShaderMode(flash);
        else Raylib.EndShaderMode();
        flashOn = on;
        Calls.ShaderSwitched();
    }

    /// <summary>
    /// The keyboard and pad focus: a cold white-cyan line with a soft glow, a little outside the button, breathing
    /// gently, with a dark rim, so it never reads as one more gold border. It stays within
    /// <see cref="UiFocus.RingReach"/> of the button.
    /// </summary>
    private void DrawFocusRing(ScreenRect rect, double time)
    {
        var wave = (float)Math.Sin(time * 5);
        var grow = 6 + 1.5f * wave;
        var px = ToPixels(new ScreenRect(rect.X - grow, rect.Y - grow, rect.Width + grow * 2, rect.Height + grow * 2));
        var round = Math.Clamp(24f / Math.Min(px.Width, px.Height), 0.05f, 0.5f);
        Calls.Use(pictures.ShapesTexture, pictures.ShapesSource);
        var glow = (byte)(90 + 50 * wave);
        Raylib.DrawRectangleRoundedLinesEx(new Rectangle(px.X - 2, px.Y - 2, px.Width + 4, px.Height + 4), round, 8, 4, new Color((byte)0, (byte)245, (byte)212, glow));
        Raylib.DrawRectangleRoundedLinesEx(new Rectangle(px.X + 2, px.Y + 2, px.Width - 4, px.Height - 4), round, 8, 2, new Color(10, 14, 26, 230));
        Raylib.DrawRectangleRoundedLinesEx(px, round, 8, 4, new Color(200, 255, 250, 255));
    }

    // ---- world -------------------------------------------------------------------------------------

    /// <summary>World point to raylib's virtual-screen pixels (origin top left, y down).</summary>
    private Vector2 WorldToPixels(Vector2 w)
    {
        var s = camera!.WorldToScreen(w);
        return new Vector2(s.X, screen.Y - s.Y);
    }

    private void DrawSprite(SpriteRenderer r)
    {
        var sprite = r.sprite!;
        var flashing = r.material == SpriteMaterial.WhiteFlash && hasFlash;
        SpriteImage image;
        // On the sheet a flashing sprite draws its flash (white with its alpha) in the batch, with no shader switch.
        // The picture is looked up even for a sprite off the screen, so its texture loads (or its fault is reported)
        // when the scene starts rather than when it first comes into view.
        if (r.material == SpriteMaterial.WhiteFlash && pictures.TryGetFlash(sprite, out image)) flashing = false;
        else if (!pictures.TryGet(sprite, out image)) return;
        var map = r.GetDrawTransform();
        var (min, size) = r.LocalBounds;
        // Corners in the sprite's own units (y up), with texture coordinates (v down).
        var p0 = WorldToPixels(map.Apply(new Vector2(min.X, min.Y + size.Y)));
        var p1 = WorldToPixels(map.Apply(new Vector2(min.X, min.Y)));
        var p2 = WorldToPixels(map.Apply(new Vector2(min.X + size.X, min.Y)));
        var p3 = WorldToPixels(map.Apply(new Vector2(min.X + size.X, min.Y + size.Y)));
        if (Cull && ScreenCull.Misses(p0, p1, p2, p3, screen)) return;
        var color = ToRay(r.DrawColor);
        Flash(flashing);
        if (r.IsTiled && image.Source == DrawSource.Sheet)
        {
            Calls.Use(image.Texture.Id, image.Source);
            TiledQuads.Draw(image, p0, p1, p2, p3, r.Repeats, screen, color);
        }
        else
        {
            // A tiled sprite on its own texture is one quad whose texture coordinates run past 1, so the texture wraps.
            var uvMax = r.IsTiled ? r.Repeats : Vector2.One;
            if (r.IsTiled && repeating.Add(image.Texture.Id)) Raylib.SetTextureWrap(image.Texture, TextureWrap.Repeat);
            Quad(image, p0, p1, p2, p3, Vector2.Zero, uvMax, color);
        }
        // Off the sheet each flash is switched on and off around its own sprite, since each sprite is a draw of its own.
        if (!pictures.OnSheet) Flash(false);
    }

    private void DrawParticles(ParticleBurst burst)
    {
        Flash(false);
        var sprite = burst.sprite;
        SpriteImage image = default;
        var hasTexture = sprite != null && pictures.TryGet(sprite, out image);
        var ppu = camera!.PixelsPerUnit;
        foreach (ref readonly var p in burst.Live)
        {
            var c = WorldToPixels(p.Position);
            var half = p.Size * ppu * 0.5f;
            if (Cull && ScreenCull.Misses(c, half, screen)) continue;
            var color = ToRay(p.Color);
            if (hasTexture)
            {
                Quad(image, c + new Vector2(-half, -half), c + new Vector2(-half, half), c + new Vector2(half, half), c + new Vector2(half, -half), Vector2.Zero, Vector2.One, color);
            }
            else
            {
                Calls.Use(pictures.ShapesTexture, pictures.ShapesSource);
                Raylib.DrawCircleV(c, half, color);
            }
        }
    }

    /// <summary>
    /// A textured quad given corner by corner: top left, bottom left, bottom right, top right of the picture, with
    /// texture coordinates in the sprite's own picture (0..1, or past 1 for a tiled one on its own texture).
    /// </summary>
    private void Quad(SpriteImage image, Vector2 tl, Vector2 bl, Vector2 br, Vector2 tr, Vector2 uvMin, Vector2 uvMax, Color color)
    {
        var a = image.Uv(uvMin);
        var b = image.Uv(uvMax);
        Calls.Use(image.Texture.Id, image.Source);
        Rlgl.SetTexture(image.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Normal3f(0, 0, 1);
        Rlgl.TexCoord2f(a.X, a.Y);
        Rlgl.Vertex2f(tl.X, tl.Y);
        Rlgl.TexCoord2f(a.X, b.Y);
        Rlgl.Vertex2f(bl.X, bl.Y);
        Rlgl.TexCoord2f(b.X, b.Y);
        Rlgl.Vertex2f(br.X, br.Y);
        Rlgl.TexCoord2f(b.X, a.Y);
        Rlgl.Vertex2f(tr.X, tr.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    // ---- UI ------------------------------------------------------------------------------------------

    /// <summary>A UI rectangle (origin bottom left, y up) in raylib's pixels.</summary>
    private Rectangle ToPixels(ScreenRect r) => new(r.X, screen.Y - r.Y - r.Height, r.Width, r.Height);

    private void DrawImage(UiImage image, ScreenRect rect, GameColor tint)
    {
        var color = ToRay(tint);
        if (color.A == 0) return;
        SpriteImage texture = default;
        var hasTexture = image.sprite != null && pictures.TryGet(image.sprite, out texture);
        if (image.preserveAspect && image.sprite != null) rect = FitAspect(rect, image.sprite.Width / (float)image.sprite.Height);

        if (image.fillMethod == FillMethod.Radial360)
        {
            image.GetRadialFill(out var start, out var sweep);
            DrawRadial(rect, start, sweep, hasTexture ? texture : null, color);
            return;
        }
        ScreenRect area;
        Vector2 uvMin, uvMax;
        if (image.fillMethod == FillMethod.None)
        {
            (area, uvMin, uvMax) = (rect, Vector2.Zero, Vector2.One);
        }
        else if (!image.GetFilledArea(out area, out uvMin, out uvMax))
        {
            return;
        }
        var px = ToPixels(area);
        if (!hasTexture)
        {
            Calls.Use(pictures.ShapesTexture, pictures.ShapesSource);
            Raylib.DrawRectangleRec(px, color);
            return;
        }
        // UV v runs down the picture while the UI's y runs up.
        var uv0 = new Vector2(uvMin.X, 1 - uvMax.Y);
        var uv1 = new Vector2(uvMax.X, 1 - uvMin.Y);
        Quad(texture, new Vector2(px.X, px.Y), new Vector2(px.X, px.Y + px.Height), new Vector2(px.X + px.Width, px.Y + px.Height),
            new Vector2(px.X + px.Width, px.Y), uv0, uv1, color);
    }

    /// <summary>A panel's shade: a plain colour over the rectangle, batched with the shapes like a plain image.</summary>
    private void DrawShade(ScreenRect rect, GameColor tint)
    {
        var color = ToRay(tint);
        if (color.A == 0) return;
        Calls.Use(pictures.ShapesTexture, pictures.ShapesSource);
        Raylib.DrawRectangleRec(ToPixels(rect), color);
    }

    private static ScreenRect FitAspect(ScreenRect r, float aspect)
    {
        if (!(aspect > 0) || r.Height <= 0) return r;
        var w = r.Width;
        var h = w / aspect;
        if (h > r.Height)
        {
            h = r.Height;
            w = h * aspect;
        }
        return new ScreenRect(r.X + (r.Width - w) / 2, r.Y + (r.Height - h) / 2, w, h);
    }

    /// <summary>
    /// A pie of the picture from <paramref name="startDeg"/> sweeping <paramref name="sweepDeg"/> (counter-clockwise,
    /// y up). Each slice is a quad whose last corner repeats its third: it covers the pixels of the slice's triangle,
    /// and quads batch with the sprites around them where a change to triangles would start a draw call.
    /// </summary>
    private void DrawRadial(ScreenRect rect, float startDeg, float sweepDeg, SpriteImage? texture, Color color)
    {
        if (MathF.Abs(sweepDeg) < 0.01f) return;
        var centre = rect.Center;
        var steps = Math.Max(2, (int)MathF.Ceiling(MathF.Abs(sweepDeg) / 6f));
        var image = texture ?? pictures.Plain;
        Calls.Use(image.Texture.Id, image.Source);
        Rlgl.SetTexture(image.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        var prev = Edge(rect, centre, startDeg);
        for (var i = 1; i <= steps; i++)
        {
            var next = Edge(rect, centre, startDeg + sweepDeg * i / steps);
            var (second, third) = sweepDeg > 0 ? (next, prev) : (prev, next);
            RadialVertex(rect, centre, image);
            RadialVertex(rect, second, image);
            RadialVertex(rect, third, image);
            RadialVertex(rect, third, image);
            prev = next;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void RadialVertex(ScreenRect rect, Vector2 p, SpriteImage image)
    {
        var uv = image.Uv((p.X - rect.X) / rect.Width, 1 - (p.Y - rect.Y) / rect.Height);
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(p.X, screen.Y - p.Y);
    }

    /// <summary>Where a ray from the centre at an angle leaves the rectangle.</summary>
    private static Vector2 Edge(ScreenRect rect, Vector2 centre, float degrees)
    {
        var a = degrees * (MathF.PI / 180f);
        var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
        var hx = rect.Width / 2;
        var hy = rect.Height / 2;
        var t = MathF.Min(MathF.Abs(d.X) > 1e-6f ? hx / MathF.Abs(d.X) : float.MaxValue, MathF.Abs(d.Y) > 1e-6f ? hy / MathF.Abs(d.Y) : float.MaxValue);
        return centre + d * t;
    }

    private void DrawLabel(Label label, ScreenRect rect, GameColor tint)
    {
        if (string.IsNullOrEmpty(label.text)) return;
        var size = MathF.Max(1, label.DrawFontSize);
        var font = fonts.Get(size, label.bold, pictures.Sheet, label.text, out var onSheet);
        var spacing = size / 28f;
        var measure = Raylib.MeasureTextEx(font, label.text, size, spacing);
        var px = ToPixels(rect);
        var column = (int)label.alignment % 3;
        var row = (int)label.alignment / 3;
        var x = column switch { 0 => px.X, 1 => px.X + (px.Width - measure.X) / 2, _ => px.X + px.Width - measure.X };
        var y = row switch { 0 => px.Y, 1 => px.Y + (px.Height - measure.Y) / 2, _ => px.Y + px.Height - measure.Y };
        var at = new Vector2(MathF.Round(x), MathF.Round(y));
        Calls.Use(font.Texture.Id, onSheet ? DrawSource.Sheet : DrawSource.Font);
        if (label.shadow)
        {
            var shadow = ToRay(label.shadowColor with { A = label.shadowColor.A * tint.A });
            Raylib.DrawTextEx(font, label.text, at + new Vector2(label.shadowOffset.X, -label.shadowOffset.Y), size, spacing, shadow);
        }
        Raylib.DrawTextEx(font, label.text, at, size, spacing, ToRay(tint));
    }

    private static Color ToRay(GameColor c)
    {
        static byte B(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255), 0, 255);
        return new Color(B(c.R), B(c.G), B(c.B), B(c.A));
    }

    public void Dispose()
    {
        pictures.Dispose();
        fonts.Dispose();
        if (hasFlash) Raylib.UnloadShader(flash);
    }
}
