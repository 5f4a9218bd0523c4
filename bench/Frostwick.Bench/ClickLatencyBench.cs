using System.Diagnostics;
using System.Globalization;
using Frostwick.Engine;
using Frostwick.Engine.Audio;
using Frostwick.Engine.Content;
using Frostwick.Engine.Hosting;
using Frostwick.Engine.Storage;
using Frostwick.Engine.Timing;
using Frostwick.Game.Account;
using Frostwick.Game.Core;
using Frostwick.Game.Scenes;
using Frostwick.Game.UI;
using Frostwick.Sdl;
using SDL;
using static SDL.SDL3;

namespace Frostwick.Bench;

/// <summary>
/// Click to the frame that shows it: xdotool clicks the lobby in the real window at the game's own
/// 60 frames a second, and each click's time (SDL's stamp on the press) is taken from the moment the
/// frame that took it is presented. The yardstick is a bare SDL program in a process of its own, paced
/// the same way (woken by the press), that draws as many small textured quads as the lobby's frame has
/// commands in one call each frame. Rounds alternate; run under xvfb-run without a
/// window manager, so the windows sit at the screen's corner where the clicks land.
/// </summary>
public static unsafe class ClickLatencyBench
{
    const double MaxRatio = 1.1;

    public static int Run(string[] args)
    {
        int clicks = int.Parse(BenchArgs.Option(args, "--clicks") ?? "40", CultureInfo.InvariantCulture);
        int rounds = int.Parse(BenchArgs.Option(args, "--rounds") ?? "3", CultureInfo.InvariantCulture);
        var game = new List<double>();
        var bare = new List<double>();
        int commands = 0;
        for (int round = 0; round < rounds; round++)
        {
            game.Add(GameRound(clicks, out commands));
            bare.Add(BareRound(clicks, commands));
            Console.WriteLine($"  round {round + 1}: game median {game[^1]:0.0} ms, bare median {bare[^1]:0.0} ms");
        }
        double ratio = Median(game) / Median(bare);
        Console.WriteLine($"Click to frame over {rounds} rounds of {clicks} clicks, bare drawing {commands} quads, load {File.ReadAllText("/proc/loadavg").Split(' ')[0]}: " +
                          $"game {game.Min():0.0}-{game.Max():0.0} ms, bare {bare.Min():0.0}-{bare.Max():0.0} ms, ratio of medians {ratio:0.00} (bar {MaxRatio})");
        return ratio <= MaxRatio ? 0 : 1;
    }

    /// <summary>The bare program, started by <see cref="Run"/> as its own process: prints its median click to frame in ms.</summary>
    public static int RunBare(string[] args)
    {
        int clicks = int.Parse(args[0], CultureInfo.InvariantCulture), quads = int.Parse(args[1], CultureInfo.InvariantCulture);
        SdlLibrary.InitVideo();
        var window = SDL_CreateWindow(BareTextLoop.Title, 1280, 720, SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY);
        var renderer = SDL_CreateRenderer(window, (byte*)null);
        SDL_SetRenderVSync(renderer, 0);
        var texture = BareTextLoop.Checker(renderer);
        var vertices = new SDL_Vertex[quads * 4];
        var indices = new int[quads * 6];
        var pacer = new FramePacer(uncapped: false);
        var latencies = new List<double>();
        using var clicker = new Clicker(clicks);
        ulong pressed = 0;
        long frame = 0;
        while (latencies.Count < clicks && !clicker.Done)
        {
            SDL_Event e;
            while (SDL_PollEvent(&e))
                if ((SDL_EventType)e.type == SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN) pressed = e.button.timestamp;
            SDL_SetRenderDrawColor(renderer, 30, 30, 60, 255);
            SDL_RenderClear(renderer);
            BareTextLoop.DrawQuads(renderer, texture, vertices, indices, quads, frame++);
            SDL_RenderPresent(renderer);
            if (pressed != 0)
            {
                latencies.Add((SDL_GetTicksNS() - pressed) / 1e6);
                pressed = 0;
            }
            pacer.Wait(60, milliseconds => SDL_WaitEventTimeout(null, milliseconds));
        }
        SDL_DestroyTexture(texture);
        SDL_DestroyRenderer(renderer);
        SDL_DestroyWindow(window);
        SdlLibrary.QuitVideo();
        Console.WriteLine(Median(latencies).ToString("0.00", CultureInfo.InvariantCulture));
        return 0;
    }

    static double BareRound(int clicks, int quads)
    {
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true };
        foreach (var a in new[] { typeof(ClickLatencyBench).Assembly.Location, "clicks-bare", clicks.ToString(CultureInfo.InvariantCulture), quads.ToString(CultureInfo.InvariantCulture) })
            info.ArgumentList.Add(a);
        using var bare = Process.Start(info)!;
        var output = bare.StandardOutput.ReadToEnd();
        bare.WaitForExit();
        return double.Parse(output.Trim().Split('\n')[^1], CultureInfo.InvariantCulture);
    }

    /// <summary>The game's median click to frame; <paramref name="commands"/> is how many commands its frame has.</summary>
    static double GameRound(int clicks, out int commands)
    {
        var contentRoot = ContentLocator.Find();
        var dataDir = Path.Combine(Path.GetTempPath(), "frostwick-click-bench-" + Guid.NewGuid().ToString("N"));
        using var backend = new SdlBackend(contentRoot, new SdlBackendOptions { FontFiles = GameFonts.Files });
        var runtime = new EngineRuntime(new RuntimeServices
        {
            Clock = new SystemWallClock(),
            Preferences = new PreferenceStore(dataDir),
            Resources = new ResourceStore(contentRoot),
            Audio = new SilentAudio(),
            Text = backend.TextMeasurer,
            DataFolder = dataDir,
        });
        try
        {
            using var entered = runtime.Enter();
            AccountManager.I.saveData.tutorialFlow = TutorialFlow.BasicTutorialComplate;
            // Clicks land on the room whatever the window has focus: drawn as when focused.
            runtime.Display.UnfocusedFrameRate = 0;
            GameBoot.Start(runtime, LobbySceneBuilder.Name);
            var host = new GameHost(runtime, backend);
            var options = new HostOptions();
            var latencies = new List<double>();
            ulong handled = 0;
            backend.FrameShown += () =>
            {
                if (backend.LastPressTime == handled) return;
                handled = backend.LastPressTime;
                latencies.Add((SDL_GetTicksNS() - handled) / 1e6);
            };
            // The lobby settles (its pictures painted) before the clicks start.
            for (int i = 0; i < 240; i++) host.RunFrame(options);
            using var clicker = new Clicker(clicks);
            while (latencies.Count < clicks && !clicker.Done) host.RunFrame(options);
            commands = host.DrawList.Count;
            runtime.Quit();
            return Median(latencies);
        }
        finally
        {
            try { Directory.Delete(dataDir, recursive: true); }
            catch (IOException) { }
        }
    }

    /// <summary>Clicks the room's floor every 200 to 330 ms, out of step with the frames, from a thread of its own.</summary>
    sealed class Clicker : IDisposable
    {
        readonly Thread thread;
        volatile bool stop;

        public Clicker(int clicks)
        {
            thread = new Thread(() =>
            {
                XDoTool("mousemove", "640", "330");
                var jitter = new Random(clicks);
                for (int i = 0; i < clicks + 5 && !stop; i++)
                {
                    Thread.Sleep(200 + jitter.Next(130));
                    XDoTool("click", "1");
                }
                Done = true;
            }) { IsBackground = true };
            thread.Start();
        }

        public bool Done { get; private set; }

        public void Dispose()
        {
            stop = true;
            thread.Join();
        }

        static void XDoTool(params string[] args)
        {
            var info = new ProcessStartInfo("xdotool") { UseShellExecute = false };
            foreach (var a in args) info.ArgumentList.Add(a);
            using var p = Process.Start(info)!;
            p.WaitForExit();
        }
    }

    static double Median(List<double> values)
    {
        if (values.Count == 0) return double.NaN;
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }
}
