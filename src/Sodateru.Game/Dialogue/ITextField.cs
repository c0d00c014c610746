namespace Sodateru.Game.Dialogue;

/// <summary>A field that takes typed text through <see cref="TextEntry"/>.</summary>
public interface ITextField
{
    /// <summary>Takes a typed character; false when the field does not take that character.</summary>
    bool Type(char ch);

    void Erase();
}
