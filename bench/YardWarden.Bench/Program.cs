using System.Diagnostics;
using System.Globalization;
using BenchmarkDotNet.Running;
using YardWarden.Bench;

// "probe N [frames]": a quick look at the busy yard's frame cost while working, without a full benchmark run.
if (args.Length >= 2 && args[0] == "probe")
{
    var n = int.Parse(args[1], CultureInfo.InvariantCulture);
    var frames = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 300;
    using var yard = new BusyYard(n);
    for (var i = 0; i < frames; i++)
    {
        yard.Tick();
    }

    var stats = yard.Session.World.Stats;
    var phaseBefore = new double[(int)YardWarden.Engine.FramePhase.Count];
    for (var phase = YardWarden.Engine.FramePhase.Begin; phase < YardWarden.Engine.FramePhase.Count; phase++)
    {
        phaseBefore[(int)phase] = stats.TotalSeconds(phase);
    }

    var before = GC.GetAllocatedBytesForCurrentThread();
    var clock = Stopwatch.StartNew();
    for (var i = 0; i < frames; i++)
    {
        yard.Tick();
    }

    var micros = clock.Elapsed.TotalMicroseconds / frames;
    var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"N={n}: {micros:0.0} us/frame, {bytes:0.0} B/frame"));
    for (var phase = YardWarden.Engine.FramePhase.Begin; phase < YardWarden.Engine.FramePhase.Count; phase++)
    {
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {phase,-12} {(stats.TotalSeconds(phase) - phaseBefore[(int)phase]) * 1e6 / frames,9:0.0} us"));
    }
    return;
}

// "played [plays]": Level6 played by the bot, again and again in one process: cold first, then warm.
if (args.Length >= 1 && args[0] == "played")
{
    PlayedLevel.Run(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 3, Console.Out);
    return;
}

// "allocations N [frames]": which types the busy yard's frames allocate, from the runtime's allocation samples.
if (args.Length >= 2 && args[0] == "allocations")
{
    var n = int.Parse(args[1], CultureInfo.InvariantCulture);
    var frames = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 20_000;
    using var yard = new BusyYard(n);
    using var ticks = new AllocationTicks();
    ticks.WatchThisThread();
    for (var i = 0; i < frames; i++)
    {
        yard.Tick();
    }

    foreach (var entry in ticks.ByType.OrderByDescending(e => e.Value))
    {
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{entry.Value,6} {entry.Key}"));
    }

    return;
}

// "window N [frames] [f3|-] [shot.png]": the busy yard drawn in a window as fast as it goes (run it under a display or xvfb-run);
// prints the frame split into simulation, our drawing code and the raylib/GL calls, like --stats.
if (args.Length >= 2 && args[0] == "window")
{
    var n = int.Parse(args[1], CultureInfo.InvariantCulture);
    var frames = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 1200;
    var shown = args.Length > 3 && args[3] == "f3";
    var screenshot = args.Length > 4 ? Path.GetFullPath(args[4]) : null;
    using var yard = new BusyYard(n);
    var times = new YardWarden.Desktop.Hosting.HostFrameTimes();
    var options = new YardWarden.Desktop.Window.WindowRunOptions { Frames = frames, TargetFps = 0, Times = times, StatsShown = shown,
        ScreenshotPath = screenshot };
    var world = yard.Session.World;
    var start = world.Stats.Frames;
    using var ticks = new AllocationTicks();
    ticks.WatchThisThread();
    var code = YardWarden.Desktop.Window.WindowRunner.RunWorld(world, _ => yard.Tick(), null, options, out var fps);
    if (code != 0)
    {
        return;
    }

    foreach (var entry in ticks.ByType.OrderByDescending(e => e.Value))
    {
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{entry.Value,6} {entry.Key}"));
    }

    var census = new YardWarden.Desktop.Hosting.SceneCensus();
    census.Count(world);
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"N={n}: {fps:0.0} fps over {world.Stats.Frames - start} frames"));
    foreach (var line in YardWarden.Desktop.Hosting.StatsReport.Lines(world, census, times, times.LastDrawCalls, average: true))
    {
        Console.WriteLine("  " + line);
    }

    // The same yard ticked on at once without a window: its frames run hot, where each window frame starts cold
    // after the ~15 ms of GL calls and present since the last one.
    const int hotFrames = 600;
    var hot = 0d;
    for (var i = 0; i < hotFrames; i++)
    {
        yard.Tick();
        hot += world.Stats.LastFrameSeconds;
    }

    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"  the same yard right after, without the window: simulation {hot / hotFrames * 1e6:0.0} us a frame"));
    return;
}

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
