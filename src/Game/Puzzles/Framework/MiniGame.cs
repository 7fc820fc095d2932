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

    /// <summary>
    /// Won or skipped in this life of the model, or restored as such by its connector. A solved puzzle cannot be
    /// skipped again and its view takes no more input.
    /// </summary>
    public bool IsSolved { get; private set; }

    /// <summary>Receives a boxed state record of the puzzle's own record type.</summary>
    public virtual void UpdateData(object? gameData)
    {
    }

    /// <summary>The current state record, boxed; null for a puzzle that keeps none.</summary>
    public virtual object? GetData() => null;

    public virtual void Skip() => FinishGame(true);

    public virtual bool CanSkip() => true;

    /// <summary>What is wrong with the puzzle as its content set it up (the content check asks; the game does not).</summary>
    public virtual IEnumerable<PuzzleContentProblem> CheckContent() => [];

    /// <summary>
    /// Makes the state record the answer (when it is not already a winning one) and marks the puzzle solved,
    /// without raising any event: the connector calls it whenever it holds a win, so that a skipped puzzle is
    /// stored solved and a won one comes back solved after a restart.
    /// </summary>
    public virtual void Solve() => IsSolved = true;

    protected virtual void OnDataUpdated(object? data) => OnDataUpdate?.Invoke(data);

    protected virtual void FinishGame(bool bWin)
    {
        if (bWin)
        {
            IsSolved = true;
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
