namespace Sodateru.Game.Ads;

/// <summary>How the desktop's house ads behave, so that every way an ad can fail can be seen in play.</summary>
public enum AdMode
{
    /// <summary>"on": ads load after a short delay and show.</summary>
    On,

    /// <summary>"off": no ad ever loads and no ad event is raised.</summary>
    Off,

    /// <summary>"fail-load": every load fails.</summary>
    FailLoad,

    /// <summary>"fail-show": ads load, and every show fails.</summary>
    FailShow,

    /// <summary>"fail-load-after-close": ads load until one has been closed; every later load fails.</summary>
    FailLoadAfterClose,

    /// <summary>"fail-show-after-close": ads show until one has been closed; every later show fails.</summary>
    FailShowAfterClose,
}
