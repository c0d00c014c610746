/*
 * Plays the closing mail scene headless and checks reading, scrolling and the ending that leads
 * back to the title. Open loads the scene at a chosen screen size, optionally with another mail
 * text, and returns the game, the director and the action button together. Tests then move the
 * scroll position, directly or through pointer events, and look at whether the done button is
 * offered. Pressing it starts a timed closing, which is followed by its fades, its music volume
 * and the scene finally loaded. Scroll positions run from 1 at the top of the mail to 0 at its
 * end.
 */
using System.Numerics;
using Sodateru.Engine.Audio;
using Sodateru.Engine.Input;
using Sodateru.Engine.Services;
using Sodateru.Engine.UI;
using Sodateru.Game.Dialogue;
using Sodateru.Game.Scenes.NotePC;
using Sodateru.Game.Story.Routing;
using Sodateru.Game.Story.Save;
using Sodateru.Game.Tests.Scenes;

namespace Sodateru.Game.Tests.Scenes.NotePC;

public class SceneManager_NotePCTests
{
    private sealed record Note(GameFixture Game, SceneManager_NotePC Director, ActionButtonController Button);

    /// <summary>
    /// The screen size and the mail text have to be set before the load, because the scene lays out
    /// and checks its mail from them. Without a mail argument the game's own text is used. One
    /// frame is stepped so that the scene has started before a test looks at it.
    /// </summary>
    private static Note Open(int width = 1920, int height = 1080, string? mail = null)
    {
        var game = new GameFixture();
        var screen = (FixedScreen)game.Runtime.Services.Screen;
        screen.Width = width;
        screen.Height = height;
        if (mail is not null)
            game.Resources.Texts["Scenario/NotePC"] = "## text Mail\n" + mail;
        game.Runtime.LoadSceneNow(SceneNames.NotePC);
        game.Runtime.Step(GameFixture.Frame);
        var director = game.Runtime.Scene.Objects.Select(o => o.GetComponent<SceneManager_NotePC>()).First(d => d is not null)!;
        return new Note(game, director, game.Find<ActionButtonController>("ActionButtonController"));
    }

    /// <summary>
    /// An active button is not enough: it must also carry the key done, since the same controller
    /// can show other actions.
    /// </summary>
    private static bool Offered(Note n) => n.Button.Obj_ActionButton.ActiveSelf && n.Button.Str_ActionKey == "done";

    /// <summary>
    /// Half a second passes after the move, so that the director sees the new position and the
    /// button has time to appear or to hide.
    /// </summary>
    private static void ScrollTo(Note n, float position)
    {
        n.Director.scrollRect.VerticalNormalizedPosition = position;
        n.Game.Run(0.5);
    }

    private static Vector2 MailCentre(Note n) => n.Game.Runtime.Pointer.ScreenCentreOf(n.Game.Find<Image>("Scroll_Mail"))!.Value;

    /// <summary>
    /// The narrow view begins at a ratio of 1.1 inclusive: 1600 / 990 is 1.6162, and 1.7778 /
    /// 1.6162 is 1.1, which already takes 3.15. The 16:9 screen and the wider one take 2.55.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 2.55f)]
    [InlineData(2340, 1080, 2.55f)]
    [InlineData(1600, 990, 3.15f)] // exactly 1.1
    [InlineData(1440, 1080, 3.15f)]
    public void The_camera_closes_in_on_the_screen_between_1_and_2_s_less_on_a_narrow_screen(int width, int height, float size)
    {
        var n = Open(width, height);
        var camera = n.Director.MainCamera;
        n.Game.Run(0.9);
        Assert.Equal(NotePCScene.CameraSize, camera.OrthographicSize, 3);
        n.Game.Run(1.2);
        Assert.Equal(size, camera.OrthographicSize, 3);
        Assert.Equal(1.25f, camera.Transform.LocalPosition.Y, 3);
        n.Game.AssertNoFaults();
    }

    [Fact]
    public void The_mail_is_taller_than_its_screen_and_done_is_not_offered_before_its_end()
    {
        var n = Open();
        Assert.True(n.Director.CanScroll);
        // Waits past the opening zoom at the top of the mail, so an offer made by time alone would
        // be noticed.
        n.Game.Run(3);
        Assert.False(Offered(n));
        n.Game.AssertNoFaults();
    }

    /// <summary>
    /// The limit itself counts as the end: 0.083 offers the button, while 0.084, one thousandth
    /// above it, does not.
    /// </summary>
    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(0.084f, false)]
    [InlineData(0.083f, true)]
    [InlineData(0f, true)]
    public void Done_is_offered_from_a_scroll_position_of_0_083_down(float position, bool offered)
    {
        var n = Open();
        n.Game.Run(2);
        ScrollTo(n, position);
        Assert.Equal(offered, Offered(n));
        Assert.Equal(offered, n.Director.isDisplayActBtn);
        if (offered)
            Assert.Equal("○", n.Button.Text_ActBtnText.Text);
        n.Game.AssertNoFaults();
    }

    /// <summary>Whoever writes the mail goes by its file's header: the width it gives is the one the
    /// scene holds every line to.</summary>
    [Fact]
    public void The_mail_file_s_header_gives_the_line_width_the_scene_checks()
    {
        var header = File.ReadLines(Path.Combine(ContentFolder.Root(), "Scenario", "NotePC.txt")).First(l => l.Contains("文字まで", StringComparison.Ordinal));
        // The number is taken from between the two words, so a header with 全角30文字まで would give 30.
        // It has to be written in plain ASCII digits: the pattern also matches full-width ones,
        // but int.Parse does not accept them.
        var width = System.Text.RegularExpressions.Regex.Match(header, @"全角(\d+)文字まで");
        Assert.True(width.Success, header);
        Assert.Equal(NotePCScene.MailCharsPerLine, int.Parse(width.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>The ○ comes at 0.083 of the way from the bottom: by then the whole mail has been in
    /// view, its last line too, and the ○ covers neither the mail's text nor its scroll bar.</summary>
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1440, 1080)]
    public void When_done_is_offered_the_mail_s_last_line_is_whole_in_view_and_the_ring_is_clear_of_the_mail(int width, int height)
    {
        var n = Open(width, height);
        n.Game.Run(2.5);
        // Stops exactly at the limit and not at 0, because this is the earliest position, and so
        // the one with the least text in view, at which the button may appear.
        ScrollTo(n, SceneManager_NotePC.EndOfText);
        Assert.True(Offered(n));
        // In the pane's own units, y up from its centre: where the mail's lower edge is, scrolled.
        var pane = n.Game.Find<Image>("Scroll_Mail").GameObject.RectTransform;
        var text = n.Game.Find<TextLabel>("Text_Mail").GameObject.RectTransform;
        var content = n.Director.scrollRect.Content!;
        // The content's offset and the text's own offset place the middle of the text, and half
        // its height leads down to its lower edge. A text 1000 high and centred in a content moved
        // up by 300 ends at 300 - 500 = -200. That edge must lie at least one unit above the
        // bottom of the pane.
        var textBottom = content.AnchoredPosition.Y + text.AnchoredPosition.Y - text.Size.Y / 2f;
        Assert.InRange(textBottom, -pane.Size.Y / 2f + 1f, pane.Size.Y / 2f);

        var pointer = n.Game.Runtime.Pointer;
        var view = pointer.ScreenBoundsOf(n.Game.Find<Image>("Scroll_Mail"))!.Value;
        var ring = pointer.ScreenBoundsOf(n.Button.Btn_ActiuonButton)!.Value;
        // Two rectangles are clear of each other as soon as one lies wholly to one side of the
        // other, and edges that only touch still count as clear.
        var apart = ring.Max.X <= view.Min.X || ring.Min.X >= view.Max.X || ring.Max.Y <= view.Min.Y || ring.Min.Y >= view.Max.Y;
        Assert.True(apart, $"the ring {ring} lies over the mail pane {view}");
        n.Game.AssertNoFaults();
    }

    [Fact]
    public void Scrolling_back_up_takes_done_away_and_the_end_offers_it_again_once()
    {
        var n = Open();
        n.Game.Run(2);
        ScrollTo(n, 0f);
        Assert.True(Offered(n));
        // Goes back above the limit and then to 0.05, not to 0, so the second offer depends on
        // passing 0.083 and not on reaching the very end.
        ScrollTo(n, 0.5f);
        Assert.False(n.Button.Obj_ActionButton.ActiveSelf);
        ScrollTo(n, 0.05f);
        Assert.True(Offered(n));
        n.Game.AssertNoFaults();
    }

    [Fact]
    public void A_mail_that_fits_its_screen_offers_done_at_once_so_the_story_can_end()
    {
        var n = Open(mail: "短いメール。\n\nおわり。");
        // With nothing to scroll, the position may never fall to the limit, so the director has to
        // offer the button without it; otherwise the player could not leave the scene.
        Assert.False(n.Director.CanScroll);
        n.Game.Run(1);
        Assert.True(Offered(n));
        Assert.Contains(n.Game.Log.Lines, l => l.Contains("fits its screen"));
        n.Game.AssertNoFaults();
    }

    [Fact]
    public void A_mail_line_wider_than_the_screen_is_an_error_naming_the_line()
    {
        var game = new GameFixture();
        game.Resources.Texts["Scenario/NotePC"] = "## text Mail\n短い\n" + new string('あ', 40);
        game.Runtime.LoadSceneNow(SceneNames.NotePC);
        Assert.Contains(game.Runtime.Faults, f => f.Exception.Message.Contains("line 2") && f.Exception.Message.Contains("wider"));
    }

    [Theory]
    [InlineData("wheel")]
    [InlineData("drag")]
    public void The_player_scrolls_the_mail_down_with_the_wheel_or_by_dragging_it_up(string how)
    {
        var n = Open();
        n.Game.Run(2.2);
        var centre = MailCentre(n);
        var pointer = n.Game.Runtime.Pointer;
        if (how == "wheel")
        {
            pointer.Queue(PointerEventKind.Scroll, centre, scroll: -3f);
        }
        else
        {
            pointer.Queue(PointerEventKind.Move, centre);
            pointer.Queue(PointerEventKind.Down, centre);
            // Screen y grows downward here, so taking 200 off it moves the pointer up and pulls
            // the mail's later lines into view.
            pointer.Queue(PointerEventKind.Move, centre - new Vector2(0f, 200f));
            pointer.Queue(PointerEventKind.Up, centre - new Vector2(0f, 200f));
        }
        n.Game.Run(0.1);
        // Starting from 1, the position must have left the top without having jumped to the end.
        Assert.InRange(n.Director.scrollRect.VerticalNormalizedPosition, 0.01f, 0.99f);
        n.Game.AssertNoFaults();
    }

    [Fact]
    public void The_scroll_position_is_logged_when_it_moves_enough_not_every_frame()
    {
        var n = Open();
        n.Game.Run(3);
        var still = n.Game.Log.Lines.Count(l => l.StartsWith("Scroll position = ", StringComparison.Ordinal));
        // Three seconds at rest write a single line. The small move to 0.99 adds none, while the
        // larger ones to 0.6 and 0 are logged with three decimals.
        Assert.Equal(1, still);
        ScrollTo(n, 0.99f);
        Assert.Equal(still, n.Game.Log.Lines.Count(l => l.StartsWith("Scroll position = ", StringComparison.Ordinal)));
        ScrollTo(n, 0.6f);
        ScrollTo(n, 0f);
        Assert.Contains("Scroll position = 0.600", n.Game.Log.Lines);
        Assert.Contains("Scroll position = 0.000", n.Game.Log.Lines);
        n.Game.AssertNoFaults();
    }

    [Fact]
    public void Done_writes_FromEnd_blacks_out_under_the_music_shows_the_title_and_the_closing_line_and_loads_the_title_at_14_s()
    {
        var n = Open();
        n.Game.Run(2);
        ScrollTo(n, 0f);
        var music = n.Director.GameObject.GetComponents<AudioSource>()[0];
        n.Game.Tap(n.Button.Btn_ActiuonButton);
        Assert.Equal(1, n.Game.Preferences.GetInt(SaveKeys.FromEnd));
        Assert.True(n.Director.IsClosing);

        // Times from the tap: black by 6 s while the music rises to 0.8 by 7 s, the title image by
        // 8.5 s, the closing line by 11 s, silence by 13 s, the title scene at 14 s.
        n.Game.Run(6.05);
        Assert.Equal(1f, n.Director.Img_BlackCurtain.Color.A, 3);
        Assert.True(music.Volume < 0.8f);
        // Now 7.05 s after the tap: the music has reached 0.8, and the title image is less than
        // half visible.
        n.Game.Run(1.0);
        Assert.Equal(0.8f, music.Volume, 2);
        Assert.True(n.Director.Img_Title.Color.A < 0.5f);
        n.Game.Run(1.5);
        Assert.Equal(1f, n.Director.Img_Title.Color.A, 3);
        Assert.Equal(0f, n.Director.Text_Done.Color.A, 3);
        // At 11.05 s the music is still at about 0.8 with the closing line fully shown, so its
        // fade lies between here and the check at 13.05 s.
        n.Game.Run(2.5);
        Assert.Equal(1f, n.Director.Text_Done.Color.A, 3);
        Assert.Equal(0.8f, music.Volume, 1);
        n.Game.Run(2.0);
        Assert.Equal(0f, music.Volume, 3);
        Assert.Equal(SceneNames.NotePC, n.Game.Runtime.Scene.Name);
        // The last two runs stop at 13.95 s and 14.15 s, so the scene change has to fall within
        // that fifth of a second.
        n.Game.Run(0.9);
        Assert.Equal(SceneNames.NotePC, n.Game.Runtime.Scene.Name);
        n.Game.Run(0.2);
        Assert.Equal(SceneNames.Title, n.Game.Runtime.Scene.Name);
        n.Game.AssertNoFaults();
    }

    [Fact]
    public void A_second_done_press_while_the_scene_closes_is_ignored_and_scrolling_offers_nothing_more()
    {
        var n = Open();
        n.Game.Run(2);
        ScrollTo(n, 0f);
        n.Game.Tap(n.Button.Btn_ActiuonButton);
        n.Game.Run(1);
        // Passes the end of the mail once more while the scene closes; without a guard this would
        // offer the button a second time.
        ScrollTo(n, 0.5f);
        ScrollTo(n, 0f);
        Assert.False(n.Button.Obj_ActionButton.ActiveSelf);
        n.Director.TapDoneBtn();
        Assert.Contains(n.Game.Log.Lines, l => l.Contains("already closing"));

        // Counts the loads of the title and does not just look at the final scene, since a second
        // closing would end in the same place and go unseen.
        var loads = 0;
        n.Game.Runtime.SceneLoaded += s => loads += s.Name == SceneNames.Title ? 1 : 0;
        n.Game.Run(14);
        Assert.Equal(1, loads);
        n.Game.AssertNoFaults();
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Played_by_the_bot_the_ending_is_read_to_its_end_writes_FromEnd_and_returns_to_the_title(int seed)
    {
        var run = ScriptRun.Play(SceneNames.NotePC, null, maxSeconds: 300, seed: seed);
        run.Game.AssertNoFaults();
        Assert.Equal(SceneNames.Title, run.Next);
        // The list is compared as a whole, so any further key written during the ending makes the
        // test fail.
        Assert.Equal(["FromEnd=1"], run.Writes);
        var read = run.Game.Log.Lines.Where(l => l.StartsWith("Scroll position = ", StringComparison.Ordinal))
            .Select(l => float.Parse(l["Scroll position = ".Length..], System.Globalization.CultureInfo.InvariantCulture));
        // Min throws on an empty sequence, so a run that logged no scroll position fails as well.
        // The lowest logged position must reach the limit, which shows that the bot really
        // scrolled down before pressing.
        Assert.True(read.Min() <= SceneManager_NotePC.EndOfText, "the bot pressed done before reaching the end of the mail");
    }
}
