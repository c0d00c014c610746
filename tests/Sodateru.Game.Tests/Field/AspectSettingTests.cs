/*
 * Checks that a camera's orthographic size is scaled so that a 2340 by 1080 design keeps its width
 * on screens of other shapes. The factor is the design aspect divided by the screen aspect, and it
 * multiplies the size the camera had when the scene was built. No test has to step the runtime to
 * get the result, since the fit is done while the scene loads.
 */
using Sodateru.Engine.Rendering;
using Sodateru.Engine.Services;
using Sodateru.Game.Field;

namespace Sodateru.Game.Tests.Field;

public class AspectSettingTests
{
    private static (FieldStage Stage, AspectSetting Fit, Camera Camera) Fitted(int width, int height, float orthographicSize)
    {
        AspectSetting? fit = null;
        Camera? camera = null;
        var stage = FieldStage.Build(scene =>
        {
            var obj = scene.CreateObject("Main Camera");
            camera = obj.AddComponent<Camera>();
            camera.OrthographicSize = orthographicSize;
            fit = obj.AddComponent<AspectSetting>();
            // The camera is assigned after the component is added, so the fit must run later than
            // AddComponent yet before Build returns.
            fit.camera = camera;
        }, new FixedScreen(width, height));
        return (stage, fit!, camera!);
    }

    [Theory]
    [InlineData(1920, 1080, 1.21875f)]
    [InlineData(2340, 1080, 1f)]
    [InlineData(1080, 1080, 2.1666667f)]
    [InlineData(2600, 1000, 0.8333333f)]
    public void The_camera_is_fitted_on_creation_so_the_design_width_stays_in_view(int width, int height, float expectedScale)
    {
        var (stage, fit, camera) = Fitted(width, height, 5f);

        Assert.Equal(expectedScale, fit.scaleWidth, 6);
        Assert.Equal(5f * expectedScale, camera.OrthographicSize, 5);
        Assert.Equal(camera.OrthographicSize, fit.cameraSize);
        stage.AssertNoFaults();
    }

    [Fact]
    public void The_design_screens_give_exact_factors()
    {
        Assert.Equal(1.21875f, Fitted(1920, 1080, 5f).Fit.scaleWidth);
        Assert.Equal(1f, Fitted(2340, 1080, 5f).Fit.scaleWidth);
    }

    [Fact]
    public void The_fit_runs_once_and_does_not_follow_the_window()
    {
        var screen = new FixedScreen(1920, 1080);
        Camera? camera = null;
        var stage = FieldStage.Build(scene =>
        {
            var obj = scene.CreateObject("Main Camera");
            camera = obj.AddComponent<Camera>();
            camera.OrthographicSize = 4f;
            obj.AddComponent<AspectSetting>().camera = camera;
        }, screen);

        // A second fit at this width would use factor 1 and so could not leave the size at 4 *
        // 1.21875 = 4.875.
        screen.Width = 2340;
        stage.Steps(10);

        Assert.Equal(4f * 1.21875f, camera!.OrthographicSize);
    }

    [Fact]
    public void A_scene_may_set_its_own_design_size()
    {
        AspectSetting? fit = null;
        FieldStage.Build(scene =>
        {
            var obj = scene.CreateObject("Main Camera");
            var camera = obj.AddComponent<Camera>();
            fit = obj.AddComponent<AspectSetting>();
            fit.camera = camera;
            // A 16:9 design on a 1920 by 1080 screen has equal aspects, so the factor is 1 instead
            // of the 1.21875 of the default design.
            fit.baseWidth = 16f;
            fit.baseHeight = 9f;
        }, new FixedScreen(1920, 1080));

        Assert.Equal(1f, fit!.scaleWidth, 6);
    }

    [Fact]
    public void A_missing_camera_is_reported_with_what_to_set()
    {
        var stage = FieldStage.Build(scene => scene.CreateObject("Main Camera").AddComponent<AspectSetting>());

        var fault = Assert.Single(stage.Runtime.Faults);
        Assert.Contains("no camera", fault.Exception.Message, StringComparison.Ordinal);
    }
}
