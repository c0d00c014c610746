using Sodateru.Engine.Audio;
using Sodateru.Engine.Rendering;

namespace Sodateru.Engine.Services;

/// <summary>Game content by resource path ("CSV/stage_1_1", "Images/Chara_Zyoshi_FaceUp"): no
/// extension, forward slashes. A path with no resource gives null.</summary>
public interface IResources
{
    string? LoadText(string path);
    Sprite? LoadSprite(string path);
    AudioClip? LoadAudio(string path);
}
