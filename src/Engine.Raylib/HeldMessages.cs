using Nightglass.Engine.Diagnostics;

namespace Nightglass.Engine.Raylib;

/// <summary>Native messages collected by <see cref="NativeMessages.Hold"/>; disposing it logs them normally again.</summary>
public sealed class HeldMessages : IDisposable
{
    private readonly Func<(LogLevel Level, string Text)[]> snapshot;
    private readonly Action release;
    private bool released;

    internal HeldMessages(Func<(LogLevel Level, string Text)[]> snapshot, Action release)
    {
        this.snapshot = snapshot;
        this.release = release;
    }

    /// <summary>What was said so far (a copy: the sound library may still be talking on its own thread).</summary>
    public IReadOnlyList<(LogLevel Level, string Text)> Lines => snapshot();

    public void Dispose()
    {
        if (!released)
        {
            released = true;
            release();
        }
    }
}
