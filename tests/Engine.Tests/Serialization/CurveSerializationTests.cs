/*
 * Checks that animation curves and gradients survive being written to JSON, read back and copied,
 * and that bad data is reported by file and field. Authored builds a component with hard-to-store
 * values, FieldsJson writes its fields, and Loaded wraps such text in a one-object template file
 * and returns the component built from it. The AssertSame overloads then compare both the stored
 * keys and the evaluated values. The same curve format is also read through ScriptableObject data
 * assets.
 */
using System.Text;
using System.Text.Json;
using Engine.SceneManagement;
using Engine.Tests.Math;
using Engine.Tests.Support;

namespace Engine.Tests.Serialization;

public sealed class CurveSerializationTests : EngineTest
{
    [Serializable]
    public sealed class Ramp
    {
        public string Label = "";
        public Gradient Colors = new();
    }

    public sealed class Tweener : Behaviour
    {
        public AnimationCurve Ease = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        public Gradient Fade = new();
        public List<AnimationCurve> Tracks = [];
        public Ramp[] Ramps = [];
    }

    public sealed class TweenPreset : ScriptableObject
    {
        public AnimationCurve Ease = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    }

    /// <summary>
    /// Reaches below 0 and past the last key of the curves, so the comparison covers the wrap modes
    /// as well as the interpolation between keys.
    /// </summary>
    private static readonly float[] SamplePoints = [-1.7f, -0.2f, 0f, 0.1f, 0.33f, 0.5f, 0.8f, 1f, 1.3f, 2.6f, 4.1f];

    private static Tweener Authored()
    {
        var tweener = new GameObject("Tween").AddComponent<Tweener>();
        // The infinite tangent has no JSON number form, so a round trip has to carry it some other
        // way. Weights, a tangent mode and two different wrap modes are set as well, because a
        // value left at its default would look right even if it were never written.
        tweener.Ease = new AnimationCurve(
            new Keyframe(0f, 0f, 0f, 2f, 0.2f, 0.7f),
            new Keyframe(0.5f, 1f, 0.5f, float.PositiveInfinity) { WeightedMode = WeightedMode.In, InWeight = 0.9f, TangentMode = 3 },
            new Keyframe(1.25f, -0.5f, -1f, 0f))
        {
            PreWrapMode = WrapMode.PingPong,
            PostWrapMode = WrapMode.Loop,
        };
        tweener.Fade = new Gradient { Mode = GradientMode.Fixed };
        tweener.Fade.SetKeys([new(Color.Red, 0f), new(new Color(0.2f, 0.4f, 0.6f), 0.6f)], [new(1f, 0f), new(0.25f, 0.75f), new(0f, 1f)]);
        tweener.Tracks = [AnimationCurve.EaseInOut(0f, 1f, 2f, 3f), new AnimationCurve(new Keyframe(0.3f, 7f))];
        var ramp = new Gradient();
        ramp.SetKeys([new(Color.Blue, 0.1f), new(Color.Green, 0.9f)], [new(0.5f, 0.5f)]);
        tweener.Ramps = [new Ramp { Label = "glow", Colors = ramp }];
        return tweener;
    }

    private static string FieldsJson(object owner)
    {
        using var stream = new MemoryStream();
        // The inner using flushes the writer's buffer into the stream before the bytes are taken;
        // read any earlier, the text could be empty or cut short.
        using (var writer = new Utf8JsonWriter(stream))
            FieldWriter.WriteFields(writer, owner);
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    private static Tweener Loaded(string fields)
    {
        // The text passed in is a complete JSON object with its own braces. Under the three dollar
        // signs only triple braces mark an inserted value, so the single ones stay literal JSON.
        string json = $$$"""{"objects": [{"id": 1, "name": "Tween", "components": [{"type": "{{{typeof(Tweener).FullName}}}", "fields": {{{fields}}}}]}]}""";
        // The component is read straight from the template, without making a copy, so Instantiate
        // plays no part in these results.
        return TemplateDescription.Parse(json, "tween.prefab.json").Build().GetComponent<Tweener>()!;
    }

    private static void AssertSame(AnimationCurve expected, AnimationCurve actual)
    {
        Assert.Equal(expected.Keys, actual.Keys);
        Assert.Equal((expected.PreWrapMode, expected.PostWrapMode), (actual.PreWrapMode, actual.PostWrapMode));
        // Values are compared without a tolerance, as equal keys and modes must evaluate to the
        // very same floats.
        foreach (float time in SamplePoints)
            Assert.Equal(expected.Evaluate(time), actual.Evaluate(time));
    }

    private static void AssertSame(Gradient expected, Gradient actual)
    {
        Assert.Equal(expected.Mode, actual.Mode);
        Assert.Equal(expected.ColorKeys, actual.ColorKeys);
        Assert.Equal(expected.AlphaKeys, actual.AlphaKeys);
        foreach (float time in SamplePoints)
            Assert.Equal(expected.Evaluate(time), actual.Evaluate(time));
    }

    [Fact]
    public void CurvesAndGradientsRoundTripThroughATemplateFile()
    {
        Tweener original = Authored();
        string written = FieldsJson(original);

        Tweener loaded = Loaded(written);

        AssertSame(original.Ease, loaded.Ease);
        AssertSame(original.Fade, loaded.Fade);
        // Checked first because the loop runs only to the original's count and would miss extra
        // tracks.
        Assert.Equal(original.Tracks.Count, loaded.Tracks.Count);
        for (int i = 0; i < original.Tracks.Count; i++)
            AssertSame(original.Tracks[i], loaded.Tracks[i]);
        Assert.Equal("glow", Assert.Single(loaded.Ramps).Label);
        AssertSame(original.Ramps[0].Colors, loaded.Ramps[0].Colors);
        // Writing the loaded component again must give identical text, which also catches
        // differences in fields that AssertSame does not look at.
        Assert.Equal(written, FieldsJson(loaded));
    }

    [Fact]
    public void LoadedCurvesEvaluateAsWritten()
    {
        Tweener loaded = Loaded("""
            {"Ease": {"keys": [{"Time": 0, "Value": 0, "OutTangent": 1, "WeightedMode": "Out", "OutWeight": 0.6},
                               {"Time": 2, "Value": 1, "WeightedMode": "In", "InWeight": 0.1},
                               {"Time": 3, "Value": 1, "InTangent": "-Infinity"}],
                      "postWrapMode": "Loop"},
             "Fade": {"colorKeys": [{"Color": [1, 0, 0, 1], "Time": 0}, {"Color": [0, 0, 1, 1], "Time": 1}],
                      "alphaKeys": [{"Alpha": 0, "Time": 0.5}, {"Alpha": 1, "Time": 1}]}}
            """);

        // The weighted segment is the Bezier with control times 0, 1.2, 1.8, 2 and values 0, 1.2, 1, 1:
        // at the parameter 1/2 the time is 1.375 and the value 0.95, at 1/4 the time 0.790625 and the value 0.6625.
        MathAssert.Close(0.95f, loaded.Ease.Evaluate(1.375f), 1e-5f);
        MathAssert.Close(0.6625f, loaded.Ease.Evaluate(0.790625f), 1e-5f);
        // The keys at 2 and 3 both have the value 1, so the infinite tangent between them must not
        // turn the result into infinity or NaN.
        Assert.Equal(1f, loaded.Ease.Evaluate(2.5f));
        // The keys span 0 to 3, so Loop repeats every 3 and 4.375 lands on 1.375 again. Adding and
        // removing the 3 costs some float precision, hence the wider tolerance.
        MathAssert.Close(0.95f, loaded.Ease.Evaluate(1.375f + 3f), 1e-4f);
        // Halfway from red to blue, with alpha still at its first key's 0. At 0.75 the colour is
        // three quarters of the way to blue, while alpha is halfway between its keys at 0.5 and 1,
        // giving 0.5.
        Assert.Equal(new Color(0.5f, 0f, 0.5f, 0f), loaded.Fade.Evaluate(0.5f));
        Assert.Equal(new Color(0.25f, 0f, 0.75f, 0.5f), loaded.Fade.Evaluate(0.75f));
    }

    [Fact]
    public void ACopyOwnsItsCurvesAndGradients()
    {
        Tweener original = Authored();
        // Instantiating a component copies its game object and returns the matching component of
        // the copy.
        Tweener copy = Object.Instantiate(original);

        AssertSame(original.Ease, copy.Ease);
        AssertSame(original.Ramps[0].Colors, copy.Ramps[0].Colors);
        // Both edits change an object in place rather than assigning a new one, so a shared curve
        // or gradient would show them in the original: four keys instead of three, and Fixed
        // instead of Blend.
        copy.Ease.AddKey(3f, 9f);
        copy.Ramps[0].Colors.Mode = GradientMode.Fixed;
        Assert.Equal(3, original.Ease.Length);
        Assert.Equal(GradientMode.Blend, original.Ramps[0].Colors.Mode);
    }

    /// <summary>
    /// The expected text holds the path to the fault, with indexes counted from 0: the second of
    /// two keys at time 0 is reported as keys[1]. "Infinity" written as a string is a readable
    /// float, which is why it gets the error about finite times. A missing "keys" and an empty one
    /// give the same message.
    /// </summary>
    [Theory]
    [InlineData("""{"Ease": {}}""", "Tweener.Ease: a curve needs at least one key in \"keys\".")]
    [InlineData("""{"Ease": {"keys": []}}""", "Tweener.Ease: a curve needs at least one key in \"keys\".")]
    [InlineData("""{"Ease": [0, 1]}""", "Tweener.Ease: a curve is written as a JSON object (keys, preWrapMode, postWrapMode).")]
    [InlineData("""{"Ease": {"key": [{"Time": 0}]}}""", "Tweener.Ease.key: is not a field of a curve (keys, preWrapMode, postWrapMode).")]
    [InlineData("""{"Ease": {"keys": [{"Time": 0}, {"Time": 0, "Value": 1}]}}""", "Tweener.Ease.keys[1].Time: two keys sit at the time 0.")]
    [InlineData("""{"Ease": {"keys": [{"Time": 0, "Speed": 1}]}}""", "Tweener.Ease.keys[0]: Keyframe has no serialised field \"Speed\".")]
    [InlineData("""{"Ease": {"keys": [{"Time": "Infinity"}]}}""", "Tweener.Ease.keys[0].Time: a key's time is a finite number.")]
    [InlineData("""{"Ease": {"keys": [{"Time": 0}], "postWrapMode": "Forever"}}""", "Tweener.Ease.postWrapMode: \"Forever\" is not a WrapMode")]
    [InlineData("""{"Ease": {"keys": [{"Time": 0}], "preWrapMode": 3}}""", "Tweener.Ease.preWrapMode: 3 is not a WrapMode")]
    [InlineData("""{"Fade": {"colorKeys": []}}""", "Tweener.Fade.colorKeys: a gradient needs at least one key of each kind.")]
    [InlineData("""{"Fade": {"alphaKeys": [{"Alpha": 1, "Time": 1.5}]}}""", "Tweener.Fade.alphaKeys[0].Time: a gradient key's time lies in 0..1.")]
    [InlineData("""{"Fade": {"mode": "Smooth"}}""", "Tweener.Fade.mode: \"Smooth\" is not a GradientMode (Blend, Fixed).")]
    [InlineData("""{"Fade": {"colorKeys": [{"Color": [1, 0, 0], "Time": 0}]}}""", "Tweener.Fade.colorKeys[0].Color: a Color is written as 4 numbers.")]
    [InlineData("""{"Ramps": [{"Colors": {"alphaKey": []}}]}""", "Tweener.Ramps[0].Colors.alphaKey: is not a field of a gradient (mode, colorKeys, alphaKeys).")]
    public void BadCurveOrGradientDataNamesTheFileAndTheField(string fields, string expected)
    {
        var error = Assert.Throws<SceneDataException>(() => Loaded(fields));
        // The prefix comes from the file name and the single object that Loaded always writes, so
        // it is the same for each row.
        Assert.StartsWith("tween.prefab.json: object \"Tween\" (id 1), ", error.Message);
        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public void DataAssetsReadCurvesTheSameWay()
    {
        // Data assets are given the assembly-qualified type name here, whereas the template above
        // uses the plain full name. The argument is the JSON value of the Ease field.
        string Asset(string ease) => $$$"""{"type": "{{{typeof(TweenPreset).AssemblyQualifiedName}}}", "fields": {"Ease": {{{ease}}}}}""";

        var preset = (TweenPreset)ScriptableObject.Read("fast", Encoding.UTF8.GetBytes(Asset("""{"keys": [{"Time": 0, "Value": 2}]}""")), "fast.asset.json");
        // A curve with one key has its value at any time, so even 5 gives 2.
        Assert.Equal(2f, preset.Ease.Evaluate(5f));

        var error = Assert.Throws<SceneDataException>(() => ScriptableObject.Read("bad", Encoding.UTF8.GetBytes(Asset("{}")), "bad.asset.json"));
        // An asset contains no objects or components, so the path begins at the field itself:
        // "Ease", not "Tweener.Ease".
        Assert.Equal("bad.asset.json: Ease: a curve needs at least one key in \"keys\".", error.Message);
    }
}
