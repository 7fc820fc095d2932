using System.Globalization;

/// <summary>
/// The gaze puzzle's model: sequences of presses played in order; the right press lights (or darkens) its
/// piece and moves on, a wrong one darkens every piece and restarts the sequence. The last sequence wins.
/// </summary>
public class MiniGameRepeat : MiniGame<MiniGameRepeatData>
{
    /// <summary>The eye has four points, so a sequence presses pieces 0 to 3.</summary>
    public const int PiecesCount = 4;

    public MiniGameRepeatData gameData = new();
    public int currentRoundIndex;
    public int currentStep;
    public MiniGameRepeatRound[] rounds = [];
    public bool isFinished;

    private int[][]? playable;
    private bool started;
    private bool restored;

    /// <summary>The sequences that can be played: empty ones and presses of pieces that do not exist are left out.</summary>
    public int[][] Rounds => playable ??= Playable();

    public int[] CurrentRound => Rounds.Length == 0 ? [] : Rounds[Math.Clamp(currentRoundIndex, 0, Rounds.Length - 1)];

    /// <summary>The piece to press next; −1 once finished (or with nothing to play).</summary>
    public int TargetIndex => isFinished || CurrentRound.Length == 0 ? -1 : CurrentRound[Math.Clamp(currentStep, 0, CurrentRound.Length - 1)];

    protected override MiniGameRepeatData State
    {
        get
        {
            gameData.round = currentRoundIndex;
            gameData.step = currentStep;
            gameData.finished = isFinished;
            return gameData;
        }

        set
        {
            gameData = value;
            isFinished = value.finished;
            currentRoundIndex = Rounds.Length == 0 ? 0 : Math.Clamp(value.round, 0, Rounds.Length - 1);
            currentStep = Math.Clamp(value.step, 0, Math.Max(0, CurrentRound.Length - 1));
        }
    }

    public override IEnumerable<PuzzleContentProblem> CheckContent()
    {
        var all = rounds ?? [];
        if (all.Length == 0)
        {
            yield return new PuzzleContentProblem(nameof(rounds), "there is no sequence to play");
        }

        for (int r = 0; r < all.Length; r++)
        {
            int[] indexes = all[r]?.indexes ?? [];
            if (indexes.Length == 0 || Array.Exists(indexes, i => i < 0 || i >= PiecesCount))
            {
                yield return new PuzzleContentProblem(nameof(rounds), "sequence " + r.ToString(CultureInfo.InvariantCulture) + " must press pieces 0 to 3, at least one");
            }
        }
    }

    /// <summary>A press of piece <paramref name="index"/>: it turns over, then the sequence moves on or restarts.</summary>
    public void ChangeItem(int index)
    {
        bool[] states = States();
        if (IsSolved || index < 0 || index >= states.Length)
        {
            return;
        }

        states[index] = !states[index];
        if (index == TargetIndex)
        {
            Host.Log.Info("DoStep");
            DoStep();
        }
        else
        {
            Host.Log.Info("RestartRound");
            RestartRound();
        }

        OnDataUpdated(CopyData());
    }

    public override void UpdateData(object? gameData)
    {
        restored = true;
        base.UpdateData(gameData);
    }

    protected override bool IsWon(MiniGameRepeatData state) => state.finished;

    protected override MiniGameRepeatData? SolvedState(MiniGameRepeatData current)
    {
        var solved = RecordCopy.Of(current);
        solved.finished = true;
        return solved;
    }

    protected override void Start()
    {
        base.Start();
        started = true;
        if (!restored)
        {
            RestartRound();
        }
    }

    // Shown again: the sequence starts over, and the view hears so (its pieces go dark with the model's).
    protected override void OnEnable()
    {
        if (started && !IsSolved)
        {
            RestartRound();
            OnDataUpdated(CopyData());
        }
    }

    private void RestartRound()
    {
        currentStep = 0;
        Array.Fill(States(), false);
    }

    // Content may give fewer states than the eye has pieces; every piece that can be pressed has one.
    private bool[] States()
    {
        bool[] states = gameData.states ?? [];
        if (states.Length < PiecesCount)
        {
            Array.Resize(ref states, PiecesCount);
            gameData.states = states;
        }

        return states;
    }

    private void DoStep()
    {
        currentStep++;
        if (currentStep >= CurrentRound.Length)
        {
            currentStep = 0;
            DoRound();
        }
    }

    private void DoRound()
    {
        currentRoundIndex++;
        if (currentRoundIndex >= Rounds.Length)
        {
            currentRoundIndex = 0;
            isFinished = true;
            FinishGame(true);
        }
    }

    private int[][] Playable()
    {
        var list = new List<int[]>();
        foreach (var round in rounds ?? [])
        {
            var kept = new List<int>();
            foreach (int i in round?.indexes ?? [])
            {
                if (i >= 0 && i < PiecesCount)
                {
                    kept.Add(i);
                }
                else
                {
                    Host.Log.Warning(GameObject.Name + " : no piece " + i.ToString(CultureInfo.InvariantCulture) + " to press");
                }
            }

            if (kept.Count > 0)
            {
                list.Add(kept.ToArray());
            }
            else
            {
                Host.Log.Warning(GameObject.Name + " : a sequence with nothing to press is left out");
            }
        }

        return list.ToArray();
    }
}
