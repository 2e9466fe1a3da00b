/*
 * Checks the readers that turn text into rectangles, bounds, vectors, quaternions and animation
 * curves, largely by feeding them what the engine's ToString writes. For text of the wrong shape
 * TryParse answers false with a default value, while Parse throws. Curves use a comma-separated
 * form of their own, written by ToData, and their reader answers null when the data does not fit.
 */
using Engine;

namespace Quorvel.Tests.Core;

public sealed class ValueTextFormsTests
{
    /// <summary>
    /// The space after each comma is part of the format: the third row lacks only those spaces and
    /// is refused. Numbers may carry an exponent, so 3e2 reads as 300.
    /// </summary>
    [Theory]
    [InlineData("(x:1, y:2, width:3, height:4)", true, 1f, 2f, 3f, 4f)]
    [InlineData("(x:-1.5, y:0.25, width:3e2, height:4)", true, -1.5f, 0.25f, 300f, 4f)]
    [InlineData("(x:1,y:2,width:3,height:4)", false, 0f, 0f, 0f, 0f)]
    [InlineData("(x:a, y:2, width:3, height:4)", false, 0f, 0f, 0f, 0f)]
    [InlineData("x:1, y:2, width:3, height:4", false, 0f, 0f, 0f, 0f)]
    public void ReadsRectangles(string text, bool parsed, float x, float y, float width, float height)
    {
        Assert.Equal(parsed, RectExtensions.TryParse(text, out var rect));
        Assert.Equal(new Rect(x, y, width, height), rect);
    }

    [Fact]
    public void RectangleRoundTripsThroughTheEnginesText()
    {
        var rect = new Rect(1.25f, -2f, 3.5f, 4f);
        Assert.Equal(rect, RectExtensions.Parse(rect.ToString()));
        var error = Assert.Throws<FormatException>(() => RectExtensions.Parse("(1, 2)"));
        Assert.Equal("The string (1, 2) can not convert to Rect.", error.Message);
    }

    [Fact]
    public void ReadsBoundsAsCentreAndExtents()
    {
        Assert.True(BoundsExtensions.TryParse("Center: (1, 2, 3), Extents: (0.5, 1, 2)", out var bounds));
        Assert.Equal(new Vector3(1, 2, 3), bounds.Center);
        // The text holds extents, which are half the size, so (0.5, 1, 2) becomes a size of (1, 2,
        // 4).
        Assert.Equal(new Vector3(1, 2, 4), bounds.Size);

        var original = new Bounds(new Vector3(-1, 0, 2), new Vector3(4, 6, 8));
        Assert.Equal(original, BoundsExtensions.Parse(original.ToString()));

        // The variable still holds the bounds read above, so the default found next shows that a
        // failed read overwrites it.
        Assert.False(BoundsExtensions.TryParse("Center: (1, 2), Extents: (1, 1, 1)", out bounds));
        Assert.Equal(default, bounds);
        Assert.Contains("Center: nothing", Assert.Throws<FormatException>(() => BoundsExtensions.Parse("Center: nothing")).Message);
    }

    /// <summary>
    /// Spaces around the parts do not matter here, unlike in rectangles, but the parentheses and
    /// exactly three parts do.
    /// </summary>
    [Theory]
    [InlineData("(1, 2, 3)", true)]
    [InlineData("( 1 ,2,  3 )", true)]
    [InlineData("(1, 2)", false)]
    [InlineData("(1, 2, 3, 4)", false)]
    [InlineData("1, 2, 3", false)]
    [InlineData("(", false)]
    [InlineData("", false)]
    public void ReadsVector3OnlyInItsShape(string text, bool parsed)
    {
        Assert.Equal(parsed, Vector3Extensions.TryParse(text, out var vector));
        Assert.Equal(parsed ? new Vector3(1, 2, 3) : Vector3.Zero, vector);
    }

    [Fact]
    public void AVectorPartThatIsNotANumberThrows()
    {
        // The shape is right, with three parts in parentheses, so the failure comes from
        // converting b and reaches the caller even from TryParse. A rectangle with a bad number
        // answers false instead.
        Assert.Throws<FormatException>(() => Vector3Extensions.TryParse("(1, b, 3)", out _));
        Assert.Contains("(1, 2)", Assert.Throws<FormatException>(() => Vector3Extensions.Parse("(1, 2)")).Message);
    }

    [Fact]
    public void OtherVectorsAndQuaternionsReadTheEnginesText()
    {
        var v2 = new Vector2(1.5f, -2f);
        var v4 = new Vector4(1, 2, 3, 4);
        var q = new Quaternion(0.1f, 0.2f, 0.3f, 0.9f);

        Assert.Equal(v2, Vector2Extensions.Parse(v2.ToString()));
        Assert.Equal(v4, Vector4Extensions.Parse(v4.ToString()));
        Assert.Equal(q, QuaternionExtensions.Parse(q.ToString()));
        Assert.False(Vector2Extensions.TryParse("(1, 2, 3)", out _));
        // Too few parts surface as an index error for quaternions, not as the FormatException that
        // Vector3 gives.
        Assert.Throws<IndexOutOfRangeException>(() => QuaternionExtensions.Parse("(1, 2)"));
    }

    [Fact]
    public void AnimationCurveRoundTripsKeysTangentModesAndWrapModes()
    {
        var curve = new AnimationCurve(
            new Keyframe(0f, 1f, 0.5f, -0.25f) { TangentMode = 1 },
            new Keyframe(0.3333333f, -2.75f, 1e-7f, 3f) { TangentMode = 34 })
        {
            PreWrapMode = WrapMode.Loop,
            PostWrapMode = WrapMode.PingPong,
        };

        var data = curve.ToData();
        var read = AnimationCurveExtensions.TryParseFromData(data);

        // The data opens with the two wrap modes and the number of keys, here 2,4,2. Five numbers
        // follow for each key: the four constructor values in order, then the tangent mode, here
        // 0,1,0.5,-0.25,1.
        Assert.StartsWith("2,4,2,0,1,0.5,-0.25,1,", data);
        Assert.NotNull(read);
        // Keys are compared exactly, so 0.3333333 and 1e-7 must come through the text without
        // losing digits.
        Assert.Equal(curve.Keys, read.Keys);
        Assert.Equal(WrapMode.Loop, read.PreWrapMode);
        Assert.Equal(WrapMode.PingPong, read.PostWrapMode);
    }

    /// <summary>
    /// One key needs 3 + 5 = 8 fields, so rows with seven or nine fail, as do a count or tangent
    /// mode that is no whole number and a negative count. In the last row the count times five is
    /// 4294967295, which wraps to -1 in 32 bits, so a length check done in int could accept it.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("1,1")]
    [InlineData("1,1,1,0,0,0,0")]
    [InlineData("1,1,1,0,0,0,0,0,extra")]
    [InlineData("1,1,x,0,0,0,0,0")]
    [InlineData("1,1,1,0,0,0,0,0.5")]
    [InlineData("1,1,-1")]
    [InlineData("1,1,858993459,0,0,0,0,0")]
    public void AnimationCurveDataThatDoesNotFitGivesNull(string text) =>
        Assert.Null(AnimationCurveExtensions.TryParseFromData(text));
}
