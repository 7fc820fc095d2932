/*
 * Builds a material by walking the top-level keys in file order and applying each to a new
 * Material. Load handles the single values and the keyword list itself and passes the three keys
 * that hold maps to ForEach, which calls a setter for each property it could read. Values are
 * converted by the context's value reader, and one that fails is left out, so the material keeps
 * what it had. A file whose root is not a map throws; other problems go to the context's sink.
 */
using System.Numerics;
using Nightglass.Engine.Content;
using Nightglass.Engine.Content.Yaml;
using Nightglass.Engine.Rendering;

namespace Nightglass.Engine.Scenes.Files;

/// <summary>
/// Reads a material file: the shader's name and its starting properties. Every key is optional.
/// </summary>
/// <example>
/// shader: PostEffect
/// floats: {_Saturation: 1, _Vignette: 0.3}
/// vectors: {_Tint: [1, 1, 1, 1], _Ghost: "#80a0ffff"}
/// textures: {_Noise: art/fx/noise.png}
/// keywords: [GHOST_VIEW]
/// mainTextureOffset: [0, 0]
/// </example>
internal static class MaterialFile
{
    public static Material Load(LoadContext ctx, string path)
    {
        string key = ContentPaths.Normalize(path);
        var root = ctx.ReadFile(key, key, null, 1, null, "material");
        if (root is not MappingNode map)
        {
            if (root != null)
            {
                ctx.Report(key, root, null, $"a material file is a map (shader, floats, vectors, textures, keywords, mainTextureOffset), got {Yaml.Describe(root)}");
            }

            throw new SceneLoadException($"{key}: the material could not be read");
        }

        var material = new Material();
        // Null when the loader keeps no sources, hence the null-conditional call in the loop.
        var sites = ctx.Loader.Sources?.RecordOwner(material, key, map.Line);
        foreach (var (name, keyNode, value) in Yaml.Entries(map, key, ctx.Sink))
        {
            // Recorded before the value is read, so a key whose value fails still has a place. A
            // lookup of 'floats._Fade' falls back to this one when the property has no place of
            // its own.
            sites?.Set(name, key, keyNode.Line);
            var at = new Where(key, null, "Material", name, sites);
            switch (name)
            {
                case "shader":
                    // The string test also turns away a null result, which leaves the shader as it
                    // was.
                    if (ctx.Values.TryRead(value, typeof(string), null, at, out object? shader) && shader is string s)
                    {
                        material.Shader = s;
                    }

                    break;
                case "floats":
                    // The cast unboxes, so it needs a boxed float exactly; a boxed double would
                    // throw. The type passed to ForEach and the cast must change together.
                    ForEach(ctx, value, at, typeof(float), (p, v) => material.SetFloat(p, (float)v!));
                    break;
                case "vectors":
                    ForEach(ctx, value, at, typeof(Vector4), (p, v) => material.SetVector(p, (Vector4)v!), colourAllowed: true);
                    break;
                case "textures":
                    // Unlike the other two setters, this one accepts null and passes it on to
                    // SetTexture.
                    ForEach(ctx, value, at, typeof(Texture), (p, v) => material.SetTexture(p, (Texture?)v));
                    break;
                case "keywords":
                    if (ctx.Values.TryRead(value, typeof(string[]), null, at, out object? words) && words is string[] list)
                    {
                        foreach (string w in list)
                        {
                            material.EnableKeyword(w);
                        }
                    }

                    break;
                case "mainTextureOffset":
                    if (ctx.Values.TryRead(value, typeof(Vector2), null, at, out object? offset))
                    {
                        material.MainTextureOffset = (Vector2)offset!;
                    }

                    break;
                default:
                    // When the sink collects, the loop goes on and the remaining keys still take
                    // effect.
                    ctx.Report(key, keyNode, name, $"field '{name}' of Material: unknown key (allowed: shader, floats, vectors, textures, keywords, mainTextureOffset)");
                    break;
            }
        }

        material.Name = Path.GetFileNameWithoutExtension(key);
        return material;
    }

    /// <summary>
    /// Reads each value of a map as the given type and hands it to the setter with its property
    /// name; an unreadable value is skipped and the rest are still applied.
    /// </summary>
    private static void ForEach(LoadContext ctx, Node node, Where at, Type type, Action<string, object?> set, bool colourAllowed = false)
    {
        if (node is not MappingNode map)
        {
            ctx.Report(at.File, node, at.Label, $"field '{at.Label}' of Material: expected a map from property names to values, got {Yaml.Describe(node)}");
            return;
        }

        foreach (var (property, _, value) in Yaml.Entries(map, at.File, ctx.Sink))
        {
            // Property '_Fade' under 'floats' gets the label 'floats._Fade'. The copy leaves the
            // outer label unchanged for the next property.
            var item = at with { Label = $"{at.Label}.{property}" };
            // Text starting with '#', such as "#80a0ffff", is read as a colour and stored as a
            // vector in the order R, G, B, A. An empty text does not match the pattern.
            if (colourAllowed && value is ScalarNode { Value: ['#', ..] })
            {
                if (ctx.Values.TryRead(value, typeof(Color), null, item, out object? c) && c is Color colour)
                {
                    set(property, new Vector4(colour.R, colour.G, colour.B, colour.A));
                }

                // Skips the general read even when the colour was bad, so the same text is not
                // tried again as a Vector4.
                continue;
            }

            if (ctx.Values.TryRead(value, type, null, item, out object? v))
            {
                set(property, v);
            }
        }
    }
}
