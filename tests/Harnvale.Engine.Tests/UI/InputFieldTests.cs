/*
 * Drives an InputField with simulated clicks, keys, typed text and pastes, one frame at a time,
 * and checks its text, caret, focus and events. CreateField builds the scene and returns the world
 * along with the field, since input reaches the field only through the world's frames. A test has
 * to click the field before it sends keys, because only the focused field takes them. Setting Text
 * directly needs no focus.
 */
using System.Numerics;
using Harnvale.Engine.Input;
using Harnvale.Engine.UI;

namespace Harnvale.Engine.Tests.UI;

public class InputFieldTests
{
    [Fact]
    public void Click_focuses_the_field_and_typing_goes_to_it()
    {
        var (world, field, rect) = CreateField();
        var changes = new List<string>();
        field.OnValueChanged.AddListener(changes.Add);

        // Typed before any click, so no field has the focus and the text appears in neither the
        // field nor the changes.
        world.RunFrameWithInput(input => input.AddTypedText("ignored"));
        world.Click(rect);
        world.RunFrameWithInput(input => input.AddTypedText("Fy"));
        world.RunFrameWithInput(input => input.AddTypedCharacter('r'));

        Assert.Same(field, world.Ui.FocusedInputField);
        Assert.True(field.IsFocused);
        Assert.Equal("Fyr", field.Text);
        Assert.Equal("Fyr", field.Label!.Text);
        Assert.Equal(3, field.CaretPosition);
        // Two characters typed in one frame raise one event, not two.
        Assert.Equal(new[] { "Fy", "Fyr" }, changes);
    }

    // Each step is one frame: a key name, or "type:" and the text typed.
    [Theory]
    [InlineData("abc", "Backspace", "ab", 2)]
    [InlineData("abc", "Home Delete", "bc", 0)]
    [InlineData("abc", "Left Left type:X", "aXbc", 2)]
    [InlineData("abc", "Home Backspace", "abc", 0)]
    [InlineData("abc", "End Delete", "abc", 3)]
    [InlineData("abc", "Home Right type:_ End", "a_bc", 4)]
    [InlineData("abc", "Left Left Left Left Right", "abc", 1)]
    [InlineData("a\U0001F409b", "Left Backspace", "ab", 1)]
    [InlineData("a\U0001F409b", "Home Right Delete", "ab", 1)]
    public void Editing_keys_move_the_caret_and_delete_around_it(string initial, string steps, string expectedText, int expectedCaret)
    {
        var (world, field, rect) = CreateField();
        field.Text = initial;
        // The cases rely on the caret standing at the end after this click. For "abc" with Left
        // Left type:X it goes from 3 to 1, the X makes "aXbc", and the caret ends at 2.
        world.Click(rect);

        foreach (var step in steps.Split(' '))
        {
            // Steps are split at spaces, so the typed text of a case cannot contain one.
            if (step.StartsWith("type:")) world.RunFrameWithInput(input => input.AddTypedText(step["type:".Length..]));
            else world.RunFrameWithInput(input => Press(input, Enum.Parse<Key>(step)));
        }

        // In the two cases with U+1F409 the character takes two code units, and one Backspace or
        // Delete must remove both, leaving "ab" with the caret at 1.
        Assert.Equal(expectedText, field.Text);
        Assert.Equal(expectedCaret, field.CaretPosition);
    }

    [Fact]
    public void Held_key_repeats_only_when_the_host_reports_a_repeat()
    {
        var (world, field, rect) = CreateField();
        field.Text = "abcd";
        world.Click(rect);

        // The key goes down and is never released. This frame deletes the d, the next has no key
        // event and deletes nothing, and the reported repeat deletes the c.
        world.RunFrameWithInput(input => input.SetKey(Key.Backspace, true));
        world.RunFrameWithInput(_ => { });
        world.RunFrameWithInput(input => input.RepeatKey(Key.Backspace));

        Assert.Equal("ab", field.Text);
    }

    [Fact]
    public void Paste_inserts_at_the_caret_without_line_breaks()
    {
        var (world, field, rect) = CreateField();
        field.Text = "[]";
        world.Click(rect);

        // Moves the caret from 2 to 1, between the brackets.
        world.RunFrameWithInput(input => Press(input, Key.Left));
        world.RunFrameWithInput(input => input.Paste("one\r\ntwo\tthree"));

        Assert.Equal("[onetwothree]", field.Text);
        // The tab is dropped as well as the line break, so 11 characters go in at position 1 and
        // the caret stops at 12, before the closing bracket.
        Assert.Equal(12, field.CaretPosition);
    }

    [Fact]
    public void Character_limit_holds_for_typing_pasting_and_setting()
    {
        var (world, field, rect) = CreateField();
        field.CharacterLimit = 5;
        world.Click(rect);

        world.RunFrameWithInput(input => input.AddTypedText("abcdefg"));
        Assert.Equal("abcde", field.Text);
        // The field is full, so a paste at the start adds nothing; it does not push characters off
        // the end.
        world.RunFrameWithInput(input => { Press(input, Key.Home); input.Paste("zz"); });
        Assert.Equal("abcde", field.Text);

        field.Text = "0123456789";
        Assert.Equal("01234", field.Text);
        // Lowering the limit cuts the present text at once and must bring the caret back inside
        // it.
        field.CharacterLimit = 3;
        Assert.Equal("012", field.Text);
        Assert.InRange(field.CaretPosition, 0, 3);
        // Zero means no limit, not an empty field.
        field.CharacterLimit = 0;
        field.Text = "no limit at all";
        Assert.Equal("no limit at all", field.Text);
    }

    [Fact]
    public void Character_limit_never_splits_a_character_made_of_two_code_units()
    {
        var (_, field, _) = CreateField();
        field.CharacterLimit = 2;

        // The text is three code units long. A plain cut at two would keep half of the pair, so
        // the whole character goes and only "a" is left.
        field.Text = "a\U0001F409";

        Assert.Equal("a", field.Text);
    }

    [Fact]
    public void Clicking_elsewhere_ends_the_edit_and_stops_the_typing()
    {
        var (world, field, rect) = CreateField();
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);
        world.Click(rect);
        world.RunFrameWithInput(input => input.AddTypedText("Ember"));

        world.Click(new Vector2(10f, 10f));
        // Comes after the focus is lost, so the "!" must not reach the field.
        world.RunFrameWithInput(input => input.AddTypedText("!"));

        Assert.Null(world.Ui.FocusedInputField);
        Assert.Equal("Ember", field.Text);
        // The event is raised once, with the final text.
        Assert.Equal(new[] { "Ember" }, ended);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Escape)]
    public void Enter_or_escape_ends_the_edit(Key key)
    {
        var (world, field, rect) = CreateField();
        var ended = 0;
        field.OnEndEdit.AddListener(_ => ended++);
        world.Click(rect);

        world.RunFrameWithInput(input => Press(input, key));

        Assert.False(field.IsFocused);
        Assert.Equal(1, ended);
    }

    [Fact]
    public void Clicking_a_second_field_moves_the_focus()
    {
        var (world, first, firstRect) = CreateField();
        // The second field shares the first one's parent and lies 200 units away, more than the
        // height of 60, so the two do not overlap and each click hits one field.
        var secondRect = UiWorld.CreateImage("Second", firstRect.Transform.Parent!, new Vector2(0f, -200f), new Vector2(400f, 60f));
        var second = secondRect.SceneObject.AddComponent<InputField>();
        var firstEnded = 0;
        first.OnEndEdit.AddListener(_ => firstEnded++);

        world.Click(firstRect);
        world.Click(secondRect);
        world.RunFrameWithInput(input => input.AddTypedText("x"));

        Assert.Same(second, world.Ui.FocusedInputField);
        Assert.Equal(("", "x"), (first.Text, second.Text));
        // Losing the focus ends the edit even though nothing was typed into the first field.
        Assert.Equal(1, firstEnded);
    }

    [Fact]
    public void Deactivating_the_focused_field_takes_its_focus_away()
    {
        var (world, field, rect) = CreateField();
        world.Click(rect);

        // Focus must not stay on a field that can no longer be seen or clicked.
        field.SceneObject.SetActive(false);

        Assert.Null(world.Ui.FocusedInputField);
    }

    [Fact]
    public void Field_that_is_not_interactable_takes_no_focus()
    {
        var (world, field, rect) = CreateField();
        field.Interactable = false;

        world.Click(rect);

        Assert.Null(world.Ui.FocusedInputField);
    }

    /// <summary>
    /// Presses and releases within one frame, so the field has to react to the press itself and not
    /// to the key still being down when the frame runs.
    /// </summary>
    private static void Press(InputState input, Key key)
    {
        input.SetKey(key, true);
        input.SetKey(key, false);
    }

    /// <summary>
    /// Builds a canvas with an image that carries the field, and a text label as a child of that
    /// image. The label is assigned by hand, as the field shows its text through it.
    /// </summary>
    private static (UiWorld, InputField, RectTransform) CreateField()
    {
        var world = new UiWorld();
        var rect = UiWorld.CreateImage("Name", world.CreateCanvas().Transform, Vector2.Zero, new Vector2(400f, 60f));
        var field = rect.SceneObject.AddComponent<InputField>();
        var label = UiWorld.CreateElement("Text", rect.Transform, Vector2.Zero, new Vector2(380f, 50f));
        field.Label = label.SceneObject.AddComponent<TextLabel>();
        return (world, field, rect);
    }
}
