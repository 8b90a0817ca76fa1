namespace Velmora.Net.Caches;

/// <summary>Where the cache keeps an image's file, and whose image it is.</summary>
/// <param name="Author">The author's account id.</param>
/// <param name="Path">The full path of the file.</param>
public readonly record struct ImageMeta(int Author, string Path);
