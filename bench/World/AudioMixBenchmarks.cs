/*
 * Compares mixing looping noise clips through the engine with a hand-written loop over the same
 * samples. Setup fills the clips once and starts one playing source per clip; the plain loop then
 * reads those arrays directly, while the engine benchmark steps the whole engine loop. The plain
 * loop stores its read positions between calls, so successive invocations move on through the
 * clips.
 */
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Audio;

namespace Bench.World;

/// <summary>
/// One frame (1/60 s, 735 output frames) of 8 and 32 sources through the engine's mixer, half of them
/// 3D, beside a plain loop mixing the same clips with the same resampling arithmetic.
/// </summary>
[MemoryDiagnoser]
public class AudioMixBenchmarks
{
    private const int OutputRate = 44100;
    private const float FrameTime = 1f / 60f;

    private float[][] clips = [];
    private double[] positions = [];
    /// <summary>
    /// Interleaved left and right samples: 735 frames make 1470 floats.
    /// </summary>
    private readonly float[] output = new float[(int)(OutputRate * FrameTime) * 2];

    [Params(8, 32)]
    public int Sources { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        EngineLoop.Reset();
        clips = new float[Sources][];
        positions = new double[Sources];
        new GameObject("ears").AddComponent<AudioListener>();
        var random = new System.Random(19);
        for (int i = 0; i < Sources; i++)
        {
            // Ten seconds of mono noise between -1 and 1, at half the output rate, so playback has
            // to interpolate.
            clips[i] = Enumerable.Range(0, 22050 * 10).Select(_ => random.NextSingle() * 2f - 1f).ToArray();
            AudioClip clip = AudioClip.Create("noise" + i, clips[i].Length, 1, 22050);
            clip.SetData(clips[i], 0);
            var gameObject = new GameObject("source" + i);
            gameObject.Transform.Position = new Vector3(i, 0f, 0f);
            AudioSource source = gameObject.AddComponent<AudioSource>();
            source.Clip = clip;
            source.Loop = true;
            source.SpatialBlend = i % 2;
            source.Play();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => EngineLoop.Reset();

    [Benchmark(Baseline = true)]
    public float PlainLoop()
    {
        // The sources below add into the buffer, so the previous call's mix must be zeroed first.
        Array.Clear(output);
        int frames = output.Length / 2;
        for (int s = 0; s < Sources; s++)
        {
            float[] samples = clips[s];
            // The step is 0.5, so each clip sample spans two output frames, the second halfway to
            // the next sample.
            double position = positions[s], step = 22050.0 / OutputRate;
            for (int f = 0; f < frames; f++)
            {
                int at = (int)position;
                // At the last sample the neighbour is sample 0, which keeps the interpolation
                // continuous across the loop seam.
                int next = at + 1 < samples.Length ? at + 1 : 0;
                float fraction = (float)(position - at);
                float value = samples[at] + (samples[next] - samples[at]) * fraction;
                output[f * 2] += value * 0.5f;
                output[f * 2 + 1] += value * 0.5f;
                position += step;
                if (position >= samples.Length)
                    position -= samples.Length;
            }
            positions[s] = position;
        }
        return output[0];
    }

    /// <summary>A whole engine frame, whose audio step mixes the frame's output with no device.</summary>
    [Benchmark]
    public int MixerFrame()
    {
        EngineLoop.Step(FrameTime);
        return Time.FrameCount;
    }
}
