/*
 * Checks the ending roll on the title scene by loading it with FromEnd stored as 1, which opens
 * the roll during the load, and then stepping the engine. Two tests count fixed steps until the
 * scroll position reaches 0, with and without reduced motion. The others run frames and compare
 * the roll's height and the volumes of its two music sources. The last one leaves the flag out and
 * expects no roll music.
 */
using Sodateru.Engine;
using Sodateru.Game.Story.Save;
using Sodateru.Game.Scenes.Title;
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
            // The roll loses 0.001 a step, so a start at 1 needs about 1000 steps. The limit of
            // 2000 ends the loop if the position never reaches 0.
            game.Step(Runtime.FixedDeltaTime);
            steps++;
        }

        Assert.InRange(startPosition, 0.998f, 1f);
        Assert.InRange(steps, 997, 1001);
        // One more step at the end must leave the position at exactly 0, not below it.
        game.Step(Runtime.FixedDeltaTime);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition);
        Assert.Equal(0.001f, title.Director.EndingManagerControll.scrollSpeed);
    }

    [Fact]
    public void With_reduced_motion_the_roll_stands_still_between_turns_of_at_most_a_page_and_ends_when_it_always_did()
    {
        var title = new TitleFixture(p => p.SetInt(SaveKeys.FromEnd, 1));
        var ending = title.Director.EndingManagerControll;
        var scroll = ending.scrollRect;
        var game = title.Game.Runtime;
        // The switch is set after the load, so the roll has to obey a change made while it is
        // already open.
        game.ReducedMotion = true;
        var turns = new List<float>();
        var steps = 0;
        while (scroll.VerticalNormalizedPosition > 0f && steps < 2000)
        {
            var (y, cuts) = (scroll.Content!.AnchoredPosition.Y, game.MotionCuts);
            game.Step(Runtime.FixedDeltaTime);
            steps++;
            var moved = scroll.Content.AnchoredPosition.Y - y;
            // MotionCuts must rise in exactly those steps where the content moved, so a turn
            // without a cut fails, and so does a cut without a turn.
            Assert.Equal(moved != 0f, game.MotionCuts > cuts);
            if (moved != 0f)
                turns.Add(moved);
        }

        Assert.InRange(steps, 997, 1001);
        Assert.True(turns.Count >= 5, $"{turns.Count} turns");
        Assert.All(turns, t => Assert.InRange(t, 1f, ending.PageUnits + 1f));
        // The last turn covers only what is left of the roll and may be short, so it is left out
        // of the lower limit.
        Assert.All(turns.SkipLast(1), t => Assert.InRange(t, ending.PageUnits - 5f, ending.PageUnits + 1f));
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

    [Fact]
    public void The_roll_has_its_own_music_crossed_over_from_the_title_theme_and_back()
    {
        var title = new TitleFixture(p => p.SetInt(SaveKeys.FromEnd, 1));
        var ending = title.Director.EndingManagerControll;
        var theme = ending.audioSource_TitleBGM!;
        var roll = ending.audioSource_RollBGM!;
        title.Frames(1);

        Assert.Equal("Audio/Bgm_Ending", roll.Clip!.Name);
        Assert.Equal("Audio/Bgm_Title", theme.Clip!.Name);
        Assert.True(roll.IsPlaying && theme.IsPlaying);
        title.Frames(TitleFixture.FramesOf(EndingManager.MusicCrossSeconds / 2));
        // Halfway over, both are heard.
        Assert.InRange(roll.Volume, 0.2f, 0.7f);
        Assert.InRange(theme.Volume, 0.1f, 0.6f);
        title.Frames(TitleFixture.FramesOf(EndingManager.MusicCrossSeconds / 2));
        Assert.Equal(ending.MusicVolume, roll.Volume, 3);
        Assert.Equal(0f, theme.Volume, 3);

        title.Game.Tap(title.CloseRoll);
        // The extra frame lets the roll's source stop after its fade, because IsPlaying is checked
        // here and not just the volume.
        title.Frames(TitleFixture.FramesOf(EndingManager.MusicCrossSeconds) + 1);

        Assert.False(roll.IsPlaying);
        Assert.True(theme.IsPlaying);
        Assert.Equal(ending.MusicVolume, theme.Volume, 3);
    }

    [Fact]
    public void A_title_not_opened_by_the_ending_makes_no_roll_music_ready()
    {
        var title = new TitleFixture();
        title.Frames(2);

        Assert.Null(title.Director.EndingManagerControll.audioSource_RollBGM!.Clip);
        Assert.Equal(TitleScene.BgmVolume, title.Director.audioSource_BGM.Volume);
    }
}
