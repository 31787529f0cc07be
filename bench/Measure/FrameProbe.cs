using System.Diagnostics;

namespace Stuntline.Bench.Measure;

/// <summary>
/// Watches the frames of a window run from the start of each frame: wall time per frame, processor time
/// per frame (the main thread alone, and the whole process with the software renderer's threads),
/// bytes allocated per frame and the resident memory at the end. The first frames are a warm-up.
/// </summary>
public sealed class FrameProbe
{
    private readonly int _warmup, _frames;
    private readonly Stats _wall;
    private long _last, _allocStart, _allocEnd;
    private double _threadStart, _threadEnd, _processStart, _processEnd;
    private int _seen;
    private string _size = "?";
    private double _heapMb, _committedMb;
    private List<(string, double)> _maps = new();

    public int drawCalls { get; private set; }
    public int vertices { get; private set; }
    public double residentMb { get; private set; } = double.NaN;

    /// <summary>Resident memory and its peak when the measured frames begin (the scene loaded and settled).</summary>
    public double startResidentMb { get; private set; } = double.NaN;
    public double startPeakResidentMb { get; private set; } = double.NaN;
    private double _maxFrameUs;
    public double peakResidentMb { get; private set; } = double.NaN;

    /// <summary>With BENCH_ALLOCATION_FRAMES=1, every measured frame that allocates is printed with its bytes.</summary>
    private static readonly bool TraceFrames = Environment.GetEnvironmentVariable("BENCH_ALLOCATION_FRAMES") == "1";
    private long _traceLast, _tracePhysics;

    /// <summary>
    /// With BENCH_FRAME_STAMPS=FILE, each frame's start is written there as "frame timestamp" (the monotonic
    /// clock in nanoseconds), to line up with what a tool outside the game logged at the same clock.
    /// </summary>
    private static readonly string? StampsPath = Environment.GetEnvironmentVariable("BENCH_FRAME_STAMPS");
    private long[] _stamps = StampsPath != null ? new long[1 << 16] : [];

    // The physics step's own bytes, counted apart: they belong to the physics engine, not to the frame.
    private long _physicsBytes;
    private Action<float>? _step, _counted;

    private readonly AllocationSampler? _sampler = AllocationSampler.StartIfAsked();

    public FrameProbe(int frames, int warmup = 120)
    {
        _frames = frames;
        _warmup = warmup;
        _wall = new Stats(frames);
    }

    /// <summary>Frames the host must run for the probe to see them all.</summary>
    public int framesToRun => _warmup + _frames + 1;

    public void OnFrame()
    {
        long now = Stopwatch.GetTimestamp();
        if (_seen < _stamps.Length) _stamps[_seen] = now;
        if (_seen == _warmup)
        {
            _step = GameLoop.PhysicsStep;
            _counted = CountedStep;
            if (_step != null) GameLoop.PhysicsStep = _counted;
            _threadStart = ProcessClock.ThreadMicroseconds();
            _processStart = ProcessClock.ProcessMicroseconds();
            _sampler?.Begin();
            startResidentMb = ProcessClock.StatusMegabytes("VmRSS");
            startPeakResidentMb = ProcessClock.StatusMegabytes("VmHWM");
            // Last, so the probe's own reading of the clocks (a process object) is not counted as the game's.
            _allocStart = GC.GetAllocatedBytesForCurrentThread();
        }
        if (_seen > _warmup && _seen <= _warmup + _frames)
        {
            double us = Stats.Microseconds(now - _last);
            _wall.Add(us);
            _maxFrameUs = Math.Max(_maxFrameUs, us);
        }
        if (TraceFrames && _seen >= _warmup && _seen <= _warmup + _frames)
        {
            long a = GC.GetAllocatedBytesForCurrentThread();
            if (_seen > _warmup && a != _traceLast)
                Console.WriteLine($"    frame {_seen - _warmup}: {a - _traceLast} B ({_physicsBytes - _tracePhysics} B in the physics step)");
            _traceLast = GC.GetAllocatedBytesForCurrentThread();
            _tracePhysics = _physicsBytes;
        }
        if (_seen == _warmup + _frames)
        {
            _allocEnd = GC.GetAllocatedBytesForCurrentThread();
            _threadEnd = ProcessClock.ThreadMicroseconds();
            _processEnd = ProcessClock.ProcessMicroseconds();
            residentMb = ProcessClock.StatusMegabytes("VmRSS");
            peakResidentMb = ProcessClock.StatusMegabytes("VmHWM");
            _size = $"{Screen.width}x{Screen.height}";
            var gc = GC.GetGCMemoryInfo();
            _heapMb = gc.HeapSizeBytes / 1048576.0;
            _committedMb = gc.TotalCommittedBytes / 1048576.0;
            _maps = ProcessClock.LargestMappings(0, 10).ToList();
            _sampler?.End();
            if (_step != null && GameLoop.PhysicsStep == _counted) GameLoop.PhysicsStep = _step;
            _step = null;
        }
        drawCalls = Math.Max(drawCalls, RenderSystem.drawCallsLastFrame);
        vertices = Math.Max(vertices, RenderSystem.verticesLastFrame);
        _last = now;
        _seen++;
    }

    public double meanFrameMicroseconds => _wall.Mean;
    public double processMicrosecondsPerFrame => (_processEnd - _processStart) / _frames;
    public double threadMicrosecondsPerFrame => (_threadEnd - _threadStart) / _frames;
    public double bytesPerFrame => (_allocEnd - _allocStart) / (double)_frames;
    public double physicsBytesPerFrame => _physicsBytes / (double)_frames;

    private void WriteStamps(string path)
    {
        double toNs = 1e9 / Stopwatch.Frequency;
        using var w = new StreamWriter(path);
        for (int i = 0; i < Math.Min(_seen, _stamps.Length); i++) w.WriteLine($"{i} {(long)(_stamps[i] * toNs)}");
    }

    private void CountedStep(float dt)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        _step!(dt);
        _physicsBytes += GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>The figures, one per line, in the form <see cref="VersusBenchmark"/> reads back.</summary>
    public void Print(string what)
    {
        Console.WriteLine($"render-frames {what}, {_size}, uncapped");
        Console.WriteLine($"  frame time {_wall.Summary("us")}");
        Console.WriteLine($"  processor time per frame: process {processMicrosecondsPerFrame:F0} us, main thread {threadMicrosecondsPerFrame:F0} us");
        Console.WriteLine($"  mesh draw calls per frame (most): {drawCalls}, vertices {vertices}; allocated {bytesPerFrame:F1} bytes per frame ({physicsBytesPerFrame:F1} in the physics step, {bytesPerFrame - physicsBytesPerFrame:F1} elsewhere)");
        Console.WriteLine($"  resident memory {residentMb:F0} MB (peak {peakResidentMb:F0} MB); managed heap {_heapMb:F0} MB, committed {_committedMb:F0} MB");
        Console.WriteLine($"  longest frame {_maxFrameUs:F0} us; resident when the measured frames began {startResidentMb:F0} MB (peak {startPeakResidentMb:F0} MB), grown {residentMb - startResidentMb:F0} MB by the end");
        foreach (var (lib, mb) in _maps) Console.WriteLine($"    {mb,6:F1} MB {lib}");
        if (StampsPath != null) WriteStamps(StampsPath);
        _sampler?.Print();
    }
}
