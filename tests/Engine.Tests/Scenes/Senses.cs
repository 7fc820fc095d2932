/*
 * Values are single bits, so Sight and Touch combine to 5.
 */
namespace Nightglass.Engine.Tests.Scenes;

[Flags]
public enum Senses
{
    None = 0,
    Sight = 1,
    Hearing = 2,
    Touch = 4,
}
