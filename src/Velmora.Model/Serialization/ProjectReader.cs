using System.Runtime.ExceptionServices;
using System.Text;
using Newtonsoft.Json;

namespace Velmora.Model.Serialization;

/// <summary>Reads project text of any supported version. Whatever it returns can be drawn, edited and saved.</summary>
internal static class ProjectReader
{
    internal const string NotAProject = "The file is not a valid project.";

    public static Project Read(string json, Action<Texture>? shownReady = null) => Read(Parse(json), null, shownReady);

    /// <summary>Also with byte order marks in front, as a text editor may put.</summary>
    public static Project Read(ReadOnlyMemory<byte> utf8, Action<Texture>? shownReady = null)
    {
        // Older versions, and text too damaged to say, are read whole.
        if (ProjectText.TrySplit(utf8) is not { } text || TryReadVersion(text.Rest) != Project.LastVersion)
            return Read(Encoding.UTF8.GetString(utf8.Span).TrimStart('\uFEFF'), shownReady);

        return Read((ParseRest(text), Project.LastVersion), text, shownReady);
    }

    private static Project Read((Project Project, int Version) parsed, ProjectText? text, Action<Texture>? shownReady)
    {
        var (project, version) = parsed;
        RequireContent(project);
        ProjectRepair.BoundNames(project);
        Project.BeforeDecoding?.Invoke(project);
        ReadHistories(project, text, shownReady);
        if (version == 0)
        {
            foreach (var layer in project.ActiveClip.Frames.SelectMany(frame => frame.Layers)) layer.Opacity = 1;
        }

        ProjectRepair.Validate(project);
        project.SetFastHash();
        return project;
    }

    private static (Project Project, int Version) Parse(string json)
    {
        try
        {
            var version = ReadVersion(json);
            var project = version switch
            {
                Project.LastVersion => Json.Deserialize<Project>(json),
                0 or 1 => Json.Deserialize<ProjectV01>(json).ToProject(),
                _ => throw new InvalidDataException($"Project version {version} is not supported. Please update the app."),
            };
            return (project, version);
        }
        catch (JsonException error)
        {
            throw new InvalidDataException(NotAProject, error);
        }
    }

    private static Project ParseRest(ProjectText text)
    {
        try
        {
            return Json.Deserialize<Project>(text.Rest);
        }
        catch (JsonException error)
        {
            throw new InvalidDataException(NotAProject, error);
        }
    }

    private static int? TryReadVersion(string json)
    {
        try
        {
            return ReadVersion(json);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    // Stops at the key, which normally comes first, so that a large text is not parsed twice.
    private static int ReadVersion(string json)
    {
        using var reader = new JsonTextReader(new StringReader(json)) { DateParseHandling = DateParseHandling.None };
        while (reader.Read())
        {
            if (reader is { Depth: 1, TokenType: JsonToken.PropertyName, Value: nameof(Project.Version) })
                return reader.ReadAsInt32() ?? 0;
        }

        return 0;
    }

    private static HashSet<Layer> ShownFirst(Project project) =>
        project.Clips.ElementAtOrDefault(project.ActiveClipIndex) is { } clip && clip.Frames.ElementAtOrDefault(clip.ActiveFrameIndex) is { } frame
            ? [.. frame.Layers]
            : [];

    private static void RequireContent(Project project)
    {
        if (!IsFilled(project.Clips, clip => IsFilled(clip.Frames, frame => IsFilled(frame.Layers, _ => true))))
            throw new InvalidDataException(NotAProject);
        if (!ProjectSize.IsValidSize(project.Width, project.Height))
            throw new InvalidDataException(ProjectSize.DescribeInvalidSize(project.Width, project.Height));

        static bool IsFilled<T>(List<T> items, Predicate<T> check) =>
            items.Count > 0 && items.TrueForAll(item => item is not null && check(item));
    }

    /// <summary>
    /// Also replays the layers that are shown first, side by side, while their start images are at hand; a history cut out
    /// of the text is unescaped there too. What <paramref name="shownReady"/> does with a layer is work of its own for the
    /// pool, so that workers left without a layer to read take it while the last layers are still being read, rather than
    /// each reader doing it before it reads its next layer.
    /// </summary>
    private static void ReadHistories(Project project, ProjectText? text, Action<Texture>? shownReady)
    {
        var shown = ShownFirst(project);
        var readied = new List<Task>(shown.Count);
        AggregateException? unread = null;
        try
        {
            Parallel.ForEach(project.AllLayers.ToList(), layer =>
            {
                if (!layer.Linked)
                {
                    if (text != null) layer.Unread = layer.Unread with { Text = text.History(layer.Unread.Text) };
                    layer.History = HistoryReader.Read(layer, project);
                    if (shownReady != null && shown.Contains(layer))
                    {
                        var texture = layer.History.Texture;
                        var ready = Task.Run(() => shownReady(texture));
                        lock (readied) readied.Add(ready);
                    }
                }

                layer.Unread = default;
            });
        }
        catch (AggregateException failures)
        {
            unread = failures;
        }

        // Nothing goes on working on the layers once the read has returned, and a failure of the read itself is told first.
        try
        {
            Task.WaitAll(readied);
        }
        catch (AggregateException failures) when (unread == null)
        {
            ExceptionDispatchInfo.Throw(failures.InnerExceptions[0]);
        }
        catch (AggregateException)
        {
        }

        if (unread != null) ExceptionDispatchInfo.Throw(unread.InnerExceptions[0]);
    }
}
