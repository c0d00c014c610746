using Sodateru.Engine.Core;
using Sodateru.Engine.Rendering;
using Sodateru.Engine.Tweening;
using Sodateru.Engine.UI;

namespace Sodateru.Game.Settings;

/// <summary>
/// The settings screen over a scene: fades in when opened (from the title's 設定, or from the
/// in-game menu), shows the player's settings as they are, applies each change at once and writes
/// the file when it closes (閉じる, the back keys, or a press outside the card). 初期設定に戻す
/// puts every setting back to its default. The scene underneath goes on as it was.
/// </summary>
public sealed class SettingsView : Component
{
    public const float FadeTime = 0.2f;

    /// <summary>The shortest time between two samples of the sound volume.</summary>
    public const double SampleInterval = 0.12;

    public GameObject Obj_SettingsView = null!;
    public CanvasGroup CanvasG_SettingsView = null!;
    public VolumeSlider Slider_Music = null!;
    public VolumeSlider Slider_Sound = null!;
    public Image[] Img_SpeedChoices = [];
    public Image[] Img_AutoChoices = [];
    public Image[] Img_SkipChoices = [];
    public Image[] Img_ScreenChoices = [];
    public Image[] Img_AwayChoices = [];
    public Image[] Img_LanguageChoices = [];
    public Sprite Spr_Choice = null!;
    public Sprite Spr_ChoiceOn = null!;
    public Engine.Audio.AudioClip? Se_Sample;

    private Engine.Audio.AudioSource? _source;
    private bool _open;
    private double _lastSample = double.NegativeInfinity;

    public bool IsOpen => _open;

    private PlayerSettings Settings => PlayerSettings.Of(Runtime);

    protected override void Awake()
    {
        _source = GameObject.GetComponent<Engine.Audio.AudioSource>();
        CanvasG_SettingsView.Alpha = 0f;
        Obj_SettingsView.SetActive(false);
        Slider_Music.ValueChanged = v => Settings.MusicVolume = v;
        Slider_Sound.ValueChanged = v =>
        {
            Settings.SoundVolume = v;
            // The sound volume is heard on a sample, since nothing else may be sounding; a drag
            // sounds it at a steady pace rather than on every per cent it passes.
            if (Runtime.Time - _lastSample >= SampleInterval)
            {
                _lastSample = Runtime.Time;
                _source?.PlayOneShot(Se_Sample);
            }
        };
    }

    public void Open()
    {
        _open = true;
        Refresh();
        Obj_SettingsView.SetActive(true);
        CanvasG_SettingsView.Interactable = true;
        CanvasG_SettingsView.DoFade(1f, FadeTime);
    }

    public void Close()
    {
        if (!_open)
            return;
        _open = false;
        Settings.Save();
        CanvasG_SettingsView.Interactable = false;
        CanvasG_SettingsView.DoFade(0f, FadeTime).OnComplete(Disable_SettingsView);
    }

    public void Disable_SettingsView()
    {
        if (!_open)
            Obj_SettingsView.SetActive(false);
    }

    public void TapSpeed(TextSpeed speed)
    {
        Settings.TextSpeed = speed;
        Refresh();
    }

    /// <summary>しない turns auto-advance off (null); the others turn it on with that pause.</summary>
    public void TapAuto(AutoPause? pause)
    {
        Settings.Auto = pause is not null;
        if (pause is { } p)
            Settings.AutoPause = p;
        Refresh();
    }

    public void TapSkipUnread(bool unread)
    {
        Settings.SkipUnread = unread;
        Refresh();
    }

    public void TapScreen(bool fullscreen)
    {
        Settings.Fullscreen = fullscreen;
        Refresh();
    }

    public void TapAway(bool pause)
    {
        Settings.PauseWhenAway = pause;
        Refresh();
    }

    /// <summary>The new language shows at once, on this screen and on the scene under it.</summary>
    public void TapLanguage(string language)
    {
        Settings.Language = language;
        Refresh();
    }

    public void TapDefaults()
    {
        Settings.ResetToDefaults();
        Refresh();
    }

    /// <summary>Shows the settings as they are now: the full screen may have changed by F11 since.</summary>
    public void Refresh()
    {
        var s = Settings;
        Slider_Music.Show(s.MusicVolume);
        Slider_Sound.Show(s.SoundVolume);
        Mark(Img_SpeedChoices, (int)s.TextSpeed);
        Mark(Img_AutoChoices, s.Auto ? 1 + (int)s.AutoPause : 0);
        Mark(Img_SkipChoices, s.SkipUnread ? 1 : 0);
        Mark(Img_ScreenChoices, s.Fullscreen ? 1 : 0);
        Mark(Img_AwayChoices, s.PauseWhenAway ? 0 : 1);
        Mark(Img_LanguageChoices, s.Language == Content.Text.GameLanguage.English ? 1 : 0);
    }

    private void Mark(Image[] choices, int selected)
    {
        for (var i = 0; i < choices.Length; i++)
            choices[i].Sprite = i == selected ? Spr_ChoiceOn : Spr_Choice;
    }
}
