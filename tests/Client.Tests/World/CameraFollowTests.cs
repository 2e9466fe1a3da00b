/*
 * Tests the simpler follow rig, which keeps a fixed offset, yaw and pitch taken from numbered
 * presets. The constructor fills three presets and sets the target but chooses none, so each test
 * starts with SetUsingSetting. Passing true there places the rig at once, which gives a known
 * position before the target moves or the preset values change.
 */
using Engine;
using Quorvel.Tests.Diagnostics;

namespace Quorvel.Tests.World;

public sealed class CameraFollowTests : FreshWorld
{
    private readonly GameObject hero;
    private readonly CameraFollow rig;

    public CameraFollowTests()
    {
        hero = new GameObject("hero");
        rig = new GameObject("rig").AddComponent<CameraFollow>();
        // The three arrays are read with the same preset number, so entry 1 of each together makes
        // up preset 1.
        rig.offset = [new(0, 5, -10), new(0, 3, -4), new(0, 8, -8)];
        rig.rotation = [0f, 90f, 0f];
        rig.pitch = [30f, 20f, 45f];
        rig.Target = hero.Transform;
    }

    [Fact]
    public void A_preset_places_and_turns_the_rig_at_once()
    {
        rig.SetUsingSetting(1, true);

        // The offset (0, 3, -4) is turned by the preset's yaw of 90 degrees, which carries -4 on Z
        // over to -4 on X.
        Assert.True(Vector3.Distance(new Vector3(-4, 3, 0), rig.Transform.Position) < 1e-4f, rig.Transform.Position.ToString());
        Assert.Equal(20f, rig.Transform.EulerAngles.X, 2);
        Assert.Equal(90f, rig.Transform.EulerAngles.Y, 2);
        Assert.Equal(3f, rig.followSpeed);
    }

    [Fact]
    public void The_rig_moves_after_the_target_by_the_elastic_curve()
    {
        rig.SetUsingSetting(0, true);
        hero.Transform.Position = new Vector3(0.5f, 0, 0);

        // Gap 0.5: step = 0.5 × elastic(0.5) × speed 1 × 0.1 = 0.025.
        Frames(1, 0.1f);

        Assert.Equal(0.025f, rig.Transform.Position.X, 4);
        // With this set, a frame skips the elastic curve and puts the rig at the target plus its
        // offset.
        rig.IsSyncImmediate = true;
        Frames(1, 0.1f);
        Assert.Equal(new Vector3(0.5f, 5, -10), rig.Transform.Position);
    }

    [Fact]
    public void Saved_preset_values_come_back_only_when_all_were_set()
    {
        rig.SetUsingSetting(1, true);
        rig.SetUsingValue(new Vector3(0, 1, -1), 45f, 10f);
        rig.RecoveryUsingValue();
        Assert.Equal((new Vector3(0, 3, -4), 90f, 20f), (rig.offset[1], rig.rotation[1], rig.pitch[1]));

        // Preset 0 has a yaw of 0, which counts as not set. Recovery is then skipped as a whole
        // and the temporary 45 stays.
        rig.SetUsingSetting(0, true);
        rig.SetUsingValue(new Vector3(0, 1, -1), 45f, 10f);
        rig.RecoveryUsingValue();
        Assert.Equal(45f, rig.rotation[0]);
    }

    [Fact]
    public void A_preset_number_past_the_arrays_changes_nothing()
    {
        rig.SetUsingSetting(0, true);
        Vector3 placed = rig.Transform.Position;

        // The number is stored although there are only three presets. Placing and following must
        // then do nothing rather than read past the arrays.
        rig.SetUsingSetting(5, true);
        rig.SyncImmediate();
        Frames(1, 0.1f);

        Assert.Equal(5, rig.GetUsingSetting());
        Assert.Equal(placed, rig.Transform.Position);
    }
}
