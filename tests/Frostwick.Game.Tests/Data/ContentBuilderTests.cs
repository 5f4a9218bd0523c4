/*
 * Generates the tables from the default balance parameters and compares them with the committed
 * files in both directions: each generated file must exist with identical text, and the folder may
 * hold no other .json file.
 */
using Frostwick.ContentBuilder;

namespace Frostwick.Game.Tests.Data;

public class ContentBuilderTests
{
    [Fact]
    public void The_committed_tables_are_exactly_what_the_builder_writes()
    {
        var generated = TableWriter.Serialize(TableGenerator.Generate(BalanceParameters.Default));

        foreach (var (name, text) in generated)
        {
            var path = Path.Combine(TableTestRun.TablesFolder, name);
            Assert.True(File.Exists(path), $"{name} is not committed; run: dotnet run --project tools/Frostwick.ContentBuilder");
            var committed = File.ReadAllText(path);
            // An exact text comparison, so a change in spacing or line endings fails too.
            if (committed != text)
                Assert.Fail($"{name} differs from the builder's output at line {FirstDifferentLine(committed, text)}; "
                    + "change the parameters or the catalogue and run: dotnet run --project tools/Frostwick.ContentBuilder");
        }

        var written = generated.Select(g => g.FileName).ToHashSet();
        var stray = Directory.EnumerateFiles(TableTestRun.TablesFolder, "*.json").Select(Path.GetFileName).Where(f => !written.Contains(f!));
        Assert.Empty(stray);
    }

    /// <summary>
    /// Answers with a line number counted from 1. If one text is the start of the other, it is the
    /// line after the shorter one: 2 lines against 3 gives 3.
    /// </summary>
    static int FirstDifferentLine(string a, string b)
    {
        var left = a.Split('\n');
        var right = b.Split('\n');
        for (int i = 0; i < Math.Min(left.Length, right.Length); i++)
            if (left[i] != right[i]) return i + 1;
        return Math.Min(left.Length, right.Length) + 1;
    }
}
