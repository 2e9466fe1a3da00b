/*
 * Checks how a dictionary turns itself into a list of pairs and back, and how scene data fills
 * such a dictionary and a spline. OnBeforeSerialize puts the entries into Data, and
 * OnAfterDeserialize rebuilds them from it. The last test builds an object from JSON and reads the
 * fields back through its components.
 */
using Engine;

namespace Quorvel.Tests.Core;

public sealed class SerializableDictionaryTests
{
    [Fact]
    public void StoresItselfAsPairsAndRebuildsFromThem()
    {
        var dictionary = new SerializableDictionary<string, int> { ["a"] = 1, ["b"] = 2 };

        dictionary.OnBeforeSerialize();
        var stored = dictionary.Data!;
        // The stale entry must be gone afterwards, so a rebuild replaces the contents and does not
        // merge into them.
        var loaded = new SerializableDictionary<string, int> { ["stale"] = 9 };
        loaded.Data = stored;
        loaded.OnAfterDeserialize();

        Assert.Equal([new("a", 1), new("b", 2)], stored);
        Assert.Equal(dictionary, loaded);
        // Data is let go once the rebuild succeeds.
        Assert.Null(loaded.Data);
    }

    [Fact]
    public void ADuplicateKeyStopsTheRebuildAndKeepsThePairs()
    {
        var dictionary = new SerializableDictionary<string, int>
        {
            Data = [new("a", 1), new("a", 2), new("c", 3)],
        };

        Assert.Throws<ArgumentException>(dictionary.OnAfterDeserialize);

        // The rebuild stops at the second a: the first pair stays in with value 1, c is never
        // reached, and Data is not cleared.
        Assert.Equal([KeyValuePair.Create("a", 1)], dictionary);
        Assert.NotNull(dictionary.Data);
    }

    [Fact]
    public void SceneDataGivesThePairsAndTheSplineItsPointsModesAndLoop()
    {
        EngineLoop.Reset();
        // The plus sign in the first type name marks a nested class, as in .NET type names. The
        // modes mix enum names with a number, so both forms must be read.
        const string Json = """
            {"objects": [{"id": 1, "name": "path", "components": [
              {"type": "Quorvel.Tests.Core.SerializableDictionaryTests+Lookup", "fields": {"names": {"data": [{"Key": "a", "Value": 1}, {"Key": "b", "Value": 2}]}}},
              {"type": "Quorvel.BezierSpline", "fields": {
                "points": [[0, 0, 0], [1, 0, 0], [2, 0, 0], [3, 0, 0], [4, 0, 0], [5, 0, 0], [6, 0, 0]],
                "modes": ["Free", "Mirrored", 0], "loop": true}}]}]}
            """;
        GameObject path = Engine.SceneManagement.TemplateDescription.Parse(Json, "path.json").Build();

        SerializableDictionary<string, int> names = path.GetComponent<Lookup>()!.names;
        // The parsed pairs sit in Data until this call moves them into the dictionary.
        names.OnAfterDeserialize();
        Assert.Equal(new Dictionary<string, int> { ["a"] = 1, ["b"] = 2 }, names);
        var spline = path.GetComponent<BezierSpline>()!;
        // Neighbouring cubic curves share an end point, so seven points make two curves: 2 × 3 +
        // 1.
        Assert.Equal((7, 2, true), (spline.ControlPointCount, spline.CurveCount, spline.Loop));
        // Point 3 is where the two curves join, and it takes the middle one of the three modes.
        Assert.Equal(BezierSpline.PointMode.Mirrored, spline.GetControlPointMode(3));
        // A quarter of the whole spline is halfway along the first curve, which runs evenly from x
        // = 0 to x = 3, giving 1.5.
        Assert.Equal(new Vector3(1.5f, 0, 0), spline.GetPoint(0.25f));
        EngineLoop.Reset();
    }

    /// <summary>A component with a dictionary field, as a game would declare one.</summary>
    public sealed class Lookup : Behaviour
    {
        /// <summary>
        /// The JSON in the test addresses this field by its name, so the two must be renamed
        /// together.
        /// </summary>
        public SerializableDictionary<string, int> names = new();
    }
}
