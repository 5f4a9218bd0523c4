using System.Diagnostics;
using System.Globalization;
using Frostwick.Autoplay;

double minutes = args.Length > 0 ? double.Parse(args[0], CultureInfo.InvariantCulture) : 10;
bool verbose = args.Contains("--verbose");
var watch = Stopwatch.StartNew();
if (args.Contains("--log")) Frostwick.Engine.Logging.Log.AddSink(new Frostwick.Engine.Logging.ConsoleLogSink());
using var run = new AutoplayRun
{
    Watch = verbose ? Printer() : null,
    Pressed = verbose ? presses => { if (presses.Count > 0) Console.WriteLine("   >> " + string.Join(" ", presses.Select(p => $"({p.At.X:0},{p.At.Y:0}{(p.Scroll != 0 ? $" wheel {p.Scroll}" : "")})"))); } : null,
};
var checks = new PlayChecks();
run.Checks.Add(checks.Check);
try
{
    run.PlayFor(minutes * 60);
}
catch (StuckException e)
{
    Console.Error.WriteLine(e.Message);
}
Console.WriteLine(run.Timeline.Format());
foreach (var fault in checks.Faults) Console.WriteLine("fault: " + fault);
Console.WriteLine($"Played {Timeline.Clock(run.Session.GameSeconds)} of game time ({run.Session.Frames} frames) in {watch.Elapsed.TotalSeconds:0.0} s of wall time.");

static Action<ScreenView, double> Printer()
{
    string last = "";
    return (view, now) =>
    {
        var text = $"[{view.SceneName}] " + string.Join(" | ", view.Labels.Select(l => l.Text.Replace('\n', ' '))) + "\n   buttons: " +
            string.Join(", ", view.Buttons.Select(b => $"{b.Name}{(b.Interactable ? "" : "(off)")}[{b.AllText}]"));
        if (text != last) Console.WriteLine($"{now,7:0.0}s {text}");
        last = text;
    };
}
