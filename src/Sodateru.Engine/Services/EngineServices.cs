namespace Sodateru.Engine.Services;

/// <summary>The platform services a runtime is given by its host.</summary>
public sealed record EngineServices(IPreferences Preferences, IResources Resources, ILog Log, ILinkOpener Links, IScreen Screen)
{
    public ISettings Settings { get; init; } = new MemorySettings();

    /// <summary>What the save data and settings files met that the player is to be told on screen;
    /// the host gives the same report to both files.</summary>
    public StorageReport Storage { get; init; } = new();

    /// <summary>What the player has read, for skipping read text.</summary>
    public IReadLines ReadLines { get; init; } = new MemoryReadLines();

    /// <summary>Services for tests: memory preferences, no links, a 1920 x 1080 screen.</summary>
    public static EngineServices ForTests(IResources resources, MemoryLog? log = null) =>
        new(new MemoryPreferences(), resources, log ?? new MemoryLog(), new NoLinks(), new FixedScreen(1920, 1080));
}
