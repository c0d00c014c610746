namespace Sodateru.Desktop.Input;

/// <summary>An input event taken as it happened, before the frame polls the devices. A key press
/// carries the character it would type into a field that takes text (<see cref="KeyMap.TypedBySdlKey"/>), or '\0'.</summary>
public readonly record struct RawInput(RawInputKind Kind, int X, int Y, KeyAction Action = KeyAction.None, char Typed = '\0');
