namespace Sodateru.Game.Content.Audio.Music;

/// <summary>A voice that adds one note at a time into its part's mono buffer.</summary>
internal abstract class Instrument
{
    public abstract void Play(float[] target, in NoteSpan note);
}
