using System.Numerics;
using Sodateru.Engine.Core;
using Sodateru.Engine.UI;

namespace Sodateru.Game.Access;

/// <summary>
/// Where the parts of a card stand at the largest text size, for a card that takes its larger text by
/// a layout of its own (wider, with more room between its rows) rather than by growing each label
/// where it stands. Each part is given its place and size at 150 %; at 100 % it stands where it was
/// built, and at a size in between it stands in between, in proportion. A button's face (the label
/// that is the whole of it) takes the button's size with it. <see cref="TextScaler"/> arranges the
/// scene's layouts before it fits the labels, so a label still too small for its text at the place
/// given grows from there; the content check does the same (<see cref="ArrangeAll"/>).
/// </summary>
public sealed class ScaledLayout : Component
{
    private sealed record Place(RectTransform Part, RectTransform? Face, Vector2 Position, Vector2 Size, Vector2 LargePosition, Vector2 LargeSize);

    private readonly List<Place> _places = [];
    private float _scale = 1f;

    /// <summary>The largest text size, at which the parts stand where <see cref="Set"/> puts them.</summary>
    public const float LargeScale = 1.5f;

    /// <summary>At the largest text size <paramref name="part"/> stands at <paramref name="position"/>
    /// with <paramref name="size"/>; as built at 100 %.</summary>
    public ScaledLayout Set(RectTransform part, Vector2 position, Vector2 size)
    {
        var face = part.GameObject.GetComponent<Button>() is not null
            ? part.Children.OfType<RectTransform>().FirstOrDefault(c => c.GameObject.GetComponent<TextLabel>() is not null && c.Size == part.Size)
            : null;
        _places.Add(new Place(part, face, part.AnchoredPosition, part.Size, position, size));
        return this;
    }

    public ScaledLayout Set(Transform part, Vector2 position, Vector2 size) => Set((RectTransform)part, position, size);

    public ScaledLayout Set(GameObject part, Vector2 position, Vector2 size) => Set(part.RectTransform, position, size);

    public ScaledLayout Set(Component part, Vector2 position, Vector2 size) => Set(part.GameObject.RectTransform, position, size);

    /// <summary>Puts every part where it stands at <paramref name="scale"/>.</summary>
    public void Arrange(float scale)
    {
        _scale = scale;
        foreach (var place in _places)
        {
            var size = Vector2.Lerp(place.Size, place.LargeSize, Share(scale));
            place.Part.AnchoredPosition = Vector2.Lerp(place.Position, place.LargePosition, Share(scale));
            place.Part.Size = size;
            if (place.Face is { } face)
                face.Size = size;
        }
    }

    /// <summary>Gives <paramref name="part"/> another place, at 100 % and at the largest size (a
    /// button moved aside when another shows beside it), and puts it there at once; its size stays.</summary>
    public void Move(RectTransform part, Vector2 position, Vector2 largePosition)
    {
        var index = _places.FindIndex(p => p.Part == part);
        if (index < 0)
            throw new ArgumentException($"'{part.GameObject.Name}' has no place in this layout.", nameof(part));
        _places[index] = _places[index] with { Position = position, LargePosition = largePosition };
        part.AnchoredPosition = Vector2.Lerp(position, largePosition, Share(_scale));
    }

    /// <summary>Each part with the size its place gives it at the size of the moment; a part whose
    /// text still had to grow it stands larger than that (checked by the text-room test).</summary>
    public IEnumerable<(RectTransform Part, Vector2 Given)> Given()
    {
        foreach (var place in _places)
            yield return (place.Part, Vector2.Lerp(place.Size, place.LargeSize, Share(_scale)));
    }

    private static float Share(float scale) => Math.Clamp((scale - 1f) / (LargeScale - 1f), 0f, 1f);

    /// <summary>Arranges every layout of <paramref name="scene"/>, shown or hidden, for <paramref name="scale"/>.</summary>
    public static void ArrangeAll(Scene scene, float scale)
    {
        var objects = scene.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            if (!objects[i].IsDestroyed && objects[i].GetComponent<ScaledLayout>() is { } layout)
                layout.Arrange(scale);
        }
    }
}
