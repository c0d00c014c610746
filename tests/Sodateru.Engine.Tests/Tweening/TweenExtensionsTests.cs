/*
 * Checks the tween methods on transforms, cameras, audio sources and UI or sprite components: the
 * path a value takes and where it ends. A test builds a scene, starts tweens before the first
 * step, then steps at 60 frames a second, so a tween of s seconds is done after 60 * s frames.
 * Many end values are compared without a tolerance, which needs a finished tween to land on its
 * target exactly.
 */
using System.Numerics;
using Sodateru.Engine.Audio;
using Sodateru.Engine.Rendering;
using Sodateru.Engine.Tweening;
using Sodateru.Engine.UI;

namespace Sodateru.Engine.Tests.Tweening;

public sealed class TweenExtensionsTests
{
    /// <summary>
    /// The turn is wrapped to at most half a circle and then added to the start: from 350 to 10 is
    /// +20, so the angle passes 360 and ends at 370, not 10. From 180 to -180 the turn is zero and
    /// the angle stays put.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 360f, 370f)]
    [InlineData(10f, -6f, 2f, -6f)]
    [InlineData(-6f, 6f, 0f, 6f)]
    [InlineData(0f, 270f, -45f, -90f)]
    [InlineData(180f, -180f, 180f, 180f)]
    public void Rotating_to_an_angle_takes_the_shortest_way(float from, float to, float midway, float end)
    {
        var world = new TestWorld(scene => scene.CreateUiObject("Balloon", null, default, default));
        var t = world.Scene.Find("Balloon")!.Transform;
        t.LocalEulerAngles = new Vector3(0, 0, from);
        t.DoLocalRotate(new Vector3(0, 0, to), 1f).SetEase(Ease.Linear);

        world.Frames(30);
        Assert.Equal(midway, t.LocalEulerAngles.Z, 3);
        world.Frames(31);
        Assert.Equal(end, t.LocalEulerAngles.Z, 3);
    }

    [Fact]
    public void A_relative_rotation_turns_by_its_amount_the_long_way_if_asked()
    {
        var world = new TestWorld(scene => scene.CreateObject("Camera"));
        var t = world.Scene.Find("Camera")!.Transform;
        // A relative turn is not shortened, or 720 would wrap to no turn at all. After 15 of 60
        // frames a quarter is done, 180 degrees.
        t.DoLocalRotate(new Vector3(0, 0, 720), 1f).SetRelative().SetEase(Ease.Linear);
        world.Frames(15);
        Assert.Equal(180f, t.LocalEulerAngles.Z, 3);
        world.Frames(50);
        Assert.Equal(720f, t.LocalEulerAngles.Z, 3);
    }

    [Fact]
    public void Fades_change_only_the_alpha()
    {
        var world = new TestWorld(scene =>
        {
            var obj = scene.CreateUiObject("O", null, default, default);
            // Image and TextLabel sit on one object and fade in opposite directions, so each tween
            // must change its own component's colour.
            obj.AddComponent<Image>().Color = new Color(0.2f, 0.4f, 0.6f, 1f);
            obj.AddComponent<TextLabel>().Color = new Color(0.9f, 0.8f, 0.7f, 0f);
            scene.CreateObject("S").AddComponent<SpriteRenderer>().Color = new Color(0.1f, 0.2f, 0.3f, 0.5f);
        });
        var image = world.Scene.Find("O")!.GetComponent<Image>()!;
        var label = world.Scene.Find("O")!.GetComponent<TextLabel>()!;
        var sprite = world.Scene.Find("S")!.GetComponent<SpriteRenderer>()!;

        image.DoFade(0f, 0.5f);
        label.DoFade(1f, 0.5f);
        // With no duration this fade completes in the first frame, beside two that take 30.
        sprite.DoFade(0f, 0f);
        world.Frames(40);

        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0f), image.Color);
        Assert.Equal(new Color(0.9f, 0.8f, 0.7f, 1f), label.Color);
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0f), sprite.Color);
    }

    [Fact]
    public void Every_property_the_game_animates_reaches_its_end_value()
    {
        var world = new TestWorld(scene =>
        {
            var parent = scene.CreateObject("Parent", null, new Vector3(10, 0, 0));
            var child = scene.CreateObject("Child", parent.Transform);
            child.AddComponent<Camera>();
            child.AddComponent<AudioSource>();
            child.AddComponent<SpriteRenderer>();
            var ui = scene.CreateUiObject("Ui", null, default, default);
            ui.AddComponent<CanvasGroup>();
            ui.AddComponent<Image>();
        });
        var child = world.Scene.Find("Child")!;
        var ui = world.Scene.Find("Ui")!;

        // DoMoveX aims at a world position: under the parent at x = 10, world 12 is local 2. The X
        // and Y tweens run together on one transform, so each must leave the other's axis alone.
        child.Transform.DoMoveX(12f, 0.5f);
        child.Transform.DoMoveY(-3f, 0.5f);
        child.GetComponent<Camera>()!.DoOrthoSize(3.15f, 0.5f);
        child.GetComponent<AudioSource>()!.DoFade(0.3f, 0.5f);
        child.GetComponent<SpriteRenderer>()!.DoColor(new Color(1, 0, 0, 0.5f), 0.5f);
        ui.GetComponent<CanvasGroup>()!.DoFade(0f, 0.5f);
        ui.RectTransform.DoAnchorPos(new Vector2(400, -200), 0.5f);
        ui.GetComponent<Image>()!.DoColor(new Color(0, 1, 0), 0.5f);
        ui.Transform.DoScale(new Vector3(1, 2, 3), 0.5f);
        world.Frames(31);

        Assert.Equal(new Vector3(12, -3, 0), child.Transform.Position);
        Assert.Equal(new Vector3(2, -3, 0), child.Transform.LocalPosition);
        Assert.Equal(3.15f, child.GetComponent<Camera>()!.OrthographicSize, 5);
        Assert.Equal(0.3f, child.GetComponent<AudioSource>()!.Volume, 5);
        Assert.Equal(new Color(1, 0, 0, 0.5f), child.GetComponent<SpriteRenderer>()!.Color);
        Assert.Equal(0f, ui.GetComponent<CanvasGroup>()!.Alpha);
        Assert.Equal(new Vector2(400, -200), ui.RectTransform.AnchoredPosition);
        Assert.Equal(new Color(0, 1, 0), ui.GetComponent<Image>()!.Color);
        Assert.Equal(new Vector3(1, 2, 3), ui.Transform.LocalScale);
    }

    [Fact]
    public void A_world_rotation_under_a_turned_parent_ends_at_the_world_angle()
    {
        var world = new TestWorld(scene =>
        {
            var parent = scene.CreateObject("Parent");
            parent.Transform.LocalEulerAngles = new Vector3(0, 0, 30);
            scene.CreateObject("Child", parent.Transform);
        });
        var child = world.Scene.Find("Child")!.Transform;
        // The world angle has to become a local one under the parent's 30 degrees: 10.1 - 30 =
        // -19.9, kept negative rather than written as 340.1.
        child.DoRotate(new Vector3(0, 0, 10.1f), 0f);
        world.Frames(1);
        Assert.Equal(10.1f, child.EulerAngles.Z, 4);
        Assert.Equal(-19.9f, child.LocalEulerAngles.Z, 4);
    }
}
