/// <summary>The line of the fuse box in which only one fuse may be in.</summary>
public enum FusesStateChangeType
{
    OneInColumn = 0,
    OneInRow = 1,
}
