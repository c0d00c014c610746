using Sodateru.Engine;

namespace Sodateru.Game.Dialogue;

/// <summary>
/// Typing on a physical keyboard, for a field that takes text (the stage select's code field):
/// while a field is taking, the host hands it the characters typed and Backspace, and the keys that
/// are letters do not also move the focus or go on. Only one field takes at a time.
/// </summary>
public sealed class TextEntry
{
    private TextEntry()
    {
    }

    /// <summary>The field taking the typing, or null.</summary>
    public ITextField? Field { get; private set; }

    public bool Taking => Field is not null;

    public static TextEntry Of(Runtime runtime) => runtime.GetService<TextEntry>() ?? Create(runtime);

    // Apart from Of, which the input reads every frame: the lambda below would make it allocate.
    private static TextEntry Create(Runtime runtime)
    {
        var entry = new TextEntry();
        runtime.SetService(entry);
        runtime.SceneLoading += _ => entry.Field = null;
        return entry;
    }

    public void Take(ITextField field) => Field = field;

    public void Release(ITextField field)
    {
        if (ReferenceEquals(Field, field))
            Field = null;
    }

    /// <summary>A character typed; true when a field took it.</summary>
    public bool Type(char ch) => Field?.Type(ch) ?? false;

    /// <summary>Backspace; true when a field took it.</summary>
    public bool Erase()
    {
        if (Field is null)
            return false;
        Field.Erase();
        return true;
    }
}
