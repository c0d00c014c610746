using System.Numerics;
using Sodateru.Engine;
using Sodateru.Engine.Core;
using Sodateru.Engine.Rendering;
using Sodateru.Engine.UI;

namespace Sodateru.Game.Dialogue;

/// <summary>
/// Draws the keyboard focus: four bars in the accent colour around the framed button (or a region's
/// framed cell), lined inside with four dark ones, so the frame stands out by its light and dark
/// edge on any colour and to any eye, not by its colour alone; on an overlay
/// canvas above everything, following the button as it moves or scales (a pressed button squashes).
/// Made in a scene the first time the focus shows there; hidden whenever no button is framed.
/// </summary>
public sealed class FocusFrame : Component
{
    public const int SortOrder = 1000;
    public const float Thickness = 6f;
    public const float Margin = 8f;
    public static readonly Color FrameColor = Color.FromHex("#d9823b");
    public const float InnerThickness = 3f;
    public static readonly Color InnerColor = Color.FromHex("#2b303b");

    private readonly RectTransform[] _bars = new RectTransform[8];
    private GameObject _holder = null!;

    // Looked up once: the service lookup costs an allocation, and the frame is placed every frame.
    private KeyFocus _focus = null!;

    /// <summary>Makes the frame in the current scene if it has none yet.</summary>
    public static void Show(Runtime runtime)
    {
        var objects = runtime.Scene.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            if (!objects[i].IsDestroyed && objects[i].GetComponent<FocusFrame>() is not null)
                return;
        }
        var scene = runtime.Scene;
        var canvasObject = scene.CreateUiObject("Canvas_Focus", null, Vector2.Zero, new Vector2(RenderList.ReferenceWidth, RenderList.ReferenceHeight));
        canvasObject.AddComponent<Canvas>().SortOrder = SortOrder;
        var frame = canvasObject.AddComponent<FocusFrame>();
        frame._focus = KeyFocus.Of(runtime);
        frame._holder = scene.CreateUiObject("Focus", canvasObject.Transform, Vector2.Zero, Vector2.Zero);
        for (var i = 0; i < 8; i++)
        {
            var bar = scene.CreateUiObject($"FocusBar_{i}", frame._holder.Transform, Vector2.Zero, Vector2.One);
            var image = bar.AddComponent<Image>();
            image.Color = i < 4 ? FrameColor : InnerColor;
            image.RaycastTarget = false;
            frame._bars[i] = bar.RectTransform;
        }
        frame.Place();
    }

    protected override void LateUpdate() => Place();

    private void Place()
    {
        (Vector2 Min, Vector2 Max)? drawn = null;
        var margin = 0f;
        // Which control is framed and where it is drawn are read from one hit-test pass; the
        // frame moves only after.
        using (Runtime.Pointer.HoldHitList())
        {
            if (_focus.Framed(out margin) is { } focused)
                drawn = Runtime.Pointer.ScreenBoundsOf(focused);
        }
        if (drawn is not { } bounds)
        {
            _holder.SetActive(false);
            return;
        }
        _holder.SetActive(true);
        // Screen y grows downwards; the canvas's y grows upwards from its centre.
        var min = bounds.Min - new Vector2(margin);
        var max = bounds.Max + new Vector2(margin);
        var left = min.X - RenderList.ReferenceWidth / 2f;
        var right = max.X - RenderList.ReferenceWidth / 2f;
        var top = RenderList.ReferenceHeight / 2f - min.Y;
        var bottom = RenderList.ReferenceHeight / 2f - max.Y;
        var width = right - left;
        var height = top - bottom;
        Set(0, new Vector2((left + right) / 2f, top), new Vector2(width + Thickness, Thickness));
        Set(1, new Vector2((left + right) / 2f, bottom), new Vector2(width + Thickness, Thickness));
        Set(2, new Vector2(left, (top + bottom) / 2f), new Vector2(Thickness, height + Thickness));
        Set(3, new Vector2(right, (top + bottom) / 2f), new Vector2(Thickness, height + Thickness));
        var inset = (Thickness + InnerThickness) / 2f;
        var innerWidth = width - Thickness;
        var innerHeight = height - Thickness;
        Set(4, new Vector2((left + right) / 2f, top - inset), new Vector2(innerWidth, InnerThickness));
        Set(5, new Vector2((left + right) / 2f, bottom + inset), new Vector2(innerWidth, InnerThickness));
        Set(6, new Vector2(left + inset, (top + bottom) / 2f), new Vector2(InnerThickness, innerHeight));
        Set(7, new Vector2(right - inset, (top + bottom) / 2f), new Vector2(InnerThickness, innerHeight));
    }

    private void Set(int i, Vector2 position, Vector2 size)
    {
        _bars[i].AnchoredPosition = position;
        _bars[i].Size = size;
    }
}
