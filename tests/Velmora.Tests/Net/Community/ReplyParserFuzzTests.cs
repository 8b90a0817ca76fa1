using System.Text;
using Velmora.Net;
using Velmora.Net.Records;
using Velmora.StandIns.Community;
using static Velmora.Tests.Net.Community.StandInCommunity;

namespace Velmora.Tests.Net.Community;

public sealed class ReplyParserFuzzTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    /// <summary>The replies of the sample community, each with the parser that the program gives it.</summary>
    private static List<(string Name, string Reply, Func<string, object> Parse)> SampleReplies(StandInCommunity community)
    {
        // Seeding comes first because signing in as ann needs the sample accounts; bo's id is then
        // taken from ann's Following list.
        SampleData.Seed(community.Store);
        var ann = community.Success(done => Client.SignIn("ann", SampleData.Password, null, [], 10, done));
        var feed = community.Success(done => Client.LoadImages(Tab.Mix, TypeFilter.All, TimeFilter.All, 0, 20, null, [], done));
        var bo = Json.Deserialize<User>(ann).Following[0];
        return
        [
            ("sign-in", ann, reply => Json.Deserialize<User>(reply)),
            ("feed", feed, reply => JsonHelper.FromJson<UserImage>(reply)),
            ("user", community.Success(done => Client.LoadUser(bo, [], Sorting.ByTime, 5, done)), reply => Json.Deserialize<User>(reply)),
            ("followers", community.Success(done => Client.LoadUsers(bo, UserListType.Followers, done)), reply => Json.Deserialize<List<User>>(reply)),
            ("palettes", community.Success(done => Client.SearchPalettes(0, 0, "", 0, done)), reply => JsonHelper.FromJson<UserPalette>(reply)),
        ];
    }

    [Fact]
    public void Any_damage_to_a_reply_gives_its_records_or_one_parse_error_within_bounded_memory()
    {
        using var community = new StandInCommunity();
        foreach (var (name, reply, parse) in SampleReplies(community))
        {
            var bytes = Encoding.UTF8.GetBytes(reply);
            // The intact reply has to parse before damage to it can tell anything.
            parse(reply);
            foreach (var damaged in Mutations.Of(bytes, count: 400))
            {
                // On a worker, as the program reads replies, and so that a parser that never ends fails the test.
                var attempt = Task.Run(() => Attempt(parse, Encoding.UTF8.GetString(damaged), 64L << 20));
                // Wait returns false after Patience and rethrows a failed assertion from the
                // worker. Recording both lets the message below show the damaged text.
                var problem = Record.Exception(() => Assert.True(attempt.Wait(Patience), "The parser did not finish."));
                Assert.True(problem is null, $"{name}: {Encoding.UTF8.GetString(damaged)}\n{problem}");
            }
        }
    }

    [Theory]
    [InlineData("Title")]
    [InlineData("CommentsBinary")]
    [InlineData("RatingBinary")]
    public void A_reply_as_long_as_a_page_may_be_with_one_huge_field_is_read_within_a_few_times_its_size(string field)
    {
        // Packed fields are zlib streams of spaces: a few kilobytes that would expand to a gigabyte.
        var value = field == "Title" ? new string('x', ReplyLimits.Records - 100) : Convert.ToBase64String(Bomb());
        // The 100 characters held back for Title leave room for the 21 of JSON around the value,
        // so the reply stays within Records.
        var reply = $$"""[{"Id":1,"{{field}}":"{{value}}"}]""";

        Attempt(reply => JsonHelper.FromJson<UserImage>(reply), reply, 8L * ReplyLimits.Records);
    }

    /// <summary>
    /// The counter adds up what this thread allocates, even if it is freed again, so the parser
    /// must work on the calling thread to be measured. The two exception types count as an orderly
    /// refusal; any other fails.
    /// </summary>
    private static void Attempt(Func<string, object> parse, string reply, long maxAllocated)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        var error = Record.Exception(() => parse(reply));

        Assert.True(error is null or Newtonsoft.Json.JsonException or ArgumentNullException, error?.ToString());
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, maxAllocated);
    }

    private static byte[] Bomb()
    {
        using var packed = new MemoryStream();
        // Closing the zlib stream writes its last block and checksum, so it must happen before
        // ToArray.
        using (var zlib = new System.IO.Compression.ZLibStream(packed, System.IO.Compression.CompressionLevel.SmallestSize))
        {
            var spaces = new byte[1 << 20];
            spaces.AsSpan().Fill((byte)' ');
            for (var i = 0; i < 1024; i++) zlib.Write(spaces);
        }

        return packed.ToArray();
    }
}
