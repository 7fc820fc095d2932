/// <summary>
/// The three coupled switches' model: won when every angle at rest, brought into [0, 360), is the answer's.
/// Angles compare as whole degrees. The angles are stored.
/// </summary>
public class MiniGameRotors : MiniGame<MiniGameRotorsData>
{
    public MiniGameRotorsData answerData = new();
    public MiniGameRotorsData data = new();

    public int SlotsCount => 3;

    public override IEnumerable<PuzzleContentProblem> CheckContent()
    {
        foreach (var (record, field) in new[] { (answerData, nameof(answerData)), (data, nameof(data)) })
        {
            float[] angles = record?.states ?? [];
            if (angles.Length < SlotsCount || Array.Exists(angles, a => MathF.Round(a) != a))
            {
                yield return new PuzzleContentProblem(field, "three angles in whole degrees are needed");
            }
        }
    }

    protected override MiniGameRotorsData State
    {
        get => data;
        set => data = value;
    }

    protected override MiniGameRotorsData? Answer => answerData;

    /// <summary>An angle as whole degrees in [0, 360).</summary>
    public static int NormilizeAngle(float angle) => ((((int)MathF.Round(angle)) % 360) + 360) % 360;

    protected override bool IsWon(MiniGameRotorsData state)
    {
        float[]? angles = state.states;
        float[]? answer = answerData.states;
        if (angles == null || answer == null || angles.Length < SlotsCount || answer.Length < SlotsCount)
        {
            return false;
        }

        for (int i = 0; i < SlotsCount; i++)
        {
            if (NormilizeAngle(angles[i]) != NormilizeAngle(answer[i]))
            {
                return false;
            }
        }

        return true;
    }
}
