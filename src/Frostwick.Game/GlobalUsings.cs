global using Frostwick.Engine;
global using Frostwick.Engine.Objects;
