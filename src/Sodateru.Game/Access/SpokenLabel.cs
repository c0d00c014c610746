using Sodateru.Engine.Core;
using Sodateru.Game.Content.Text;

namespace Sodateru.Game.Access;

/// <summary>What the self-voicing says for a button framed by the keys, where its own label alone
/// would not tell enough (a choice of a row says its row too), in the language chosen when it is said.</summary>
public sealed class SpokenLabel : Component
{
    public TextKey Row;
    public TextKey Choice;

    public string Text(GameText text) => text.Format(AccessTexts.Spoken, [Row, Choice]);
}
