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
/// band that cannot be met at a size is said on the select rather than in an empty board. The
/// records file's trouble, if any, is said once, on the first visit.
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

    /// <summary>Steps between asking for a made stage and making it: the press's own step, then one drawn.</summary>
    public const int OrderFrames = 2;

    private bool _leaving;
    private (StageCode Code, DateOnly? Day, string ReturnTo)? _order;
    private int _orderWait;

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
    }

    public void TapStage(string stagePath) => Play(PuzzleChoice.Story(stagePath), ButtonName(stagePath));

    public void SizeLess() => SetSize(Session.Size - 1);

    public void SizeMore() => SetSize(Session.Size + 1);

    public void BandLess() => SetBand((int)Session.Band - 1);

    public void BandMore() => SetBand((int)Session.Band + 1);

    /// <summary>遊ぶ: a new stage of the chosen size and difficulty, from a seed drawn by the game's clock.</summary>
    public void TapPlay()
    {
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
        _leaving = true;
        Runtime.LoadScene(SceneNames.Title);
    }

    /// <summary>Asks for a made stage: it is made two steps later, once the line saying so has been
    /// drawn, since a large stage of a hard band takes a moment to make.</summary>
    private void TryMake(StageCode code, DateOnly? day, string returnTo)
    {
        if (_leaving || _order is not null)
            return;
        _order = (code, day, returnTo);
        _orderWait = OrderFrames;
        GameText.Of(Runtime).Show(Text_Notice, PuzzleSelectTexts.Making);
    }

    protected override void Update()
    {
        if (_order is not { } order || --_orderWait > 0)
            return;
        _order = null;
        GeneratedStage stage;
        try
        {
            stage = StageGenerator.Generate(order.Code);
        }
        catch (BandUnreachableException ex)
        {
            Log(ex.Message);
            GameText.Of(Runtime).Show(Text_Notice, BandUnreachableException.PlayerLine, ex.PlayerValues);
            if (CodeView.IsOpen)
                CodeView.Say(BandUnreachableException.PlayerLine, ex.PlayerValues);
            return;
        }
        if (order.Day is null)
            Session.LastCode = stage.Code.ToString();
        Play(PuzzleChoice.Made(stage, order.Day), order.ReturnTo);
    }

    private void Play(PuzzleChoice choice, string returnTo)
    {
        if (_leaving)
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
        Text_LastCode.Text = Session.LastCode is { } last ? PuzzleSelectTexts.LastCode(text, last, Records.Get(last)) : "";

        var today = Today;
        var daily = StageCode.Daily(today);
        Text_DailyTitle.Text = PuzzlePlayTexts.DailyTitle(text, today);
        Text_DailyStage.Text = text.Format(PuzzleSelectTexts.DailyStage, [PuzzlePlayTexts.Made(text, daily.Size, daily.Band), daily.ToString()]);
        var streak = PuzzleSelectTexts.Streak(text, Records.DailyStreak(today));
        var state = text[Records.DailyCleared(today) ? PuzzleSelectTexts.DailyCleared : PuzzleSelectTexts.DailyNotYet];
        Text_DailyState.Text = streak.Length > 0 ? text.Format(PuzzleSelectTexts.DailyStateAndStreak, [state, streak]) : state;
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
