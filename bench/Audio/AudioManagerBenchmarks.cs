/*
 * Compares starting sounds through AudioManager with calling Play on sources prepared in advance.
 * Both benchmarks pass their play action to Second, which spreads the starts over 60 engine steps,
 * so they differ only in how a sound is started. Setup also runs the manager variant once, so its
 * first use is not part of the measurement.
 */
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Audio;
using Quorvel;

namespace Bench.Audio;

/// <summary>
/// One second of frames at 60 fps in which 200 short sounds start: through the audio manager (items,
/// pooled sources, per-frame sweep) beside starting the same clips directly on ready sources.
/// </summary>
[MemoryDiagnoser]
public class AudioManagerBenchmarks
{
    private const int Frames = 60;
    private const float FrameTime = 1f / Frames;

    private AudioItem item = null!;
    private AudioSource[] sources = [];
    private AudioClip clip = null!;

    [Params(200)]
    public int PlaysPerSecond { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        EngineLoop.Reset();
        // 2205 samples at 22050 Hz last a tenth of a second, so sounds end while later ones are
        // still starting.
        clip = AudioClip.Create("tick", 2205, 1, 22050);
        clip.SetData(Enumerable.Range(0, 2205).Select(i => MathF.Sin(i * 0.2f) * 0.3f).ToArray(), 0);
        item = ScriptableObject.CreateInstance<AudioItem>();
        item.Name = "tick";
        item.playMode = AudioPlayMode.Shuffle;
        item.subItems = [new AudioSubItem { audioClip = clip, randomVolume = 0.1f, randomPitch = 0.05f }, new AudioSubItem { audioClip = clip }];
        // Creates one source per play, because Second passes each index from 0 to PlaysPerSecond -
        // 1 exactly once.
        sources = Enumerable.Range(0, PlaysPerSecond).Select(i =>
        {
            AudioSource source = new GameObject("direct " + i).AddComponent<AudioSource>();
            source.PlayOnAwake = false;
            source.Clip = clip;
            return source;
        }).ToArray();
        ThroughManager();
    }

    [GlobalCleanup]
    public void Cleanup() => EngineLoop.Reset();

    [Benchmark(Baseline = true)]
    public void DirectSourcePlays() => Second(i => sources[i].Play());

    [Benchmark]
    public void ThroughManager() => Second(_ => AudioManager.Play(item, new Vector3(1, 0, 0)));

    private void Second(Action<int> play)
    {
        int started = 0;
        for (int frame = 1; frame <= Frames; frame++)
        {
            // Computes the running total due by this frame, so integer division loses no plays.
            // With 200 plays the totals are 3, 6, 10 and so on, reaching exactly 200 at frame 60.
            for (int due = PlaysPerSecond * frame / Frames; started < due; started++)
                play(started);
            EngineLoop.Step(FrameTime);
        }
    }
}
