/*
 * Fills a scene with work that goes on for as long as a test is likely to step it: physics,
 * tweens, timers, animation, sound and UI. Build creates a camera, three zones, a walker and a
 * small canvas, and puts Busy on the walker. When Busy starts, it sets the walker moving and arms
 * a routine, a repeating delayed call and tweens; after that its overrides and the animation event
 * keep the counters rising. NullOutput takes the mixed sound and drops it.
 */
using System.Collections;
using System.Numerics;
using Sodateru.Engine.Animation;
using Sodateru.Engine.Audio;
using Sodateru.Engine.Core;
using Sodateru.Engine.Physics;
using Sodateru.Engine.Rendering;
using Sodateru.Engine.Timing;
using Sodateru.Engine.Tweening;
using Sodateru.Engine.UI;

namespace Sodateru.Engine.Tests;

/// <summary>A small scene that uses every per-frame part of the engine and keeps doing so.</summary>
public static class SteadyStateScene
{
    public sealed class Busy : Component
    {
        /// <summary>
        /// One wait object serves each pass of Loop, so resuming the routine creates no new wait.
        /// </summary>
        private static readonly WaitForSeconds Wait = new(0.05f);
        private Action? _tick;
        private Rigidbody2D? _body;
        public int Ticks;
        public int Contacts;
        public int Steps;

        protected internal override void Start()
        {
            // Keeping the delegate in a field lets Tick re-arm itself without creating a new one
            // every 0.1 s.
            _tick = Tick;
            _body = GetComponent<Rigidbody2D>();
            _body!.Velocity = new Vector2(6, 0);
            StartCoroutine(Loop);
            Invoke(_tick, 0.1f);
            // A million seconds keeps this tween running throughout; a finished one would leave
            // nothing to advance.
            Transform.DoScale(2f, 1e6f);
            Runtime.Tweens.Sequence()
                .Append(Transform.DoLocalRotate(new Vector3(0, 0, 90), 0.1f))
                .AppendInterval(0.1)
                .Append(GetComponent<SpriteRenderer>()!.DoFade(0.5f, 1e6f));
        }

        protected internal override void Update() => Steps++;

        protected internal override void FixedUpdate()
        {
            var x = Transform.Position.X;
            // The sign test turns the walker once per edge: past 4 at +6 it becomes -6, and the
            // next fixed step, perhaps still past 4, does not turn it back.
            if ((x > 4 && _body!.Velocity.X > 0) || (x < -4 && _body!.Velocity.X < 0))
                _body.Velocity = -_body.Velocity;
        }

        protected internal override void OnTriggerEnter2D(Collider2D other) => Contacts++;
        protected internal override void OnTriggerExit2D(Collider2D other) => Contacts++;

        public void PlayStepSE() => Steps++;

        private IEnumerator Loop()
        {
            while (true)
                yield return Wait;
        }

        private void Tick()
        {
            Ticks++;
            Invoke(_tick!, 0.1f);
        }
    }

    private sealed class NullOutput : IAudioOutput
    {
        public void Write(ReadOnlySpan<float> stereo)
        {
        }
    }

    public static void Build(Scene scene)
    {
        scene.CreateObject("Camera").AddComponent<Camera>();
        var sprite = new Sprite("Images/S", 100, 100);
        for (var i = 0; i < 3; i++)
        {
            // Zones land at x = -3, 0 and 3, inside the walker's path from -4 to 4, so its
            // crossings keep raising trigger enter and exit.
            var zone = scene.CreateObject($"Zone{i}", null, new Vector3(i * 3 - 3, 0, 0));
            zone.Tag = "Zone";
            zone.AddComponent<Collider2D>();
        }
        var walker = scene.CreateObject("Walker");
        walker.Tag = "Player";
        walker.AddComponent<SpriteRenderer>().Sprite = sprite;
        walker.AddComponent<Collider2D>().IsTrigger = false;
        walker.AddComponent<Rigidbody2D>();
        var clip = new AnimationClip("Walk", 0.5f, loop: true);
        clip.Frames.Add((0f, sprite));
        // The event names its method by string, so this text must match Busy.PlayStepSE.
        clip.Events.Add((0.25f, "PlayStepSE"));
        var controller = new AnimatorController("Walk");
        controller.States["Walk"] = clip;
        walker.AddComponent<Animator>().Controller = controller;
        var source = walker.AddComponent<AudioSource>();
        source.Clip = new AudioClip("Loop", new float[4410]);
        source.Loop = true;
        source.PlayOnAwake = true;
        walker.AddComponent<Busy>();

        var canvas = scene.CreateUiObject("Canvas", null, Vector2.Zero, new Vector2(1920, 1080));
        canvas.AddComponent<Canvas>();
        var group = scene.CreateUiObject("Group", canvas.Transform, Vector2.Zero, new Vector2(400, 400));
        group.AddComponent<CanvasGroup>().Alpha = 0.5f;
        scene.CreateUiObject("Image", group.Transform, Vector2.Zero, new Vector2(100, 100)).AddComponent<Image>();
        scene.CreateUiObject("Label", group.Transform, Vector2.Zero, new Vector2(100, 100)).AddComponent<TextLabel>().Text = "x";
        scene.Runtime.Mixer.Output = new NullOutput();
    }
}
