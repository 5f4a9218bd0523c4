namespace Frostwick.Sdl.Tests;

/// <summary>
/// The tests that open a real window. SDL's video and its event queue belong to the whole process (a
/// window's poll takes the events of every window), so these take turns; every other test runs beside them.
/// </summary>
[CollectionDefinition(Name)]
public sealed class SdlWindowCollection
{
    public const string Name = "SDL windows";
}
