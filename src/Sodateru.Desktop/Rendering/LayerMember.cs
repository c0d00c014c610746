using Sodateru.Engine.Rendering;

namespace Sodateru.Desktop.Rendering;

/// <summary>What one drawn command's pixels depend on: the command (place, size, colour, clip),
/// the texture version it samples, a text's words and layout, and the window pixels it is drawn
/// through (what lies over it leaves it to show).</summary>
internal readonly record struct LayerMember(DrawCommand Command, TextureRegion? Region, TextState Text, PixelBox Scissor)
{
    public static LayerMember Of(in DrawCommand command, TextureRegion? region, PixelBox scissor) =>
        new(command, region, command.Text is { } label ? TextState.Of(label) : default, scissor);

    /// <summary>True when the two paint the same pixels.</summary>
    public static bool Same(in LayerMember a, in LayerMember b) =>
        StillFrame.Same(a.Command, b.Command) && a.Region == b.Region && a.Text == b.Text && a.Scissor == b.Scissor;
}
