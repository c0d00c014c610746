namespace Sodateru.Engine.Services;

/// <summary>The platform families whose per-user folders differ.</summary>
public enum UserPlatform
{
    Linux,
    Windows,
    MacOS,
}
