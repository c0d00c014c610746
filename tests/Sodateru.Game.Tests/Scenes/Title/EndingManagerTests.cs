/*
 * Checks that the end roll, which the title shows when FromEnd is saved as 1, scrolls to its
 * bottom at a fixed speed, stops there and has enough height to move visibly. Both tests save that
 * flag first, then step the game and read the scroll position.
 */
using Sodateru.Engine;
using Sodateru.Game.Story.Save;
using Sodateru.Game.Tests.Scenes;

namespace Sodateru.Game.Tests.Scenes.Title;

public class EndingManagerTests
{
    [Fact]
    public void The_roll_scrolls_from_top_to_bottom_in_1000_fixed_steps_and_stays_there()
    {
        var title = new TitleFixture(p => p.SetInt(SaveKeys.FromEnd, 1));
        var scroll = title.Director.EndingManagerControll.scrollRect;
        var game = title.Game.Runtime;
        var steps = 0;
        var startPosition = scroll.VerticalNormalizedPosition;

        // One fixed step per frame, so the roll's progress can be counted in steps.
        while (scroll.VerticalNormalizedPosition > 0f && steps < 2000)
        {
            game.Step(Runtime.FixedDeltaTime);
            steps++;
        }

        Assert.InRange(startPosition, 0.998f, 1f);
        // At 0.001 a step, the way from 1 to 0 takes 1000 steps; the range allows for steps taken
        // before the count began and for rounding in the repeated subtraction.
        Assert.InRange(steps, 997, 1001);
        game.Step(Runtime.FixedDeltaTime);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition);
        Assert.Equal(0.001f, title.Director.EndingManagerControll.scrollSpeed);
    }

    [Fact]
    public void The_roll_is_taller_than_its_view_so_it_really_moves()
    {
        var title = new TitleFixture(p => p.SetInt(SaveKeys.FromEnd, 1));
        var scroll = title.Director.EndingManagerControll.scrollRect;
        var top = scroll.Content!.AnchoredPosition.Y;

        title.Frames(TitleFixture.FramesOf(10));

        Assert.True(scroll.Content.AnchoredPosition.Y - top > 500f);
    }
}
