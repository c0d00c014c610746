namespace Sodateru.Game.Content.Audio.Music;

/// <summary>
/// The title music: the main tune on a music box over a flowing piano waltz; the answer phrase
/// moves to the piano with the music box an octave above; the middle phrase adds a soft pad.
/// 24 bars at 80 bpm (54 s), looped without a seam.
/// </summary>
internal static class TitleTheme
{
    public static Score Compose()
    {
        var score = new Score(80, seed: 0x7171E) { Room = (0.62f, 0.45f, 0.34f) };
        var box = score.Part(new MusicBoxVoice(), gain: 0.9f, pan: 0.15f, reverb: 0.45f, legato: 1.4);
        var lead = score.Part(new PianoVoice { Brightness = 0.8 }, gain: 0.9f, pan: -0.05f, reverb: 0.35f, legato: 1.05);
        var bass = score.Part(new PianoVoice { Brightness = 0.6 }, gain: 0.7f, pan: -0.1f, reverb: 0.25f, legato: 1.0);
        var arp = score.Part(new PianoVoice { Brightness = 0.55 }, gain: 0.5f, pan: -0.2f, reverb: 0.3f, legato: 1.3);
        var pad = score.Part(new PadVoice { AttackSeconds = 1.2, ReleaseSeconds = 2 }, gain: 0.3f, pan: 0.1f, reverb: 0.5f);

        const int b = TitleMotif.BeatsPerBar;
        box.Line(0, TitleMotif.PhraseA, 0.62f);
        lead.Line(8 * b, Notation.Octave(TitleMotif.PhraseAnswer, -1), 0.55f);
        box.Line(8 * b, TitleMotif.PhraseAnswer, 0.3f);
        box.Line(16 * b, TitleMotif.PhraseMiddle, 0.62f);
        Comping.WaltzArpeggio(bass, arp, 0, TitleMotif.Chords, 0.42f);
        Comping.Held(pad, 16 * b, TitleMotif.Chords[16..], 0.5f, barBeats: b);
        return score;
    }

    public static double Beats => TitleMotif.Bars * TitleMotif.BeatsPerBar;
}
