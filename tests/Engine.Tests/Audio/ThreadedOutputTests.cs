using Engine.Audio;
using Engine.Tests.Support;

namespace Engine.Tests.Audio;

/// <summary>The device fed by the mixing thread while the main thread runs no frame.</summary>
public sealed class ThreadedOutputTests : EngineTest
{
    private const int BufferFrames = 1024;

    /// <summary>A device that asks for as many buffers as the test lets it play, and keeps them.</summary>
    private sealed class RecordingSink : IAudioSink
    {
        private readonly List<float[]> buffers = new();
        private readonly ManualResetEventSlim filled = new();
        private int wanted;

        public int BufferFrames => ThreadedOutputTests.BufferFrames;

        public bool WantsBuffer => Volatile.Read(ref wanted) > 0;

        /// <summary>Plays <paramref name="count"/> buffers and returns them once the mixer has written them all.</summary>
        public float[][] Play(int count)
        {
            filled.Reset();
            Interlocked.Add(ref wanted, count);
            Assert.True(filled.Wait(TimeSpan.FromSeconds(30)), "the mixing thread did not refill the device");
            lock (buffers)
                return buffers.TakeLast(count).ToArray();
        }

        public void Write(ReadOnlySpan<float> frames)
        {
            lock (buffers)
                buffers.Add(frames.ToArray());
            if (Interlocked.Decrement(ref wanted) == 0)
                filled.Set();
        }

        public void Dispose() => filled.Dispose();
    }

    private static AudioClip Level(float seconds, float level)
    {
        AudioClip clip = AudioClip.Create("level", (int)(seconds * SoundMixer.OutputRate), 1, SoundMixer.OutputRate);
        clip.SetData(Enumerable.Repeat(level, clip.Samples).ToArray(), 0);
        return clip;
    }

    [Fact]
    public void The_mixing_thread_plays_the_published_plan_while_no_frame_runs_and_the_frame_collects_what_ended()
    {
        AudioSource source = new GameObject("source").AddComponent<AudioSource>();
        source.Clip = Level(2f, 0.5f);
        source.Play();
        var sink = new RecordingSink();
        using (AudioSystem.Use(new ThreadedOutput(sink)))
        {
            EngineLoop.Step(0.016f);
            // Ten buffers (about 230 ms) go by with no frame: the mix does not wait for one.
            Assert.All(sink.Play(10).SelectMany(b => b), s => Assert.Equal(0.5f, s, 5));
            Assert.Equal(10f * BufferFrames / SoundMixer.OutputRate, source.Time, 4);

            source.Volume = 0.5f;
            source.Time = 1.5f;
            Assert.Equal(1.5f, source.Time, 4);
            EngineLoop.Step(0.016f);
            Assert.All(sink.Play(1)[0], s => Assert.Equal(0.25f, s, 5));
            Assert.Equal(1.5f + (float)BufferFrames / SoundMixer.OutputRate, source.Time, 4);

            AudioSource.PlayClipAtPoint(Level(0.05f, 0.1f), Vector3.Zero);
            EngineLoop.Step(0.016f);
            sink.Play(3);
            EngineLoop.Step(0.016f);
            Assert.Null(GameObject.Find("One shot audio"));
            Assert.True(source.IsPlaying);

            source.Stop();
            EngineLoop.Step(0.016f);
            Assert.All(sink.Play(1)[0], s => Assert.Equal(0f, s));
        }
    }
}
