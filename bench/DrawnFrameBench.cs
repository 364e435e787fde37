/*
 * Measures what a frame costs when FrameBench's scene is drawn in a real window.
 * RunOnPrivateDisplay starts the bench again as a child process on an Xvfb and copies its output;
 * in that child, Run opens a DrawnGame, which works from its Draw calls alone. Each Draw moves the
 * scene, steps the engine, draws and then calls Advance, which counts frames through two phases,
 * static labels and then changing ones. A phase is 120 warm-up frames and 600 measured ones, so
 * the game quits after 1,440 frames.
 */
using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Quillhaven.Engine;
using Quillhaven.Engine.Desktop;
using Quillhaven.Engine.Desktop.Rendering;
using Quillhaven.Engine.UI;
using Vector3 = System.Numerics.Vector3;

namespace Quillhaven.Bench;

/// <summary>
/// The frame bench's busy scene drawn through the MonoGame backend (the window's own scene renderer
/// and fonts): draw calls, processor time of the whole process (the software rasteriser included)
/// and bytes allocated a frame. It needs a display; <c>bench -- frame</c> runs it on a private Xvfb.
/// </summary>
public sealed class DrawnFrameBench : IBenchmark
{
    /// <summary>
    /// RunOnPrivateDisplay passes this same string to the child process as its argument; change
    /// both together.
    /// </summary>
    public string Name => "frame-drawn";

    private const int Warmup = 120, Frames = 600;

    public void Run(TextWriter output)
    {
        if (DesktopHost.MissingDisplay() is { } missing)
        {
            output.WriteLine("skipped: " + missing);
            return;
        }
        bool logWas = Log.Enabled;
        Log.Enabled = false;
        try
        {
            using var game = new DrawnGame(output);
            game.Run();
        }
        finally { Log.Enabled = logWas; }
    }

    /// <summary>Runs this bench in a child process on a private Xvfb and copies its figures.</summary>
    internal static void RunOnPrivateDisplay(TextWriter output)
    {
        if (!OperatingSystem.IsLinux())
        {
            output.WriteLine("drawn frames skipped: the private display is an Xvfb, Linux only");
            return;
        }
        using var xvfb = IdleBench.StartXvfb(out string display);
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(typeof(DrawnFrameBench).Assembly.Location);
        start.ArgumentList.Add("frame-drawn");
        start.Environment["DISPLAY"] = display;
        // With this variable left in place the window could open on the user's Wayland session
        // instead of the Xvfb.
        start.Environment.Remove("WAYLAND_DISPLAY");
        start.Environment["LP_NUM_THREADS"] = SoftwareRasterizer.threads.ToString(System.Globalization.CultureInfo.InvariantCulture); // as the game asks of Mesa's software rasteriser
        using var child = Process.Start(start)!;
        // The empty handler drains the error pipe: if nobody read it, a full pipe would block the
        // child while this side waits on its output.
        child.ErrorDataReceived += (_, _) => { };
        child.BeginErrorReadLine();
        string? line;
        // ReadLine gives null once the child has closed its output, which ends the loop. Lines
        // starting with "==" are left out of the copy.
        while ((line = child.StandardOutput.ReadLine()) is not null)
            if (!line.StartsWith("==", StringComparison.Ordinal)) output.WriteLine(line);
        child.WaitForExit();
        if (child.ExitCode != 0) output.WriteLine($"drawn frames failed (exit code {child.ExitCode})");
    }

    private sealed class DrawnGame : Microsoft.Xna.Framework.Game
    {
        private readonly TextWriter _output;
        private readonly GraphicsDeviceManager _graphics;
        private TextRenderer? _text;
        private SceneRenderer? _scene;
        private HeadlessHost? _host;
        private List<Transform> _moving = new();
        private List<Label> _labels = new();
        /// <summary>
        /// _frame counts the draws since the start and _phase holds its value when the current
        /// phase began, so _frame - _phase is the count within the phase.
        /// </summary>
        private int _frame, _phase;
        private bool _changing;
        private long _drawCalls, _sprites, _allocated, _lastAllocated;
        private int _allocatingFrames;
        private TimeSpan _cpu;
        private double _threadCpu;
        private readonly Stopwatch _wall = new();

        public DrawnGame(TextWriter output)
        {
            _output = output;
            _graphics = new GraphicsDeviceManager(this)
            {
                PreferredBackBufferWidth = 1280,
                PreferredBackBufferHeight = 720,
                SynchronizeWithVerticalRetrace = false,
            };
            // Together with vertical sync off, this runs frames back to back; a fixed step would
            // hold them to a target rate and the wall time would show that rate.
            IsFixedTimeStep = false;
        }

        protected override void LoadContent()
        {
            _host = new HeadlessHost();
            _text = TextRenderer.Create(GraphicsDevice);
            _scene = new SceneRenderer(GraphicsDevice, _text);
            _moving = FrameBench.Build();
            // Looked up after Build, which creates the labels.
            _labels = GameObject.FindObjectsOfType<Label>().ToList();
        }

        protected override void Draw(GameTime gameTime)
        {
            // the game thread's time since the last frame's draw: the present and the window's loop
            double entered = ThreadCpuPrecise();
            // A frame's rest and whole are known only when the next Draw begins, hence the extra
            // 1: the draw entered with _frame at 121 fills slot 0, for the frame before it. Slot
            // 599 stays unfilled, because Advance moves _phase on before the next Draw comes.
            int measured = _frame - _phase - Warmup - 1;
            if (measured >= 0 && measured < Frames)
            {
                _rest[measured] = entered - _drawn;
                _whole[measured] = entered - _entered;
            }
            _entered = entered;
            // whatever the whole frame allocated since the last one (the window's loop included)
            long now = GC.GetAllocatedBytesForCurrentThread();
            if (now != _lastAllocated) _allocatingFrames++;
            _lastAllocated = now;
            int f = _frame++;
            float t = f * 0.016f;
            for (int i = 0; i < _moving.Count; i++)
                _moving[i].localPosition = new Vector3(MathF.Sin(t + i) * 6, MathF.Cos(t * 0.7f + i) * 3, i * 0.01f);
            if (_changing)
                for (int i = 0; i < 10; i++)
                    _labels[(f * 10 + i) % _labels.Count].text = FrameBench.Changed[f % FrameBench.Changed.Length];
            _scene!.BeforeFrame();
            // The moves, label changes and BeforeFrame above lie outside the step and draw
            // figures; only the whole frame includes them.
            double start = ThreadCpuPrecise();
            _host!.Step();
            double stepped = ThreadCpuPrecise();
            GraphicsDevice.Clear(Color.Black);
            // Taken after the clear, so the difference below covers the scene's own draw calls.
            var before = GraphicsDevice.Metrics;
            long sprites = _scene.spritesDrawn;
            _scene.Draw(Color.Black);
            _drawn = ThreadCpuPrecise();
            // _frame has already been raised in this call, so the 121st draw of a phase gets slot
            // 0.
            int index = _frame - 1 - _phase - Warmup;
            if (index >= 0 && index < Frames)
            {
                _step[index] = stepped - start;
                _draw[index] = _drawn - stepped;
            }
            // These totals also grow during warm-up; Advance sets them to zero when measuring
            // begins.
            _drawCalls += (GraphicsDevice.Metrics - before).DrawCount;
            _sprites += _scene.spritesDrawn - sprites;
            base.Draw(gameTime);
            Advance();
        }

        // warm up, measure, then the same with changing labels, then quit
        private void Advance()
        {
            int inPhase = _frame - _phase;
            if (inPhase == Warmup)
            {
                _drawCalls = 0;
                _sprites = 0;
                _allocatingFrames = 0;
                _cpu = Process.GetCurrentProcess().TotalProcessorTime;
                _threadCpu = ThreadCpuMs();
                // Read after the processor times, so that what those readings allocate is not
                // charged to the frames.
                _allocated = GC.GetAllocatedBytesForCurrentThread();
                _wall.Restart();
            }
            else if (inPhase == Warmup + Frames)
            {
                // the frames' bytes first: reading the processor times allocates
                long bytes = (GC.GetAllocatedBytesForCurrentThread() - _allocated) / Frames;
                double cpu = (Process.GetCurrentProcess().TotalProcessorTime - _cpu).TotalMilliseconds / Frames;
                double threadCpu = (ThreadCpuMs() - _threadCpu) / Frames;
                double wall = _wall.Elapsed.TotalMilliseconds / Frames;
                string what = _changing ? "drawn, plus 10 label texts changed a frame" : "drawn, static text, moving sprites";
                _output.WriteLine($"{what}: {_drawCalls / (double)Frames:0.#} draw calls and {_sprites / Frames} quads a frame, wall {wall:F3} ms, " +
                                  $"game thread CPU {threadCpu:F3} ms, process CPU (the software rasteriser's threads too) {cpu:F3} ms a frame, " +
                                  $"{bytes} bytes allocated a frame ({_allocatingFrames} of the {Frames} frames allocated anything)");
                // ends the frame before the last one's present: the last present is the next phase's
                _output.WriteLine($"  game thread a frame, mean (median): engine step {Mean(_step)} ({Median(_step)}) ms, " +
                                  $"draw list, batches and the software renderer's setup {Mean(_draw)} ({Median(_draw)}) ms, " +
                                  $"present and the window's loop {Mean(_rest, Frames - 1)} ({Median(_rest, Frames - 1)}) ms, " +
                                  $"whole frame {Mean(_whole, Frames - 1)} ({Median(_whole, Frames - 1)}) ms");
                if (_changing) Exit();
                // The second phase gets its own warm-up, now with labels changing, and overwrites
                // the same arrays. After the second report Exit has been called and these two
                // lines no longer matter.
                _changing = true;
                _phase = _frame;
            }
        }

        /// <summary>
        /// One slot for each measured frame, in milliseconds of the game thread's processor time;
        /// time spent blocked is not in them.
        /// </summary>
        private readonly double[] _step = new double[Frames], _draw = new double[Frames], _rest = new double[Frames], _whole = new double[Frames];
        private double _entered, _drawn;

        private static string Mean(double[] v, int count = Frames) => v.AsSpan(0, count).ToArray().Average().ToString("F3", System.Globalization.CultureInfo.InvariantCulture);

        private static string Median(double[] v, int count = Frames)
        {
            // Sorts a copy, so the slots keep their frame order. An even count takes the upper of
            // the two middle values: index 300 of 600.
            var sorted = v.AsSpan(0, count).ToArray();
            Array.Sort(sorted);
            return sorted[count / 2].ToString("F3", System.Globalization.CultureInfo.InvariantCulture);
        }

        /// <summary>
        /// Passed to libc as its timespec, so the order and the 64-bit size of the two fields must
        /// stay.
        /// </summary>
        [System.Runtime.InteropServices.StructLayout(System.Runtime.InteropServices.LayoutKind.Sequential)]
        private struct TimeSpec { public long seconds, nanoseconds; }

        [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "clock_gettime")]
        private static extern int ClockGetTime(int clock, out TimeSpec time);

        // the calling thread's processor time to the nanosecond (Linux), in milliseconds: the split of a frame
        private static double ThreadCpuPrecise()
        {
            const int ThreadCpuClock = 3;
            // 2 s and 500,000 ns give 2000.5 ms. A failed call gives 0, which would make the split
            // read as zero rather than stop the bench.
            return ClockGetTime(ThreadCpuClock, out var t) == 0 ? t.seconds * 1e3 + t.nanoseconds / 1e6 : 0;
        }

        // utime + stime of the calling thread (Linux), in milliseconds
        private static double ThreadCpuMs()
        {
            string stat = File.ReadAllText("/proc/thread-self/stat");
            // The command name stands in parentheses and may itself hold spaces or brackets, so
            // the split starts after the last one. The first piece is then the file's third field,
            // which puts utime and stime, fields 14 and 15, at 11 and 12.
            string[] fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            // A tick is taken as 10 ms, so this clock is coarse: one tick over 600 frames is about
            // 0.017 ms a frame.
            return (long.Parse(fields[11], System.Globalization.CultureInfo.InvariantCulture) +
                    long.Parse(fields[12], System.Globalization.CultureInfo.InvariantCulture)) * 10.0;
        }

        protected override void UnloadContent()
        {
            // The scene renderer was built on the text renderer, so it goes first. Either is null
            // if loading stopped early.
            _scene?.Dispose();
            _text?.Dispose();
            base.UnloadContent();
        }
    }
}
