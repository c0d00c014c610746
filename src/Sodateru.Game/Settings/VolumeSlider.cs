using System.Numerics;
using Sodateru.Engine.Core;
using Sodateru.Engine.UI;

namespace Sodateru.Game.Settings;

/// <summary>
/// A volume from 0 to 100: a press on the track sets the value where it lands and a drag moves it;
/// the − and ＋ buttons step it by <see cref="Step"/> (the route for the keyboard and the gamepad,
/// whose focus reaches buttons). The filled part of the track, the knob and the percentage follow
/// the value; <see cref="ValueChanged"/> tells the settings at once, so the sound follows the
/// slider as it moves.
/// </summary>
public sealed class VolumeSlider : Component
{
    public const int Step = 10;

    public PointerEvents Track = null!;
    public RectTransform Fill = null!;
    public RectTransform Knob = null!;
    public TextLabel Text_Value = null!;
    public float TrackWidth;

    public Action<int>? ValueChanged;

    private int _value = -1;
    private float _trackLeft;

    public int Value => _value;

    protected override void Awake()
    {
        Track.PointerDown.AddListener(Grab);
    }

    /// <summary>Shows a value without telling anyone (the screen opening, the defaults restored).</summary>
    public void Show(int value)
    {
        _value = Math.Clamp(value, 0, 100);
        var x = TrackWidth * _value / 100f;
        Knob.AnchoredPosition = new Vector2(-TrackWidth / 2f + x, Knob.AnchoredPosition.Y);
        Fill.Size = new Vector2(MathF.Max(x, 0f), Fill.Size.Y);
        Fill.AnchoredPosition = new Vector2(-TrackWidth / 2f + x / 2f, Fill.AnchoredPosition.Y);
        Fill.GameObject.SetActive(_value > 0);
        Text_Value.Text = SettingsTexts.Percent(_value);
    }

    public void TapLess() => Set(_value - Step);

    public void TapMore() => Set(_value + Step);

    /// <summary>Sets a value, rounded to a whole per cent, shows it and tells the settings.</summary>
    public void Set(int value)
    {
        value = Math.Clamp(value, 0, 100);
        if (value == _value)
            return;
        Show(value);
        ValueChanged?.Invoke(value);
    }

    private void Grab()
    {
        // The track's left edge on the screen, taken once per press: the pointer's x along it is the value.
        if (Runtime.Pointer.ScreenCentreOf(Track) is not { } centre)
            return;
        _trackLeft = centre.X - TrackWidth / 2f;
        Follow();
    }

    protected override void Update()
    {
        if (Track.IsHeld)
            Follow();
    }

    private void Follow() =>
        Set((int)MathF.Round((Runtime.Pointer.Position.X - _trackLeft) / TrackWidth * 100f));
}
