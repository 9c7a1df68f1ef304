using System.Numerics;
using Raylib_cs;

namespace Arcade.Engine.Desktop;

/// <summary>
/// How a frame's picture gets into the window. Where the window is exactly the virtual screen's size, the scene is
/// drawn straight into the window: the picture comes out as it would through the virtual screen (the window's rows run
/// the other way, so the filter rounds a few pixels a frame a step or two differently), and one full-screen copy is
/// saved. At any other size the scene is drawn into the virtual screen's texture, which is then
/// scaled into the window between letterbox bars.
/// </summary>
internal sealed class WindowPicture : IDisposable
{
    /// <summary>
    /// For comparing pictures: "virtual" draws every frame through the virtual screen's texture, even where the window
    /// is exactly its size. Unset, such frames are drawn straight into the window.
    /// </summary>
    public const string SwitchVariable = "ARCADE_WINDOW_PICTURE";

    /// <summary>The colour of the bars beside a virtual screen that does not fill the window.</summary>
    private static readonly Color Bars = new(8, 10, 16, 255);

    private readonly Vector2 virtualSize;

    public WindowPicture(Vector2 virtualSize)
    {
        this.virtualSize = virtualSize;
        Target = Raylib.LoadRenderTexture((int)virtualSize.X, (int)virtualSize.Y);
        Raylib.SetTextureFilter(Target.Texture, TextureFilter.Bilinear);
        Straight = Environment.GetEnvironmentVariable(SwitchVariable) != "virtual";
    }

    /// <summary>The virtual screen's texture.</summary>
    public RenderTexture2D Target { get; }

    /// <summary>Whether a window of exactly the virtual screen's size is drawn into straight (the draw bench turns it off for its side drawn through the virtual screen).</summary>
    public bool Straight { get; set; }

    /// <summary>Whether the frame being drawn goes straight into the window.</summary>
    public bool DrawingStraight { get; private set; }

    /// <summary>Whether the window's pixels are the virtual screen's, one for one, with no bars.</summary>
    public bool FitsExactly() =>
        Raylib.GetRenderWidth() == (int)virtualSize.X && Raylib.GetRenderHeight() == (int)virtualSize.Y
        && Raylib.GetScreenWidth() == (int)virtualSize.X && Raylib.GetScreenHeight() == (int)virtualSize.Y;

    /// <summary>
    /// Starts the scene's drawing: straight into the window where it fits exactly (unless <paramref name="intoTarget"/>
    /// asks for the virtual screen's texture), otherwise into that texture.
    /// </summary>
    public void BeginScene(bool intoTarget = false)
    {
        DrawingStraight = Straight && !intoTarget && FitsExactly();
        if (DrawingStraight) Raylib.BeginDrawing();
        else Raylib.BeginTextureMode(Target);
        // Colour blends as usual while alpha only accumulates, so the picture stays opaque under translucent panels
        // (and its screenshots keep no holes).
        Rlgl.SetBlendFactorsSeparate(0x0302, 0x0303, 1, 0x0303, 0x8006, 0x8006);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    /// <summary>
    /// Ends the scene's drawing. Drawn into the virtual screen, it is then scaled into the window with its bars; either
    /// way the window's frame is still open (the caller ends it with <see cref="Raylib.EndDrawing"/>).
    /// </summary>
    public void EndScene(Letterbox box)
    {
        Raylib.EndBlendMode();
        if (DrawingStraight) return;
        Raylib.EndTextureMode();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Bars);
        Raylib.DrawTexturePro(Target.Texture, new Rectangle(0, 0, virtualSize.X, -virtualSize.Y),
            new Rectangle(box.Offset.X, box.Offset.Y, virtualSize.X * box.Scale, virtualSize.Y * box.Scale), Vector2.Zero, 0, Color.White);
    }

    /// <summary>
    /// The frame's picture, the virtual screen without bars, top row first: read from the window when it was drawn
    /// straight (before the frame ends), otherwise from the virtual screen's texture.
    /// </summary>
    public Image Capture()
    {
        if (DrawingStraight)
        {
            // What was batched goes to the window first; the window's pixels come out top row first.
            Rlgl.DrawRenderBatchActive();
            return Raylib.LoadImageFromScreen();
        }
        var image = Raylib.LoadImageFromTexture(Target.Texture);
        Raylib.ImageFlipVertical(ref image);
        return image;
    }

    public void Dispose() => Raylib.UnloadRenderTexture(Target);
}
