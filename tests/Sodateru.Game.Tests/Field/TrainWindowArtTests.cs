/*
 * Measures the SVG pictures of the train window scene against the space they have to fill. Picture
 * widths are read from the real files under content/Images and turned into world units. The strip
 * tests then build a stage with two scrolling strips, give both the same direction and pass them
 * to AssertNoGap, which steps the stage and compares the two positions after each step. The
 * carriage test runs no stage and only compares picture sizes with the fitted view.
 */
using System.Numerics;
using Sodateru.Engine.Core;
using Sodateru.Engine.Rendering;
using Sodateru.Game.Field;
using Sodateru.Game.Tests.Content.Images;

namespace Sodateru.Game.Tests.Field;

/// <summary>The train window's art against the scrolling it is drawn for: two strips a row, each
/// wrap moving in whole steps, must never open a gap inside the view.</summary>
public class TrainWindowArtTests
{
    /// <summary>Half the widest fitted view (19.5 : 9 design width at a camera size of 5.4), plus a margin.</summary>
    private const float ViewHalfWidth = 12.5f;

    /// <summary>
    /// Climbs from the test's output folder towards the root and returns the first match, so the
    /// tests work from any build folder below the content folder. A missing picture throws here
    /// instead of giving a width of zero.
    /// </summary>
    private static string ImagePath(string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var file = Path.Combine(dir.FullName, "content", "Images", name + ".svg");
            if (File.Exists(file))
                return file;
        }
        throw new FileNotFoundException($"content/Images/{name}.svg was not found above {AppContext.BaseDirectory}.");
    }

    private static float WidthInUnits(string name) => SvgSize.Read(ImagePath(name)).Width / Sprite.DefaultPixelsPerUnit;

    public static TheoryData<string, bool> TownStrips() => new()
    {
        { "Town_Morning", true }, { "Town_Evening", false }, { "Town_EaryNight", false }, { "Town_Night", false }, { "Town_MidNight", true },
    };

    [Theory]
    [MemberData(nameof(TownStrips))]
    public void Two_town_strips_never_gap_in_the_view(string art, bool towardsNegative)
    {
        // The width comes from the picture itself, so redrawing a strip narrower can make this
        // test fail with no change in code.
        var width = WidthInUnits(art);
        Component? a = null, b = null;
        var stage = FieldStage.Build(scene =>
        {
            a = scene.CreateObject("Town_1", null, new Vector3(0f, 1f, 0f)).AddComponent<BgController_TrainTown>();
            b = scene.CreateObject("Town_2", null, new Vector3(28.3f, 1f, 0f)).AddComponent<BgController_TrainTown>();
        });
        // The directions are assigned after this zero-length step, so they overwrite whatever
        // value the step left in the components.
        stage.Runtime.Step(0);
        ((BgController_TrainTown)a!).isRightDirection = towardsNegative;
        ((BgController_TrainTown)b!).isRightDirection = towardsNegative;

        AssertNoGap(stage, a, b, width, steps: 3 * 1133);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Two_rail_strips_never_gap_in_the_view(bool towardsNegative)
    {
        var width = WidthInUnits("Rail");
        Component? a = null, b = null;
        var stage = FieldStage.Build(scene =>
        {
            a = scene.CreateObject("Rail_1", null, new Vector3(0f, -4.9f, 0f)).AddComponent<BgController_Rail>();
            b = scene.CreateObject("Rail_2", null, new Vector3(41.5f, -4.9f, 0f)).AddComponent<BgController_Rail>();
        });
        stage.Runtime.Step(0);
        ((BgController_Rail)a!).isRightDirection = towardsNegative;
        ((BgController_Rail)b!).isRightDirection = towardsNegative;

        AssertNoGap(stage, a, b, width, steps: 3 * 415);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1440, 1080)]
    [InlineData(1920, 1200)]
    [InlineData(2340, 1080)]
    public void The_carriage_covers_the_fitted_view(int screenWidth, int screenHeight)
    {
        var (viewWidth, viewHeight) = FittedView.Of(5.4f, screenWidth, screenHeight);

        foreach (var art in new[] { "Train_Morning", "Train_Night" })
        {
            var (w, h) = SvgSize.Read(ImagePath(art));
            // Both sides must be large enough, since the screen shapes run from 4:3 to 19.5:9.
            // Pixels become units at 100 to one.
            Assert.True(w / 100f >= viewWidth && h / 100f >= viewHeight,
                $"{art} ({w} x {h} px) does not cover a view of {viewWidth:0.00} x {viewHeight:0.00} units.");
        }
    }

    private static void AssertNoGap(FieldStage stage, Component a, Component b, float width, int steps)
    {
        for (var i = 0; i < steps; i++)
        {
            stage.Steps(1);
            var xa = a.Transform.Position.X;
            var xb = b.Transform.Position.X;
            var (left, right) = xa < xb ? (xa, xb) : (xb, xa);
            // With each position taken as a picture's centre, the join lies midway between the
            // two. Strips at 0 and 28.3 join at 14.15, beyond the 12.5 limit, so their spacing is
            // not checked until the join moves into view.
            var seam = (left + right) / 2f;
            // A tenth of a pixel of rounding from the steps is allowed.
            if (MathF.Abs(seam) < ViewHalfWidth)
                Assert.True(right - left <= width + 1e-3f, $"Step {i}: strips at {left} and {right} leave a gap for pictures {width} units wide.");
        }
        stage.AssertNoFaults();
    }
}
