using Velmora.Community.Elements;
using Velmora.Net.Records;
using Velmora.Ui;

namespace Velmora.Tests.Community.Elements;

public sealed class StickerPickerTests
{
    [Fact]
    public void Check_ins_unlock_the_users_own_order_of_stickers()
    {
        using var app = new TestApp();
        var user = new User { Id = 7 };
        var posted = new List<string>();
        var picker = new StickerPicker(() => user, posted.Add);
        Screens.Windows.Content.Add(picker);

        picker.Open();
        var atFirst = Shown(picker);
        user.CheckIns = 3;
        picker.Open();
        var afterThree = Shown(picker);
        var sevens = picker.RewardStickers.Select(sticker => sticker.Name).ToList();
        user.Id = 8;

        Assert.Equal(Stickers.Unlocked.Select(sticker => sticker.Name), atFirst);
        Assert.Equal(atFirst.Concat(sevens.Take(3)).Order(), afterThree.Order());
        Assert.NotEqual(sevens, picker.RewardStickers.Select(sticker => sticker.Name));

        // Worked out by hand from the subtractive generator: the order goes with the account from device to device.
        Assert.Equal("trophy,ghost,cat,check,crown,palette,sun,gem,fire,rainbow", string.Join(",", sevens));
    }

    [Fact]
    public void A_sticker_is_posted_by_its_name_and_shown_from_it()
    {
        using var app = new TestApp();
        var posted = new List<string>();
        var picker = new StickerPicker(() => null, posted.Add);
        Screens.Windows.Content.Add(picker);
        picker.Open();
        app.Host.Advance(1);

        app.Click("star");

        Assert.Equal(["sp:star"], posted);
        Assert.Same(Stickers.All[1], Stickers.Find("sp:star"));
        Assert.Null(Stickers.Find("star"));
        Assert.Equal(Stickers.All.Count, Stickers.All.Select(sticker => sticker.Name).Distinct().Count());
    }

    private static List<string> Shown(StickerPicker picker) =>
        [.. picker.StickerButtons.Where(button => button.Visible).Select(button => button.Name!)];
}
