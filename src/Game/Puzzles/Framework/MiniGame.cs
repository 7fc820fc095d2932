using Nightglass.Engine;

/// <summary>
/// Base of every puzzle model: holds the answer and the current state record, decides the win and tells its
/// listeners. It never refers to its view.
/// </summary>
public class MiniGame : Behaviour
{
    public event Action? OnStart;

    public event Action? OnWin;

    public event Action? OnFail;

    public event Action<object?>? OnDataUpdate;

    /// <summary>Receives a boxed state record of the puzzle's own record type.</summary>
    public virtual void UpdateData(object? gameData)
    {
    }

    /// <summary>The current state record, boxed; null for a puzzle that keeps none.</summary>
    public virtual object? GetData() => null;

    public virtual void Skip() => FinishGame(true);

    public virtual bool CanSkip() => true;

    protected virtual void OnDataUpdated(object? data) => OnDataUpdate?.Invoke(data);

    protected virtual void FinishGame(bool bWin)
    {
        if (bWin)
        {
            OnWin?.Invoke();
        }
        else
        {
            OnFail?.Invoke();
        }
    }

    protected void StartMiniGame() => OnStart?.Invoke();

    // A model that starts disabled starts only once something has enabled it.
    protected override void Start() => StartMiniGame();
}
