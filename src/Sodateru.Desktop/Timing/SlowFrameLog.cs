namespace Sodateru.Desktop.Timing;

/// <summary>
/// Logs each frame over 33 ms as it ends, with what it did: the frame report's account (a scene
/// loaded in it, collections) and the drawing's (<see cref="FrameWork"/>), and the scene it was in
/// ("Slow frame: frame 7869 took 41.2 ms, a scene was loaded in it, it painted 2.1 screens,
/// uploaded 2.0 MB of pictures (Scene_MyDesk).").
/// </summary>
public sealed class SlowFrameLog(Action<string> log)
{
    private FrameWork? _work;

    /// <summary>The frame now ending was drawn, with this work.</summary>
    public void Drawn(FrameWork work) => _work = work;

    /// <summary>A frame has ended; <paramref name="hitch"/> is the report's account of it when it was slow.</summary>
    public void Ended(string? hitch, string scene)
    {
        if (hitch is not null)
            log($"Slow frame: {hitch}{_work?.Describe()} ({scene}).");
        _work = null;
    }
}
