using System.Text;
using Frostwick.Engine.Storage;

namespace Frostwick.Engine.Tests.Storage;

/// <summary>
/// The shelf keeps copies that a mistake noticed late can still reach: thinned by age, a copy at least
/// ten minutes, an hour and a day old stays through a long play; and a copy that was changed, cut or
/// replaced by a link is told apart from a good one.
/// </summary>
public class CopyShelfTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    static readonly TimeSpan[] Ages = [TimeSpan.FromMinutes(10), TimeSpan.FromHours(1), TimeSpan.FromDays(1)];

    [Fact]
    public void Thinning_by_age_keeps_a_copy_past_each_age_through_two_days_of_play_and_stays_small()
    {
        var shelf = new CopyShelf(folder.Path);
        var start = new DateTime(2025, 1, 1, 8, 0, 0, DateTimeKind.Local);
        int mostKept = 0;
        // A copy every five minutes for two days: after each, every age already played through has a copy
        // at least that old and not much older.
        for (var now = start; now <= start.AddDays(2); now = now.AddMinutes(5))
        {
            shelf.Write("spread", now, new CopyNote("m", ""), now.ToString("O"));
            shelf.Spread("spread", now, 1, Ages);
            var ages = shelf.List().Select(c => now - c.Taken).ToList();
            mostKept = Math.Max(mostKept, ages.Count);
            foreach (var age in Ages)
            {
                if (now - start < age) continue;
                Assert.Contains(ages, a => a >= age && a <= age * 2 + TimeSpan.FromMinutes(5));
            }
        }
        Assert.InRange(mostKept, 1, 1 + 2 * Ages.Length);
    }

    [Fact]
    public void A_copy_reads_back_with_its_note_and_only_its_own_kind_is_thinned()
    {
        var shelf = new CopyShelf(folder.Path);
        var at = new DateTime(2025, 1, 1, 8, 0, 0, DateTimeKind.Local);
        var named = shelf.Write("named", at, new CopyNote("desk", "before the boss"), "text ünïcode\nsecond line");
        for (int i = 1; i <= 4; i++) shelf.Write("launch", at.AddSeconds(i), new CopyNote("desk", ""), $"launch {i}");
        // Two in the same millisecond are both kept, under two names.
        shelf.Write("launch", at.AddSeconds(4), new CopyNote("desk", ""), "launch 4 again");

        shelf.KeepNewest("launch", 2);

        var left = shelf.List();
        Assert.Equal(["launch", "launch", "named"], left.Select(c => c.Kind));
        Assert.Equal(at.AddSeconds(4), left[0].Taken);
        var read = CopyShelf.Read(named, out var problem);
        Assert.Null(problem);
        Assert.Equal((new CopyNote("desk", "before the boss"), "text ünïcode\nsecond line"), read);
    }

    public static TheoryData<string, string> Spoiled => new()
    {
        { "one byte of the text changed", "has checksum" },
        { "cut short", "has checksum" },
        { "the note changed", "has checksum" },
        { "no header", "has no copy header" },
        { "a link to a good copy", "is a link" },
    };

    [Theory]
    [MemberData(nameof(Spoiled))]
    public void A_spoiled_copy_is_refused_with_its_reason(string how, string reason)
    {
        var shelf = new CopyShelf(folder.Path);
        var at = new DateTime(2025, 1, 1, 8, 0, 0, DateTimeKind.Local);
        var good = shelf.Write("named", at, new CopyNote("desk", "mine"), "the save text");
        var spoiled = shelf.Write("named", at.AddSeconds(1), new CopyNote("desk", "mine"), "the save text");
        var bytes = File.ReadAllBytes(spoiled.Path);
        var text = Encoding.UTF8.GetString(bytes);
        switch (how)
        {
            case "one byte of the text changed": bytes[^1] ^= 1; File.WriteAllBytes(spoiled.Path, bytes); break;
            case "cut short": File.WriteAllBytes(spoiled.Path, bytes[..^3]); break;
            case "the note changed": File.WriteAllText(spoiled.Path, text.Replace("desk", "dusk")); break;
            case "no header": File.WriteAllText(spoiled.Path, text[(text.IndexOf('\n') + 1)..]); break;
            default: File.Delete(spoiled.Path); File.CreateSymbolicLink(spoiled.Path, good.Path); break;
        }

        Assert.Null(CopyShelf.Read(spoiled, out var problem));
        Assert.Equal(reason == "has checksum" ? "does not match its checksum" : reason, problem);
        Assert.NotNull(CopyShelf.Read(good, out _));
    }
}
