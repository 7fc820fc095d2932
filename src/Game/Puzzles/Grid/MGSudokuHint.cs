using Nightglass.Engine;

/// <summary>The clue panel of one row or column: the answer's run lengths, each marked as the player matches it.</summary>
public class MGSudokuHint : Behaviour
{
    public GameObject? numberTemplate;
    public List<MGSudokuHintNumber> numbers = new();

    /// <summary>
    /// Shows the answer runs (a single 0 for an empty line). With player data, a number is marked when the
    /// player's line has no more runs than the answer's and its run at the same place has the same length; the
    /// 0 of an empty line is marked while the player's line is empty too.
    /// </summary>
    public void UpdateHint(List<int> answerRuns, List<int> playerRuns, bool hasPlayerData)
    {
        int n = Math.Max(1, answerRuns.Count);
        while (numbers.Count < n && numberTemplate != null)
        {
            var copy = Instantiate(numberTemplate, Transform, worldPositionStays: false);
            copy.SetActive(true);
            var number = copy.GetComponent<MGSudokuHintNumber>();
            if (number == null)
            {
                Destroy(copy);
                break;
            }

            numbers.Add(number);
        }

        while (numbers.Count > n)
        {
            Destroy(numbers[^1].GameObject);
            numbers.RemoveAt(numbers.Count - 1);
        }

        bool fits = !hasPlayerData || playerRuns.Count <= answerRuns.Count;
        bool emptyMarked = hasPlayerData && playerRuns.Count == 0;
        if (answerRuns.Count == 0)
        {
            if (numbers.Count > 0)
            {
                numbers[0].UpdateAppearance(0, emptyMarked);
            }

            return;
        }

        for (int k = 0; k < answerRuns.Count && k < numbers.Count; k++)
        {
            bool marked = hasPlayerData && fits && k < playerRuns.Count && playerRuns[k] == answerRuns[k];
            numbers[k].UpdateAppearance(answerRuns[k], marked);
        }
    }
}
