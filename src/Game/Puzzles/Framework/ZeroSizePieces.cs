/// <summary>
/// The convention for views that set their pieces up with no size (the pieces sit where content placed them):
/// a piece that scales itself to its cell would shrink to nothing, so such pieces keep their size control off.
/// </summary>
public static class ZeroSizePieces
{
    /// <summary>A problem for every piece in <paramref name="pieces"/> that would scale itself to its (empty) cell.</summary>
    public static IEnumerable<PuzzleContentProblem> Check(string field, IEnumerable<MiniGameItem?> pieces)
    {
        foreach (var piece in pieces)
        {
            if (piece != null && piece.RescalesToCell)
            {
                yield return new PuzzleContentProblem(field, "piece " + piece.GameObject.Name + " scales itself to its cell, but this view gives its pieces no size: switch its controlSize off");
            }
        }
    }

    /// <summary>Whether a piece is still there to be changed (at scene unload its objects may go first).</summary>
    public static bool IsLive(IMiniGameItem? piece) => piece is Nightglass.Engine.Component { IsDestroyed: false };
}
