using System.Numerics;
using Sodateru.Engine.Core;
using Sodateru.Engine.Rendering;
using Sodateru.Engine.UI;

namespace Sodateru.Game.Scenes;

/// <summary>
/// The game's title image as the story shows it (at the opening on the train and at the very end):
/// the title art with its subtitle set in the game's font (SVG text would need the system's
/// fonts), over dark copies that outline it so it reads over any picture. The subtitle follows the
/// image's fade, so a script fades only the image.
/// </summary>
public static class TitleImage
{
    public const string Sprite = "Images/Title_Logo";
    public const string SubtitleText = "AIを育てて、ぼくも育つ";
    public const float SubtitleFontSize = 44f;
    public static readonly Vector2 Size = new(1200f, 400f);
    public static readonly Vector2 SubtitleOffset = new(0f, -182f);

    /// <summary>Where the dark copies under the subtitle sit, drawing an outline like the title's letters.</summary>
    public static readonly Vector2[] SubtitleOutline = [new(3f, -3f), new(-3f, -3f), new(3f, 3f), new(-3f, 3f)];
    public static readonly Color SubtitleInk = Color.FromHex("#F7F2E6");
    public static readonly Color SubtitleShadow = Color.FromHex("#2B2D3A");

    /// <summary>Adds the image, transparent, and its subtitle under <paramref name="parent"/>.</summary>
    public static Image Build(SceneKit kit, Transform parent, Vector2 position)
    {
        var title = kit.Image("Img_Title", parent, position, Size, Sprite);
        title.RaycastTarget = false;
        foreach (var offset in SubtitleOutline)
            Subtitle(kit, parent, "Text_TitleSub_Outline", position + SubtitleOffset + offset, SubtitleShadow, title);
        Subtitle(kit, parent, "Text_TitleSub", position + SubtitleOffset, SubtitleInk, title);
        return title;
    }

    private static void Subtitle(SceneKit kit, Transform parent, string name, Vector2 position, Color color, Image title)
    {
        var label = kit.Label(name, parent, position, new Vector2(Size.X, 80f), SubtitleText, SubtitleFontSize, color.WithAlpha(0f));
        label.CharacterSpacing = 6f;
        var follower = label.GameObject.AddComponent<AlphaFollower>();
        follower.Leader = title;
        follower.Follower = label;
    }
}
