using Sodateru.Game.Content.Audio.Synthesis;

namespace Sodateru.Game.Content.Audio.Music;

/// <summary>
/// Plays a score into a stereo buffer. Each part's notes go into one mono buffer, which is then
/// placed in the stereo field and sent to the room once, so a note writes a single stream; the
/// buffer is filled block by block (<see cref="ScoreStream"/>).
/// </summary>
internal static class ScoreRenderer
{
    /// <summary>Renders <paramref name="seconds"/> of the score; notes starting later are left out.</summary>
    public static StereoBuffer Render(Score score, double seconds)
    {
        var stream = new ScoreStream(score, seconds);
        var output = new StereoBuffer(stream.Length);
        while (stream.Position < stream.Length)
        {
            var at = stream.Position;
            stream.Next(output.Left.AsSpan(at), output.Right.AsSpan(at));
        }
        return output;
    }

    /// <summary>Renders <paramref name="seconds"/> of the score folded onto a loop of
    /// <paramref name="loopFrames"/> (what <see cref="Loops.Fold(StereoBuffer, int)"/> makes of the
    /// whole rendering), holding a block of it at a time rather than the whole.</summary>
    public static StereoBuffer RenderFolded(Score score, double seconds, int loopFrames)
    {
        var stream = new ScoreStream(score, seconds);
        var loop = new StereoBuffer(loopFrames);
        var left = new float[ScoreStream.BlockFrames];
        var right = new float[ScoreStream.BlockFrames];
        int n;
        while ((n = stream.Next(left, right)) > 0)
        {
            var at = stream.Position - n;
            for (var i = 0; i < n; i++)
            {
                loop.Left[(at + i) % loopFrames] += left[i];
                loop.Right[(at + i) % loopFrames] += right[i];
            }
        }
        return loop;
    }
}
