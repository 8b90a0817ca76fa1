using System.Text.RegularExpressions;

namespace Velmora.Extras.Assistant;

/// <summary>Scores an entry against a question by the word fragments of three letters or more that they share.</summary>
public static partial class Heuristics
{
    private const int LeastFragment = 3, LeastWord = 3;

    /// <summary>The sum of the squared lengths of the distinct fragments shared by the entry's words and the question's.</summary>
    public static int Evaluate(FaqEntry entry, string question)
    {
        var entryWords = SplitText(CleanText(entry.Question + " " + entry.Tags.Replace(',', ' ')));
        var questionWords = SplitText(CleanText(question));
        HashSet<string> counted = [];
        var score = 0;
        foreach (var entryWord in entryWords)
        {
            foreach (var questionWord in questionWords)
            {
                var common = GetLongestCommonSubstring(entryWord, questionWord);
                if (common.Length >= LeastFragment && counted.Add(common)) score += common.Length * common.Length;
            }
        }

        return score;
    }

    /// <summary>Drops bracketed parts and punctuation, and lowers the case.</summary>
    public static string CleanText(string text) =>
        NotWordOrSpace().Replace(Bracketed().Replace(text, " "), " ").ToLowerInvariant();

    public static List<string> SplitText(string text) =>
        [.. Space().Split(text).Where(word => word.Length >= LeastWord)];

    /// <summary>The first longest run that both texts hold; empty when they share nothing.</summary>
    public static string GetLongestCommonSubstring(string a, string b)
    {
        var lengths = new int[a.Length + 1, b.Length + 1];
        var (best, end) = (0, 0);
        for (var i = 1; i <= a.Length; i++)
        {
            for (var j = 1; j <= b.Length; j++)
            {
                if (a[i - 1] != b[j - 1]) continue;
                lengths[i, j] = lengths[i - 1, j - 1] + 1;
                if (lengths[i, j] > best) (best, end) = (lengths[i, j], i);
            }
        }

        return a.Substring(end - best, best);
    }

    [GeneratedRegex(@"\[[^\]]*\]")]
    private static partial Regex Bracketed();

    [GeneratedRegex(@"[^\w\s]")]
    private static partial Regex NotWordOrSpace();

    [GeneratedRegex(@"\s+")]
    private static partial Regex Space();
}
