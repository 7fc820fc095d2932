using System.Reflection;
using Nightglass.Engine.Content;

namespace Nightglass.Game.Validation;

/// <summary>
/// One text value of a component's fields: the component, the data asset it sits in when it was reached through
/// one (else null), the label from the owner down to it ("states[1].eventKey") and the C# field that holds it.
/// </summary>
internal readonly record struct StringField(Nightglass.Engine.Component Component, DataAsset? Asset, string Label, FieldInfo Field, string Value)
{
    /// <summary>True for the field <paramref name="name"/> declared on <typeparamref name="T"/> or a class below it.</summary>
    public bool Is<T>(string name) => Field.Name == name && Field.DeclaringType is { } d && typeof(T).IsAssignableFrom(d);
}
