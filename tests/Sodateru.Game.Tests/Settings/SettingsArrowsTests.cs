/*
 * Opens the settings screen in a story rig, plays a list of key moves and compares the name of the
 * button framed at the end. A second test reads the FocusGrid behind those moves and checks that
 * the choices are in it and that no button name stands there twice. A new row on the screen
 * changes the paths through it, so the move lists that cross it have to change too.
 */
using Sodateru.Engine.UI;
using Sodateru.Game.Dialogue;
using Sodateru.Game.Settings;
using Sodateru.Game.Tests.Dialogue;

namespace Sodateru.Game.Tests.Settings;

/// <summary>The keys on the settings screen go along the rows as they are drawn: Left and Right
/// within a row, Up and Down from row to row, none passed over.</summary>
public sealed class SettingsArrowsTests
{
    private const FocusMove L = FocusMove.Left;
    private const FocusMove R = FocusMove.Right;
    private const FocusMove U = FocusMove.Up;
    private const FocusMove D = FocusMove.Down;

    /// <summary>
    /// The first move only frames the first button, so [D, D, D] goes two rows down: Btn_MusicLess,
    /// Btn_SoundLess, Btn_SpeedSlow. Up and Down go by place on the screen, not by index in the
    /// row: from Btn_LanguageJa, first in its row, Down lands on Btn_Access although Btn_Defaults
    /// lies to its left.
    /// </summary>
    public static TheoryData<string, FocusMove[], string> Moves => new()
    {
        { "the first move frames the first button", [D], "Btn_MusicLess" },
        { "right from music − stays in its row", [D, R], "Btn_MusicMore" },
        { "right at the row's end stays", [D, R, R], "Btn_MusicMore" },
        { "down from music ＋ to sound ＋", [D, R, D], "Btn_SoundMore" },
        { "down from sound − to the slowest speed", [D, D, D], "Btn_SpeedSlow" },
        { "up from おそい to 効果音, not past it", [D, D, D, U], "Btn_SoundLess" },
        { "along the speeds", [D, D, D, R, R, R], "Btn_SpeedInstant" },
        { "down from 即時 to the longest auto pause", [D, D, D, R, R, R, D], "Btn_AutoLong" },
        { "down from auto off to reading only", [D, D, D, D, D], "Btn_SkipRead" },
        { "the skip row's right", [D, D, D, D, D, R], "Btn_SkipUnread" },
        { "the screen row below the skip row", [D, D, D, D, D, R, D], "Btn_Fullscreen" },
        { "the away row", [D, D, D, D, D, D, D], "Btn_PauseAway" },
        { "the language row below the away row", [D, D, D, D, D, D, D, D], "Btn_LanguageJa" },
        { "the language row's right", [D, D, D, D, D, D, D, D, R], "Btn_LanguageEn" },
        { "down from the language row to the nearest bottom button", [D, D, D, D, D, D, D, D, D], "Btn_Access" },
        { "defaults left of the access page's button", [D, D, D, D, D, D, D, D, D, L], "Btn_Defaults" },
        { "close right of it", [D, D, D, D, D, D, D, D, D, R], "Btn_SettingsClose" },
        { "down at the bottom stays", [D, D, D, D, D, D, D, D, D, R, D], "Btn_SettingsClose" },
        { "up from close to the nearest in the language row", [D, D, D, D, D, D, D, D, D, R, U], "Btn_LanguageEn" },
        { "left back along a row", [D, D, D, R, R, L], "Btn_SpeedNormal" },
        { "up at the top stays", [D, U], "Btn_MusicLess" },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void The_arrows_follow_the_rows_as_drawn(string what, FocusMove[] moves, string expected)
    {
        var rig = StoryRig.Build();
        var runtime = rig.Stage.Runtime;
        rig.Ui.Settings.Open();
        // The screen gets 0.3 s of frames after opening before the first key is sent.
        rig.Stage.Seconds(0.3);

        Button? framed = null;
        // Only the button framed by the last move is kept, so a wrong step on the way shows only
        // if it alters the end.
        foreach (var move in moves)
            framed = KeyPresses.MoveFocus(runtime, move);

        Assert.True(framed is not null, what);
        Assert.Equal(expected, framed!.GameObject.Name);
    }

    [Fact]
    public void The_settings_grid_holds_every_choice_of_the_screen_once()
    {
        var rig = StoryRig.Build();
        var grid = rig.Ui.Settings.GameObject.GetComponent<FocusGrid>()!;
        var view = rig.Ui.Settings;
        var inGrid = grid.Rows.SelectMany(r => r).Select(b => b.GameObject.Name).ToList();

        // Uniqueness is judged by name, so two different buttons with one name would fail as well.
        Assert.Equal(inGrid.Count, inGrid.Distinct().Count());
        // These five groups are looked up one by one. The volume, language and bottom buttons are
        // not among them and are reached only through the move lists above.
        foreach (var choice in view.Img_SpeedChoices.Concat(view.Img_AutoChoices).Concat(view.Img_SkipChoices)
                     .Concat(view.Img_ScreenChoices).Concat(view.Img_AwayChoices))
            Assert.Contains(choice.GameObject.Name, inGrid);
    }
}
