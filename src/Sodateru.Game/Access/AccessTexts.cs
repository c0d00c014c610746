using System.Globalization;
using Sodateru.Game.Content.Text;

namespace Sodateru.Game.Access;

/// <summary>The アクセシビリティ page's texts.</summary>
public static class AccessTexts
{
    public static readonly TextKey OpenButton = new("access.open");
    public static readonly TextKey Heading = new("access.heading");
    public static readonly TextKey Voice = new("access.voice");
    public static readonly TextKey VoiceOff = new("access.voice_off");
    public static readonly TextKey VoiceOn = new("access.voice_on");
    public static readonly TextKey ReducedMotion = new("access.motion");
    public static readonly TextKey MotionFull = new("access.motion_full");
    public static readonly TextKey MotionReduced = new("access.motion_reduced");
    public static readonly TextKey Contrast = new("access.contrast");
    public static readonly TextKey ContrastNormal = new("access.contrast_normal");
    public static readonly TextKey ContrastHigh = new("access.contrast_high");
    public static readonly TextKey TextSize = new("access.text_size");
    public static readonly TextKey Text100 = new("access.text_100");
    public static readonly TextKey Text125 = new("access.text_125");
    public static readonly TextKey Text150 = new("access.text_150");
    public static readonly TextKey Sound = new("access.sound");
    public static readonly TextKey Stereo = new("access.stereo");
    public static readonly TextKey MonoSound = new("access.mono");
    public static readonly TextKey Ambience = new("access.ambience");
    public static readonly TextKey AmbienceOff = new("access.ambience_off");
    public static readonly TextKey AmbienceLow = new("access.ambience_low");
    public static readonly TextKey AmbienceFull = new("access.ambience_full");
    public static readonly TextKey Close = new("access.close");

    /// <summary>Under the rows, while no speech program can be started: nothing to install here.</summary>
    public static readonly TextKey NoSpeechHere = new("access.no_speech");

    /// <summary>Under the rows, while the speech program {0} is not found.</summary>
    public static readonly TextKey NoSpeechProgram = new("access.no_speech_program");

    /// <summary>A choice of a row as the voice reads it when the keys frame it: "読み上げ、する".</summary>
    public static readonly TextKey Spoken = new("access.spoken");

    /// <summary>Said as the V key turns the voice on.</summary>
    public static readonly TextKey VoiceStarted = new("access.voice_started");

    /// <summary>Under the rows, always: the keys of the page.</summary>
    public static readonly TextKey KeysNote = new("access.keys_note");

    /// <summary>What the page's note (in the chosen language) and the log (in Japanese) say while no
    /// speech program can be started.</summary>
    public static string NoSpeech(GameText text, string language, string? program) => program is null
        ? text.In(language, NoSpeechHere)
        : string.Format(CultureInfo.InvariantCulture, text.In(language, NoSpeechProgram), program);
}
