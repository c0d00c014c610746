namespace Sodateru.Desktop.Platform;

/// <summary>
/// Work a window run does not need for its first picture: tidying the sound cache, playing the
/// first scene through ahead for the pictures it shows later. Started before the first frame it
/// would take the cores the window's opening and the first scene's pictures are using, so it waits
/// here until the window has drawn its first frame, and then runs on the thread pool.
/// </summary>
public static class AfterFirstFrame
{
    private static readonly TaskCompletionSource Drawn = new(TaskCreationOptions.RunContinuationsAsynchronously);

    /// <summary>Completes once the first frame has been drawn.</summary>
    public static Task FirstFrame => Drawn.Task;

    /// <summary>The window has drawn its first frame: what waited starts now.</summary>
    public static void FrameDrawn() => Drawn.TrySetResult();

    /// <summary>Runs <paramref name="work"/> on the thread pool once the first frame is drawn.</summary>
    public static void Run(Action work) => Drawn.Task.ContinueWith(_ => work(), TaskScheduler.Default);
}
