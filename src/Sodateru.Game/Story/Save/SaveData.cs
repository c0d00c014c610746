using Sodateru.Engine.Services;

namespace Sodateru.Game.Story.Save;

/// <summary>
/// Typed reads and writes of the save data. An absent key reads as its default (0, or no resume
/// code); a key that holds the other kind of value (a string where an integer belongs, or the
/// reverse) reads as absent, and the other keys are untouched by it.
/// </summary>
public sealed class SaveData(IPreferences preferences)
{
    private readonly IPreferences _preferences = preferences;

    /// <summary>True when a game has been started on this device ("GamePlayState" present and not 0).</summary>
    public bool GameExists => _preferences.GetInt(SaveKeys.GamePlayState) != 0;

    public void MarkGameStarted() => _preferences.SetInt(SaveKeys.GamePlayState, 1);

    /// <summary>True when "FromEnd" is present and equal to 1.</summary>
    public bool IsFromEnd => HasInt(SaveKeys.FromEnd) && _preferences.GetInt(SaveKeys.FromEnd) == 1;

    /// <summary>Written 1 by the ending scene, 0 by the title once it has shown the roll.</summary>
    public void SetFromEnd(bool fromEnd) => _preferences.SetInt(SaveKeys.FromEnd, fromEnd ? 1 : 0);

    /// <summary>The resume code, or null when none is stored.</summary>
    public string? ResumeCode
    {
        get => _preferences.GetString(SaveKeys.StartScene);
        set => _preferences.SetString(SaveKeys.StartScene, value ?? throw new ArgumentNullException(nameof(value)));
    }

    public int TrainScene
    {
        get => _preferences.GetInt(SaveKeys.TrainScene);
        set => _preferences.SetInt(SaveKeys.TrainScene, value);
    }

    public int OfficeScene
    {
        get => _preferences.GetInt(SaveKeys.OfficeScene);
        set => _preferences.SetInt(SaveKeys.OfficeScene, value);
    }

    public int MeetingRoomScene
    {
        get => _preferences.GetInt(SaveKeys.MeetingRoomScene);
        set => _preferences.SetInt(SaveKeys.MeetingRoomScene, value);
    }

    /// <summary>The desk director reads this only when <see cref="HasMyDeskScene"/>.</summary>
    public int MyDeskScene
    {
        get => _preferences.GetInt(SaveKeys.MyDeskScene);
        set => _preferences.SetInt(SaveKeys.MyDeskScene, value);
    }

    public bool HasMyDeskScene => HasInt(SaveKeys.MyDeskScene);

    public int RoadScene
    {
        get => _preferences.GetInt(SaveKeys.RoadScene);
        set => _preferences.SetInt(SaveKeys.RoadScene, value);
    }

    /// <summary>The desk checkpoint; the desk director reads it only when <see cref="HasCutNumber"/>.</summary>
    public int CutNumber
    {
        get => _preferences.GetInt(SaveKeys.CutNumber);
        set => _preferences.SetInt(SaveKeys.CutNumber, value);
    }

    public bool HasCutNumber => HasInt(SaveKeys.CutNumber);

    /// <summary>
    /// The new-game reset: every progress number and the checkpoint 0, then the resume code "TRAIN",
    /// in that order. "GamePlayState" and "FromEnd" are not touched.
    /// </summary>
    public void InitializeNewGame()
    {
        _preferences.SetInt(SaveKeys.CutNumber, 0);
        _preferences.SetInt(SaveKeys.MeetingRoomScene, 0);
        _preferences.SetInt(SaveKeys.MyDeskScene, 0);
        _preferences.SetInt(SaveKeys.OfficeScene, 0);
        _preferences.SetInt(SaveKeys.RoadScene, 0);
        _preferences.SetInt(SaveKeys.TrainScene, 0);
        _preferences.SetString(SaveKeys.StartScene, ResumeCodes.Train);
    }

    // A key holding a string reads as a string, so an integer key is present only when the string read misses.
    private bool HasInt(string key) => _preferences.HasKey(key) && _preferences.GetString(key) is null;
}
