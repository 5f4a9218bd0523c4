using BenchmarkDotNet.Running;
using Frostwick.Bench;

// "window" times a scene in the real window against a bare replay of its frame; "presents" floods a
// stage with throws beyond what its throwers hold; "startup" times the first painted frame of the
// published game against a bare window; "fuzz [CASES [SEED]]" runs the damaged-save fuzz and prints
// its counts; "clicks" times a click to the frame that shows it against a bare program; "away [N]" times
// twelve hours away played by the helpers, N times, against a bare loop of as many model ticks; everything else
// goes to BenchmarkDotNet.
if (args.Length > 0 && args[0] == "window") return WindowFrameBench.Run(args[1..]);
if (args.Length > 0 && args[0] == "presents") return PresentFloodBench.Run(args[1..]);
if (args.Length > 0 && args[0] == "startup") return StartupBench.Run(args[1..]);
if (args.Length > 0 && args[0] == "window-cpu") return WindowCpuBench.Run(args[1..]);
if (args.Length > 0 && args[0] == "window-cpu-bare") return WindowCpuBench.RunBare(args[1..]);
if (args.Length > 0 && args[0] == "window-starts") return WindowStartsBench.Run(args[1..]);
if (args.Length > 0 && args[0] == "clicks") return ClickLatencyBench.Run(args[1..]);
if (args.Length > 0 && args[0] == "clicks-bare") return ClickLatencyBench.RunBare(args[1..]);
if (args.Length > 0 && args[0] == "fuzz") return SaveFuzzCommand.Run(args[1..]);
if (args.Length > 0 && args[0] == "away") return AwayTripsBench.Run(args[1..]);
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
