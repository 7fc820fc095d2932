namespace Nightglass.Engine;

/// <summary>
/// Told when a host's callbacks begin and end running on this flow (around a step, a scene load, a pause or
/// quit notice made from outside). A layer above the engine uses it to know "the host now running" for its
/// own static API; the engine itself keeps no such notion.
/// </summary>
public interface ICallbackScope
{
    /// <summary>Called before the callbacks; what it returns is passed back to <see cref="Exit"/>.</summary>
    object? Enter(Kernel host);

    void Exit(object? token);
}
