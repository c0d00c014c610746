using Sodateru.Engine.Core;
using Sodateru.Engine.Rendering;
using Sodateru.Engine.UI;
using Sodateru.Game.Settings;

namespace Sodateru.Game.Dialogue;

/// <summary>
/// The menu's スキップ and オート toggles and the small mark at the top of the screen that shows,
/// while either is on, that the text goes by itself: スキップ turns the skip of read text on or off
/// for this session, オート the settings' auto-advance (written at once, as the settings screen
/// would). The toggles show their state in the accent colour, as the settings' choices do.
/// </summary>
public sealed class TextPaceControls : Component
{
    public Image Img_Skip = null!;
    public Image Img_Auto = null!;
    public GameObject Obj_SkipMark = null!;
    public GameObject Obj_AutoMark = null!;
    public Sprite Spr_Off = null!;
    public Sprite Spr_On = null!;

    private int _shown = -1;

    private TextPace Pace => TextPace.Of(Runtime);

    public void TapSkip()
    {
        Pace.ToggleSkip();
        Log(Pace.SkipToggled ? "スキップ: オン" : "スキップ: オフ");
    }

    public void TapAuto()
    {
        var settings = PlayerSettings.Of(Runtime);
        settings.Auto = !settings.Auto;
        settings.Save();
        Log(settings.Auto ? "オート: オン" : "オート: オフ");
    }

    protected override void Start() => Show();

    protected override void Update() => Show();

    /// <summary>Touches the pictures only when the state changed.</summary>
    private void Show()
    {
        var pace = Pace;
        var state = (pace.IsSkipping ? 1 : 0) | (pace.SkipToggled ? 2 : 0) | (pace.IsAuto ? 4 : 0);
        if (state == _shown)
            return;
        _shown = state;
        Img_Skip.Sprite = pace.SkipToggled ? Spr_On : Spr_Off;
        Img_Auto.Sprite = pace.IsAuto ? Spr_On : Spr_Off;
        Obj_SkipMark.SetActive(pace.IsSkipping);
        Obj_AutoMark.SetActive(pace.IsAuto && !pace.IsSkipping);
    }
}
