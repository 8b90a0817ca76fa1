using System.Reflection;

using Velmora.Net.Records;

namespace Velmora.Net.Caches;

/// <summary>
/// The one record of each community image, by id. Every screen that shows an image shows this record and every reply about
/// it changes this record, so that a like, a vote, a comment or a deletion made on one screen is what all of them show.
/// A record that no screen holds any more is let go. Used on the main thread.
/// </summary>
public sealed class ImageRecords
{
    // How many arrivals pass between two sweeps of the records that were let go.
    private const int SweepEvery = 512;

    // Every field, so that one added to the record later is never left stale by a newer answer.
    private static readonly FieldInfo[] RecordFields = typeof(UserImage).GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);

    private static ImageRecords? _shared;

    private readonly Dictionary<int, WeakReference<UserImage>> _records = [];
    private int _arrivals;

    /// <summary>The program's records, made on first use.</summary>
    public static ImageRecords Shared => _shared ??= new ImageRecords();

    /// <summary>A reply changed a record: a newer answer, its likes, votes, flags or the author's edits.</summary>
    public event Action<UserImage>? Changed;

    /// <summary>The image is gone from the server; screens drop it.</summary>
    public event Action<UserImage>? Deleted;

    /// <summary>The likes of images under way. A palette is an image too, so its card and the image page share them.</summary>
    public LikeFlow Likes { get; } = new();

    /// <summary>The record held for the id, if any screen still holds it.</summary>
    public UserImage? Find(int id) => _records.TryGetValue(id, out var held) && held.TryGetTarget(out var image) ? image : null;

    /// <summary>
    /// The one record for the id of one that has just arrived: the record held already, which takes what the newer answer says
    /// (keeping a file or soundtrack that it left out), or else the arrival itself.
    /// </summary>
    public UserImage Take(UserImage arrived)
    {
        ArgumentNullException.ThrowIfNull(arrived);
        if (++_arrivals % SweepEvery == 0) Sweep();
        if (Find(arrived.Id) is { } held)
        {
            if (held == arrived) return held;

            Refresh(held, arrived);
            Changed?.Invoke(held);
            return held;
        }

        _records[arrived.Id] = new WeakReference<UserImage>(arrived);
        return arrived;
    }

    /// <summary>The records of a list of arrivals, in its order.</summary>
    public List<UserImage> Take(IEnumerable<UserImage> arrived) => [.. arrived.Select(Take)];

    /// <summary>Puts the one record of each in place of the images that an account arrived with.</summary>
    public User Take(User user)
    {
        ArgumentNullException.ThrowIfNull(user);
        TakeInPlace(user.Images);
        TakeInPlace(user.ImagesExtra);
        return user;
    }

    /// <summary>After an account took a new name: every record of its images shows it, on every screen.</summary>
    public void OnUserRenamed(int userId, string name)
    {
        var renamed = _records.Values.Select(held => held.TryGetTarget(out var image) ? image : null)
            .Where(image => image?.AuthorId == userId).ToList();
        foreach (var image in renamed)
        {
            image!.AuthorName = name;
            Changed?.Invoke(image);
        }
    }

    /// <summary>Tells every screen that the record changed.</summary>
    public void OnChanged(UserImage image) => Changed?.Invoke(image);

    /// <summary>Forgets a deleted image and tells every screen to drop it.</summary>
    public void OnDeleted(UserImage image)
    {
        ArgumentNullException.ThrowIfNull(image);
        if (Find(image.Id) == image) _records.Remove(image.Id);
        Deleted?.Invoke(image);
    }

    private static void Refresh(UserImage held, UserImage newer)
    {
        var (binary, music) = (held.Binary, held.Music);
        foreach (var field in RecordFields) field.SetValue(held, field.GetValue(newer));
        held.Binary ??= binary;
        held.Music ??= music;
    }

    private void TakeInPlace(List<UserImage> images)
    {
        for (var i = 0; i < images.Count; i++) images[i] = Take(images[i]);
    }

    private void Sweep()
    {
        foreach (var id in _records.Where(entry => !entry.Value.TryGetTarget(out _)).Select(entry => entry.Key).ToList()) _records.Remove(id);
    }
}
