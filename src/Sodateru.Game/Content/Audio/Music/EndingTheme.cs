namespace Sodateru.Game.Content.Audio.Music;

/// <summary>
/// The ending roll's music: the title tune again, slower (72 bpm, 60 s) and warmer. The piano
/// sings the first phrase over a pad and calm waltz chords; the music box takes the answer; the
/// middle phrase has the piano with the music box an octave above. It loops.
/// </summary>
internal static class EndingTheme
{
    public static double Beats => TitleMotif.Bars * TitleMotif.BeatsPerBar;

    public static Score Compose()
    {
        const int b = TitleMotif.BeatsPerBar;
        var score = new Score(72, 0xE0D1) { Room = (0.7f, 0.5f, 0.36f) };
        var lead = score.Part(new PianoVoice { Brightness = 0.75 }, 0.95f, 0.0f, 0.38f, legato: 1.05);
        var box = score.Part(new MusicBoxVoice { DecayScale = 1.2 }, 0.75f, 0.3f, 0.5f, legato: 1.4);
        var bass = score.Part(new PianoVoice { Brightness = 0.55 }, 0.7f, -0.1f, 0.28f, legato: 1.0);
        var chords = score.Part(new PianoVoice { Brightness = 0.5 }, 0.45f, -0.25f, 0.32f, legato: 1.0);
        var pad = score.Part(new PadVoice { AttackSeconds = 1.4, ReleaseSeconds = 2.2 }, 0.28f, 0.15f, 0.55f);
        lead.Line(0, Notation.Octave(TitleMotif.PhraseA, -1), 0.55f);
        box.Line(8 * b, TitleMotif.PhraseAnswer, 0.55f);
        lead.Line(16 * b, Notation.Octave(TitleMotif.PhraseMiddle, -1), 0.58f);
        box.Line(16 * b, TitleMotif.PhraseMiddle, 0.3f);
        Comping.WaltzChords(bass, chords, 0, TitleMotif.Chords, 0.36f);
        Comping.Held(pad, 0, TitleMotif.Chords, 0.42f, barBeats: b);
        return score;
    }
}
