using System.Collections;
using Sodateru.Engine.Core;
using Sodateru.Engine.Timing;
using Sodateru.Engine.UI;

namespace Sodateru.Bench;

/// <summary>A marker that blinks in a timed routine and re-arms a delayed call of its own, forever.</summary>
public sealed class Blinker : Component
{
    private static readonly WaitForSeconds Wait = new(0.05f);
    private Action? _tick;
    public int Ticks;

    protected override void Start()
    {
        _tick = Tick;
        StartCoroutine(Blink);
        Invoke(_tick, 0.3f);
    }

    private IEnumerator Blink()
    {
        var image = GetComponent<Image>()!;
        while (true)
        {
            image.Alpha = image.Alpha > 0.5f ? 0.4f : 1f;
            yield return Wait;
        }
    }

    private void Tick()
    {
        Ticks++;
        Invoke(_tick!, 0.3f);
    }
}
