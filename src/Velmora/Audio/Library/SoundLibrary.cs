/*
 * Lets the user pick a sound and passes its name to the caller's callback. Open waits for the
 * library, then fills the dropdowns; a collection change refills the groups, a group change
 * refills the grid, and both end in SelectClip. That method notes the name at once and decodes the
 * sound afterwards.
 */
using Velmora.Audio.Sonthe;
using Velmora.Ui;
using Velmora.Ui.Dialogs;
using Velmora.Ui.Notices;

namespace Velmora.Audio.Library;

/// <summary>The short sounds that scripts play by name, and the screen on which one is picked.</summary>
public sealed partial class SoundLibrary : BaseInterface
{
    private Action<string>? _callback;
    private string _clip = "";

    /// <summary>Counts the choices of a sound, so that one decoded late does not show over a later one.</summary>
    private int _selection;

    public SoundLibrary()
    {
        _collections.Changed += OnCollectionChanged;
        _groups.Changed += OnGroupChanged;
    }

    public static SoundLibrary Instance => Screens.Get<SoundLibrary>();

    /// <param name="callback">Receives the name of the chosen sound.</param>
    public void Open(Action<string> callback) => Run(async () =>
    {
        _callback = callback;
        using var progress = Progress.Begin(1, Loading);
        if (!await InitTree()) return;

        _collections.SetOptions(_tree.Select(collection => (collection, collection.Name)));
        OnCollectionChanged(_collections.Value);
        // Filling the grid has already begun to load the first sound. Raising the count discards
        // that result if it is still to come, and Init(null) clears it if it has arrived, so the
        // screen opens with a blank waveform.
        _selection++;
        _histogram.Init(null);
        Open();
    });

    public void Confirm()
    {
        _callback?.Invoke(_clip);
        Dismiss();
    }

    public void License()
    {
        var path = _collections.Value.LicensePath;
        if (File.Exists(path)) Dialog.Notice(File.ReadAllText(path).Trim());
        else Popup.ShowLocalizedMessage("SoundLibrary.NoLicense");
    }

    private void OnCollectionChanged(SoundCollection collection)
    {
        _groups.SetOptions(collection.Groups.Select(group => (group, Shown(group.Name))));
        OnGroupChanged(_groups.Value);
    }

    private void OnGroupChanged(SoundGroup group)
    {
        var exclusive = new ToggleGroup();
        var items = group.Paths.Select(path => Item(path, exclusive)).ToList();
        items[0].SetWithoutNotify(true);
        _grid.Clear();
        _grid.AddRange(items);
        // Indexing the first path is valid because SoundArchive leaves out groups without sounds
        // and collections without groups.
        SelectClip(group.Paths[0], play: false);
    }

    private void SelectClip(string path, bool play)
    {
        _clip = NameOf(path);
        var selection = ++_selection;
        Run(async () =>
        {
            var clip = await Load(path);
            // If sound A takes number 1 and B number 2, a late A finds 1 != 2 and is dropped.
            if (selection != _selection) return;

            _histogram.Init(clip);
            if (clip == null) Popup.ShowMessage(AudioLoader.UnableToLoad);
            else if (play) AudioPlayer.Instance.Preview(clip);
        });
    }
}
