using System.Numerics;
using Sodateru.Desktop.Display;
using Sodateru.Engine.Rendering;

namespace Sodateru.Desktop.Rendering;

/// <summary>
/// Plans how a frame's draw list is painted so that each window pixel is painted about once: the
/// commands a later opaque one hides are left out (<see cref="Occlusion"/>), and the bottom
/// layers that hold still are drawn from one composed picture (<see cref="LayerComposition"/>).
/// Each command's picture is given with it (null for a fill or a text, or when there is nothing
/// to draw). Nothing is allocated but when a frame has more commands than any before it.
/// </summary>
public sealed class PaintPlan
{
    private PaintQuad[] _quads = new PaintQuad[64];
    private bool[] _hidden = new bool[64];
    private PixelBox[] _narrowed = new PixelBox[64];
    private int[] _drawn = new int[64];
    private LayerMember[] _members = new LayerMember[64];
    private long[] _pixels = new long[64];

    public LayerComposition Layer { get; } = new();

    /// <summary>The commands to draw, back to front (those hidden left out).</summary>
    public int DrawnCount { get; private set; }

    /// <summary>The index in the draw list of the <paramref name="k"/>-th command to draw.</summary>
    public int Drawn(int k) => _drawn[k];

    public bool IsHidden(int command) => _hidden[command];

    /// <summary>A command as the window's pixels see it.</summary>
    public PaintQuad Quad(int command) => _quads[command];

    /// <summary>The clip a command is drawn through: its own, or the pixels a picture over it
    /// leaves to show.</summary>
    public PixelBox Scissor(int command) => _narrowed[command].IsEmpty ? _quads[command].Clip : _narrowed[command];

    /// <summary>Plans the frame of <paramref name="commands"/> (with <paramref name="regions"/>,
    /// each command's picture) drawn into <paramref name="box"/>.</summary>
    public void Plan(IReadOnlyList<DrawCommand> commands, ReadOnlySpan<TextureRegion?> regions, Letterbox box)
    {
        var count = commands.Count;
        if (_quads.Length < count)
        {
            var size = count * 2;
            _quads = new PaintQuad[size];
            _hidden = new bool[size];
            _narrowed = new PixelBox[size];
            _drawn = new int[size];
            _members = new LayerMember[size];
            _pixels = new long[size];
        }
        var toWindow = box.ReferenceToWindow;
        var area = new PixelBox(box.X, box.Y, box.X + box.Width, box.Y + box.Height);
        for (var i = 0; i < count; i++)
        {
            var command = commands[i];
            _quads[i] = QuadOf(command, command.ToScreen * toWindow, regions[i], box, area);
        }
        Occlusion.Find(_quads.AsSpan(0, count), _hidden.AsSpan(0, count), _narrowed.AsSpan(0, count));
        var drawn = 0;
        for (var i = 0; i < count; i++)
        {
            if (_hidden[i])
                continue;
            _drawn[drawn] = i;
            _members[drawn] = LayerMember.Of(commands[i], regions[i], Scissor(i));
            var painted = _quads[i].IsText ? _quads[i] with { IsText = false } : _quads[i];
            _pixels[drawn] = painted.Reach.Intersect(Scissor(i)).Area;
            drawn++;
        }
        DrawnCount = drawn;
        Layer.Plan(_members.AsSpan(0, drawn), _pixels.AsSpan(0, drawn), box);
        var window = new PixelBox(0, 0, box.WindowWidth, box.WindowHeight);
        LayerShown = Layer.Count == 0 ? default
            : Layer.Count == drawn ? window
            : Occlusion.Shown(_quads.AsSpan(0, count), _hidden.AsSpan(0, count), _drawn[Layer.Count], window);
    }

    /// <summary>The window pixels of the composed layer that show in this frame: those the
    /// commands over it do not cover opaquely (empty when there is no layer or nothing of it shows).</summary>
    public PixelBox LayerShown { get; private set; }

    /// <summary>A command's corners in window pixels through <paramref name="m"/>, its clip, and
    /// whether it paints opaquely. A command with nothing to draw has an empty clip.</summary>
    public static PaintQuad QuadOf(in DrawCommand c, Matrix3x2 m, TextureRegion? region, Letterbox box, PixelBox area)
    {
        var (tl, tr, bl, br) = Corners(c, m);
        var clip = c.HasClip ? ClipOf(c, box).Intersect(area) : area;
        var full = c.Color.A >= 1f;
        var (opaque, nothing) = c.Kind switch
        {
            DrawKind.Fill => (full, false),
            DrawKind.Sprite => (full && region is { Opaque: true }, region is null),
            _ => (false, false),
        };
        var quad = new PaintQuad(tl, tr, bl, br, nothing ? default : clip, opaque, c.Kind == DrawKind.Text);
        if (opaque && region is { Opacity: { OnPage: true } onPage })
            return quad with { Inset = PaintQuad.TexelInset(tr - tl, bl - tl, onPage) };
        if (!full || opaque || c.Kind != DrawKind.Sprite || region is not { Opacity: { Known: true } opacity })
            return quad;
        var holed = opacity is { HidesSome: true, OnPage: false };
        // A sliced picture's texels do not lie where its ring says.
        var ringed = !opacity.Ring.IsEmpty && !c.IsSliced;
        return holed || ringed ? quad with { Holed = holed, Ringed = ringed, Opacity = opacity, FlipX = c.FlipX } : quad;
    }

    /// <summary>A command's corners (top-left, top-right, bottom-left, bottom-right of its picture)
    /// through <paramref name="m"/>.</summary>
    public static (Vector2 TopLeft, Vector2 TopRight, Vector2 BottomLeft, Vector2 BottomRight) Corners(in DrawCommand c, Matrix3x2 m)
    {
        var top = c.Bottom + c.Height;
        var right = c.Left + c.Width;
        return (Vector2.Transform(new Vector2(c.Left, top), m), Vector2.Transform(new Vector2(right, top), m),
            Vector2.Transform(new Vector2(c.Left, c.Bottom), m), Vector2.Transform(new Vector2(right, c.Bottom), m));
    }

    /// <summary>The window pixels of a command's scroll-view clip (as the scissor takes them).</summary>
    public static PixelBox ClipOf(in DrawCommand c, Letterbox box)
    {
        var a = box.ToWindow(new Vector2(c.ClipX, c.ClipY));
        var b = box.ToWindow(new Vector2(c.ClipX + c.ClipWidth, c.ClipY + c.ClipHeight));
        return new PixelBox(
            (int)MathF.Floor(MathF.Min(a.X, b.X)), (int)MathF.Floor(MathF.Min(a.Y, b.Y)),
            (int)MathF.Ceiling(MathF.Max(a.X, b.X)), (int)MathF.Ceiling(MathF.Max(a.Y, b.Y)));
    }
}
