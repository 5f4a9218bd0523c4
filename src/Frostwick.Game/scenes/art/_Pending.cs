using System.Numerics;
using Frostwick.Engine.Rendering;
namespace Frostwick.Game.Scenes.Art;
static class LobbyArt { public static RectF TvScreen => default; public static Vector2 TableSpot => default; public static LobbyLayout Layout => null!; }
static class BackdropArt { public static float GroundLine(BackdropTheme t) => 0; public static int LayerTop(BackdropLayer l) => 0; }
static class HeaterArt { public static Vector2 FireCentre(int l) => default; }
static class UiArt { public const int PanelBorder = 0; }
