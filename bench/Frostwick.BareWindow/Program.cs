using System.Diagnostics;
using Raylib_cs;

// A bare window of a window library drawing a line of text, as the start-up bench's anchor:
//   Frostwick.BareWindow --backend raylib [--frames N]
// Prints "First frame shown N ms after the start." once its first frame is on screen, as the game does.
// A backend is one entry of the table below; the SDL one goes beside the raylib one.
var backends = new Dictionary<string, Action<int>>(StringComparer.Ordinal)
{
    ["raylib"] = RaylibBare,
};
string backend = Option("--backend") ?? "raylib";
int frames = int.Parse(Option("--frames") ?? "1", System.Globalization.CultureInfo.InvariantCulture);
if (!backends.TryGetValue(backend, out var run))
{
    Console.Error.WriteLine($"No bare window for backend '{backend}'. Backends: {string.Join(", ", backends.Keys)}.");
    return 2;
}
run(frames);
return 0;

string? Option(string name)
{
    int i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
}

static void FirstFrameShown() =>
    Console.WriteLine($"First frame shown {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:0} ms after the start.");

static void RaylibBare(int frames)
{
    Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
    Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
    Raylib.InitWindow(1280, 720, "Bare window");
    for (int frame = 0; frame < frames && !Raylib.WindowShouldClose(); frame++)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(10, 16, 48, 255));
        Raylib.DrawText("Loading", 560, 620, 40, Color.White);
        Raylib.EndDrawing();
        if (frame == 0) FirstFrameShown();
    }
    Raylib.CloseWindow();
}
