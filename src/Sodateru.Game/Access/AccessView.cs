using Sodateru.Engine;
using Sodateru.Engine.Core;
using Sodateru.Engine.Rendering;
using Sodateru.Engine.Tweening;
using Sodateru.Engine.UI;
using Sodateru.Game.Content.Text;

namespace Sodateru.Game.Access;

/// <summary>
/// The アクセシビリティ page over a scene (and over the settings screen, when opened from there):
/// fades in when opened, shows the choices as they are, applies each press at once and writes the
/// settings file when it closes (閉じる, the back keys, or a press outside the card). Shift+A opens
/// it from anywhere (<see cref="Toggle"/>). Without a speech program the note says what to install,
/// and the voice stays off.
/// </summary>
public sealed class AccessView : Component
{
    public const float FadeTime = 0.2f;

    public GameObject Obj_AccessView = null!;
    public CanvasGroup CanvasG_AccessView = null!;
    public AccessRow[] Rows = [];
    public Image[][] Img_Choices = [];
    public TextLabel Text_Note = null!;
    public Sprite Spr_Choice = null!;
    public Sprite Spr_ChoiceOn = null!;

    private bool _open;

    public bool IsOpen => _open;

    private AccessSettings Settings => AccessSettings.Of(Runtime);

    protected override void Awake()
    {
        CanvasG_AccessView.Alpha = 0f;
        Obj_AccessView.SetActive(false);
    }

    /// <summary>Opens the scene's page, or closes it when it is open; false where the scene has none.</summary>
    public static bool Toggle(Runtime runtime)
    {
        var objects = runtime.Scene.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            if (objects[i].IsDestroyed || objects[i].GetComponent<AccessView>() is not { } view)
                continue;
            if (view.IsOpen)
                view.Close();
            else
                view.Open();
            return true;
        }
        return false;
    }

    public void Open()
    {
        _open = true;
        Refresh();
        Obj_AccessView.SetActive(true);
        CanvasG_AccessView.Interactable = true;
        CanvasG_AccessView.DoFade(1f, FadeTime);
    }

    public void Close()
    {
        if (!_open)
            return;
        _open = false;
        Settings.Save();
        CanvasG_AccessView.Interactable = false;
        CanvasG_AccessView.DoFade(0f, FadeTime).OnComplete(Disable_AccessView);
    }

    public void Disable_AccessView()
    {
        if (!_open)
            Obj_AccessView.SetActive(false);
    }

    public void Tap(int row, int choice)
    {
        Rows[row].Choices[choice].Apply(Settings);
        Refresh();
    }

    public void Refresh()
    {
        var settings = Settings;
        for (var r = 0; r < Rows.Length; r++)
        {
            var chosen = Rows[r].Chosen(settings);
            for (var c = 0; c < Img_Choices[r].Length; c++)
                Img_Choices[r][c].Sprite = c == chosen ? Spr_ChoiceOn : Spr_Choice;
        }
        var speech = Runtime.GetService<ISpeech>();
        if (speech is { Available: true })
            GameText.Of(Runtime).Show(Text_Note, AccessTexts.KeysNote);
        else
            GameText.Of(Runtime).Show(Text_Note, text => Note(text, speech?.MissingProgram));
    }

    /// <summary>The note under the rows while no speech program can be started (<paramref name="missing"/>,
    /// the program to install, where there is one): why, then the page's keys.</summary>
    public static string Note(GameText text, string? missing) =>
        AccessTexts.NoSpeech(text, text.Language, missing) + "\n" + text[AccessTexts.KeysNote];

    /// <summary>The speech program the note asks a player to install, for the check of its room:
    /// the one of Linux (Windows and macOS come with theirs).</summary>
    public const string LongestProgram = "espeak-ng";
}
