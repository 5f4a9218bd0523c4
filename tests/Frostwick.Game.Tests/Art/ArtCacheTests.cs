/*
 * Exercises the picture cache on disk by storing one painted snowflake in a folder of its own,
 * spoiling the stored file or its surroundings, and looking at what Load then gives back. xUnit
 * creates a new instance for each test case, so a case starts from an unused folder and Dispose
 * clears it away. The comparisons rely on painting being repeatable: the same name painted twice
 * must give equal pixels.
 */
using Frostwick.Game.Art;
using Frostwick.Game.Tests.Support;

namespace Frostwick.Game.Tests.Art;

/// <summary>Painted pictures kept in the data folder: trusted only when whole and of the same build.</summary>
public class ArtCacheTests : IDisposable
{
    static readonly string Name = ArtNames.Snowflake;
    readonly string folder = Path.Combine(Path.GetTempPath(), "frostwick-art-cache-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Asserts as well as finds: a second cache file, or a temporary one left behind by Store,
    /// fails the calling test here.
    /// </summary>
    static string CacheFile(string dataFolder) => Assert.Single(Directory.GetFiles(Path.Combine(dataFolder, "art-cache")));

    public static TheoryData<string> Damages => ["cut short", "payload changed", "hash changed", "header changed", "empty"];

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_not_used_and_the_boot_paints_the_picture_again_and_keeps_it(string damage)
    {
        var painted = ArtLibrary.Make(Name);
        var (width, height) = ArtLibrary.SizeOf(Name);
        var cache = new ArtCache(folder);
        cache.Store(painted);
        // Proves the file was usable before the damage, so the null below can only come from the
        // damage.
        Assert.Equal(painted.Pixels, cache.Load(Name, width, height)!.Pixels);

        var path = CacheFile(folder);
        var bytes = File.ReadAllBytes(path);
        switch (damage)
        {
            case "cut short": bytes = bytes[..(bytes.Length / 2)]; break;
            // XOR with a non-zero value is certain to change the byte while the length stays the
            // same, so a check of the file's size alone would miss it.
            case "payload changed": bytes[^8] ^= 0x5a; break;
            case "hash changed": bytes[20] ^= 0x01; break;
            case "header changed": bytes[0] = (byte)'X'; break;
            case "empty": bytes = []; break;
        }
        File.WriteAllBytes(path, bytes);
        Assert.Null(cache.Load(Name, width, height));

        // The run gets the same data folder, so its boot meets the damaged file.
        using var run = new GameTestRun(dataFolder: folder);
        BootArt.Start(run.Runtime, [Name]);
        var taken = BootArt.Take(run.Runtime, Name)!;
        Assert.Equal(painted.Pixels, taken.Pixels);
        Assert.Same(taken, run.Runtime.Images.Find(Name));
        Assert.Equal(painted.Pixels, cache.Load(Name, width, height)!.Pixels);
    }

    [Fact]
    public void A_file_of_another_build_or_size_is_not_used_and_is_replaced_when_stored()
    {
        var painted = ArtLibrary.Make(Name);
        var (width, height) = ArtLibrary.SizeOf(Name);
        new ArtCache(folder, codeVersion: "an older build").Store(painted);
        var current = new ArtCache(folder);
        Assert.Null(current.Load(Name, width, height));
        // The build matches this time and only the width is off by one, which shows that the size
        // is checked separately.
        Assert.Null(new ArtCache(folder, codeVersion: "an older build").Load(Name, width + 1, height));

        current.Store(painted);
        // Called for its assertion: the newer build's file must have replaced the older one, not
        // joined it.
        CacheFile(folder);
        Assert.NotNull(current.Load(Name, width, height));
    }

    [Fact]
    public void A_linked_cache_folder_or_a_link_under_the_temporary_name_is_never_written_through()
    {
        var painted = ArtLibrary.Make(Name);
        var (width, height) = ArtLibrary.SizeOf(Name);
        var outside = Path.Combine(folder, "outside");
        Directory.CreateDirectory(outside);
        Directory.CreateSymbolicLink(Path.Combine(folder, "art-cache"), outside);

        new ArtCache(folder).Store(painted);
        Assert.Empty(Directory.GetFiles(outside));
        Assert.Null(new ArtCache(folder).Load(Name, width, height));

        // A link planted under the name the next store writes its temporary file to.
        Directory.Delete(Path.Combine(folder, "art-cache"));
        var cache = new ArtCache(folder);
        cache.Store(painted);
        // Has to match the temporary name Store uses; with any other name the link would never be
        // met and the test would prove nothing.
        var planted = CacheFile(folder) + "." + Environment.ProcessId + ".tmp";
        var victim = Path.Combine(outside, "victim");
        File.WriteAllText(victim, "not the game's");
        File.CreateSymbolicLink(planted, victim);
        cache.Store(painted);
        Assert.Equal("not the game's", File.ReadAllText(victim));
        Assert.Equal(painted.Pixels, cache.Load(Name, width, height)!.Pixels);
    }

    public void Dispose()
    {
        // A recursive delete removes symbolic links without entering them.
        try { Directory.Delete(folder, recursive: true); }
        catch (DirectoryNotFoundException) { }
    }
}
