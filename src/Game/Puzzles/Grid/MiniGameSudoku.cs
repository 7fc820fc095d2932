/// <summary>
/// The run-clue grid's model: tiers played in order; a board with the tier's clues moves on to the next tier
/// on an empty board, and the last tier wins. The board and the tier are stored.
/// </summary>
public class MiniGameSudoku : MiniGame<MiniGameSudokuData>
{
    public int TiersCount = 1;
    public int currentTier;
    public MiniGameSudokuData[] answerData = [];
    public MiniGameSudokuData data = new();

    /// <summary>The board's size, for the clues and the win alike.</summary>
    public int rowsCount = MiniGameSudokuData.rowsCount;
    public int colsCount = MiniGameSudokuData.colsCount;

    /// <summary>The tiers that can be played: no more than there are answer boards.</summary>
    public int TierLimit => Math.Max(0, Math.Min(TiersCount, answerData == null ? 0 : answerData.Length));

    public bool IsCurrentTierValid => currentTier >= 0 && currentTier < TierLimit;

    /// <summary>The answer of the tier shown: the last one once all are solved.</summary>
    public int[]? currentAnswerData => TierLimit == 0 ? null : answerData[Math.Clamp(currentTier, 0, TierLimit - 1)].states;

    public int SlotsCount => rowsCount * colsCount;

    public override IEnumerable<PuzzleContentProblem> CheckContent()
    {
        int boards = answerData == null ? 0 : answerData.Length;
        if (boards < TiersCount)
        {
            yield return new PuzzleContentProblem(nameof(answerData), "fewer answer boards (" + boards.ToString(System.Globalization.CultureInfo.InvariantCulture) + ") than tiers");
        }

        for (int t = 0; t < boards; t++)
        {
            if (answerData![t] == null || answerData[t].Length != SlotsCount)
            {
                yield return new PuzzleContentProblem(nameof(answerData), "answer board " + t.ToString(System.Globalization.CultureInfo.InvariantCulture) + " must have one entry per cell");
            }
        }
    }

    protected override MiniGameSudokuData State
    {
        get
        {
            data.tier = currentTier;
            return data;
        }

        set
        {
            data = value;
            currentTier = Math.Clamp(value.tier, 0, TierLimit);
        }
    }

    public override void UpdateData(object? gameData)
    {
        if (gameData is not MiniGameSudokuData update)
        {
            Host.Log.Warning("MiniGameSudoku : UpdateData needs a MiniGameSudokuData");
            return;
        }

        State = RecordCopy.Of(update);
        if (IsSolved || TierLimit == 0)
        {
            return;
        }

        if (currentTier < TierLimit && !RunClues.SameClues(data.states, currentAnswerData, rowsCount, colsCount))
        {
            return;
        }

        if (currentTier < TierLimit)
        {
            currentTier++;
        }

        if (currentTier >= TierLimit)
        {
            FinishGame(true);
            return;
        }

        // The next tier on an empty board.
        data.states = null;
        OnDataUpdated(CopyData());
    }

    protected override bool IsWon(MiniGameSudokuData state) => TierLimit > 0 && state.tier >= TierLimit;

    /// <summary>All tiers solved, the last tier's answer on the board.</summary>
    protected override MiniGameSudokuData? SolvedState(MiniGameSudokuData current) =>
        TierLimit == 0 ? null : new MiniGameSudokuData { states = (int[]?)answerData[TierLimit - 1].states?.Clone(), tier = TierLimit };
}
