/*
 * Runs the demo against its own server process and works the camp's panel as a user would, through
 * a simulated input device. A Player component lives inside the running game: it waits for the
 * panel, presses the widgets on fixed frames, takes one screenshot and copies what it saw into its
 * properties before quitting. The test method sets this up, blocks in the engine loop and then
 * checks those properties, the collected log and the picture.
 */
using App.Tests.Fixtures;
using Engine;
using Engine.Audio;
using Engine.UI;

namespace App.Tests;

/// <summary>The demo's camp in a real window, worked through injected input: the panel's button, toggle and slider reach the fire, the chime and the game's speed.</summary>
public sealed class ShowcaseTests : DemoProgramTest
{
    private const string PanelPath = "Showcase/Corner/Panel/";

    [WindowFact]
    public void The_panels_button_toggle_and_slider_burst_sparks_put_out_the_fire_and_slow_the_game()
    {
        using var server = new DemoServerProcess();
        string shot = Path.Combine(Folder, "camp.png");
        var device = new SimulatedInput();
        // The simulated device is in place before the game is prepared, and the same instance goes
        // to the player, whose presses the game then reads as input.
        Input.Device = device;
        GameStartup.Prepare(ProgramOptions.Parse(["--package", DemoContent.PackageFolder, "--game-server", server.Address]));
        Player player = new GameObject("Player").AddComponent<Player>();
        player.Configure(device, shot);
        // Only a bound in case the panel never comes: the player quits once it is done.
        new GameObject("Frame limit").AddComponent<FrameLimit>().Configure(3600, null);

        var logged = new List<string>();
        Application.LogMessageReceived += (text, _, _) =>
        {
            // The handler and the check further down take the same lock, so a message logged on
            // another thread cannot change the list while it is being read.
            lock (logged)
                logged.Add(text);
        };

        EngineLoop.RunWindowed(new WindowSettings { Width = 640, Height = 360 });

        // Comes first because the other properties are filled only in the player's last step and
        // hold their starting values until then.
        Assert.True(player.Done, "the panel did not appear, or its widgets were not all worked");
        Assert.Equal(("Bursts: 1", "Speed 0.5x"), (player.Counter, player.SpeedLabel));
        Assert.True(player.ChimePlayed, "the button did not play the chime");
        Assert.True(player.MostSparks >= 40, $"the button burst {player.MostSparks} sparks");
        Assert.False(player.FlamesEmitting, "the toggle did not put the fire out");
        Assert.Equal(0.5f, player.TimeScale, 2);
        lock (logged)
        {
            string[] controls = logged.Where(m => m.StartsWith("[showcase] ", StringComparison.Ordinal)).ToArray();
            // Only the first three messages and the last are fixed. Anything between them is left
            // open, so the slider may report other speeds on its way to 0.5.
            Assert.Equal(["[showcase] panel ready", "[showcase] sparkle: burst 1", "[showcase] campfire put out"], controls[..3]);
            Assert.Equal("[showcase] game speed 0.5x", controls[^1]);
        }

        // The picture was taken on the player's frame 12, before the toggle was pressed on frame
        // 14, so the fire still burns in it.
        PngImage image = PngImage.Load(shot);
        Color32 button = image.AtScreenPoint(player.ButtonPoint);
        Assert.True(button.B > button.R + 60, $"the button is not drawn at {player.ButtonPoint}: {button}");
        Vector3 at = player.FirePoint;
        int fire = 0;
        // Scans a square of 25 by 25 pixels around the fire. An orange such as (255, 160, 60)
        // counts; pure white does not, since its blue is not below its green.
        for (int x = -12; x <= 12; x++)
        {
            for (int y = -12; y <= 12; y++)
            {
                Color32 c = image.AtScreenPoint(at + new Vector3(x, y, 0f));
                if (c.R > 200 && c.G > 90 && c.B < c.G)
                    fire++;
            }
        }
        Assert.True(fire > 20, $"the campfire shows {fire} warm bright pixels around {at}");
    }

    /// <summary>Waits for the panel, then clicks the button, the toggle and a quarter of the slider, a few frames apart.</summary>
    private sealed class Player : Behaviour
    {
        private SimulatedInput device = null!;
        private string shot = "";
        /// <summary>
        /// Stays at -1 until the panel exists. The steps in Update count from that moment, however
        /// long loading takes.
        /// </summary>
        private int frame = -1;
        private ParticleSystem? sparks;
        private AudioSource? chime;

        public bool Done { get; private set; }
        public bool ChimePlayed { get; private set; }
        public int MostSparks { get; private set; }
        /// <summary>
        /// Starts as true so that a run that never reads the fire cannot pass for one that put it
        /// out.
        /// </summary>
        public bool FlamesEmitting { get; private set; } = true;
        public float TimeScale { get; private set; }
        public string Counter { get; private set; } = "";
        public string SpeedLabel { get; private set; } = "";
        public Vector3 ButtonPoint { get; private set; }
        public Vector3 FirePoint { get; private set; }

        public void Configure(SimulatedInput input, string screenshot)
        {
            device = input;
            shot = screenshot;
        }

        /// <summary>
        /// The player is created before the game has loaded its content and must survive the scene
        /// loads that follow.
        /// </summary>
        protected override void Awake() => DontDestroyOnLoad(GameObject);

        /// <summary>
        /// Gives the screen point at half the widget's height and the given share of its width. For
        /// an area starting at -80 and 160 wide, 0.25 gives -80 + 40 = -40 before the conversion.
        /// </summary>
        private static Vector2 Point(string path, float across = 0.5f)
        {
            var rect = (RectTransform)GameObject.Find(PanelPath + path)!.Transform;
            Rect area = rect.Rect;
            Vector3 world = rect.TransformPoint(new Vector3(area.XMin + area.Width * across, area.Center.Y, 0f));
            return RectTransformUtility.WorldToScreenPoint(null, world);
        }

        /// <summary>
        /// A path that is not found throws here, as the ! does not check anything at run time.
        /// </summary>
        private static T Get<T>(string path) where T : Component => GameObject.Find(path)!.GetComponent<T>()!;

        protected override void Update()
        {
            if (frame < 0)
            {
                // The button stands for the whole panel. Until it is found, the frame counter does
                // not move.
                if (GameObject.Find(PanelPath + "BurstRow/SparkleButton") is null)
                    return;
                sparks = Get<ParticleSystem>("Campfire/Sparks");
                chime = Get<AudioSource>("Showcase");
            }
            // Each press is released one frame later, so the game sees button down and button up
            // in separate updates. Ten frames lie between the first press and the screenshot, and
            // five between the last release and the final reading.
            switch (++frame)
            {
                case 2:
                    Vector2 button = Point("BurstRow/SparkleButton");
                    ButtonPoint = new Vector3(button.X, button.Y, 0f);
                    device.Press(0, button);
                    break;
                case 12:
                    // Aims a quarter unit above the campfire's origin, and is worked out in the
                    // frame of the capture so that it fits the picture.
                    FirePoint = Camera.Main!.WorldToScreenPoint(GameObject.Find("Campfire")!.Transform.Position + new Vector3(0f, 0.25f, 0f));
                    ScreenCapture.CaptureScreenshot(shot);
                    break;
                case 14:
                    device.Press(0, Point("FireToggle/Box"));
                    break;
                case 18:
                    device.Press(0, Point("SpeedRow/SpeedSlider", 0.25f));
                    break;
                case 3:
                case 15:
                case 19:
                    device.Release(0);
                    break;
                case 24:
                    Counter = Get<Text>(PanelPath + "BurstRow/Counter").TextValue;
                    SpeedLabel = Get<Text>(PanelPath + "SpeedRow/SpeedLabel").TextValue;
                    FlamesEmitting = Get<ParticleSystem>("Campfire/Flames").IsEmitting;
                    TimeScale = Time.TimeScale;
                    // Set after all readings, so Done also means that none of them threw.
                    Done = true;
                    Application.Quit();
                    break;
            }
        }

        protected override void LateUpdate()
        {
            if (sparks is null || chime is null)
                return;
            // Chime and sparks are short-lived and may be over by the last step, so they are
            // followed every frame: once heard stays true, and the highest count is kept.
            ChimePlayed |= chime.IsPlaying;
            MostSparks = Math.Max(MostSparks, sparks.ParticleCount);
        }
    }
}
