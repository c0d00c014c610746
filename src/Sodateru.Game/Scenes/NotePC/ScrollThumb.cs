using System.Numerics;
using Sodateru.Engine.Core;
using Sodateru.Engine.Rendering;
using Sodateru.Engine.UI;

namespace Sodateru.Game.Scenes.NotePC;

/// <summary>A scroll bar's thumb at a view's right edge, following the view's position and its
/// content's length once a frame, so a reader sees that the text goes on and how much is left; with
/// nothing to scroll (a short text, or a longer one at a smaller text size) the bar is not drawn.</summary>
public sealed class ScrollThumb : Component
{
    public const float Width = 6f;
    public const float Inset = 6f;
    public const float MinLength = 30f;
    public static readonly Color TrackColor = Color.FromHex("#d9c9a8").WithAlpha(0.5f);
    public static readonly Color ThumbColor = Color.FromHex("#5b6170").WithAlpha(0.7f);

    public ScrollView View = null!;
    public RectTransform Thumb = null!;
    public Image Img_Track = null!;
    public Image Img_Thumb = null!;
    public float TrackLength;
    public float ViewLength;

    /// <summary>The height of the view's middle in the bar's holder.</summary>
    public float MiddleY;

    /// <summary>The bar inside the view's right edge; <paramref name="beside"/>, just right of the view
    /// instead, under the view's holder, where it stays clear of lines that fill the view's width.</summary>
    public static ScrollThumb Build(SceneKit kit, Transform view, ScrollView scroll, Vector2 viewSize, bool beside = false)
    {
        var at = beside ? ((RectTransform)view).AnchoredPosition + new Vector2(viewSize.X / 2f + Inset, 0f) : new Vector2(viewSize.X / 2f - Inset, 0f);
        var holder = beside ? view.Parent! : view;
        var track = kit.Image("Img_ScrollTrack", holder, at, new Vector2(Width, viewSize.Y - 2 * Inset), null, TrackColor);
        track.RaycastTarget = false;
        var thumb = kit.Image("Img_ScrollThumb", holder, at, new Vector2(Width, MinLength), null, ThumbColor);
        thumb.RaycastTarget = false;
        var follower = thumb.GameObject.AddComponent<ScrollThumb>();
        follower.View = scroll;
        follower.Thumb = thumb.GameObject.RectTransform;
        follower.Img_Track = track;
        follower.Img_Thumb = thumb;
        follower.TrackLength = viewSize.Y - 2 * Inset;
        follower.ViewLength = viewSize.Y;
        follower.MiddleY = at.Y;
        follower.Place();
        return follower;
    }

    protected override void Update() => Place();

    private void Place()
    {
        var content = View.Content!.Size.Y;
        var scrolls = content > ViewLength + 0.5f;
        Img_Track.Enabled = scrolls;
        Img_Thumb.Enabled = scrolls;
        Thumb.Size = new Vector2(Width, MathF.Max(MinLength, TrackLength * MathF.Min(1f, ViewLength / content)));
        var travel = TrackLength - Thumb.Size.Y;
        var y = travel / 2f - (1f - View.VerticalNormalizedPosition) * travel;
        Thumb.AnchoredPosition = new Vector2(Thumb.AnchoredPosition.X, MiddleY + y);
    }
}
