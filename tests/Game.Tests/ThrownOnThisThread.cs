using System.Runtime.ExceptionServices;

namespace Nightglass.Game.Tests;

/// <summary>Records every exception thrown on the creating thread (caught or not) until disposed; tests on other threads do not count.</summary>
public sealed class ThrownOnThisThread : IDisposable
{
    private readonly int thread = Environment.CurrentManagedThreadId;
    private readonly List<string> exceptions = new();

    public ThrownOnThisThread() => AppDomain.CurrentDomain.FirstChanceException += OnThrown;

    public IReadOnlyList<string> Exceptions => exceptions;

    public void Dispose() => AppDomain.CurrentDomain.FirstChanceException -= OnThrown;

    private void OnThrown(object? sender, FirstChanceExceptionEventArgs e)
    {
        if (Environment.CurrentManagedThreadId == thread)
        {
            exceptions.Add(e.Exception.GetType().Name + ": " + e.Exception.Message);
        }
    }
}
