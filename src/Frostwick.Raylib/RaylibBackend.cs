namespace Frostwick.Raylib;
