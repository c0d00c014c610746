using Sodateru.Engine.Core;
using Sodateru.Engine.UI;
using Sodateru.Game.Ads;

namespace Sodateru.Game.Puzzle;

/// <summary>The puzzle as built into a scene: the manager holds every reference the play needs;
/// the buttons are here for the scene that wires or presses them.</summary>
public sealed record PuzzleParts(
    GameObject Panel,
    PazzleManager Manager,
    GoogleAdsReword Ads,
    Button HintButton,
    Button UndoButton,
    Button ResetButton,
    Button RuleButton,
    Button NextButton,
    Button HintYesWithAd,
    Button HintYesWithoutAd,
    Button HintCancel,
    Button SkipYes,
    Button SkipNo,
    GameObject RuleView,
    Button RuleClose);
