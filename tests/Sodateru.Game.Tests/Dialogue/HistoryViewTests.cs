/*
 * Drives the reading history through the inputs that open, scroll and close it, and checks how it
 * lays out its rows. WithLines builds a story scene and fills the runtime's ReadingHistory, and
 * Wheel sends a scroll and runs the frame that handles it. IsOpen changes as soon as the view is
 * told to open or close, while its motion takes longer, so the tests wait 0.3 s before they go on
 * to the next input.
 */
using System.Numerics;
using Sodateru.Engine.Input;
using Sodateru.Engine.UI;
using Sodateru.Game.Dialogue;

namespace Sodateru.Game.Tests.Dialogue;

/// <summary>How the history opens and closes: the wheel, the back keys, a press outside, the page
/// keys, and the menu's 履歴.</summary>
public sealed class HistoryViewTests
{
    private static readonly Vector2 Middle = new(960f, 540f);
    /// <summary>
    /// A point outside the history's card, where a press closes it.
    /// </summary>
    private static readonly Vector2 Corner = new(40f, 1040f);

    private static StoryRig WithLines(int count)
    {
        var rig = StoryRig.Build();
        var history = ReadingHistory.Of(rig.Stage.Runtime);
        // Every entry has two text lines, so 30 of them overflow the view and leave it something
        // to scroll.
        for (var i = 0; i < count; i++)
            history.AddLine("僕", $"{i + 1}行目のせりふ。\n二行目。");
        return rig;
    }

    private static void Wheel(StoryRig rig, float notches, Vector2? at = null)
    {
        // Positive notches turn the wheel up, towards older lines. The event is only queued here,
        // and the step after it is what delivers it.
        rig.Stage.Runtime.Pointer.Queue(PointerEventKind.Scroll, at ?? Middle, notches);
        rig.Stage.Step();
    }

    [Fact]
    public void The_wheel_turned_up_opens_it_and_turned_down_at_its_end_closes_it()
    {
        var rig = WithLines(30);
        var view = rig.Ui.History;

        // Turning down while the view is shut must do nothing; only a turn up opens it.
        Wheel(rig, -1f);
        Assert.False(view.IsOpen);
        Wheel(rig, 1f);
        Assert.True(view.IsOpen);
        rig.Stage.Seconds(0.3);
        // It opens at the newest line: position 0 is the end of the list, and larger values lie
        // further back.
        Assert.Equal(0f, view.Scroll_History.VerticalNormalizedPosition);

        Wheel(rig, 3f);
        Assert.True(view.Scroll_History.VerticalNormalizedPosition > 0f);
        // Three notches up and three down land on the end again. Closing takes a further turn that
        // starts from the end, so a reader who scrolls back quickly does not lose the view.
        Wheel(rig, -3f);
        Assert.True(view.IsOpen, "the turn that comes back to the end does not close");
        Wheel(rig, -1f);
        Assert.False(view.IsOpen);
        rig.Stage.Seconds(0.3);
        // The view's object is switched off only after the closing has played, later than IsOpen
        // turns false.
        Assert.False(view.Obj_HistoryView.ActiveSelf);
    }

    [Fact]
    public void The_back_keys_and_a_press_outside_the_card_close_it()
    {
        var rig = WithLines(3);
        var view = rig.Ui.History;

        view.Open();
        rig.Stage.Seconds(0.3);
        // Back returns the button it chose to press, and the view closes on the frame that
        // follows.
        Assert.Equal("Btn_HistoryClose", KeyPresses.Back(rig.Stage.Runtime)?.GameObject.Name);
        rig.Stage.Step();
        Assert.False(view.IsOpen);

        rig.Stage.Seconds(0.3);
        view.Open();
        rig.Stage.Seconds(0.3);
        rig.Stage.Runtime.Pointer.Tap(Corner);
        rig.Stage.Step();
        Assert.False(view.IsOpen);
        rig.Stage.AssertNoFaults();
    }

    [Fact]
    public void The_page_keys_page_it_while_open_and_Page_Down_at_the_end_closes_it()
    {
        var rig = WithLines(30);
        var view = rig.Ui.History;
        var runtime = rig.Stage.Runtime;

        // The result tells whether the history took the key. Page Down has nothing to do while it
        // is shut, and with otherText set even Page Up is left alone.
        Assert.False(KeyPresses.PageHistory(runtime, down: true, otherText: false));
        Assert.False(KeyPresses.PageHistory(runtime, down: false, otherText: true));
        Assert.False(view.IsOpen);
        Assert.True(KeyPresses.PageHistory(runtime, down: false, otherText: false));
        Assert.True(view.IsOpen);
        rig.Stage.Seconds(0.3);

        KeyPresses.PageHistory(runtime, down: false, otherText: false);
        Assert.True(view.Scroll_History.VerticalNormalizedPosition > 0f);
        KeyPresses.PageHistory(runtime, down: true, otherText: false);
        Assert.True(view.IsOpen);
        // A page up and a page down cancel out exactly and leave it open at the end; the next Page
        // Down closes it.
        Assert.Equal(0f, view.Scroll_History.VerticalNormalizedPosition);
        KeyPresses.PageHistory(runtime, down: true, otherText: false);
        Assert.False(view.IsOpen);
    }

    [Fact]
    public void The_menus_history_button_opens_it_over_the_menu_with_an_empty_note_when_nothing_was_read()
    {
        var rig = StoryRig.Build();
        rig.Stage.Tap(rig.Stage.Runtime.Scene.Find("Btn_Menu")!.GetComponent<Button>()!);
        rig.Stage.Seconds(0.4);

        rig.Stage.Tap(rig.Stage.Runtime.Scene.Find("Btn_MenuHistory")!.GetComponent<Button>()!);
        rig.Stage.Seconds(0.3);

        Assert.True(rig.Ui.History.IsOpen);
        Assert.True(rig.Ui.History.Text_Empty.GameObject.ActiveInHierarchy);
        // With both the menu and the history open, the back key must go to the history, which lies
        // on top.
        Assert.Equal("Btn_HistoryClose", KeyPresses.Back(rig.Stage.Runtime)?.GameObject.Name);
    }

    [Fact]
    public void The_wheel_over_no_view_leaves_it_shut_while_the_scenes_own_text_can_scroll()
    {
        var rig = WithLines(3);
        var scene = rig.Stage.Runtime.Scene;
        var mail = scene.CreateUiObject("Mail", scene.Find("Canvas_Balloons")!.Transform, new Vector2(0f, 300f), new Vector2(400f, 200f));
        var content = scene.CreateUiObject("MailText", mail.Transform, Vector2.Zero, new Vector2(400f, 900f));
        // The content is 900 high in a view of 200, so this text really can scroll. That alone
        // keeps the wheel from opening the history, even with the pointer in a corner away from
        // it.
        mail.AddComponent<ScrollView>().Content = content.RectTransform;
        rig.Stage.Step();

        Wheel(rig, 1f, Corner);

        Assert.False(rig.Ui.History.IsOpen);
    }

    [Theory]
    [InlineData(100, 36f)]
    [InlineData(150, 54f)]
    public void It_lays_its_rows_out_at_the_text_size_each_line_whole_in_its_row(int percent, float font)
    {
        var rig = StoryRig.Build();
        Game.Access.AccessSettings.Of(rig.Stage.Runtime).TextPercent = percent;
        // Fifty characters without a break, so the line has to wrap in its box at either text
        // size.
        var long_ = string.Concat(Enumerable.Repeat("あいうえおかきくけこ", 5));
        ReadingHistory.Of(rig.Stage.Runtime).AddLine("課長", long_);
        ReadingHistory.Of(rig.Stage.Runtime).AddLine("僕", "はい。");
        rig.Ui.History.Open();
        rig.Stage.Step();

        var text = rig.Stage.Runtime.Scene.Find("Text_HistoryLine_0")!.GetComponent<TextLabel>()!;
        var name = rig.Stage.Runtime.Scene.Find("Text_HistoryName_0")!.GetComponent<TextLabel>()!;
        Assert.Equal(font, text.FontSize);
        Assert.Equal(font, name.FontSize);
        // The row is as tall as the lines the text breaks into in its box, so the next row stands clear of it.
        var box = text.GameObject.RectTransform;
        // The box's width divided by the font size gives the measure in full-width characters, the
        // unit LineFit counts in. At 150 percent the font is 36 × 1.5 = 54, so fewer fit and the
        // row must grow taller.
        var lines = LineFit.Measure(long_, box.Size.X / font).Lines;
        Assert.True(box.Size.Y >= lines * font * HistoryView.LineSpacing - 0.5f, $"{lines} lines of {font} in {box.Size.Y}");
        var next = rig.Stage.Runtime.Scene.Find("Text_HistoryLine_1")!.RectTransform;
        // Y runs upwards: the top edge of the second row may not lie above the bottom edge of the
        // first.
        Assert.True(next.AnchoredPosition.Y + next.Size.Y / 2f <= box.AnchoredPosition.Y - box.Size.Y / 2f);
        // The name fits its column.
        Assert.True(LineFit.Measure("課長", name.GameObject.RectTransform.Size.X / font).Lines == 1);
    }
}
