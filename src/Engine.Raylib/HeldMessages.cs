using Nightglass.Engine.Diagnostics;

namespace Nightglass.Engine.Raylib;

/// <summary>Native messages collected by <see cref="NativeMessages.Hold"/>; disposing it logs them normally again.</summary>
public sealed class HeldMessages : IDisposable
{
    private readonly Action release;
    private bool released;

    internal HeldMessages(List<(LogLevel Level, string Text)> lines, Action release)
    {
        Lines = lines;
        this.release = release;
    }

    public IReadOnlyList<(LogLevel Level, string Text)> Lines { get; }

    public void Dispose()
    {
        if (!released)
        {
            released = true;
            release();
        }
    }
}
