/*
 * Drives the settings screen through a whole game rig and checks that the stored player setting,
 * the mixer and the widgets on screen agree. A test starts from Opened, which walks through the
 * menu as a player would, then sends taps or raw pointer events and reads the outcome through
 * Settings. Queued pointer events have no effect until the stage steps, so a step stands between
 * input and assertion. The later tests cover closing, where the store is written and the menu
 * underneath stays open.
 */
using System.Numerics;
using Sodateru.Engine.Input;
using Sodateru.Engine.Services;
using Sodateru.Engine.UI;
using Sodateru.Game.Dialogue;
using Sodateru.Game.Settings;
using Sodateru.Game.Tests.Dialogue;

namespace Sodateru.Game.Tests.Settings;

/// <summary>The settings screen as a player uses it from the in-game menu: sliders dragged and
/// stepped, choices pressed, the defaults restored, and the file written when it closes.</summary>
public sealed class SettingsViewTests
{
    /// <summary>
    /// Reaches the screen by its real path, menu button first and settings button second, since the
    /// second is pressed from the opened menu. The waits of 0.4 and 0.3 seconds let each view open
    /// before the next press, and the assertion stops a test here if the screen never came up.
    /// </summary>
    private static (StoryRig Rig, SettingsView View) Opened()
    {
        var rig = StoryRig.Build();
        rig.Stage.Tap(Button(rig, "Btn_Menu"));
        rig.Stage.Seconds(0.4);
        rig.Stage.Tap(Button(rig, "Btn_MenuSettings"));
        rig.Stage.Seconds(0.3);
        Assert.True(rig.Ui.Settings.IsOpen);
        return (rig, rig.Ui.Settings);
    }

    private static Button Button(StoryRig rig, string name) => rig.Stage.Runtime.Scene.Find(name)!.GetComponent<Button>()!;

    private static PlayerSettings Settings(StoryRig rig) => PlayerSettings.Of(rig.Stage.Runtime);

    /// <summary>
    /// The last two cases leave the track at either end, 1.3 and -0.2 of its width, and must be
    /// held to 100 and 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.25f, 25)]
    [InlineData(0.5f, 50)]
    [InlineData(1f, 100)]
    [InlineData(1.3f, 100)]
    [InlineData(-0.2f, 0)]
    public void A_press_on_the_music_track_sets_the_volume_where_it_lands_and_the_mixer_follows_at_once(float along, int expected)
    {
        var (rig, view) = Opened();
        var runtime = rig.Stage.Runtime;
        var track = view.Slider_Music.Track;
        var centre = runtime.Pointer.ScreenCentreOf(track)!.Value;
        var width = view.Slider_Music.TrackWidth;

        // The press lands on the centre so that the slider takes hold of the pointer even when the
        // target lies outside the track. Both events are handled in one step, and the later
        // position decides the value.
        runtime.Pointer.Queue(PointerEventKind.Down, centre);
        // Half the width is taken off the centre to get the left end, then the fraction is added:
        // 0.25 gives centre - width / 2 + width / 4, which must read 25.
        runtime.Pointer.Queue(PointerEventKind.Move, new Vector2(centre.X - width / 2f + along * width, centre.Y));
        rig.Stage.Step();

        Assert.Equal(expected, Settings(rig).MusicVolume);
        Assert.Equal(expected / 100f, runtime.Mixer.MusicVolume, 4);
        Assert.Equal($"{expected}%", view.Slider_Music.Text_Value.Text);
        runtime.Pointer.Queue(PointerEventKind.Up, centre);
        rig.Stage.Step();
        rig.Stage.AssertNoFaults();
    }

    /// <summary>
    /// The expected numbers fit a track 520 wide: 52 / 520 is 10%, and 200 / 520 is 38.46%, stored
    /// as 38. The move also drifts 40 below the centre line, which must not end the drag.
    /// </summary>
    [Fact]
    public void A_drag_along_the_track_moves_the_volume_frame_by_frame_until_the_release()
    {
        var (rig, view) = Opened();
        var runtime = rig.Stage.Runtime;
        var centre = runtime.Pointer.ScreenCentreOf(view.Slider_Music.Track)!.Value;
        var left = centre.X - view.Slider_Music.TrackWidth / 2f;

        runtime.Pointer.Queue(PointerEventKind.Down, new Vector2(left + 52f, centre.Y));
        rig.Stage.Step();
        Assert.Equal(10, Settings(rig).MusicVolume);
        runtime.Pointer.Queue(PointerEventKind.Move, new Vector2(left + 200f, centre.Y + 40f));
        rig.Stage.Step();
        Assert.Equal(38, Settings(rig).MusicVolume);
        // The release and a further move share one step, so the order within the queue matters:
        // the move after the release must leave 38 in place.
        runtime.Pointer.Queue(PointerEventKind.Up, new Vector2(left + 200f, centre.Y + 40f));
        runtime.Pointer.Queue(PointerEventKind.Move, new Vector2(left + 400f, centre.Y));
        rig.Stage.Step();

        Assert.Equal(38, Settings(rig).MusicVolume);
    }

    [Fact]
    public void The_steps_move_a_volume_by_ten_and_stop_at_its_ends()
    {
        var (rig, view) = Opened();

        rig.Stage.Tap(Button(rig, "Btn_SoundLess"));
        rig.Stage.Tap(Button(rig, "Btn_SoundLess"));
        Assert.Equal(80, Settings(rig).SoundVolume);
        Assert.Equal(0.8f, rig.Stage.Runtime.Mixer.EffectsVolume, 4);
        // Five steps up from 80 would reach 130, so the last three must stop at 100.
        for (var i = 0; i < 5; i++)
            rig.Stage.Tap(Button(rig, "Btn_SoundMore"));
        Assert.Equal(100, Settings(rig).SoundVolume);
        Assert.Equal(100, view.Slider_Sound.Value);
    }

    /// <summary>
    /// Moves four settings off their defaults before restoring, so that a default left out of the
    /// restore shows up as a failed tuple.
    /// </summary>
    [Fact]
    public void The_choices_set_their_setting_and_show_which_is_chosen_and_the_defaults_restore_all()
    {
        var (rig, view) = Opened();

        rig.Stage.Tap(Button(rig, "Btn_SpeedInstant"));
        rig.Stage.Tap(Button(rig, "Btn_Fullscreen"));
        rig.Stage.Tap(Button(rig, "Btn_KeepRunning"));
        rig.Stage.Tap(Button(rig, "Btn_MusicLess"));

        Assert.Equal((TextSpeed.Instant, true, false, 90),
            (Settings(rig).TextSpeed, Settings(rig).Fullscreen, Settings(rig).PauseWhenAway, Settings(rig).MusicVolume));
        // The choice images are indexed by speed: 3 is the instant one and 1 the normal one, which
        // must lose its mark when another is chosen.
        Assert.Same(view.Spr_ChoiceOn, view.Img_SpeedChoices[3].Sprite);
        Assert.Same(view.Spr_Choice, view.Img_SpeedChoices[1].Sprite);

        rig.Stage.Tap(Button(rig, "Btn_Defaults"));

        Assert.Equal((TextSpeed.Normal, false, true, 100),
            (Settings(rig).TextSpeed, Settings(rig).Fullscreen, Settings(rig).PauseWhenAway, Settings(rig).MusicVolume));
        Assert.Same(view.Spr_ChoiceOn, view.Img_SpeedChoices[1].Sprite);
        Assert.Equal(100, view.Slider_Music.Value);
    }

    /// <summary>
    /// A changed setting stays in memory while the screen is open, and closing makes the single
    /// save. The back key must pick the close button of the settings, not one of the menu below,
    /// and the 0.3 seconds let the view finish closing before its object is checked as inactive.
    /// </summary>
    [Fact]
    public void The_back_key_closes_it_over_the_menu_and_the_settings_are_written_then()
    {
        var (rig, view) = Opened();
        var store = (MemorySettings)rig.Stage.Runtime.Services.Settings;
        rig.Stage.Tap(Button(rig, "Btn_SpeedFast"));
        Assert.Equal(0, store.Saves);

        Assert.Equal("Btn_SettingsClose", KeyPresses.Back(rig.Stage.Runtime)?.GameObject.Name);
        rig.Stage.Step();
        rig.Stage.Seconds(0.3);

        Assert.False(view.IsOpen);
        Assert.False(view.Obj_SettingsView.ActiveSelf);
        Assert.Equal(1, store.Saves);
        Assert.Equal("fast", store.Values[PlayerSettings.TextSpeedKey]);
        Assert.True(rig.Ui.Menu.Obj_MenuView.ActiveSelf, "the menu is still open under it");
    }

    [Fact]
    public void A_press_outside_the_card_closes_it_and_the_history_does_not_open_over_it()
    {
        var (rig, view) = Opened();

        // Scrolling over the middle of the screen must not open the history while the settings are
        // in front.
        rig.Stage.Runtime.Pointer.Queue(PointerEventKind.Scroll, new Vector2(960f, 540f), 1f);
        rig.Stage.Step();
        Assert.False(rig.Ui.History.IsOpen);

        rig.Stage.Runtime.Pointer.Tap(new Vector2(30f, 30f));
        rig.Stage.Step();
        Assert.False(view.IsOpen);
    }
}
