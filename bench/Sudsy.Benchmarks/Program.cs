/*
 * Builds one world, runs unmeasured warm-up frames, then times the measured ones through the same
 * local Frame function, so both phases do identical work. Time is taken per frame, while
 * allocations and collections are read once before and once after the measured loop. Sorting and
 * printing come last and stay out of the figures.
 */
using System.Diagnostics;
using Sudsy.Benchmarks;
using Sudsy.Engine;

// Steps the synthetic scene frame by frame and reports the time and the allocations of one frame.
// Usage: dotnet run -c Release --project bench/Sudsy.Benchmarks [-- --frames N --warmup N --render]
int frames = 6000, warmup = 3000;
bool render = false;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        // The pre-increment takes the value along with its switch, so the loop does not read the
        // number as an argument of its own.
        case "--frames": frames = int.Parse(args[++i]); break;
        case "--warmup": warmup = int.Parse(args[++i]); break;
        case "--render": render = true; break;
        case "--help":
            Console.WriteLine("Sudsy.Benchmarks [--frames N] [--warmup N] [--render]");
            Console.WriteLine("  Steps a synthetic scene (1,000 objects, 150 colliders, 60 animators, 20 particle systems");
            Console.WriteLine("  of 100 particles, 16 playing sources) at 1/60 s and reports the median frame and the");
            Console.WriteLine("  bytes allocated per frame. --render also builds the render list each frame.");
            return 0;
        default:
            Console.Error.WriteLine("Unknown argument: " + args[i]);
            return 2;
    }
}

var world = new World(new WorldOptions { Seed = 1, DataFolder = Path.Combine(Path.GetTempPath(), "sudsy-bench") });
world.Build(() => { SyntheticScene.Build(world); return 0; });
var drain = new float[4096];
const float step = 1f / 60f;

void Frame()
{
    world.Update(step);
    if (render) world.BuildRenderList();
    world.EndFrame();
    while (world.Audio.Read(drain) > 0) { } // a host drains the mix every frame
}

// The default 3000 steps simulate 50 seconds, well past the 2 seconds the particle systems need to
// fill.
for (int i = 0; i < warmup; i++) Frame();

var times = new double[frames];
// Read after the times array exists, so that array is not charged to the frames. The counter
// covers this thread alone.
long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
int gcBefore = GC.CollectionCount(0);
for (int i = 0; i < frames; i++)
{
    long t0 = Stopwatch.GetTimestamp();
    Frame();
    times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
}
long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
int gcs = GC.CollectionCount(0) - gcBefore;

Array.Sort(times);
// Picks by index from the sorted times without interpolating: 6000 frames give index 3000 for the
// median and 5940 for p99. The Math.Min keeps p = 1 inside the array.
double Pct(double p) => times[Math.Min(times.Length - 1, (int)(p * times.Length))];
Console.WriteLine($"scene: {SyntheticScene.Objects} objects, {world.Physics.ColliderCount} colliders, " +
                  $"{SyntheticScene.Animators} animators, {world.Particles.TotalParticleCount} live particles, " +
                  $"{world.Audio.PlayingCount} playing sources, {world.Physics.ContactCount} contacts");
Console.WriteLine($"frames measured: {frames} after {warmup} warm-up frames{(render ? ", render list built each frame" : "")}");
Console.WriteLine($"frame time ms: median {Pct(0.5):F3}, p90 {Pct(0.9):F3}, p99 {Pct(0.99):F3}, max {times[^1]:F3}");
Console.WriteLine($"allocated: {allocated} bytes over {frames} frames = {(double)allocated / frames:F1} bytes/frame; gen0 collections: {gcs}");
return 0;
