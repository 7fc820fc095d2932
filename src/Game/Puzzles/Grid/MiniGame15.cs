/// <summary>
/// A model class of the sliding tiles with no behaviour of its own: it never starts, so content that names it
/// still loads. The sliding tiles play on <see cref="MiniGameKeycode"/>.
/// </summary>
public class MiniGame15 : MiniGame
{
    protected override void Start()
    {
    }
}
