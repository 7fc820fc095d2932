/// <summary>The brain machine's model: won when the green gauge settles at the answer's amount; once won, updates are ignored.</summary>
public class MiniGameBrainMachine : MiniGame<MiniGameBMData>
{
    /// <summary>
    /// The default answer lies inside the 0 to 100 that CheckContent demands.
    /// </summary>
    public MiniGameBMData answerData = new() { answer = 45 };
    public MiniGameBMData data = new();

    public int SlotsCount => 5;

    protected override MiniGameBMData State
    {
        get => data;
        set => data = value;
    }

    protected override MiniGameBMData? Answer => answerData;

    public override IEnumerable<PuzzleContentProblem> CheckContent()
    {
        if (answerData.answer is < 0 or > 100)
        {
            yield return new PuzzleContentProblem(nameof(answerData) + ".answer", "the green gauge holds 0 … 100, so " + answerData.answer + " can never be reached");
        }

        if (data.states == null || data.states.Length != 5)
        {
            yield return new PuzzleContentProblem(nameof(data) + ".states", "five states are needed: switch 1, switch 2, red button, red gauge, green gauge");
        }
        else
        {
            // Indexes 0 and 1 are the two switches. They are read only in this branch, where the
            // array is known to hold five entries.
            for (int i = 0; i < 2; i++)
            {
                if (data.states[i] is < 0 or > 2)
                {
                    yield return new PuzzleContentProblem(nameof(data) + ".states[" + i + "]", "a switch has the positions 0, 1 and 2, not " + data.states[i]);
                }
            }
        }
    }

    /// <summary>
    /// Only the answer amount is compared; switch and gauge entries in states don't affect the win.
    /// </summary>
    protected override bool IsWon(MiniGameBMData state) => state.answer == answerData.answer;

    protected override bool AcceptsUpdate(MiniGameBMData update) => !IsSolved;

    // Skipped: the green gauge stands at the answer, the rest as it was.
    protected override MiniGameBMData? SolvedState(MiniGameBMData current)
    {
        var solved = RecordCopy.Of(current);
        // The result has five entries whatever came in: a longer array is cut, a shorter or null
        // one is filled with zeros. With null states and an answer of 45 it becomes 0, 0, 0, 0,
        // 45.
        int[] states = new int[5];
        solved.states?.AsSpan(0, Math.Min(5, solved.states.Length)).CopyTo(states);
        states[4] = answerData.answer;
        solved.states = states;
        // Set along with states[4] because IsWon reads this field and not the gauge entry.
        solved.answer = answerData.answer;
        return solved;
    }
}
