using Velmora.Net.Records;

namespace Velmora.Community.ImagePage;

/// <summary>The description of an image with the tags that its flags stand for, where the author did not write them.</summary>
public static class ImageDescription
{
    public const string NoAITag = "#no_AI", AIMadeTag = "#AI_made";

    public static string Of(UserImage image)
    {
        var text = image.Description ?? "";
        var tags = new List<string>();
        if (image.HasFlag(ImageFlag.NoAI) && !text.Contains(NoAITag, StringComparison.Ordinal)) tags.Add(NoAITag);
        if (image.HasFlag(ImageFlag.AIMade) && !text.Contains(AIMadeTag, StringComparison.Ordinal)) tags.Add(AIMadeTag);
        return tags.Count == 0 ? text : text + "\n" + string.Join(' ', tags);
    }
}
