/*
 * Holds a shader's named values in three dictionaries and a keyword set, with names compared
 * ordinally, so case matters. The value setters write there and raise Version, which a reader can
 * compare with the number it last saw. Getters fall back to zero or null for a missing name, and
 * the read-only properties expose the collections for enumeration.
 */
using System.Numerics;

namespace Nightglass.Engine.Rendering;

/// <summary>Shader parameters: floats, vectors, textures, keywords and the main texture offset.</summary>
public sealed class Material : Object
{
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> vectors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture?> textures = new(StringComparer.Ordinal);
    private readonly HashSet<string> keywords = new(StringComparer.Ordinal);

    public Material(string shader = "Default")
    {
        Shader = shader;
        Name = shader;
    }

    /// <summary>
    /// Fills new collections, so later sets on either material leave the other alone; the Texture
    /// objects themselves stay shared.
    /// </summary>
    public Material(Material source)
    {
        Shader = source.Shader;
        Name = source.Name;
        foreach (var kv in source.floats)
        {
            floats[kv.Key] = kv.Value;
        }

        foreach (var kv in source.vectors)
        {
            vectors[kv.Key] = kv.Value;
        }

        foreach (var kv in source.textures)
        {
            textures[kv.Key] = kv.Value;
        }

        keywords.UnionWith(source.keywords);
        // Goes through the setter, so a copy starts at Version 1 whatever the source had reached;
        // the direct writes above do not raise it.
        MainTextureOffset = source.MainTextureOffset;
    }

    /// <summary>Name of the shader program the backend uses ("PostEffect", "Default"...).</summary>
    public string Shader { get; set; }

    /// <summary>Bumped on every change so a backend can skip re-sending unchanged uniforms.</summary>
    public int Version { get; private set; }

    public Vector2 MainTextureOffset
    {
        get => mainTextureOffset;
        set
        {
            mainTextureOffset = value;
            Version++;
        }
    }

    private Vector2 mainTextureOffset;

    /// <summary>
    /// Only the key is tested, so a name set to a null texture still counts.
    /// </summary>
    public bool HasProperty(string name) => floats.ContainsKey(name) || vectors.ContainsKey(name) || textures.ContainsKey(name);

    public void SetFloat(string name, float value)
    {
        floats[name] = value;
        Version++;
    }

    public float GetFloat(string name) => floats.TryGetValue(name, out float v) ? v : 0f;

    public void SetVector(string name, Vector4 value)
    {
        vectors[name] = value;
        Version++;
    }

    public Vector4 GetVector(string name) => vectors.TryGetValue(name, out var v) ? v : Vector4.Zero;

    public void SetTexture(string name, Texture? value)
    {
        textures[name] = value;
        Version++;
    }

    public Texture? GetTexture(string name) => textures.TryGetValue(name, out var v) ? v : null;

    public void EnableKeyword(string keyword)
    {
        // Add returns false for a keyword already present, so enabling it twice raises Version
        // once.
        if (keywords.Add(keyword))
        {
            Version++;
        }
    }

    public void DisableKeyword(string keyword)
    {
        if (keywords.Remove(keyword))
        {
            Version++;
        }
    }

    public bool IsKeywordEnabled(string keyword) => keywords.Contains(keyword);

    /// <summary>
    /// A live view, not a snapshot: adding a new name while enumerating it makes the enumeration
    /// throw.
    /// </summary>
    public IReadOnlyDictionary<string, float> Floats => floats;

    public IReadOnlyDictionary<string, Vector4> Vectors => vectors;

    public IReadOnlyDictionary<string, Texture?> Textures => textures;

    public IReadOnlyCollection<string> Keywords => keywords;
}
