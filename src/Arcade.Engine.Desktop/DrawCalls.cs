namespace Arcade.Engine.Desktop;

/// <summary>What a draw call's quads come from.</summary>
internal enum DrawSource
{
    /// <summary>The sprite sheet (sprites, and plain shapes on its white sprite).</summary>
    Sheet,

    /// <summary>A sprite's own texture: any sprite while the sheet is off or not ready, or one the sheet lacks.</summary>
    OwnTexture,

    /// <summary>A font's texture (text).</summary>
    Font,

    /// <summary>The library's own white texture (plain shapes while the sheet is off).</summary>
    Plain,
}

/// <summary>
/// Counts the draw calls a frame makes, by the window library's own rule for merging: quads go on in one call while
/// they share a texture, and a new call starts when the texture changes or a shader switch sends what was batched.
/// Each call is counted under what its quads come from, and the shader switches on their own.
/// </summary>
internal sealed class DrawCalls
{
    private const uint None = uint.MaxValue;
    private readonly int[] bySource = new int[4];
    private uint texture = None;

    /// <summary>Draw calls since the frame began.</summary>
    public int Count { get; private set; }

    /// <summary>Switches of the flash shader since the frame began (each sends what was batched).</summary>
    public int ShaderSwitches { get; private set; }

    public int From(DrawSource source) => bySource[(int)source];

    public void BeginFrame()
    {
        Count = 0;
        ShaderSwitches = 0;
        Array.Clear(bySource);
        texture = None;
    }

    /// <summary>Quads from this texture follow.</summary>
    public void Use(uint textureId, DrawSource source)
    {
        if (textureId == texture) return;
        texture = textureId;
        Count++;
        bySource[(int)source]++;
    }

    /// <summary>A shader switch has sent what was batched; the next quads start a call of their own.</summary>
    public void ShaderSwitched()
    {
        texture = None;
        ShaderSwitches++;
    }
}
