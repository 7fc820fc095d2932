/*
 * Builds one data asset: the file's single key picks the class, an instance is created, and the
 * value reader of the load context fills its fields from the map below the key. A file that cannot
 * be read or a class that cannot be resolved ends in an exception, because there is no asset to
 * return. Other problems go to the context's sink, which decides whether the load goes on.
 */
using Nightglass.Engine.Content;
using Nightglass.Engine.Content.Yaml;

namespace Nightglass.Engine.Scenes.Files;

/// <summary>
/// Reads a data asset file: one key, the class name, whose map sets the asset's fields with the scene-file
/// value rules (assets by content path; scene references are not allowed, a data asset belongs to no scene).
/// </summary>
/// <example>
/// ItemCatalogue:
///   items:
///     - {key: lamp, icon: art/items/lamp.svg}
/// </example>
internal static class DataAssetFile
{
    public static DataAsset Load(LoadContext ctx, Type requested, string path)
    {
        string key = ContentPaths.Normalize(path);
        var root = ctx.ReadFile(key, key, null, 1, null, "data asset");
        if (root is not MappingNode map || map.Children.Count != 1 || Yaml.Scalar(map.Children[0].Key) is not { Length: > 0 } typeName)
        {
            // A null root has no node to describe; ReadFile itself reports a file that is missing
            // or cannot be opened.
            if (root != null)
            {
                ctx.Report(key, root, null, $"a data asset file has one key, its class name (for example '{requested.Name}:'), with the fields under it; got {Yaml.Describe(root)}");
            }

            throw new SceneLoadException($"{key}: the data asset could not be read");
        }

        var typeNode = map.Children[0].Key;
        var type = ctx.Loader.Types.Resolve(typeName, typeof(DataAsset), "data asset type", out string? error);
        if (type == null)
        {
            ctx.Report(key, typeNode, null, error!);
            throw new SceneLoadException($"{key}: {error}");
        }

        // With a collecting sink the load goes on with the class the file names, so its fields are
        // still checked.
        if (!requested.IsAssignableFrom(type))
        {
            ctx.Report(key, typeNode, null, $"the file holds a {type.Name}, but a {requested.Name} was asked for");
        }

        DataAsset asset;
        try
        {
            asset = (DataAsset)Activator.CreateInstance(type)!;
        }
        catch (System.Reflection.TargetInvocationException e)
        {
            // Activator wraps an exception from the constructor, so the useful message is the
            // inner one.
            ctx.Report(key, typeNode, null, $"{type.Name} could not be created: {e.InnerException?.Message ?? e.Message}");
            throw;
        }

        asset.Name = Path.GetFileNameWithoutExtension(key);
        asset.SourcePath = key;
        var fields = map.Children[0].Value;
        if (fields is MappingNode fieldMap)
        {
            ctx.Loader.Enter(key, template: false);
            try
            {
                // Without Sources the last argument is null and no field places are kept.
                ctx.Values.SetFields(asset, type, fieldMap, key, null, type.Name, string.Empty, ctx.Loader.Sources?.RecordOwner(asset, key, root.Line));
            }
            finally
            {
                ctx.Loader.Exit(key);
            }
        }
        else if (!Yaml.IsNull(fields))
        {
            ctx.Report(key, fields, null, $"the fields of {type.Name}: expected a map, got {Yaml.Describe(fields)}");
        }

        return asset;
    }
}
