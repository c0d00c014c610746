using Sodateru.Engine.Core;

namespace Sodateru.Game.Access;

/// <summary>What the self-voicing says for a button framed by the keys, where its own label alone
/// would not tell enough (a choice of a row says its row too).</summary>
public sealed class SpokenLabel : Component
{
    public string Text = "";
}
