using System.Diagnostics;
using System.Text;

namespace Sodateru.Desktop.Platform;

/// <summary>One utterance as it is started: the program on its own (never a shell), its fixed
/// arguments one by one, and the text, which goes to its standard input and nowhere else.</summary>
public sealed record SpeechCommand(string FileName, IReadOnlyList<string> Arguments, string Input)
{
    public ProcessStartInfo StartInfo()
    {
        var start = new ProcessStartInfo(FileName)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
            RedirectStandardInput = true,
            StandardInputEncoding = new UTF8Encoding(false),
        };
        foreach (var argument in Arguments)
            start.ArgumentList.Add(argument);
        return start;
    }
}
