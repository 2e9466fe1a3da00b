/*
 * Covers quality tiers from the settings record through the shared QualityConfig to the components
 * that react to a change. Assigning QualityConfig.QualityLevel stores the tier and notifies
 * listeners, including the loaded asset and the control components, which then write settings,
 * switch objects or swap materials. That state is static, so it is reset before and after each
 * test. After a reset the current tier is 2, which several tests rely on without setting it.
 */
using Engine;
using Quorvel.Tests.Diagnostics;
using Object = Engine.Object;

namespace Quorvel.Tests.World;

public sealed class QualityLevelTests : FreshWorld
{
    public QualityLevelTests() => QualityConfig.ResetForTests();

    /// <summary>
    /// Both the tier state and the engine's quality settings outlive a test, so they are restored
    /// before the base class cleans up.
    /// </summary>
    public override void Dispose()
    {
        QualityConfig.ResetForTests();
        QualitySettings.Reset();
        base.Dispose();
    }

    [Fact]
    public void Applying_a_level_writes_every_setting_in_the_fixed_order_with_vertical_sync_off()
    {
        var level = new QualityLevel { pixelLightCount = 3, vSyncCount = 1, shadows = ShadowQuality.HardOnly, frameRate = 30, sleepTimeout = -1, lodBias = 0.5f };
        Assert.Equal(
            [
                "PixelLightCount", "MasterTextureLimit", "AnisotropicFiltering", "AntiAliasing", "SoftParticles", "SoftVegetation",
                "RealtimeReflectionProbes", "BillboardsFaceCameraPosition", "Shadows", "ShadowResolution", "ShadowProjection",
                "ShadowDistance", "ShadowNearPlaneOffset", "ShadowCascades", "ShadowCascade2Split", "ShadowCascade4Split",
                "BlendWeights", "VSyncCount", "LodBias", "MaximumLODLevel", "ParticleRaycastBudget", "MaxQueuedFrames",
                "AsyncUploadBufferSize", "AsyncUploadTimeSlice", "TargetFrameRate", "SleepTimeout",
            ],
            level.Settings().Select(s => s.Setting));

        // The preset 2 shows that vertical sync is really written: the record asks for 1, yet 0
        // arrives.
        QualitySettings.VSyncCount = 2;
        level.Active();
        Assert.Equal(3, QualitySettings.PixelLightCount);
        Assert.Equal(0, QualitySettings.VSyncCount);
        Assert.Equal(ShadowQuality.HardOnly, QualitySettings.Shadows);
        Assert.Equal(0.5f, QualitySettings.LodBias);
        Assert.Equal(30, Application.TargetFrameRate);
        Assert.Equal(-1, Screen.SleepTimeout);

        // The shadow override only changes the record and reaches the engine with the next Active
        // call, whereas setting ShadowDistance writes to the engine immediately.
        level.OverrideShadows = ShadowQuality.Disable;
        Assert.Equal(ShadowQuality.HardOnly, QualitySettings.Shadows);
        level.Active();
        Assert.Equal(ShadowQuality.Disable, QualitySettings.Shadows);

        level.ShadowDistance = 7f;
        Assert.Equal(7f, QualitySettings.ShadowDistance);
    }

    [Fact]
    public void Setting_the_level_notifies_every_listener_in_order_even_when_unchanged_and_the_asset_applies_its_record()
    {
        // Creating and destroying the asset at once leaves no instance behind, so the listeners
        // are shown to work without one.
        var config = ScriptableObject.CreateInstance<QualityConfig>();
        Object.DestroyImmediate(config);
        var calls = new List<string>();
        // The returned node is the handle needed to remove this listener later. The listeners read
        // the level back, which proves that the new value is stored before they are called.
        LinkedListNode<Action> first = QualityConfig.ListenQualityChanged(() => calls.Add("first " + QualityConfig.QualityLevel));
        QualityConfig.ListenQualityChanged(() => calls.Add("second " + QualityConfig.QualityLevel));

        QualityConfig.QualityLevel = 2;
        QualityConfig.QualityLevel = 0;
        // After the removal only the second listener remains, and assigning 0 again still notifies
        // it, hence the repeated last entry.
        QualityConfig.UnlistenQualtiy(first);
        QualityConfig.QualityLevel = 0;
        Assert.Equal(["first 2", "second 2", "first 0", "second 0", "second 0"], calls);
        Assert.Null(QualityConfig.Instance);
    }

    [Fact]
    public void The_asset_writes_the_current_tier_when_enabled_and_at_every_change_but_not_for_a_level_without_a_record()
    {
        var config = (QualityConfig)ScriptableObject.Read("quality", """
            {"type": "Quorvel.QualityConfig, Client", "fields": {"levels": [
              {"name": "low", "pixelLightCount": 1}, {"name": "middle", "pixelLightCount": 2}, {"name": "high", "pixelLightCount": 3}]}}
            """u8, "quality.asset.json");
        Assert.Same(config, QualityConfig.Instance);
        // Merely reading the asset applies the third record, since the current tier is 2.
        Assert.Equal(3, QualitySettings.PixelLightCount);
        Assert.Equal(3, config.GetLevelCount());
        Assert.Equal("middle", config.GetLevel("middle")!.Name);
        // Lookup by name is case-sensitive and gives null when nothing matches.
        Assert.Null(config.GetLevel("Middle"));

        QualityConfig.QualityLevel = 1;
        Assert.Equal(2, QualitySettings.PixelLightCount);
        // A value changed from outside is overwritten when the same level is assigned again,
        // because an unchanged level is still applied.
        QualitySettings.PixelLightCount = 4;
        QualityConfig.QualityLevel = 1;
        Assert.Equal(2, QualitySettings.PixelLightCount);
        // Level 7 lies beyond the three records, so the settings stay as they were.
        QualityConfig.QualityLevel = 7;
        Assert.Equal(2, QualitySettings.PixelLightCount);

        Object.DestroyImmediate(config);
        Assert.Null(QualityConfig.Instance);
        // With the asset destroyed, a level change no longer writes anything and the count stays
        // at 2.
        QualityConfig.QualityLevel = 0;
        Assert.Equal(2, QualitySettings.PixelLightCount);
    }

    public static TheoryData<int, bool, bool, bool> Switches => new()
    {
        // level, component, object (levels [on, off] for both), post-effect bloom ([false, true, true])
        { 0, true, true, false },
        { 1, false, false, true },
        { 2, false, false, true },
        { -1, false, false, false },
    };

    /// <summary>
    /// The two-entry arrays have no entry for level 2 and the bloom array has none for -1, so those
    /// cases must switch off rather than throw. At level 2 the bloom stays on because its array has
    /// a third entry.
    /// </summary>
    [Theory]
    [MemberData(nameof(Switches))]
    public void Switch_components_follow_the_level_and_count_a_level_outside_their_arrays_as_off(int level, bool component, bool active, bool bloom)
    {
        var target = new GameObject("target");
        Light light = target.AddComponent<Light>();
        var child = new GameObject("child");
        var holder = new GameObject("holder");
        holder.SetActive(false);
        QualityControl control = holder.AddComponent<QualityControl>();
        // A light is switched through its Enabled flag and a game object through its active state.
        // The entry without a target must be skipped without stopping the others.
        control.controls = [new ControlItem { Target = light, EnabledLevels = [true, false] }, new ControlItem { Target = child, EnabledLevels = [true, false] }, new ControlItem { Target = null, EnabledLevels = [true] }];
        holder.SetActive(true);

        var camera = new GameObject("camera");
        camera.AddComponent<Camera>();
        PostEffects post = camera.AddComponent<PostEffects>();
        // The object is deactivated so that the level array is filled before the switch component
        // is enabled.
        camera.SetActive(false);
        QualityControlPostEffects switches = camera.AddComponent<QualityControlPostEffects>();
        switches.bloomEnabledLevels = [false, true, true];
        camera.SetActive(true);

        QualityConfig.QualityLevel = level;
        Assert.Equal(component, light.Enabled);
        Assert.Equal(active, child.ActiveSelf);
        Assert.Equal(bloom, post.EnableBloom);
    }

    [Fact]
    public void An_override_level_ignores_global_changes_until_it_is_reset()
    {
        var target = new GameObject("target");
        var holder = new GameObject("holder");
        holder.SetActive(false);
        QualityControlActive control = holder.AddComponent<QualityControlActive>();
        control.controls = [new ControlItem { Target = target, EnabledLevels = [true, false, false] }];
        holder.SetActive(true);
        // Activation already applies the current tier 2, whose entry is false.
        Assert.False(target.ActiveSelf);

        control.SetOverrideLevel(0);
        Assert.True(target.ActiveSelf);
        // Assigning the level notifies the control, but the override 0 still decides. Resetting it
        // returns to the global tier 2 at once, without another change of level.
        QualityConfig.QualityLevel = 2;
        Assert.True(target.ActiveSelf);
        control.ResetOverrideLevel();
        Assert.False(target.ActiveSelf);
    }

    [Fact]
    public void Renderer_controls_fall_back_to_the_materials_they_were_created_with()
    {
        var origin = new Material("Standard");
        var low = new Material("Unlit");
        var gameObject = new GameObject("drawn");
        MeshRenderer renderer = gameObject.AddComponent<MeshRenderer>();
        // The renderer gets its material before the controls are added, so this is the one they
        // remember as their fallback.
        renderer.SharedMaterial = origin;
        gameObject.SetActive(false);
        RendererQualityControl control = gameObject.AddComponent<RendererQualityControl>();
        control.lowMaterial = low;
        RendererQualityControlEx controlEx = gameObject.AddComponent<RendererQualityControlEx>();
        gameObject.SetActive(true);
        // Destroy takes effect at the end of a frame, so one frame is run to leave a single
        // control acting on the renderer.
        Object.Destroy(controlEx);
        Frames(1);

        Assert.Same(origin, renderer.SharedMaterial);
        QualityConfig.QualityLevel = 0;
        Assert.Same(low, renderer.SharedMaterial);
        // Only the low material is set, so level 1 falls back to the remembered one, as does level
        // 5, which is outside the known tiers.
        QualityConfig.QualityLevel = 1;
        Assert.Same(origin, renderer.SharedMaterial);
        QualityConfig.QualityLevel = 5;
        Assert.Same(origin, renderer.SharedMaterial);
        // The first call reports true and an immediate repeat reports false, so the result tells
        // whether there was still something to do.
        Assert.True(control.CheckAndSetDefault());
        Assert.False(control.CheckAndSetDefault());
    }

    [Fact]
    public void The_frame_sampler_reports_once_a_window_and_caps_a_long_frame()
    {
        var reports = new List<int>();
        // The event is static, so the listener is kept in a variable and removed in the finally
        // block; otherwise it would go on receiving reports from later tests.
        Action<int> listener = reports.Add;
        FPSSampler.FPSEvent += listener;
        try
        {
            // A 4 s window at a steady 16 frames per second (steps exact in binary).
            var sampler = new GameObject("sampler");
            sampler.SetActive(false);
            sampler.AddComponent<FPSSampler>().samplePeriod = 4f;
            sampler.SetActive(true);
            Frames(64, 1f / 16f);
            Assert.Equal([16], reports);

            // One frame of 0.5 s adds only 0.1 s: the window then ends after 63 more frames, not 56.
            Frames(1, 0.5f);
            // The capped 0.1 s plus 62 / 16 = 3.875 s makes 3.975 s, still inside the 4 s window.
            Frames(62, 1f / 16f);
            Assert.Equal([16], reports);
            // One more frame brings the window to 4.0375 s with 64 frames. That is about 15.85 per
            // second, reported as 15, so the fraction is cut off rather than rounded.
            Frames(1, 1f / 16f);
            Assert.Equal([16, 15], reports);
        }
        finally
        {
            FPSSampler.FPSEvent -= listener;
        }
    }
}
