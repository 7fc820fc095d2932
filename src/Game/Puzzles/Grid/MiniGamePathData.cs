/// <summary>The path board: every tile's record, row 0 at the top, index = column + row × columnsCount.</summary>
[Serializable]
public class MiniGamePathData
{
    public int columnsCount;
    public int rowsCount;
    public MiniGamePathItemData[] items = [];
}
