namespace Velmora.Net;

/// <summary>
/// The one way to like something of the community or take the like back. The server flips the like, so a second request
/// for the same thing while one is under way would undo the first: none is sent. The list of likers changes only once the
/// server took the change.
/// </summary>
public sealed class LikeFlow
{
    private readonly HashSet<int> _underWay = [];

    /// <summary>Whether a like of the thing with this key waits for its answer.</summary>
    public bool UnderWay(int key) => _underWay.Contains(key);

    /// <summary>Sends a like, or its withdrawal when the user is among the likers.</summary>
    /// <param name="likedBy">The record's list of likers, read again with the answer, since a newer answer may have replaced it.</param>
    /// <param name="send">Sends the request that flips the like on the server.</param>
    /// <param name="answered">The outcome, once the likers have taken it.</param>
    /// <returns>Whether a request went out; none does while one with the same key is under way.</returns>
    public bool Toggle(int key, int userId, Func<List<int>> likedBy, Func<ServerCallback, Routine?> send, Action<LikeAnswer> answered)
    {
        ArgumentNullException.ThrowIfNull(likedBy);
        ArgumentNullException.ThrowIfNull(send);
        ArgumentNullException.ThrowIfNull(answered);

        // Marked before sending: a request that cannot leave answers at once.
        if (!_underWay.Add(key)) return false;

        var like = !likedBy().Contains(userId);
        send((success, error, _) =>
        {
            _underWay.Remove(key);
            answered(new LikeAnswer(success, like, success ? Apply(likedBy(), userId, like) : 0, error));
        });
        return true;
    }

    // The change of the count: the record may have learnt the same from a fresher answer meanwhile.
    private static int Apply(List<int> likedBy, int userId, bool like)
    {
        var removed = likedBy.RemoveAll(id => id == userId);
        if (like) likedBy.Add(userId);
        return (like ? 1 : 0) - Math.Min(removed, 1);
    }
}
