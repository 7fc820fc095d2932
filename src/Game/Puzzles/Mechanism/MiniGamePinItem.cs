using Nightglass.Engine;

/// <summary>Marks a pin of the pin lock; it has no behaviour of its own.</summary>
public class MiniGamePinItem : Behaviour
{
}
