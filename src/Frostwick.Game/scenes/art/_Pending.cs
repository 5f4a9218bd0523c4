/*
 * Supplies art members with constant results: the Recipes methods yield empty sequences, TvScreen
 * and the positions are default values, and LobbyArt.Layout is null despite its non-nullable type.
 */
using System.Numerics;
using Frostwick.Engine.Rendering;
namespace Frostwick.Game.Scenes.Art;
static class LobbyArt { public static RectF TvScreen => default; public static Vector2 TableSpot => default; public static LobbyLayout Layout => null!; public static IEnumerable<ArtRecipe> Recipes() => []; }
static class HeaterArt { public static Vector2 FireCentre(int l) => default; public static IEnumerable<ArtRecipe> Recipes() => []; }
static class UiArt { public const int SliceBorder = 0; public static IEnumerable<ArtRecipe> Recipes() => []; }
