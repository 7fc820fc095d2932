/// <summary>
/// A puzzle model with a typed state record. It keeps the record, hands out copies of it, decides the win on
/// every update and reports it once; a puzzle kind names its state (and answer) and writes its win rule.
/// </summary>
/// <typeparam name="TData">The puzzle's serializable state record.</typeparam>
public abstract class MiniGame<TData> : MiniGame
    where TData : class, new()
{
    /// <summary>The live state record: the field the puzzle's content and stored state use.</summary>
    protected abstract TData State { get; set; }

    /// <summary>The answer record, or null for a puzzle whose answer is a rule rather than a record.</summary>
    protected virtual TData? Answer => null;

    /// <summary>A copy of the current state, for views building or refreshing their pieces.</summary>
    public TData CopyData() => RecordCopy.Of(State);

    public override object? GetData() => RecordCopy.Of(State);

    public override void UpdateData(object? gameData)
    {
        if (gameData is not TData update)
        {
            Host.Log.Warning(GetType().Name + " : UpdateData needs a " + typeof(TData).Name);
            return;
        }

        if (!AcceptsUpdate(update))
        {
            return;
        }

        // Stored as a copy: the caller's record (a view's working copy, or an answer handed over by a skip)
        // never becomes the live state.
        State = RecordCopy.Of(update);

        // The rule runs on every update (it may mark the state, as links are marked); the win is reported once.
        if (IsWon(State) && !IsSolved)
        {
            FinishGame(true);
        }

        AfterUpdate();
        OnDataUpdated(RecordCopy.Of(State));
    }

    public override bool CanSkip() => !IsSolved;

    public override void Solve()
    {
        if (!IsWon(State))
        {
            var solved = SolvedState(State);
            if (solved != null)
            {
                State = solved;
            }
        }

        base.Solve();
    }

    /// <summary>The win rule. By default the state must be stored as the same text as the answer.</summary>
    protected virtual bool IsWon(TData state) => RecordCopy.Same(state, Answer);

    /// <summary>The solved state shown after a skip; by default a copy of the answer.</summary>
    protected virtual TData? SolvedState(TData current) => Answer == null ? null : RecordCopy.Of(Answer);

    /// <summary>Whether an update is taken at all (some puzzles ignore every update once won).</summary>
    protected virtual bool AcceptsUpdate(TData update) => true;

    /// <summary>Runs after every accepted update, after a win and before the update is reported.</summary>
    protected virtual void AfterUpdate()
    {
    }
}
