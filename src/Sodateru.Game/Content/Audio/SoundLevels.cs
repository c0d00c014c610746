using Sodateru.Engine.Audio;

namespace Sodateru.Game.Content.Audio;

/// <summary>
/// Where each sound sits in the mix, from a measure of the clip as it is made (the table below,
/// kept true by a check that measures every clip again). Beds and music are measured as programme
/// loudness (LUFS, BS.1770) and set so that a scene, at the volume its director plays the clip at,
/// sounds at <see cref="SceneLufs"/>; a one-shot is measured by its loudest 50 ms (a chime's 400 ms)
/// in dBFS RMS and set a few dB over the beds it plays on (the typing blip under them). The
/// clip's samples stay as made; the mixer hears them at the gain this gives
/// (<see cref="Sodateru.Engine.Audio.AudioClip.Gain"/>).
/// </summary>
internal static class SoundLevels
{
    /// <summary>Every scene's mix, as played: one level through the story.</summary>
    public const double SceneLufs = -20;

    /// <summary>An effect's loudest 50 ms, at the volume of its source. Measured in the capture of
    /// the story, a bed at <see cref="SceneLufs"/> has its median 50 ms some dB under its loudness
    /// (keys and rail joints are sparse): at this level an effect stands 3 to 6 dB over it.</summary>
    public const double EffectDb = -23;

    /// <summary>The typing blip: under the bed it sounds on.</summary>
    public const double BlipDb = -32;

    /// <summary>A chime's loudest 400 ms: it rings out over the bed, about as loud as an effect.</summary>
    public const double ChimeDb = -23;

    /// <summary>How far a one-shot's loudest 50 ms stands over the median 50 ms of the bed it
    /// plays on, as the mixer trims it when it starts: its own level 1.5 to 4 dB over, which
    /// puts the mix where it sounds 4 to 5.5 dB over the bed. The table's levels put each effect
    /// about there over the beds it mostly plays on; the trim follows a bed that is quieter or
    /// louder for the moment (a street between its cars, music swelling).</summary>
    public static readonly (float Low, float High) EffectOverBed = (1.5f, 4f);

    /// <summary>The typing blip: at least 3 dB under the bed, so the mix hardly rises with it.</summary>
    public static readonly (float Low, float High) BlipOverBed = (-12f, -3f);

    /// <summary>A bed played at another volume than its row's: a quarter of the change is heard
    /// (in dB), down to half its row's volume; under that in proportion, so fades reach silence.
    /// A room emptied for the evening is quieter, two takes of the keyboards fuller, and the story
    /// keeps its one level.</summary>
    public const float BedShare = 0.25f;
    public const float BedKnee = 0.5f;

    /// <summary>How long a piece of music takes to rise in when it starts from silence.</summary>
    public const double MusicRiseSeconds = 1.5;

    /// <summary>How long a place's bed takes to come in when it starts from silence (a room after
    /// the screen's fade from black, the street as the door opens): the room fades up with the
    /// picture rather than switching on.</summary>
    public const double BedRiseSeconds = 0.5;

    /// <summary>A clip's level: <paramref name="Measured"/> as made (LUFS or dBFS, see the summary),
    /// the volume its director mostly plays it at, and where it is to be heard at that volume.</summary>
    public readonly record struct Level(double Measured, double PlayedAt, double Target)
    {
        public float Gain => (float)Math.Pow(10, (Target - Measured - 20 * Math.Log10(PlayedAt)) / 20);
    }

    public static readonly IReadOnlyDictionary<string, Level> Table = new Dictionary<string, Level>(StringComparer.Ordinal)
    {
        // One-shots: loudest 50 ms (chimes 400 ms), dBFS RMS. The offsets from the common level
        // come from the capture of the whole story: each effect's median over the beds it played
        // on, brought to 4 to 5 dB (the typing blip to 2 dB under the bed).
        ["Se_Speaking"] = new(-29.2, 1, BlipDb - 5),
        ["Se_Button"] = new(-22.0, 0.9, EffectDb),
        ["Se_Cancel"] = new(-22.0, 0.9, EffectDb - 2),
        ["Se_DoubleClick"] = new(-30.3, 1, EffectDb - 10),
        ["Se_SingleClick"] = new(-23.0, 1, EffectDb - 2.5),
        ["Se_SingleClick_strong"] = new(-22.1, 1, EffectDb - 4),
        ["Se_WrongTap"] = new(-26.7, 1, EffectDb - 8),
        ["Se_ClearAccent"] = new(-22.0, 1, ChimeDb - 3.5),
        ["Se_ChangePazzle"] = new(-22.0, 1, ChimeDb - 9),
        ["Se_Title"] = new(-22.0, 1, ChimeDb - 8),
        ["Se_OpenBook"] = new(-22.0, 0.9, EffectDb - 5),
        ["Se_CloseBook"] = new(-22.0, 0.9, EffectDb),
        ["Se_StandUp"] = new(-22.0, 1, EffectDb - 2),
        ["Se_OpenDoor"] = new(-22.0, 1, EffectDb + 2),
        ["Se_OpenDoorLock"] = new(-22.0, 0.8, EffectDb - 4),
        ["Se_Step_Flor"] = new(-22.0, 1, EffectDb - 5.5),
        ["Se_Step_Road"] = new(-22.4, 1, EffectDb - 10.5),
        // Beds and music: integrated loudness, LUFS.
        ["Bgm_Train"] = new(-25.2, 0.6, SceneLufs),
        ["Bgm_Train_morning"] = new(-24.8, 0.6, SceneLufs),
        ["Bgm_Keaboard"] = new(-22.4, 0.4, SceneLufs),
        ["Bgm_Office_night"] = new(-24.0, 0.4, SceneLufs),
        ["Bgm_MeetingRoom"] = new(-31.2, 0.4, SceneLufs - 1),
        ["Bgm_Typing"] = new(-26.9, 0.4, SceneLufs - 3),
        ["Bgm_MorningBard"] = new(-18.5, 0.8, SceneLufs),
        ["Bgm_Road_night"] = new(-26.6, 0.8, SceneLufs),
        ["Bgm_Title"] = new(-15.8, 0.8, SceneLufs),
        ["Bgm_Ending"] = new(-15.9, 0.8, SceneLufs),
        ["Bgm_NotePC"] = new(-16.1, 0.65, SceneLufs),
        ["Bgm_Boukyaku"] = new(-16.1, 0.4, SceneLufs),
        // The growth theme's parts keep the piece's own rise from one to the next: one gain for
        // the three, which puts the middle part at the story's level.
        ["Bgm_Growth_PartA"] = new(-17.3, 1, SceneLufs - 1.7),
        ["Bgm_Growth_PartB"] = new(-15.6, 1, SceneLufs),
        ["Bgm_Growth_PartC"] = new(-14.7, 1, SceneLufs + 0.9),
    };

    /// <summary>How a bed's volume is heard: against the volume its row is set for.</summary>
    public static VolumeLaw BedLawOf(string name) =>
        Table.TryGetValue(name, out var level) ? new VolumeLaw((float)level.PlayedAt, BedShare, BedKnee) : VolumeLaw.Linear;

    /// <summary>Where a one-shot is to stand over its bed (null for the beds and music).</summary>
    public static (float Low, float High)? OverBedOf(string name) =>
        !name.StartsWith("Se_", StringComparison.Ordinal) ? null : name == "Se_Speaking" ? BlipOverBed : EffectOverBed;

    /// <summary>The gain the mixer hears <paramref name="name"/> at (1 for a sound not in the table).</summary>
    public static float GainOf(string name) => Table.TryGetValue(name, out var level) ? level.Gain : 1f;
}
