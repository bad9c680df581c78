/*
 * Answers look-ups by component type or object name by walking each scene's roots in list order
 * and returning the first match, or collecting all of them. Nothing is cached, so a look-up that
 * finds nothing visits every active object. The generic searches hand each root to SceneObject's
 * own recursion, while those by Type or name recurse here.
 */
namespace Stickshot.Platform.Core;

/// <summary>Look-ups over the loaded scenes' active objects, scene by scene, roots in order, depth first.</summary>
internal static class SceneSearch
{
    public static T? FirstOfType<T>(List<Scene> scenes) where T : class
    {
        foreach (var scene in scenes)
        {
            foreach (var root in scene.Roots)
            {
                // This skips an inactive object only if Engine.IsBuilt holds for it, whereas
                // FindIn skips every inactive one, so the two overloads can differ.
                var found = root.GetComponentInChildren<T>();
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    public static Component? FirstOfType(List<Scene> scenes, Type type)
    {
        foreach (var scene in scenes)
        {
            foreach (var root in scene.Roots)
            {
                var found = FindIn(root, type);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    private static Component? FindIn(SceneObject obj, Type type)
    {
        // An inactive object has no active descendants, so the whole branch can be dropped here.
        if (!obj.ActiveInHierarchy)
        {
            return null;
        }

        var own = obj.GetComponent(type);
        if (own is not null)
        {
            return own;
        }

        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var f = FindIn(children[i].SceneObject, type);
            if (f is not null)
            {
                return f;
            }
        }

        return null;
    }

    public static List<T> AllOfType<T>(List<Scene> scenes) where T : class
    {
        var list = new List<T>();
        foreach (var scene in scenes)
        {
            foreach (var root in scene.Roots)
            {
                // Each call appends to the same list, so results keep walk order, and no match
                // gives an empty list, not null.
                root.GetComponentsInChildren(list);
            }
        }

        return list;
    }

    public static SceneObject? ByName(List<Scene> scenes, string name)
    {
        foreach (var scene in scenes)
        {
            foreach (var root in scene.Roots)
            {
                var f = ByName(root, name);
                if (f is not null)
                {
                    return f;
                }
            }
        }

        return null;
    }

    private static SceneObject? ByName(SceneObject obj, string name)
    {
        if (!obj.ActiveInHierarchy)
        {
            return null;
        }

        // The match is exact and case-sensitive, and a slash is not a path separator as in
        // Transform.Find. A parent is tested before its children, and a first root's grandchild
        // wins over a second root of the same name.
        if (obj.Name == name)
        {
            return obj;
        }

        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var f = ByName(children[i].SceneObject, name);
            if (f is not null)
            {
                return f;
            }
        }

        return null;
    }
}
