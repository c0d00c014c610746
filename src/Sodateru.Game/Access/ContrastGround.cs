using Sodateru.Engine.Core;
using Sodateru.Engine.Rendering;
using Sodateru.Engine.UI;

namespace Sodateru.Game.Access;

/// <summary>
/// An opaque ground behind a text that is otherwise drawn over the scene (the monologue's page on
/// its see-through band): shown only with high contrast (<see cref="Engine.Runtime.HighContrast"/>),
/// and the text drawn on it in <see cref="ContrastColor"/> meanwhile, in <see cref="NormalColor"/>
/// otherwise. Only the colour's hue changes; its alpha stays the fades'. Follows the setting within
/// the frame it changes in.
/// </summary>
public sealed class ContrastGround : Component
{
    public GameObject Ground = null!;
    public TextLabel Label = null!;
    public Color NormalColor = Color.White;
    public Color ContrastColor = Color.Black;

    private bool? _shown;

    protected override void Awake()
    {
        // The settings file is read on first use: a scene's first frame already follows it.
        AccessSettings.Of(Runtime);
        Apply();
    }

    protected override void LateUpdate() => Apply();

    private void Apply()
    {
        var on = Runtime.HighContrast;
        if (on == _shown)
            return;
        _shown = on;
        Ground.SetActive(on);
        Label.Color = (on ? ContrastColor : NormalColor).WithAlpha(Label.Color.A);
    }
}
