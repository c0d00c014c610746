using Sodateru.Engine.Audio;

namespace Sodateru.Game.Scenes.MyDesk;

/// <summary>The desk's music: the growth theme, one piece in three parts that the script hands on
/// from one to the next just before each part ends, and the theme of the worker alone.</summary>
public sealed partial class SceneManager_MyDesk
{
    public const float BoukyakuVolume = 0.4f;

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

    /// <summary>In the last tenth of a second of the part, or past its end: a part that has run out
    /// while the window was stepped over (one long frame) has stopped, and its successor must still
    /// come rather than silence.</summary>
    private static bool ReachedSwitchPoint(AudioSource source, float switchPoint) =>
        source.Time >= switchPoint || !source.IsPlaying;

    /// <summary>At a checkpoint of the montage: a freshly loaded scene's theme source is silent, so
    /// the part the story has reached starts there.</summary>
    private void PlayThemeIfSilent(AudioClip part, float volume = 1f)
    {
        if (audioSource_BGM_Thema.IsPlaying)
            return;
        PlayTheme(part, volume);
    }

    /// <summary>The growth theme's parts follow one another and are not repeated; the theme of the
    /// worker alone loops for as long as he works.</summary>
    private void PlayTheme(AudioClip clip, float volume)
    {
        audioSource_BGM_Thema.Clip = clip;
        audioSource_BGM_Thema.Loop = clip == Bgm_Boukyaku;
        audioSource_BGM_Thema.Volume = volume;
        audioSource_BGM_Thema.Play();
    }

    public void PlayBgm_Thema() => audioSource_BGM_Thema.Play();

    public void PlayBgm_BoukyakuLast() => audioSource_BGM_Thema.Play();

    public void StopBgm_Thema() => audioSource_BGM_Thema.Stop();

    public void StopBgm_Train() => audioSource_BGM_Train.Stop();
}
