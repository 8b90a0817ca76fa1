using Velmora.Net.Records;

namespace Velmora.Community.Users;

/// <summary>What a user page shows behind its header: the chosen ready-made strip, else the user's uploaded banner image.</summary>
/// <param name="Strip">The ready-made strip, when the user chose one and the sheet has it.</param>
/// <param name="Image">Otherwise the first published image of type banner, if any.</param>
public sealed record ProfileBanner(BannerStrip? Strip, UserImage? Image)
{
    /// <summary>Nothing to show: the banner is hidden.</summary>
    public bool None => Strip is null && Image is null;

    /// <param name="strips">The strips read so far; a name they lack falls back to the uploaded image.</param>
    public static ProfileBanner For(User user, IReadOnlyList<BannerStrip> strips)
    {
        if (!string.IsNullOrEmpty(user.Banner) && strips.FirstOrDefault(strip => strip.Name == user.Banner) is { } strip)
            return new(strip, null);

        return new(null, user.BannerImage);
    }
}
