using System.Globalization;
using Engine;
using Engine.SceneManagement;
using Quorvel.Tests.Pools;

namespace Quorvel.Tests.UI;

/// <summary>Base of the UI tests: the pool test's world, pools for sprites and textures, and the invariant UI culture.</summary>
public abstract class UITest : PoolTest
{
    protected UITest()
    {
        UICulture.Current = CultureInfo.InvariantCulture;
        Install(new SpritePool(Bundles));
        Install(new TexturePool(Bundles));
    }

    public override void Dispose()
    {
        UICulture.Current = CultureInfo.InvariantCulture;
        base.Dispose();
    }

    /// <summary>Builds a screen from template data (objects listed as the scene file format lists them).</summary>
    protected static GameObject Screen(string objectsJson) =>
        Engine.Object.Instantiate(TemplateDescription.Parse("{\"objects\": [" + objectsJson + "]}", "screen.json").Build());

    protected static UIVariable Variable(UIVariableType type, string name = "v") => new(name, type);
}
