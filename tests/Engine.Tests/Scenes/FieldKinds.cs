/*
 * Serves as the target component for scene file tests, with fields grouped as plain values, scene
 * references, assets and members that files may not set. Tests name these fields in YAML and in
 * expected messages, so renaming one or changing its type breaks them.
 */
using System.Numerics;
using Nightglass.Engine.Animation;
using Nightglass.Engine.Audio;
using Nightglass.Engine.Physics;
using Nightglass.Engine.Rendering;

namespace Nightglass.Engine.Tests.Scenes;

/// <summary>One field of every kind scene files can set, plus a few they must refuse.</summary>
public class FieldKinds : Behaviour
{
    /// <summary>
    /// Starts at -1, so a count of 0 read from a file differs from one never set.
    /// </summary>
    public int count = -1;
    public long big;
    public byte small;
    public float speed;
    public double precise;
    public bool flag;
    public char letter;
    public string? title = "default";
    public int? maybe;
    public Vector2 size;
    public Vector3 offset;
    public Vector4 tint4;
    public Color color;
    public Rect area;
    public Mood mood;
    public Senses senses;
    public int[] ints = [];
    public List<string> names = new();
    public Vector2[] points = [];
    public LockRecord? lockData;
    public LockRecord[] locks = [];
    public Span2 span;
    public AnimationCurve? curve;

    public GameObject? target;
    public Transform? anchor;
    public BoxCollider2D? collider;
    public GameObject[] targets = [];
    public FieldKinds? other;

    public Sprite? sprite;
    public Texture? texture;
    public Material? material;
    public AudioClip? clip;
    public Font? font;
    public ItemTable? table;
    public GameObject? template;
    public WakeRecorder? templateRecorder;

    /// <summary>
    /// The attribute opens a private field to files; hidden below has none and is refused.
    /// </summary>
    [EditorField]
    private int secret = default;

    /// <summary>
    /// The field: target puts the attribute on the property's backing field, not on the property.
    /// </summary>
    [field: EditorField]
    public int AutoValue { get; private set; }

    private int hidden;

    public readonly int fixedValue = 3;

    [NonSerialized]
    public int runtimeOnly;

    public event Action? Changed;

    public int Secret => secret;

    public int Hidden => hidden;

    // The fixture's way to raise its own event from a test.
#pragma warning disable CA1030
    public void RaiseChanged()
#pragma warning restore CA1030
    {
        // Counts each raise, even when nobody has subscribed.
        hidden++;
        Changed?.Invoke();
    }
}
