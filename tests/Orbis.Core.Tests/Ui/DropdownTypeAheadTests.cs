/*
 * Drives an open dropdown through the UI root with typed characters and keys, and checks which
 * entry the highlight lands on. Open builds the list under a clock that moves only when a test
 * advances it, so the pause between letters is exact. The highlight follows the letters; the value
 * is read only after Enter or Escape.
 */
using Orbis.Core.Ui;

namespace Orbis.Core.Tests.Ui;

/// <summary>Typing in an open list jumps to the entries the player means.</summary>
public sealed class DropdownTypeAheadTests
{
    private static (UiRoot Ui, Dropdown List, Func<double> Clock, Action<double> Advance) Open(params string[] entries)
    {
        // Both lambdas capture this variable, so advancing it moves the time the root reads.
        double t = 0;
        var ui = new UiRoot(() => t);
        var list = ui.Add(new Dropdown("dropdown_country"));
        list.At(10, 10, 300, 40);
        list.SetOptions(entries);
        ui.Click("dropdown_country");
        return (ui, list, () => t, s => t += s);
    }

    [Fact]
    public void Letters_typed_together_find_the_entry_and_a_pause_starts_again()
    {
        var (ui, list, _, advance) = Open("", "Armenia", "Rome", "Roxolani", "Satavahana", "Western Han");
        ui.TextEntered("r");
        Assert.Equal(2, list.HighlightIndex);
        ui.TextEntered("o");
        ui.TextEntered("x");
        Assert.Equal(3, list.HighlightIndex);
        // Two seconds end the word "rox"; carried on as "roxw" it would match no entry.
        advance(2);
        ui.TextEntered("w");
        Assert.Equal(5, list.HighlightIndex);
        ui.KeyDown(Key.Enter);
        Assert.Equal("Western Han", list.ValueText);
    }

    [Fact]
    public void The_same_letter_again_steps_through_its_entries_and_wraps()
    {
        var (ui, list, _, _) = Open("", "Rome", "Roxolani", "Satavahana");
        ui.TextEntered("r");
        ui.TextEntered("r");
        Assert.Equal(2, list.HighlightIndex);
        // Rome is 1 and Roxolani 2, so the third "r" wraps to 1.
        ui.TextEntered("r");
        Assert.Equal(1, list.HighlightIndex);
    }

    [Fact]
    public void Arabic_entries_are_matched_by_their_first_letter_in_reading_order()
    {
        // Reversing puts the first letter last in the stored string, where a plain prefix match
        // would miss it.
        string rome = BidiText.Reverse("روما"), persia = BidiText.Reverse("فارس");
        var (ui, list, _, _) = Open("", persia, rome);
        ui.TextEntered("ر");
        Assert.Equal(2, list.HighlightIndex);
    }

    [Fact]
    public void Typing_into_a_closed_list_changes_nothing()
    {
        var (ui, list, _, _) = Open("", "Rome");
        ui.KeyDown(Key.Escape);
        ui.TextEntered("r");
        Assert.Equal(0, list.Value);
        Assert.False(list.IsOpen);
    }
}
