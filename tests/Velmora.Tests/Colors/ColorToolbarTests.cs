/*
 * Tests the strip of palette cells: choosing, filling, clearing, moving and organising colours,
 * and how it works with the colour picker. WithPalette loads the strip, the tests act on cells by
 * slot number, and the outcome is read from the profile's palette array, where null marks an empty
 * cell. Slots from 128 on form the strip's second row, and Strip.Index is the selected slot, or -1
 * for none.
 */
using Velmora.App.Profiles;
using Velmora.Canvas.Strip;
using Velmora.Colors;
using Velmora.Colors.Palettes;
using Velmora.Platform.Packwell;
using Velmora.Ui;
using Velmora.Ui.Menus;
using static Velmora.Tests.Props;

namespace Velmora.Tests.Colors;

public sealed class ColorToolbarTests
{
    private static Color32?[] Slots => Profile.Instance.Palette;

    private static ColorToolbar Strip => ColorToolbar.Instance;

    [Fact]
    public void Cells_choose_add_and_remove_colours()
    {
        using var app = WithPalette(Red, Green);

        app.Click("Slot 1");
        app.Canvas.Click(1, 1);
        Assert.Equal(Green, app.Canvas[1, 1]);

        // An empty cell opens the picker here, and the chosen colour fills the cell and becomes
        // the current one.
        app.Click("Slot 130");
        app.Fill("Hex", "00f");
        app.Click("Common.Select");
        Assert.Equal((Blue, Blue, 130), (Slots[130], Toolbar.Instance.Color, Strip.Index));
        // The five entries are slots 0, 1, 128, 129 and 130. Gaps before a row's last colour come
        // back as Clear, while empty cells after it are left out.
        Assert.Equal([Red, Green, Color32.Clear, Color32.Clear, Blue], ColorToolbar.GetCurrentPalette().Colors);

        app.Click("Slot 130", PointerButton.Right);
        Assert.Equal((null, -1), (Slots[130], Strip.Index));

        // With the pipette active, a click on an empty cell stores the current colour at once
        // instead of opening the picker.
        app.Click("Pipette");
        app.Click("Slot 5");
        Assert.Equal((Blue, false), (Slots[5], ColorPicker.Instance.Opened));

        app.Press(Key.Alpha1);
        Assert.Equal(Red, Toolbar.Instance.Color);
    }

    [Fact]
    public void A_double_click_edits_the_cell_and_forgets_an_earlier_caller()
    {
        using var app = WithPalette(Red, Green);
        var earlierCalls = 0;
        // Leaves a callback behind from a picker that was closed without a choice; the later edit
        // must not call it.
        ColorPicker.Instance.Open(_ => earlierCalls++);
        app.Press(Key.Escape);

        app.DoubleClick("Slot 1");
        app.Fill("Hex", "0000ff");
        app.Click("Common.Select");

        Assert.Equal((Blue, Blue, 0), (Slots[1], Toolbar.Instance.Color, earlierCalls));
        Assert.Equal(ColorToolbarMode.Select, Strip.Mode);
    }

    [Fact]
    public void The_picker_saves_and_deletes_through_the_strip_but_keeps_the_last_colour()
    {
        using var app = WithPalette(Red);
        app.Click("Color");
        // Red is the only colour, so deletion is refused with a message and the cell stays filled.
        app.Click("ColorPicker.DeleteColor");
        Assert.Contains("A palette should contain at least one color.", app.Texts);

        app.Fill("Hex", "0000ff");
        // Typing a code drops the selection rather than recolouring the cell that was selected.
        Assert.Equal((-1, Red), (Strip.Index, Slots[0]));
        // Saving and deleting each take two steps: the button sets the mode and the next cell
        // clicked is the target. Blue has to be saved first, since Red can't be deleted while it
        // is alone.
        app.Click("ColorPicker.SaveColor");
        app.Click("Slot 3");
        app.Click("ColorPicker.DeleteColor");
        app.Click("Slot 0");

        Assert.Equal([null, null, null, Blue], Slots[..4]);
        Assert.Equal(ColorToolbarMode.Select, Strip.Mode);
    }

    /// <summary>
    /// The tall window turns the strip by a quarter, so Up, Right, Down, Left in the first case
    /// become Left, Up, Right, Down in the second. Both must end alike, with Red in slot 129 and
    /// Green moved from slot 1 to 0.
    /// </summary>
    [Theory]
    [InlineData(1280, 800, "Up Right Down Left Left", 129)]
    [InlineData(700, 1000, "Left Up Right Down Down", 129)]
    public void The_arrows_move_a_colour_the_way_they_point(int width, int height, string moves, int slot)
    {
        using var app = WithPalette(Red, Green);
        app.Resize(width, height);
        app.Click("Color");

        foreach (var move in moves.Split(' ')) app.Click("ColorToolbar.Move" + move);

        Assert.Equal((slot, Red, Green, null), (Strip.Index, Slots[slot], Slots[0], Slots[1]));
    }

    [Fact]
    public void A_long_palette_is_cut_and_its_first_visible_colour_scrolled_to()
    {
        // The first 100 entries are clear, so slot 100 is the first with a visible colour, and the
        // last 44 of the 300 exceed the limit of 256.
        using var app = WithPalette([.. Enumerable.Range(0, 300).Select(i => i < 100 ? Color32.Clear : Color32.FromRgb(i))]);

        Assert.Contains("The palette is truncated to 256 colors.", app.Texts);
        Assert.Equal((100, Color32.Clear), (Strip.Index, Toolbar.Instance.Color));
        // Hitting the toggle at its own centre proves that it was scrolled into view and isn't
        // covered.
        Assert.Same(Strip.ColorToggles[100], Pointers.HitTest(Strip.ColorToggles[100].ScreenBounds.Center));

        var packed = Palette.Import(Zip.Decompress(ColorToolbar.GetCurrentPaletteZip()), null, PaletteFormat.Json);
        // Clear entries are stored as colours and not as null, so all 256 slots have a value to
        // compare.
        Assert.Equal(Slots.Select(slot => slot!.Value), packed.Colors);
    }

    [Fact]
    public void Organizing_in_edit_mode_loses_no_colour()
    {
        using var app = WithPalette(Blue, Color32.Clear, Color32.White, Red);
        app.DoubleClick("Slot 3");

        app.Click("ColorPicker.PaletteOptions");
        app.Click("Common.OrganizePalette");
        app.Click("ColorPicker.Order.Nearest");
        app.Click("Common.Yes");

        Assert.Equal(Color32.White, Slots[0]);
        // The strict comparison ignores order but allows neither missing nor extra entries; the
        // clear cell is expected to be gone.
        Assert.Equivalent(new[] { Red, Blue, Color32.White }, ColorToolbar.GetCurrentPalette().Colors, strict: true);
    }

    [Fact]
    public void A_hidden_strip_gives_its_room_to_the_canvas_and_returns_for_the_picker()
    {
        using var app = WithPalette(Red);
        Profile.Instance.Settings.AllowHidingToolbars = true;
        Settings.ApplyUserSettings();

        app.Click("ColorToolbar.Expand");
        Assert.Equal(0, LayoutManager.Instance.CanvasArea.ScreenBounds.X, 0.5f);

        app.Click("Color");
        // Takes the place of an assertion: slot 0 can be clicked only if opening the picker has
        // brought the strip back.
        app.Click("Slot 0");
    }

    private static TestApp WithPalette(params Color32[] colors)
    {
        var app = TestApp.WithProject(8, 8);
        Strip.LoadPalette(new Palette(null, null, [.. colors]));
        app.Host.Settle();
        return app;
    }
}
