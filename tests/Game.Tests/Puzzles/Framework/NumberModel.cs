namespace Nightglass.Game.Tests.Puzzles.Framework;

/// <summary>A model whose "record" is a bare number, which the record serializer does not take.</summary>
internal sealed class NumberModel : MiniGame
{
    public override object? GetData() => 42;
}
