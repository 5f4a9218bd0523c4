/*
 * Checks which text and level CDebug sends to the log for messages, warnings, errors and failed
 * asserts. The GameTestRun collects the logged lines, and the tests compare them with what was
 * passed in. xUnit makes a new instance of the class for each test case, so each one starts with
 * an empty log and disposes of its own run.
 */
using Frostwick.Engine.Logging;
using Frostwick.Game.Core;
using Frostwick.Game.Tests.Support;

namespace Frostwick.Game.Tests.Core;

public sealed class CDebugTests : IDisposable
{
    readonly GameTestRun run = new();

    public void Dispose() => run.Dispose();

    /// <summary>
    /// Its text looks like a format. If CDebug formatted the text of objects as it does strings,
    /// the {0} would be replaced and the tests would notice.
    /// </summary>
    sealed class Braces
    {
        public override string ToString() => "object {0} text";
    }

    (LogLevel Level, string Message) OnlyLine() => Assert.Single(run.Logs.Lines);

    /// <summary>
    /// The list covers null and empty arguments besides fitting ones. 12.25 is exact in binary and
    /// so a true tie, which the format 0.0 rounds away from zero to 12.3.
    /// </summary>
    public static TheoryData<object, object?[]?, string> Formats => new()
    {
        { "Hearts {0} of {1}", new object?[] { 5, "ten" }, "Hearts 5 of ten" },
        { "rate {0:0.0}%", new object?[] { 12.25f }, "rate 12.3%" },
        { "no arguments", null, "no arguments" },
        { new Braces(), new object?[] { "ignored" }, "object {0} text" },
        { 42, System.Array.Empty<object?>(), "42" },
        // A format that does not fit its arguments is logged as written instead of throwing.
        { "missing {1}", new object?[] { "only one" }, "missing {1}" },
    };

    [Theory]
    [MemberData(nameof(Formats))]
    public void Log_and_warning_format_strings_and_pass_other_objects_unchanged(object format, object?[]? args, string expected)
    {
        CDebug.Log(format, args);
        CDebug.LogWarning(format, args);

        Assert.Equal(new[] { (LogLevel.Information, expected), (LogLevel.Warning, expected) }, run.Logs.Lines);
    }

    [Fact]
    public void Error_applies_the_arguments_to_the_format_and_the_stack_trace()
    {
        CDebug.LogError("Lost {0} gifts", 3);

        var (level, message) = OnlyLine();
        Assert.Equal(LogLevel.Error, level);
        Assert.StartsWith("Lost 3 gifts\n", message);
        // The trace begins with the caller: it names this test, while CDebug's own method is left
        // out.
        Assert.Contains(nameof(Error_applies_the_arguments_to_the_format_and_the_stack_trace), message);
        Assert.DoesNotContain("CDebug.LogError", message);
    }

    [Fact]
    public void Error_with_an_object_logs_its_text_alone()
    {
        CDebug.LogError(new Braces(), "ignored");

        // The whole message is compared, so this also shows that no stack trace follows an
        // object's text.
        Assert.Equal((LogLevel.Error, "object {0} text"), OnlyLine());
    }

    [Fact]
    public void Failed_assert_logs_the_text_a_blank_line_the_stack_trace_and_a_newline()
    {
        CDebug.Assert(false, "x", true);

        var (level, message) = OnlyLine();
        Assert.Equal(LogLevel.Error, level);
        Assert.StartsWith("assert failed! x\n\n", message);
        // Cuts off the fixed start, so that the checks below see only the trace and what ends it.
        var trace = message["assert failed! x\n\n".Length..];
        Assert.Contains(nameof(Failed_assert_logs_the_text_a_blank_line_the_stack_trace_and_a_newline), trace);
        Assert.EndsWith("\n", trace);
        Assert.False(trace.EndsWith("\n\n", StringComparison.Ordinal), "the trace should be followed by exactly one newline");
    }

    [Fact]
    public void Passing_asserts_and_the_short_forms_log_nothing()
    {
        // Three ways to stay silent: the condition holds, it fails without a text, or it fails
        // with a text but without the third argument that the test above sets to true.
        CDebug.Assert(true, "x", true);
        CDebug.Assert(false);
        CDebug.Assert(false, "x");

        Assert.Empty(run.Logs.Lines);
    }
}
