using System.Collections.Concurrent;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Frostwick.Engine.Content;

/// <summary>
/// Loads content assets by name as objects of a class. Every *.json file under the content folder is
/// an asset named by its file name without extension (so "PlayerSettingManager" is
/// tables/PlayerSettingManager.json). Loaded assets are cached per name and class. Several runs may
/// share one store (tests running side by side do): loading is safe from any thread, and every caller
/// gets the same cached object, which nobody changes.
/// </summary>
public sealed class ResourceStore
{
    /// <summary>
    /// Public fields by their own names, enums as numbers: the shape every content record uses. A field the
    /// record does not have is an error, so a misspelt name in a content file is reported instead of ignored.
    /// </summary>
    public static readonly JsonSerializerOptions JsonOptions = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        WriteIndented = true,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    };

    readonly Dictionary<string, string> paths = new(StringComparer.Ordinal);
    readonly ConcurrentDictionary<(string, Type), object> cache = new();

    /// <summary>Indexes every asset under <paramref name="contentRoot"/>; two assets of the same name are an error.</summary>
    public ResourceStore(string contentRoot)
    {
        Root = contentRoot;
        if (!Directory.Exists(contentRoot)) return;
        foreach (var file in Directory.EnumerateFiles(contentRoot, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileNameWithoutExtension(file);
            if (paths.TryGetValue(name, out var other))
                throw new ContentException(Relative(file), $"asset name '{name}' is also used by {Relative(other)}");
            paths[name] = file;
        }
    }

    public string Root { get; }

    public bool Exists(string name) => paths.ContainsKey(name);

    /// <summary>The full path of a named asset, or of a plain file under the content folder.</summary>
    public string PathOf(string nameOrRelativePath) =>
        paths.TryGetValue(nameOrRelativePath, out var p) ? p : Path.Combine(Root, nameOrRelativePath);

    public string Relative(string fullPath) => Path.GetRelativePath(Path.GetDirectoryName(Root) ?? Root, fullPath);

    /// <summary>The asset as a <typeparamref name="T"/>; throws <see cref="ContentException"/> naming the file when missing or malformed.</summary>
    public T Load<T>(string name) where T : class
    {
        if (cache.TryGetValue((name, typeof(T)), out var cached)) return (T)cached;
        if (!paths.TryGetValue(name, out var path))
            throw new ContentException($"content/**/{name}.json", "the asset is missing");
        T? value;
        try
        {
            using var stream = File.OpenRead(path);
            value = JsonSerializer.Deserialize<T>(stream, JsonOptions);
        }
        catch (JsonException e)
        {
            var where = e.Path is null ? "" : $" at {e.Path}";
            var line = e.LineNumber is null ? "" : $" (line {e.LineNumber + 1})";
            throw new ContentException(Relative(path), $"malformed{where}{line}: {e.Message}", e) { Field = e.Path };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(Relative(path), $"cannot be read: {e.Message}", e);
        }
        catch (Exception e) when (e is NotSupportedException or InvalidOperationException or ArgumentException)
        {
            // The record's class cannot be made from JSON (no usable constructor, an unsupported member type).
            throw new ContentException(Relative(path), $"cannot be read as {typeof(T).Name}: {e.Message}", e);
        }
        if (value is null) throw new ContentException(Relative(path), "holds null instead of a record");
        // Two runs loading at once both read the file; the first to finish is the one everybody keeps.
        return (T)cache.GetOrAdd((name, typeof(T)), value);
    }

    /// <summary>Forgets cached assets, so the next load reads the files again.</summary>
    public void ClearCache() => cache.Clear();
}
