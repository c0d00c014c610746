/*
 * Changes a world character's sprite and follows its height frame by frame, to check that the hop
 * is left out under reduced motion while the sprite still changes.
 */
using Sodateru.Engine.Rendering;
using Sodateru.Game.Dialogue;

namespace Sodateru.Game.Tests.Dialogue;

public class CharaAnimationControllerTests
{
    [Theory]
    [InlineData(false, CharaAnimationController.HopHeight)]
    [InlineData(true, 0f)]
    public void A_world_character_hops_with_a_new_sprite_unless_motion_is_reduced(bool reduced, float hop)
    {
        var rig = BalloonRig<HukidashiController>.Build();
        rig.Stage.Runtime.ReducedMotion = reduced;
        var character = rig.Characters.Obj_Charactor[0];
        var rest = character.Transform.LocalPosition.Y;

        rig.Characters.ChangeSprite("0", "Start_1");
        var highest = 0f;
        // The hop is over within these 12 frames, so its peak has to be caught on the way; by the
        // end the character is back at rest.
        for (var i = 0; i < 12; i++)
        {
            rig.Stage.Step();
            highest = MathF.Max(highest, character.Transform.LocalPosition.Y - rest);
        }

        Assert.Equal("Images/Start_1", character.RequireComponent<SpriteRenderer>().Sprite!.Path);
        Assert.Equal(hop, highest, 2);
        Assert.Equal(rest, character.Transform.LocalPosition.Y, 4);
        rig.Stage.AssertNoFaults();
    }
}
