using Sodateru.Game.Content.Text;

namespace Sodateru.Game.Field;

/// <summary>The context action button as a trigger zone sees it: offer an action with a label and
/// a key, or take the offer away.</summary>
public interface IActionOffer
{
    void DisplayButton(TextKey BtnText, string ActionKey);

    void UnDisplayButton();
}
