/*
 * Draws a track and a thumb just inside a scroll view's right edge, sizing both once in Build from
 * the view and its content. After that only the thumb's height on the track changes, recomputed
 * from the scroll position on each Update.
 */
using System.Numerics;
using Sodateru.Engine.Core;
using Sodateru.Engine.Rendering;
using Sodateru.Engine.UI;

namespace Sodateru.Game.Scenes.NotePC;

/// <summary>A scroll bar's thumb at a view's right edge, following the view's position once a frame,
/// so a reader sees that the mail goes on and how much is left.</summary>
public sealed class ScrollThumb : Component
{
    public const float Width = 6f;
    public const float Inset = 6f;
    public const float MinLength = 30f;
    public static readonly Color TrackColor = Color.FromHex("#d9c9a8").WithAlpha(0.5f);
    public static readonly Color ThumbColor = Color.FromHex("#5b6170").WithAlpha(0.7f);

    public ScrollView View = null!;
    public RectTransform Thumb = null!;
    public float TrackLength;

    public static ScrollThumb Build(SceneKit kit, Transform view, ScrollView scroll, Vector2 viewSize)
    {
        var x = viewSize.X / 2f - Inset;
        var track = kit.Image("Img_ScrollTrack", view, new Vector2(x, 0f), new Vector2(Width, viewSize.Y - 2 * Inset), null, TrackColor);
        track.RaycastTarget = false;
        // Content must be assigned and at its final height by now: null throws here, and later
        // growth does not resize the thumb.
        var content = scroll.Content!.Size.Y;
        // The visible share of the track: a 356-high view over 712 of content gives 344 * 0.5 =
        // 172.
        var length = MathF.Max(MinLength, (viewSize.Y - 2 * Inset) * MathF.Min(1f, viewSize.Y / content));
        var thumb = kit.Image("Img_ScrollThumb", view, new Vector2(x, 0f), new Vector2(Width, length), null, ThumbColor);
        thumb.RaycastTarget = false;
        var follower = thumb.GameObject.AddComponent<ScrollThumb>();
        follower.View = scroll;
        follower.Thumb = thumb.GameObject.RectTransform;
        follower.TrackLength = viewSize.Y - 2 * Inset;
        follower.Place();
        return follower;
    }

    protected override void Update() => Place();

    private void Place()
    {
        var travel = TrackLength - Thumb.Size.Y;
        // Position 1 gives +travel/2 (top), 0 gives -travel/2 (bottom); a travel of 172 runs from
        // 86 to -86.
        var y = travel / 2f - (1f - View.VerticalNormalizedPosition) * travel;
        Thumb.AnchoredPosition = new Vector2(Thumb.AnchoredPosition.X, y);
    }
}
