namespace Arcade.Engine.Desktop;

/// <summary>
/// Counts the draw calls a frame makes, by the window library's own rule for merging: quads go on in one call while
/// they share a texture, and a new call starts when the texture changes or a shader switch sends what was batched.
/// </summary>
internal sealed class DrawCalls
{
    private const uint None = uint.MaxValue;
    private uint texture = None;

    /// <summary>Draw calls since the frame began.</summary>
    public int Count { get; private set; }

    public void BeginFrame()
    {
        Count = 0;
        texture = None;
    }

    /// <summary>Quads from this texture follow.</summary>
    public void Use(uint textureId)
    {
        if (textureId == texture) return;
        texture = textureId;
        Count++;
    }

    /// <summary>What was batched has been sent; the next quads start a call of their own.</summary>
    public void Flushed() => texture = None;
}
