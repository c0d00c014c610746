/*
 * Checks the camera's mapping between world and reference screen in both directions, and the
 * parsing of hex colours.
 */
using System.Numerics;
using Sodateru.Engine.Rendering;

namespace Sodateru.Engine.Tests.Rendering;

public sealed class CameraTests
{
    [Theory]
    [InlineData(0f, 0f, 0f, 5f, 1068f, 540f)]
    [InlineData(3f, -1f, 0f, 5f, 1068f, 540f)]
    // A camera turned a quarter left sees a point to its world right below the centre.
    [InlineData(0f, 0f, 90f, 5f, 960f, 648f)]
    [InlineData(0f, 0f, 0f, 3.15f, 960f + 108f * 5f / 3.15f, 540f)]
    public void The_camera_maps_world_points_to_the_reference_screen_and_back(float camX, float camY, float angle, float size, float expectedX, float expectedY)
    {
        var world = new TestWorld(scene =>
        {
            var cam = scene.CreateObject("Camera", null, new Vector3(camX, camY, -10)).AddComponent<Camera>();
            cam.OrthographicSize = size;
            cam.Transform.LocalEulerAngles = new Vector3(0, 0, angle);
        });
        var camera = world.Scene.Find("Camera")!.GetComponent<Camera>()!;
        // The point lies one unit along world x from the camera. At size 5 the 1080 pixel height
        // spans 10 units, 108 pixels each, so an unturned camera puts it at 960 + 108 = 1068.
        var worldPoint = new Vector2(camX + 1f, camY);

        var screen = Vector2.Transform(worldPoint, camera.WorldToScreen);

        Assert.Equal(expectedX, screen.X, 2);
        Assert.Equal(expectedY, screen.Y, 2);
        var back = camera.ScreenToWorld(screen);
        Assert.True(Vector2.Distance(worldPoint, back) < 1e-4f);
    }

    [Fact]
    public void Colours_parse_from_hex_and_reject_anything_else()
    {
        Assert.Equal(new Color(1f, 0f, 0f), Color.FromHex("#ff0000"));
        Assert.Equal(new Color(0f, 0f, 1f, 128 / 255f), Color.FromHex("0000ff80"));
        // The three-digit short form is refused; the accepted strings have six digits, or eight
        // with alpha last, and the # is optional.
        Assert.Throws<FormatException>(() => Color.FromHex("#abc"));
    }
}
