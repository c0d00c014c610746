using System.Numerics;
using Sodateru.Engine.Core;
using Sodateru.Engine.UI;

namespace Sodateru.Engine.Rendering;

/// <summary>
/// The scene as an ordered list of draw commands on the 1920 x 1080 reference screen, back to front:
/// world sprites and world canvases sorted by sorting order (ties in scene order), then overlay
/// canvases by sort order. Inside a canvas, parents draw before children and siblings in order.
/// The same order, read front to back, is the order of pointer hit-testing. Built into lists that
/// are kept from frame to frame, so a steady scene builds without allocating.
/// </summary>
public sealed class RenderList
{
    public const float ReferenceWidth = 1920f;
    public const float ReferenceHeight = 1080f;

    private readonly List<DrawCommand> _commands = new();
    /// <summary>
    /// Indices do not match the command list: a graphic may be drawn without being a target, or be
    /// a target without being drawn.
    /// </summary>
    private readonly List<HitTarget> _targets = new();
    private readonly List<Layer> _layers = new();
    /// <summary>
    /// List.Sort is not stable, so the sequence number, unique within a build, is what keeps equal
    /// orders in scene order.
    /// </summary>
    private static readonly Comparison<Layer> CompareLayers = static (a, b) =>
        a.Band != b.Band ? a.Band.CompareTo(b.Band)
        : a.Order != b.Order ? a.Order.CompareTo(b.Order)
        : a.Sequence.CompareTo(b.Sequence);

    public IReadOnlyList<DrawCommand> Commands => _commands;
    internal List<HitTarget> Targets => _targets;

    /// <summary>The camera the world was drawn through, if any.</summary>
    public Camera? Camera { get; private set; }

    public Color Background { get; private set; } = Color.Black;

    public void Build(Scene scene)
    {
        _commands.Clear();
        _targets.Clear();
        _layers.Clear();
        Camera = null;
        var objects = scene.ObjectList;
        for (var i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (obj.IsDestroyed || !obj.ActiveInHierarchy)
                continue;
            var cam = First<Camera>(obj.ComponentList);
            if (cam is { Enabled: true })
            {
                Camera = cam;
                break;
            }
        }
        Background = Camera?.BackgroundColor ?? Color.Black;
        _hovered = scene.Runtime.Pointer.HoveredButton?.GameObject;
        _pressed = scene.Runtime.Pointer.PressedButton?.GameObject;
        _highContrast = scene.Runtime.HighContrast;
        var sequence = 0;
        for (var i = 0; i < objects.Count; i++)
        {
            if (objects[i].Transform.Parent is null)
                CollectLayers(objects[i], ref sequence);
        }
        _layers.Sort(CompareLayers);
        var world = Camera?.WorldToScreen ?? Matrix3x2.Identity;
        for (var i = 0; i < _layers.Count; i++)
        {
            var layer = _layers[i];
            if (layer.Sprite is { } sr)
                AddSprite(sr, world);
            else if (layer.Canvas is { } canvas)
                AddCanvas(canvas, world);
        }
    }

    private void CollectLayers(GameObject obj, ref int sequence)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed)
            return;
        var components = obj.ComponentList;
        var canvas = First<Canvas>(components);
        if (canvas is { Enabled: true })
        {
            var overlay = canvas.Mode == CanvasMode.Overlay;
            _layers.Add(new Layer(overlay ? 1 : 0, canvas.SortOrder, sequence++, null, canvas));
            return;
        }
        var sr = First<SpriteRenderer>(components);
        if (sr is { Enabled: true, Sprite: not null })
            _layers.Add(new Layer(0, sr.SortingOrder, sequence++, sr, null));
        var children = obj.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
            CollectLayers(children[i].GameObject, ref sequence);
    }

    private void AddSprite(SpriteRenderer sr, Matrix3x2 world)
    {
        // A fully transparent sprite (a page faded out, waiting for its turn) costs a draw and shows nothing.
        if (sr.Color.A <= 0f)
            return;
        var sprite = sr.Sprite!;
        var size = sprite.WorldSize;
        var m = To2D(sr.Transform.WorldMatrix) * world;
        // The rectangle is placed so that the pivot falls on the object's origin: 200 x 100 pixels
        // at 100 per unit is 2 x 1 units, and a centred pivot gives Left -1 and Bottom -0.5.
        _commands.Add(new DrawCommand
        {
            Kind = DrawKind.Sprite,
            ToScreen = m,
            Left = -sprite.Pivot.X * size.X,
            Bottom = -sprite.Pivot.Y * size.Y,
            Width = size.X,
            Height = size.Y,
            Color = sr.Color,
            Sprite = sprite,
            FlipX = sr.FlipX,
        });
    }

    private void AddCanvas(Canvas canvas, Matrix3x2 world)
    {
        // For an overlay the canvas's own transform is not used: UI point (0, 0) maps to (960,
        // 540), and (100, 50) to (1060, 490).
        Matrix3x2 root;
        if (canvas.Mode == CanvasMode.Overlay)
        {
            // The overlay's origin is the screen centre, y up, one UI unit per reference pixel.
            root = Matrix3x2.CreateScale(1f, -1f) * Matrix3x2.CreateTranslation(ReferenceWidth / 2f, ReferenceHeight / 2f);
            AddUi(canvas.GameObject, root, 1f, default, isRoot: true);
        }
        else
        {
            root = To2D(canvas.Transform.WorldMatrix) * world;
            AddUi(canvas.GameObject, root, 1f, default, isRoot: true);
        }
    }

    /// <summary>The colour a hovered button's art is multiplied by, and a pressed one's.</summary>
    public const float HoverShade = 0.92f;
    public const float PressedShade = 0.8f;

    private GameObject? _hovered;
    private GameObject? _pressed;
    private bool _highContrast;

    private static Color Shade(Color c, float f) => new(c.R * f, c.G * f, c.B * f, c.A);

    private void AddUi(GameObject obj, Matrix3x2 parentToScreen, float alpha, Clip clip, bool isRoot)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed)
            return;
        var t = obj.Transform;
        var m = isRoot ? parentToScreen : To2D(t.LocalMatrix) * parentToScreen;
        var blocks = true;
        var components = obj.ComponentList;
        var group = First<CanvasGroup>(components);
        if (group is { Enabled: true })
        {
            alpha *= group.Alpha;
            if (group.Alpha <= 0f || !group.BlocksRaycasts)
                blocks = false;
        }
        if (!blocks)
            clip = clip with { PassThrough = true };
        if (t is RectTransform rt)
        {
            var (left, bottom, width, height) = rt.LocalRect;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not Graphic { Enabled: true } g)
                    continue;
                var cmd = new DrawCommand
                {
                    ToScreen = m,
                    Left = left,
                    Bottom = bottom,
                    Width = width,
                    Height = height,
                    Color = g.Color.WithAlpha(g.Color.A * alpha),
                };
                switch (g)
                {
                    case Image img:
                        // A button under the pointer is drawn a shade darker, and darker still while pressed.
                        if (img.Sprite is not null && (obj == _hovered || obj == _pressed))
                            cmd.Color = Shade(cmd.Color, obj == _pressed && obj == _hovered ? PressedShade : HoverShade);
                        cmd.Kind = img.Sprite is null ? DrawKind.Fill : DrawKind.Sprite;
                        cmd.Sprite = img.Sprite;
                        cmd.FlipX = img.FlipX;
                        cmd.Slice = img.Sprite is null ? default : img.Slice;
                        break;
                    case TextLabel label:
                        cmd.Kind = DrawKind.Text;
                        cmd.Text = label;
                        if (_highContrast)
                            cmd.Color = Contrast.StrongText(cmd.Color);
                        break;
                    default:
                        continue;
                }
                if (clip.Active)
                {
                    cmd.ClipX = clip.X;
                    cmd.ClipY = clip.Y;
                    cmd.ClipWidth = clip.Width;
                    cmd.ClipHeight = clip.Height;
                }
                if (cmd.Color.A > 0f)
                    _commands.Add(cmd);
                if (g.RaycastTarget && !clip.PassThrough)
                    _targets.Add(new HitTarget(g, m, left, bottom, width, height, clip));
            }
            if (First<ScrollView>(components) is { Enabled: true })
                clip = clip.Intersect(ScreenBounds(m, left, bottom, width, height));
        }
        var children = t.ChildList;
        for (var i = 0; i < children.Count; i++)
            AddUi(children[i].GameObject, m, alpha, clip, isRoot: false);
    }

    /// <summary>The object's first component of a sealed type, as <see cref="GameObject.GetComponent{T}"/>
    /// finds it, but inlined where the type is known, so each look is a plain type compare (the
    /// build of every frame asks for a few kinds of component on every object).</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private static T? First<T>(List<Component> components) where T : Component
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T match)
                return match;
        }
        return null;
    }

    /// <summary>
    /// All four corners are needed because the matrix may rotate or flip the rectangle; a turned
    /// view is clipped to its upright bounding box, which is larger than the view.
    /// </summary>
    private static (float X, float Y, float W, float H) ScreenBounds(Matrix3x2 m, float left, float bottom, float width, float height)
    {
        var a = Vector2.Transform(new Vector2(left, bottom), m);
        var b = Vector2.Transform(new Vector2(left + width, bottom + height), m);
        var c = Vector2.Transform(new Vector2(left, bottom + height), m);
        var d = Vector2.Transform(new Vector2(left + width, bottom), m);
        var minX = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        var maxX = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        var minY = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        var maxY = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return (minX, minY, maxX - minX, maxY - minY);
    }

    /// <summary>The 2D part of a 3D transform: x and y of the mapped x and y axes and origin. A turn
    /// about the vertical axis (a character facing left) shows as a mirror in x.</summary>
    public static Matrix3x2 To2D(Matrix4x4 m) => new(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);

    internal readonly record struct Clip(bool Active, float X, float Y, float Width, float Height, bool PassThrough)
    {
        public Clip Intersect((float X, float Y, float W, float H) r)
        {
            if (!Active)
                return this with { Active = true, X = r.X, Y = r.Y, Width = r.W, Height = r.H };
            var x0 = MathF.Max(X, r.X);
            var y0 = MathF.Max(Y, r.Y);
            var x1 = MathF.Min(X + Width, r.X + r.W);
            var y1 = MathF.Min(Y + Height, r.Y + r.H);
            // The floor keeps an empty overlap from reading as "no clip", which is what a zero
            // width means in a draw command. Spans 0 to 100 and 150 to 250 give 100 - 150 = -50,
            // stored as 0.001.
            return this with { X = x0, Y = y0, Width = MathF.Max(0.001f, x1 - x0), Height = MathF.Max(0.001f, y1 - y0) };
        }

        public bool Contains(Vector2 p) => !Active || (p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height);
    }

    internal readonly record struct HitTarget(Graphic Graphic, Matrix3x2 ToScreen, float Left, float Bottom, float Width, float Height, Clip Clip)
    {
        public bool Contains(Vector2 screen)
        {
            // The point is taken back into local space, so a rotated rectangle is tested exactly;
            // a matrix that cannot be inverted, such as one with zero scale, is never hit.
            if (!Clip.Contains(screen) || !Matrix3x2.Invert(ToScreen, out var inverse))
                return false;
            var p = Vector2.Transform(screen, inverse);
            return p.X >= Left && p.X <= Left + Width && p.Y >= Bottom && p.Y <= Bottom + Height;
        }
    }

    /// <summary>
    /// Band 0 is the world and 1 the overlays, compared before the order, so an overlay with order
    /// -5 still covers a world sprite with order 100. Exactly one of Sprite and Canvas is set.
    /// </summary>
    private readonly record struct Layer(int Band, int Order, int Sequence, SpriteRenderer? Sprite, Canvas? Canvas);
}
