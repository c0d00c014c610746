using Sodateru.Engine.Audio;

namespace Sodateru.Game.Scenes.MyDesk;

/// <summary>The desk's music: the growth theme, one piece in three parts that the script hands on
/// from one to the next just before each part ends (each part repeating until then), and the
/// theme of the worker alone.</summary>
public sealed partial class SceneManager_MyDesk
{
    public const float BoukyakuVolume = 0.4f;

    private long _themeCheckedFrame = -2;
    private AudioClip? _themeCheckedClip;
    private float _themeCheckedTime;

    public void ChangeBgmFrom_PartA_to_B()
    {
        var source = audioSource_BGM_Thema;
        if (source.Clip != Bgm_Growth_PartA || !ReachedSwitchPoint(source, BgmLength_PartA))
            return;
        Log("BGM PartB Start ---------------------");
        source.Clip = Bgm_Growth_PartB;
        source.Play();
    }

    public void ChangeBgmFrom_PartB_to_C()
    {
        var source = audioSource_BGM_Thema;
        float switchPoint;
        if (source.Clip == Bgm_Growth_PartA)
            switchPoint = BgmLength_PartA;
        else if (source.Clip == Bgm_Growth_PartB)
            switchPoint = BgmLength_PartB;
        else
            return;
        if (!ReachedSwitchPoint(source, switchPoint))
            return;
        Log("BGM PartC Start ---------------------");
        source.Clip = Bgm_Growth_PartC;
        source.Play();
    }

    /// <summary>In the last tenth of a second of the part, or past it: each part loops until the
    /// script hands it on, so a long frame that steps over that tenth finds the part come round to
    /// its start again (its time below the last frame's), and its successor must still come rather
    /// than the same part once more. A part that has stopped has run out too.</summary>
    private bool ReachedSwitchPoint(AudioSource source, float switchPoint)
    {
        var time = source.Time;
        var frame = Runtime.FrameCount;
        var cameRound = _themeCheckedFrame == frame - 1 && source.Clip == _themeCheckedClip && time < _themeCheckedTime;
        _themeCheckedFrame = frame;
        _themeCheckedClip = source.Clip;
        _themeCheckedTime = time;
        return time >= switchPoint || cameRound || !source.IsPlaying;
    }

    /// <summary>At a checkpoint of the montage: a freshly loaded scene's theme source is silent, so
    /// the part the story has reached starts there.</summary>
    private void PlayThemeIfSilent(AudioClip part, float volume = 1f)
    {
        if (audioSource_BGM_Thema.IsPlaying)
            return;
        PlayTheme(part, volume);
    }

    /// <summary>Every theme loops: a part of the growth theme repeats until the script hands it on
    /// (a player who reads and solves slowly never sits in silence), and the theme of the worker
    /// alone plays for as long as he works.</summary>
    private void PlayTheme(AudioClip clip, float volume)
    {
        audioSource_BGM_Thema.Clip = clip;
        audioSource_BGM_Thema.Loop = true;
        audioSource_BGM_Thema.Volume = volume;
        audioSource_BGM_Thema.Play();
    }

    public void PlayBgm_Thema() => audioSource_BGM_Thema.Play();

    public void PlayBgm_BoukyakuLast() => audioSource_BGM_Thema.Play();

    public void StopBgm_Thema() => audioSource_BGM_Thema.Stop();

    public void StopBgm_Train() => audioSource_BGM_Train.Stop();
}
