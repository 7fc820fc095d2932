/*
 * Declares plain data types whose preset field values are the test data: numeric limits, nested
 * records, arrays, inheritance, unsupported field types and nulls. The types hold next to no
 * logic, so changing an initial value or the order of fields can change what a test that compares
 * against them sees.
 */
using System.Numerics;
using Nightglass.Engine.Rendering;

namespace Nightglass.Engine.Tests.Serialization;

// Small records in the shapes the game stores.
public class KeycodeData
{
    public int[] states = [];
}

public class MultiInteractionData
{
    public int stateId;
    public bool isLocked;
}

[Serializable]
public class Variable
{
    public string Name = string.Empty;
}

public class VariablesData
{
    public Variable[] Variables = [];
}

public class NavigationData
{
    public bool UnlockEventRised;
    public bool UnlockPointerUsed;
}

public class AnswerData
{
    public int[] states = [];
    /// <summary>
    /// Starts as null while states starts as an empty array, so a fresh record holds both cases.
    /// </summary>
    public int[]? answer;
}

/// <summary>
/// The numbers leave a gap: Angry is 5 although its position is 1, so number and position can't be
/// confused.
/// </summary>
public enum Mood
{
    Calm = 0,
    Angry = 5,
}

[Serializable]
public struct Pair
{
    public int x;
    public float y;
}

public class Everything
{
    /// <summary>
    /// Several integers sit at an end of their range: b, us, ui and ul at the top, sb, i and l at
    /// the bottom.
    /// </summary>
    public bool flag = true;
    public byte b = 255;
    public sbyte sb = -128;
    public short s = -300;
    public ushort us = 65535;
    public int i = int.MinValue;
    public uint ui = uint.MaxValue;
    public long l = long.MinValue;
    public ulong ul = ulong.MaxValue;
    /// <summary>
    /// 0.1 has no exact binary form; widened to double it would print as 0.10000000149011612
    /// instead of 0.1.
    /// </summary>
    public float f = 0.1f;
    public double d = 1e-300;
    public char c = 'é';
    /// <summary>
    /// Mixes a quote, a backslash, a slash, control characters and an emoji that takes two UTF-16
    /// units.
    /// </summary>
    public string text = "a\"b\\c/\n\t\u0001🦊";
    public Mood mood = Mood.Angry;
    public bool[] bools = [true, false];
    public List<int> list = [1, 2];
    public Pair pair = new() { x = 1, y = 2.5f };
    public Variable[] vars = [new() { Name = "v" }];
    public Vector3 position = new(1, 2, 3);
    /// <summary>
    /// Jagged, with rows of one and two elements, so an array nested in an array is covered.
    /// </summary>
    public int[][] grid = [[1], [2, 3]];
}

public class BaseRecord
{
    public int zBase = 1;
}

/// <summary>Field names in no sorted order, with members that must not be written among them.</summary>
public class OrderedRecord : BaseRecord
{
    public const int Version = 3;
    // A mutable public static, which the writer must leave out.
#pragma warning disable CA2211
    public static int shared = 9;
#pragma warning restore CA2211
    public readonly int fixedValue = 4;
    public int zeta = 1;
    [NonSerialized]
    public int skipped = 5;
    public string alpha = "a";
    private int hidden = 6;
    public bool Mid;

    public int Property { get; set; } = 7;

    public int beta2 = 2;

    public int a;

    public int Hidden => hidden;
}

/// <summary>Fields whose types are not record values; they are neither written nor read.</summary>
public class WithUnsupported
{
    public int kept = 1;
    public Sprite? sprite;
    public Dictionary<string, int> map = new() { ["x"] = 1 };
    public object? anything = 3;
    public IList<int> abstractList = new List<int> { 1 };
    public Action? callback;
    public DateTime when = DateTime.UnixEpoch;
    public int? maybe = 2;
    public Color color = Color.Red;
    /// <summary>
    /// A supported field after the unsupported ones shows whether skipping them disturbs what
    /// follows.
    /// </summary>
    public int last = 2;
}

public class WithDefaults
{
    /// <summary>
    /// None of these presets is the type's default, so a field left untouched can be told from one
    /// set to 0, null or empty.
    /// </summary>
    public int number = 7;
    public string text = "initial";
    public int[] states = [9, 9];
    public Variable nested = new() { Name = "initial" };
}

public class WithNulls
{
    public string? text;
    public int[]? numbers;
    public List<string>? names;
    public Variable? nested;
    /// <summary>
    /// The array exists but its first element is null, unlike the fields above, which are null
    /// themselves.
    /// </summary>
    public string?[] texts = [null, "b"];
    public Variable?[] records = [null];
}

public class Floats
{
    public float f;
    public double d;
}
