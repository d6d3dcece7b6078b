namespace Sandline.Platform;

/// <summary>What the runtime does when a component's step throws.</summary>
public enum ComponentErrorPolicy
{
    /// <summary>Let it escape: tests want a fault to fail loudly.</summary>
    Throw,

    /// <summary>Log it and go on with the next component: a player should never see a crash for one bad step.</summary>
    LogAndContinue,
}
