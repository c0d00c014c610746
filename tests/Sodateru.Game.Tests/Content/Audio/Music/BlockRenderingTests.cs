/*
 * Compares music rendered piece by piece with the same music rendered in one go, for single notes,
 * the reverb and a folded score, and then measures how much memory rendering takes. The first
 * group works because state is carried across the joins: a voice is told where its piece starts,
 * and one Reverb object is kept for all the pieces. The memory tests create the scores and sinks
 * before they start counting, so only what the rendering itself allocates is held against the
 * limit.
 */
using Sodateru.Game.Content.Audio;
using Sodateru.Game.Content.Audio.Music;
using Sodateru.Game.Content.Audio.Synthesis;

namespace Sodateru.Game.Tests.Content.Audio.Music;

/// <summary>Music is made block by block: a note or a room rendered in pieces is the same as
/// rendered whole, and making a piece holds a block of each buffer, not the piece.</summary>
public sealed class BlockRenderingTests
{
    /// <summary>
    /// Also serves as a buffer length: Rate floats hold one second of one channel.
    /// </summary>
    private const int Rate = SynthConstants.SampleRate;

    /// <summary>
    /// Sizes such as 7, 333 and 999 aren't multiples of eight, so their joins move through the grid
    /// of eight instead of always falling on it.
    /// </summary>
    public static TheoryData<string, int> Pieces => new()
    {
        { "piano", 7 }, { "piano", 1000 }, { "piano", ScoreStream.BlockFrames },
        { "bell", 999 }, { "music box", 4096 }, { "pad", 333 }, { "pad", 64 },
    };

    /// <summary>
    /// Names without a case of their own give the pad, and "pad" itself is reached that way.
    /// </summary>
    private static Instrument Voice(string name) => name switch
    {
        "piano" => new PianoVoice(),
        "bell" => new BellVoice(),
        "music box" => new MusicBoxVoice(),
        _ => new PadVoice(),
    };

    [Theory]
    [MemberData(nameof(Pieces))]
    public void A_note_rendered_in_pieces_is_the_note_rendered_whole(string instrument, int block)
    {
        var voice = Voice(instrument);
        // Let go of after 0.8 s, so the damper acts inside some piece, and started off the grid of eight.
        var note = new NoteSpan(1003, 1003 + (int)(0.8 * Rate), 62, 0.8f, 1f);
        var whole = new float[Rate * 4];
        voice.Play(whole, note);
        var pieces = new float[whole.Length];
        for (var at = 0; at < pieces.Length; at += block)
        {
            var target = pieces.AsSpan(at, Math.Min(block, pieces.Length - at));
            // A false return says that the note has nothing left to add, and the rest of the
            // buffer stays at zero. If it came too early, the whole rendering would still be
            // sounding there and the comparison would fail.
            var more = voice.Play(target, at, note);
            if (!more)
                break;
        }

        var peak = whole.Max(Math.Abs);
        // Two silent buffers would match perfectly, so the note has to be heard before the
        // difference means anything.
        Assert.True(peak > 0.01f, $"{instrument} made no sound");
        var worst = whole.Zip(pieces, (a, b) => Math.Abs(a - b)).Max();
        // The tolerance follows the loudness: a peak of 0.5 allows a difference of 0.0001.
        Assert.True(worst <= peak * 2e-4f, $"{instrument} in pieces of {block}: off by {worst} of a peak of {peak}");
    }

    [Fact]
    public void A_room_run_block_by_block_rings_as_the_room_run_whole()
    {
        var send = new float[Rate];
        send[100] = 1f;
        // The second impulse falls inside the piece that starts at 25 × 777 = 19425, so it meets a
        // room still holding what the first one left.
        send[20000] = -0.5f;
        var (wholeLeft, wholeRight) = (new float[Rate], new float[Rate]);
        new Reverb(0.6f, 0.4f).Process((float[])send.Clone(), wholeLeft, wholeRight, 0.5f);
        // One room serves all the pieces, because the ringing at the end of a piece lives on in
        // it. A new one for each piece would cut the tail at every join.
        var room = new Reverb(0.6f, 0.4f);
        var (left, right) = (new float[Rate], new float[Rate]);
        for (var at = 0; at < Rate; at += 777)
        {
            var n = Math.Min(777, Rate - at);
            room.Process(send.AsSpan(at, n).ToArray(), left.AsSpan(at, n), right.AsSpan(at, n), 0.5f);
        }

        // Exact equality, unlike the notes above: the room is allowed no rounding difference at
        // the joins.
        Assert.Equal(wholeLeft, left);
        Assert.Equal(wholeRight, right);
    }

    [Fact]
    public void A_score_folded_as_it_is_rendered_is_the_whole_rendering_folded()
    {
        var score = NotePcTheme.Compose();
        // The loop is shorter than the length rendered below, so there is something past its end
        // to fold.
        var loop = SynthConstants.Samples(7.5);

        var folded = ScoreRenderer.RenderFolded(score, 10, loop);
        var expected = Loops.Fold(ScoreRenderer.Render(score, 10), loop);

        Assert.Equal(expected.Left, folded.Left);
        Assert.Equal(expected.Right, folded.Right);
    }

    [Fact]
    public void Making_a_piece_holds_a_block_of_each_buffer_not_the_piece()
    {
        var score = TitleTheme.Compose();
        var sink = new MemoryClipSink(new ClipSize(PieceRendering.LoopFrames(score, TitleTheme.Beats), 2));
        var pieceBytes = sink.Samples.Length * sizeof(float);

        // Counts all that this thread has allocated so far and doesn't drop when memory is
        // collected, so the difference is the total allocated, not the most held at one time.
        var before = GC.GetAllocatedBytesForCurrentThread();
        PieceRendering.Loop(score, TitleTheme.Beats, sink);
        var made = GC.GetAllocatedBytesForCurrentThread() - before;

        // The piece itself is some 19 MB; rendering it whole took several times that.
        Assert.True(pieceBytes > 10_000_000, $"the piece is {pieceBytes} bytes");
        Assert.True(made < 2_000_000, $"making the piece took {made:N0} bytes besides its {pieceBytes:N0}");
        // Guards against passing by rendering nothing: the piece must be audible and stay under
        // the peak limit, give or take float rounding.
        Assert.True(Levels.Peak(sink.Samples) is > 0.1f and <= PieceRendering.MaxPeak + 1e-4f, $"peak {Levels.Peak(sink.Samples)}");
    }

    [Fact]
    public void Making_the_growth_theme_holds_a_block_of_each_part_not_the_parts()
    {
        // Part A's length sizes all three sinks.
        var size = new ClipSize(PieceRendering.PartFrames(GrowthTheme.PartA(), GrowthTheme.PartBeats, SoundCatalog.ThemeHandoverSeconds), 2);
        var sinks = new[] { new MemoryClipSink(size), new MemoryClipSink(size), new MemoryClipSink(size) };
        Score[] parts = [GrowthTheme.PartA(), GrowthTheme.PartB(), GrowthTheme.PartC()];

        var before = GC.GetAllocatedBytesForCurrentThread();
        PieceRendering.Consecutive(parts, GrowthTheme.PartBeats, sinks);
        var made = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(made < 3_000_000, $"making the three parts took {made:N0} bytes besides their {3L * sinks[0].Samples.Length * sizeof(float):N0}");
        // The handover after each part is silent, and each part starts and ends its breath at silence.
        foreach (var sink in sinks)
        {
            Assert.Equal(0f, sink.Samples[0]);
            // The two channels are interleaved, so a handover of 100 frames would be the last 200
            // samples.
            Assert.All(sink.Samples[^(SynthConstants.Samples(SoundCatalog.ThemeHandoverSeconds) * 2)..], s => Assert.Equal(0f, s));
        }
    }
}
