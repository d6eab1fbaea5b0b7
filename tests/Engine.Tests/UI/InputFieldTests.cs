/*
 * Checks how an InputField takes focus, filters and limits text, reports changes and ends an edit.
 * The constructor builds one field and records its change and end events in lists, which the tests
 * compare with the exact sequence expected. Typing reaches the field only while it has focus, so
 * the tests tap its centre before sending text.
 */
using System.Numerics;

namespace Pathwarden.Engine.Tests;

public sealed class InputFieldTests : UIFixture
{
    private readonly InputField field;
    private readonly List<string> changes = new();
    private readonly List<string> ends = new();

    public InputFieldTests()
    {
        var canvas = UI.CreateCanvas("Canvas");
        field = UI.CreateInputField("Name", canvas.Transform, "Enter a name"); // 240 x 40 at the centre
        field.OnValueChanged.AddListener(changes.Add);
        field.OnEndEdit.AddListener(ends.Add);
        // Runs one frame on the new field before a test sends input to it.
        Host.Step();
    }

    [Fact]
    public void Typing_fills_up_to_the_character_limit_and_enter_ends_the_edit()
    {
        field.CharacterLimit = 8;
        Host.TypeText("typed before focus");
        Assert.Equal("", field.Text);

        Host.Tap(640, 360);
        Assert.True(field.IsFocused);
        Assert.Same(field.GameObject, Events.CurrentSelected);

        Host.TypeText("hello world");
        // The space counts too, so eight characters end after "wo".
        Assert.Equal("hello wo", field.Text);
        Assert.Equal("hello wo", field.TextComponent!.Value);
        Host.PressKey(KeyCode.Backspace);
        Assert.Equal("hello w", field.Text);
        Host.PressKey(KeyCode.Home);
        Host.TypeText("¡");
        Assert.Equal("¡hello w", field.Text);
        Host.TypeText("xyz"); // full
        Assert.Equal("¡hello w", field.Text);
        // Each accepted input reports once, however many characters it brings, and the rejected
        // "xyz" reports nothing.
        Assert.Equal(new[] { "hello wo", "hello w", "¡hello w" }, changes);

        Host.PressKey(KeyCode.Enter);
        Assert.False(field.IsFocused);
        Assert.Null(Events.CurrentSelected);
        Assert.Equal(new[] { "¡hello w" }, ends);
        Host.TypeText("more");
        Assert.Equal("¡hello w", field.Text);
    }

    [Theory]
    [InlineData(InputContentType.IntegerNumber, "-12a3-4.5", "-12345")]
    [InlineData(InputContentType.DecimalNumber, "-1.2.3x", "-1.23")]
    [InlineData(InputContentType.Alphanumeric, "Ab 1_é!", "Ab1")]
    [InlineData(InputContentType.Standard, "Tên 名前", "Tên 名前")]
    public void Content_types_filter_what_is_typed(InputContentType type, string typed, string expected)
    {
        field.ContentType = type;
        Host.Tap(640, 360);
        Host.TypeText(typed);
        // A minus survives only at the front and a decimal number keeps its first point only.
        // Alphanumeric also drops the accented letter, while Standard lets everything here
        // through.
        Assert.Equal(expected, field.Text);
    }

    [Fact]
    public void Pressing_elsewhere_ends_the_edit_and_the_placeholder_shows_when_empty()
    {
        var items = new List<UIDrawItem>();
        Ui.CollectDrawList(items);
        Assert.Contains(items, i => i.Graphic.Name == "Placeholder");

        Host.Tap(640, 360);
        Host.TypeText("ab");
        // The same list is reused: collecting replaces its contents, otherwise the earlier
        // placeholder would still be found.
        Ui.CollectDrawList(items);
        Assert.DoesNotContain(items, i => i.Graphic.Name == "Placeholder");
        // the caret stands after the text: 10 in from the left edge (520), plus "ab" at size 22
        var caret = field.Caret!;
        // The two letters take 22 together, so the caret stands at x = 552.
        Assert.Equal(520f + 10f + 22f, caret.RectTransform.GetScreenRect().Center.X, 2);

        Host.Tap(100, 100);
        Assert.False(field.IsFocused);
        Assert.Equal(new[] { "ab" }, ends);
        Ui.CollectDrawList(items);
        // Losing focus must also take the caret out of the draw list.
        Assert.DoesNotContain(items, i => ReferenceEquals(i.Graphic, caret));
    }

    [Fact]
    public void Text_set_in_code_obeys_the_same_rules()
    {
        field.ContentType = InputContentType.IntegerNumber;
        field.CharacterLimit = 4;
        field.Text = "12x345";
        // Filtering comes before the limit: "12x345" becomes "12345" and is then cut to "1234".
        // Cutting first would leave "12x3" and so only "123".
        Assert.Equal("1234", field.Text);
        Assert.Equal(new[] { "1234" }, changes);
        field.SetTextWithoutNotify("9");
        Assert.Equal("9", field.Text);
        // Still the single entry from before, since the silent setter changes the text without
        // reporting it.
        Assert.Single(changes);
    }
}
