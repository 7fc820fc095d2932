using Nightglass.Engine.Content;
using Nightglass.Engine.Content.Yaml;

namespace Nightglass.Engine.Scenes.Files;

/// <summary>
/// Reads the values that point at engine objects: scene objects and components by path ({ref: "Room/Door"}),
/// templates and other assets by content path, loaded through the host's assets.
/// </summary>
internal sealed class ReferenceReader
{
    private readonly LoadContext ctx;

    public ReferenceReader(LoadContext ctx) => this.ctx = ctx;

    public bool TrySceneObject(Node node, Type type, Where at, out object? value)
    {
        value = null;
        if (node is ScalarNode { Value: { } path })
        {
            // A content path: the object template itself (detached), or its root's component of the field's type.
            if (!TryLoadAsset(node, typeof(GameObject), path, at, out var asset))
            {
                return false;
            }

            return Pick((GameObject)asset!, type, node, at, $"template '{path}'", out value);
        }

        if (node is not MappingNode map || map.Children.Count != 1 || Yaml.Scalar(map.Children[0].Key) != "ref")
        {
            return Fail(node, at, $"expected {{ref: \"path/to/object\"}} or the content path of a template, got {Yaml.Describe(node)}");
        }

        var refNode = map.Children[0].Value;
        if (refNode is not ScalarNode { Value: { Length: > 0 } refPath })
        {
            return Fail(refNode, at, $"expected an object path after 'ref', got {Yaml.Describe(refNode)}");
        }

        if (at.Scope == null)
        {
            return Fail(node, at, "references to scene objects can only be used in scenes and templates");
        }

        var target = at.Scope.Resolve(refPath, out string? error);
        if (target == null)
        {
            return Fail(refNode, at, $"dangling reference: {error}");
        }

        return Pick(target, type, refNode, at, $"object '{refPath}'", out value);
    }

    private bool Pick(GameObject go, Type type, Node node, Where at, string what, out object? value)
    {
        value = null;
        if (type.IsAssignableFrom(typeof(GameObject)))
        {
            value = go;
            return true;
        }

        if (type == typeof(Transform))
        {
            value = go.Transform;
            return true;
        }

        if (typeof(Component).IsAssignableFrom(type))
        {
            value = go.GetComponent(type);
            return value != null || Fail(node, at, $"{what} has no {type.Name} component");
        }

        return Fail(node, at, $"{what} is an object, but the field holds a {type.Name}");
    }

    public bool TryAsset(Node node, Type type, Where at, out object? value)
    {
        value = null;
        if (node is not ScalarNode { Value: { } path })
        {
            string hint = node is MappingNode ? "; {ref: ...} is for scene objects" : string.Empty;
            return Fail(node, at, $"expected the content path of a {type.Name}, got {Yaml.Describe(node)}{hint}");
        }

        if (!TryLoadAsset(node, type, path, at, out var asset))
        {
            return false;
        }

        value = asset;
        return true;
    }

    private bool TryLoadAsset(Node node, Type type, string path, Where at, out Object? asset)
    {
        asset = null;
        if (!ContentPaths.IsSafeRelative(path))
        {
            return Fail(node, at, $"'{path}' is not a content path (absolute paths and '..' are refused)");
        }

        if (ctx.Loader.CycleThrough(ContentPaths.Normalize(path)) is { } cycle)
        {
            return Fail(node, at, cycle);
        }

        try
        {
            asset = ctx.Host.Assets.Load(type, path);
            return true;
        }
        catch (AssetException e) when (e.InnerException is SceneLoadException { Problem: { } inner })
        {
            // The asset's own file is where the problem is; say which field asked for it.
            ctx.Sink.Report(inner with { Message = $"{inner.Message} (loaded for field '{at.Label}' of {at.Owner} at {at.File}:{Yaml.Line(node)})" });
            return false;
        }
        catch (AssetException e)
        {
            return Fail(node, at, e.Message);
        }
    }

    private bool Fail(Node node, Where at, string problem)
    {
        ctx.Report(at.File, node, at.Label, $"field '{at.Label}' of {at.Owner}: {problem}");
        return false;
    }
}
