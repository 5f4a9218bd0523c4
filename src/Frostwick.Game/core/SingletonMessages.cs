/*
 * Builds singleton error texts from the type's short name, without its namespace, and leaves each
 * caller to throw or log them.
 */
using System.Globalization;
namespace Frostwick.Game.Core;

/// <summary>The fixed texts of singleton misuse, shared by the four bases.</summary>
internal static class SingletonMessages
{
    public static string AlreadyExist(Type type) => string.Format(CultureInfo.InvariantCulture, "[Singleton] Instance '{0}' already exist", type.Name);

    public static string OnlyPrefab(Type type) => string.Format(CultureInfo.InvariantCulture, "[Singleton] Instance '{0}' is only Prefab Singleton", type.Name);

    public static string DestroyedOnQuit(Type type) =>
        "[Singleton] Instance '" + type.Name + "' already destroyed on application quit. Won't create again - returning null.";
}
