namespace Sodateru.Desktop.Input;

/// <summary>An input event taken as it happened, before the frame polls the devices.</summary>
public readonly record struct RawInput(RawInputKind Kind, int X, int Y, KeyAction Action = KeyAction.None);
