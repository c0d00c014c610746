/*
 * Drives the worker's animation through PlayerManager's button methods and checks the animator
 * state, the picture shown and the footstep sounds. Make builds a stage holding one worker and
 * runs its first frame; Frames then advances it a sixtieth of a second at a time. Input takes
 * effect only when a frame runs, so each test calls a button method first and steps afterwards.
 * Footsteps are counted from the "Play SE" lines in the stage's log.
 */
using Sodateru.Engine.Animation;
using Sodateru.Engine.Audio;
using Sodateru.Engine.Physics;
using Sodateru.Engine.Rendering;
using Sodateru.Engine.Services;
using Sodateru.Game.Field;

namespace Sodateru.Game.Tests.Field;

public class WorkerAnimationTests
{
    private const double Frame = 1 / 60.0;

    /// <summary>
    /// AnySprite lets the load succeed without registering each picture; the last test leaves it
    /// off to make the load fail.
    /// </summary>
    private static WorkerSprites Sprites() => WorkerSprites.Load(new MemoryResources { AnySprite = true });

    private sealed record Worker(FieldStage Stage, PlayerManager Player, Animator Animator, SpriteRenderer Renderer);

    /// <summary>
    /// PlayerManager is added last, when the renderer, body, animator and audio source it works
    /// beside are already on the object. The step clip is silent and serves only to give the
    /// footsteps something to play.
    /// </summary>
    private static Worker Make()
    {
        PlayerManager? player = null;
        var stage = FieldStage.Build(scene =>
        {
            var obj = scene.CreateObject("Obj_MainChara_Standing");
            obj.AddComponent<SpriteRenderer>();
            obj.AddComponent<Rigidbody2D>();
            obj.AddComponent<Animator>().Controller = WorkerAnimation.Build(Sprites());
            obj.AddComponent<AudioSource>();
            player = obj.AddComponent<PlayerManager>();
            player.Se_Step_Flor = new AudioClip("Se_Step_Flor", new float[441]);
        });
        stage.Runtime.Step(Frame);
        return new Worker(stage, player!, player!.GameObject.RequireComponent<Animator>(), player.GameObject.RequireComponent<SpriteRenderer>());
    }

    private static void Frames(Worker w, int count)
    {
        for (var i = 0; i < count; i++)
            w.Stage.Runtime.Step(Frame);
    }

    /// <summary>
    /// The double "bag" row shows that SetBag is no toggle: a second call leaves the bag in hand.
    /// Releasing the button returns to the standing state that matches the bag.
    /// </summary>
    public static TheoryData<string[], string, string> Sequences() => new()
    {
        // what happens, one frame each, then the state and the picture shown
        { [], WorkerAnimation.Idle, WorkerSprites.StandPath },
        { ["right"], WorkerAnimation.Walk, WorkerSprites.WalkPathPrefix + "1" },
        { ["right", "up"], WorkerAnimation.Idle, WorkerSprites.StandPath },
        { ["bag"], WorkerAnimation.Bag, WorkerSprites.BagPath },
        { ["bag", "left"], WorkerAnimation.BagWalk, WorkerSprites.BagWalkPathPrefix + "1" },
        { ["right", "bag"], WorkerAnimation.BagWalk, WorkerSprites.BagWalkPathPrefix + "1" },
        { ["right", "bag", "up"], WorkerAnimation.Bag, WorkerSprites.BagPath },
        { ["bag", "bag", "up"], WorkerAnimation.Bag, WorkerSprites.BagPath },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void Walking_and_the_bag_choose_the_state_and_the_picture(string[] happenings, string state, string sprite)
    {
        var w = Make();
        foreach (var h in happenings)
        {
            switch (h)
            {
                case "right": w.Player.PointerDown_RightBtn(); break;
                case "left": w.Player.PointerDown_LeftBtn(); break;
                case "up": w.Player.PointerUp(); break;
                // Everything not matched above counts as "bag", so a misspelt happening in the
                // table would pick up the bag without an error.
                default: w.Player.SetBag(); break;
            }
            Frames(w, 1);
        }

        Assert.Equal(state, w.Animator.CurrentState);
        Assert.Equal(sprite, w.Renderer.Sprite?.Path);
        w.Stage.AssertNoFaults();
    }

    [Fact]
    public void The_walk_shows_the_four_frames_in_turn()
    {
        var w = Make();
        w.Player.PointerDown_RightBtn();
        Frames(w, 1);

        var seen = new List<string?>();
        for (var i = 0; i < 4; i++)
        {
            // Samples are taken 1, 10, 19 and 28 frames after the press, so each falls early in a
            // different quarter of the cycle.
            seen.Add(w.Renderer.Sprite?.Path);
            Frames(w, 9); // 0.15 s, a quarter of the cycle
        }

        Assert.Equal(Enumerable.Range(1, 4).Select(i => WorkerSprites.WalkPathPrefix + i), seen);
    }

    [Fact]
    public void A_walk_cycle_plays_two_footsteps_and_the_first_as_he_sets_off()
    {
        var w = Make();
        w.Player.PointerDown_RightBtn();
        Frames(w, 1);
        Assert.Equal(1, w.Stage.Log.Count(l => l == "Play SE"));

        // Moves the start of the count away from the first footstep. The 72 frames that follow are
        // exactly two cycles, so they hold two steps per cycle, four in all.
        Frames(w, 4);
        var before = w.Stage.Log.Count(l => l == "Play SE");
        Frames(w, 72); // two cycles of 0.6 s
        var steps = w.Stage.Log.Count(l => l == "Play SE") - before;

        Assert.Equal(4, steps);
    }

    [Fact]
    public void Standing_plays_no_footsteps()
    {
        var w = Make();
        w.Player.SetBag();

        // Two seconds is more than three walk cycles, long enough for a wrongly running walk to be
        // heard.
        Frames(w, 120);

        Assert.DoesNotContain("Play SE", w.Stage.Log);
    }

    [Fact]
    public void Missing_art_names_the_picture_that_is_missing()
    {
        var resources = new MemoryResources();
        // Only the standing picture exists, so the load must stop at the first walk picture and
        // name it.
        resources.Sprites[WorkerSprites.StandPath] = new Sprite(WorkerSprites.StandPath, 70, 170);

        var error = Assert.Throws<InvalidDataException>(() => WorkerSprites.Load(resources));

        Assert.Contains(WorkerSprites.WalkPathPrefix + "1", error.Message, StringComparison.Ordinal);
    }
}
