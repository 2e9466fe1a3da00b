using App.Tests.Fixtures;

namespace App.Tests;

/// <summary>Base of tests that run the whole program on the demo package in a window: fresh pools and no bundles loaded from an earlier test.</summary>
public abstract class DemoProgramTest : WindowSceneTest
{
    protected DemoProgramTest()
    {
        Directory.CreateDirectory(Folder);
        Pools.Renew();
        AssetSystem.Discard();
    }
}
