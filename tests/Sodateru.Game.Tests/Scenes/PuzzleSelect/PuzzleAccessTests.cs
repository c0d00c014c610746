/*
 * Checks when the title screen offers its puzzle button and where that button leads. TitleFixture
 * takes the save, the settings and the services as separate callbacks, so each condition can be
 * set alone before the title is built.
 */
using Sodateru.Engine.UI;
using Sodateru.Game.Scenes.PuzzleSelect;
using Sodateru.Game.Scenes.Title;
using Sodateru.Game.Tests.Scenes.Title;

namespace Sodateru.Game.Tests.Scenes.PuzzleSelect;

public sealed class PuzzleAccessTests
{
    /// <summary>
    /// Any one of the three conditions is enough to show the button. The last row shows it without
    /// storing the flag, so asking for the puzzles lasts for that run only.
    /// </summary>
    public static TheoryData<bool, bool, bool, bool> Cases => new()
    {
        // arriving from the ending, the settings' flag, --puzzles, パズル shown
        { false, false, false, false },
        { true, false, false, true },
        { false, true, false, true },
        { false, false, true, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_title_offers_the_puzzles_only_once_the_end_is_seen_or_when_asked(bool fromEnd, bool flag, bool asked, bool shown)
    {
        var title = new TitleFixture(
            save: p =>
            {
                p.SetInt("GamePlayState", 1);
                if (fromEnd)
                    p.SetInt("FromEnd", 1);
            },
            settings: s =>
            {
                if (flag)
                    s.SetInt(PuzzleAccess.SettingsKey, 1);
            },
            services: runtime =>
            {
                if (asked)
                    runtime.SetService(new PuzzleAccess { Asked = true });
            });

        // Looks through all the scene's objects by name, because the button is inactive in the
        // first row; Single also fails if it is missing or doubled.
        var button = title.Game.Runtime.Scene.Objects.Single(o => o.Name == TitleScene.PuzzlesButtonName);
        Assert.Equal(shown, button.ActiveSelf);
        // The ending leaves its own mark, so a later visit (FromEnd is 0 by then) still offers them.
        Assert.Equal(fromEnd || flag, title.Game.Settings.Values.TryGetValue(PuzzleAccess.SettingsKey, out var v) && v is 1);
        // The flag belongs in the settings, so no puzzle key may turn up among the story's saves.
        Assert.DoesNotContain(title.Game.Preferences.Values.Keys, key => key.Contains("uzzle", StringComparison.OrdinalIgnoreCase));
        title.Game.AssertNoFaults();
    }

    [Fact]
    public void Pazuru_leads_to_the_stage_select()
    {
        var title = new TitleFixture(services: runtime => runtime.SetService(new PuzzleAccess { Asked = true }));

        title.Game.Tap(title.Game.Find<Button>(TitleScene.PuzzlesButtonName));
        // Waits out the fade, plus 0.2 s for the scene to change.
        title.Game.Run(SceneManager_Title.PuzzleFadeSeconds + 0.2);

        Assert.Equal(PuzzleSelectScene.SceneName, title.SceneName);
        title.Game.AssertNoFaults();
    }
}
