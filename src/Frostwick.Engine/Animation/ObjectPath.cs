using Frostwick.Engine.Objects;

namespace Frostwick.Engine.Animation;

/// <summary>
/// Finds objects by a path of names: "" is the origin itself, "Body/Arm" a child and its child, ".." the
/// parent, and a leading "/" starts from the roots of the loaded scenes ("/Canvas/Exit"). Inactive objects
/// are found (content shows hidden objects by path); destroyed ones count as absent.
/// </summary>
public static class ObjectPath
{
    public static GameObject? Find(GameObject origin, string path) => Find(origin, Split(path), path.StartsWith('/'));

    /// <summary>The names of a path, worked out once so lookups per frame allocate nothing.</summary>
    public static string[] Split(string path) =>
        path.Split('/', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Where(s => s != ".").ToArray();

    public static GameObject? Find(GameObject origin, string[] names, bool fromRoots)
    {
        if (origin.IsDestroyed) return null;
        if (fromRoots)
        {
            if (names.Length == 0) return null;
            var scenes = origin.Runtime.Scenes;
            for (int s = 0; s < scenes.Loaded.Count; s++)
            {
                var found = FromRoots(scenes.Loaded[s], names);
                if (found is not null) return found;
            }
            return FromRoots(scenes.PersistentScene, names);
        }
        return Walk(origin, names, 0);
    }

    static GameObject? FromRoots(Scenes.Scene scene, string[] names)
    {
        var roots = scene.RootList;
        for (int i = 0; i < roots.Count; i++)
        {
            if (roots[i].IsDestroyed || roots[i].Name != names[0]) continue;
            var found = Walk(roots[i], names, 1);
            if (found is not null) return found;
        }
        return null;
    }

    static GameObject? Walk(GameObject from, string[] names, int start)
    {
        var current = from;
        for (int i = start; i < names.Length && current is not null; i++)
            current = names[i] == ".." ? current.Parent : Child(current, names[i]);
        return current is { IsDestroyed: false } ? current : null;
    }

    static GameObject? Child(GameObject parent, string name)
    {
        var children = parent.ChildList;
        for (int i = 0; i < children.Count; i++)
            if (!children[i].IsDestroyed && children[i].Name == name) return children[i];
        return null;
    }
}
