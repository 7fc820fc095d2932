/// <summary>Something wrong with a puzzle's content, found by the content check: the field and what is wrong.</summary>
public readonly record struct PuzzleContentProblem(string Field, string Message);
