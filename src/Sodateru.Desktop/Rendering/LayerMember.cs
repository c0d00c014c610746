using Sodateru.Engine.Rendering;

namespace Sodateru.Desktop.Rendering;

/// <summary>What one drawn command's pixels depend on: the command (place, size, colour, clip),
/// the texture version it samples, and a text's words and layout.</summary>
internal readonly record struct LayerMember(DrawCommand Command, TextureRegion? Region, TextState Text)
{
    public static LayerMember Of(in DrawCommand command, TextureRegion? region) =>
        new(command, region, command.Text is { } label ? TextState.Of(label) : default);

    /// <summary>True when the two paint the same pixels.</summary>
    public static bool Same(in LayerMember a, in LayerMember b) =>
        StillFrame.Same(a.Command, b.Command) && a.Region == b.Region && a.Text == b.Text;
}
