/*
 * Checks the limits a picture must meet before it is published, through the static checks of
 * NetworkImage. The first test builds a project of a given size and frame count and expects
 * ValidateSize either to pass quietly or to open a warning dialog. The second counts the visible
 * colours of a pixel row, then feeds slices of that list to ValidateColors and ProposedPalette, so
 * its later steps depend on the order in which the colours were found.
 */
using Velmora.Colors.Palettes;
using Velmora.Community.Elements;
using Velmora.Net.Records;
using Velmora.Ui.Dialogs;

namespace Velmora.Tests.Community;

public sealed class PublishChecksTests
{
    /// <summary>
    /// Cases sit on both sides of each limit: 100x200 is exactly 1:2 and passes, 100x201 is just
    /// beyond and fails. Two frames bring other bounds, so 10x10 passes animated while 15x15 fails
    /// as a still.
    /// </summary>
    [Theory]
    [InlineData(UserImageType.Image, 16, 16, 1, null)]
    [InlineData(UserImageType.Image, 15, 15, 1, "Popup.AWN.SupportedSize")]
    [InlineData(UserImageType.Image, 1024, 2048, 1, null)]
    [InlineData(UserImageType.Image, 1025, 1025, 1, "Popup.AWN.SupportedSize")]
    [InlineData(UserImageType.Image, 512, 512, 2, null)]
    [InlineData(UserImageType.Image, 513, 513, 2, "Popup.AWN.SupportedSize.Gif")]
    [InlineData(UserImageType.Image, 10, 10, 2, null)]
    [InlineData(UserImageType.Image, 100, 200, 1, null)]
    [InlineData(UserImageType.Image, 100, 201, 1, "Popup.AWN.SupportedAspect")]
    [InlineData(UserImageType.ColorByNumber, 64, 64, 1, null)]
    [InlineData(UserImageType.ColorByNumber, 64, 63, 1, "Dialog.ColorByNumber.Requirements")]
    [InlineData(UserImageType.ColorByNumber, 65, 65, 1, "Dialog.ColorByNumber.Requirements")]
    public void Sizes_and_aspects_pass_or_warn(UserImageType type, int width, int height, int frames, string? warning)
    {
        using var app = new TestApp();
        var project = Project.CreateEmpty("Test", new Texture(width, height), Color.Clear);
        // Starts at 1 because the new project already has its first frame.
        for (var i = 1; i < frames; i++) project.ActiveClip.Frames.Add(project.ActiveClip.Frames[0].Copy());

        Assert.Equal(warning == null, NetworkImage.ValidateSize(project, type));
        Assert.Equal(warning != null, Dialog.Instance.Opened);
        if (warning != null) Assert.False(Dialog.Instance.NoButton.Visible);
    }

    [Fact]
    public void Colours_are_counted_when_visible_and_kept_to_the_limits_of_each_kind()
    {
        using var app = new TestApp();
        // The index is spread over red and green, so 256 becomes (0, 1, 7) and stays distinct from
        // 0, which is (0, 0, 7).
        Color32 Shade(int i) => new((byte)i, (byte)(i >> 8), 7);

        // 259 pixels in one row: 257 distinct opaque colours, a clear one, and a faint copy of the
        // first. The count of 257 shows that the last two add nothing.
        var pixels = Enumerable.Range(0, 257).Select(Shade).Append(Color32.Clear).Append(new Color32(0, 0, 7, 40)).ToArray();
        var project = Project.CreateEmpty("Test", new Texture(pixels.Length, 1, pixels), Color.Clear);
        var colors = NetworkImage.VisibleColors(project);

        Assert.Equal(257, colors.Count);
        Assert.True(NetworkImage.ValidateColors(UserImageType.Image, null, colors[..256]));
        Assert.False(NetworkImage.ValidateColors(UserImageType.Image, null, colors));
        Assert.True(NetworkImage.ValidateColors(UserImageType.ColorByNumber, null, colors[..32]));
        Assert.False(NetworkImage.ValidateColors(UserImageType.ColorByNumber, null, colors[..33]));
        // Closes what the failed checks opened, so that the message read below belongs to the
        // palette check.
        Dialog.Instance.Close();

        var palette = new Palette("P", null, [Shade(0), Shade(1)]);
        Assert.True(NetworkImage.ValidateColors(UserImageType.Palette, palette, colors[..2]));
        Assert.False(NetworkImage.ValidateColors(UserImageType.Palette, palette, colors[..3]));
        app.Host.Settle();
        // The third colour, Shade(2), is the one missing from the palette, and the message names
        // it in hex.
        app.AssertSays("Dialog.PaletteMismatch", "<b>#020007FF</b>");
        // Q lacks Shade(0), so it is passed over although it comes first in the list.
        Assert.Same(palette, NetworkImage.ProposedPalette(colors[..2], [new Palette("Q", null, [Shade(1)]), palette]));
        // An empty picture has no colours that could be missing from a palette, so the one on
        // offer fits.
        Assert.Same(palette, NetworkImage.ProposedPalette(NetworkImage.VisibleColors(Project.CreateEmpty("E", new Texture(4, 4), Color.Clear)), [palette]));
    }
}
