using Velmora.Net.Accounts;
using Velmora.Net.Caches;

namespace Velmora.Net;

/// <summary>
/// What a community screen works with: the client, the account, the image cache and the one record of each image. A screen
/// takes it rather than reaching for these itself, so that one can be built alone, against a server of its own.
/// </summary>
public sealed class CommunityContext
{
    public required ServerHelper Server { get; init; }

    /// <summary>The account, asked for each time, since signing in anew may replace it.</summary>
    public required Func<CommunityAccount> Account { get; init; }

    public required Func<UserImageCache> Cache { get; init; }

    public required ImageRecords Records { get; init; }
}
