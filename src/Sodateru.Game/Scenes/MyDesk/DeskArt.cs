/*
 * Holds only strings, colours and two small path builders; it loads no picture and checks no name,
 * so a misspelt path passes through here unnoticed. Two forms of string sit side by side: the
 * scene pictures are full paths that already begin with "Images/", while the AI's faces are bare
 * names that become paths through AI().
 */
using Sodateru.Engine.Rendering;

namespace Sodateru.Game.Scenes.MyDesk;

/// <summary>The desk's pictures by resource path, and the few colours of its own UI bits.</summary>
public static class DeskArt
{
    public const string DeskDay = "Images/Desk_Day";
    public const string DeskNight = "Images/Desk_Night";
    public const string DeskJunior = "Images/Desk_Junior";
    public const string DeskTop1 = "Images/DeskTop_1";
    /// <summary>
    /// Joins the number on as it is, with no range check: 1 gives "Images/DeskTop_1", the same path
    /// as DeskTop1, and a state without a picture still gives a path.
    /// </summary>
    public static string DeskTop(int state) => "Images/DeskTop_" + state;
    public const string StartScreen = "Images/Bg_Start";
    public const string IntroBackground = "Images/Bg_Intro";
    public const string PazzleBackground = "Images/Bg_Pazzle";
    public const string AIIcon = "Images/Btn_AIIcon";
    public const string AIIcon2 = "Images/Btn_AIIcon_2";
    public const string WorkFileIcon = "Images/Btn_WorkFireIcon";
    public const string WorkFileIcon2 = "Images/Btn_WorkFireIcon_2_1";
    public const string WorkFileIcon3 = "Images/Btn_WorkFireIcon_3";
    public const string Selected = "Images/FireSelected";
    public const string SmallAICue = "Images/Btn_RightBottomAI_1";
    public const string ScreenFrame = "Images/PC_ScreenFrame";
    public const string CloseButton = "Images/Pazzle_DialogButton_Cancel";

    public const string TownMorning = "Images/Town_Morning";
    public const string TownEvening = "Images/Town_Evening";
    public const string TownEaryNight = "Images/Town_EaryNight";
    public const string TownNight = "Images/Town_Night";
    public const string TownMidNight = "Images/Town_MidNight";
    public const string TrainMorning = "Images/Train_Morning";
    public const string TrainNight = "Images/Train_Night";
    public const string Rail = "Images/Rail";
    public const string WorkerOnTrain = "Images/Chara_Player_Train";

    /// <summary>The AI's faces, loaded by "Images/" + name as the balloons' sprite changes load them.</summary>
    public const string AINormal = "Obj_AI_nomal";
    public const string AIDisappointed = "Obj_AI_zannen";
    public const string AIAnalysing = "Obj_AI_analize";
    public const string AIShy = "Obj_AI_tere";
    /// <summary>
    /// Lists the bare names, so each entry needs AI() before it can serve as a path; a new face
    /// constant does not join the list by itself.
    /// </summary>
    public static readonly string[] AIFaces = [AINormal, AIDisappointed, AIAnalysing, AIShy];

    /// <summary>
    /// Takes a bare face name: "Obj_AI_tere" gives "Images/Obj_AI_tere", whereas a full path would
    /// get the prefix twice.
    /// </summary>
    public static string AI(string face) => "Images/" + face;

    public static readonly Color IconLabelInk = Color.FromHex("#F7F2E6");
    /// <summary>
    /// The same hex as BackgroundColor, but at three quarters opacity, so what lies behind the
    /// shadow still shows through.
    /// </summary>
    public static readonly Color IconLabelShadow = Color.FromHex("#1E2230").WithAlpha(0.75f);
    public static readonly Color RuleInk = Color.FromHex("#2B303B");
    public static readonly Color BackgroundColor = Color.FromHex("#1E2230");
}
