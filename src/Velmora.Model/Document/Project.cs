using Velmora.Model.Serialization;

namespace Velmora.Model.Document;

/// <summary>
/// The document: clips of frames of layers. A project belongs to one thread at a time. To save or export in the background,
/// hand a <see cref="Copy"/> to the other thread; a project may also be read or built there and handed back.
/// </summary>
public sealed class Project : IDisposable
{
    public const int LastVersion = 2;

    /// <summary>
    /// The longest name of a project, clip, layer or group that a file brings: far beyond any that is typed, or a file's.
    /// </summary>
    public const int MaxNameLength = 256;

    /// <summary>The name cut to <see cref="MaxNameLength"/>, never within a character.</summary>
    public static string? BoundName(string? name) => BoundedText.Cut(name, MaxNameLength);
    internal const string UntitledClip = "Untitled";

    public int Version = LastVersion;
    public string Id = Ids.New();
    public string? Name;

    /// <summary>The file the project was opened from or last saved to.</summary>
    public string? Source;
    public int Width;
    public int Height;
    public ProjectType Type;
    public List<Clip> Clips = [];
    public bool Background;
    public Color BackgroundColor;
    public bool TileMode;
    public int TileFade = 50;

    /// <summary>The packed palette kept with the document.</summary>
    public string? Palette;
    public int ActiveClipIndex;

    private int? _savedHash;

    public Project() { }

    public Project(int width, int height) => (Width, Height) = (width, height);

    /// <summary>A project was opened or another clip became active: whatever shows the project starts afresh.</summary>
    public static event Action? OnProjectLoaded;

    /// <summary>Frames, layers or groups of the open project were added, removed, moved or merged.</summary>
    public static event Action? OnStructureChanged;

    /// <summary>The active frame or layer changed, or what a layer shows. Follows each of the other two notifications.</summary>
    public static event Action? OnViewChanged;

    /// <summary>
    /// True from <see cref="FireProjectLoaded"/> until <see cref="Dispose"/>. Only an open project raises the notifications,
    /// so work on copies and imports never disturbs the screen.
    /// </summary>
    public bool IsOpen { get; private set; }

    public Clip ActiveClip => Clips[ActiveClipIndex];

    /// <summary>Every layer of every frame of every clip.</summary>
    public IEnumerable<Layer> AllLayers => Clips.SelectMany(clip => clip.Frames).SelectMany(frame => frame.Layers);

    /// <summary>Whether anything changed since the project was made, read or marked as saved.</summary>
    public bool Modified
    {
        get
        {
            var hash = ComputeHash();
            ModelEvents.Log($"Modified: Hash={hash}, Name={Name}");
            return hash != _savedHash;
        }
    }

    public static Project CreateEmpty(string name, Texture texture, Color backgroundColor)
    {
        var project =
            new Project(texture.Width, texture.Height) { Name = name, Background = true, BackgroundColor = backgroundColor };
        project.Clips.Add(new Clip(project, texture, project.GetNextClipName()));
        project.SetFastHash();
        return project;
    }

    public static Project Load(Texture texture) => Load([(new History(texture), Frame.DefaultDelay)]);

    /// <summary>A project with one single-layer frame per image; delays are in seconds.</summary>
    public static Project Load(IReadOnlyList<(History Image, float Delay)> frames)
    {
        var project = new Project(frames[0].Image.Width, frames[0].Image.Height) { Background = true };
        var clip = new Clip(project, UntitledClip);
        clip.Frames.AddRange(frames.Select(frame => new Frame(clip, [new Layer(null, frame.Image)], frame.Delay)));
        project.Clips.Add(clip);
        project.SetFastHash();
        return project;
    }

    /// <summary>
    /// Runs on every project read, after its sizes are known and before any layer is decoded, on the reading thread. What it
    /// throws, the read throws: the program refuses here what the machine could not hold.
    /// </summary>
    public static Action<Project>? BeforeDecoding { get; set; }

    /// <summary>Reads any supported version and repairs what can be repaired.</summary>
    /// <param name="shownReady">
    /// Told each layer texture of the frame shown first as soon as it is made, on a worker, while the other layers are still
    /// being read, so that what the first paint needs of it can be made meanwhile. The read returns once every call has.
    /// </param>
    /// <exception cref="InvalidDataException">The text is no usable project; the message says why, fit for the user.</exception>
    public static Project FromJson(string json, Action<Texture>? shownReady = null) => ProjectReader.Read(json, shownReady);

    /// <summary>As <see cref="FromJson"/>, from the text's UTF-8 bytes, which may begin with byte order marks.</summary>
    public static Project FromUtf8(ReadOnlyMemory<byte> utf8, Action<Texture>? shownReady = null) => ProjectReader.Read(utf8, shownReady);

    /// <summary>Only histories that changed since they were last written or read are encoded again.</summary>
    public string ToJson()
    {
        Version = LastVersion;
        return Json.Serialize(this);
    }

    /// <summary>
    /// An independent, unmodified copy with the same identifiers. It touches no pixels, so it is cheap at any canvas size, and
    /// what <see cref="ToJson"/> encodes for the copy is remembered for this project too.
    /// </summary>
    public Project Copy()
    {
        var copy = (Project)MemberwiseClone();
        copy.IsOpen = false;
        copy.Clips = Clips.ConvertAll(clip => clip.Clone());
        copy.UpdateLinks();
        copy.SetFastHash();
        return copy;
    }

    /// <summary>Differs after any edit of the content. It holds for this run only, and a <see cref="Copy"/> has the same.</summary>
    public int ComputeHash() => ProjectHash.Of(this);

    /// <summary>Marks the current state as saved.</summary>
    public void SetFastHash() => SetFastHash(ComputeHash());

    /// <summary>Marks an earlier state as saved, so that edits made during a background save still count as unsaved.</summary>
    public void SetFastHash(int savedHash) => _savedHash = savedHash;

    /// <summary>For a project read from a private copy that holds unsaved changes. It stays so until it is marked as saved.</summary>
    public void MarkModified() => _savedHash = null;

    public void CreateNewClip(string name)
    {
        var clip = new Clip(this, name);
        clip.Frames.Add(new Frame(clip, [new Layer(null, new History(Width, Height))], Frame.DefaultDelay));
        if (Type == ProjectType.FramesInLayer) clip.LayerTypes.Add(Clip.LinkedRow);
        AddClip(clip);
    }

    public void AddClip(Clip clip)
    {
        Clips.Add(clip);
        UpdateLinks();
        SwitchClip(Clips.Count - 1);
    }

    public Clip SwitchClip(int index)
    {
        var clip = Clips[index];
        if (index == ActiveClipIndex) return clip;

        ActiveClipIndex = index;
        if (IsOpen) FireProjectLoaded();
        return clip;
    }

    public void DeleteClip(int index)
    {
        if (Clips.Count == 1) throw new InvalidOperationException("The only clip can't be deleted.");

        Clips.RemoveAt(index);
        if (index == Clips.Count || ActiveClipIndex == Clips.Count) ActiveClipIndex = Clips.Count - 1;
        if (IsOpen) FireProjectLoaded();
    }

    public string GetNextClipName() => DefaultNames.Next("Clip", Clips.Select(clip => clip.Name));

    /// <summary>Restores the back references and gives every linked layer its source.</summary>
    public void UpdateLinks()
    {
        foreach (var clip in Clips)
        {
            clip.Project = this;
            clip.UpdateLinks();
        }
    }

    /// <summary>The pixels of all frames of the active clip at a scale.</summary>
    public long GetSizeInPixels(int scale) => (long)scale * scale * ActiveClip.Frames.Count * Width * Height;

    /// <summary>
    /// The project's own folder when that lies in the storage folder, else the folder used last, else the storage folder.
    /// </summary>
    public string GetSaveDirectory(string storageFolder, string? lastDirectory)
    {
        var root = Path.TrimEndingDirectorySeparator(storageFolder) + Path.DirectorySeparatorChar;
        if (Source is not null && Source.StartsWith(root, StringComparison.Ordinal)) return Path.GetDirectoryName(Source)!;
        return string.IsNullOrEmpty(lastDirectory) ? storageFolder : lastDirectory;
    }

    /// <summary>The first frame of the active clip, flattened.</summary>
    public Texture ToTexture() => ActiveClip.Frames[0].FinalizeTexture(this);

    /// <summary>Announces this project as the open one. Call it once the project has become the current one.</summary>
    public void FireProjectLoaded()
    {
        IsOpen = true;
        ModelEvents.Log("ProjectEvents.ProjectLoaded");
        UpdateLinks();
        OnProjectLoaded?.Invoke();
        FireStructureChanged();
    }

    public void FireStructureChanged()
    {
        if (ActiveClipIndex < Clips.Count) ActiveClip.UpdateLinks();
        if (!IsOpen) return;

        ModelEvents.Log("ProjectEvents.StructureChanged");
        OnStructureChanged?.Invoke();
        FireViewChanged();
    }

    public void FireViewChanged()
    {
        if (IsOpen) OnViewChanged?.Invoke();
    }

    /// <summary>Closes the project and frees its rendered pixels. Nothing is lost: they are rebuilt if it is used again.</summary>
    public void Dispose()
    {
        IsOpen = false;
        foreach (var layer in AllLayers.Where(layer => !layer.Linked)) layer.History.ReleaseTexture();
    }
}
