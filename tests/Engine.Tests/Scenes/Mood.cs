/*
 * Enum for file fields, which must give a name; the number 1 is refused.
 */
namespace Nightglass.Engine.Tests.Scenes;

public enum Mood
{
    Calm,
    Uneasy,
    Afraid,
}
