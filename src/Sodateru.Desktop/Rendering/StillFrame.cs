using Sodateru.Desktop.Display;
using Sodateru.Engine.Rendering;
using Sodateru.Engine.UI;

namespace Sodateru.Desktop.Rendering;

/// <summary>
/// Tells whether a frame would show exactly the picture already on the screen: the same draw
/// commands in the same order (each sprite, fill and text where it was, in its colour, the texts
/// with the same words, as many of them shown, and layout), over the same background, in the same window, with the same
/// textures. A still screen (the title waiting for a tap) then needs no drawing at all.
/// Remembering a frame allocates only when a frame has more commands than any before it.
/// </summary>
public sealed class StillFrame
{
    private DrawCommand[] _commands = new DrawCommand[64];
    private TextState[] _texts = new TextState[64];
    private int _count;
    private Color _background;
    private Letterbox _box;
    private int _texturesVersion;
    private bool _remembered;

    /// <summary>True when <paramref name="list"/>, drawn into <paramref name="box"/> with textures
    /// at <paramref name="texturesVersion"/>, is the picture last remembered.</summary>
    public bool SameAsLast(RenderList list, Letterbox box, int texturesVersion)
    {
        var commands = list.Commands;
        if (!_remembered || commands.Count != _count || box != _box || texturesVersion != _texturesVersion || list.Background != _background)
            return false;
        for (var i = 0; i < _count; i++)
        {
            var c = commands[i];
            if (!Same(c, _commands[i]) || c.Text is { } label && Of(label) != _texts[i])
                return false;
        }
        return true;
    }

    /// <summary>Remembers the picture just drawn.</summary>
    public void Remember(RenderList list, Letterbox box, int texturesVersion)
    {
        var commands = list.Commands;
        if (commands.Count > _commands.Length)
        {
            _commands = new DrawCommand[commands.Count * 2];
            _texts = new TextState[commands.Count * 2];
        }
        for (var i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            _commands[i] = c;
            _texts[i] = c.Text is { } label ? Of(label) : default;
        }
        _count = commands.Count;
        _background = list.Background;
        _box = box;
        _texturesVersion = texturesVersion;
        _remembered = true;
    }

    private static TextState Of(TextLabel label) => TextState.Of(label);

    /// <summary>True when two commands draw the same thing in the same place (a text's words and
    /// layout aside, which <see cref="TextState"/> holds).</summary>
    internal static bool Same(in DrawCommand a, in DrawCommand b) =>
        a.Kind == b.Kind && a.ToScreen == b.ToScreen && a.Left == b.Left && a.Bottom == b.Bottom
        && a.Width == b.Width && a.Height == b.Height && a.Color == b.Color
        && ReferenceEquals(a.Sprite, b.Sprite) && a.FlipX == b.FlipX && a.Slice == b.Slice && ReferenceEquals(a.Text, b.Text)
        && a.ClipX == b.ClipX && a.ClipY == b.ClipY && a.ClipWidth == b.ClipWidth && a.ClipHeight == b.ClipHeight;
}
