using Arcade.Engine.Core;
using Arcade.Engine.Graphics;
using Arcade.Engine.Input;

namespace Arcade.Engine.Ui;

/// <summary>
/// A direct key and pad button for the button on the same object: pressing either presses the button as a click
/// would, while a click could reach it. Its glyphs (the key's and the button's pictures) are drawn at a corner of
/// the button when the last input came from that device, and not at all in mouse play.
/// </summary>
public sealed class KeyShortcut : Component
{
    public GameKey? key;
    public PadButton? pad;
    public Sprite? keyGlyph;
    public Sprite? padGlyph;

    /// <summary>Where the glyph's centre sits on the button, 0..1 each way from the bottom left.</summary>
    public System.Numerics.Vector2 glyphAnchor = new(0, 1);
    public float glyphSize = 40;

    public bool IsShown => IsActiveAndEnabled && !Owner.IsRemoving && !Owner.IsRemoved;

    /// <summary>
    /// The pad's south and east buttons are always the ring's press and the back key; a shortcut that names them
    /// (YES on south where YES has the focus first, NO on east where NO is the back button) only shows their glyph.
    /// </summary>
    internal bool WasTriggered(InputState input) =>
        (key is { } k && input.WasPressed(k)) || (pad is { } p && p != PadButton.South && p != PadButton.East && input.WasPadPressed(p));

    /// <summary>The glyph for the device of the last input; none in mouse play.</summary>
    public Sprite? CurrentGlyph(InputDevice device) => device switch
    {
        InputDevice.Keyboard => key == null ? null : keyGlyph,
        InputDevice.Pad => pad == null ? null : padGlyph,
        _ => null,
    };

    public override void DescribeState(IStateWriter writer)
    {
        writer.Write("key", key?.ToString());
        writer.Write("pad", pad?.ToString());
    }
}
