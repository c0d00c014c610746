/*
 * Builds a fixed workload in code for the frame benchmarks. CreateRuntime registers Build under a
 * scene name, loads that scene at once and gives the mixer an output that drops its samples. Build
 * places the objects and ends by handing some of them to TweenStarter, whose Start creates the
 * tweens. FrameBenchmarks steps the returned runtime 600 times and then compares its running
 * counts with the constants here, so a change to the tweens, blinkers or sound sources has to keep
 * those sums true.
 */
using System.Numerics;
using Sodateru.Engine;
using Sodateru.Engine.Animation;
using Sodateru.Engine.Audio;
using Sodateru.Engine.Core;
using Sodateru.Engine.Physics;
using Sodateru.Engine.Rendering;
using Sodateru.Engine.Services;
using Sodateru.Engine.Tweening;
using Sodateru.Engine.UI;

namespace Sodateru.Bench;

/// <summary>
/// A scene of the size of the game's busiest (the desk with the train view and the puzzle): world
/// scenery, a walker pacing through trigger zones with a walking animation, two canvases of UI, a
/// board of stones, running tweens and sequences, routines, delayed calls and playing sounds.
/// </summary>
public static class BenchScene
{
    public const int Sprites = 160;
    public const int Stones = 64;
    public const int Panels = 40;
    public const int Zones = 6;
    /// <summary>
    /// TweenStarter takes strip i * 3, so the last of the 24 uses child 69; Sprites has to stay
    /// above (LongTweens - 1) * 3.
    /// </summary>
    public const int LongTweens = 24;
    /// <summary>
    /// Every sequence takes its own stone, so this may not exceed Stones. FrameBenchmarks counts a
    /// sequence as one tween and expects 24 + 12 + 3 = 39.
    /// </summary>
    public const int LongSequences = 12;
    /// <summary>
    /// A blinker keeps one routine running and one delayed call pending, so FrameBenchmarks expects
    /// this number of both.
    /// </summary>
    public const int Blinkers = 8;

    /// <summary>Tweens long enough to keep running for the whole measurement.</summary>
    private const float Forever = 1_000_000f;

    public static Runtime CreateRuntime()
    {
        var resources = new MemoryResources { AnySprite = true };
        var runtime = new Runtime(EngineServices.ForTests(resources));
        runtime.RegisterScene("Bench", Build);
        runtime.LoadSceneNow("Bench");
        runtime.Mixer.Output = new NullOutput();
        return runtime;
    }

    public static void Build(Scene scene)
    {
        var sprite = new Sprite("Images/Strip", 400, 200);
        var camera = scene.CreateObject("Main Camera", null, new Vector3(0, 0, -10)).AddComponent<Camera>();
        camera.OrthographicSize = 5f;

        var scenery = scene.CreateObject("Scenery");
        for (var i = 0; i < Sprites; i++)
        {
            // Fills 20 columns and 8 rows: i = 45 gives x = 45 % 20 - 10 = -5 and y = 45 / 20 - 4
            // = -2. The columns run from -10 to 9, within the Drifter's default span of 20, which
            // wraps below -10.
            var obj = scene.CreateObject($"Strip{i}", scenery.Transform, new Vector3(i % 20 - 10, i / 20 - 4, 0));
            var r = obj.AddComponent<SpriteRenderer>();
            r.Sprite = sprite;
            r.SortingOrder = i % 4;
            // Half the strips move. Over even i the speeds go 0.5, 2.5, 4.5, 1.5, 3.5 and repeat,
            // because i % 5 takes 0, 2, 4, 1, 3.
            if (i % 2 == 0)
                obj.AddComponent<Drifter>().Speed = 0.5f + i % 5;
        }

        for (var i = 0; i < Zones; i++)
        {
            // Centres fall every 3 units from -7.5 to 7.5, inside the Pacer's default turning
            // points of -8 and 8, so a full crossing passes all six.
            var zone = scene.CreateObject($"Zone{i}", null, new Vector3(i * 3 - 7.5f, 0, 0));
            zone.Tag = "Zone";
            zone.AddComponent<Collider2D>().Size = new Vector2(1.5f, 2f);
        }
        var walker = scene.CreateObject("Worker", null, new Vector3(0, -1, 0));
        walker.Tag = "Player";
        walker.AddComponent<SpriteRenderer>().Sprite = sprite;
        walker.AddComponent<Collider2D>().IsTrigger = false;
        walker.AddComponent<Rigidbody2D>();
        walker.AddComponent<Pacer>();
        walker.AddComponent<Animator>().Controller = WalkController(sprite);
        var speaker = walker.AddComponent<AudioSource>();
        // SampleRate values on one channel last one second; the ambience doubles the array for its
        // two channels and lasts as long. Looping keeps both sources sounding past the 10 seconds
        // of warm-up, after which FrameBenchmarks requires exactly two.
        speaker.Clip = new AudioClip("Bgm", new float[AudioMixer.SampleRate], 1);
        speaker.Loop = true;
        speaker.PlayOnAwake = true;
        var ambience = walker.AddComponent<AudioSource>();
        ambience.Clip = new AudioClip("Ambience", new float[AudioMixer.SampleRate * 2], 2);
        ambience.Loop = true;
        ambience.PlayOnAwake = true;

        var ui = Canvas(scene, "Canvas", 0);
        var board = scene.CreateUiObject("Board", ui, new Vector2(300, 0), new Vector2(800, 800));
        board.AddComponent<Image>();
        for (var i = 0; i < Stones; i++)
        {
            // Eight stones to a row at a pitch of 100, and a size of 90 leaves gaps of 10. Stone
            // 10 sits at x = 2 * 100 - 350 = -150, y = 1 * 100 - 350 = -250.
            var stone = scene.CreateUiObject($"Stone{i}", board.Transform, new Vector2(i % 8 * 100 - 350, i / 8 * 100 - 350), new Vector2(90, 90));
            stone.AddComponent<Image>().Sprite = sprite;
            stone.AddComponent<Button>();
        }
        var list = scene.CreateUiObject("Credits", ui, new Vector2(-600, 0), new Vector2(500, 600));
        list.AddComponent<Image>();
        var content = scene.CreateUiObject("Content", list.Transform, Vector2.Zero, new Vector2(500, 2000));
        list.AddComponent<ScrollView>().Content = content.RectTransform;
        for (var i = 0; i < Panels; i++)
        {
            var panel = scene.CreateUiObject($"Panel{i}", content.Transform, new Vector2(0, 950 - i * 50), new Vector2(480, 45));
            panel.AddComponent<CanvasGroup>().Alpha = 0.5f + i % 2 * 0.5f;
            panel.AddComponent<Image>();
            var label = scene.CreateUiObject("Label", panel.Transform, Vector2.Zero, new Vector2(460, 40)).AddComponent<TextLabel>();
            label.Text = $"行 {i}";
        }

        var top = Canvas(scene, "Top", 10);
        for (var i = 0; i < Blinkers; i++)
        {
            var marker = scene.CreateUiObject($"Marker{i}", top, new Vector2(i * 60 - 900, 500), new Vector2(40, 40));
            marker.AddComponent<Image>();
            marker.AddComponent<Blinker>();
        }
        var curtain = scene.CreateUiObject("Curtain", top, Vector2.Zero, new Vector2(1920, 1080)).AddComponent<Image>();
        curtain.Color = new Color(0, 0, 0, 0.01f);
        curtain.RaycastTarget = false;

        scene.CreateObject("Tweens").AddComponent<TweenStarter>().Targets = (scenery.Transform, board.RectTransform, curtain, camera, speaker);
    }

    /// <summary>Starts the long tweens and sequences once the scene runs.</summary>
    private sealed class TweenStarter : Component
    {
        /// <summary>
        /// Build fills this right after adding the component; Start unpacks it, so it has to be set
        /// before Start runs.
        /// </summary>
        public (Transform Scenery, RectTransform Board, Image Curtain, Camera Camera, AudioSource Speaker) Targets;

        protected override void Start()
        {
            var (scenery, board, curtain, camera, speaker) = Targets;
            var children = scenery.Children;
            for (var i = 0; i < LongTweens; i++)
            {
                // Odd i picks an odd strip, and Drifter sits on even ones, so the rotation and the
                // relative move act on strips that do not drift, while the scale and the fade land
                // on drifting ones.
                var t = children[i * 3].GameObject.Transform;
                switch (i % 4)
                {
                    case 0: t.DoScale(2f, Forever); break;
                    case 1: t.DoLocalRotate(new Vector3(0, 0, 90), Forever); break;
                    case 2: t.GetComponent<SpriteRenderer>()!.DoFade(0.2f, Forever); break;
                    default: t.DoLocalMoveY(3f, Forever).SetRelative(); break;
                }
            }
            for (var i = 0; i < LongSequences; i++)
            {
                var stone = board.Children[i].GameObject;
                // Scale and fade share the first 0.2 s, the interval ends at 0.3 s, and the move
                // then lasts Forever. The sequence therefore stays in that move while it is
                // measured, short of the last scale and the callback.
                Runtime.Tweens.Sequence()
                    .Append(stone.Transform.DoScale(1.2f, 0.2f))
                    .Join(stone.GetComponent<Image>()!.DoFade(0.5f, 0.2f))
                    .AppendInterval(0.1)
                    .Append(stone.Transform.DoLocalMoveX(15f, Forever).SetRelative())
                    .Append(stone.Transform.DoScale(1f, 0.2f))
                    .AppendCallback(() => { });
            }
            // These three tweens are the + 3 in the total that FrameBenchmarks expects.
            curtain.DoFade(0.02f, Forever);
            camera.DoOrthoSize(5.5f, Forever);
            speaker.DoFade(0.5f, Forever);
        }
    }

    private static Transform Canvas(Scene scene, string name, int order)
    {
        var obj = scene.CreateUiObject(name, null, Vector2.Zero, new Vector2(1920, 1080));
        obj.AddComponent<Canvas>().SortOrder = order;
        return obj.Transform;
    }

    private static AnimatorController WalkController(Sprite sprite)
    {
        var walk = new AnimationClip("Walk", 0.8f, loop: true);
        // Two frames of 0.4 s fill the 0.8 s loop, with an event halfway through each. The event
        // name matches Pacer.PlayStepSE on the walker.
        walk.Frames.Add((0f, sprite));
        walk.Frames.Add((0.4f, sprite));
        walk.Events.Add((0.2f, "PlayStepSE"));
        walk.Events.Add((0.6f, "PlayStepSE"));
        var controller = new AnimatorController("Walk");
        controller.States["Walk"] = walk;
        return controller;
    }

    private sealed class NullOutput : IAudioOutput
    {
        public void Write(ReadOnlySpan<float> stereo)
        {
        }
    }
}
