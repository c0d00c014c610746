using Sodateru.Engine.Core;

namespace Sodateru.Game.Dialogue;

/// <summary>Marks a scene whose buttons the arrow keys, Tab and the d-pad move between even with
/// no dialog open (the title); elsewhere the focus moves only inside an open dialog, since there the
/// arrows walk.</summary>
public sealed class FocusScope : Component;
