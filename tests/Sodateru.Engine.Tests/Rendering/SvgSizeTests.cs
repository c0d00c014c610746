/*
 * Checks that the header of an SVG gives the image size, or an InvalidDataException that says what
 * is wrong. Read feeds the text in as a UTF-8 stream under the fixed name Images/Test, which the
 * error messages repeat.
 */
using System.Text;
using Sodateru.Engine.Rendering;

namespace Sodateru.Engine.Tests.Rendering;

public sealed class SvgSizeTests
{
    private static (float, float) Read(string svg) => SvgSize.Read(new MemoryStream(Encoding.UTF8.GetBytes(svg)), "Images/Test");

    /// <summary>
    /// Width and height may carry a px suffix. The last row sits exactly on the 8192 limit and has
    /// a declaration and a comment ahead of the root element.
    /// </summary>
    [Theory]
    [InlineData("""<svg xmlns="http://www.w3.org/2000/svg" width="260" height="100"/>""", 260, 100)]
    [InlineData("""<svg xmlns="http://www.w3.org/2000/svg" width="260px" height="100px"/>""", 260, 100)]
    [InlineData("""<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 120 180"/>""", 120, 180)]
    [InlineData("""<?xml version="1.0"?><!-- art --><svg xmlns="http://www.w3.org/2000/svg" width="8192" height="1"/>""", 8192, 1)]
    public void The_size_comes_from_width_and_height_or_else_the_view_box(string svg, float width, float height) =>
        Assert.Equal((width, height), Read(svg));

    /// <summary>
    /// One side over 8192 is enough for refusal, as 100 x 9000 shows. The two rows with a document
    /// type have a valid 10 x 10 size, so the declaration alone must cause the error.
    /// </summary>
    [Theory]
    [InlineData("""<svg xmlns="http://www.w3.org/2000/svg"/>""", "Image 'Images/Test' has no width and height or view box")]
    [InlineData("""<svg xmlns="http://www.w3.org/2000/svg" width="1000000000" height="1000000000"/>""", "Image 'Images/Test' is 1000000000 x 1000000000 pixels; the game's art is at most 8192 on a side")]
    [InlineData("""<svg xmlns="http://www.w3.org/2000/svg" width="100" height="9000"/>""", "is 100 x 9000 pixels")]
    [InlineData("""<!DOCTYPE svg [<!ENTITY x SYSTEM "file:///etc/passwd">]><svg xmlns="http://www.w3.org/2000/svg" width="10" height="10"><text>&x;</text></svg>""", "declares a document type")]
    [InlineData("""<!DOCTYPE svg [<!ENTITY a "aaaaaaaaaa"><!ENTITY b "&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;">]><svg xmlns="http://www.w3.org/2000/svg" width="10" height="10">&b;</svg>""", "declares a document type")]
    [InlineData("""<svg xmlns="http://www.w3.org/2000/svg" width="10" """, "is not valid SVG")]
    public void Art_the_game_cannot_draw_is_refused_naming_the_file_and_why(string svg, string message)
    {
        var error = Assert.Throws<InvalidDataException>(() => Read(svg));
        Assert.Contains(message, error.Message, StringComparison.Ordinal);
    }
}
