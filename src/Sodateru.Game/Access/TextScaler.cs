using System.Numerics;
using Sodateru.Engine.Core;
using Sodateru.Engine.UI;

namespace Sodateru.Game.Access;

/// <summary>
/// Sets the scene's labels at the text size of the settings (<see cref="AccessSettings.TextScale"/>):
/// each label's font by the size's factor and its box as <see cref="TextSizing"/> grows it (a
/// button's art with its label), at once when the size changes, and again for a label whose text
/// changed while the size is larger. A card with a layout of its own for the larger sizes
/// (<see cref="ScaledLayout"/>) is arranged first, and its labels fitted from where it puts them. The balloons and the monologue's page size themselves
/// (<see cref="OwnTextSize"/>). Lives in every scene that has the settings; at 100 % the work per
/// frame is one comparison, and at a larger size one per label.
/// </summary>
public sealed class TextScaler : Component
{
    private sealed class Entry(TextLabel label, RectTransform? art, RectTransform? content)
    {
        public readonly RectTransform? Content = content;
        public Vector2 ContentSize = content?.Size ?? Vector2.Zero;
        public readonly TextLabel Label = label;
        public readonly float FontSize = label.FontSize;
        public Vector2 Size = label.GameObject.RectTransform.Size;
        public readonly RectTransform? Art = art;
        public Vector2 ArtSize = art?.Size ?? Vector2.Zero;
        public string? Shown;

        /// <summary>Back to the sizes it was fitted from, before the cards are arranged again.</summary>
        public void Reset()
        {
            Label.GameObject.RectTransform.Size = Size;
            Label.FontSize = FontSize;
            Art?.Size = ArtSize;
            Content?.Size = ContentSize;
        }

        /// <summary>Fits from the sizes the cards' layouts give it now.</summary>
        public void Rebase()
        {
            Size = Label.GameObject.RectTransform.Size;
            ArtSize = Art?.Size ?? Vector2.Zero;
            ContentSize = Content?.Size ?? Vector2.Zero;
        }
    }

    private readonly List<Entry> _entries = [];
    private readonly HashSet<TextLabel> _known = [];
    private float _scale = 1f;

    protected override void LateUpdate()
    {
        var scale = AccessSettings.Of(Runtime).TextScale;
        if (scale != _scale)
        {
            foreach (var entry in _entries)
                entry.Reset();
            ScaledLayout.ArrangeAll(Runtime.Scene, scale);
            foreach (var entry in _entries)
                entry.Rebase();
            Collect();
            _scale = scale;
            foreach (var entry in _entries)
                Apply(entry);
            return;
        }
        if (scale <= 1f)
            return;
        foreach (var entry in _entries)
        {
            if (!ReferenceEquals(entry.Label.Text, entry.Shown))
                Apply(entry);
        }
    }

    /// <summary>The scene's labels not yet known, at their 100 % sizes (a label is known from its first scaling on).</summary>
    private void Collect()
    {
        var objects = Runtime.Scene.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (obj.IsDestroyed || obj.GetComponent<TextLabel>() is not { } label || obj.GetComponent<OwnTextSize>() is not null
                || !_known.Add(label))
                continue;
            _entries.Add(new Entry(label, TextSizing.ArtOf(label), ContentOf(label)));
        }
    }

    /// <summary>The scroll view's content a label stands in, which grows as the label does.</summary>
    private static RectTransform? ContentOf(TextLabel label) =>
        label.GameObject.Transform.Parent is RectTransform parent && TextSizing.ScrolledContent(parent) ? parent : null;

    private void Apply(Entry entry)
    {
        var label = entry.Label;
        entry.Shown = label.Text;
        // From the sizes it was made with: a box grown for the text before must not count as room taken.
        entry.Reset();
        var (box, font, _) = TextSizing.Fit(label, label.Text, entry.Size, entry.FontSize, _scale);
        label.FontSize = font;
        label.GameObject.RectTransform.Size = box;
        if (entry.Art is { } art)
            art.Size = entry.ArtSize + box - entry.Size;
        if (entry.Content is { } content)
        {
            content.Size = entry.ContentSize + new Vector2(0f, box.Y - entry.Size.Y);
            // The view puts the grown content's top back at its own, where the reading starts.
            content.Parent?.GameObject.GetComponent<ScrollView>()?.ScrollBy(0f);
        }
    }
}
