using System.Numerics;
using Sodateru.Engine.Rendering;
using Sodateru.Engine.Services;

namespace Sodateru.Game.Tests.Scenes;

/// <summary>Where a scene's pictures land on the 1920 x 1080 reference screen, with the real art's
/// sizes, so that who covers whom and what points where are the art's.</summary>
public static class DrawnArt
{
    /// <summary>Gives the fixture the real sizes of the pictures whose path <paramref name="which"/>
    /// holds (the others stay stand-ins). Call before the scene loads.</summary>
    public static void UseRealSizes(GameFixture game, Func<string, bool> which)
    {
        var content = new ContentResources(ContentFolder.Root());
        foreach (var file in Directory.GetFiles(Path.Combine(ContentFolder.Root(), "Images"), "*.svg"))
        {
            var path = "Images/" + Path.GetFileNameWithoutExtension(file);
            if (which(path))
                game.Resources.Sprites[path] = content.LoadSprite(path)!;
        }
    }

    /// <summary>The scene as it would be drawn now.</summary>
    public static RenderList Frame(GameFixture game)
    {
        var list = new RenderList();
        list.Build(game.Runtime.Scene);
        return list;
    }

    /// <summary>The first picture drawn whose path begins with <paramref name="pathPrefix"/>: its
    /// place in the drawing order and its command.</summary>
    public static (int Index, DrawCommand Command) Find(RenderList list, string pathPrefix)
    {
        for (var i = 0; i < list.Commands.Count; i++)
        {
            if (list.Commands[i].Sprite?.Path.StartsWith(pathPrefix, StringComparison.Ordinal) == true)
                return (i, list.Commands[i]);
        }
        throw new Xunit.Sdk.XunitException($"Nothing of '{pathPrefix}' is drawn.");
    }

    /// <summary>The screen point of a point of the picture, given in its art's own pixels from the
    /// top left (as the SVG gives it); a mirrored picture mirrors it.</summary>
    public static Vector2 ArtPoint(in DrawCommand c, float artX, float artY) =>
        Vector2.Transform(new Vector2(c.Left + artX / c.Sprite!.PixelWidth * c.Width, c.Bottom + c.Height - artY / c.Sprite.PixelHeight * c.Height), c.ToScreen);

    /// <summary>The screen rectangle a command covers (min and max corners).</summary>
    public static (Vector2 Min, Vector2 Max) Bounds(in DrawCommand c)
    {
        var a = Vector2.Transform(new Vector2(c.Left, c.Bottom), c.ToScreen);
        var b = Vector2.Transform(new Vector2(c.Left + c.Width, c.Bottom + c.Height), c.ToScreen);
        return (Vector2.Min(a, b), Vector2.Max(a, b));
    }

    /// <summary>The screen point a command's own origin (its pivot) lands on.</summary>
    public static Vector2 Pivot(in DrawCommand c) => Vector2.Transform(Vector2.Zero, c.ToScreen);
}
