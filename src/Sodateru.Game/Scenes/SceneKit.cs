using System.Numerics;
using Sodateru.Engine;
using Sodateru.Engine.Audio;
using Sodateru.Engine.Core;
using Sodateru.Engine.Rendering;
using Sodateru.Engine.UI;
using Sodateru.Game.Content.Text;

namespace Sodateru.Game.Scenes;

/// <summary>
/// The small vocabulary scene builders are written in: canvases, images, labels, buttons, sprites
/// and sounds by resource path. A missing sprite or sound is an error that names the path, so a
/// broken install is found when the scene is built rather than drawn as nothing.
/// </summary>
public sealed class SceneKit(Scene scene)
{
    public Scene Scene { get; } = scene;
    public Runtime Runtime => Scene.Runtime;

    /// <summary>The game's own texts in the chosen language.</summary>
    public GameText Texts => GameText.Of(Runtime);

    public Sprite Sprite(string path) =>
        Runtime.Resources.LoadSprite(path) ?? throw new InvalidDataException($"Sprite resource '{path}' is missing from the content folder.");

    public AudioClip Audio(string path) =>
        Runtime.Resources.LoadAudio(path) ?? throw new InvalidDataException($"Sound resource '{path}' is not known.");

    public GameObject Object(string name, Transform? parent = null, Vector3 position = default) =>
        Scene.CreateObject(name, parent, position);

    public Camera Camera(float orthographicSize, Color background, Vector3 position = default)
    {
        var obj = Scene.CreateObject("Main Camera", null, position == default ? new Vector3(0, 0, -10) : position);
        var camera = obj.AddComponent<Camera>();
        camera.OrthographicSize = orthographicSize;
        camera.BackgroundColor = background;
        return camera;
    }

    public SpriteRenderer SpriteObject(string name, string spritePath, Vector3 position, Transform? parent = null, int order = 0)
    {
        var obj = Scene.CreateObject(name, parent, position);
        var r = obj.AddComponent<SpriteRenderer>();
        r.Sprite = Sprite(spritePath);
        r.SortingOrder = order;
        return r;
    }

    /// <summary>An overlay canvas over the whole 1920 x 1080 reference screen.</summary>
    public Canvas Canvas(string name, int sortOrder = 0)
    {
        var obj = Scene.CreateUiObject(name, null, Vector2.Zero, new Vector2(RenderList.ReferenceWidth, RenderList.ReferenceHeight));
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    public GameObject Panel(string name, Transform parent, Vector2 position, Vector2 size) =>
        Scene.CreateUiObject(name, parent, position, size);

    public Image Image(string name, Transform parent, Vector2 position, Vector2 size, string? spritePath = null, Color? color = null)
    {
        var obj = Scene.CreateUiObject(name, parent, position, size);
        var img = obj.AddComponent<Image>();
        if (spritePath is not null)
            img.Sprite = Sprite(spritePath);
        img.Color = color ?? Color.White;
        return img;
    }

    /// <summary>An image at the sprite's own size (UI art is drawn at the reference size).</summary>
    public Image ImageNative(string name, Transform parent, Vector2 position, string spritePath)
    {
        var sprite = Sprite(spritePath);
        return Image(name, parent, position, new Vector2(sprite.PixelWidth, sprite.PixelHeight), spritePath);
    }

    /// <summary>A full-screen flat image (curtains, white-outs).</summary>
    public Image Curtain(string name, Transform parent, Color color) =>
        Image(name, parent, Vector2.Zero, new Vector2(RenderList.ReferenceWidth, RenderList.ReferenceHeight), null, color);

    /// <summary>A label; a text of the tables (a <see cref="TextKey"/>) shows in the chosen language and
    /// follows a change of it.</summary>
    public TextLabel Label(string name, Transform parent, Vector2 position, Vector2 size, UiText text, float fontSize,
        Color? color = null, TextAlign align = TextAlign.MiddleCenter)
    {
        var obj = Scene.CreateUiObject(name, parent, position, size);
        var label = obj.AddComponent<TextLabel>();
        if (text.Key is { } key)
            Texts.Show(label, key);
        else
            label.Text = text.Words ?? "";
        label.FontSize = fontSize;
        label.Color = color ?? Color.White;
        label.Alignment = align;
        return label;
    }

    /// <summary>A button drawn by a sprite (or a flat colour), with an optional label centred on it.</summary>
    public Button Button(string name, Transform parent, Vector2 position, Vector2 size, string? spritePath, Action? onClick = null,
        UiText? text = null, float fontSize = 44f, Color? textColor = null)
    {
        var img = Image(name, parent, position, size, spritePath, spritePath is null ? new Color(1, 1, 1, 0.9f) : null);
        var button = img.GameObject.AddComponent<Button>();
        if (onClick is not null)
            button.OnClick.AddListener(onClick);
        if (text is { } words)
            Label("Text", img.Transform, Vector2.Zero, size, words, fontSize, textColor ?? Color.Black);
        return button;
    }

    public CanvasGroup Group(GameObject obj, float alpha = 1f)
    {
        var g = obj.AddComponent<CanvasGroup>();
        g.Alpha = alpha;
        return g;
    }

    /// <summary>An audio source on an object, in the order the object's sources are taken.</summary>
    public AudioSource Source(GameObject obj, AudioClip? clip = null, float volume = 1f, bool loop = false)
    {
        var s = obj.AddComponent<AudioSource>();
        s.Clip = clip;
        s.Volume = volume;
        s.Loop = loop;
        return s;
    }
}
