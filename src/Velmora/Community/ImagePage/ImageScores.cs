using System.Globalization;
using Velmora.Net.Records;

namespace Velmora.Community.ImagePage;

/// <summary>The averages of an image's votes. A vote is five scores: beauty, creativity, style, technique and palette.</summary>
public static class ImageScores
{
    public const int Criteria = 5;

    /// <summary>What the page shows for an image whose author switched rating off.</summary>
    public const string Off = "―";

    /// <summary>Every score of every voter pooled, so that each voter weighs five values; 0 without votes.</summary>
    public static float Mean(IReadOnlyDictionary<int, byte[]> rating)
    {
        var scores = rating.Values.SelectMany(vote => vote.Take(Criteria)).ToList();
        return scores.Count == 0 ? 0 : (float)scores.Average(score => score);
    }

    /// <summary>The mean of one criterion over the voters; 0 without votes.</summary>
    public static float Mean(IReadOnlyDictionary<int, byte[]> rating, int criterion)
    {
        var scores = rating.Values.Where(vote => vote.Length > criterion).Select(vote => vote[criterion]).ToList();
        return scores.Count == 0 ? 0 : (float)scores.Average(score => score);
    }

    /// <summary>The rating as the page shows it, with one decimal in the reader's number format.</summary>
    public static string Shown(UserImage image) =>
        image.HasFlag(ImageFlag.NoRating) ? Off : Mean(image.Rating).ToString("0.0", CultureInfo.CurrentCulture);
}
