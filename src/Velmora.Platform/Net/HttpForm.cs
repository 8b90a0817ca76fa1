/*
 * Collects text fields and files through chainable calls, then builds the request content from
 * them on demand. The two lists stay apart because a single file switches the encoding to
 * multipart, where text fields precede files whatever the order of adding.
 */
using System.Diagnostics.CodeAnalysis;
using System.Net.Http.Headers;

namespace Velmora.Platform.Net;

/// <summary>The fields of a POST: URL-encoded, or multipart once it holds a file.</summary>
public sealed class HttpForm
{
    private readonly List<KeyValuePair<string, string>> _fields = [];
    private readonly List<(string Name, byte[] Bytes, string FileName, string MediaType)> _files = [];

    /// <summary>
    /// Evaluated on each enumeration, so later additions show up, and a name added twice appears
    /// twice.
    /// </summary>
    public IEnumerable<string> FieldNames => _fields.Select(entry => entry.Key).Concat(_files.Select(file => file.Name));

    public HttpForm AddField(string name, string value)
    {
        _fields.Add(new(name, value));
        return this;
    }

    public HttpForm AddFile(string name, byte[] bytes, string fileName, string mediaType = "application/octet-stream")
    {
        // The array is held, not copied, so it must stay unchanged until the request is sent.
        _files.Add((name, bytes, fileName, mediaType));
        return this;
    }

    [SuppressMessage("Reliability", "CA2000", Justification = "The multipart content disposes the parts added to it.")]
    internal HttpContent ToContent()
    {
        if (_files.Count == 0) return new FormUrlEncodedContent(_fields);

        // Names are quoted by hand: .NET leaves simple ones bare, which some servers do not accept.
        var content = new MultipartFormDataContent();
        foreach (var (name, value) in _fields) content.Add(new StringContent(value), $"\"{name}\"");
        foreach (var (name, bytes, fileName, mediaType) in _files)
        {
            // A malformed media type throws here, not in AddFile.
            var file = new ByteArrayContent(bytes) { Headers = { ContentType = new MediaTypeHeaderValue(mediaType) } };
            content.Add(file, $"\"{name}\"", $"\"{Storage.SafePath.FileName(fileName)}\"");
        }
        return content;
    }
}
