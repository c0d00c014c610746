namespace Sodateru.Game.Content.Audio.Music;

/// <summary>A voice that adds one note at a time into its part's mono buffer.</summary>
internal abstract class Instrument
{
    /// <summary>Adds the note's samples that fall in <paramref name="target"/>, which holds the
    /// part's frames from <paramref name="offset"/> on: a note is rendered whole into one buffer,
    /// or piece by piece into consecutive blocks, each piece starting from the state the note has
    /// there. True while the note sounds on past the target's end.</summary>
    public abstract bool Play(Span<float> target, int offset, in NoteSpan note);

    /// <summary>The whole note into a buffer holding the part from its start.</summary>
    public void Play(float[] target, in NoteSpan note) => Play(target, 0, note);
}
