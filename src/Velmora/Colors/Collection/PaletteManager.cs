/*
 * Runs one screen in several modes, which decide what Use does with the chosen palette. Open
 * stores the mode and the wanted name, then Reset reads the collection again, finds the selection
 * by name and fills the grid through Search. Changes to the collection made here end in Reset too,
 * so the list follows the files and the hidden names. The mode must be set before Select runs,
 * because it decides whether the apply button is enabled.
 */
using Velmora.App.Profiles;
using Velmora.Colors.Palettes;
using Velmora.Colors.Recoloring;
using Velmora.Community;
using Velmora.Files;
using Velmora.Gallery;
using Velmora.Platform.Storage;
using Velmora.Ui;
using Velmora.Ui.Dialogs;
using Velmora.Ui.Notices;

namespace Velmora.Colors.Collection;

/// <summary>The screen of the palette collection: search, choose, load or apply, and look after the files.</summary>
public sealed partial class PaletteManager : BaseInterface
{
    private const int MaxNameLength = 32;

    private List<Palette> _palettes = [];
    private PaletteManagerMode _mode;
    private Action<Palette>? _onInclude;

    // By name, since the files are read anew at each opening.
    private string? _selectedName;
    private Palette? _selected;

    public static PaletteManager Instance => Screens.Get<PaletteManager>();

    private static List<string> HiddenPalettes => Profile.Instance.Settings.HiddenPalettes;

    /// <param name="palette">The name of the palette to select; null keeps the previous one.</param>
    public void Open(PaletteManagerMode mode, string? palette = null, BaseInterface? returnTo = null)
    {
        (_mode, _selectedName) = (mode, palette ?? _selectedName);
        // Drops a callback left from an earlier Include, so it is not kept beyond its purpose.
        if (mode != PaletteManagerMode.Include) _onInclude = null;
        _applyButton.Name = mode switch
        {
            PaletteManagerMode.Load => "Common.Load",
            PaletteManagerMode.Include => "Common.Select",
            PaletteManagerMode.Upload => "PaletteManager.Upload",
            _ => "Common.Apply",
        };
        _applyButton.Label.SetKey(_applyButton.Name);
        _community.Visible = mode == PaletteManagerMode.Load;
        // A screen that is already showing is refreshed here for the new mode and name; otherwise
        // OnOpen does it.
        if (Opened) Reset();
        Open(returnTo);
    }

    /// <summary>Opens for choosing a palette that goes with something else; the chosen one is handed over as the screen closes.</summary>
    public void Include(BaseInterface? returnTo, Action<Palette> onChosen)
    {
        // Set before Open, which leaves the callback alone in Include mode.
        _onInclude = onChosen;
        Open(PaletteManagerMode.Include, null, returnTo);
    }

    /// <summary>Adds a palette file of any format to the collection, and opens on it.</summary>
    public void LoadPalette(string path)
    {
        try
        {
            var palette = PaletteCollection.ReadPalette(path);
            // SavePalette has already told the user why when it returns false, for example because
            // the name is taken.
            if (!PaletteCollection.SavePalette(palette)) return;
            Open(PaletteManagerMode.Load, palette.Name);
            PaletteCollection.Tell("Popup.PaletteAdded", palette);
        }
        catch (Exception exception) when (SafeFile.IsReadError(exception))
        {
            Popup.ShowMessage(exception.Message);
        }
    }

    protected override void OnOpen() => Reset();

    private void Reset()
    {
        _palettes = PaletteCollection.GetPalettes();
        // The last match wins: files are listed after the built-in palettes, so a user's file is
        // preferred to a built-in one of the same name.
        Select(_palettes.FindLast(palette => string.Equals(palette.Name, _selectedName, StringComparison.OrdinalIgnoreCase)));
        // Set without notifying, so that Search runs once, below, after Select has settled the
        // selection it passes on.
        _search.SetWithoutNotify("");
        Search();
    }

    private void Search()
    {
        // A missing name or author never matches, while an emptied search box matches any that is
        // present. The selection outlasts a filter that hides it.
        bool Matches(string? text) => text?.Contains(_search.Text, StringComparison.OrdinalIgnoreCase) == true;
        _grid.Show(_palettes.FindAll(palette => Matches(palette.Name) || Matches(palette.Author)), _selected);
    }

    /// <summary>
    /// Null means nothing is selected, but the name is kept, so a later Reset can find that palette
    /// if it is back.
    /// </summary>
    private void Select(Palette? palette)
    {
        (_selected, _selectedName) = (palette, palette?.Name ?? _selectedName);
        // A palette without colours can be loaded, but not applied, included or uploaded.
        _applyButton.Enabled = palette != null && (_mode == PaletteManagerMode.Load || palette.Colors.Count > 0);
    }

    private void Use()
    {
        // Relies on Select having disabled the apply button while nothing is selected.
        var palette = _selected!;
        if (_mode == PaletteManagerMode.Include)
        {
            // Read before closing and called after it, so the receiver runs once this screen is
            // closed.
            var onChosen = _onInclude;
            Close();
            onChosen?.Invoke(palette);
            return;
        }

        if (_mode == PaletteManagerMode.Upload)
        {
            Close();
            UserPage.Instance.UploadPalette(palette);
            return;
        }

        if (_mode == PaletteManagerMode.Apply)
        {
            Close();
            Recolor.ApplyPalette(palette);
            return;
        }

        // What remains is Load, the one mode that asks first; declining leaves this screen open.
        Dialog.Confirm("Dialog.LoadPalette", () =>
        {
            Close();
            Event("PaletteLoaded", ("Name", palette.Name));
            ColorToolbar.Instance.LoadPalette(palette);
        });
    }

    /// <summary>
    /// Import is offered even with nothing selected. The other entries depend on the selection, on
    /// there being hidden palettes, or on the address of the palette list being set.
    /// </summary>
    private void ShowOptions()
    {
        List<Option> options = [new("Common.Import", Icon.FolderOpenOutline, () => Run(LoadPaletteFromFiles))];
        if (_selected is { } palette)
        {
            options.Add(new Option("Common.Export", Icon.TrayArrowDown, () => PaletteExport.SaveOptions(palette)));
            options.Add(new Option("Common.Share", Icon.ShareVariantOutline, () => PaletteExport.ShareOptions(palette)));
            if (!palette.ReadOnly) options.Add(new Option("Common.Edit", Icon.PencilOutline, () => Edit(palette)));
            // Read-only palettes are hidden by name and can be restored; others lose their file.
            options.Add(palette.ReadOnly
                ? new Option("Common.Hide", Icon.EyeOffOutline, () => Hide(palette))
                : new Option("Common.Delete", Icon.TrashCanOutline, () => Delete(palette)));
        }

        if (HiddenPalettes.Count > 0) options.Add(new Option("PaletteManager.Restore", Icon.Restore, RestoreDefaultPalettes));
        if (DeploymentSettings.Current[PaletteListSite.UrlSetting].Length > 0)
            options.Add(new Option("Lospec", Icon.CloudDownloadOutline, PaletteDownloader.Instance.Open));
        OptionsDialog.Show("Common.Options", options);
    }

    private async Task LoadPaletteFromFiles()
    {
        if (await FilePicker.PickToOpen(PaletteCollection.SupportedExtensions) is { } path) LoadPalette(path);
    }

    /// <summary>
    /// Asks for the name, then the author, and writes nothing until both are confirmed.
    /// </summary>
    private void Edit(Palette palette) => Ask("PaletteManager.ChangeName", palette.Name, name =>
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            Popup.ShowLocalizedMessage("Popup.EmptyPaletteName");
            return;
        }

        Ask("PaletteManager.ChangeAuthor", palette.Author, author =>
        {
            // The new name is taken over only on success, so Reset selects the renamed palette, or
            // else the old one. Reset runs either way, since Rename can fail after the new file
            // was written, when the old one cannot be deleted.
            if (PaletteCollection.Rename(palette, name, author)) _selectedName = name;
            Reset();
        });
    });

    /// <summary>
    /// The limit grows to fit a longer present value, so it is not cut: 40 characters give 40,
    /// while a null or short value gives 32.
    /// </summary>
    private static void Ask(string key, string? value, Action<string> onConfirm) =>
        InputDialog.Show("Common.EditPalette", Localize(key), value, onConfirm, Math.Max(MaxNameLength, value?.Length ?? 0));

    private void Delete(Palette palette) => Dialog.Confirm("Dialog.DeletePalette", () =>
    {
        // The user has already seen the error, and the list is unchanged.
        if (!PaletteCollection.Delete(palette)) return;
        Storage.GoogleDriveMoveToTrash(palette.Path!);
        Reset();
        PaletteCollection.Tell("Popup.PaletteDeleted", palette);
        Event("PaletteDeleted", ("Name", palette.Name));
    });

    private void Hide(Palette palette)
    {
        // GetPalettes leaves out built-in palettes by this name, so the Reset that follows removes
        // it from the grid.
        HiddenPalettes.Add(palette.Name!);
        Reset();
    }

    private void RestoreDefaultPalettes()
    {
        // Brings back all hidden palettes at once; there is no choosing among them.
        HiddenPalettes.Clear();
        Reset();
    }
}
