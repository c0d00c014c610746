using System.Numerics;
using Sodateru.Engine.Core;

namespace Sodateru.Engine.UI;

/// <summary>
/// A vertically scrolling view: <see cref="Content"/> moves inside the view's own rectangle, which
/// clips it. <see cref="VerticalNormalizedPosition"/> is 1 at the top of the content and 0 at the
/// bottom; content no taller than the view is always at 1.
/// </summary>
public sealed class ScrollView : Component
{
    private float _position = 1f;

    public RectTransform? Content { get; set; }

    /// <summary>UI units scrolled per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    /// <summary>UI units of content moved per reference-screen unit of a drag (below 1 for a view
    /// drawn larger than its UI size, as on a zoomed world canvas).</summary>
    public float DragScale { get; set; } = 1f;

    public float VerticalNormalizedPosition
    {
        get => _position;
        set
        {
            _position = Math.Clamp(value, 0f, 1f);
            Place();
        }
    }

    private float Overflow
    {
        get
        {
            if (Content is null)
                return 0f;
            var view = ((RectTransform)Transform).Size.Y;
            return MathF.Max(0f, Content.Size.Y - view);
        }
    }

    /// <summary>A drag of the pointer by <paramref name="screenDeltaY"/> reference units (y down): the
    /// content follows the pointer, so dragging upwards brings the lower part into view.</summary>
    public void DragBy(float screenDeltaY) => ScrollBy(-screenDeltaY * DragScale);

    /// <summary>Scrolls by <paramref name="units"/> UI units; positive moves towards the bottom.</summary>
    public void ScrollBy(float units)
    {
        var overflow = Overflow;
        if (overflow <= 0f)
        {
            VerticalNormalizedPosition = 1f;
            return;
        }
        VerticalNormalizedPosition = _position - units / overflow;
    }

    protected internal override void Start() => Place();

    /// <summary>Puts the content's top edge at the view's top edge plus the scrolled distance.</summary>
    private void Place()
    {
        if (Content is null)
            return;
        var view = (RectTransform)Transform;
        var viewTop = (1f - view.Pivot.Y) * view.Size.Y;
        var scrolled = (1f - _position) * Overflow;
        var contentTopOffset = (1f - Content.Pivot.Y) * Content.Size.Y;
        Content.AnchoredPosition = new Vector2(Content.AnchoredPosition.X, viewTop - contentTopOffset + scrolled);
    }
}
