namespace Nightglass.Game.Tests.Puzzles.Framework;

/// <summary>A puzzle model that keeps no state record.</summary>
internal sealed class NoRecordModel : MiniGame
{
}
