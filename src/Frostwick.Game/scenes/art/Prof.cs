/*
 * Sums milliseconds per name in T, locking it while adding.
 */
namespace Frostwick.Game.Scenes.Art;
public static class Prof { public static Dictionary<string,double> T = new(); public static void Add(string n,double ms){ lock(T){ T[n]=T.GetValueOrDefault(n)+ms; } } }
