using BenchmarkDotNet.Attributes;
using Sodateru.Engine;
using Sodateru.Engine.Audio;
using Sodateru.Engine.Core;
using Sodateru.Engine.Services;
using Sodateru.Game.Content.Audio;

namespace Sodateru.Bench;

/// <summary>
/// One frame's mixing of the desk's music: two looping stereo clips of 20 s rendered into the
/// sound output, held in memory against streamed from the sound store's files (which the system
/// holds in its file cache once read). Reported: the time of a 60 fps frame (735 frames of sound)
/// and its allocations, which must be none either way.
/// </summary>
[MemoryDiagnoser]
public class MixingBenchmarks
{
    private const int Seconds = 20;

    private readonly string _cache = Path.Combine(Path.GetTempPath(), "sodateru-mixing-" + Guid.NewGuid().ToString("N"));
    private readonly List<AudioClip> _clips = new();
    private Runtime _runtime = null!;

    [Params(false, true)]
    public bool Streamed { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var store = new SoundStore(_cache);
        var library = SoundLibrary.Prepared(store);
        foreach (var name in new[] { "Bgm_Growth_PartA", "Bgm_Office_night" })
        {
            var samples = new float[AudioMixer.SampleRate * Seconds * 2];
            for (var i = 0; i < samples.Length; i++)
                samples[i] = MathF.Sin(i * 0.01f) * 0.3f;
            var made = new AudioClip(name, samples, channels: 2);
            if (!Streamed)
            {
                _clips.Add(made);
                continue;
            }
            // Served as the window serves it: from the store, read through once, then streamed.
            if (!store.Write(made))
                throw new InvalidOperationException($"The store at {_cache} cannot be written.");
            var clip = library.Load(SoundLibrary.Folder + name)!;
            for (var wait = 0; wait < 500 && !clip.IsStreamed; wait++)
                Thread.Sleep(10);
            if (!clip.IsStreamed)
                throw new InvalidOperationException($"{name} does not stream from the store.");
            _clips.Add(clip);
        }
        _runtime = new Runtime(EngineServices.ForTests(new MemoryResources()));
        _runtime.RegisterScene("Mixing", scene =>
        {
            foreach (var clip in _clips)
                scene.CreateObject(clip.Name).AddComponent<AudioSource>().Clip = clip;
        });
        _runtime.LoadSceneNow("Mixing");
        _runtime.Mixer.Output = new Discard();
        foreach (var obj in _runtime.Scene.Objects)
        {
            if (obj.GetComponent<AudioSource>() is { } source)
            {
                source.Loop = true;
                source.Play();
            }
        }
        for (var i = 0; i < 120; i++)
            _runtime.Step(1.0 / 60.0);
        if (_runtime.Mixer.SoundingCount != 2)
            throw new InvalidOperationException("The two music sources are not playing.");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        foreach (var clip in _clips)
            clip.Release();
        if (Directory.Exists(_cache))
            Directory.Delete(_cache, recursive: true);
    }

    [Benchmark]
    public void MixOneFrame() => _runtime.Step(1.0 / 60.0);

    private sealed class Discard : IAudioOutput
    {
        public void Write(ReadOnlySpan<float> stereo)
        {
        }
    }
}
