using Sodateru.Engine.Core;
using Sodateru.Engine.Rendering;
using Sodateru.Engine.UI;
using Sodateru.Game.Puzzle.Generation;
using Sodateru.Game.Puzzle.Records;
using Sodateru.Game.Scenes.PuzzlePlay;
using Sodateru.Game.Story.Routing;
using Sodateru.Game.Content.Text;

namespace Sodateru.Game.Scenes.PuzzleSelect;

/// <summary>
/// The stage select's director: shows each card's record and the maker's settings, and sends the
/// chosen stage to the puzzle screen. A made stage is made here, before the screen is left, so a
/// band that cannot be met at a size is said on the select rather than in an empty board. It is made
/// on a worker thread (<see cref="StageMaker"/>) while the line under the maker says so with its busy
/// mark; やめる there (or the back keys) calls it off. The records file's trouble, if any, is said
/// once, on the first visit.
/// </summary>
public sealed class PuzzleSelectDirector : Component
{
    public StageTile[] Tiles = [];
    public TextLabel Text_Size = null!;
    public TextLabel Text_Band = null!;
    public TextLabel Text_LastCode = null!;
    public TextLabel Text_DailyTitle = null!;
    public TextLabel Text_DailyStage = null!;
    public TextLabel Text_DailyState = null!;
    public TextLabel Text_AILine = null!;
    public TextLabel Text_Notice = null!;
    public Image Img_AI = null!;
    public Sprite? Spr_AI_Normal;
    public Sprite? Spr_AI_Glad;
    public Sprite? Spr_Tile;
    public Sprite? Spr_TileCleared;
    public CodeEntryView CodeView = null!;
    public GameObject Obj_Making = null!;
    public TextLabel? Text_SizeLess;
    public TextLabel? Text_SizeMore;
    public TextLabel? Text_BandLess;
    public TextLabel? Text_BandMore;
    public MakingMark Mark_Making = null!;

    /// <summary>Steps from the press to the step at which a fixed clock takes the made stage: the
    /// press's own step, then one drawn with the line saying so.</summary>
    public const int OrderFrames = 2;

    private bool _leaving;
    private StageOrder? _order;

    private PuzzleSession Session => PuzzleSession.Of(Runtime);
    private PuzzleRecords Records => PuzzleRecords.Of(Runtime);
    private DateOnly Today => PuzzleCalendar.Of(Runtime).Today;

    protected override void Start()
    {
        var glad = Session.LastCleared;
        var text = GameText.Of(Runtime);
        text.Show(Text_AILine, glad ? PuzzleSelectTexts.Welcome : PuzzleSelectTexts.Greeting);
        if (glad && Spr_AI_Glad is not null)
            Img_AI.Sprite = Spr_AI_Glad;
        Session.LastCleared = false;
        if (Records.TakeNotice() is { } notice)
            text.Show(Text_Notice, notice);
        else
            Text_Notice.Text = "";
        Refresh();
        // The lines composed here (the sizes, the last code, today's card) follow a change of
        // language; the handler goes with the scene.
        text.LanguageChanged += RefreshWhileHere;
        Runtime.SceneLoading += Leaving;
    }

    /// <summary>The scene gives way: its handlers leave the runtime's lasting services with it.</summary>
    private void Leaving(string _)
    {
        GameText.Of(Runtime).LanguageChanged -= RefreshWhileHere;
        Runtime.SceneLoading -= Leaving;
    }

    private void RefreshWhileHere()
    {
        if (!GameObject.IsDestroyed)
            Refresh();
    }

    /// <summary>A stage is being made.</summary>
    public bool Making => _order is not null;

    /// <summary>The worker making the asked stage, while there is one.</summary>
    public Task<GeneratedStage>? MakingTask => _order?.Task;

    public void TapStage(string stagePath) => Play(PuzzleChoice.Story(stagePath), ButtonName(stagePath));

    public void SizeLess() => SetSize(Session.Size - 1);

    public void SizeMore() => SetSize(Session.Size + 1);

    public void BandLess() => SetBand((int)Session.Band - 1);

    public void BandMore() => SetBand((int)Session.Band + 1);

    /// <summary>遊ぶ: a new stage of the chosen size and difficulty, from a seed drawn by the game's clock.</summary>
    public void TapPlay()
    {
        // The line under 遊ぶ already says from which size the band can be made.
        if (!StageGenerator.CanMake(Session.Size, Session.Band))
            return;
        var seed = (uint)(Runtime.Time * 1000) ^ (uint)Runtime.FrameCount * 2654435761u ^ (uint)Today.DayNumber;
        TryMake(new StageCode(Session.Size, Session.Band, seed), null, "Btn_Play");
    }

    public void TapDaily() => TryMake(StageCode.Daily(Today), Today, "Btn_Daily");

    /// <summary>The code field's 遊ぶ: opens the code's stage; returns what is wrong with the code, or null.</summary>
    public StageCodeError? PlayCode(string text)
    {
        if (!StageCode.TryParse(text, out var code, out var error))
            return error;
        TryMake(code, null, "Btn_Code");
        return null;
    }

    public void TapBack()
    {
        if (_leaving)
            return;
        CancelMaking();
        _leaving = true;
        Runtime.LoadScene(SceneNames.Title);
    }

    /// <summary>やめる while a stage is being made: the worker is told to stop, and the select is as before.</summary>
    public void CancelMaking()
    {
        if (_order is not { } order)
            return;
        order.Cancel.Cancel();
        _order = null;
        Log($"Stage making called off: {order.Code}");
        ShowMaking(false);
    }

    /// <summary>Asks for a made stage, which a worker thread makes while the line under the maker
    /// says so, since a large stage of a hard band takes a moment to make.</summary>
    private string? TryMake(StageCode code, DateOnly? day, string returnTo)
    {
        if (_leaving || _order is not null)
            return null;
        var make = StageMaker.Of(Runtime).Make;
        var cancel = new CancellationTokenSource();
        var token = cancel.Token;
        _order = new StageOrder(code, day, returnTo, cancel, Task.Run(() => make(code, token), token));
        ShowMaking(true);
        return null;
    }

    protected override void Update()
    {
        if (_order is not { } order)
            return;
        order.Frames++;
        if (StageMaker.Of(Runtime).Live ? !order.Task.IsCompleted : order.Frames < OrderFrames)
            return;
        _order = null;
        ShowMaking(false);
        GeneratedStage stage;
        try
        {
            // On a fixed clock this waits for the worker, so the stage comes at the same step every run.
            stage = order.Task.GetAwaiter().GetResult();
        }
        catch (BandUnreachableException ex)
        {
            Log(ex.Message);
            // Said where the player looks: in the code field, or on the line under 遊ぶ.
            if (CodeView.IsOpen)
            {
                CodeView.Say(BandUnreachableException.PlayerLine, ex.PlayerValues);
            }
            else
            {
                GameText.Of(Runtime).Show(Text_LastCode, BandUnreachableException.PlayerLine, ex.PlayerValues);
                Text_LastCode.Color = PuzzleSelectArt.Warning;
            }
            return;
        }
        if (order.Day is null)
            Session.LastCode = stage.Code.ToString();
        Play(PuzzleChoice.Made(stage, order.Day), order.ReturnTo);
    }

    private void ShowMaking(bool making)
    {
        Obj_Making.SetActive(making);
        Text_LastCode.GameObject.SetActive(!making);
        Mark_Making.Show(making);
        CodeView.ShowMaking(making);
    }

    private void Play(PuzzleChoice choice, string returnTo)
    {
        if (_leaving || _order is not null)
            return;
        _leaving = true;
        Session.Choice = choice;
        Session.ReturnTo = returnTo;
        Runtime.LoadScene(PuzzlePlayScene.SceneName);
    }

    private void SetSize(int size)
    {
        Session.Size = Math.Clamp(size, StageCode.MinSize, StageCode.MaxSize);
        Refresh();
    }

    private void SetBand(int band)
    {
        Session.Band = (DifficultyBand)Math.Clamp(band, (int)DifficultyBand.Easy, (int)DifficultyBand.Expert);
        Refresh();
    }

    private void Refresh()
    {
        var text = GameText.Of(Runtime);
        foreach (var tile in Tiles)
        {
            var record = Records.Get(tile.StagePath);
            tile.Status.Text = record.Cleared ? PuzzleSelectTexts.BestTime(text, record) : text[PuzzleSelectTexts.NotCleared];
            tile.Best.Text = record.Cleared ? PuzzleSelectTexts.FewestUndos(text, record) : "";
            if ((record.Cleared ? Spr_TileCleared : Spr_Tile) is { } sprite)
                tile.Card.Sprite = sprite;
        }
        Text_Size.Text = PuzzleSelectTexts.SizeValue(Session.Size);
        text.Show(Text_Band, DifficultyBands.Label(Session.Band));
        ShowLastCode();
        // An arrow at the end of its range is drawn faint: a press there changes nothing.
        Faint(Text_SizeLess, Session.Size == StageCode.MinSize);
        Faint(Text_SizeMore, Session.Size == StageCode.MaxSize);
        Faint(Text_BandLess, Session.Band == DifficultyBand.Easy);
        Faint(Text_BandMore, Session.Band == DifficultyBand.Expert);

        var today = Today;
        var daily = StageCode.Daily(today);
        Text_DailyTitle.Text = PuzzlePlayTexts.DailyTitle(text, today);
        Text_DailyStage.Text = text.Format(PuzzleSelectTexts.DailyStage, [PuzzlePlayTexts.Made(text, daily.Size, daily.Band), daily.ToString()]);
        var streak = PuzzleSelectTexts.Streak(text, Records.DailyStreak(today));
        var state = text[Records.DailyCleared(today) ? PuzzleSelectTexts.DailyCleared : PuzzleSelectTexts.DailyNotYet];
        Text_DailyState.Text = streak.Length > 0 ? text.Format(PuzzleSelectTexts.DailyStateAndStreak, [state, streak]) : state;
    }

    /// <summary>The line under 遊ぶ: the last code played, or, where the chosen band cannot be made
    /// at the chosen size, from which size it can.</summary>
    private void ShowLastCode()
    {
        var text = GameText.Of(Runtime);
        if (!StageGenerator.CanMake(Session.Size, Session.Band))
        {
            Text_LastCode.Text = PuzzleSelectTexts.BandFrom(text, PuzzlePlayTexts.Band(text, Session.Band), SmallestFor(Session.Band));
            Text_LastCode.Color = PuzzleSelectArt.Warning;
            return;
        }
        Text_LastCode.Text = Session.LastCode is { } last ? PuzzleSelectTexts.LastCode(text, last, Records.Get(last)) : "";
        Text_LastCode.Color = PuzzleSelectArt.SoftInk;
    }

    private static int SmallestFor(DifficultyBand band)
    {
        var size = StageCode.MinSize;
        while (size < StageCode.MaxSize && !StageGenerator.CanMake(size, band))
            size++;
        return size;
    }

    private static void Faint(TextLabel? label, bool faint)
    {
        if (label is not null)
            label.Color = label.Color.WithAlpha(faint ? PuzzleSelectArt.FaintAlpha : 1f);
    }

    private string ButtonName(string stagePath)
    {
        foreach (var tile in Tiles)
        {
            if (tile.StagePath == stagePath)
                return tile.Button.GameObject.Name;
        }
        return "";
    }
}
