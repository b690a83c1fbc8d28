/*
 * Checks typing, editing keys, focus, the placeholder and the caret of a text field. Characters
 * and keys are queued on host.Input and take effect when the host ticks, which Type and Tap do
 * themselves. A field receives them only while focused, so the tests click inside it first and
 * click or press at (900, 600) to leave it. Caret positions count UTF-16 units, as string indexes
 * do.
 */
using System.Numerics;
using Brastovia.Engine;

namespace Brastovia.Engine.Tests;

public class TextFieldTests
{
    // The field spans x 100..500 and y 100..156 of the 1280x720 window.
    private static (EngineHost Host, TextField Field) Build(string text = "", int maxLength = 0, string placeholder = "Your name")
    {
        TextField field = null!;
        var host = TestHost.WithScene("S", scene =>
        {
            field = TextField.Create(Pointer.Canvas(scene), "Name", placeholder, maxLength);
            field.Rect.Place(Vector2.Zero, new Vector2(400, 56), new Vector2(100, 100));
            field.Text = text;
        });
        return (host, field);
    }

    /// <summary>
    /// Queues the whole string before one tick, so the field gets it within a single frame and
    /// reports it as one edit.
    /// </summary>
    private static void Type(EngineHost host, string typed)
    {
        foreach (var c in typed)
        {
            host.Input.AddTyped(c);
        }

        host.Tick(Pointer.Frame);
    }

    /// <summary>
    /// Gives press and release a frame each. Without the release frame, a second tap of the same
    /// key would look like one long hold.
    /// </summary>
    private static void Tap(EngineHost host, Key key)
    {
        host.Input.SetKey(key, true);
        host.Tick(Pointer.Frame);
        host.Input.SetKey(key, false);
        host.Tick(Pointer.Frame);
    }

    [Fact]
    public void Typing_into_a_focused_field_stops_at_the_max_length_and_reports_each_edit()
    {
        var (host, field) = Build(maxLength: 5);
        using var _ = host;
        var edits = new List<string>();
        field.ValueChanged += edits.Add;

        // The field has no focus yet, so these characters are dropped and must not turn up after
        // the click.
        Type(host, "Hi");
        Pointer.Click(host, 200, 120);
        Type(host, "Hel");
        // Only "lo" fits into five characters; the rest is cut, and the field stays focused. The
        // "!" after it changes nothing, so it adds no entry to the edits.
        Type(host, "lo World\n");
        Type(host, "!");

        Assert.True(field.IsFocused);
        Assert.Equal("Hello", field.Text);
        Assert.Equal(["Hel", "Hello"], edits);
        Assert.Equal("Hello", field.Label!.Value);
        Assert.Equal(5, field.CaretPosition);
    }

    /// <summary>
    /// The caret starts after the last character. The emoji takes two UTF-16 units but is passed
    /// and removed as one: in the last row the caret goes 0, 1, 3 and back to 1, and Delete then
    /// takes both units.
    /// </summary>
    [Theory]
    [InlineData("abcdef", "Backspace", "abcde", 5)]
    [InlineData("abcdef", "Home Delete", "bcdef", 0)]
    [InlineData("abcdef", "Left Left Backspace", "abcef", 3)]
    [InlineData("abcdef", "Home Right x", "axbcdef", 2)]
    [InlineData("abcdef", "End Left Delete", "abcde", 5)]
    [InlineData("abcdef", "Home Backspace Left", "abcdef", 0)]
    [InlineData("abcdef", "End Delete Right", "abcdef", 6)]
    [InlineData("a\U0001F600b", "Left Backspace", "ab", 1)]
    [InlineData("a\U0001F600b", "Home Right Right Left Delete", "ab", 1)]
    public void Editing_keys_move_the_caret_and_remove_characters_around_it(string text, string actions, string expected, int caret)
    {
        var (host, field) = Build(text);
        using var _ = host;
        Pointer.Click(host, 200, 120);

        foreach (var action in actions.Split(' '))
        {
            // A word that names a Key is tapped, and anything else is typed. The match is
            // case-sensitive, and TryParse also accepts numbers, so text to be typed in a row must
            // be neither a key name nor a number.
            if (Enum.TryParse<Key>(action, out var key))
            {
                Tap(host, key);
            }
            else
            {
                Type(host, action);
            }
        }

        Assert.Equal(expected, field.Text);
        Assert.Equal(caret, field.CaretPosition);
    }

    [Fact]
    public void The_placeholder_shows_dimmed_only_while_the_field_is_empty_and_unfocused()
    {
        var (host, field) = Build();
        using var _ = host;
        var label = field.Label!;
        var seen = new List<(string Value, Color Color)>();

        seen.Add((label.Value, label.Color));
        Pointer.Click(host, 200, 120);
        seen.Add((label.Value, label.Color));
        Type(host, "Zed");
        seen.Add((label.Value, label.Color));
        Pointer.Click(host, 900, 600);
        seen.Add((label.Value, label.Color));
        // Set from code on an unfocused field, and the placeholder must be back without a tick.
        field.Text = "";
        seen.Add((label.Value, label.Color));

        Assert.Equal(
            [
                ("Your name", field.PlaceholderColor),
                ("", field.TextColor),
                ("Zed", field.TextColor),
                ("Zed", field.TextColor),
                ("Your name", field.PlaceholderColor),
            ],
            seen);
    }

    [Fact]
    public void The_edit_ends_on_enter_and_when_the_pointer_presses_elsewhere()
    {
        var (host, field) = Build("Ana");
        using var _ = host;
        var ended = new List<string>();
        field.EditEnded += ended.Add;

        Pointer.Click(host, 200, 120);
        Type(host, "is");
        // Enter both reports the text and gives up the focus, so the typing after it reaches no
        // field.
        Tap(host, Key.Enter);
        Assert.False(field.IsFocused);
        Type(host, "ignored");

        Pointer.Click(host, 200, 120);
        Tap(host, Key.Backspace);
        // The press alone ends the edit, before any release.
        Pointer.Press(host, 900, 600);

        Assert.False(field.IsFocused);
        Assert.Null(host.Ui.Focused);
        Assert.Equal(["Anais", "Anai"], ended);
    }

    [Fact]
    public void A_field_that_is_not_interactable_cannot_take_the_focus()
    {
        var (host, field) = Build("Ana");
        using var _ = host;
        Pointer.Click(host, 200, 120);

        // The click above has given the field the focus, so the test covers losing it as well as
        // not getting it back.
        field.Interactable = false;
        Pointer.Click(host, 200, 120);
        Type(host, "x");

        Assert.False(field.IsFocused);
        Assert.Equal("Ana", field.Text);
    }

    [Fact]
    public void The_caret_blinks_in_real_time_and_sits_after_the_text_before_it()
    {
        var (host, field) = Build("abc");
        using var _ = host;
        var caret = field.Caret!;
        // Stops game time, so a caret that blinks anyway must be running on real time.
        host.Time.Scale = 0f;

        Pointer.Click(host, 200, 120);
        var shown = new List<bool>();
        // Samples at 0, 0.25, 0.5 and 0.75 s after the click: the caret shows for the first half
        // second and is hidden in the next.
        for (var i = 0; i < 4; i++)
        {
            shown.Add(caret.Owner.IsShown);
            host.RunFor(0.25);
        }

        // Without a measurer each character is half the 28-unit font wide.
        Assert.Equal([true, true, false, false], shown);
        Assert.Equal(3 * 14f, caret.Owner.Get<UiRect>()!.Position.X);
        Tap(host, Key.Left);
        Assert.True(caret.Owner.IsShown);
        Assert.Equal(2 * 14f, caret.Owner.Get<UiRect>()!.Position.X);

        Pointer.Press(host, 900, 600);
        Assert.False(caret.Owner.IsShown);
    }

    [Fact]
    public void A_held_editing_key_repeats_after_a_delay()
    {
        var (host, field) = Build("abcdefghijklmnopqrst");
        using var _ = host;
        Pointer.Click(host, 200, 120);

        host.Input.SetKey(Key.Backspace, true);
        // Only the press itself has deleted so far, taking 20 characters to 19, because 0.4 s is
        // still within the delay.
        host.RunFor(0.4);
        Assert.Equal(19, field.Text.Length);

        host.RunFor(0.6);
        host.Input.SetKey(Key.Backspace, false);
        // The key is up, so this half second must remove nothing more. About 11 repeats from
        // before leave 8 characters.
        host.RunFor(0.5);

        // 0.55 s of repeating at one character every 0.05 s, give or take a frame.
        Assert.InRange(field.Text.Length, 7, 9);
    }
}
