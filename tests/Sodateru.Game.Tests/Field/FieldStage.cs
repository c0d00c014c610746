/*
 * Builds and loads a scene without running a frame, so callers decide when scene start happens,
 * often with a zero-length step before they change state.
 */
using Sodateru.Engine;
using Sodateru.Engine.Core;
using Sodateru.Engine.Services;

namespace Sodateru.Game.Tests.Field;

/// <summary>A headless runtime holding one scene made by the test, stepped on whole fixed steps.</summary>
internal sealed class FieldStage
{
    public const double FixedStep = Runtime.FixedDeltaTime;

    private FieldStage(Runtime runtime) => Runtime = runtime;

    public Runtime Runtime { get; }
    public List<string> Log { get; } = new();

    public static FieldStage Build(Action<Scene> build, IScreen? screen = null)
    {
        var services = EngineServices.ForTests(new MemoryResources { AnySprite = true });
        // Replaces only the screen and keeps the other test services as they are.
        if (screen is not null)
            services = services with { Screen = screen };
        var stage = new FieldStage(new Runtime(services));
        // Subscribed before the scene loads, so lines logged during loading are kept too.
        stage.Runtime.LogWritten += stage.Log.Add;
        stage.Runtime.RegisterScene("Field", build);
        stage.Runtime.LoadSceneNow("Field");
        return stage;
    }

    /// <summary>Runs frames of one fixed step each.</summary>
    public void Steps(int count)
    {
        for (var i = 0; i < count; i++)
            Runtime.Step(FixedStep);
    }

    public void AssertNoFaults() => Assert.Empty(Runtime.Faults);
}
