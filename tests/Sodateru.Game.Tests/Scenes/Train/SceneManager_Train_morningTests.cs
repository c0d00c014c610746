/*
 * Rides the train scene on the game's own clock and checks what each saved progress number plays:
 * pictures, sounds, the title's fade, the resume code and the scene that follows. Ride writes the
 * progress and loads the scene, ReadMonologue presses through the pages where a script has them,
 * and the tests then run the clock to just before and just after a moment, so that each change is
 * held between two samples. The waits add up from one sample to the next, so changing one moves
 * every later check in that test.
 */
using Sodateru.Engine.Audio;
using Sodateru.Engine.Rendering;
using Sodateru.Engine.UI;
using Sodateru.Game.Dialogue;
using Sodateru.Game.Field;
using Sodateru.Game.Story.Routing;
using Sodateru.Game.Story.Save;
using Sodateru.Game.Scenes.Train;
using Sodateru.Game.Tests.Scenes;

namespace Sodateru.Game.Tests.Scenes.Train;

public class SceneManager_Train_morningTests
{
    /// <summary>
    /// Progress goes into the save before the scene loads, because the script is chosen from it.
    /// The director is found by its component, and First throws if the scene has none.
    /// </summary>
    private static (GameFixture Game, SceneManager_Train_morning Director) Ride(int progress)
    {
        var game = new GameFixture(save: p => p.SetInt(SaveKeys.TrainScene, progress));
        game.Runtime.LoadSceneNow(SceneNames.Train);
        var director = game.Runtime.Scene.Objects.Select(o => o.GetComponent<SceneManager_Train_morning>()).First(d => d is not null)!;
        return (game, director);
    }

    /// <summary>Reads every page of the monologue that is showing, pressing next as a player does,
    /// until the director has moved on (the press on the last page ends the wait in that frame).</summary>
    private static void ReadMonologue(GameFixture game, SceneManager_Train_morning director)
    {
        var monologue = game.Runtime.Scene.Objects.Select(o => o.GetComponent<MonologueController>()).First(m => m is not null)!;
        // The counter at entry is the mark to wait against, so call this only once the monologue
        // is waiting. Called earlier, the step into the monologue's cut would end the loop with
        // pages unread.
        var waiting = director.CutCounter;
        // Forty turns of 1.05 s give up after about 42 s of game time. Running out does not fail
        // here; the caller's check of CutCounter catches it.
        for (var guard = 0; guard < 40 && director.CutCounter == waiting; guard++)
        {
            game.Run(1.05);
            // While the button cannot be pressed the turn only lets time pass, and the next turn
            // tries again.
            if (monologue.NextButton.Interactable)
                game.Tap(monologue.NextButton);
        }
    }

    private static float TitleAlpha(GameFixture game) => game.Find<Image>("Img_Title").Color.A;

    [Fact]
    public void The_opening_shows_the_title_after_the_last_page_then_leaves_for_the_office()
    {
        var (game, director) = Ride(0);
        game.Run(2.9);
        Assert.Equal(1, director.CutCounter);
        Assert.Equal(0f, TitleAlpha(game));

        game.Run(0.2);
        ReadMonologue(game, director);
        Assert.Equal(3, director.CutCounter);

        // Counted from the end of the monologue, the title is still clear at 1.45 s and whole at
        // 3.5 s. The resume code is stored by 4.55 s, and the office replaces the train between
        // 10.45 s and 10.65 s.
        game.Run(1.45);
        Assert.Equal(0f, TitleAlpha(game));
        game.Run(2.05);
        Assert.Equal(1f, TitleAlpha(game), 3);
        Assert.Null(game.Preferences.GetString(SaveKeys.StartScene));
        game.Run(1.05);
        Assert.Equal(ResumeCodes.Office, game.Preferences.GetString(SaveKeys.StartScene));
        // This ride must leave the office's progress unset, unlike ride 2 in ShortRides, which
        // stores 3.
        Assert.False(game.Preferences.HasKey(SaveKeys.OfficeScene));

        game.Run(5.9);
        Assert.Equal(SceneNames.Train, game.Runtime.Scene.Name);
        game.Run(0.2);
        Assert.Equal(SceneNames.Office, game.Runtime.Scene.Name);
        game.AssertNoFaults();
    }

    /// <summary>
    /// A null key means the ride has no stored progress to check; its value is then ignored.
    /// </summary>
    public static TheoryData<int, string, string, string?, int?> ShortRides => new()
    {
        { 1, SceneNames.Road, ResumeCodes.Road, null, null },
        { 2, SceneNames.Office, ResumeCodes.Office, SaveKeys.OfficeScene, 3 },
    };

    [Theory]
    [MemberData(nameof(ShortRides))]
    public void A_short_ride_fades_out_after_8_s_and_loads_its_scene_2_3_s_later(int progress, string next, string code, string? key, int? value)
    {
        var (game, _) = Ride(progress);
        // The samples fall at 7.9, 8.1, 10.2 and 10.4 s: the code is stored around 8 s, while the
        // train is still showing, and the next scene comes around 10.3 s.
        game.Run(7.9);
        Assert.Null(game.Preferences.GetString(SaveKeys.StartScene));
        game.Run(0.2);
        Assert.Equal(code, game.Preferences.GetString(SaveKeys.StartScene));
        if (key is not null)
            Assert.Equal(value, game.Preferences.GetInt(key));
        game.Run(2.1);
        Assert.Equal(SceneNames.Train, game.Runtime.Scene.Name);
        game.Run(0.2);
        Assert.Equal(next, game.Runtime.Scene.Name);
        game.AssertNoFaults();
    }

    [Theory]
    [InlineData(0, true, "Images/Town_Morning", "Images/Train_Morning")]
    [InlineData(1, false, "Images/Town_MidNight", "Images/Train_Night")]
    [InlineData(2, true, "Images/Town_Morning", "Images/Train_Morning")]
    [InlineData(3, false, "Images/Town_MidNight", "Images/Train_Night")]
    [InlineData(5, false, "Images/Town_Evening", "Images/Train_Night")]
    public void Cut_0_sets_the_direction_and_pictures_over_the_strips_own_start(int progress, bool right, string town, string train)
    {
        var (game, _) = Ride(progress);
        game.Runtime.Step(GameFixture.Frame);

        var strips = game.Runtime.Scene.Objects.Select(o => o.GetComponent<BgController_TrainTown>()).Where(c => c is not null).ToList();
        var rails = game.Runtime.Scene.Objects.Select(o => o.GetComponent<BgController_Rail>()).Where(c => c is not null).ToList();
        // Assert.All passes on an empty list, so the counts must be checked first or the checks
        // below could pass with no strips or rails found.
        Assert.Equal(4, strips.Count);
        Assert.Equal(2, rails.Count);
        Assert.All(strips, s => Assert.Equal(right, s!.isRightDirection));
        Assert.All(rails, r => Assert.Equal(right, r!.isRightDirection));
        Assert.All(strips, s => Assert.Equal(town, s!.GameObject.GetComponent<SpriteRenderer>()!.Sprite!.Path));
        Assert.Equal(train, game.Find<SpriteRenderer>("Train_1").Sprite!.Path);
        game.AssertNoFaults();
    }

    [Fact]
    public void A_week_later_swaps_the_sound_at_silence_and_turns_the_scenery_to_morning_under_the_card()
    {
        var (game, director) = Ride(3);
        // The source is kept from the start, so the new clip has to appear on this same source and
        // not on a second one.
        var running = director.GameObject.GetComponents<AudioSource>()[0];
        var town = game.Find<SpriteRenderer>("Town_1");
        game.Run(3.1);
        ReadMonologue(game, director);
        Assert.Equal(5, director.CutCounter);
        var cardStart = game.Runtime.Time;
        // Runs up to a time measured from the card's start, not for a length, so frame rounding
        // does not pile up over the samples. Times must rise from call to call, as the clock only
        // goes forward.
        void At(double seconds) => game.Run(cardStart + seconds - game.Runtime.Time);

        At(2.95);
        Assert.Equal("Audio/Bgm_Train", running.Clip!.Name);
        At(3.05);
        Assert.Equal("Audio/Bgm_Train_morning", running.Clip!.Name);
        Assert.True(running.IsPlaying);
        At(3.95);
        Assert.Equal("Images/Town_MidNight", town.Sprite!.Path);
        At(4.05);
        Assert.Equal("Images/Town_Morning", town.Sprite!.Path);
        // The new clip has been playing since about 3 s but is still silent here; its volume
        // reaches 0.6 by 8.05 s.
        At(4.95);
        Assert.Equal(0f, running.Volume, 3);
        At(8.05);
        Assert.Equal(0.6f, running.Volume, 3);
        game.AssertNoFaults();
    }
}
