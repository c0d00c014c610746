namespace Sodateru.Desktop.Text;

/// <summary>A font file that can set Japanese text, its face in the file, and where it came from
/// (for the log).</summary>
public sealed record FontChoice(string Path, int Face, string Source, byte[] Data);
