/*
 * Checks how ProjectSettings reads layer names and sorting layers from JSON, what it says about
 * bad input, and how LoadPackaged treats a missing, a good and a bad file. Parse turns bytes into
 * settings or throws a SceneDataException that names the field; Apply then makes the names visible
 * through LayerMask and SortingLayer. The last test writes real files to a temporary package
 * folder and reads the outcome from the return value, the layer names and the log.
 */
using System.Text;
using Engine.SceneManagement;
using Engine.Tests.Support;

namespace Engine.Tests.Objects;

public sealed class ProjectSettingsTests : EngineTest
{
    /// <summary>
    /// Only the label that error messages begin with. It hides the File class inside this type,
    /// which is why the last test writes System.IO.File in full.
    /// </summary>
    private const string File = "ProjectSettings.json";

    private static ProjectSettings Parse(string json) => ProjectSettings.Parse(Encoding.UTF8.GetBytes(json), File);

    [Fact]
    public void LayerNamesAndSortingLayersComeFromTheFileOverTheBuiltInOnes()
    {
        // The JSON has a comment and a comma after the last entry on purpose; both must be
        // accepted.
        Parse("""
            {"layers": [{"layer": 8, "name": "Walkable"}, {"layer": 12, "name": "UI3D"}, {"layer": 4, "name": "River"}],
             // drawing order after Default
             "sortingLayers": ["Scene", "Overlay"],}
            """).Apply();

        // Layer 4 was "Water" and is renamed, so the old name now gives -1, while "UI", which the
        // file doesn't mention, stays at 5.
        Assert.Equal((8, 12, 5, 4, -1), (LayerMask.NameToLayer("Walkable"), LayerMask.NameToLayer("UI3D"),
            LayerMask.NameToLayer("UI"), LayerMask.NameToLayer("River"), LayerMask.NameToLayer("Water")));
        Assert.Equal((1 << 8) | (1 << 12), LayerMask.GetMask("Walkable", "Clickable", "UI3D"));
        // "Default" holds id 0 without being listed; the names in the file follow from 1 in their
        // order.
        Assert.Equal(("Default", "Scene", "Overlay"), (SortingLayer.IDToName(0), SortingLayer.IDToName(1), SortingLayer.IDToName(2)));
        Assert.Equal(2, SortingLayer.GetLayerValueFromID(SortingLayer.NameToID("Overlay")));

        // Names from the file belong to the engine's current state, so a reset brings back the
        // built-in ones.
        EngineLoop.Reset();
        Assert.Equal((-1, "Water"), (LayerMask.NameToLayer("Walkable"), LayerMask.LayerToName(4)));
    }

    /// <summary>
    /// Each message gives the label, then the path to the field with indexes from zero, then the
    /// rule. For a duplicate the path points to the second entry, as in layers[1].
    /// </summary>
    [Theory]
    [InlineData("[]", "ProjectSettings.json: the settings: expected a JSON object.")]
    [InlineData("{\"layer\": []}", "ProjectSettings.json: layer: is not a setting (the settings are \"layers\" and \"sortingLayers\").")]
    [InlineData("{\"layers\": {}}", "ProjectSettings.json: layers: expected a JSON array.")]
    [InlineData("{\"layers\": [{\"layer\": 32, \"name\": \"Far\"}]}", "ProjectSettings.json: layers[0].layer: a layer index is a whole number from 0 to 31.")]
    [InlineData("{\"layers\": [{\"layer\": -1, \"name\": \"Far\"}]}", "ProjectSettings.json: layers[0].layer: a layer index is a whole number from 0 to 31.")]
    [InlineData("{\"layers\": [{\"layer\": 8, \"name\": \"\"}]}", "ProjectSettings.json: layers[0].name: a layer name is a text that is not empty.")]
    [InlineData("{\"layers\": [{\"layer\": 8}]}", "ProjectSettings.json: layers[0]: a layer needs both \"layer\" and \"name\".")]
    [InlineData("{\"layers\": [{\"layer\": 8, \"name\": \"A\", \"colour\": 1}]}", "ProjectSettings.json: layers[0].colour: is not a field of a layer (\"layer\", \"name\").")]
    [InlineData("{\"layers\": [{\"layer\": 8, \"name\": \"A\"}, {\"layer\": 8, \"name\": \"B\"}]}", "ProjectSettings.json: layers[1].layer: layer 8 is named twice.")]
    [InlineData("{\"layers\": [{\"layer\": 8, \"name\": \"A\"}, {\"layer\": 9, \"name\": \"A\"}]}", "ProjectSettings.json: layers[1].name: \"A\" names two layers.")]
    [InlineData("{\"sortingLayers\": [\"Default\"]}", "ProjectSettings.json: sortingLayers[0]: \"Default\" is always the first sorting layer; list the ones drawn after it.")]
    [InlineData("{\"sortingLayers\": [\"Fx\", \"Fx\"]}", "ProjectSettings.json: sortingLayers[1]: the sorting layer \"Fx\" is listed twice.")]
    [InlineData("{\"sortingLayers\": [3]}", "ProjectSettings.json: sortingLayers[0]: a sorting layer is a name that is not empty.")]
    public void BadSettingsNameTheFileAndTheField(string json, string message)
    {
        // Compares the whole message, so a change to its wording has to be made here too.
        Assert.Equal(message, Assert.Throws<SceneDataException>(() => Parse(json)).Message);
    }

    [Fact]
    public void ThePackagedFileIsAppliedAndABadOneIsLoggedOnceAndChangesNothing()
    {
        string package = Path.Combine(PersistentData, "package");
        Directory.CreateDirectory(package);
        // The path is static, so it is kept here and put back in the finally block whatever
        // happens in between.
        string previous = ApplicationSetup.StreamingAssetsPath;
        ApplicationSetup.StreamingAssetsPath = package;
        try
        {
            // A missing file is normal: the result is false, but nothing is logged.
            Assert.False(ProjectSettings.LoadPackaged());
            Assert.Empty(Logs);

            string path = Path.Combine(package, ProjectSettings.FileName);
            System.IO.File.WriteAllText(path, """{"layers": [{"layer": 9, "name": "Clickable"}]}""");
            Assert.True(ProjectSettings.LoadPackaged());
            Assert.Equal(9, LayerMask.NameToLayer("Clickable"));

            // The layers part is valid and only sortingLayers is wrong. "MainRole" must still not
            // appear, so nothing may be applied before the whole file has been checked;
            // "Clickable" from the earlier load stays.
            System.IO.File.WriteAllText(path, """{"layers": [{"layer": 10, "name": "MainRole"}], "sortingLayers": "Fx"}""");
            Assert.False(ProjectSettings.LoadPackaged());
            Assert.Equal((9, -1), (LayerMask.NameToLayer("Clickable"), LayerMask.NameToLayer("MainRole")));
            (LogType type, string text) = Assert.Single(Logs);
            Assert.Equal(LogType.Error, type);
            Assert.Contains($"{path}: sortingLayers: expected a JSON array.", text);
        }
        finally
        {
            ApplicationSetup.StreamingAssetsPath = previous;
        }
    }
}
