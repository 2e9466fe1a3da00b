/*
 * Checks how an input field filters, edits and reports its text. The constructor builds a field
 * with a label and a placeholder and records its change and end events in two lists. A typing test
 * first clicks the field to focus it, then queues characters or keys on the Device and steps the
 * engine loop so that the field handles them. Carets and limits count UTF-16 units, which matters
 * for characters that take two.
 */
using Engine.UI;

namespace Engine.Tests.UI.Widgets;

public sealed class InputFieldTests : UiTest
{
    private readonly InputField field;
    private readonly Text label;
    private readonly Text placeholder;
    private readonly List<string> changes = new();
    private readonly List<string> ends = new();

    public InputFieldTests()
    {
        // The field covers 100 to 400 across and 100 to 140 up, so the clicks at (200, 120) hit
        // it.
        field = Widget<InputField>("Field", new Rect(100, 100, 300, 40));
        label = Widget<Text>("Text", new Rect(5, 5, 290, 30), field.Transform);
        placeholder = Widget<Text>("Placeholder", new Rect(5, 5, 290, 30), field.Transform);
        foreach (Text text in new[] { label, placeholder })
        {
            text.Font = BuiltinFonts.Get(BuiltinFonts.DefaultName);
            text.FontSize = 20;
        }
        placeholder.TextValue = "Name...";
        field.TextComponent = label;
        field.Placeholder = placeholder;
        field.OnValueChanged.AddListener(changes.Add);
        field.OnEndEdit.AddListener(ends.Add);
    }

    /// <summary>
    /// A limit of 0 means no limit. For whole numbers only the leading minus and the digits
    /// survive, so "-12-3a4.5" gives "-12345"; for decimals the first point stays and the second is
    /// dropped.
    /// </summary>
    public static TheoryData<InputField.ContentTypeKind, int, string, string> Typing => new()
    {
        { InputField.ContentTypeKind.Standard, 0, "Hello, world!", "Hello, world!" },
        { InputField.ContentTypeKind.Standard, 5, "Hello, world!", "Hello" },
        { InputField.ContentTypeKind.IntegerNumber, 0, "-12-3a4.5", "-12345" },
        { InputField.ContentTypeKind.DecimalNumber, 0, "-1.2.3x", "-1.23" },
        { InputField.ContentTypeKind.Alphanumeric, 0, "a b_c9!", "abc9" },
        { InputField.ContentTypeKind.Password, 3, "secret", "sec" },
    };

    [Theory]
    [MemberData(nameof(Typing))]
    public void TypedTextIsFilteredByTheContentTypeAndCutAtTheLimit(InputField.ContentTypeKind type, int limit, string typed, string expected)
    {
        field.ContentType = type;
        field.CharacterLimit = limit;
        Click(new Vector2(200, 120));
        Device.Type(typed);
        EngineLoop.Step(0.02f);

        Assert.Equal(expected, field.Text);
        // A password shows one asterisk per character in the label, while the field's own text
        // stays readable.
        Assert.Equal(type == InputField.ContentTypeKind.Password ? new string('*', expected.Length) : expected, label.TextValue);
        Assert.Equal(expected.Length, field.CaretPosition);
        Assert.False(placeholder.Enabled);
    }

    [Fact]
    public void SettingTheTextFiltersItTooAndRaisesOnlyChanges()
    {
        field.ContentType = InputField.ContentTypeKind.IntegerNumber;
        // The filter turns "4x2" into "42" and reports it. Setting "42" again is no change, and
        // the last call updates the label without a report.
        field.Text = "4x2";
        field.Text = "42";
        field.SetTextWithoutNotify("7");
        Assert.Equal(["42"], changes);
        Assert.Equal("7", label.TextValue);
    }

    [Fact]
    public void EditingKeysMoveTheCaretSelectCopyAndPaste()
    {
        Click(new Vector2(200, 120));
        Device.Type("abcdef");
        EngineLoop.Step(0.02f);
        // Backspace leaves "abcde" with the caret at 5, two steps left bring it to 3, and X goes
        // in there, which puts the caret at 4.
        Press(KeyCode.Backspace);
        Press(KeyCode.LeftArrow);
        Press(KeyCode.LeftArrow);
        Device.Type("X");
        EngineLoop.Step(0.02f);
        Assert.Equal("abcXde", field.Text);

        Device.HoldKey(KeyCode.LeftShift);
        // With shift held, Home selects from the caret at 4 back to 0.
        Press(KeyCode.Home);
        Device.ReleaseKey(KeyCode.LeftShift);
        Assert.Equal("abcX", field.SelectedText);
        Device.HoldKey(KeyCode.LeftControl);
        // Cutting leaves "de", End moves the caret behind it, and the paste gives "deabcX".
        // Control stays down throughout, as Press releases only its own key.
        Press(KeyCode.X);
        Press(KeyCode.End);
        Press(KeyCode.V);
        Device.ReleaseKey(KeyCode.LeftControl);
        Assert.Equal("deabcX", field.Text);
        Assert.Equal("abcX", Clipboard.Text);
    }

    [Fact]
    public void EditingNeverSplitsACharacterOfTwoUnits()
    {
        const string Smile = "\U0001F600";
        Click(new Vector2(200, 120));
        Device.Type("a" + Smile + "b" + Smile);
        EngineLoop.Step(0.02f);
        Press(KeyCode.Backspace);
        Assert.Equal("a" + Smile + "b", field.Text);
        // The text is four units long, so the caret goes from 4 to 3 and then over both units of
        // the smile to 1.
        Press(KeyCode.LeftArrow);
        Press(KeyCode.LeftArrow);
        Assert.Equal(1, field.CaretPosition);
        Press(KeyCode.Delete);
        Assert.Equal("ab", field.Text);

        field.Text = Smile + Smile;
        // Position 3 would fall between the two units of the second smile, so the caret moves back
        // to 2.
        field.CaretPosition = 3;
        Assert.Equal(2, field.CaretPosition);
        Press(KeyCode.RightArrow);
        Assert.Equal(4, field.CaretPosition);
        // Four units are in use and a smile needs two, so under a limit of 5 it is refused whole
        // instead of being cut in half.
        field.CharacterLimit = 5;
        Device.Type(Smile);
        EngineLoop.Step(0.02f);
        Assert.Equal(Smile + Smile, field.Text);
        field.Text = "x" + Smile + Smile;
        Assert.Equal("x" + Smile + Smile, field.Text);
        // Four units would end inside the second smile, so the cut falls before it and leaves
        // three.
        field.CharacterLimit = 4;
        field.Text = "x" + Smile + Smile;
        Assert.Equal("x" + Smile, field.Text);
    }

    [Fact]
    public void HeldBackspaceRepeatsAfterADelay()
    {
        Click(new Vector2(200, 120));
        Device.Type("abcdefghij");
        EngineLoop.Step(0.02f);
        Device.HoldKey(KeyCode.Backspace);
        EngineLoop.Step(0.02f);
        // The first step deletes j, and the next 0.4 seconds delete nothing. After that the key
        // repeats, and three more frames remove i, h and g.
        Frames(4, 0.1f);
        Assert.Equal("abcdefghi", field.Text);
        Frames(3, 0.1f);
        Assert.Equal("abcdef", field.Text);
    }

    [Fact]
    public void ReturnEndsTheEditEscapeRestoresTheTextAndAClickElsewhereEndsItToo()
    {
        field.Text = "start";
        Click(new Vector2(200, 120));
        Assert.True(field.IsFocused);
        Device.Type("!");
        EngineLoop.Step(0.02f);
        Press(KeyCode.Return);
        Assert.False(field.IsFocused);

        Click(new Vector2(200, 120));
        Device.Type("??");
        EngineLoop.Step(0.02f);
        // Escape goes back to the text the edit began with, "start!", and still reports an end,
        // which is why that entry appears twice.
        Press(KeyCode.Escape);

        Click(new Vector2(200, 120));
        Device.Type("+");
        EngineLoop.Step(0.02f);
        Click(new Vector2(900, 600));
        Assert.Equal(["start!", "start!", "start!+"], ends);
        Assert.Equal("start!+", field.Text);
    }

    [Fact]
    public void AValidatorDecidesEachCharacter()
    {
        // A returned null character drops the typed one; any other result takes its place.
        field.OnValidateInputHandler = (_, _, c) => c == 'x' ? '\0' : char.ToUpperInvariant(c);
        Click(new Vector2(200, 120));
        Device.Type("axbx");
        EngineLoop.Step(0.02f);
        Assert.Equal("AB", field.Text);
    }

    /// <summary>
    /// The second step lets the release be seen, so that pressing the same key again counts as a
    /// new press.
    /// </summary>
    private void Press(KeyCode key)
    {
        Device.HoldKey(key);
        EngineLoop.Step(0.02f);
        Device.ReleaseKey(key);
        EngineLoop.Step(0.02f);
    }
}
