/*
 * Fills objects from YAML maps by finding the member for each key, reading the node by the kind of
 * the member's type, and setting the result. SetFields and TryRead call each other: a record value
 * goes back through SetFields, and array and list items go back through TryRead, so nesting can go
 * to any depth. Readers return false once a problem is reported to the load context, and SetFields
 * then leaves that member untouched and goes on to the next key. The place passed along (file,
 * scope, owner, label) gives messages their position. References to scene objects and assets are
 * handed to a ReferenceReader on the same context.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using Nightglass.Engine.Content.Yaml;
using Nightglass.Engine.Rendering;

namespace Nightglass.Engine.Scenes.Files;

/// <summary>
/// Turns YAML values into the C# values of typed fields: numbers, texts, bools, enums by name, vectors, colours,
/// rectangles, arrays and lists, value records (maps), references to scene objects ({ref: path}) and assets by
/// content path. Every problem names the file, the line of the value and the field.
/// </summary>
internal sealed class ValueReader
{
    /// <summary>
    /// MemberwiseClone is protected, so TryRecord reaches it by reflection; the lookup is kept here
    /// to be done once.
    /// </summary>
    private static readonly MethodInfo MemberwiseCloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    private readonly LoadContext ctx;
    private readonly ReferenceReader references;

    public ValueReader(LoadContext ctx)
    {
        this.ctx = ctx;
        references = new ReferenceReader(ctx);
    }

    /// <summary>Sets every entry of a map onto the members of <paramref name="target"/>, reporting what cannot be set.</summary>
    public void SetFields(object target, Type type, MappingNode map, string file, RefScope? scope, string owner, string prefix, FieldSites? sites)
    {
        foreach (var (key, keyNode, valueNode) in Yaml.Entries(map, file, ctx.Sink))
        {
            // The label is the path from the outermost object: prefix "stats." and key "speed"
            // give "stats.speed", which is used in messages and as the key for the source place.
            string label = prefix + key;
            // Recorded before the member is looked up, so a key that is refused below has its
            // place noted as well.
            sites?.Set(label, file, keyNode.Line);
            var member = EditableMembers.Find(type, key);
            if (member == null)
            {
                string hint = EditableMembers.Suggest(type, key) is { } s ? $" (did you mean '{s}'?)" : string.Empty;
                ctx.Report(file, keyNode, label, $"field '{label}' of {owner}: {type.Name} has no field '{key}' that files may set{hint}");
                continue;
            }

            if (member.IsEvent)
            {
                ctx.Report(file, keyNode, label, $"field '{label}' of {owner}: '{key}' is an event; listeners are added in code, not in files");
                continue;
            }

            var ft = FieldType.Of(member.Type);
            // Only these kinds can be written as a map that names some of their fields, so only
            // they need the current value as a base. Other kinds are replaced whole.
            object? existing = ft.Kind is ValueKind.Record or ValueKind.Shaped ? member.Get(target) : null;
            var at = new Where(file, scope, owner, label, sites);
            // The problem is already reported when this fails. Going on to the next key lets one
            // pass gather several problems, and the member keeps the value it had.
            if (!TryRead(valueNode, ft, existing, at, out object? value))
            {
                continue;
            }

            try
            {
                member.Set(target, value);
            }
            catch (TargetInvocationException e)
            {
                // The wrapper's own message only says that a call failed; the inner exception
                // carries what the setter threw.
                ctx.Report(file, valueNode, label, $"field '{label}' of {owner}: setting it failed: {e.InnerException?.Message ?? e.Message}");
            }
        }
    }

    /// <summary>Reads a value of the type; false after reporting why it cannot be read.</summary>
    public bool TryRead(Node node, Type type, object? existing, Where at, out object? value) => TryRead(node, FieldType.Of(type), existing, at, out value);

    private bool TryRead(Node node, FieldType ft, object? existing, Where at, out object? value)
    {
        value = null;
        // Handled before the switch, so the readers below are not entered with a null node. A
        // nullable type succeeds with a null value; the others report that nothing was given.
        if (Yaml.IsNull(node))
        {
            return ft.IsNullable || Fail(node, at, $"expected {ValueDescriptions.Expected(ft.Type)}, got nothing");
        }

        var type = ft.Type;
        switch (ft.Kind)
        {
            case ValueKind.Text:
                // Any scalar counts as text, so an unquoted 12 in a text field is read as "12";
                // only lists and maps are refused.
                return node is ScalarNode s ? Ok(s.Value, out value) : Fail(node, at, $"expected a text, got {Yaml.Describe(node)}");
            case ValueKind.Bool:
                return Yaml.TryBool(node, out bool b) ? Ok(b, out value) : Fail(node, at, $"expected true or false, got {Yaml.Describe(node)}");
            case ValueKind.Enum:
                return TryEnum(node, ft, at, out value);
            case ValueKind.Integer:
                return TryInteger(node, type, at, out value);
            case ValueKind.Real:
                return TryReal(node, type, at, out value);
            case ValueKind.Char:
                // Length counts UTF-16 units, so a character outside the basic plane, such as most
                // emoji, has length 2 and is refused.
                return Yaml.Scalar(node) is { Length: 1 } c ? Ok(c[0], out value) : Fail(node, at, $"expected one character, got {Yaml.Describe(node)}");
            case ValueKind.Shaped:
                // As a map a vector, colour or rectangle is a record of its fields ({X: 1, Y: 2}).
                return node is MappingNode ? TryRecord(node, type, existing, at, out value) : TryShaped(node, type, at, out value);
            case ValueKind.Array:
                return TryArray(node, ft.Element!, at, out value);
            case ValueKind.List:
                return TryList(node, type, ft.Element!, at, out value);
            case ValueKind.SceneObject:
                return references.TrySceneObject(node, type, at, out value);
            case ValueKind.Asset:
                return references.TryAsset(node, type, at, out value);
            case ValueKind.Event:
                // SetFields turns event members away itself; this covers callback types reached
                // another way, such as the items of a list.
                return Fail(node, at, "events and callbacks are wired in code, not in files");
            case ValueKind.Record:
                return TryRecord(node, type, existing, at, out value);
            default:
                return Fail(node, at, $"values of type {type.Name} cannot be set from a file");
        }
    }

    /// <summary>Records are structs and [Serializable] classes that are not engine objects: read as maps of their fields.</summary>
    public static bool IsRecord(Type type) => FieldType.Of(type).IsRecord;

    /// <summary>
    /// Returns true so that a reader can end in one expression, with Ok on the good branch and Fail
    /// on the other.
    /// </summary>
    private static bool Ok(object v, out object? value)
    {
        value = v;
        return true;
    }

    /// <summary>
    /// Returns false, so "return Fail(...)" both reports and ends the read. The node gives the
    /// line, so pass the innermost one that is wrong.
    /// </summary>
    private bool Fail(Node node, Where at, string problem)
    {
        ctx.Report(at.File, node, at.Label, $"field '{at.Label}' of {at.Owner}: {problem}");
        return false;
    }

    private bool TryInteger(Node node, Type type, Where at, out object? value)
    {
        value = null;
        string? text = Yaml.Scalar(node);
        if (text == null)
        {
            return Fail(node, at, $"expected a whole number, got {Yaml.Describe(node)}");
        }

        // Read apart from the rest because values above 9223372036854775807 do not fit the long
        // used below.
        if (type == typeof(ulong))
        {
            return ulong.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out ulong u)
                ? Ok(u, out value)
                : Fail(node, at, $"expected a whole number from 0 to {ulong.MaxValue}, got {Yaml.Describe(node)}");
        }

        // A number that does not fit an int falls through to the long path, which tells "out of
        // range" from "not a number": 3000000000 parses as long and then overflows in the
        // conversion.
        if (type == typeof(int) && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int i))
        {
            value = i;
            return true;
        }

        if (!long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long l))
        {
            return Fail(node, at, $"expected a whole number, got {Yaml.Describe(node)}");
        }

        try
        {
            // Narrows to the field's own type with a range check: 300 for a byte overflows and is
            // reported as out of range for Byte (0 to 255). Text beyond the range of long has
            // already failed above as not a whole number.
            value = Convert.ChangeType(l, type, CultureInfo.InvariantCulture);
            return true;
        }
        catch (OverflowException)
        {
            object? min = type.GetField("MinValue")!.GetValue(null);
            object? max = type.GetField("MaxValue")!.GetValue(null);
            return Fail(node, at, $"{text} is out of range for {type.Name} ({min} to {max})");
        }
    }

    private bool TryReal(Node node, Type type, Where at, out object? value)
    {
        value = null;
        // Parsed straight from the text, since going through a double would lose digits that a
        // decimal can hold.
        if (type == typeof(decimal))
        {
            return Yaml.Scalar(node) is { } t && decimal.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out decimal m)
                ? Ok(m, out value)
                : Fail(node, at, $"expected a number, got {Yaml.Describe(node)}");
        }

        if (!Yaml.TryNumber(node, out double d))
        {
            return Fail(node, at, $"expected a number, got {Yaml.Describe(node)}{Yaml.NumberHint(node)}");
        }

        if (type == typeof(double))
        {
            return Ok(d, out value);
        }

        // The cast does not throw; a double too large for a float, such as 1e40, becomes infinity,
        // which is how the overflow is noticed.
        float f = (float)d;
        return float.IsInfinity(f) ? Fail(node, at, $"{Yaml.Scalar(node)} is out of range for a float") : Ok(f, out value);
    }

    private bool TryEnum(Node node, FieldType ft, Where at, out object? value)
    {
        value = null;
        // A plain enum takes exactly one name, so "A, B" is looked up as a single name and
        // refused. From here on, a scalar node means a flags enum.
        if (node is ScalarNode s && !ft.IsFlags)
        {
            return ft.EnumValues.TryGetValue(s.Value.Trim(), out value) || Fail(node, at, $"expected {ValueDescriptions.Expected(ft.Type)}, got '{s.Value}'");
        }

        var names = new List<(string Name, Node Node)>();
        if (node is ScalarNode text)
        {
            // Empty parts are kept, so a trailing comma as in "A," leads to a lookup of an empty
            // name instead of being ignored.
            foreach (string part in text.Value.Split(',', StringSplitOptions.TrimEntries))
            {
                names.Add((part, node));
            }
        }
        else if (ft.IsFlags && node is SequenceNode q)
        {
            foreach (var item in q.Children)
            {
                // An item that is not a scalar becomes an empty name but keeps its own node, so
                // the failure below points at that item's line.
                names.Add((Yaml.Scalar(item) ?? string.Empty, item));
            }
        }
        else
        {
            return Fail(node, at, $"expected {ValueDescriptions.Expected(ft.Type)}, got {Yaml.Describe(node)}");
        }

        // The named values are joined bit by bit: names worth 1 and 4 give 5. An empty list leaves
        // 0, the enum's zero value.
        ulong bits = 0;
        foreach (var (name, where) in names)
        {
            if (!ft.EnumValues.TryGetValue(name, out object? one))
            {
                return Fail(where, at, $"expected {ValueDescriptions.Expected(ft.Type)}, got '{name}'");
            }

            bits |= Convert.ToUInt64(one, CultureInfo.InvariantCulture);
        }

        value = Enum.ToObject(ft.Type, bits);
        return true;
    }

    /// <summary>Vectors, colours and rectangles written as lists (or a colour as "#RRGGBB"); as maps they are records.</summary>
    private bool TryShaped(Node node, Type type, Where at, out object? value)
    {
        value = null;
        if (type == typeof(Vector2))
        {
            return Numbers(node, 2, 2, "a vector [x, y]", at, out float[]? n) && Ok(new Vector2(n[0], n[1]), out value);
        }

        if (type == typeof(Vector3))
        {
            return Numbers(node, 3, 3, "a vector [x, y, z]", at, out float[]? n) && Ok(new Vector3(n[0], n[1], n[2]), out value);
        }

        if (type == typeof(Vector4))
        {
            return Numbers(node, 4, 4, "a vector [x, y, z, w]", at, out float[]? n) && Ok(new Vector4(n[0], n[1], n[2], n[3]), out value);
        }

        if (type == typeof(Rect))
        {
            return Numbers(node, 4, 4, "a rectangle [x, y, width, height]", at, out float[]? n) && Ok(new Rect(n[0], n[1], n[2], n[3]), out value);
        }

        // Whatever matched no case above is read as a colour, so a new shaped type needs its own
        // case before this line.
        return TryColor(node, at, out value);
    }

    private bool TryColor(Node node, Where at, out object? value)
    {
        value = null;
        if (node is ScalarNode s)
        {
            string text = s.Value;
            return text.StartsWith('#') && Color.TryParseHex(text, out var c) ? Ok(c, out value) : Fail(node, at, $"expected {ValueDescriptions.ColorForms}, got {Yaml.Describe(node)}");
        }

        if (!Numbers(node, 3, 4, ValueDescriptions.ColorForms, at, out float[]? n))
        {
            return false;
        }

        foreach (float channel in n)
        {
            // Catches colours written in bytes: [255, 0, 0] fails on its first channel, and the
            // message points to the hex form.
            if (channel is < 0f or > 1f)
            {
                return Fail(node, at, $"colour channels are 0..1, got {channel.ToString(CultureInfo.InvariantCulture)} (write \"#RRGGBB\" for 0..255 values)");
            }
        }

        // Three channels make an opaque colour: [1, 0.5, 0] gets alpha 1.
        return Ok(new Color(n[0], n[1], n[2], n.Length == 4 ? n[3] : 1f), out value);
    }

    /// <summary>
    /// Reads a list of min to max floats, stopping at the first bad item. The output stays an empty
    /// array unless the whole list was read, so callers may index it only after a true result.
    /// </summary>
    private bool Numbers(Node node, int min, int max, string expected, Where at, out float[] numbers)
    {
        numbers = Array.Empty<float>();
        if (node is not SequenceNode q || q.Children.Count < min || q.Children.Count > max)
        {
            return Fail(node, at, $"expected {expected}, got {Yaml.Describe(node)}");
        }

        float[] result = new float[q.Children.Count];
        for (int i = 0; i < result.Length; i++)
        {
            if (!Yaml.TryFloat(q.Children[i], out result[i]))
            {
                return Fail(q.Children[i], at, $"expected {expected}, got {Yaml.Describe(q.Children[i])} in it{Yaml.NumberHint(q.Children[i])}");
            }
        }

        numbers = result;
        return true;
    }

    private bool TryArray(Node node, Type element, Where at, out object? value)
    {
        value = null;
        if (node is not SequenceNode q)
        {
            return Fail(node, at, $"expected a list, got {Yaml.Describe(node)}");
        }

        var array = Array.CreateInstance(element, q.Children.Count);
        // A bad item does not stop the loop, so the problems of all items are reported: for whole
        // numbers [1, x, y] both x and y are named. The result is then false and SetFields drops
        // the partly filled array.
        bool ok = true;
        for (int i = 0; i < q.Children.Count; i++)
        {
            // Items get their own label and source place, so a message names the item and not just
            // the list. They are read without a current value, because a list in a file replaces
            // the old one instead of merging with it.
            var itemAt = at.Item(i);
            itemAt.Sites?.Set(itemAt.Label, at.File, q.Children[i].Line);
            if (TryRead(q.Children[i], element, null, itemAt, out object? item))
            {
                array.SetValue(item, i);
            }
            else
            {
                ok = false;
            }
        }

        value = array;
        return ok;
    }

    private bool TryList(Node node, Type listType, Type element, Where at, out object? value)
    {
        value = null;
        if (node is not SequenceNode q)
        {
            return Fail(node, at, $"expected a list, got {Yaml.Describe(node)}");
        }

        // The count goes to the constructor as a capacity; the list starts empty and the items are
        // added in file order.
        var list = (IList)Activator.CreateInstance(listType, q.Children.Count)!;
        bool ok = true;
        for (int i = 0; i < q.Children.Count; i++)
        {
            var itemAt = at.Item(i);
            itemAt.Sites?.Set(itemAt.Label, at.File, q.Children[i].Line);
            if (TryRead(q.Children[i], element, null, itemAt, out object? item))
            {
                list.Add(item);
            }
            else
            {
                ok = false;
            }
        }

        value = list;
        return ok;
    }

    private bool TryRecord(Node node, Type type, object? existing, Where at, out object? value)
    {
        value = null;
        if (node is not MappingNode map)
        {
            return Fail(node, at, $"expected {ValueDescriptions.Expected(type)}, got {Yaml.Describe(node)}");
        }

        object record;
        // Starting from a shallow clone keeps the object the target currently holds unchanged
        // while fields are set. Records inside it are cloned in their turn when the map names
        // them, because SetFields passes their current value down. With {speed: 2} over speed 1
        // and range 5, the result has speed 2 and range 5.
        if (existing != null)
        {
            // A template's value stays the base: the map changes only the fields it names.
            record = type.IsValueType ? existing : MemberwiseCloneMethod.Invoke(existing, null)!;
        }
        else if (type.IsValueType)
        {
            record = Activator.CreateInstance(type)!;
        }
        else
        {
            // Non-public constructors are accepted too, so a class can keep its parameterless
            // constructor private and still be written in files.
            var ctor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            if (ctor == null)
            {
                return Fail(node, at, $"{type.Name} has no parameterless constructor, so files cannot make one");
            }

            record = ctor.Invoke(null);
        }

        // SetFields returns nothing, so a nested failure is noticed by the problem count having
        // grown. The record then counts as failed as a whole, and the caller does not store it
        // half set.
        int before = ctx.Sink.Count;
        // The struct or object stays behind one object reference, so the fields are set on the
        // very box that is returned as the value. The dot added to the label makes nested keys
        // read like "stats.speed".
        ctx.Values.SetFields(record, type, map, at.File, at.Scope, at.Owner, at.Label + ".", at.Sites);
        value = record;
        return ctx.Sink.Count == before;
    }

}
