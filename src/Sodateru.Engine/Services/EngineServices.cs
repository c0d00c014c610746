namespace Sodateru.Engine.Services;

/// <summary>The platform services a runtime is given by its host.</summary>
public sealed record EngineServices(IPreferences Preferences, IResources Resources, ILog Log, ILinkOpener Links, IScreen Screen);
