/*
 * Checks starting the game directly in a named scene: the progress that SceneStart.Prepare writes
 * beforehand, and the messages for names that cannot be started. Null from Problem or NotBuilt
 * means that nothing stands in the way; otherwise the text begins with the option it was given.
 * NotBuilt answers from the scenes registered in a runtime, so those tests register scenes first
 * and load none.
 */
using Sodateru.Engine;
using Sodateru.Engine.Services;
using Sodateru.Game.Story.Routing;

namespace Sodateru.Game.Tests.Story;

public class SceneStartTests
{
    /// <summary>
    /// The checkpoint is given only for the desk. Where cut is null the key has to be absent, not
    /// merely 0. Key names are spelled out as stored, so a renamed key, which would orphan existing
    /// saves, fails here.
    /// </summary>
    [Theory]
    [InlineData("Scene_Train_morning", 5, null, "Train_Scene", 5)]
    [InlineData("Scene_Office", 6, null, "Office_Scene", 6)]
    [InlineData("Scene_MeetingRoom", 2, null, "MeetingRoom_Scene", 2)]
    [InlineData("Scene_MyDesk", 3, 26, "MyDesk_Scene", 3)]
    public void Starting_in_a_story_scene_writes_its_own_progress_key_and_at_the_desk_the_checkpoint(string scene, int progress, int? cut, string key, int written)
    {
        var prefs = new MemoryPreferences();
        SceneStart.Prepare(prefs, scene, progress, cut);
        Assert.Equal(written, prefs.GetInt(key));
        Assert.Equal(cut is not null, prefs.HasKey("CutNumber"));
        if (cut is not null)
            Assert.Equal(26, prefs.GetInt("CutNumber"));
    }

    [Fact]
    public void A_scene_of_the_game_that_this_build_lacks_is_named_with_the_scenes_it_has()
    {
        var runtime = new Runtime(EngineServices.ForTests(new MemoryResources()));
        runtime.RegisterScene("Scene_Title", _ => { });
        runtime.RegisterScene("Scene_Train_morning", _ => { });

        Assert.Null(SceneStart.NotBuilt(runtime, "--scene", "Scene_Train_morning"));
        // The scenes are named in the order they were registered above.
        Assert.Equal("--scene: the scene Scene_Office is not in this build yet; the scenes it has are Scene_Title, Scene_Train_morning.",
            SceneStart.NotBuilt(runtime, "--scene", "Scene_Office"));
    }

    /// <summary>The presentation demo is for working on the game: it can be started by name, but a
    /// list of the game's scenes is the story's.</summary>
    [Fact]
    public void The_demo_starts_by_name_and_no_list_of_the_game_s_scenes_names_it()
    {
        // Registers the game's own scenes, the demo among them, without starting one.
        var runtime = new Runtime(EngineServices.ForTests(new MemoryResources()));
        Game.GameSetup.Register(runtime);

        Assert.Null(SceneStart.Problem("Scene_DialogueDemo", null, null));
        Assert.Null(SceneStart.NotBuilt(runtime, "--scene", "Scene_DialogueDemo"));
        var unknown = SceneStart.UnknownScene("--scene", "Nowhere")!;
        Assert.Equal("--scene: there is no scene 'Nowhere' in the game; the scenes are Scene_Title, Scene_Train_morning, Scene_Office, "
            + "Scene_MeetingRoom, Scene_MyDesk, Scene_Road, Scene_NotePC.", unknown);
        Assert.Equal("--until-scene: the scene Scene_Nowhere is not in this build yet; the scenes it has are Scene_Title, Scene_Train_morning, "
            + "Scene_Office, Scene_MeetingRoom, Scene_MyDesk, Scene_Road, Scene_NotePC.", SceneStart.NotBuilt(runtime, "--until-scene", "Scene_Nowhere"));
        // The demo is missing from this list although NotBuilt accepts it, so the list cannot
        // serve to decide what may be started.
        Assert.DoesNotContain("Scene_DialogueDemo", Game.GameSetup.Scenes.Select(e => e.Name));
    }
}
